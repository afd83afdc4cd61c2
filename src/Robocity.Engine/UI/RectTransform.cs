using Robocity.Engine.Rendering;

namespace Robocity.Engine.UI;

/// <summary>
/// The placement of a UI element inside its parent's rectangle. Conventions (as in the usual
/// toolkit): every value here is y-up — anchor and pivot (0, 0) are the parent's bottom-left
/// corner, (1, 1) its top-right; a positive <see cref="AnchoredPosition"/>.Y moves the element up.
/// Units are reference pixels of the canvas. Each layout pass turns this into
/// <see cref="ScreenRect"/>, in window pixels with a top-left origin and y down.
/// The transform's local X/Y scale scales the element and its children about the pivot (pop-in
/// effects); its local position and rotation are ignored.
/// Pitfalls: <see cref="ScreenRect"/> is from the last layout pass (once per frame, after
/// LateUpdate); an element activated since then has no valid rectangle until the next pass.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private int _cachedComponentCount = -1;

    // Last layout: local size, screen position of the local bottom-left corner and pixels per unit.
    private Vector2 _size;
    private Vector2 _origin;
    private Vector2 _pixelScale = Vector2.One;

    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle (y up).</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }

    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle (y up).</summary>
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }

    /// <summary>The point of this rectangle that sits at the anchored position, as a fraction of its size (y up).</summary>
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }

    /// <summary>Position of the pivot relative to the anchor point, in reference pixels (y up).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the span between the anchors, in reference pixels (the size itself when both anchors meet).</summary>
    public Vector2 SizeDelta { get; set; }

    /// <summary>Distance of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + SizeDelta * _pivot;
        }
    }

    /// <summary>Distance of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + SizeDelta * _pivot;
        }
    }

    /// <summary>The element's rectangle in window pixels from the last layout pass (top-left origin, y down).</summary>
    public Rect ScreenRect { get; private set; }

    /// <summary>Size in reference pixels from the last layout pass, before scale.</summary>
    public Vector2 Size => _size;

    /// <summary>Window pixels per reference pixel of this element (canvas scale times local scales).</summary>
    public Vector2 PixelScale => _pixelScale;

    /// <summary>The parent's rect transform, if the parent has one.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    // Layout-pass state read by the painter and the raycaster.
    internal int LayoutPass = -1;
    internal bool HasClip;
    internal Rect Clip;
    internal float Alpha = 1f;
    internal bool GroupInteractable = true;
    internal bool GroupBlocksRaycasts = true;
    internal RectTransform? LaidOutParent;

    // Cached UI components of this object (refreshed when the component list changes).
    internal Graphic? Graphic;
    internal RectMask? Mask;
    internal CanvasGroup? Group;
    internal GridLayout? Layout;
    internal ScrollRect? Scroll;
    internal Selectable? Selectable;
    internal Canvas? Canvas;

    /// <summary>Sets both anchors.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> reference pixels on every side.</summary>
    public RectTransform Stretch(float inset = 0f) => Stretch(inset, inset, inset, inset);

    /// <summary>Fills the parent with separate insets per side.</summary>
    public RectTransform Stretch(float left, float top, float right, float bottom)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
        return this;
    }

    /// <summary>
    /// Pins the element to a corner, edge or the centre of its parent: anchors and pivot go to that
    /// point, so <paramref name="position"/> is the offset from it (x right, y up: use negative values to
    /// move in from a right or top edge) and
    /// <paramref name="size"/> is the size. On stretched axes the size is added to the parent's
    /// extent (use a negative value for margins).
    /// </summary>
    public RectTransform Place(AnchorPreset preset, Vector2 position, Vector2 size)
    {
        var (min, max) = AnchorsOf(preset);
        _anchorMin = min;
        _anchorMax = max;
        _pivot = new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    public static (Vector2 Min, Vector2 Max) AnchorsOf(AnchorPreset preset) => preset switch
    {
        AnchorPreset.TopLeft => (new(0, 1), new(0, 1)),
        AnchorPreset.Top => (new(0.5f, 1), new(0.5f, 1)),
        AnchorPreset.TopRight => (new(1, 1), new(1, 1)),
        AnchorPreset.Left => (new(0, 0.5f), new(0, 0.5f)),
        AnchorPreset.Center => (new(0.5f, 0.5f), new(0.5f, 0.5f)),
        AnchorPreset.Right => (new(1, 0.5f), new(1, 0.5f)),
        AnchorPreset.BottomLeft => (new(0, 0), new(0, 0)),
        AnchorPreset.Bottom => (new(0.5f, 0), new(0.5f, 0)),
        AnchorPreset.BottomRight => (new(1, 0), new(1, 0)),
        AnchorPreset.StretchTop => (new(0, 1), new(1, 1)),
        AnchorPreset.StretchMiddle => (new(0, 0.5f), new(1, 0.5f)),
        AnchorPreset.StretchBottom => (new(0, 0), new(1, 0)),
        AnchorPreset.StretchLeft => (new(0, 0), new(0, 1)),
        AnchorPreset.StretchCenter => (new(0.5f, 0), new(0.5f, 1)),
        AnchorPreset.StretchRight => (new(1, 0), new(1, 1)),
        _ => (Vector2.Zero, Vector2.One),
    };

    /// <summary>A window point relative to the pivot, in reference pixels, y up (last layout).</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screen)
    {
        var fromCorner = new Vector2(SafeDiv(screen.X - _origin.X, _pixelScale.X), SafeDiv(_origin.Y - screen.Y, _pixelScale.Y));
        return fromCorner - _size * _pivot;
    }

    /// <summary>A window point as a fraction of this rectangle: (0, 0) bottom-left, (1, 1) top-right; not clamped.</summary>
    public Vector2 NormalizedPoint(Vector2 screen)
    {
        var r = ScreenRect;
        return new Vector2(SafeDiv(screen.X - r.X, r.Width), SafeDiv(r.YMax - screen.Y, r.Height));
    }

    /// <summary>True when the element was placed by the latest layout pass (it is on an active canvas).</summary>
    public bool IsLaidOut => LayoutPass >= 0 && Engine.Ui.LayoutPassCount == LayoutPass;

    /// <summary>The visible part of the element's rectangle after clipping by masks, from the last layout pass.</summary>
    public Rect VisibleRect => HasClip ? RectMath.Intersect(ScreenRect, Clip) : ScreenRect;

    internal void LayoutAsRoot(int width, int height, float scale, int pass)
    {
        scale = scale > 1e-6f ? scale : 1f;
        _size = new Vector2(width / scale, height / scale);
        _origin = new Vector2(0f, height);
        _pixelScale = new Vector2(scale, scale);
        ScreenRect = new Rect(0, 0, width, height);
        LayoutPass = pass;
        LaidOutParent = null;
        HasClip = false;
    }

    internal void LayoutIn(RectTransform parent, int pass)
    {
        var parentSize = parent._size;
        var anchorMinPos = _anchorMin * parentSize;
        var anchorMaxPos = _anchorMax * parentSize;
        var span = anchorMaxPos - anchorMinPos;
        _size = span + SizeDelta;
        var pivotPos = anchorMinPos + span * _pivot + AnchoredPosition;

        var scale = Transform.LocalScale;
        var k = new Vector2(scale.X, scale.Y);
        var cornerInParent = pivotPos - _size * _pivot * k;
        _origin = new Vector2(parent._origin.X + cornerInParent.X * parent._pixelScale.X, parent._origin.Y - cornerInParent.Y * parent._pixelScale.Y);
        _pixelScale = parent._pixelScale * k;

        float w = _size.X * _pixelScale.X, h = _size.Y * _pixelScale.Y;
        float x = _origin.X, top = _origin.Y - h;
        // A negative size or scale flips the rectangle; keep it well-formed.
        if (w < 0) { x += w; w = -w; }
        if (h < 0) { top += h; h = -h; }
        ScreenRect = new Rect(x, top, w, h);
        LayoutPass = pass;
        LaidOutParent = parent;
    }

    internal void RefreshComponentCache(bool force = false)
    {
        var components = GameObject.Components;
        if (!force && components.Count == _cachedComponentCount) return;
        _cachedComponentCount = components.Count;
        Graphic = null; Mask = null; Group = null; Layout = null; Scroll = null; Selectable = null; Canvas = null;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic g when Graphic is null: Graphic = g; break;
                case RectMask m when Mask is null: Mask = m; break;
                case CanvasGroup cg when Group is null: Group = cg; break;
                case GridLayout l when Layout is null: Layout = l; break;
                case ScrollRect s when Scroll is null: Scroll = s; break;
                case Selectable s when Selectable is null: Selectable = s; break;
                case Canvas c when Canvas is null: Canvas = c; break;
            }
        }
    }

    internal void InvalidateComponentCache() => _cachedComponentCount = -1;

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;

    /// <summary>The rect transform of a game object, added when it has none.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
}

internal static class RectMath
{
    public static Rect Intersect(Rect a, Rect b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float xMax = MathF.Min(a.XMax, b.XMax), yMax = MathF.Min(a.YMax, b.YMax);
        return new Rect(x, y, MathF.Max(0f, xMax - x), MathF.Max(0f, yMax - y));
    }

    public static bool IsEmpty(Rect r) => r.Width <= 0f || r.Height <= 0f;
}
