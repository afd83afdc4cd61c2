using Robocity.Engine.Rendering;

namespace Robocity.Engine.UI;

public enum ImageType
{
    /// <summary>The whole rectangle.</summary>
    Simple,

    /// <summary>A part of the rectangle given by <see cref="Image.FillAmount"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A pie that sweeps a full turn.</summary>
    Radial360,
}

/// <summary>Values of <see cref="Image.FillOrigin"/> for horizontal fills.</summary>
public enum FillOriginHorizontal
{
    Left,
    Right,
}

/// <summary>Values of <see cref="Image.FillOrigin"/> for vertical fills.</summary>
public enum FillOriginVertical
{
    Bottom,
    Top,
}

/// <summary>Values of <see cref="Image.FillOrigin"/> for radial fills: where the sweep starts.</summary>
public enum FillOrigin360
{
    Bottom,
    Right,
    Top,
    Left,
}

/// <summary>
/// A coloured rectangle or a picture; with <see cref="ImageType.Filled"/> only a part of it
/// (health bars, load progress, cooldown pies). An image without a sprite is a panel.
/// A radial fill of a sprite is painted as a pie in the image colour (the painter has no textured pies).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; null paints the colour alone.</summary>
    public Texture2D? Sprite { get; set; }

    /// <summary>The part of <see cref="Sprite"/> to show, in texture pixels (top-left origin); null for all of it.</summary>
    public Rect? SourceRect { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts: a <see cref="FillOriginHorizontal"/>, <see cref="FillOriginVertical"/> or <see cref="FillOrigin360"/> value.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Filled part, 0 to 1 (clamped).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>Direction of radial fills.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in reference pixels for colour-only images.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Width of an outline in reference pixels; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    protected internal override void OnPaint(in UiPaintContext context)
    {
        var painter = context.Painter;
        var rect = context.Rect;
        var sprite = Sprite;
        if (sprite is not null && PreserveAspect) rect = FitAspect(rect, SourcePixelSize(sprite));
        var uv = sprite is null ? new Rect(0, 0, 1, 1) : SourceUv(sprite);
        float radius = CornerRadius * context.PixelScale;

        if (Type == ImageType.Filled && _fillAmount < 1f)
        {
            if (_fillAmount <= 0f) return;
            if (FillMethod == FillMethod.Radial360)
            {
                painter.FillRadial(rect, _fillAmount, StartDegrees(FillOrigin), FillClockwise, context.Color);
                return;
            }
            (rect, uv) = FillPart(rect, uv, FillMethod, FillOrigin, _fillAmount);
        }

        if (sprite is not null) painter.DrawTexture(sprite, uv, rect, context.Color);
        else if (radius > 0f) painter.FillRoundedRect(rect, radius, context.Color);
        else painter.FillRect(rect, context.Color);

        if (OutlineWidth > 0f && OutlineColor.A > 0f)
            painter.StrokeRect(rect, OutlineWidth * context.PixelScale, OutlineColor.WithAlpha(OutlineColor.A * context.Alpha), radius);
    }

    /// <summary>The drawn part of a linear fill and the matching part of the texture coordinates.</summary>
    public static (Rect Dest, Rect Uv) FillPart(Rect dest, Rect uv, FillMethod method, int origin, float amount)
    {
        amount = MathUtil.Clamp01(amount);
        if (method == FillMethod.Horizontal)
        {
            float w = dest.Width * amount, uw = uv.Width * amount;
            return origin == (int)FillOriginHorizontal.Right
                ? (new Rect(dest.XMax - w, dest.Y, w, dest.Height), new Rect(uv.XMax - uw, uv.Y, uw, uv.Height))
                : (new Rect(dest.X, dest.Y, w, dest.Height), new Rect(uv.X, uv.Y, uw, uv.Height));
        }
        float h = dest.Height * amount, uh = uv.Height * amount;
        // Screen and texture rows both run top to bottom, so a fill from the bottom takes the lower rows.
        return origin == (int)FillOriginVertical.Top
            ? (new Rect(dest.X, dest.Y, dest.Width, h), new Rect(uv.X, uv.Y, uv.Width, uh))
            : (new Rect(dest.X, dest.YMax - h, dest.Width, h), new Rect(uv.X, uv.YMax - uh, uv.Width, uh));
    }

    /// <summary>Painter angle (0 = up, clockwise degrees) of a radial origin.</summary>
    public static float StartDegrees(int origin) => origin switch
    {
        (int)FillOrigin360.Right => 90f,
        (int)FillOrigin360.Top => 0f,
        (int)FillOrigin360.Left => 270f,
        _ => 180f,
    };

    private Vector2 SourcePixelSize(Texture2D sprite)
    {
        var uv = SourceUv(sprite);
        return new Vector2(uv.Width * sprite.Width, uv.Height * sprite.Height);
    }

    private Rect SourceUv(Texture2D sprite)
    {
        if (SourceRect is not { } r) return new Rect(0, 0, 1, 1);
        float x = MathUtil.Clamp(r.X, 0, sprite.Width), y = MathUtil.Clamp(r.Y, 0, sprite.Height);
        float xMax = MathUtil.Clamp(r.XMax, 0, sprite.Width), yMax = MathUtil.Clamp(r.YMax, 0, sprite.Height);
        if (xMax <= x || yMax <= y) return new Rect(0, 0, 1, 1);
        return new Rect(x / sprite.Width, y / sprite.Height, (xMax - x) / sprite.Width, (yMax - y) / sprite.Height);
    }

    /// <summary>The largest rectangle of the given proportions centred in <paramref name="area"/>.</summary>
    public static Rect FitAspect(Rect area, Vector2 contentSize)
    {
        if (contentSize.X <= 0f || contentSize.Y <= 0f || area.Width <= 0f || area.Height <= 0f) return area;
        float k = MathF.Min(area.Width / contentSize.X, area.Height / contentSize.Y);
        float w = contentSize.X * k, h = contentSize.Y * k;
        return new Rect(area.X + (area.Width - w) / 2f, area.Y + (area.Height - h) / 2f, w, h);
    }
}
