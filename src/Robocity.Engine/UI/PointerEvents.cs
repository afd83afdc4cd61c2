using Robocity.Engine.Rendering;

namespace Robocity.Engine.UI;

/// <summary>
/// What a pointer handler is told. One instance is reused for every event, so handlers must copy
/// what they want to keep.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in window pixels (top-left origin, y down).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Pointer movement since the last frame, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press started.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (positive = away from the user).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The graphic under the pointer, if any.</summary>
    public Graphic? Hovered { get; internal set; }

    /// <summary>Seconds since the last frame, unscaled (pauses do not stop the UI).</summary>
    public float UnscaledDeltaTime { get; internal set; }
}

/// <summary>Told when the pointer comes over the element (or a child without its own handler) and leaves it.</summary>
public interface IPointerHoverHandler
{
    void OnPointerEnter(PointerEventData data);

    void OnPointerExit(PointerEventData data);
}

/// <summary>Told when the primary button goes down over the element.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}

/// <summary>Told when the button that went down over this element is released, wherever the pointer is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}

/// <summary>Told when the button went down and came up over the same element without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}

/// <summary>Told about a drag that started over the element.</summary>
public interface IDragHandler
{
    /// <summary>False to start dragging at once on press (sticks, sliders); true to wait for a short movement (scroll lists).</summary>
    bool UsesDragThreshold => true;

    void OnBeginDrag(PointerEventData data);

    void OnDrag(PointerEventData data);

    void OnEndDrag(PointerEventData data);
}

/// <summary>Told about wheel movement while the pointer is over the element.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData data);
}

/// <summary>
/// What a graphic paints with: the painter, its window rectangle, window pixels per reference pixel,
/// its final colour (own colour × control tint × group alpha) and the group alpha alone (for extra colours).
/// </summary>
public readonly record struct UiPaintContext(IPainter2D Painter, Rect Rect, float PixelScale, Color Color, float Alpha);
