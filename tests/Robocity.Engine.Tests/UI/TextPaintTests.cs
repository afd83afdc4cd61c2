/*
 * Checks how a text control turns its content into painted lines: alignment, wrapping, best fit,
 * canvas scaling, shadows, numbers shown in place and reuse of earlier layouts. Most tests get a
 * label at a known place from Label, paint it into a recorder and compare the lines with sizes
 * worked out from the fixed character width. The allocation test paints into NullPainter2D
 * instead.
 */
using System.Numerics;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;

namespace Robocity.Engine.Tests.UI;

public class TextPaintTests
{
    // The recording painter measures 0.55 × size per character: at size 20 a character is 11 px wide.
    private static (UiFixture, Text) Label(string content, TextAnchor alignment, Vector2 size, Action<Text>? setup = null)
    {
        var f = new UiFixture();
        var text = UiFactory.CreateText(f.Root, "Label", content, 20f, alignment, size);
        // The offset of (100, -100) from the top left puts the corner at screen (100, 100), as
        // positive Y points up here but down on screen.
        text.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(100, -100), size);
        // With a spacing of 1, lines are exactly one font size apart, 20 pixels by default in
        // these tests.
        text.LineSpacing = 1f;
        // Extra settings go in before the first frame, so the first layout already uses them.
        setup?.Invoke(text);
        f.Frame();
        return (f, text);
    }

    /// <summary>
    /// "Score" is 5 × 11 = 55 wide and 20 high in a 300 × 100 rectangle. Centring gives y = 100 +
    /// (100 - 20) / 2 = 140; the lower right gives (345, 180).
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 100f + (300 - 55) / 2f, 100f + 40f)]
    [InlineData(TextAnchor.LowerRight, 400f - 55f, 200f - 20f)]
    public void Single_lines_are_aligned_in_the_rect(TextAnchor alignment, float x, float y)
    {
        var (f, _) = Label("Score", alignment, new Vector2(300, 100));
        using var __ = f;
        var t = f.Paint().Texts.Single();
        Assert.Equal(new Vector2(x, y), t.Rect.Position);
        Assert.Equal(20f, t.Size);
    }

    [Fact]
    public void A_number_shown_in_place_is_drawn_at_its_own_width_and_earlier_reads_keep_their_value()
    {
        var (f, text) = Label("0", TextAnchor.UpperRight, new Vector2(300, 100));
        using var __ = f;
        string? kept = null;
        // Same length in turn (the reused string rewritten), longer, shorter, negative, and back to a plain text.
        foreach (int value in new[] { 98, 99, 100, 7, -5, 1234, 99 })
        {
            text.ShowNumber(value);
            string expected = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var drawn = f.Paint().Texts.Single();
            Assert.Equal(expected, drawn.Text);
            // The right edge stays at 400, so 98 starts at 378 and 1234 at 356. A width kept from
            // the previous number would shift it.
            Assert.Equal(400f - 11f * expected.Length, drawn.Rect.X);
            Assert.Equal(expected, text.Content);
            // Only the first string read is kept, to prove below that later numbers do not rewrite
            // text already handed out.
            kept ??= text.Content;
        }
        Assert.Equal("98", kept);
        text.Content = "Done";
        Assert.Equal("Done", f.Paint().Texts.Single().Text);
    }

    [Fact]
    public void A_number_rolling_up_every_frame_allocates_nothing_once_each_length_was_shown()
    {
        var (f, text) = Label("0", TextAnchor.MiddleCenter, new Vector2(300, 100));
        using var __ = f;
        var painter = new NullPainter2D();
        // The values 1, 10, 100, 1000 and 10000 cover each length from one to five digits, the
        // longest the measured loop reaches.
        for (int v = 1; v < 100_000; v *= 10) text.ShowNumber(v);
        f.Ui.Paint(painter, f.Engine.Screen);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int v = 0; v < 20_000; v += 7)
        {
            text.ShowNumber(v);
            f.Ui.Paint(painter, f.Engine.Screen);
        }
        SteadyAllocation.AssertNone(GC.GetAllocatedBytesForCurrentThread() - before, "a number shown in place 2858 times");
    }

    [Fact]
    public void Long_text_wraps_at_spaces_and_keeps_explicit_breaks()
    {
        var (f, text) = Label("Come back in 01:02:03 for your next reward\nNow", TextAnchor.UpperCenter, new Vector2(220, 200));
        using var __ = f;
        var lines = f.Paint().Texts.ToList();
        // A width of 220 holds 20 characters. "Come back in 01:02:03" would be 21, so the time
        // moves down a line; the last break comes from the newline in the content.
        Assert.Equal(["Come back in", "01:02:03 for your", "next reward", "Now"], lines.Select(l => l.Text));
        Assert.All(lines, l => Assert.True(l.Rect.Width <= 220));
        Assert.Equal([100f, 120f, 140f, 160f], lines.Select(l => l.Rect.Y));
        Assert.Equal(lines.Select(l => l.Text), text.Lines);
    }

    [Fact]
    public void Best_fit_shrinks_until_the_text_fits()
    {
        // At size 20 this needs three lines, 60 high in a box of 30. At 15 it fits as two lines,
        // the wider being 11 × 0.55 × 15 = 90.75.
        var (f, text) = Label("You got 500 Coins!", TextAnchor.MiddleCenter, new Vector2(100, 30), t => { t.BestFit = true; t.MinFontSize = 4f; });
        using var __ = f;
        var lines = f.Paint().Texts.ToList();
        Assert.True(text.PaintedFontSize < 20f);
        Assert.All(lines, l => Assert.True(l.Rect.Width <= 100.01f));
        // The total height is one font size per line; the extra 0.01 allows for rounding.
        Assert.True(text.PaintedFontSize + (lines.Count - 1) * text.PaintedFontSize <= 30.01f);
    }

    [Fact]
    public void Font_size_follows_the_canvas_scale_and_shadow_is_drawn_first()
    {
        // The 960 × 540 screen gives a canvas scale of one half, so size 80 is painted at 40.
        using var f = new UiFixture(960, 540);
        f.Canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        var text = UiFactory.CreateText(f.Root, "Title", "Robocity", 80f);
        text.ShadowColor = Color.Black;
        f.Frame();
        var texts = f.Paint().Texts.ToList();
        Assert.Equal(2, texts.Count);
        Assert.Equal((Color.Black, 40f), (texts[0].Color, texts[0].Size));
        Assert.Equal((Color.White, 40f), (texts[1].Color, texts[1].Size));
        // The shadow, painted first so the text covers it, sits one screen pixel right of and
        // below the text.
        Assert.Equal(texts[1].Rect.Position + new Vector2(1, 1), texts[0].Rect.Position);
    }

    [Fact]
    public void Unchanged_text_is_not_wrapped_again()
    {
        var (f, text) = Label("a b c d e f g h i j k l", TextAnchor.UpperLeft, new Vector2(50, 400));
        using var __ = f;
        var painter = new RecordingPainter();
        f.Ui.Paint(painter, f.Engine.Screen);
        var first = text.Lines[0];
        text.Content = string.Concat("a b c d e f g h i j k ", "l"); // equal text, new string
        f.Ui.Paint(painter, f.Engine.Screen);
        // Comparing references shows that the stored lines were reused; equal text alone would
        // also pass after a new wrap.
        Assert.Same(first, text.Lines[0]);
        text.Content = "a b c";
        f.Ui.Paint(painter, f.Engine.Screen);
        // At 50 pixels wide, the first line is "a b" for both contents, so only a different
        // instance shows that the text was wrapped again.
        Assert.NotSame(first, text.Lines[0]);
    }
}
