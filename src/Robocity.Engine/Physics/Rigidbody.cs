using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Robocity.Engine.Physics;

/// <summary>
/// Makes its object (and the colliders on it and its children that have no nearer rigid body) move under physics.
/// Forces, impulses and gravity act at the next physics step, in the order: accumulated forces and gravity,
/// then drag (v ← v / (1 + drag × dt)), then the frozen axes. A kinematic body does not react to forces or
/// contacts; it follows its transform or <see cref="MovePosition"/>, pushing dynamic bodies out of the way.
/// Pitfalls: the body exists only while the behaviour is enabled on an active object; values set before that are
/// kept and applied when it appears. Frozen axes are world axes. Forces and torque act at <see cref="Position"/>
/// (the object's origin), which is also the centre of rotation.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private CollisionDetectionMode _detection;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal RigidBody? JBody;
    internal int Slot = -1;

    /// <summary>Whether a collision hook listens on its object or its colliders' (kept by the collision tracker).</summary>
    internal bool Heard;
    internal readonly List<Collider> Colliders = new(2);

    /// <summary>Transform version last read from or written to the body.</summary>
    internal int SyncedVersion = int.MinValue;

    internal Vector3 PendingForce;
    internal Vector3 PendingAcceleration;
    internal Vector3 PendingImpulse;
    internal Vector3 PendingVelocityChange;
    internal Vector3 PendingTorque;
    internal Vector3 PendingAngularAcceleration;
    internal Vector3 PendingAngularImpulse;
    internal Vector3 PendingAngularVelocityChange;
    internal bool HasPending;

    internal bool HasPositionTarget;
    internal Vector3 PositionTarget;
    internal bool HasRotationTarget;
    internal Quaternion RotationTarget = Quaternion.Identity;

    /// <summary>Linear velocity at the start of the last physics step: as scripts last set or read it, before that step's gravity, forces and contacts.</summary>
    internal Vector3 StepVelocity;

    /// <summary>Mass in kilograms.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Engine.Log.Warning($"Rigid body mass {value} on '{Name}' is not a positive number; keeping {_mass}.");
                return;
            }
            _mass = value;
            RecomputeMass();
        }
    }

    /// <summary>Linear drag per second: each step the velocity is divided by (1 + drag × step).</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = value > 0f ? value : 0f;
    }

    /// <summary>Angular drag per second, applied like <see cref="Drag"/> to the spin.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = value > 0f ? value : 0f;
    }

    /// <summary>Whether the world's gravity accelerates this body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    /// <summary>A kinematic body is moved by its transform or <see cref="MovePosition"/>, never by forces or contacts.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (JBody is null) return;
            var v = JBody.Velocity;
            JBody.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            JBody.Velocity = value ? JVector.Zero : v;
            JBody.AngularVelocity = JVector.Zero;
            RecomputeMass();
            JBody.SetActivationState(true);
        }
    }

    /// <summary>World axes along which the body may not move or about which it may not turn.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (JBody is not null) JBody.AllowedMotion = AllowedMotion(value);
        }
    }

    /// <summary>
    /// With <see cref="RigidbodyInterpolation.Interpolate"/>, a dynamic body's transform shows it between its last two
    /// physics steps each frame (by how far the clock is into the next step), so it moves evenly at any frame rate;
    /// physics, queries and <see cref="Position"/> keep the simulated pose.
    /// </summary>
    public RigidbodyInterpolation Interpolation { get; set; }

    // The simulated poses before and after the last step, for drawing between them.
    internal Vector3 StepFromPosition, StepToPosition;
    internal Quaternion StepFromRotation = Quaternion.Identity, StepToRotation = Quaternion.Identity;
    internal bool HasStepPoses;

    /// <summary>The transform shows a pose between steps, written at <see cref="DrawnVersion"/>.</summary>
    internal bool ShowsBetween;
    internal int DrawnVersion;

    /// <summary>Continuous modes sweep the body between steps so fast projectiles do not pass through walls.</summary>
    public CollisionDetectionMode CollisionDetectionMode
    {
        get => _detection;
        set
        {
            _detection = value;
            if (JBody is not null) JBody.EnableCcd = value != CollisionDetectionMode.Discrete;
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get
        {
            if (JBody is null) return _velocity;
            return _isKinematic ? StepVelocity : (Vector3)JBody.Velocity;
        }
        set
        {
            if (!IsFinite(value)) { Engine.Log.Warning($"Ignored a non-finite velocity on '{Name}'."); return; }
            if (JBody is null) { _velocity = value; return; }
            if (_isKinematic) return;
            JBody.Velocity = Mask(value, linear: true);
        }
    }

    /// <summary>Spin in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => JBody is null ? _angularVelocity : (Vector3)JBody.AngularVelocity;
        set
        {
            if (!IsFinite(value)) { Engine.Log.Warning($"Ignored a non-finite angular velocity on '{Name}'."); return; }
            if (JBody is null) { _angularVelocity = value; return; }
            if (_isKinematic) return;
            JBody.AngularVelocity = Mask(value, linear: false);
        }
    }

    /// <summary>World position of the body; setting it teleports the body and its object.</summary>
    public Vector3 Position
    {
        get => JBody is null ? Transform.Position : (Vector3)JBody.Position;
        set
        {
            Transform.Position = value;
            if (JBody is null) return;
            JBody.Position = value;
            JBody.SetActivationState(true);
            HasPositionTarget = false;
            SyncedVersion = Transform.Version;
            // A teleport is drawn where it lands, not on the way there.
            StepFromPosition = StepToPosition = value;
            if (ShowsBetween) DrawnVersion = Transform.Version;
        }
    }

    /// <summary>World rotation of the body; setting it turns the body and its object at once.</summary>
    public Quaternion Rotation
    {
        get => JBody is null ? Transform.Rotation : (Quaternion)JBody.Orientation;
        set
        {
            Transform.Rotation = value;
            if (JBody is null) return;
            JBody.Orientation = Quaternion.Normalize(value);
            JBody.SetActivationState(true);
            HasRotationTarget = false;
            SyncedVersion = Transform.Version;
            StepFromRotation = StepToRotation = JBody.Orientation;
            if (ShowsBetween) DrawnVersion = Transform.Version;
        }
    }

    /// <summary>Where forces act and the body turns about (its position).</summary>
    public Vector3 WorldCenterOfMass => Position;

    public bool IsSleeping() => JBody is not null && !JBody.IsActive;

    /// <summary>Puts the body to sleep until something touches or moves it.</summary>
    public void Sleep()
    {
        if (JBody is null) return;
        JBody.SetActivationState(false);
    }

    public void WakeUp() => JBody?.SetActivationState(true);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        if (!IsFinite(force)) { Engine.Log.Warning($"Ignored a non-finite force on '{Name}'."); return; }
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: PendingImpulse += force; break;
            default: PendingVelocityChange += force; break;
        }
        HasPending = true;
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Rotation), mode);

    public void AddRelativeForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddRelativeForce(new Vector3(x, y, z), mode);

    /// <summary>A torque about world axes (radians; positive turns by the left-hand rule of the engine's axes).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        if (!IsFinite(torque)) { Engine.Log.Warning($"Ignored a non-finite torque on '{Name}'."); return; }
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            default: PendingAngularVelocityChange += torque; break;
        }
        HasPending = true;
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    /// <summary>A torque about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Rotation), mode);

    public void AddRelativeTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddRelativeTorque(new Vector3(x, y, z), mode);

    /// <summary>A force acting at a world point: it pushes and, off centre, turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - Position, force), mode);
    }

    /// <summary>
    /// Pushes the body away from an explosion. The strength falls linearly from <paramref name="explosionForce"/> at the
    /// centre to nothing at <paramref name="explosionRadius"/>, measured to the nearest point of the body's colliders
    /// (radius 0: no fall-off). The push points from the centre, lowered by <paramref name="upwardsModifier"/>, to the
    /// body's position, so a positive modifier throws bodies upward too.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        var position = Position;
        float distance = DistanceTo(explosionPosition);
        float falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance > explosionRadius) return;
            falloff = 1f - distance / explosionRadius;
        }
        var from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var dir = position - from;
        float len = dir.Length();
        dir = len > 1e-6f ? dir / len : Vector3.UnitY;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    /// <summary>Moves a kinematic body to a position over the next physics step (pushing what is in the way); teleports a dynamic one.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position)) { Engine.Log.Warning($"Ignored a non-finite move target on '{Name}'."); return; }
        if (JBody is null || !_isKinematic) { Position = position; return; }
        PositionTarget = position;
        HasPositionTarget = true;
    }

    /// <summary>Turns a kinematic body to a rotation over the next physics step; turns a dynamic one at once.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (JBody is null || !_isKinematic) { Rotation = rotation; return; }
        RotationTarget = Quaternion.Normalize(rotation);
        HasRotationTarget = true;
    }

    protected internal override void OnEnable() => Engine.Physics.Register(this);

    protected internal override void OnDisable() => Engine.Physics.Unregister(this);

    protected internal override void OnDestroy() => Engine.Physics.Forget(this);

    /// <summary>The Jitter body kept while disabled (out of the simulation, without shapes), so a re-enable makes none.</summary>
    internal RigidBody? SpareBody;

    /// <summary>Configures a fresh Jitter body from the values held here.</summary>
    internal void Configure(RigidBody body)
    {
        JBody = body;
        body.Tag = this;
        body.Damping = (0f, 0f);
        body.AffectedByGravity = false;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AllowedMotion = AllowedMotion(_constraints);
        body.EnableCcd = _detection != CollisionDetectionMode.Discrete;
        body.Position = Transform.Position;
        body.Orientation = Transform.Rotation;
        if (!_isKinematic)
        {
            body.Velocity = Mask(_velocity, linear: true);
            body.AngularVelocity = Mask(_angularVelocity, linear: false);
        }
        SyncedVersion = Transform.Version;
        RecomputeMass();
    }

    /// <summary>Forgets the Jitter body, keeping its motion for a later re-enable.</summary>
    internal void Release()
    {
        if (JBody is null) return;
        _velocity = JBody.Velocity;
        _angularVelocity = JBody.AngularVelocity;
        JBody = null;
        HasPositionTarget = false;
        HasRotationTarget = false;
        HasStepPoses = false;
        ShowsBetween = false;
        ClearPending();
    }

    internal void ClearPending()
    {
        PendingForce = PendingAcceleration = PendingImpulse = PendingVelocityChange = Vector3.Zero;
        PendingTorque = PendingAngularAcceleration = PendingAngularImpulse = PendingAngularVelocityChange = Vector3.Zero;
        HasPending = false;
    }

    /// <summary>Mass as set, inertia from the solid colliders scaled to that mass (triggers add nothing).</summary>
    internal void RecomputeMass()
    {
        if (JBody is null) return;
        var inertia = JSymmetricMatrix.Zero;
        float shapeMass = 0f;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (c.IsTrigger || c.Shape is null) continue;
            c.Shape.CalculateMassInertia(out var shapeInertia, out _, out float m);
            inertia += shapeInertia;
            shapeMass += m;
        }
        if (shapeMass <= 0f)
        {
            // No solid shape: inertia of a half-unit ball.
            inertia = JSymmetricMatrix.Identity * 0.1f;
            shapeMass = 1f;
        }
        JBody.SetMassInertia(inertia * (_mass / shapeMass), _mass, false);
    }

    internal Vector3 Mask(Vector3 v, bool linear)
    {
        var c = _constraints;
        if (c == RigidbodyConstraints.None) return v;
        if (linear)
        {
            if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
            if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
            if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        }
        else
        {
            if ((c & RigidbodyConstraints.FreezeRotationX) != 0) v.X = 0f;
            if ((c & RigidbodyConstraints.FreezeRotationY) != 0) v.Y = 0f;
            if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) v.Z = 0f;
        }
        return v;
    }

    /// <summary>Distance from a point to the nearest solid collider of the body (0 inside; to the position when it has none).</summary>
    private float DistanceTo(Vector3 point)
    {
        float best = float.PositiveInfinity;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (c.IsTrigger || !c.TryGetGeometry(out var dims, out var centre, out var rotation)) continue;
            best = MathF.Min(best, Vector3.Distance(point, ColliderGeometry.ClosestPoint(dims, centre, rotation, point)));
        }
        return float.IsPositiveInfinity(best) ? Vector3.Distance(point, Position) : best;
    }

    private static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
