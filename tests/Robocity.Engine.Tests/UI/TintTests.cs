/*
 * Checks that a button's state colours its target graphic, both at once and as a timed fade. The
 * tint multiplies the graphic's base colour, so the first test compares painted colours with that
 * product, while the fade test reads Tint directly.
 */
using System.Numerics;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;

namespace Robocity.Engine.Tests.UI;

public class TintTests
{
    /// <summary>
    /// Distinct values tell the states apart, and a zero fade makes a new tint visible after a
    /// single frame.
    /// </summary>
    private static readonly ColorBlock Tints = new(
        new Color(1, 1, 1), new Color(0.9f, 0.9f, 0.9f), new Color(0.5f, 0.5f, 0.5f), new Color(0.2f, 0.2f, 0.2f, 0.5f), FadeDuration: 0f);

    /// <summary>
    /// Picks the button's own background by an exact rectangle match, which skips other rounded
    /// rectangles; First throws if it was not painted.
    /// </summary>
    private static Color Painted(UiFixture f, Button b) => f.Paint().Calls.First(c => c.Kind == "FillRoundedRect" && c.Rect == b.RectTransform.ScreenRect).Color;

    [Fact]
    public void Each_state_tints_the_target_graphic()
    {
        using var f = new UiFixture();
        var b = f.Button("B", AnchorPreset.Center, Vector2.Zero, new Vector2(200, 200));
        b.Colors = Tints;
        var baseColor = ((Image)b.TargetGraphic!).Color;
        f.Frame();
        Assert.Equal(baseColor, Painted(f, b));

        f.MoveTo(new Vector2(960, 540)); f.Frame();
        Assert.Equal(SelectionState.Highlighted, b.CurrentState);
        Assert.Equal(baseColor * Tints.Highlighted, Painted(f, b));

        f.Down();
        Assert.Equal(baseColor * Tints.Pressed, Painted(f, b));
        // The pointer is still over the button, so release returns to the highlighted tint and not
        // the normal one.
        f.Up();
        Assert.Equal(baseColor * Tints.Highlighted, Painted(f, b));

        b.Interactable = false;
        f.Frame();
        Assert.Equal(baseColor * Tints.Disabled, Painted(f, b));

        b.Interactable = true;
        f.MoveTo(Vector2.Zero); f.Frame();
        Assert.Equal(baseColor, Painted(f, b));
    }

    [Fact]
    public void Tints_fade_over_unscaled_time_even_when_the_game_is_paused()
    {
        using var f = new UiFixture();
        var b = f.Button("B", AnchorPreset.Center, Vector2.Zero, new Vector2(200, 200));
        b.Colors = Tints with { FadeDuration = 0.1f };
        f.Engine.Time.TimeScale = 0f;
        f.Frame();
        var g = b.TargetGraphic!;
        Assert.Equal(Color.White, g.Tint);
        b.Interactable = false;
        // The time scale is 0, so only unscaled time can move the fade: 0.05 of 0.1 s is halfway.
        f.Engine.Frame(0.05f);
        Assert.Equal(0.6f, g.Tint.R, 2); // halfway from 1 to 0.2
        f.Engine.Frame(0.05f);
        // Takes the total to 0.15 s, past the end of the fade, so the exact comparison does not
        // hang on the sum of two float steps.
        f.Engine.Frame(0.05f);
        Assert.Equal(Tints.Disabled, g.Tint);
    }
}
