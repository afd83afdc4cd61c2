using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Robocity.Engine.Physics;

/// <summary>
/// Turns Jitter's arbiters into collision enter, stay and exit lists, one pair per two colliders.
/// A pair touches when one of its contacts was pushed apart this step or is within <see cref="ContactOffset"/>.
/// Relative velocities come from the velocities at the start of the step, so a hook sees the speed of the impact,
/// not what the solver left of it.
/// Only pairs with a collision hook on either side are tracked, as hooks are the only readers.
/// Pitfalls: arbiters are recycled by Jitter, so nothing of one is kept; Jitter sends no end event when a shape or
/// body is removed, so pairs are compared with the previous step instead; resting pairs stay while both bodies sleep.
/// The lists come out in key order from <see cref="PairSet"/>, with nothing sorted or allocated per step.
/// </summary>
internal sealed class CollisionTracker
{
    /// <summary>Gap below which two shapes count as touching.</summary>
    public const float ContactOffset = 0.01f;

    private readonly PairSet _pairs = new();
    private readonly ContactPoint[] _scratch = new ContactPoint[4];
    private readonly List<RigidBody> _heard = new();
    private bool _heardStale = true;

    public readonly List<ContactPair> Entered = new();
    public readonly List<ContactPair> Stayed = new();
    public readonly List<ContactPair> Exited = new();

    public int PairCount => _pairs.Count;

    internal PairSet Pairs => _pairs;

    /// <summary>Which bodies may be heard is found again at the next step (a listener, body or collider came or went).</summary>
    public void Invalidate() => _heardStale = true;

    public void EndStep(List<Rigidbody> bodies, List<Collider> statics, int stamp)
    {
        _pairs.Recycle(Exited);
        Entered.Clear();
        Stayed.Clear();
        if (_heardStale) FindHeard(bodies, statics);

        // Most contacts (crates on the ground, the street under everyone) have nobody to tell: only the contacts
        // of bodies that may be heard are read.
        for (int i = 0; i < _heard.Count; i++)
        {
            var jb = _heard[i];
            foreach (var arbiter in jb.Contacts)
            {
                // Each arbiter is handled once: from its first body when that may be heard, else from its second.
                var b1 = arbiter.Body1;
                if (!ReferenceEquals(b1, jb) && MayBeHeard(b1)) continue;
                Track(arbiter, stamp);
            }
        }

        var ordered = _pairs.Ordered;
        for (int i = 0; i < ordered.Count; i++)
        {
            var pair = ordered[i];
            if (pair.Stamp == stamp || (Resting(pair.A) && Resting(pair.B)))
            {
                pair.Stamp = stamp;
                Stayed.Add(pair);
                continue;
            }
            pair.ForA.Contacts = Collision.Empty;
            pair.ForB.Contacts = Collision.Empty;
            Exited.Add(pair);
            _pairs.Remove(pair);
        }
        _pairs.Commit(Entered, Exited.Count);
    }

    public void Clear()
    {
        _pairs.Clear();
        _heard.Clear();
        _heardStale = true;
        Entered.Clear();
        Stayed.Clear();
        Exited.Clear();
    }

    private void Track(Arbiter arbiter, int stamp)
    {
        ref var data = ref arbiter.Handle.Data;
        // Low bits: contacts still valid after the step; high bits: contacts used in its solve. A sliding body's
        // contacts may all be invalidated by the position update although they were just solved, so take both.
        uint mask = (data.UsageMask | (data.UsageMask >> 4)) & ContactData.MaskContactAll;
        if (mask == 0) return;
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        var c1 = Find(body1, data.Key.Key1);
        var c2 = Find(body2, data.Key.Key2);
        if (c1 is null || c2 is null || c1.IsTrigger || c2.IsTrigger) return;
        // Nobody would hear of it: the ground under a crate, two crates in a pile.
        if (!Heard(c1) && !Heard(c2)) return;

        int count = 0;
        bool touching = false;
        for (int k = 0; k < 4; k++)
        {
            if ((mask & (1u << k)) == 0) continue;
            ref var c = ref Contact(ref data, k);
            JVector p1 = body1.Position + c.RelativePosition1;
            JVector p2 = body2.Position + c.RelativePosition2;
            JVector n = c.Normal;
            float separation = JVector.Dot(p2 - p1, n);
            if (c.Impulse > 0f || separation <= ContactOffset) touching = true;
            // Normal as seen from the second body (it is pushed along +n).
            _scratch[count++] = new ContactPoint((Vector3)((p1 + p2) * 0.5f), (Vector3)n, separation);
        }
        if (!touching) return;

        long key = ContactPair.MakeKey(c1, c2);
        if (_pairs.TryGet(key, out var pair))
        {
            if (pair.Stamp == stamp) return;
        }
        else
        {
            pair = _pairs.Add(key, c1, c2);
            Entered.Add(pair);
        }
        pair.Stamp = stamp;
        pair.RememberBodies();

        // Side of body 2 sees the normal as is; side of body 1 sees it flipped.
        bool aIsSecond = ReferenceEquals(pair.A, c2);
        var va = Velocity(pair.A);
        var vb = Velocity(pair.B);
        pair.ForA.RelativeVelocity = vb - va;
        pair.ForB.RelativeVelocity = va - vb;
        pair.ForA.Contacts = Fill(pair.ArraysA, count, flip: !aIsSecond);
        pair.ForB.Contacts = Fill(pair.ArraysB, count, flip: aIsSecond);
    }

    private ContactPoint[] Fill(ContactPoint[]?[] arrays, int count, bool flip)
    {
        var target = arrays[count] ??= new ContactPoint[count];
        for (int i = 0; i < count; i++)
        {
            var p = _scratch[i];
            target[i] = flip ? p with { Normal = -p.Normal } : p;
        }
        return target;
    }

    private static ref ContactData.Contact Contact(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    private static Collider? Find(RigidBody body, ulong shapeId)
    {
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            RigidBodyShape s = shapes[i];
            if (s.ShapeId == shapeId) return s is ColliderShape cs && ReferenceEquals(cs.Owner.Shape, cs) ? cs.Owner : null;
        }
        return null;
    }

    /// <summary>
    /// Lists the Jitter bodies any of whose colliders may be heard: a rigid body whose object or one of whose
    /// colliders' objects listens, or a static collider whose object listens; marks each with the answer.
    /// </summary>
    private void FindHeard(List<Rigidbody> bodies, List<Collider> statics)
    {
        _heardStale = false;
        _heard.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var own = rb.GameObject;
            bool heard = Listens(own);
            var colliders = rb.Colliders;
            for (int k = 0; k < colliders.Count && !heard; k++)
            {
                var go = colliders[k].GameObject;
                heard = !ReferenceEquals(go, own) && Listens(go);
            }
            rb.Heard = heard;
            if (heard && rb.JBody is { } jb) _heard.Add(jb);
        }
        for (int i = 0; i < statics.Count; i++)
        {
            var c = statics[i];
            c.Heard = Listens(c.GameObject);
            if (c.Heard && c.Host is { } host) _heard.Add(host);
        }
    }

    private static bool MayBeHeard(RigidBody body) => body.Tag switch
    {
        Rigidbody rb => rb.Heard,
        Collider c => c.Heard,
        _ => false,
    };

    /// <summary>Whether a behaviour that a collision hook would reach (on the collider's object or its body's) overrides one.</summary>
    private static bool Heard(Collider c)
    {
        var own = c.GameObject;
        if (Listens(own)) return true;
        var bodyObject = c.Body?.GameObject;
        return bodyObject is not null && !ReferenceEquals(bodyObject, own) && Listens(bodyObject);
    }

    private static bool Listens(GameObject go) => go.CollisionListeners > 0;

    private static Vector3 Velocity(Collider c) => c.Body is null ? Vector3.Zero : c.Body.StepVelocity;

    private static bool Resting(Collider c)
    {
        if (c.Shape is null || c.Host is null || c.IsTrigger) return false;
        return c.Host.MotionType == MotionType.Static || !c.Host.IsActive;
    }
}
