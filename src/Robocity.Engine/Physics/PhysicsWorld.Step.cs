using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Robocity.Engine.Physics;

// Copying poses between transforms and bodies, and turning forces into velocities, around each Jitter step.
public sealed partial class PhysicsWorld
{
    /// <summary>Moves static colliders whose transforms moved to them; <paramref name="stamp"/> is the step they moved for.</summary>
    private void SyncStatics(int stamp)
    {
        // Only transforms that reported a move are visited: a city holds thousands of statics that never move.
        for (int m = 0; m < _movedStatics.Count; m++)
        {
            var moved = _movedStatics[m];
            moved.StaticsMoved = false;
            var components = moved.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Collider c || c.StaticSlot < 0) continue;
                var t = c.Transform;
                if (t.Version == c.PoseVersion) continue;
                c.PoseVersion = t.Version;
                c.MovedStamp = stamp;
                if (t.LossyScale != c.ScaleUsed) { _rebuild.Add(c); continue; }
                var host = c.Host!;
                host.Position = t.Position;
                host.Orientation = t.Rotation;
            }
        }
        _movedStatics.Clear();
    }

    /// <summary>Called by a transform carrying static colliders the first time it moves after a sync.</summary>
    internal void StaticMoved(Transform t)
    {
        if (_disposed) { t.StaticsMoved = false; return; }
        _movedStatics.Add(t);
    }

    private void RebuildPending()
    {
        for (int i = 0; i < _rebuild.Count; i++)
            if (!Reshape(_rebuild[i])) Rebuild(_rebuild[i]);
        _rebuild.Clear();
    }

    /// <summary>
    /// Fits a rescaled collider's shape to its new size in place, so that a scale animated every step (a breathing
    /// pose) makes no new shapes; false when only a new shape will do.
    /// </summary>
    private static bool Reshape(Collider c)
    {
        // Static colliders are rebuilt: their boxes in the broad phase are not refreshed each step.
        if (c.Shape is not { } shape || c.Body is not { } rb) return false;
        var scale = c.Transform.LossyScale;
        var described = c.Describe(scale);
        if (described is not { } dims || dims.Kind != c.Dims.Kind) return false;
        switch (shape.OriginalShape)
        {
            case BoxShape box when dims.Kind == ShapeKind.Box: box.Size = dims.HalfExtents * 2f; break;
            case SphereShape sphere when dims.Kind == ShapeKind.Sphere: sphere.Radius = dims.Radius; break;
            case CapsuleShape capsule when dims.Kind == ShapeKind.Capsule:
                capsule.Radius = dims.Radius;
                capsule.Length = dims.HalfLength * 2f;
                break;
            default: return false;
        }
        c.Dims = dims;
        c.ScaleUsed = scale;
        LocalPlacement(c, rb, out var offset, out var rotation);
        shape.Translation = offset;
        shape.Transformation = JMatrix.CreateFromQuaternion(rotation);
        c.ShapeOffset = offset;
        c.ShapeRotation = rotation;
        if (!c.IsTrigger) rb.RecomputeMass();
        rb.JBody!.SetActivationState(true);
        return true;
    }

    /// <summary>Moves the body to its transform if something else moved it, and sets the velocity it enters the step with.</summary>
    private void PrepareBody(Rigidbody rb, float dt)
    {
        var jb = rb.JBody!;
        var t = rb.Transform;
        bool moved = t.Version != rb.SyncedVersion;
        SyncAttachedColliders(rb);

        if (rb.IsKinematic)
        {
            rb.ClearPending();
            Vector3 targetPosition = jb.Position;
            Quaternion targetRotation = jb.Orientation;
            bool sweep = false;
            if (rb.HasPositionTarget || rb.HasRotationTarget)
            {
                if (rb.HasPositionTarget) targetPosition = rb.PositionTarget;
                if (rb.HasRotationTarget) targetRotation = rb.RotationTarget;
                sweep = true;
            }
            else if (moved)
            {
                rb.SyncedVersion = t.Version;
                targetPosition = t.Position;
                targetRotation = t.Rotation;
                if (Vector3.Distance(targetPosition, jb.Position) > TeleportDistance)
                {
                    Teleport(rb, targetPosition, targetRotation);
                    rb.StepVelocity = Vector3.Zero;
                    return;
                }
                sweep = true;
            }

            if (sweep)
            {
                var v = (targetPosition - (Vector3)jb.Position) / dt;
                var w = AngularVelocityBetween(jb.Orientation, targetRotation, dt);
                jb.SetActivationState(true);
                jb.Velocity = v;
                jb.AngularVelocity = w;
                rb.StepVelocity = v;
            }
            else
            {
                ref var data = ref jb.Data;
                data.Velocity = JVector.Zero;
                data.AngularVelocity = JVector.Zero;
                rb.StepVelocity = Vector3.Zero;
            }
            return;
        }

        if (moved) Teleport(rb, t.Position, t.Rotation);
        if (!jb.IsActive)
        {
            if (!rb.HasPending) { rb.StepVelocity = Vector3.Zero; return; }
            jb.SetActivationState(true);
        }

        ref var d = ref jb.Data;
        Vector3 velocity = d.Velocity;
        Vector3 spin = d.AngularVelocity;
        rb.StepVelocity = velocity;
        if (rb.UseGravity) velocity += Gravity * dt;
        if (rb.HasPending)
        {
            float invMass = 1f / rb.Mass;
            velocity += (rb.PendingForce * invMass + rb.PendingAcceleration) * dt + rb.PendingImpulse * invMass + rb.PendingVelocityChange;
            JVector angularImpulse = rb.PendingTorque * dt + rb.PendingAngularImpulse;
            spin += (Vector3)JVector.Transform(angularImpulse, d.InverseInertiaWorld)
                + rb.PendingAngularAcceleration * dt + rb.PendingAngularVelocityChange;
            rb.ClearPending();
        }
        if (rb.Drag > 0f) velocity *= 1f / (1f + rb.Drag * dt);
        if (rb.AngularDrag > 0f) spin *= 1f / (1f + rb.AngularDrag * dt);
        velocity = rb.Mask(velocity, linear: true);
        spin = rb.Mask(spin, linear: false);
        d.Velocity = velocity;
        d.AngularVelocity = spin;
    }

    /// <summary>Writes a moved dynamic body to its transform, and a kinematic body's move target.</summary>
    private static void FinishBody(Rigidbody rb)
    {
        var jb = rb.JBody!;
        var t = rb.Transform;
        if (rb.IsKinematic)
        {
            if (!rb.HasPositionTarget && !rb.HasRotationTarget) return;
            if (rb.HasPositionTarget) t.Position = rb.PositionTarget;
            if (rb.HasRotationTarget) t.Rotation = rb.RotationTarget;
            rb.HasPositionTarget = false;
            rb.HasRotationTarget = false;
        }
        else
        {
            if (!jb.IsActive)
            {
                // Asleep: keep no leftover velocity for when it wakes.
                ref var d = ref jb.Data;
                d.Velocity = JVector.Zero;
                d.AngularVelocity = JVector.Zero;
                if (rb.SyncedVersion == t.Version && (Vector3)jb.Position == t.Position) return;
            }
            t.SetPositionAndRotation(jb.Position, jb.Orientation);
        }
        rb.SyncedVersion = t.Version;
        var colliders = rb.Colliders;
        for (int i = 0; i < colliders.Count; i++) colliders[i].PoseVersion = colliders[i].Transform.Version;
    }

    private static void Teleport(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        var jb = rb.JBody!;
        jb.Position = position;
        jb.Orientation = rotation;
        jb.SetActivationState(true);
        rb.SyncedVersion = rb.Transform.Version;
    }

    /// <summary>Follows colliders that moved or were rescaled relative to their rigid body.</summary>
    private void SyncAttachedColliders(Rigidbody rb)
    {
        var colliders = rb.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var ct = c.Transform;
            if (ct.Version == c.PoseVersion) continue;
            c.PoseVersion = ct.Version;
            if (ct.LossyScale != c.ScaleUsed) { _rebuild.Add(c); continue; }
            if (ReferenceEquals(ct, rb.Transform)) continue;
            LocalPlacement(c, rb, out var offset, out var rotation);
            if (offset == c.ShapeOffset && rotation == c.ShapeRotation) continue;
            var shape = c.Shape!;
            shape.Translation = offset;
            shape.Transformation = JMatrix.CreateFromQuaternion(rotation);
            c.ShapeOffset = offset;
            c.ShapeRotation = rotation;
            rb.JBody!.SetActivationState(true);
        }
    }

    /// <summary>World-space spin that turns <paramref name="from"/> into <paramref name="to"/> in one step.</summary>
    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = to * Quaternion.Conjugate(from);
        if (delta.W < 0f) delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float s = axis.Length();
        if (s < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(s, delta.W);
        return axis * (angle / (s * dt));
    }
}
