/*
 * Maps a particles.json entry onto an engine preset: number lists become vectors and ranges, hex
 * strings become colours and Euler angles become a rotation. It checks nothing itself, so boxSize
 * and shapeRotation must already hold three numbers, and startColor and each range two.
 */
using Robocity.Engine;
using Robocity.Engine.Particles;
using Robocity.Engine.Rendering;

namespace Robocity.Game.Content.Data;

/// <summary>Turns checked particles.json entries into the engine's presets.</summary>
internal static class ParticlePresetConversion
{
    /// <summary>
    /// A shorter list fails on its index, and extra elements are ignored. An absent mid stays null
    /// for both the size curve and the colour gradient, so "no middle point" is passed on as such
    /// instead of as a made-up value.
    /// </summary>
    public static ParticlePreset ToPreset(ParticlePresetData d) => new()
    {
        Duration = d.duration,
        Looping = d.looping,
        Shape = d.shape,
        ShapeRadius = d.shapeRadius,
        ConeAngle = d.coneAngle,
        BoxSize = new Vector3(d.boxSize[0], d.boxSize[1], d.boxSize[2]),
        ShapeRotation = MathUtil.Euler(d.shapeRotation[0], d.shapeRotation[1], d.shapeRotation[2]),
        RateOverTime = d.rateOverTime,
        Bursts = d.bursts.Select(b => new ParticleBurst(b.time, b.count)).ToArray(),
        MaxParticles = d.maxParticles,
        StartLifetime = new FloatRange(d.startLifetime[0], d.startLifetime[1]),
        StartSpeed = new FloatRange(d.startSpeed[0], d.startSpeed[1]),
        StartSize = new FloatRange(d.startSize[0], d.startSize[1]),
        StartColor = new ColorRange(Color.FromHex(d.startColor[0]), Color.FromHex(d.startColor[1])),
        SizeOverLifetime = new LifetimeCurve(d.sizeOverLifetime.start, d.sizeOverLifetime.end, d.sizeOverLifetime.mid),
        ColorOverLifetime = new LifetimeGradient(Color.FromHex(d.colorOverLifetime.start), Color.FromHex(d.colorOverLifetime.end),
            d.colorOverLifetime.mid is { } mid ? Color.FromHex(mid) : null),
        Damping = d.damping,
        GravityModifier = d.gravityModifier,
        VelocityStretch = d.velocityStretch,
        SimulationSpace = d.simulationSpace,
        Blend = d.blend,
    };
}
