using Robocity.Engine;
using Robocity.Engine.UI;

namespace Robocity.Game.Content.Level;

/// <summary>
/// Fits the level's HUD to the window by its shorter side against the 16:9 layout: narrower windows
/// scale with the width and wider ones with the height, so the corners keep at least the layout's
/// room between them and no two controls meet at any window shape.
/// </summary>
public sealed class HudScaling : Behaviour
{
    public List<Canvas> Canvases = new();
    private int _width = -1;
    private int _height = -1;

    protected override void Start() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        int w = Engine.Screen.Width, h = Engine.Screen.Height;
        if (w == _width && h == _height) return;
        _width = w;
        _height = h;
        foreach (var canvas in Canvases)
        {
            var reference = canvas.ReferenceResolution;
            canvas.MatchWidthOrHeight = w * reference.Y < h * reference.X ? 0f : 1f;
        }
    }
}
