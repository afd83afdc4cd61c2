using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Robocity.Bench;

/// <summary>
/// The physics benchmark's scene built on Jitter2 alone, as a program without our engine would: the same static
/// boxes, dynamic bodies and trigger spheres, steered the same way, triggers found by a broad-phase filter with an
/// exact overlap test and compared with the step before. Its step time is the floor our bridge is measured against.
/// </summary>
internal sealed class RawJitterScene : IBroadPhaseFilter, IDisposable
{
    private readonly World _world = new() { SolveMode = SolveMode.Deterministic, Gravity = new JVector(0f, -9.81f, 0f) };
    private readonly RigidBody[] _bodies;
    private readonly HashSet<RigidBodyShape> _triggers = new();
    private HashSet<(RigidBodyShape, RigidBodyShape)> _current = new();
    private HashSet<(RigidBodyShape, RigidBodyShape)> _previous = new();

    public RawJitterScene(PhysicsBenchLayout layout)
    {
        _world.BroadPhaseFilter = this;
        foreach (var (position, size) in layout.Statics)
        {
            var b = _world.CreateRigidBody();
            b.AddShape(new BoxShape(size.X, size.Y, size.Z));
            b.Position = position;
            b.MotionType = MotionType.Static;
        }
        _bodies = new RigidBody[layout.Dynamics.Length];
        for (int i = 0; i < _bodies.Length; i++)
        {
            var d = layout.Dynamics[i];
            var b = _world.CreateRigidBody();
            b.AddShape(d.Box ? new BoxShape(0.8f, 1.6f, 0.8f) : new SphereShape(0.5f));
            if (d.Sensor)
            {
                var sense = new SphereShape(3f);
                b.AddShape(sense, MassInertiaUpdateMode.Preserve);
                _triggers.Add(sense);
            }
            b.Position = d.Position;
            b.Damping = (0f, 0f);
            b.SetMassInertia(2f);
            b.AllowedMotion = MotionAxes.All & ~MotionAxes.AngularX & ~MotionAxes.AngularZ;
            _bodies[i] = b;
        }
    }

    public int TriggerPairs => _previous.Count;

    /// <summary>The same steering the engine's bodies get, outside the timed step as theirs is.</summary>
    public void Steer(int step)
    {
        for (int i = 0; i < _bodies.Length; i++)
        {
            var b = _bodies[i];
            var v = b.Velocity;
            float phase = (step + i * 37) % 200 < 100 ? 1f : -1f;
            b.Velocity = new JVector(v.X * 0.9f, v.Y, phase * 4f);
        }
    }

    /// <summary>One step and its trigger bookkeeping.</summary>
    public void Step(float dt)
    {
        _world.Step(dt, false);
        foreach (var p in _previous)
        {
            if (_current.Contains(p)) continue;
            if (NarrowPhase.Overlap(p.Item1, p.Item2, p.Item1.RigidBody.Orientation, p.Item2.RigidBody.Orientation,
                    p.Item1.RigidBody.Position, p.Item2.RigidBody.Position)) _current.Add(p);
        }
        (_previous, _current) = (_current, _previous);
        _current.Clear();
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        bool ta = _triggers.Contains(a), tb = _triggers.Contains(b);
        if (!ta && !tb) return true;
        if (ReferenceEquals(a.RigidBody, b.RigidBody)) return false;
        if (NarrowPhase.Overlap(a, b, a.RigidBody.Orientation, b.RigidBody.Orientation, a.RigidBody.Position, b.RigidBody.Position))
            _current.Add(ta ? (a, b) : (b, a));
        return false;
    }

    public void Dispose() => _world.Dispose();
}

/// <summary>Where the physics benchmark puts its bodies, drawn once so that both worlds get the same scene.</summary>
internal sealed record PhysicsBenchLayout((Vector3 Position, Vector3 Size)[] Statics, (Vector3 Position, bool Box, bool Sensor)[] Dynamics);
