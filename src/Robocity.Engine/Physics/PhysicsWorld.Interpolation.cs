namespace Robocity.Engine.Physics;

// Drawing interpolated bodies between their last two physics steps.
// Pitfalls: the transform of such a body holds the drawn pose from the end of the physics steps until the next
// step begins; it is put back on the simulated pose just before that step, unless a script moved it meanwhile,
// which is a teleport as for any body. Anything that follows the transform (cameras, renderers, effects) moves
// as evenly as the drawing does; physics, queries and Rigidbody.Position see the simulated pose.
public sealed partial class PhysicsWorld
{
    private void NoteStepStart()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!Interpolates(rb)) continue;
            var jb = rb.JBody!;
            rb.StepFromPosition = jb.Position;
            rb.StepFromRotation = jb.Orientation;
        }
    }

    private void NoteStepEnd()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!Interpolates(rb)) continue;
            var jb = rb.JBody!;
            rb.StepToPosition = jb.Position;
            rb.StepToRotation = jb.Orientation;
            rb.HasStepPoses = true;
        }
    }

    /// <summary>Puts the bodies drawn between steps back on their simulated pose; called before the frame's first step.</summary>
    internal void RestoreSimulatedPoses()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.ShowsBetween) continue;
            rb.ShowsBetween = false;
            var t = rb.Transform;
            // Moved by a script since it was drawn: the step teleports it there, and it is drawn from there on.
            if (t.Version != rb.DrawnVersion) { rb.HasStepPoses = false; continue; }
            var jb = rb.JBody!;
            NoteCurrentPoses(rb);
            t.SetPositionAndRotation(jb.Position, jb.Orientation);
            MarkSynced(rb);
        }
    }

    /// <summary>
    /// Shows every interpolated body <paramref name="fraction"/> of the way from its pose before the last step to
    /// its pose after it (0: the pose one step ago; 1: the simulated pose).
    /// </summary>
    internal void ShowBetweenSteps(float fraction)
    {
        if (_disposed) return;
        fraction = Math.Clamp(fraction, 0f, 1f);
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.HasStepPoses || !Interpolates(rb)) continue;
            var t = rb.Transform;
            if (t.Version != rb.SyncedVersion) { rb.HasStepPoses = false; rb.ShowsBetween = false; continue; }
            var position = Vector3.Lerp(rb.StepFromPosition, rb.StepToPosition, fraction);
            var rotation = Quaternion.Slerp(rb.StepFromRotation, rb.StepToRotation, fraction);
            NoteCurrentPoses(rb);
            if (position != t.Position || rotation != t.Rotation) t.SetPositionAndRotation(position, rotation);
            MarkSynced(rb);
            rb.DrawnVersion = t.Version;
            rb.ShowsBetween = true;
        }
    }

    private static bool Interpolates(Rigidbody rb)
        => rb.Interpolation == RigidbodyInterpolation.Interpolate && !rb.IsKinematic && rb.JBody is not null;

    private static void NoteCurrentPoses(Rigidbody rb)
    {
        var colliders = rb.Colliders;
        for (int i = 0; i < colliders.Count; i++) colliders[i].PoseWasCurrent = colliders[i].PoseVersion == colliders[i].Transform.Version;
    }

    // Writing the body's pose moves its colliders with it, which leaves their placement on the body as it was; a
    // collider moved on the body since its placement was computed (a limb an animation swung) keeps its old version,
    // so that the next step places it where it now is.
    private static void MarkSynced(Rigidbody rb)
    {
        rb.SyncedVersion = rb.Transform.Version;
        var colliders = rb.Colliders;
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].PoseWasCurrent) colliders[i].PoseVersion = colliders[i].Transform.Version;
    }
}
