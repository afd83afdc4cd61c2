using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Physics;

namespace Robocity.Kits.Vehicles;

/// <summary>
/// One wheel of a <see cref="CarController"/>: where it is mounted, how far its suspension is
/// compressed, what it stands on, and its steer and spin angles (which turn its visual transform).
/// The car updates it every physics step; everything here is read-only for other code.
/// </summary>
public sealed class CarWheel
{
    internal CarWheel(string name, bool isFront, Transform? visual, Vector3 restPosition, Quaternion restRotation)
    {
        Name = name;
        IsFront = isFront;
        Visual = visual;
        RestPosition = restPosition;
        RestRotation = restRotation;
    }

    /// <summary>Name of the wheel's child transform ("WheelFL", "WheelFR", "WheelRL", "WheelRR").</summary>
    public string Name { get; }

    /// <summary>Front wheels steer.</summary>
    public bool IsFront { get; }

    /// <summary>Whether the engine pushes through this wheel.</summary>
    public bool IsDriven { get; internal set; }

    /// <summary>The child transform turned and moved with the wheel; null when the car has no child of that name.</summary>
    public Transform? Visual { get; }

    /// <summary>Wheel centre at mid travel, in the car's frame (where the visual stood when the car was built).</summary>
    public Vector3 RestPosition { get; }

    /// <summary>The visual's rotation relative to the car when the car was built.</summary>
    public Quaternion RestRotation { get; }

    /// <summary>Touching the ground this physics step.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>Suspension compression from 0 (fully extended) to 1 (bottomed out).</summary>
    public float Compression { get; internal set; }

    /// <summary>Distance from the top of the suspension travel to the wheel centre.</summary>
    public float SpringLength { get; internal set; }

    /// <summary>Push of the suspension on the car this step, in newtons (the wheel's load).</summary>
    public float Load { get; internal set; }

    /// <summary>Steer angle in degrees (positive turns right); 0 for rear wheels.</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Rolling angle in degrees, in [0, 360); grows while the car rolls forward.</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>Rolling speed in degrees per second (negative rolling backward).</summary>
    public float SpinRate { get; internal set; }

    /// <summary>Speed at which the tyre slides sideways over the ground (units per second).</summary>
    public float SideSlip { get; internal set; }

    /// <summary>Where the wheel touches the ground (valid while grounded).</summary>
    public Vector3 ContactPoint { get; internal set; }

    /// <summary>Surface normal under the wheel (valid while grounded).</summary>
    public Vector3 ContactNormal { get; internal set; }

    /// <summary>What the wheel stands on; null in the air.</summary>
    public Collider? Ground { get; internal set; }

    internal void AdvanceSpin(float dt)
    {
        float a = (SpinAngle + SpinRate * dt) % 360f;
        SpinAngle = a < 0f ? a + 360f : a;
    }
}
