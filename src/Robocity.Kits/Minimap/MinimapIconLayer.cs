using System.Numerics;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;

namespace Robocity.Kits.Minimap;

/// <summary>
/// Draws every visible marker icon of the engine as a dot over the map, where the minimap camera sees its object.
/// Icons out of the map's range are left out, or kept on the rim as a pointer toward their object when their
/// marker asks for it.
/// </summary>
public sealed class MinimapIconLayer : Graphic
{
    private static readonly Color Outline = new(0f, 0f, 0f, 0.8f);

    public MinimapCamera? Source { get; set; }

    public MinimapShape Shape { get; set; } = MinimapShape.Round;

    /// <summary>Icons drawn by the last paint.</summary>
    public int PaintedCount { get; private set; }

    /// <summary>
    /// Where <paramref name="icon"/> goes in <paramref name="area"/> (window pixels), with its radius in pixels;
    /// false when it is not visible or out of range without <see cref="MinimapMarker.ClampToEdge"/>.
    /// </summary>
    public bool TryPlace(MinimapIcon icon, Rect area, float pixelScale, out Vector2 point, out float radius)
        => TryPlace(icon, area, pixelScale, out point, out radius, out _);

    /// <summary>As <see cref="TryPlace(MinimapIcon, Rect, float, out Vector2, out float)"/>; <paramref name="onRim"/> tells an out-of-range icon held on the rim.</summary>
    public bool TryPlace(MinimapIcon icon, Rect area, float pixelScale, out Vector2 point, out float radius, out bool onRim)
    {
        point = default;
        onRim = false;
        radius = icon.Size * 0.5f * pixelScale;
        if (Source is not { } source || !icon.IsVisible) return false;
        float half = MathF.Min(area.Width, area.Height) * 0.5f;
        if (half <= 0f) return false;
        var m = source.WorldToMap(icon.WorldPosition);
        // Icons stay whole inside the map: the usable range ends one icon radius before the edge.
        float limit = MathF.Max(0f, 1f - radius / half);
        float reach = Shape == MinimapShape.Round ? m.Length() : MathF.Max(MathF.Abs(m.X), MathF.Abs(m.Y));
        if (reach > limit)
        {
            if (!icon.Marker.ClampToEdge) return false;
            m *= limit / reach;
            onRim = true;
        }
        point = area.Center + new Vector2(m.X * half, -m.Y * half);
        return true;
    }

    protected override void OnPaint(in UiPaintContext context)
    {
        int painted = 0;
        var icons = MinimapRegistry.Of(Engine).Icons;
        var painter = context.Painter;
        for (int i = 0; i < icons.Count; i++)
        {
            var icon = icons[i];
            if (!TryPlace(icon, context.Rect, context.PixelScale, out var point, out float radius, out bool onRim)) continue;
            var outline = Outline.WithAlpha(Outline.A * context.Alpha);
            var color = icon.Color.WithAlpha(icon.Color.A * context.Alpha);
            if (onRim) PaintPointer(painter, context.Rect.Center, point, radius, context.PixelScale, color, outline);
            else
            {
                painter.FillCircle(point, radius + MathF.Max(1f, context.PixelScale * 1.5f), outline);
                painter.FillCircle(point, radius, color);
            }
            painted++;
        }
        PaintedCount = painted;
    }

    // A triangle on the rim whose tip points away from the centre, toward the object out of range.
    private static void PaintPointer(IPainter2D painter, Vector2 centre, Vector2 point, float radius, float pixelScale, Color color, Color outline)
    {
        var outward = point - centre;
        float length = outward.Length();
        outward = length > 1e-3f ? outward / length : new Vector2(0f, -1f);
        var side = new Vector2(-outward.Y, outward.X);
        // A little larger than a dot, its tip reaching under the rim.
        radius *= 1.4f;
        point -= outward * (radius * 0.3f);
        var tip = point + outward * radius;
        var left = point - outward * radius + side * radius;
        var right = point - outward * radius - side * radius;
        float line = MathF.Max(1.5f, pixelScale * 2f);
        int rays = Math.Max(4, (int)(radius * 1.5f));
        for (int k = 0; k <= rays; k++) painter.DrawLine(tip, Vector2.Lerp(left, right, k / (float)rays), line, color);
        float edge = MathF.Max(1f, pixelScale * 1.2f);
        painter.DrawLine(tip, left, edge, outline);
        painter.DrawLine(left, right, edge, outline);
        painter.DrawLine(right, tip, edge, outline);
    }
}
