using Robocity.Engine.Rendering;

namespace Robocity.Engine.Particles;

/// <summary>One live particle. Position and velocity are in the system's simulation space.</summary>
public record struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : MathUtil.Clamp01(Age / Lifetime);
}

/// <summary>A value drawn uniformly between two bounds for each new particle.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Pick(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);
}

/// <summary>A colour drawn between two colours for each new particle.</summary>
public readonly record struct ColorRange(Color A, Color B)
{
    public static implicit operator ColorRange(Color value) => new(value, value);

    public Color Pick(GameRandom random) => A == B ? A : Color.Lerp(A, B, random.Value);
}

/// <summary>A multiplier over a particle's life: start → (optional middle) → end, linear between.</summary>
public readonly record struct LifetimeCurve(float Start, float End, float? Mid = null)
{
    public static readonly LifetimeCurve One = new(1f, 1f);

    public float Evaluate(float t)
    {
        t = MathUtil.Clamp01(t);
        if (Mid is not float m) return Start + (End - Start) * t;
        return t < 0.5f ? Start + (m - Start) * (t * 2f) : m + (End - m) * ((t - 0.5f) * 2f);
    }
}

/// <summary>A colour multiplier over a particle's life: start → (optional middle) → end.</summary>
public readonly record struct LifetimeGradient(Color Start, Color End, Color? Mid = null)
{
    public static readonly LifetimeGradient White = new(Color.White, Color.White);

    /// <summary>White that fades from opaque to clear.</summary>
    public static LifetimeGradient FadeOut => new(Color.White, Color.White.WithAlpha(0f));

    public Color Evaluate(float t)
    {
        t = MathUtil.Clamp01(t);
        if (Mid is not Color m) return Color.Lerp(Start, End, t);
        return t < 0.5f ? Color.Lerp(Start, m, t * 2f) : Color.Lerp(m, End, (t - 0.5f) * 2f);
    }
}

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>Where new particles appear and which way they fly. Shapes open along their local +Z.</summary>
public enum ParticleShape
{
    /// <summary>Inside a ball, flying outwards in all directions.</summary>
    Sphere,

    /// <summary>Inside the +Z half of a ball, flying outwards.</summary>
    Hemisphere,

    /// <summary>From a disc, flying within <see cref="ParticleSystem.ConeAngle"/> of +Z.</summary>
    Cone,

    /// <summary>Anywhere in a box, flying along +Z.</summary>
    Box,

    /// <summary>From a flat disc in the XY plane, flying outwards within that plane.</summary>
    Circle,
}

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the emitter's object.</summary>
    Local,

    /// <summary>Particles stay where they were emitted when the object moves.</summary>
    World,
}

/// <summary>What happens to the object once the system has stopped and its last particle died.</summary>
public enum ParticleStopAction
{
    None,
    Disable,
    Destroy,
}

/// <summary>How the drawer blends particles over the scene.</summary>
public enum ParticleBlend
{
    Alpha,

    /// <summary>Adds light: fire, sparks, flashes.</summary>
    Additive,
}
