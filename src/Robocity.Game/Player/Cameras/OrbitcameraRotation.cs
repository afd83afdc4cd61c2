using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.Rendering;

namespace Robocity.Game.Player;

/// <summary>Turns a camera round its target about the vertical while the pointer is held and dragged sideways.</summary>
public sealed class OrbitcameraRotation : Behaviour
{
    public Camera? cameraObj;
    public GameObject? target;

    /// <summary>Degrees per unit of horizontal drag.</summary>
    public float speed = 3f;

    protected override void Update()
    {
        if (cameraObj == null || target == null || !Input.GetMouseButton(0)) return;
        float degrees = Input.GetAxis("Mouse X") * speed;
        if (degrees == 0f) return;
        cameraObj.Transform.RotateAround(target.Transform.Position, Vector3.UnitY, degrees);
    }
}
