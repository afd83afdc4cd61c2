using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Robocity.Engine.Physics;

/// <summary>
/// Turns trigger overlaps into enter, stay and exit lists. As the world's broad-phase filter it sees every pair of
/// shapes whose boxes overlap (any motion types), records those that involve a trigger and rejects them, so a
/// trigger never makes a contact. After the step each candidate is tested exactly at the new poses.
/// Pitfalls: Jitter skips pairs of two resting bodies and may drop a pair for a step around wake-up, so a pair
/// that went missing is re-tested exactly before it counts as an exit; a pair whose collider left the world exits.
/// </summary>
internal sealed class TriggerTracker : IBroadPhaseFilter
{
    private readonly List<(ColliderShape A, ColliderShape B)> _candidates = new();
    private readonly Dictionary<long, ContactPair> _pairs = new();

    // Pairs that exited the step before; their hooks have run, so they can stand for new pairs.
    private readonly List<ContactPair> _pool = new();

    public readonly List<ContactPair> Entered = new();
    public readonly List<ContactPair> Stayed = new();
    public readonly List<ContactPair> Exited = new();

    public int PairCount => _pairs.Count;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        if (!a.Owner.IsTrigger && !b.Owner.IsTrigger) return true;
        _candidates.Add((a, b));
        return false;
    }

    /// <summary>Drops candidates gathered outside a step (the filter also runs when shapes are added).</summary>
    public void BeginStep() => _candidates.Clear();

    public void EndStep(int stamp)
    {
        _pool.AddRange(Exited);
        Entered.Clear();
        Stayed.Clear();
        Exited.Clear();

        for (int i = 0; i < _candidates.Count; i++)
        {
            var (sa, sb) = _candidates[i];
            var ca = sa.Owner;
            var cb = sb.Owner;
            if (!ReferenceEquals(ca.Shape, sa) || !ReferenceEquals(cb.Shape, sb)) continue;
            if (ca.Body is null && cb.Body is null) continue;
            long key = ContactPair.MakeKey(ca, cb);
            if (_pairs.TryGetValue(key, out var pair))
            {
                if (pair.Stamp == stamp || !Overlapping(sa, sb)) continue;
                pair.Stamp = stamp;
                pair.RememberBodies();
                Stayed.Add(pair);
            }
            else if (Overlapping(sa, sb))
            {
                pair = ContactPair.Take(_pool, key, ca, cb);
                pair.Stamp = stamp;
                pair.RememberBodies();
                _pairs.Add(key, pair);
                Entered.Add(pair);
            }
        }
        _candidates.Clear();

        foreach (var pair in _pairs.Values)
        {
            if (pair.Stamp == stamp) continue;
            var sa = pair.A.Shape;
            var sb = pair.B.Shape;
            bool alive = sa is not null && sb is not null && (pair.A.IsTrigger || pair.B.IsTrigger)
                && (pair.A.Body is not null || pair.B.Body is not null);
            if (alive && Overlapping(sa!, sb!))
            {
                pair.Stamp = stamp;
                pair.RememberBodies();
                Stayed.Add(pair);
            }
            else
            {
                Exited.Add(pair);
            }
        }
        for (int i = 0; i < Exited.Count; i++) _pairs.Remove(Exited[i].Key);

        Entered.Sort(ContactPair.ByKey);
        Stayed.Sort(ContactPair.ByKey);
        Exited.Sort(ContactPair.ByKey);
    }

    public void Clear()
    {
        _pairs.Clear();
        _candidates.Clear();
    }

    private static bool Overlapping(RigidBodyShape a, RigidBodyShape b)
    {
        RigidBody ba = a.RigidBody, bb = b.RigidBody;
        var oa = ba.Orientation;
        var ob = bb.Orientation;
        var pa = ba.Position;
        var pb = bb.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }
}
