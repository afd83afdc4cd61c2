/*
 * Checks how a canvas designed for 1920×1080 is fitted to other window sizes. The first test
 * covers the scale formula alone, the second compares it with a live canvas and the resulting
 * screen rectangles, and the third changes the window size between layout and paint. Screen
 * rectangles are in pixels with y running down from the top.
 */
using System.Numerics;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;

namespace Robocity.Engine.Tests.UI;

public class CanvasScalingTests
{
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(960, 540, 0.5f, 0.5f)]
    [InlineData(1280, 720, 0.5f, 0.6667f)]
    [InlineData(3840, 1080, 0f, 2f)]          // ultra-wide, match width
    [InlineData(3840, 1080, 1f, 1f)]          // ultra-wide, match height
    [InlineData(3840, 1080, 0.5f, 1.4142f)]   // blended geometrically
    [InlineData(1080, 1920, 0.5f, 1f)]        // portrait: halves cancel in log space
    [InlineData(1024, 768, 0f, 0.5333f)]      // 4:3, match width
    [InlineData(1024, 768, 1f, 0.7111f)]      // 4:3, match height
    public void Scale_factor_blends_width_and_height_ratios(int width, int height, float match, float expected)
    {
        // The expected value is (width / 1920)^(1 - match) * (height / 1080)^match. For 3840×1080
        // at 0.5 that is the square root of 2 * 1, or 1.4142; for 1080×1920 it is the root of
        // 0.5625 * 1.7778, or 1.
        Assert.Equal(expected, Canvas.ComputeScaleFactor(new Vector2(1920, 1080), match, width, height), 3);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    [InlineData(800, 600)]
    public void Reference_layout_follows_the_window(int width, int height)
    {
        using var f = new UiFixture(width, height);
        f.Canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        var full = UiFactory.CreateRect(f.Root, "Full").Stretch();
        var corner = UiFactory.CreateRect(f.Root, "Corner").Place(AnchorPreset.TopRight, new Vector2(-20, -20), new Vector2(200, 100));
        f.Frame();

        float s = Canvas.ComputeScaleFactor(new Vector2(1920, 1080), 0.5f, width, height);
        Assert.Equal(s, f.Canvas.ScaleFactor, 4);
        RectAssert.Near(new Rect(0, 0, width, height), full.ScreenRect);
        // Pinned to the top-right corner whatever the aspect, with margins and size scaled.
        RectAssert.Near(new Rect(width - 220 * s, 20 * s, 200 * s, 100 * s), corner.ScreenRect, 0.05f);
    }

    [Fact]
    public void Window_resize_relays_out_before_painting()
    {
        using var f = new UiFixture(1920, 1080);
        f.Canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        var panel = UiFactory.CreateImage(f.Root, "Panel", Color.Red, new Vector2(960, 540));
        f.Frame();
        f.Engine.Screen.Resize(960, 540);
        // No Frame call comes after the resize, so painting itself has to bring the layout up to
        // date. At half scale the panel is 480×270, centred in 960×540 at (240, 135).
        var p = f.Paint();
        RectAssert.Near(new Rect(240, 135, 480, 270), p.Calls.Single(c => c.Kind == "FillRect").Rect);
        RectAssert.Near(new Rect(240, 135, 480, 270), panel.RectTransform.ScreenRect);
    }
}
