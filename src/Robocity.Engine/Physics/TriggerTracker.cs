using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Robocity.Engine.Physics;

/// <summary>
/// Turns trigger overlaps into enter, stay and exit lists. As the world's broad-phase filter it sees every pair of
/// shapes whose boxes overlap (any motion types), records those that involve a trigger and rejects them, so a
/// trigger never makes a contact. After the step each candidate is tested exactly at the new poses, once.
/// Pitfalls: Jitter skips pairs of two resting bodies and may drop a pair for a step around wake-up. A known pair
/// that went missing stays while both sides rest (nothing moved, so nothing changed); otherwise it exits when the
/// boxes are apart, and only when they still overlap is it tested exactly. A pair whose collider left the world exits.
/// The lists come out in key order from <see cref="PairSet"/>, with nothing sorted or allocated per step.
/// </summary>
internal sealed class TriggerTracker : IBroadPhaseFilter
{
    private readonly List<(ColliderShape A, ColliderShape B)> _candidates = new();
    private readonly PairSet _pairs = new();

    public readonly List<ContactPair> Entered = new();
    public readonly List<ContactPair> Stayed = new();
    public readonly List<ContactPair> Exited = new();

    public int PairCount => _pairs.Count;

    internal PairSet Pairs => _pairs;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        if (!a.Owner.IsTrigger && !b.Owner.IsTrigger) return true;
        _candidates.Add((a, b));
        return false;
    }

    /// <summary>False for a trigger and a collider without the one tag it detects: such a pair never enters the broad phase.</summary>
    public static bool MayPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        return Detects(a.Owner, b.Owner) && Detects(b.Owner, a.Owner);
    }

    private static bool Detects(Collider trigger, Collider other)
        => !trigger.IsTrigger || trigger.DetectsOnlyTag is not { } tag || other.GameObject.CompareTag(tag);

    /// <summary>Drops candidates gathered outside a step (the filter also runs when shapes are added).</summary>
    public void BeginStep() => _candidates.Clear();

    public void EndStep(int stamp)
    {
        _pairs.Recycle(Exited);
        Entered.Clear();
        Stayed.Clear();

        for (int i = 0; i < _candidates.Count; i++)
        {
            var (sa, sb) = _candidates[i];
            var ca = sa.Owner;
            var cb = sb.Owner;
            if (!ReferenceEquals(ca.Shape, sa) || !ReferenceEquals(cb.Shape, sb)) continue;
            if (ca.Body is null && cb.Body is null) continue;
            long key = ContactPair.MakeKey(ca, cb);
            if (_pairs.TryGet(key, out var pair))
            {
                if (pair.Stamp == stamp || pair.ApartStamp == stamp) continue;
                if (!Overlapping(sa, sb)) { pair.ApartStamp = stamp; continue; }
                pair.Stamp = stamp;
            }
            else if (Overlapping(sa, sb))
            {
                pair = _pairs.Add(key, ca, cb);
                pair.Stamp = stamp;
                pair.RememberBodies();
                Entered.Add(pair);
            }
        }
        _candidates.Clear();

        var ordered = _pairs.Ordered;
        for (int i = 0; i < ordered.Count; i++)
        {
            var pair = ordered[i];
            if (pair.Stamp != stamp && !StillOverlapping(pair, stamp))
            {
                Exited.Add(pair);
                _pairs.Remove(pair);
                continue;
            }
            pair.Stamp = stamp;
            pair.RememberBodies();
            Stayed.Add(pair);
        }
        _pairs.Commit(Entered, Exited.Count);
    }

    public void Clear()
    {
        _pairs.Clear();
        _candidates.Clear();
        Entered.Clear();
        Stayed.Clear();
        Exited.Clear();
    }

    /// <summary>For a known pair the broad phase did not report this step.</summary>
    private static bool StillOverlapping(ContactPair pair, int stamp)
    {
        var sa = pair.A.Shape;
        var sb = pair.B.Shape;
        if (sa is null || sb is null || (!pair.A.IsTrigger && !pair.B.IsTrigger)) return false;
        if (pair.A.Body is null && pair.B.Body is null) return false;
        if (pair.ApartStamp == stamp) return false;
        if (Resting(pair.A, stamp) && Resting(pair.B, stamp)) return true;
        var boxA = sa.WorldBoundingBox;
        var boxB = sb.WorldBoundingBox;
        return !JBoundingBox.Disjoint(boxA, boxB) && Overlapping(sa, sb);
    }

    /// <summary>Neither moved nor able to move this step: a sleeping body, or a static collider left where it was.</summary>
    private static bool Resting(Collider c, int stamp)
    {
        var host = c.Host;
        if (host is null) return false;
        return host.MotionType == MotionType.Static ? c.MovedStamp != stamp : !host.IsActive;
    }

    /// <summary>
    /// Exact overlap at the bodies' current poses. Most triggers are spheres (detection and pickup ranges): those are
    /// tested in closed form, which costs a fraction of the general convex test.
    /// </summary>
    private static bool Overlapping(ColliderShape a, ColliderShape b)
    {
        RigidBody ba = a.RigidBody, bb = b.RigidBody;
        var ca = a.Owner;
        var cb = b.Owner;
        if (ca.Dims.Kind == ShapeKind.Sphere) return OverlapsSphere(cb, bb, ca, ba);
        if (cb.Dims.Kind == ShapeKind.Sphere) return OverlapsSphere(ca, ba, cb, bb);
        var oa = ba.Orientation;
        var ob = bb.Orientation;
        var pa = ba.Position;
        var pb = bb.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    private static bool OverlapsSphere(Collider shape, RigidBody shapeHost, Collider sphere, RigidBody sphereHost)
    {
        Quaternion sphereTurn = sphereHost.Orientation;
        var centre = (Vector3)sphereHost.Position + Vector3.Transform(sphere.ShapeOffset, sphereTurn);
        Quaternion turn = shapeHost.Orientation;
        var shapeCentre = (Vector3)shapeHost.Position + Vector3.Transform(shape.ShapeOffset, turn);
        return ColliderGeometry.OverlapsBall(shape.Dims, shapeCentre, turn * shape.ShapeRotation, centre, sphere.Dims.Radius);
    }
}
