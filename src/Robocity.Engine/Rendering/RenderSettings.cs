namespace Robocity.Engine.Rendering;

public enum FogMode
{
    /// <summary>Fog grows from <see cref="RenderSettings.FogStartDistance"/> to full at <see cref="RenderSettings.FogEndDistance"/>.</summary>
    Linear,

    /// <summary>Fog = 1 − exp(−(density × distance)²).</summary>
    ExponentialSquared,
}

/// <summary>
/// The look of the world for one engine: the sky gradient, ambient light and fog. The sky
/// material's "_Exposure" (1 = as set) scales the sky, the ambient light and the fog colour, so
/// darkening it (a thunder storm) darkens the whole scene apart from the sun.
/// </summary>
public sealed class RenderSettings
{
    /// <summary>The name of the sky material's brightness parameter.</summary>
    public const string ExposureParameter = "_Exposure";

    public RenderSettings()
    {
        Skybox = new Material("Sky");
        Skybox.SetFloat(ExposureParameter, 1f);
    }

    /// <summary>Colour at the top of the sky.</summary>
    public Color SkyTopColor { get; set; } = new(0.22f, 0.42f, 0.78f);

    /// <summary>Colour at the horizon (and of the fog unless <see cref="FogUsesHorizonColor"/> is off).</summary>
    public Color SkyHorizonColor { get; set; } = new(0.72f, 0.8f, 0.9f);

    /// <summary>The sky material; its "_Exposure" brightens or darkens sky, ambient and fog.</summary>
    public Material? Skybox { get; set; }

    /// <summary>Light that reaches every surface from all around.</summary>
    public Color AmbientColor { get; set; } = new(0.42f, 0.45f, 0.52f);

    public float AmbientIntensity { get; set; } = 1f;

    public bool Fog { get; set; } = true;

    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;

    /// <summary>Fog colour when it does not follow the horizon.</summary>
    public Color FogColor { get; set; } = new(0.72f, 0.8f, 0.9f);

    /// <summary>Fade into the sky's horizon colour, so distant objects melt into the sky.</summary>
    public bool FogUsesHorizonColor { get; set; } = true;

    /// <summary>Density of exponential-squared fog, per world unit.</summary>
    public float FogDensity { get; set; } = 0.006f;

    public float FogStartDistance { get; set; } = 60f;

    public float FogEndDistance { get; set; } = 300f;

    /// <summary>The sky material's "_Exposure", 1 when there is no sky material.</summary>
    public float SkyExposure => Skybox is null ? 1f : MathF.Max(0f, Skybox.GetFloat(ExposureParameter, 1f));

    public Color EffectiveSkyTop => SkyTopColor * SkyExposure;

    public Color EffectiveSkyHorizon => SkyHorizonColor * SkyExposure;

    public Color EffectiveAmbient => AmbientColor * (AmbientIntensity * SkyExposure);

    public Color EffectiveFogColor => (FogUsesHorizonColor ? SkyHorizonColor : FogColor) * SkyExposure;

    /// <summary>Beyond this distance the fog hides everything (infinite without fog).</summary>
    public float FogOpaqueDistance
    {
        get
        {
            if (!Fog) return float.PositiveInfinity;
            if (FogMode == FogMode.Linear) return MathF.Max(FogStartDistance, FogEndDistance);
            // exp(-(d·x)²) < 0.004 once d·x > 2.35.
            return FogDensity <= 0f ? float.PositiveInfinity : 2.35f / FogDensity;
        }
    }
}
