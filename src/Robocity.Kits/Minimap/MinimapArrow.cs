using System.Numerics;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;

namespace Robocity.Kits.Minimap;

/// <summary>The player's arrow in the map's centre, pointing the target's way (straight up on a heading-up map).</summary>
public sealed class MinimapArrow : Graphic
{
    /// <summary>The camera whose target and heading the arrow shows.</summary>
    public MinimapCamera? Source { get; set; }

    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.75f);

    /// <summary>Screen angle of the arrow in degrees clockwise from up.</summary>
    public float ScreenAngle => Source is { } s ? s.TargetHeading - s.MapHeading : 0f;

    protected override void OnPaint(in UiPaintContext context)
    {
        var painter = context.Painter;
        var rect = context.Rect;
        var c = rect.Center;
        float size = MathF.Min(rect.Width, rect.Height);
        float a = ScreenAngle * Robocity.Engine.MathUtil.Deg2Rad;
        var forward = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        var side = new Vector2(-forward.Y, forward.X);
        var tip = c + forward * (size * 0.5f);
        var back = c - forward * (size * 0.35f);
        var left = back - side * (size * 0.38f);
        var right = back + side * (size * 0.38f);
        var notch = c - forward * (size * 0.12f);
        float line = MathF.Max(1.5f, size * 0.08f);

        // Filled as a fan of lines from the tip to the notched base.
        int rays = Math.Max(6, (int)(size * 0.6f));
        for (int i = 0; i <= rays; i++)
        {
            float t = i / (float)rays;
            var b = t < 0.5f ? Vector2.Lerp(left, notch, t * 2f) : Vector2.Lerp(notch, right, (t - 0.5f) * 2f);
            painter.DrawLine(tip, b, line, context.Color);
        }
        var outline = OutlineColor.WithAlpha(OutlineColor.A * context.Alpha);
        painter.DrawLine(tip, left, line * 0.6f, outline);
        painter.DrawLine(left, notch, line * 0.6f, outline);
        painter.DrawLine(notch, right, line * 0.6f, outline);
        painter.DrawLine(right, tip, line * 0.6f, outline);
    }
}
