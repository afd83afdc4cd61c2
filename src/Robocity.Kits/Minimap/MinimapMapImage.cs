using Robocity.Engine.Rendering;
using Robocity.Engine.UI;

namespace Robocity.Kits.Minimap;

/// <summary>
/// Shows the minimap camera's render, square or cut to a disc. The painter clips to rectangles only, so the disc
/// is drawn as thin horizontal strips of the texture, each as wide as the circle at its height.
/// </summary>
public sealed class MinimapMapImage : Graphic
{
    /// <summary>Height of one strip of the round map in pixels.</summary>
    public const float StripHeight = 2f;

    /// <summary>The picture (the camera's render texture).</summary>
    public Texture2D? Texture { get; set; }

    public MinimapShape Shape { get; set; } = MinimapShape.Round;

    protected override void OnPaint(in UiPaintContext context)
    {
        var texture = Texture;
        if (texture is null) return;
        var painter = context.Painter;
        var rect = context.Rect;
        if (Shape == MinimapShape.Square)
        {
            painter.DrawTexture(texture, new Rect(0, 0, 1, 1), rect, context.Color);
            return;
        }
        float size = MathF.Min(rect.Width, rect.Height);
        if (size <= 0f) return;
        float r = size * 0.5f;
        var centre = rect.Center;
        float top = centre.Y - r, left = centre.X - r;
        int strips = Math.Clamp((int)MathF.Ceiling(size / StripHeight), 8, 1024);
        float h = size / strips;
        for (int i = 0; i < strips; i++)
        {
            float y0 = top + i * h;
            // The chord at the strip's edge nearer the centre, so the strips cover the whole disc.
            float dy = MathF.Min(MathF.Abs(y0 - centre.Y), MathF.Abs(y0 + h - centre.Y));
            if (y0 < centre.Y && y0 + h > centre.Y) dy = 0f;
            float half = MathF.Sqrt(MathF.Max(0f, r * r - dy * dy));
            if (half <= 0f) continue;
            var dest = new Rect(centre.X - half, y0, half * 2f, h);
            var uv = new Rect((dest.X - left) / size, (y0 - top) / size, dest.Width / size, h / size);
            painter.DrawTexture(texture, uv, dest, context.Color);
        }
    }
}
