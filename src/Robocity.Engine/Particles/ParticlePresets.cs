using Robocity.Engine.Rendering;

namespace Robocity.Engine.Particles;

/// <summary>
/// Ready-made effects. Each method puts a particle system on the object (or reuses the one there),
/// sets every setting it relies on and starts it when the system plays on awake and is active.
/// <paramref name="scale"/> scales sizes, speeds and shape; shapes open along the object's +Z.
/// </summary>
public static class ParticlePresets
{
    private static readonly Quaternion Upwards = MathUtil.Euler(-90f, 0f, 0f);
    private static readonly Quaternion Backwards = MathUtil.Euler(0f, 180f, 0f);

    /// <summary>A fireball burst that swells, darkens and fades.</summary>
    public static ParticleSystem Explosion(GameObject go, float scale = 1f) => Set(go, p =>
    {
        p.Duration = 1.2f;
        p.Looping = false;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.4f * scale;
        p.RateOverTime = 0f;
        p.Bursts.Add(new ParticleBurst(0f, 60));
        p.MaxParticles = 80;
        p.StartLifetime = new FloatRange(0.5f, 1.1f);
        p.StartSpeed = new FloatRange(3f * scale, 9f * scale);
        p.StartSize = new FloatRange(0.7f * scale, 1.5f * scale);
        p.StartColor = new ColorRange(new Color(1f, 0.9f, 0.4f), new Color(1f, 0.5f, 0.1f));
        p.SizeOverLifetime = new LifetimeCurve(0.6f, 0.3f, 1.3f);
        p.ColorOverLifetime = new LifetimeGradient(Color.White, new Color(0.3f, 0.1f, 0.05f, 0f), new Color(1f, 0.6f, 0.3f, 0.8f));
        p.Damping = 3f;
        p.GravityModifier = -0.15f;
        p.Blend = ParticleBlend.Additive;
    });

    /// <summary>Fast hot streaks that fall.</summary>
    public static ParticleSystem Sparks(GameObject go, float scale = 1f) => Set(go, p =>
    {
        p.Duration = 0.6f;
        p.Looping = false;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.1f * scale;
        p.RateOverTime = 0f;
        p.Bursts.Add(new ParticleBurst(0f, 24));
        p.MaxParticles = 48;
        p.StartLifetime = new FloatRange(0.25f, 0.6f);
        p.StartSpeed = new FloatRange(6f * scale, 14f * scale);
        p.StartSize = new FloatRange(0.06f * scale, 0.12f * scale);
        p.StartColor = new ColorRange(new Color(1f, 1f, 0.85f), new Color(1f, 0.8f, 0.3f));
        p.ColorOverLifetime = new LifetimeGradient(Color.White, new Color(1f, 0.4f, 0.1f, 0f));
        p.SizeOverLifetime = new LifetimeCurve(1f, 0.4f);
        p.GravityModifier = 1.5f;
        p.Damping = 1f;
        p.VelocityStretch = 0.04f;
        p.Blend = ParticleBlend.Additive;
    });

    /// <summary>A slow grey column that rises, spreads and thins out.</summary>
    public static ParticleSystem Smoke(GameObject go, float scale = 1f) => Set(go, p =>
    {
        p.Duration = 1f;
        p.Looping = true;
        p.Shape = ParticleShape.Hemisphere;
        p.ShapeRotation = Upwards;
        p.ShapeRadius = 0.4f * scale;
        p.RateOverTime = 10f;
        p.MaxParticles = 64;
        p.StartLifetime = new FloatRange(2f, 3.5f);
        p.StartSpeed = new FloatRange(0.5f * scale, 1.2f * scale);
        p.StartSize = new FloatRange(0.6f * scale, 1.2f * scale);
        p.StartColor = new ColorRange(new Color(0.35f, 0.35f, 0.37f, 0.7f), new Color(0.55f, 0.55f, 0.57f, 0.7f));
        p.SizeOverLifetime = new LifetimeCurve(0.6f, 2.4f);
        p.ColorOverLifetime = new LifetimeGradient(Color.White.WithAlpha(0f), Color.White.WithAlpha(0f), Color.White);
        p.GravityModifier = -0.05f;
        p.Damping = 0.3f;
        p.Blend = ParticleBlend.Alpha;
    });

    /// <summary>A continuous cone of flame along +Z (a mouth or a nozzle).</summary>
    public static ParticleSystem FireBreath(GameObject go, float scale = 1f) => Set(go, p =>
    {
        p.Duration = 1f;
        p.Looping = true;
        p.Shape = ParticleShape.Cone;
        p.ConeAngle = 10f;
        p.ShapeRadius = 0.1f * scale;
        p.RateOverTime = 90f;
        p.MaxParticles = 96;
        p.StartLifetime = new FloatRange(0.45f, 0.65f);
        p.StartSpeed = new FloatRange(12f * scale, 16f * scale);
        p.StartSize = new FloatRange(0.25f * scale, 0.4f * scale);
        p.StartColor = new ColorRange(new Color(1f, 1f, 0.7f), new Color(1f, 0.85f, 0.4f));
        p.SizeOverLifetime = new LifetimeCurve(0.5f, 4f, 2.5f);
        p.ColorOverLifetime = new LifetimeGradient(Color.White, new Color(0.6f, 0.1f, 0.05f, 0f), new Color(1f, 0.55f, 0.1f, 0.9f));
        p.Damping = 0.8f;
        p.GravityModifier = -0.3f;
        p.SimulationSpace = ParticleSimulationSpace.World;
        p.Blend = ParticleBlend.Additive;
    });

    /// <summary>A ring of brown puffs kicked up along the ground.</summary>
    public static ParticleSystem Dust(GameObject go, float scale = 1f) => Set(go, p =>
    {
        p.Duration = 1.5f;
        p.Looping = false;
        p.Shape = ParticleShape.Circle;
        p.ShapeRotation = Upwards;
        p.ShapeRadius = 0.5f * scale;
        p.RateOverTime = 0f;
        p.Bursts.Add(new ParticleBurst(0f, 20));
        p.MaxParticles = 32;
        p.StartLifetime = new FloatRange(0.8f, 1.5f);
        p.StartSpeed = new FloatRange(0.8f * scale, 2f * scale);
        p.StartSize = new FloatRange(0.3f * scale, 0.6f * scale);
        p.StartColor = new ColorRange(new Color(0.55f, 0.47f, 0.36f, 0.7f), new Color(0.65f, 0.58f, 0.45f, 0.7f));
        p.SizeOverLifetime = new LifetimeCurve(0.7f, 2f);
        p.ColorOverLifetime = LifetimeGradient.FadeOut;
        p.Damping = 2.5f;
        p.GravityModifier = -0.02f;
        p.SimulationSpace = ParticleSimulationSpace.World;
        p.Blend = ParticleBlend.Alpha;
    });

    /// <summary>White streaks rushing towards −Z past the object (put it ahead of the camera).</summary>
    public static ParticleSystem SpeedLines(GameObject go, float scale = 1f) => Set(go, p =>
    {
        p.Duration = 1f;
        p.Looping = true;
        p.Shape = ParticleShape.Box;
        p.BoxSize = new Vector3(8f, 5f, 1f) * scale;
        p.ShapeRotation = Backwards;
        p.RateOverTime = 60f;
        p.MaxParticles = 64;
        p.StartLifetime = new FloatRange(0.25f, 0.4f);
        p.StartSpeed = new FloatRange(25f * scale, 35f * scale);
        p.StartSize = new FloatRange(0.04f * scale, 0.08f * scale);
        p.StartColor = new Color(1f, 1f, 1f, 0.6f);
        p.ColorOverLifetime = new LifetimeGradient(Color.White.WithAlpha(0f), Color.White.WithAlpha(0f), Color.White);
        p.VelocityStretch = 0.05f;
        p.SimulationSpace = ParticleSimulationSpace.Local;
        p.Blend = ParticleBlend.Additive;
    });

    /// <summary>A short bright flash along +Z at a gun's muzzle.</summary>
    public static ParticleSystem MuzzleFlash(GameObject go, float scale = 1f) => Set(go, p =>
    {
        p.Duration = 0.1f;
        p.Looping = false;
        p.Shape = ParticleShape.Cone;
        p.ConeAngle = 15f;
        p.ShapeRadius = 0.02f * scale;
        p.RateOverTime = 0f;
        p.Bursts.Add(new ParticleBurst(0f, 6));
        p.MaxParticles = 12;
        p.StartLifetime = new FloatRange(0.05f, 0.09f);
        p.StartSpeed = new FloatRange(1f * scale, 4f * scale);
        p.StartSize = new FloatRange(0.3f * scale, 0.6f * scale);
        p.StartColor = new ColorRange(new Color(1f, 0.95f, 0.6f), new Color(1f, 0.8f, 0.4f));
        p.ColorOverLifetime = new LifetimeGradient(Color.White, new Color(1f, 0.6f, 0.2f, 0f));
        p.SizeOverLifetime = new LifetimeCurve(1f, 0.3f);
        p.Blend = ParticleBlend.Additive;
    });

    /// <summary>A white flash that swells and vanishes where a blow lands.</summary>
    public static ParticleSystem HitFlash(GameObject go, float scale = 1f) => Set(go, p =>
    {
        p.Duration = 0.2f;
        p.Looping = false;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.1f * scale;
        p.RateOverTime = 0f;
        p.Bursts.Add(new ParticleBurst(0f, 5));
        p.MaxParticles = 8;
        p.StartLifetime = new FloatRange(0.08f, 0.15f);
        p.StartSpeed = new FloatRange(0f, 1.5f * scale);
        p.StartSize = new FloatRange(0.5f * scale, 1f * scale);
        p.StartColor = Color.White;
        p.ColorOverLifetime = new LifetimeGradient(Color.White, new Color(1f, 0.9f, 0.6f, 0f));
        p.SizeOverLifetime = new LifetimeCurve(1f, 1.8f);
        p.Blend = ParticleBlend.Additive;
    });

    /// <summary>Gold glints that twinkle around a pickup.</summary>
    public static ParticleSystem CoinSparkle(GameObject go, float scale = 1f) => Set(go, p =>
    {
        p.Duration = 1f;
        p.Looping = true;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.6f * scale;
        p.RateOverTime = 10f;
        p.MaxParticles = 16;
        p.StartLifetime = new FloatRange(0.4f, 0.8f);
        p.StartSpeed = new FloatRange(0.1f * scale, 0.4f * scale);
        p.StartSize = new FloatRange(0.08f * scale, 0.16f * scale);
        p.StartColor = new ColorRange(new Color(1f, 0.85f, 0.25f), new Color(1f, 1f, 0.7f));
        p.SizeOverLifetime = new LifetimeCurve(0f, 0f, 1f);
        p.GravityModifier = -0.05f;
        p.Blend = ParticleBlend.Additive;
    });

    private static ParticleSystem Set(GameObject go, Action<ParticleSystem> configure)
    {
        var p = go.GetComponent<ParticleSystem>() ?? go.AddComponent<ParticleSystem>();
        p.Stop(clear: true);
        p.Bursts.Clear();
        p.ShapeRotation = Quaternion.Identity;
        p.SimulationSpace = ParticleSimulationSpace.Local;
        p.VelocityStretch = 0f;
        p.GravityModifier = 0f;
        p.Damping = 0f;
        p.SizeOverLifetime = LifetimeCurve.One;
        p.ColorOverLifetime = LifetimeGradient.White;
        configure(p);
        if (p.PlayOnAwake && p.IsActiveAndEnabled) p.Play();
        return p;
    }
}
