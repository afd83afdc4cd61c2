/*
 * Carries the settings of one effect in an init-only record and copies them onto a live
 * ParticleSystem. ParticlePresets calls ApplyTo between stopping a system and playing it, because
 * the copy itself neither restarts the cycle nor clears particles. PlayOnAwake, StopAction and
 * UseUnscaledTime have no counterpart here and keep the system's own values.
 */
using Robocity.Engine.Rendering;

namespace Robocity.Engine.Particles;

/// <summary>
/// Every setting a ready-made effect gives a particle system. Sizes, speeds and the emitter shape
/// scale with the effect (<see cref="ApplyTo"/>); times, counts and colours do not.
/// </summary>
public sealed record ParticlePreset
{
    /// <summary>
    /// The initial values match those of a new ParticleSystem, so a setting a preset leaves out
    /// goes back to that default on a reused system.
    /// </summary>
    public float Duration { get; init; } = 5f;
    public bool Looping { get; init; } = true;
    public ParticleShape Shape { get; init; } = ParticleShape.Cone;
    public float ShapeRadius { get; init; } = 1f;
    public float ConeAngle { get; init; } = 25f;
    public Vector3 BoxSize { get; init; } = Vector3.One;
    public Quaternion ShapeRotation { get; init; } = Quaternion.Identity;
    public float RateOverTime { get; init; } = 10f;
    public IReadOnlyList<ParticleBurst> Bursts { get; init; } = [];
    public int MaxParticles { get; init; } = 1000;
    public FloatRange StartLifetime { get; init; } = 5f;
    public FloatRange StartSpeed { get; init; } = 5f;
    public FloatRange StartSize { get; init; } = 1f;
    public ColorRange StartColor { get; init; } = Color.White;
    public LifetimeCurve SizeOverLifetime { get; init; } = LifetimeCurve.One;
    public LifetimeGradient ColorOverLifetime { get; init; } = LifetimeGradient.White;
    public float Damping { get; init; }
    public float GravityModifier { get; init; }
    public float VelocityStretch { get; init; }
    public ParticleSimulationSpace SimulationSpace { get; init; } = ParticleSimulationSpace.Local;
    public ParticleBlend Blend { get; init; } = ParticleBlend.Alpha;

    /// <summary>Sets every setting of the preset on the system, scaled by <paramref name="scale"/>.</summary>
    public void ApplyTo(ParticleSystem p, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(p);
        p.Duration = Duration;
        p.Looping = Looping;
        p.Shape = Shape;
        p.ShapeRadius = ShapeRadius * scale;
        p.ConeAngle = ConeAngle;
        p.BoxSize = BoxSize * scale;
        p.ShapeRotation = ShapeRotation;
        p.RateOverTime = RateOverTime;
        // The system's list is refilled, not replaced, so one preset can serve many systems
        // without sharing a list.
        p.Bursts.Clear();
        p.Bursts.AddRange(Bursts);
        p.MaxParticles = MaxParticles;
        p.StartLifetime = StartLifetime;
        // Both ends scale while lifetime does not, so reach grows with the effect: at scale 2, 3
        // to 9 m/s becomes 6 to 18.
        p.StartSpeed = new FloatRange(StartSpeed.Min * scale, StartSpeed.Max * scale);
        p.StartSize = new FloatRange(StartSize.Min * scale, StartSize.Max * scale);
        p.StartColor = StartColor;
        p.SizeOverLifetime = SizeOverLifetime;
        p.ColorOverLifetime = ColorOverLifetime;
        p.Damping = Damping;
        p.GravityModifier = GravityModifier;
        // Left unscaled because it is seconds of travel: the faster particles already draw longer
        // streaks.
        p.VelocityStretch = VelocityStretch;
        p.SimulationSpace = SimulationSpace;
        p.Blend = Blend;
    }
}
