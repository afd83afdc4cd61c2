namespace Robocity.Engine.UI;

/// <summary>Clips the drawing and the pointer hits of the element's children to its rectangle (scroll views).</summary>
public sealed class RectMask : UiBehaviour
{
}
