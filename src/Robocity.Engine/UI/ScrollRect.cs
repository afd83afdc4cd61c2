namespace Robocity.Engine.UI;

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging or with the wheel (the list of 50
/// levels). The content is kept covering the viewport: it cannot be pulled past its edges, and
/// content smaller than the viewport rests at the top (or left).
/// Pitfalls: a drag that starts on a button in the list scrolls and cancels that button's click
/// once the pointer has moved past the drag threshold; a short tap still clicks the button.
/// </summary>
public sealed class ScrollRect : UiBehaviour, IDragHandler, IScrollHandler
{
    private bool _dragging;
    private float? _pendingVertical;
    private float? _pendingHorizontal;

    /// <summary>The scrolled rectangle (a child of the viewport).</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this element's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Reference pixels moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Keeps moving after a drag is released, slowing down.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Current coasting speed in reference pixels per second (y up).</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>1 shows the top of the content, 0 its bottom (from the last layout; setting applies at the next).</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (!TryRects(out var view, out var content)) return 1f;
            float range = content.ScreenRect.Height - view.ScreenRect.Height;
            return range <= 0.5f ? 1f : MathUtil.Clamp01(1f - (view.ScreenRect.Y - content.ScreenRect.Y) / range);
        }
        set => _pendingVertical = MathUtil.Clamp01(value);
    }

    /// <summary>0 shows the left of the content, 1 its right.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            if (!TryRects(out var view, out var content)) return 0f;
            float range = content.ScreenRect.Width - view.ScreenRect.Width;
            return range <= 0.5f ? 0f : MathUtil.Clamp01((view.ScreenRect.X - content.ScreenRect.X) / range);
        }
        set => _pendingHorizontal = MathUtil.Clamp01(value);
    }

    public void OnBeginDrag(PointerEventData data)
    {
        _dragging = true;
        Velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData data)
    {
        var content = Content;
        if (content is null || !content.IsAlive) return;
        var scale = content.LaidOutParent?.PixelScale ?? Vector2.One;
        var move = new Vector2(Horizontal ? data.Delta.X / scale.X : 0f, Vertical ? -data.Delta.Y / scale.Y : 0f);
        content.AnchoredPosition += move;
        if (data.UnscaledDeltaTime > 0f) Velocity = Vector2.Lerp(Velocity, move / data.UnscaledDeltaTime, 0.5f);
    }

    public void OnEndDrag(PointerEventData data) => _dragging = false;

    public void OnScroll(PointerEventData data)
    {
        var content = Content;
        if (content is null || !content.IsAlive) return;
        Velocity = Vector2.Zero;
        float amount = data.ScrollDelta * ScrollSensitivity;
        // The wheel scrolls vertically; a horizontal-only list takes it sideways.
        if (Vertical) content.AnchoredPosition -= new Vector2(0f, amount);
        else if (Horizontal) content.AnchoredPosition += new Vector2(amount, 0f);
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
        base.OnDisable();
    }

    protected internal override void LateUpdate()
    {
        var content = Content;
        if (_dragging || !Inertia || Velocity == Vector2.Zero || content is null || !content.IsAlive) return;
        float dt = Time.UnscaledDeltaTime;
        content.AnchoredPosition += Velocity * dt;
        Velocity *= MathF.Pow(MathUtil.Clamp01(DecelerationRate), dt);
        if (Velocity.LengthSquared() < 1f) Velocity = Vector2.Zero;
    }

    private bool TryRects(out RectTransform view, out RectTransform content)
    {
        view = Viewport is not null && Viewport.IsAlive ? Viewport : RectTransform;
        content = Content!;
        return Content is not null && Content.IsAlive && content.LaidOutParent is not null && view.IsLaidOut;
    }

    /// <summary>Called by the layout pass after the subtree was placed; true when the content was moved and must be placed again.</summary>
    internal bool ClampContent()
    {
        if (!TryRects(out var view, out var content)) return false;
        var v = view.ScreenRect;
        var c = content.ScreenRect;
        var scale = content.LaidOutParent!.PixelScale;
        float dx = 0f, dy = 0f;

        if (_pendingVertical is { } nv)
        {
            float range = MathF.Max(0f, c.Height - v.Height);
            dy = (v.Y - (1f - nv) * range) - c.Y;
            _pendingVertical = null;
        }
        if (_pendingHorizontal is { } nh)
        {
            float range = MathF.Max(0f, c.Width - v.Width);
            dx = (v.X - nh * range) - c.X;
            _pendingHorizontal = null;
        }
        c = new Rendering.Rect(c.X + dx, c.Y + dy, c.Width, c.Height);

        float ex = Overshoot(c.X, c.Width, v.X, v.Width);
        float ey = Overshoot(c.Y, c.Height, v.Y, v.Height);
        if (ex != 0f) Velocity = Velocity with { X = 0f };
        if (ey != 0f) Velocity = Velocity with { Y = 0f };
        dx += ex;
        dy += ey;
        if (!Horizontal) dx = 0f;
        if (!Vertical) dy = 0f;
        if (MathF.Abs(dx) < 0.01f && MathF.Abs(dy) < 0.01f) return false;
        // Screen y runs down, anchored positions run up.
        content.AnchoredPosition += new Vector2(dx / scale.X, -dy / scale.Y);
        return true;
    }

    /// <summary>How far (window pixels) the content must move so that it covers the view or rests at its start.</summary>
    private static float Overshoot(float contentStart, float contentSize, float viewStart, float viewSize)
    {
        if (contentSize <= viewSize) return viewStart - contentStart;
        if (contentStart > viewStart) return viewStart - contentStart;
        float contentEnd = contentStart + contentSize, viewEnd = viewStart + viewSize;
        if (contentEnd < viewEnd) return viewEnd - contentEnd;
        return 0f;
    }
}
