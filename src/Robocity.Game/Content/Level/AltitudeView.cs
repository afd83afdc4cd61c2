using System.Globalization;
using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;
using Robocity.Game.Content.Data;

namespace Robocity.Game.Content.Level;

/// <summary>
/// The flying form's real height above the street ("Altitude 23 m"), beside the engine display whose
/// "Height [ n ]" is the engine force, so a player can tell the two apart.
/// </summary>
public sealed class AltitudeView : Behaviour
{
    public Transform Flyer = null!;
    public Text Text = null!;

    /// <summary>The street's height in the world.</summary>
    public float Ground;

    private string _format = "{0}";
    private int _shown = int.MinValue;

    // Each height's text is made once, the first time it is flown at.
    private readonly string?[] _texts = new string?[500];

    public static AltitudeView Beside(Transform parent, Text engineDisplay, Transform flyer, string name)
    {
        var text = UiFactory.CreateText(parent, name, string.Empty, 30f, TextAnchor.MiddleLeft, new Vector2(300f, 50f));
        // On the engine display's line, starting just right of its centred words.
        var at = engineDisplay.RectTransform.AnchoredPosition;
        LevelHud.Pin(text.RectTransform, AnchorPreset.Bottom, new Vector2(at.X + 265f, 150f), new Vector2(300f, 50f));
        text.ShadowColor = new Color(0f, 0f, 0f, 0.7f);
        var view = text.GameObject.AddComponent<AltitudeView>();
        view.Flyer = flyer;
        view.Text = text;
        return view;
    }

    protected override void Awake() => _format = GameText.Get(GameText.HudAltitude);

    protected override void Update()
    {
        if (Flyer is null || Text is null) return;
        int metres = Math.Max(0, (int)MathF.Round(Flyer.Position.Y - Ground));
        // Rewritten only when the whole metre changes.
        if (metres == _shown) return;
        _shown = metres;
        if (metres >= _texts.Length) Text.Content = string.Format(CultureInfo.InvariantCulture, _format, metres);
        else Text.Content = _texts[metres] ??= string.Format(CultureInfo.InvariantCulture, _format, metres);
    }
}
