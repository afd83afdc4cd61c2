using Robocity.Engine.Particles;

namespace Robocity.Game.Content.Data;

/// <summary>particles.json: the look of each ready-made effect, by preset name.</summary>
public sealed record ParticlePresetData
{
    public required float duration { get; init; }
    public required bool looping { get; init; }
    public required ParticleShape shape { get; init; }
    public required float shapeRadius { get; init; }
    public float coneAngle { get; set; } = 25f;

    /// <summary>Box emitter size (x, y, z).</summary>
    public IReadOnlyList<float> boxSize { get; set; } = [1f, 1f, 1f];

    /// <summary>Turn of the emitter shape as Euler angles in degrees (x, y, z).</summary>
    public IReadOnlyList<float> shapeRotation { get; set; } = [0f, 0f, 0f];

    public required float rateOverTime { get; init; }
    public IReadOnlyList<ParticleBurstData> bursts { get; set; } = [];
    public required int maxParticles { get; init; }

    /// <summary>Ranges as [min, max].</summary>
    public required IReadOnlyList<float> startLifetime { get; init; }
    public required IReadOnlyList<float> startSpeed { get; init; }
    public required IReadOnlyList<float> startSize { get; init; }

    /// <summary>Two colours ("#RRGGBB" or "#RRGGBBAA") a particle's colour is drawn between.</summary>
    public required IReadOnlyList<string> startColor { get; init; }

    public LifetimeCurveData sizeOverLifetime { get; set; } = new() { start = 1f, end = 1f };
    public LifetimeGradientData colorOverLifetime { get; set; } = new() { start = "#FFFFFF", end = "#FFFFFF" };
    public float damping { get; set; }
    public float gravityModifier { get; set; }
    public float velocityStretch { get; set; }
    public ParticleSimulationSpace simulationSpace { get; set; } = ParticleSimulationSpace.Local;
    public required ParticleBlend blend { get; init; }
}

public sealed record ParticleBurstData
{
    public required float time { get; init; }
    public required int count { get; init; }
}

/// <summary>A factor over a particle's life: at birth, at death and, when given, half way.</summary>
public sealed record LifetimeCurveData
{
    public required float start { get; init; }
    public required float end { get; init; }
    public float? mid { get; set; }
}

/// <summary>A colour over a particle's life: at birth, at death and, when given, half way.</summary>
public sealed record LifetimeGradientData
{
    public required string start { get; init; }
    public required string end { get; init; }
    public string? mid { get; set; }
}
