using System.Numerics;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;

namespace Robocity.Kits.Minimap;

/// <summary>The minimap's plate behind the map (filled) or its rim over the map's edge (outlined), round or square.</summary>
public sealed class MinimapFrame : Graphic
{
    private const int RimSegments = 72;

    public MinimapShape Shape { get; set; } = MinimapShape.Round;

    /// <summary>Fill the shape (the plate) rather than outline it (the rim).</summary>
    public bool Filled { get; set; } = true;

    /// <summary>Width of the rim in reference pixels.</summary>
    public float Thickness { get; set; } = 6f;

    /// <summary>Corner radius of the square shape in reference pixels.</summary>
    public float CornerRadius { get; set; } = 14f;

    protected override void OnPaint(in UiPaintContext context)
    {
        var painter = context.Painter;
        var rect = context.Rect;
        float thickness = Thickness * context.PixelScale;
        if (Shape == MinimapShape.Square)
        {
            float radius = CornerRadius * context.PixelScale;
            if (Filled) painter.FillRoundedRect(rect, radius, context.Color);
            else painter.StrokeRect(rect, thickness, context.Color, radius);
            return;
        }
        var centre = rect.Center;
        float r = MathF.Min(rect.Width, rect.Height) * 0.5f;
        if (Filled)
        {
            painter.FillCircle(centre, r, context.Color);
            return;
        }
        // A ring as a closed band of short thick lines; it also hides the stepped edge of the round map.
        float mid = r - thickness * 0.5f;
        var previous = centre + new Vector2(0f, -mid);
        for (int i = 1; i <= RimSegments; i++)
        {
            float a = i * MathF.Tau / RimSegments;
            var next = centre + new Vector2(MathF.Sin(a) * mid, -MathF.Cos(a) * mid);
            painter.DrawLine(previous, next, thickness, context.Color);
            previous = next;
        }
    }
}
