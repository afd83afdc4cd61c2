/*
 * Exercises a scrolling grid through its geometry, clipping, wheel, drag, inertia and locked
 * items. Each test builds its own LevelList, which records clicked level numbers, moves the
 * content through input or the normalised position, and compares screen rectangles with worked
 * pixel values. Content can travel 1820 - 600 = 1220 pixels, so level 1 has its top between 260
 * and -960.
 */
using System.Numerics;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;

namespace Robocity.Engine.Tests.UI;

/// <summary>The level list: 50 buttons in 5 columns of 160 px cells inside a 1000×600 scroll view at (460, 240).</summary>
public class ScrollListTests
{
    private sealed class LevelList : IDisposable
    {
        public readonly UiFixture F = new();
        public readonly ScrollRect Scroll;
        public readonly Button[] Levels = new Button[50];
        public readonly List<int> Clicked = new();

        public LevelList(bool inertia = false)
        {
            Scroll = UiFactory.CreateScrollList(F.Root, "Levels", new Vector2(1000, 600), new Vector2(160, 160), columns: 5);
            // Inertia is off unless asked for, so the position after a drag can be checked
            // exactly.
            Scroll.Inertia = inertia;
            for (int i = 0; i < 50; i++)
            {
                // The listener needs a local of its own for each turn; capturing i would make
                // every handler see its final value, 50.
                int level = i + 1;
                Levels[i] = UiFactory.CreateButton(Scroll.Content!.Transform, "Level" + level, level.ToString(System.Globalization.CultureInfo.InvariantCulture));
                Levels[i].OnClick.AddListener(() => Clicked.Add(level));
            }
            // The first frame lays out the grid, so the rectangles can be read as soon as the
            // constructor returns.
            F.Frame();
        }

        public Rect RectOf(int level) => Levels[level - 1].RectTransform.ScreenRect;

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void The_grid_places_fifty_buttons_and_sizes_the_content()
    {
        using var l = new LevelList();
        RectAssert.Near(new Rect(520, 260, 160, 160), l.RectOf(1));
        RectAssert.Near(new Rect(700, 440, 160, 160), l.RectOf(7));
        // Cells repeat every 180 pixels, 160 plus a 20 gap. Level 50 is in the fifth column and
        // tenth row: 520 + 4 × 180 = 1240 and 260 + 9 × 180 = 1880.
        RectAssert.Near(new Rect(1240, 1880, 160, 160), l.RectOf(50));
        // Ten rows of 160, nine gaps of 20 and 20 of padding at each end make 1820.
        Assert.Equal(1820f, l.Scroll.Content!.Size.Y, 2);
        Assert.Equal(1f, l.Scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void The_viewport_clips_painting_and_clicks()
    {
        using var l = new LevelList();
        var p = l.F.Paint();
        Assert.Equal(new Rect(460, 240, 1000, 600), p.PushedClips.Single());
        Assert.Empty(p.Clips);
        // Rows 0 to 3 reach into the view; the rest are culled.
        Assert.Equal(20, p.Calls.Count(c => c.Kind == "FillRoundedRect" && c.Rect.Width == 160));
        // Row tops fall at 260, 440, 620 and 800; the next, 980, is below the view's end at 840.
        Assert.DoesNotContain(p.Texts, t => t.Text == "50");

        Assert.False(l.F.Ui.TryGetClickPoint(l.Levels[49], out _));
        // Index 15 is level 16, whose rectangle runs from 800 to 960 and is cut off at 840.
        Assert.True(l.F.Ui.TryGetClickPoint(l.Levels[15], out var partly));
        Assert.Equal(820f, partly.Y); // the centre of the visible strip 800..840
        // The part of level 16 below the view is not hit.
        Assert.Null(l.F.Ui.ControlAt(new Vector2(600, 900)));
    }

    [Fact]
    public void The_wheel_scrolls_and_stops_at_the_ends()
    {
        using var l = new LevelList();
        l.F.MoveTo(new Vector2(960, 540));
        l.F.Frame();
        l.F.Input.AddScroll(-3);
        l.F.Frame();
        // Three wheel steps move the content 180 pixels, 60 each, taking the top from 260 to 80.
        Assert.Equal(80f, l.RectOf(1).Y, 2);

        // A hundred steps would be 6000 pixels, far past the 1220 available, so this tests the
        // clamp.
        l.F.Input.AddScroll(-100);
        l.F.Frame();
        Assert.Equal(260f - 1220f, l.RectOf(1).Y, 2);
        Assert.Equal(0f, l.Scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(840f - 20f, l.RectOf(50).YMax, 2);

        l.F.Input.AddScroll(100);
        l.F.Frame();
        Assert.Equal(260f, l.RectOf(1).Y, 2);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_scrolls_without_clicking_it_and_a_tap_clicks()
    {
        using var l = new LevelList();
        var start = l.RectOf(6).Center; // second row
        UiAutomation.Drag(l.F.Engine, start, start - new Vector2(0, 200), steps: 5);
        Assert.Empty(l.Clicked);
        Assert.False(l.Levels[5].IsPressed);
        Assert.Equal(260f - 200f, l.RectOf(1).Y, 2);

        // The rectangle is read again because the drag moved level 6 up by 200, from a centre of
        // 520 to 320.
        UiAutomation.ClickAt(l.F.Engine, l.RectOf(6).Center);
        Assert.Equal([6], l.Clicked);
    }

    [Fact]
    public void Jumping_to_the_end_makes_the_last_level_clickable()
    {
        using var l = new LevelList();
        // Level 50 starts outside the view, so the click is refused until the list has scrolled.
        Assert.False(UiAutomation.ClickButton(l.F.Engine, "Level50"));
        l.Scroll.VerticalNormalizedPosition = 0f;
        l.F.Frame();
        Assert.True(UiAutomation.ClickButton(l.F.Engine, "Level50"));
        Assert.Equal([50], l.Clicked);
    }

    [Fact]
    public void A_flick_coasts_then_stops_inside_the_bounds()
    {
        using var l = new LevelList(inertia: true);
        var start = new Vector2(960, 700);
        UiAutomation.Drag(l.F.Engine, start, start - new Vector2(0, 300), steps: 3);
        // Taken right after release, so the movement measured next comes from inertia and not from
        // the drag.
        float released = l.RectOf(1).Y;
        l.F.Frame(10);
        Assert.True(l.RectOf(1).Y < released - 50f, "keeps moving after release");
        l.F.Frame(600);
        Assert.Equal(Vector2.Zero, l.Scroll.Velocity);
        Assert.InRange(l.RectOf(1).Y, 260f - 1220f - 0.01f, 260f);
    }

    [Fact]
    public void Locked_levels_are_drawn_dimmed_and_cannot_be_clicked()
    {
        using var l = new LevelList();
        // Starting at index 1 leaves level 1 as the one usable button.
        for (int i = 1; i < 50; i++) l.Levels[i].Interactable = false;
        l.F.Frame();
        // Click returns true even for a locked button, so its result does not show that a listener
        // ran; the Clicked list does.
        Assert.True(UiAutomation.Click(l.F.Engine, l.Levels[1]));
        Assert.Empty(l.Clicked);
        Assert.True(UiAutomation.Click(l.F.Engine, l.Levels[0]));
        Assert.Equal([1], l.Clicked);
        Assert.Equal(ColorBlock.Default.Disabled, l.Levels[1].TargetGraphic!.Tint);
    }
}
