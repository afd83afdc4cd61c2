using Robocity.Engine.Rendering;

namespace Robocity.Engine.Particles;

/// <summary>
/// Emits and moves simple particles: a cycle of <see cref="Duration"/> seconds emits
/// <see cref="RateOverTime"/> particles a second plus its <see cref="Bursts"/>, repeating when
/// <see cref="Looping"/>. The engine's particle system steps it after Update in game time (a time
/// scale of 0 freezes it). Random draws come from the engine's cosmetic stream only.
/// Pitfalls: particles live in one fixed array of <see cref="MaxParticles"/> and die by swapping
/// with the last, so their order changes; the array is made when the capacity is set or the system is
/// first enabled (at load), never by playing; a stopped system keeps moving its live particles until
/// they die, and only then is it no longer alive and its <see cref="StopAction"/> runs.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>Gravity that <see cref="GravityModifier"/> scales (m/s²).</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private const int DefaultCapacity = 1000;

    private Particle[] _particles = [];
    private int _capacity = DefaultCapacity;
    private int _count;
    private float _time;
    private float _emitCarry;
    private bool _playing;
    private bool _emitting;
    private bool _paused;
    private bool _stopActionArmed;

    internal int RegistryIndex = -1;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Start a new cycle when one ends.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Start playing whenever the system becomes enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds a new particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = 5f;

    /// <summary>Speed of a new particle along its shape direction (m/s).</summary>
    public FloatRange StartSpeed { get; set; } = 5f;

    /// <summary>Size (width of the drawn quad) of a new particle, in metres.</summary>
    public FloatRange StartSize { get; set; } = 1f;

    public ColorRange StartColor { get; set; } = Color.White;

    /// <summary>Multiple of <see cref="Gravity"/> applied to particles (negative rises).</summary>
    public float GravityModifier { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => _capacity;
        set
        {
            int n = Math.Clamp(value, 1, 100_000);
            if (n == _capacity && _particles.Length == n) return;
            _capacity = n;
            var next = new Particle[n];
            _count = Math.Min(_count, n);
            Array.Copy(_particles, next, _count);
            _particles = next;
        }
    }

    /// <summary>Particles emitted per second while playing.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Bursts of each cycle.</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Radius of the sphere, hemisphere, cone base or circle.</summary>
    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Size of the box shape.</summary>
    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Turns the shape relative to the object (the shape opens along +Z before this).</summary>
    public Quaternion ShapeRotation { get; set; } = Quaternion.Identity;

    /// <summary>Size multiplier over each particle's life.</summary>
    public LifetimeCurve SizeOverLifetime { get; set; } = LifetimeCurve.One;

    /// <summary>Colour multiplier over each particle's life.</summary>
    public LifetimeGradient ColorOverLifetime { get; set; } = LifetimeGradient.White;

    /// <summary>Fraction of velocity lost per second (0 = none; 3 ≈ 95 % gone after a second).</summary>
    public float Damping { get; set; }

    /// <summary>Step on real time instead of game time (effects in pause menus).</summary>
    public bool UseUnscaledTime { get; set; }

    public ParticleStopAction StopAction { get; set; } = ParticleStopAction.None;

    /// <summary>How the drawer blends the particles.</summary>
    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;

    /// <summary>Drawn length along the velocity, in seconds of travel (0 = square quads facing the camera).</summary>
    public float VelocityStretch { get; set; }

    /// <summary>Playing (emitting, or letting the particles of a finished cycle die); false once stopped.</summary>
    public bool IsPlaying => _playing && !_paused;

    public bool IsPaused => _paused;

    public bool IsEmitting => _emitting;

    /// <summary>True while it emits or has live particles (so never once destroyed).</summary>
    public new bool IsAlive => !IsDestroyed && (_count > 0 || _emitting);

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _time;

    /// <summary>The live particles, in simulation space.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Maps simulation space to world space (identity in world space).</summary>
    public Matrix4x4 SimulationToWorld => SimulationSpace == ParticleSimulationSpace.World ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;

    public float CurrentSize(in Particle p) => p.StartSize * SizeOverLifetime.Evaluate(p.NormalizedAge);

    public Color CurrentColor(in Particle p) => p.StartColor * ColorOverLifetime.Evaluate(p.NormalizedAge);

    /// <summary>Starts a new cycle, or resumes a paused one.</summary>
    public void Play()
    {
        if (_paused)
        {
            _paused = false;
            return;
        }
        if (_playing) return;
        _playing = true;
        _emitting = true;
        _stopActionArmed = true;
        _time = 0f;
        _emitCarry = 0f;
    }

    /// <summary>Stops emitting; live particles carry on until they die unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        _paused = false;
        if (clear) _count = 0;
    }

    /// <summary>Freezes emission and particles where they are.</summary>
    public void Pause()
    {
        if (_playing || _count > 0) _paused = true;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Stops, clears and plays again from the start of a cycle.</summary>
    public void Restart()
    {
        Stop(clear: true);
        Play();
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (!IsAttached || IsDestroyed) return;
        EnsureStorage();
        var random = Engine.CosmeticRandom;
        bool world = SimulationSpace == ParticleSimulationSpace.World;
        var toWorld = world ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        var turn = world ? Transform.Rotation : Quaternion.Identity;
        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            SampleShape(random, out var pos, out var dir);
            pos = Vector3.Transform(pos, ShapeRotation);
            dir = Vector3.Transform(dir, ShapeRotation);
            if (world)
            {
                pos = Vector3.Transform(pos, toWorld);
                dir = Vector3.Transform(dir, turn);
            }
            ref var p = ref _particles[_count++];
            p.Position = pos;
            p.Velocity = dir * StartSpeed.Pick(random);
            p.Age = 0f;
            p.Lifetime = MathF.Max(0.001f, StartLifetime.Pick(random));
            p.StartSize = MathF.Max(0f, StartSize.Pick(random));
            p.StartColor = StartColor.Pick(random);
        }
    }

    /// <summary>Advances by <paramref name="dt"/> seconds; true when the system just finished (stopped with no particles left).</summary>
    internal bool Step(float dt)
    {
        if (_paused || dt <= 0f) return false;
        Simulate(dt);
        if (_emitting) EmitOver(dt);
        if (!_emitting && _count == 0)
        {
            _playing = false;
            if (_stopActionArmed)
            {
                _stopActionArmed = false;
                return true;
            }
        }
        return false;
    }

    private void Simulate(float dt)
    {
        var g = Gravity * GravityModifier;
        if (SimulationSpace == ParticleSimulationSpace.Local && g != Vector3.Zero) g = Transform.InverseTransformDirection(g);
        float keep = Damping > 0f ? MathF.Exp(-Damping * dt) : 1f;
        var gdt = g * dt;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gdt) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void EmitOver(float dt)
    {
        float duration = MathF.Max(0.0001f, Duration);
        float remaining = dt;
        while (remaining > 0f)
        {
            float start = _time;
            float end = start + remaining;
            // Consume the whole rest unless the cycle ends first: float residues must not loop forever.
            if (end >= duration)
            {
                end = duration;
                remaining -= duration - start;
                if (remaining < 1e-6f) remaining = 0f;
            }
            else remaining = 0f;
            for (int b = 0; b < Bursts.Count; b++)
            {
                var burst = Bursts[b];
                // Steps cover a cycle in contiguous half-open spans, so each burst fires exactly once.
                if (burst.Time >= start && burst.Time < end) Emit(burst.Count);
            }
            _emitCarry += RateOverTime * (end - start);
            int n = (int)_emitCarry;
            if (n > 0)
            {
                _emitCarry -= n;
                Emit(n);
            }
            _time = end;
            if (_time >= duration)
            {
                if (!Looping)
                {
                    _emitting = false;
                    return;
                }
                _time = 0f;
                if (remaining <= 0f) return;
            }
        }
    }

    private void SampleShape(GameRandom random, out Vector3 pos, out Vector3 dir)
    {
        float r = MathF.Max(0f, ShapeRadius);
        switch (Shape)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
                dir = random.OnUnitSphere;
                if (Shape == ParticleShape.Hemisphere) dir.Z = MathF.Abs(dir.Z);
                pos = dir * (r * MathF.Cbrt(random.Value));
                break;
            case ParticleShape.Cone:
                var c = random.InsideUnitCircle;
                float spread = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89f) * MathUtil.Deg2Rad);
                pos = new Vector3(c.X * r, c.Y * r, 0f);
                dir = Vector3.Normalize(new Vector3(c.X * spread, c.Y * spread, 1f));
                break;
            case ParticleShape.Box:
                var s = BoxSize;
                pos = new Vector3((random.Value - 0.5f) * s.X, (random.Value - 0.5f) * s.Y, (random.Value - 0.5f) * s.Z);
                dir = Vector3.UnitZ;
                break;
            default:
                float a = random.Range(0f, MathF.Tau);
                dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                pos = dir * (r * MathF.Sqrt(random.Value));
                break;
        }
    }

    private void EnsureStorage()
    {
        if (_particles.Length != _capacity) _particles = new Particle[_capacity];
    }

    protected internal override void OnEnable()
    {
        EnsureStorage();
        Engine.Particles.Register(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Engine.Particles.Unregister(this);
        Stop(clear: true);
    }
}
