using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Robocity.Engine.Physics;

/// <summary>
/// The engine's physics: a Jitter world stepped once per fixed step, single-threaded and in deterministic mode,
/// bridged to rigid bodies and colliders. Each step: transforms that moved are copied into bodies (static colliders
/// follow, dynamic bodies teleport, kinematic bodies sweep there so they push what is in the way); forces, gravity
/// and drag are turned into velocity; Jitter steps; dynamic bodies write their pose back to their transforms;
/// then trigger and collision hooks run (triggers first; enters, then stays, then exits; sorted by collider).
/// Pitfalls: Jitter's own gravity, damping and force accumulators are not used (they act a step late); all of
/// that happens here, before the step. Jitter is never changed during its step: structural changes come from
/// behaviour code, which only runs between steps. Queries see the bodies as of the last step or change.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem, IDisposable
{
    private readonly GameEngine _engine;
    private readonly World _world;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _statics = new();
    private readonly List<Transform> _movedStatics = new();
    private readonly List<Collider> _scratch = new();
    private readonly List<Collider> _rebuild = new();
    private readonly TriggerTracker _triggers = new();
    private readonly CollisionTracker _collisions = new();
    private readonly ContactDispatcher _dispatcher;
    private int _nextColliderId;
    private int _stamp;
    private bool _disposed;

    public PhysicsWorld(GameEngine engine)
    {
        _engine = engine;
        _world = new World { SolveMode = SolveMode.Deterministic, Gravity = JVector.Zero };
        _world.BroadPhaseFilter = _triggers;
        // Jitter keeps its own rule (no pairs within one body); ours drops what a tag-filtered trigger ignores.
        var keep = _world.DynamicTree.Filter;
        _world.DynamicTree.Filter = (a, b) => keep(a, b) && TriggerTracker.MayPair(a, b);
        _dispatcher = new ContactDispatcher(engine.Log);
        InitQueries();
    }

    /// <summary>Acceleration of every body that uses gravity, in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>A kinematic body whose transform jumps farther than this in one step is teleported instead of swept.</summary>
    public float TeleportDistance { get; set; } = 2f;

    /// <summary>Rigid bodies in the world (dynamic and kinematic).</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Colliders without a rigid body.</summary>
    public int StaticColliderCount => _statics.Count;

    public int TriggerPairCount => _triggers.PairCount;

    public int CollisionPairCount => _collisions.PairCount;

    /// <summary>Physics steps taken so far.</summary>
    public int StepCount => _stamp;

    internal World JitterWorld => _world;

    public override void FixedStep(float dt)
    {
        if (_disposed || dt <= 0f) return;
        _stamp++;
        SyncStatics(_stamp);
        for (int i = 0; i < _bodies.Count; i++) PrepareBody(_bodies[i], dt);
        RebuildPending();
        NoteStepStart();

        _triggers.BeginStep();
        _world.Step(dt, false);

        for (int i = 0; i < _bodies.Count; i++) FinishBody(_bodies[i]);
        NoteStepEnd();
        _triggers.EndStep(_stamp);
        _collisions.EndStep(_bodies, _statics, _stamp);
        _dispatcher.Triggers(_triggers.Entered, _triggers.Stayed, _triggers.Exited);
        _dispatcher.Collisions(_collisions.Entered, _collisions.Stayed, _collisions.Exited);
    }

    /// <summary>Copies every moved transform into the physics bodies at once (teleporting), so queries see them.</summary>
    public void SyncTransforms()
    {
        SyncStatics(_stamp + 1);
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var t = rb.Transform;
            if (t.Version != rb.SyncedVersion) Teleport(rb, t.Position, t.Rotation);
            SyncAttachedColliders(rb);
        }
        RebuildPending();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _triggers.Clear();
        _collisions.Clear();
        foreach (var t in _movedStatics) t.StaticsMoved = false;
        _movedStatics.Clear();
        _world.Dispose();
    }

    /// <summary>An object gained its first collision listener or lost its last.</summary>
    internal void ListenersChanged() => _collisions.Invalidate();

    // ---- registration (called from the components' OnEnable / OnDisable and setters) ----

    internal void Register(Collider c)
    {
        if (_disposed || c.Shape is not null) return;
        if (c.Id == 0) c.Id = ++_nextColliderId;
        Attach(c);
    }

    internal void Unregister(Collider c) => Detach(c);

    internal void Rebuild(Collider c)
    {
        if (_disposed || c.Shape is null) return;
        Detach(c);
        Attach(c);
    }

    internal void Register(Rigidbody rb)
    {
        if (_disposed || rb.JBody is not null) return;
        // A body deactivated before (a pooled object between uses) gets its own Jitter body back.
        _collisions.Invalidate();
        var body = rb.SpareBody ?? _world.CreateRigidBody();
        rb.SpareBody = null;
        rb.Configure(body);
        rb.Slot = _bodies.Count;
        _bodies.Add(rb);

        // Colliders below that were static or part of an outer body now belong to this one.
        _scratch.Clear();
        rb.GameObject.GetComponentsInChildren(_scratch);
        for (int i = 0; i < _scratch.Count; i++)
        {
            var c = _scratch[i];
            if (c.Shape is null || ReferenceEquals(c.Body, rb) || !ReferenceEquals(FindBody(c), rb)) continue;
            Detach(c);
            Attach(c);
        }
        _scratch.Clear();
    }

    internal void Unregister(Rigidbody rb)
    {
        var body = rb.JBody;
        if (body is null) return;
        _collisions.Invalidate();
        _scratch.Clear();
        _scratch.AddRange(rb.Colliders);
        for (int i = 0; i < _scratch.Count; i++)
        {
            var c = _scratch[i];
            if (!_disposed && c.Shape is not null) body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            c.SpareShape = c.Shape;
            c.Shape = null;
            c.Host = null;
            c.Body = null;
        }
        rb.Colliders.Clear();
        rb.Release();
        if (!_disposed)
        {
            // Kept out of the simulation, without shapes, for the next activation (a destroyed body lets it go).
            body.MotionType = MotionType.Static;
            rb.SpareBody = body;
        }
        RemoveAt(_bodies, rb.Slot, static (r, slot) => r.Slot = slot);
        rb.Slot = -1;

        // Colliders that stay enabled fall back to an outer body or become static.
        for (int i = 0; i < _scratch.Count; i++)
        {
            var c = _scratch[i];
            if (c.EnableCalled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) Attach(c);
        }
        _scratch.Clear();
    }

    private void Attach(Collider c)
    {
        if (_disposed) return;
        _collisions.Invalidate();
        var t = c.Transform;
        var scale = t.LossyScale;
        var described = c.Describe(scale);
        if (described is null) return;
        var dims = described.Value;
        var previous = c.Dims;
        c.Dims = dims;
        c.ScaleUsed = scale;
        var rb = FindBody(c);
        if (rb is not null)
        {
            LocalPlacement(c, rb, out var offset, out var rotation);
            var body = rb.JBody!;
            var shape = ReuseShape(c, previous, dims, offset, rotation)
                ?? new ColliderShape(c, Collider.CreateJitterShape(dims), offset, JMatrix.CreateFromQuaternion(rotation));
            c.ShapeOffset = offset;
            c.ShapeRotation = rotation;
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.Shape = shape;
            c.Host = body;
            c.Body = rb;
            rb.Colliders.Add(c);
            if (!c.IsTrigger) rb.RecomputeMass();
            body.SetActivationState(true);
        }
        else
        {
            var host = _world.CreateRigidBody();
            var shape = new ColliderShape(c, Collider.CreateJitterShape(dims), dims.Center, JMatrix.CreateFromQuaternion(dims.Axis));
            c.ShapeOffset = dims.Center;
            c.ShapeRotation = dims.Axis;
            host.AddShape(shape, MassInertiaUpdateMode.Preserve);
            host.Position = t.Position;
            host.Orientation = t.Rotation;
            host.MotionType = MotionType.Static;
            host.Tag = c;
            c.Shape = shape;
            c.Host = host;
            c.Body = null;
            c.StaticSlot = _statics.Count;
            _statics.Add(c);
            t.StaticColliders++;
        }
        c.PoseVersion = t.Version;
    }

    /// <summary>The shape this collider had on a body before, when it fits the collider as it is now.</summary>
    private static ColliderShape? ReuseShape(Collider c, in ShapeDims previous, in ShapeDims dims, Vector3 offset, Quaternion rotation)
    {
        var shape = c.SpareShape;
        c.SpareShape = null;
        if (shape is null || shape.RigidBody is not null || !previous.SameShape(dims)) return null;
        shape.Translation = offset;
        shape.Transformation = JMatrix.CreateFromQuaternion(rotation);
        return shape;
    }

    /// <summary>A destroyed rigid body's kept Jitter body leaves the world.</summary>
    internal void Forget(Rigidbody rb)
    {
        var spare = rb.SpareBody;
        rb.SpareBody = null;
        if (spare is not null && !_disposed) _world.Remove(spare);
    }

    private void Detach(Collider c)
    {
        var shape = c.Shape;
        if (shape is null) return;
        _collisions.Invalidate();
        var rb = c.Body;
        if (rb is not null)
        {
            rb.Colliders.Remove(c);
            if (rb.JBody is not null && !_disposed)
            {
                rb.JBody.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                rb.JBody.SetActivationState(true);
                c.SpareShape = shape;
            }
            c.Shape = null;
            c.Host = null;
            c.Body = null;
            if (!c.IsTrigger) rb.RecomputeMass();
        }
        else
        {
            var host = c.Host;
            c.Shape = null;
            c.Host = null;
            RemoveAt(_statics, c.StaticSlot, static (s, slot) => s.StaticSlot = slot);
            c.StaticSlot = -1;
            c.Transform.StaticColliders--;
            if (host is not null && !_disposed) _world.Remove(host);
        }
    }

    /// <summary>The nearest rigid body, on the collider's object or above, that is in the world.</summary>
    private static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody rb && rb.JBody is not null) return rb;
        }
        return null;
    }

    /// <summary>Where a collider's shape sits in its rigid body's frame, from the two transforms.</summary>
    private static void LocalPlacement(Collider c, Rigidbody rb, out Vector3 offset, out Quaternion rotation)
    {
        var ct = c.Transform;
        var bt = rb.Transform;
        if (ReferenceEquals(ct, bt))
        {
            offset = c.Dims.Center;
            rotation = c.Dims.Axis;
            return;
        }
        var inverse = Quaternion.Conjugate(bt.Rotation);
        var centre = ct.Position + Vector3.Transform(c.Dims.Center, ct.Rotation);
        offset = Vector3.Transform(centre - bt.Position, inverse);
        rotation = Quaternion.Normalize(inverse * ct.Rotation * c.Dims.Axis);
    }

    private static void RemoveAt<T>(List<T> list, int slot, Action<T, int> setSlot)
    {
        if (slot < 0 || slot >= list.Count) return;
        int last = list.Count - 1;
        if (slot != last)
        {
            var moved = list[last];
            list[slot] = moved;
            setSlot(moved, slot);
        }
        list.RemoveAt(last);
    }
}
