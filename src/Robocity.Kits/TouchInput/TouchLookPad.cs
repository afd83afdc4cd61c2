using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.UI;

namespace Robocity.Kits.TouchInput;

/// <summary>
/// A screen area that turns the camera while dragged on: each drag step adds the pointer's movement
/// (window pixels, y up) to <see cref="Action"/>'s delta through the input map's virtual device, as a
/// mouse look would.
/// </summary>
public sealed class TouchLookPad : UiBehaviour, IDragHandler
{
    /// <summary>The look action fed.</summary>
    public InputAction? Action { get; set; }

    public bool UsesDragThreshold => false;

    public void OnBeginDrag(PointerEventData data) { }

    public void OnDrag(PointerEventData data)
    {
        if (Action is not null) Engine.Input.Map.Virtual.AddDelta(Action, new System.Numerics.Vector2(data.Delta.X, -data.Delta.Y));
    }

    public void OnEndDrag(PointerEventData data) { }
}
