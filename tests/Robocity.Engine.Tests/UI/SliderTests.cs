/*
 * Checks that a slider turns pointer positions into values and values back into fill and handle
 * geometry. Setup makes a horizontal 1000 px track starting at its minimum and runs a frame,
 * because dragging relies on laid-out rectangles. The caller disposes the fixture it gets back.
 */
using System.Numerics;
using Robocity.Engine.UI;

namespace Robocity.Engine.Tests.UI;

public class SliderTests
{
    // A 1000 px track from x = 460 to 1460, centred vertically.
    private static (UiFixture, Slider) Setup(float min = 0, float max = 10, bool whole = false)
    {
        var f = new UiFixture();
        var s = UiFactory.CreateSlider(f.Root, "Volume", min, max, min, new Vector2(1000, 40));
        s.WholeNumbers = whole;
        f.Frame();
        return (f, s);
    }

    [Fact]
    public void Dragging_sets_the_value_under_the_pointer_and_clamps_past_the_ends()
    {
        var (f, s) = Setup();
        using var _ = f;
        var values = new List<float>();
        s.OnValueChanged.AddListener(values.Add);
        // With a range of 0 to 10, a value is (x - 460) / 100. The press at 560 gives 1, the
        // midpoint 885 gives 4.25 and the end 1210 gives 7.5, each reported once.
        UiAutomation.Drag(f.Engine, new Vector2(560, 540), new Vector2(1210, 540), steps: 2);
        Assert.Equal(7.5f, s.Value, 3);
        Assert.Equal([1f, 4.25f, 7.5f], values.Select(v => MathF.Round(v, 3)));

        // 1900 lies beyond the track's end at 1460, so the value stops at the maximum.
        UiAutomation.Drag(f.Engine, new Vector2(1000, 540), new Vector2(1900, 540), steps: 1);
        Assert.Equal(10f, s.Value);
        UiAutomation.Drag(f.Engine, new Vector2(1000, 540), new Vector2(0, 540), steps: 1);
        Assert.Equal(0f, s.Value);
    }

    [Fact]
    public void Whole_numbers_round_and_only_changes_are_reported()
    {
        var (f, s) = Setup(whole: true);
        using var _ = f;
        int changes = 0;
        s.OnValueChanged.AddListener(_ => changes++);
        // The positions stand for 3.3 to 3.4, which all round to 3, so only the step from 0 to 3
        // is reported.
        UiAutomation.Drag(f.Engine, new Vector2(790, 540), new Vector2(800, 540), steps: 4);
        Assert.Equal(3f, s.Value);
        Assert.Equal(1, changes);
        // Assignments in code obey the same rules: 12.7 is held to the maximum of 10, and 4.4
        // rounds to 4.
        s.Value = 12.7f;
        Assert.Equal(10f, s.Value);
        s.Value = 4.4f;
        Assert.Equal(4f, s.Value);
    }

    [Fact]
    public void The_fill_and_handle_follow_the_value()
    {
        var (f, s) = Setup(min: 100, max: 200);
        using var _ = f;
        s.Value = 125;
        f.Frame();
        Assert.Equal(0.25f, s.NormalizedValue);
        Assert.Equal(new Vector2(0.25f, 1f), s.FillRect!.AnchorMax);
        // 125 is a quarter of the way from 100 to 200, so the fill is 250 px of the 1000 px track
        // and the handle is centred at its end.
        Assert.Equal(250f, s.FillRect.ScreenRect.Width, 2);
        Assert.Equal(460f + 250f, s.HandleRect!.ScreenRect.Center.X, 2);
    }

    [Fact]
    public void A_vertical_slider_fills_from_the_bottom()
    {
        var (f, s) = Setup();
        using var _ = f;
        s.Direction = SliderDirection.BottomToTop;
        s.RectTransform.SizeDelta = new Vector2(40, 400); // y from 340 to 740
        s.Value = 0;
        f.Frame();
        UiAutomation.Drag(f.Engine, new Vector2(960, 640), new Vector2(960, 440), steps: 1);
        // Values grow upwards: y 440 is 300 px above the bottom edge at 740, and 300 / 400 of the
        // range is 7.5.
        Assert.Equal(7.5f, s.Value, 3);
        f.Frame();
        var fill = s.FillRect!.ScreenRect;
        Assert.Equal(740f, fill.YMax, 2);
        Assert.Equal(300f, fill.Height, 2);
    }

    [Fact]
    public void A_display_slider_cannot_be_dragged()
    {
        var (f, s) = Setup();
        using var _ = f;
        // Blocks the pointer only; the assignment below still takes effect, and the drag would
        // otherwise have left 7.5.
        s.Interactable = false;
        s.Value = 2;
        UiAutomation.Drag(f.Engine, new Vector2(560, 540), new Vector2(1210, 540));
        Assert.Equal(2f, s.Value);
    }
}
