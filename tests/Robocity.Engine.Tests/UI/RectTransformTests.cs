/*
 * Checks how anchors, pivot, size and scale turn into window rectangles, and how window points map
 * back. Tests build rects under the fixture's 1920×1080 canvas, run a frame so that layout fills
 * ScreenRect, then compare. Anchors and offsets are given with y up, while screen rectangles have
 * y down from the top-left corner, so the signs of y differ between input and expectation.
 */
using System.Numerics;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;

namespace Robocity.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Traced examples: "positive y moves up" puts the centre at 540 - 100 = 440, so the top is 440
    /// - 50 = 390. "stretch with insets" takes left, top, right, bottom, giving a width of 1920 -
    /// 10 - 30 = 1880 and a height of 1080 - 20 - 40 = 1020. On a stretched axis the size is added
    /// to the parent's, so -40 leaves 1880 and a centred x of 20.
    /// </summary>
    public static TheoryData<string, Action<RectTransform>, Rect> Placements => new()
    {
        { "centre", r => r.SizeDelta = new Vector2(200, 100), new Rect(860, 490, 200, 100) },
        { "top-left inward", r => r.Place(AnchorPreset.TopLeft, new Vector2(20, -30), new Vector2(100, 50)), new Rect(20, 30, 100, 50) },
        { "bottom-right inward", r => r.Place(AnchorPreset.BottomRight, new Vector2(-10, 10), new Vector2(100, 50)), new Rect(1810, 1020, 100, 50) },
        { "positive y moves up", r => r.Place(AnchorPreset.Center, new Vector2(0, 100), new Vector2(100, 100)), new Rect(910, 390, 100, 100) },
        { "pivot bottom-left", r => { r.Pivot = Vector2.Zero; r.SizeDelta = new Vector2(100, 100); }, new Rect(960, 440, 100, 100) },
        { "stretch with insets", r => r.Stretch(10, 20, 30, 40), new Rect(10, 20, 1880, 1020) },
        { "stretch top band", r => r.Place(AnchorPreset.StretchTop, new Vector2(0, -10), new Vector2(-40, 100)), new Rect(20, 10, 1880, 100) },
        { "stretch right column", r => r.Place(AnchorPreset.StretchRight, Vector2.Zero, new Vector2(300, -100)), new Rect(1620, 50, 300, 980) },
        { "anchors split the parent", r => { r.SetAnchors(new Vector2(0.25f, 0.5f), new Vector2(0.75f, 1f)); r.SizeDelta = Vector2.Zero; }, new Rect(480, 0, 960, 540) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_size_resolve_to_screen_pixels(string name, Action<RectTransform> place, Rect expected)
    {
        using var f = new UiFixture();
        var rt = UiFactory.CreateRect(f.Root, name);
        place(rt);
        f.Frame();
        RectAssert.Near(expected, rt.ScreenRect);
    }

    [Fact]
    public void Nested_rects_resolve_inside_their_parents()
    {
        using var f = new UiFixture();
        var parent = UiFactory.CreateRect(f.Root, "Parent").Place(AnchorPreset.TopLeft, new Vector2(100, -100), new Vector2(400, 400));
        // Stretch(50) insets all four sides, so the child is 400 - 100 = 300 wide and ends at 450;
        // the grandchild in its bottom-right corner therefore starts at 450 - 50 = 400.
        var child = UiFactory.CreateRect(parent.Transform, "Child").Stretch(50);
        var grandchild = UiFactory.CreateRect(child.Transform, "Grandchild").Place(AnchorPreset.BottomRight, Vector2.Zero, new Vector2(50, 50));
        f.Frame();
        RectAssert.Near(new Rect(100, 100, 400, 400), parent.ScreenRect);
        RectAssert.Near(new Rect(150, 150, 300, 300), child.ScreenRect);
        RectAssert.Near(new Rect(400, 400, 50, 50), grandchild.ScreenRect);
        Assert.Equal(new Vector2(300, 300), child.Size);
    }

    [Fact]
    public void Local_scale_grows_the_element_and_its_children_about_the_pivot()
    {
        using var f = new UiFixture();
        var pop = UiFactory.CreateRect(f.Root, "Pop", new Vector2(100, 100));
        // Doubling about the centre (960, 540) gives 860 to 1060 across. The badge's inset of 10
        // and size of 20 double as well, which puts it at 860 + 20 = 880 and makes it 40 wide.
        pop.Transform.LocalScale = new Vector3(2, 2, 1);
        var fill = UiFactory.CreateRect(pop.Transform, "Fill").Stretch();
        var badge = UiFactory.CreateRect(pop.Transform, "Badge").Place(AnchorPreset.TopLeft, new Vector2(10, -10), new Vector2(20, 20));
        f.Frame();
        RectAssert.Near(new Rect(860, 440, 200, 200), pop.ScreenRect);
        RectAssert.Near(pop.ScreenRect, fill.ScreenRect);
        RectAssert.Near(new Rect(880, 460, 40, 40), badge.ScreenRect);
        Assert.Equal(new Vector2(2, 2), badge.PixelScale);
    }

    [Fact]
    public void Offsets_are_edge_distances_from_the_anchors()
    {
        using var f = new UiFixture();
        var rt = UiFactory.CreateRect(f.Root, "R");
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        // An off-centre pivot shows that the offsets do not depend on it, and the second setter
        // must leave the first offset untouched.
        rt.Pivot = new Vector2(0.2f, 0.7f);
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
        f.Frame();
        // OffsetMin is left and bottom, OffsetMax is right and top, so the top edge lies at 40 and
        // the height is 1080 - 20 - 40 = 1020.
        RectAssert.Near(new Rect(10, 40, 1880, 1020), rt.ScreenRect);
    }

    [Fact]
    public void Screen_points_map_back_to_local_and_normalized_coordinates()
    {
        using var f = new UiFixture();
        var rt = UiFactory.CreateRect(f.Root, "R").Place(AnchorPreset.TopLeft, new Vector2(100, -100), new Vector2(200, 100));
        f.Frame();
        // The point is 50 of 200 px from the left and 25 of 100 px from the top; normalized y
        // counts from the bottom, hence 0.75.
        Assert.Equal(new Vector2(0.25f, 0.75f), rt.NormalizedPoint(new Vector2(150, 125)));
        // Relative to the pivot (top-left here), y up.
        Assert.Equal(new Vector2(50, -25), rt.ScreenToLocalPoint(new Vector2(150, 125)));
    }

    [Fact]
    public void Inactive_subtrees_and_disabled_canvases_are_not_laid_out()
    {
        using var f = new UiFixture();
        var panel = UiFactory.CreateRect(f.Root, "Panel", new Vector2(100, 100));
        var child = UiFactory.CreateRect(panel.Transform, "Child", new Vector2(10, 10));
        panel.GameObject.SetActive(false);
        f.Frame();
        // The child is active itself, so this result comes from its inactive parent.
        Assert.False(child.IsLaidOut);
        panel.GameObject.SetActive(true);
        f.Frame();
        Assert.True(child.IsLaidOut);
        f.Canvas.Enabled = false;
        f.Frame();
        Assert.False(child.IsLaidOut);
        Assert.DoesNotContain(f.Canvas, f.Ui.Canvases);
    }
}
