/*
 * Carries the car on four downward rays instead of wheel colliders. EnsureBuilt fills the wheel
 * array once, from named children or from places derived from the box, and has to run before
 * anything reads that array. FixedUpdate then passes each wheel to StepWheel, which casts its ray,
 * applies suspension and tyre forces to the body and stores the outcome in the wheel. LateUpdate
 * calls PlaceVisual, which poses the drawn wheel from that stored state and applies no forces.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Physics;

namespace Robocity.Kits.Vehicles;

// The four raycast wheels: finding them, their suspension and tyre forces, and their visuals.
public sealed partial class CarController
{
    /// <summary>
    /// The order matters: indices 0 and 1 are treated as front wheels, and even indices as left
    /// ones.
    /// </summary>
    private static readonly string[] WheelNames = [FrontLeftName, FrontRightName, RearLeftName, RearRightName];

    private void EnsureBuilt()
    {
        if (_built) return;
        _built = true;
        string? missing = null;
        var box = GetComponent<BoxCollider>();
        for (int i = 0; i < _wheels.Length; i++)
        {
            string name = WheelNames[i];
            bool front = i < 2;
            var visual = Transform.FindDeep(name);
            if (visual is not null)
            {
                // The built pose is stored relative to the car, because PlaceVisual later
                // overwrites the child's position and rotation.
                var rest = Transform.InverseTransformPoint(visual.Position);
                var restRotation = Quaternion.Normalize(Quaternion.Inverse(Transform.Rotation) * visual.Rotation);
                _wheels[i] = new CarWheel(name, front, visual, rest, restRotation);
                continue;
            }
            missing = missing is null ? name : missing + ", " + name;
            _wheels[i] = new CarWheel(name, front, null, DefaultMount(box, i), Quaternion.Identity);
        }
        if (missing is not null)
            Log.Warning($"Car '{Name}' has no wheel child named {missing}; those wheels sit at the corners of its box and are not drawn.");
    }

    /// <summary>A wheel place under a corner of the box collider (or of a 1.8 × 4 car) for a car built without that wheel.</summary>
    private Vector3 DefaultMount(BoxCollider? box, int index)
    {
        // With no box and a wheel radius of 0.35, the mounts come out at x ±0.725, y 0.045 and z
        // ±1.44.
        var size = box?.Size ?? new Vector3(1.8f, 0.6f, 4f);
        var centre = box?.Center ?? new Vector3(0f, 0.45f, 0f);
        float x = size.X * 0.5f - WheelRadius * 0.5f;
        float z = size.Z * 0.5f - WheelRadius * 1.6f;
        float y = centre.Y - size.Y * 0.5f - WheelRadius * 0.3f;
        return new Vector3(index % 2 == 0 ? -x : x, y, index < 2 ? z : -z);
    }

    private bool Drives(CarWheel wheel) => Drive switch
    {
        DriveWheels.Front => wheel.IsFront,
        DriveWheels.Rear => !wheel.IsFront,
        _ => true,
    };

    private void StepWheel(CarWheel wheel, Rigidbody body, float driveForce, float dt)
    {
        // FixedUpdate counts driven wheels before this runs, so a changed Drive affects the force
        // split from the next step.
        wheel.IsDriven = Drives(wheel);
        float travel = MathF.Max(0.01f, SuspensionDistance);
        float radius = MathF.Max(0.01f, WheelRadius);
        var t = Transform;
        var up = t.Up;
        // The ray starts half a travel above the built position, so a half-compressed spring puts
        // the wheel centre exactly there.
        var anchor = t.TransformPoint(wheel.RestPosition) + up * (travel * 0.5f);
        bool rearLocked = _handbrake && !wheel.IsFront;

        if (!BodyRaycast.Cast(Physics, anchor, -up, travel + radius, body, out var hit))
        {
            // ContactPoint and ContactNormal keep their last values in the air, so read them only
            // while IsGrounded is true.
            wheel.IsGrounded = false;
            wheel.Ground = null;
            wheel.SpringLength = travel;
            wheel.Compression = 0f;
            wheel.Load = 0f;
            wheel.SideSlip = 0f;
            // A free wheel keeps rolling and slows down; a locked one stops.
            wheel.SpinRate = rearLocked ? 0f : wheel.SpinRate * MathF.Max(0f, 1f - 1.5f * dt);
            wheel.AdvanceSpin(dt);
            return;
        }

        // With travel 0.3 and radius 0.35, a hit at 0.5 leaves a spring length of 0.15 and a
        // compression of 0.15, or 5250 N from a 35000 spring.
        float spring = Math.Clamp(hit.Distance - radius, 0f, travel);
        float compression = travel - spring;
        var centreOfMass = body.WorldCenterOfMass;
        var velocity = body.Velocity;
        var spin = body.AngularVelocity;
        var pointVelocity = velocity + Vector3.Cross(spin, hit.Point - centreOfMass);

        // Sinking gives a negative dot product, so the damper adds load; the floor at zero keeps a
        // fast rebound from pulling the car down.
        float load = MathF.Max(0f, SuspensionSpring * compression - SuspensionDamper * Vector3.Dot(pointVelocity, up));
        body.AddForceAtPosition(up * load, hit.Point);

        wheel.IsGrounded = true;
        wheel.Ground = hit.Collider;
        wheel.ContactPoint = hit.Point;
        wheel.ContactNormal = hit.Normal;
        wheel.SpringLength = spring;
        wheel.Compression = compression / travel;
        wheel.Load = load;

        // Tyre axes on the ground plane, the front ones turned by the steer angle.
        var normal = hit.Normal;
        var heading = Vector3.Transform(Vector3.UnitZ, t.Rotation * MathUtil.Euler(0f, wheel.SteerAngle, 0f));
        var forward = MathUtil.NormalizeSafe(heading - normal * Vector3.Dot(heading, normal));
        if (forward == Vector3.Zero) forward = t.Forward;
        var side = Vector3.Cross(normal, forward);
        float along = Vector3.Dot(pointVelocity, forward);
        float across = Vector3.Dot(pointVelocity, side);
        float wheelMass = body.Mass / _wheels.Length;

        // This is the force that would cancel the sideways speed of a quarter of the car's mass in
        // one step, scaled by SideStiffness.
        float sideForce = -across * wheelMass / dt * MathUtil.Clamp01(SideStiffness);
        float forwardForce = driveForce;
        float resist = _brake * BrakeForce / _wheels.Length + RollingResistance * load + (rearLocked ? HandbrakeForce * 0.5f : 0f);
        // Brakes and rolling resistance stop the wheel but never push it backward.
        float stopping = MathF.Abs(along) * wheelMass / dt;
        forwardForce -= MathF.Sign(along) * MathF.Min(resist, stopping);

        // Friction ellipse: grip along and across share one budget set by the load.
        float limitAlong = MathF.Max(1e-3f, ForwardGrip * load);
        // The small floor keeps the divisions below finite when the wheel carries no load.
        float limitAcross = MathF.Max(1e-3f, SideGrip * (rearLocked ? HandbrakeGrip : 1f) * load);
        float a = forwardForce / limitAlong, c = sideForce / limitAcross;
        float usage = a * a + c * c;
        if (usage > 1f)
        {
            // Shares of 1.2 and 0.9 give a usage of 2.25, so both forces shrink by 1.5 to 0.8 and
            // 0.6, which just fills the budget.
            float scale = 1f / MathF.Sqrt(usage);
            forwardForce *= scale;
            sideForce *= scale;
        }
        wheel.SideSlip = across;

        var wheelCentre = anchor - up * spring;
        body.AddForceAtPosition(forward * forwardForce + side * sideForce, wheelCentre);

        // Spin follows ground speed, not engine force: 7 units per second on a 0.35 radius is 20
        // radians, about 1146 degrees, per second.
        wheel.SpinRate = rearLocked ? 0f : along / radius * MathUtil.Rad2Deg;
        wheel.AdvanceSpin(dt);
    }

    /// <summary>Moves the wheel's visual with its suspension and turns it by its steer and spin angles.</summary>
    private void PlaceVisual(CarWheel wheel)
    {
        var visual = wheel.Visual;
        if (visual is null || !visual.IsAlive) return;
        float travel = MathF.Max(0.01f, SuspensionDistance);
        var t = Transform;
        var local = wheel.RestPosition + Vector3.UnitY * (travel * 0.5f - wheel.SpringLength);
        visual.Position = t.TransformPoint(local);
        // The rightmost rotation applies first: the built rotation, then spin and steer, then the
        // car's own.
        visual.Rotation = t.Rotation * MathUtil.Euler(wheel.SpinAngle, wheel.SteerAngle, 0f) * wheel.RestRotation;
    }
}
