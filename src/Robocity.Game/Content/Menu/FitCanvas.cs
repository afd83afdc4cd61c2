using Robocity.Engine;
using Robocity.Engine.UI;

namespace Robocity.Game.Content.Menu;

/// <summary>
/// Scales a menu canvas by the window's narrower fit, so the whole 1920×1080 layout stays on screen
/// and readable in a tall, square or very wide window alike.
/// </summary>
public sealed class FitCanvas : Behaviour
{
    private Canvas? _canvas;

    protected override void Awake() => _canvas = GetComponent<Canvas>();

    protected override void Update()
    {
        if (_canvas is null) return;
        var screen = Engine.Screen;
        float reference = _canvas.ReferenceResolution.X / _canvas.ReferenceResolution.Y;
        _canvas.MatchWidthOrHeight = screen.Aspect < reference ? 0f : 1f;
    }
}
