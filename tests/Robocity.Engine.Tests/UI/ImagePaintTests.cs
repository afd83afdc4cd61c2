/*
 * Checks what an image sends to the painter by inspecting the recorded draw calls: their kind,
 * rectangle, colour and order. Most tests get a standard red bar from Bar, adjust it in the setup
 * callback and then call Paint. The last one builds several images on two canvases to check paint
 * order.
 */
using System.Numerics;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;

namespace Robocity.Engine.Tests.UI;

public class ImagePaintTests
{
    // A 400×100 bar at (760, 490).
    private static (UiFixture, Image) Bar(Action<Image> setup)
    {
        var f = new UiFixture();
        var image = UiFactory.CreateImage(f.Root, "Bar", Color.Red, new Vector2(400, 100));
        setup(image);
        f.Frame();
        return (f, image);
    }

    public static TheoryData<FillMethod, int, float, Rect> LinearFills => new()
    {
        { FillMethod.Horizontal, (int)FillOriginHorizontal.Left, 0.25f, new Rect(760, 490, 100, 100) },
        { FillMethod.Horizontal, (int)FillOriginHorizontal.Right, 0.25f, new Rect(1060, 490, 100, 100) },
        { FillMethod.Vertical, (int)FillOriginVertical.Bottom, 0.3f, new Rect(760, 560, 400, 30) },
        { FillMethod.Vertical, (int)FillOriginVertical.Top, 0.3f, new Rect(760, 490, 400, 30) },
        { FillMethod.Horizontal, 0, 1f, new Rect(760, 490, 400, 100) },
    };

    [Theory]
    [MemberData(nameof(LinearFills))]
    public void Linear_fills_paint_the_filled_part(FillMethod method, int origin, float amount, Rect expected)
    {
        var (f, _) = Bar(i => { i.Type = ImageType.Filled; i.FillMethod = method; i.FillOrigin = origin; i.FillAmount = amount; });
        // A variable from a tuple deconstruction cannot be declared with using, so the fixture is
        // bound to a second name that disposes it.
        using var __ = f;
        var call = f.Paint().Calls.Single();
        Assert.Equal("FillRect", call.Kind);
        RectAssert.Near(expected, call.Rect);
        Assert.Equal(Color.Red, call.Color);
    }

    [Theory]
    [InlineData(FillOrigin360.Top, true, 0f)]
    [InlineData(FillOrigin360.Right, false, 90f)]
    [InlineData(FillOrigin360.Bottom, true, 180f)]
    [InlineData(FillOrigin360.Left, true, 270f)]
    public void Radial_fills_paint_a_pie_from_the_origin(FillOrigin360 origin, bool clockwise, float start)
    {
        var (f, _) = Bar(i =>
        {
            i.Type = ImageType.Filled; i.FillMethod = FillMethod.Radial360; i.FillOrigin = (int)origin;
            i.FillClockwise = clockwise; i.FillAmount = 0.4f;
        });
        using var __ = f;
        var call = f.Paint().Calls.Single();
        Assert.Equal(("FillRadial", 0.4f, start, clockwise), (call.Kind, call.Fill, call.Start, call.Clockwise));
        // The rectangle is that of the whole bar; the amount travels separately as Fill.
        RectAssert.Near(new Rect(760, 490, 400, 100), call.Rect);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void An_empty_fill_paints_nothing(float amount)
    {
        var (f, image) = Bar(i => { i.Type = ImageType.Filled; i.FillAmount = amount; });
        using var __ = f;
        // Negative and NaN amounts must both read back as 0. NaN needs its own case because
        // comparisons with it are false, so an ordinary range check can let it through.
        Assert.Equal(0f, image.FillAmount);
        Assert.Empty(f.Paint().Calls);
    }

    [Fact]
    public void A_sprite_fill_takes_the_matching_part_of_the_texture()
    {
        var tex = new Texture2D(64, 32);
        var (f, _) = Bar(i =>
        {
            i.Sprite = tex; i.SourceRect = new Rect(0, 16, 64, 16); // lower half of the texture
            i.Type = ImageType.Filled; i.FillMethod = FillMethod.Vertical; i.FillAmount = 0.5f;
        });
        using var __ = f;
        var call = f.Paint().Calls.Single();
        Assert.Equal("DrawTexture", call.Kind);
        RectAssert.Near(new Rect(760, 540, 400, 50), call.Rect);
        // The bottom half of the source rows, in 0..1 texture coordinates.
        RectAssert.Near(new Rect(0, 0.75f, 1, 0.25f), call.Source, 1e-4f);
    }

    [Fact]
    public void Preserve_aspect_centres_the_sprite()
    {
        var (f, _) = Bar(i => { i.Sprite = new Texture2D(50, 50); i.PreserveAspect = true; });
        using var __ = f;
        // A square in a 400×100 bar is limited by the height to 100×100, and the 300 left over is
        // split evenly: 760 + 150 = 910.
        RectAssert.Near(new Rect(910, 490, 100, 100), f.Paint().Calls.Single().Rect);
    }

    [Fact]
    public void Rounded_panels_outlines_and_group_alpha()
    {
        var (f, image) = Bar(i => { i.CornerRadius = 10; i.OutlineWidth = 2; i.OutlineColor = Color.White; i.Color = new Color(1, 0, 0, 0.8f); });
        using var __ = f;
        f.Canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        f.Frame();
        var calls = f.Paint().Calls;
        Assert.Equal(["FillRoundedRect", "StrokeRect"], calls.Select(c => c.Kind));
        Assert.Equal(10f, calls[0].Size);
        // Group alpha multiplies each colour's own alpha: 0.8 * 0.5 = 0.4 for the fill and 1 * 0.5
        // = 0.5 for the outline.
        Assert.Equal(0.4f, calls[0].Color.A, 4);
        Assert.Equal(0.5f, calls[1].Color.A, 4);
        image.Enabled = false;
        Assert.Empty(f.Paint().Calls);
    }

    [Fact]
    public void Parents_paint_before_children_in_child_order_across_sorted_canvases()
    {
        using var f = new UiFixture();
        var top = UiFactory.CreateCanvas("Top", 10);
        top.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        // The red channel serves as a label for each image in the recorded calls. D is created
        // first, but its canvas has the higher sort order, so it must be painted last.
        UiFactory.CreateImage(top.Transform, "D", new Color(0.4f, 0, 0), new Vector2(10, 10));
        var a = UiFactory.CreateImage(f.Root, "A", new Color(0.1f, 0, 0), new Vector2(10, 10));
        UiFactory.CreateImage(a.Transform, "B", new Color(0.2f, 0, 0), new Vector2(10, 10));
        UiFactory.CreateImage(f.Root, "C", new Color(0.3f, 0, 0), new Vector2(10, 10));
        f.Frame();
        // B comes before C because a child is painted straight after its parent, ahead of the
        // parent's next sibling.
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f], f.Paint().Calls.Select(c => c.Color.R));
    }
}
