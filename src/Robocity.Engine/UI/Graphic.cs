using Robocity.Engine.Rendering;

namespace Robocity.Engine.UI;

/// <summary>
/// Something drawn in a UI rectangle. Graphics are painted in hierarchy order (parents first) and
/// are what the pointer hits: a graphic with <see cref="RaycastTarget"/> blocks the pointer for
/// everything drawn below it. A disabled graphic is neither drawn nor hit; its children still are.
/// </summary>
public abstract class Graphic : UiBehaviour
{
    /// <summary>Base colour; multiplied by the tint of a control that targets this graphic.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and so not what lies under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Colour multiplier set by a control's state (normal, highlighted, pressed, disabled).</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>Draws the graphic; <see cref="UiPaintContext.Color"/> already includes tint and group alpha.</summary>
    protected internal abstract void OnPaint(in UiPaintContext context);
}
