using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.Rendering;
using Robocity.Engine.Scenes;
using Robocity.Game.Input;
using Robocity.Game.Settings;

namespace Robocity.Game.Content;

/// <summary>
/// Stands in for a screen that is not built yet: a dark page with the scene's name and a "Next ▸"
/// button to the scene that follows in the flow. The button answers a click (press and release
/// inside it), Enter, and the gamepad's south button. Drawn as an overlay while enabled.
/// </summary>
public sealed class PlaceholderScreen : Behaviour, IOverlay
{
    /// <summary>The name by which tests and tools address the button.</summary>
    public const string ButtonName = "Next";

    private const string ButtonLabel = "Next ▸";
    private static readonly Color Background = Color.FromHex("#14181F");
    private static readonly Color TitleColor = Color.FromHex("#E8EEF5");
    private static readonly Color HintColor = Color.FromHex("#7D8896");
    private static readonly Color ButtonColor = Color.FromHex("#E07A2E");
    private static readonly Color ButtonPressedColor = Color.FromHex("#B3581A");

    private bool _pressedInside;
    private bool _leaving;

    /// <summary>The scene name shown big in the centre.</summary>
    public string Title { get; set; } = string.Empty;

    /// <summary>The scene the button loads.</summary>
    public string NextScene { get; set; } = string.Empty;

    public int OverlayOrder => -1000;

    /// <summary>The button's rectangle in window pixels, from the current window size.</summary>
    public Rect ButtonRect
    {
        get
        {
            var screen = Engine.Screen;
            float w = MathF.Max(160f, screen.Width * 0.18f);
            float h = MathF.Max(48f, screen.Height * 0.09f);
            return new Rect((screen.Width - w) / 2f, screen.Height * 0.68f, w, h);
        }
    }

    /// <summary>A scene holding only a placeholder (and the preference-store behaviour where the scene needs it).</summary>
    public static SceneDefinition Scene(string name, string next, bool carriesStore = false) => new(name, _ =>
    {
        if (carriesStore) new GameObject("PreferenceManager").AddComponent<playerPreferenceManagerScript>();
        var screen = new GameObject("Placeholder").AddComponent<PlaceholderScreen>();
        screen.Title = name;
        screen.NextScene = next;
    });

    protected override void OnEnable() => Engine.Overlays.Add(this);

    protected override void OnDisable() => Engine.Overlays.Remove(this);

    protected override void Update()
    {
        if (_leaving) return;
        if (Input.Map.Find(GameActions.Confirm) is { WentDown: true })
        {
            Follow();
            return;
        }
        bool inside = ButtonRect.Contains(Input.MousePosition);
        if (Input.GetMouseButtonDown(0)) _pressedInside = inside;
        if (Input.GetMouseButtonUp(0))
        {
            if (_pressedInside && inside) Follow();
            _pressedInside = false;
        }
    }

    /// <summary>Loads the next scene (once).</summary>
    public void Follow()
    {
        if (_leaving) return;
        _leaving = true;
        Scenes.LoadScene(NextScene);
    }

    public void Paint(IPainter2D painter, Screen screen)
    {
        painter.FillRect(new Rect(0, 0, screen.Width, screen.Height), Background);

        float titleSize = MathF.Max(32f, screen.Height * 0.1f);
        var titleExtent = painter.MeasureText(Title, titleSize);
        painter.DrawText(Title, new Vector2((screen.Width - titleExtent.X) / 2f, screen.Height * 0.38f), titleSize, TitleColor);

        const string hint = "This screen is still being built.";
        float hintSize = titleSize * 0.3f;
        var hintExtent = painter.MeasureText(hint, hintSize);
        painter.DrawText(hint, new Vector2((screen.Width - hintExtent.X) / 2f, screen.Height * 0.38f + titleSize * 1.3f), hintSize, HintColor);

        var button = ButtonRect;
        bool held = _pressedInside && Input.GetMouseButton(0);
        painter.FillRoundedRect(button, button.Height * 0.25f, held ? ButtonPressedColor : ButtonColor);
        float labelSize = button.Height * 0.45f;
        var labelExtent = painter.MeasureText(ButtonLabel, labelSize);
        painter.DrawText(ButtonLabel, button.Center - labelExtent / 2f, labelSize, Color.White);
    }
}
