/*
 * Offers named effects as one-line calls that all end in Apply, which finds or adds the object's
 * ParticleSystem, stops it, copies a preset onto it and plays it if allowed. The preset comes from
 * the running engine by name, so the Defaults table is not read directly by the shortcuts. The
 * name constants tie the two sides together, as each is both a key in Defaults and the argument of
 * its shortcut. An object holds one effect at a time this way, since a second call reuses the same
 * component.
 */
using Robocity.Engine.Rendering;

namespace Robocity.Engine.Particles;

/// <summary>
/// Ready-made effects. Each method puts a particle system on the object (or reuses the one there),
/// sets every setting of the named preset of the current engine (<see cref="ParticleSystems.Presets"/>:
/// the built-in <see cref="Defaults"/> unless a game tuned them) and starts it when the system plays
/// on awake and is active. <paramref name="scale"/> scales sizes, speeds and shape; shapes open along
/// the object's +Z.
/// </summary>
public static class ParticlePresets
{
    /// <summary>
    /// Tips the shape's +Z axis up to +Y, so the smoke hemisphere opens upwards and the dust
    /// circle, which is sampled in the XY plane, lies flat on the ground. Static initialisers run
    /// in textual order, so this field and the next must stay above Defaults; below it, the presets
    /// would copy a default quaternion instead of the rotation.
    /// </summary>
    private static readonly Quaternion Upwards = MathUtil.Euler(-90f, 0f, 0f);
    /// <summary>
    /// The box shape emits along +Z; half a turn about Y sends the speed lines towards −Z.
    /// </summary>
    private static readonly Quaternion Backwards = MathUtil.Euler(0f, 180f, 0f);

    /// <summary>
    /// The names are case-sensitive keys, as Defaults compares them ordinally. In Defaults this one
    /// is a single burst of 60, under its cap of 80. Damping of 3 holds a 9 m/s particle to about 9
    /// / 3 = 3 m of travel.
    /// </summary>
    public const string ExplosionName = "explosion";
    /// <summary>
    /// Its stretch of 0.04 s draws a 14 m/s spark about 0.56 m long, shortening as damping slows
    /// it.
    /// </summary>
    public const string SparksName = "sparks";
    /// <summary>
    /// Loops until stopped. At 10 a second and lives of up to 3.5 s, about 35 puffs are alive at
    /// once, so the cap of 64 drops none.
    /// </summary>
    public const string SmokeName = "smoke";
    /// <summary>
    /// Simulated in world space, so flames already emitted stay on their course when the mouth
    /// turns. 90 a second for up to 0.65 s gives about 59 alive, under the cap of 96; raising the
    /// rate or lifetime needs a higher cap too.
    /// </summary>
    public const string FireBreathName = "fireBreath";
    /// <summary>
    /// World space leaves the puffs where they were kicked up when the object moves on. Damping of
    /// 2.5 stops a 2 m/s puff within about 0.8 m.
    /// </summary>
    public const string DustName = "dust";
    /// <summary>
    /// Local space carries the streaks along with the object. With no damping, the fastest and
    /// longest-lived cover 35 × 0.4 = 14 m, which suggests how far ahead to place it.
    /// </summary>
    public const string SpeedLinesName = "speedLines";
    /// <summary>
    /// Particles live at most 0.09 s in a 0.1 s cycle, so the flash is gone by the time the system
    /// finishes.
    /// </summary>
    public const string MuzzleFlashName = "muzzleFlash";
    /// <summary>
    /// The speed range starts at 0, so some quads barely move and the swelling comes from the size
    /// curve.
    /// </summary>
    public const string HitFlashName = "hitFlash";
    /// <summary>
    /// About 10 × 0.8 = 8 glints at most are alive on average, half the cap of 16.
    /// </summary>
    public const string CoinSparkleName = "coinSparkle";

    /// <summary>A fireball burst that swells, darkens and fades.</summary>
    public static ParticleSystem Explosion(GameObject go, float scale = 1f) => Apply(go, ExplosionName, scale);

    /// <summary>Fast hot streaks that fall.</summary>
    public static ParticleSystem Sparks(GameObject go, float scale = 1f) => Apply(go, SparksName, scale);

    /// <summary>A slow grey column that rises, spreads and thins out.</summary>
    public static ParticleSystem Smoke(GameObject go, float scale = 1f) => Apply(go, SmokeName, scale);

    /// <summary>A continuous cone of flame along +Z (a mouth or a nozzle).</summary>
    public static ParticleSystem FireBreath(GameObject go, float scale = 1f) => Apply(go, FireBreathName, scale);

    /// <summary>A ring of brown puffs kicked up along the ground.</summary>
    public static ParticleSystem Dust(GameObject go, float scale = 1f) => Apply(go, DustName, scale);

    /// <summary>White streaks rushing towards −Z past the object (put it ahead of the camera).</summary>
    public static ParticleSystem SpeedLines(GameObject go, float scale = 1f) => Apply(go, SpeedLinesName, scale);

    /// <summary>A short bright flash along +Z at a gun's muzzle.</summary>
    public static ParticleSystem MuzzleFlash(GameObject go, float scale = 1f) => Apply(go, MuzzleFlashName, scale);

    /// <summary>A white flash that swells and vanishes where a blow lands.</summary>
    public static ParticleSystem HitFlash(GameObject go, float scale = 1f) => Apply(go, HitFlashName, scale);

    /// <summary>Gold glints that twinkle around a pickup.</summary>
    public static ParticleSystem CoinSparkle(GameObject go, float scale = 1f) => Apply(go, CoinSparkleName, scale);

    /// <summary>The built-in presets by name.</summary>
    public static IReadOnlyDictionary<string, ParticlePreset> Defaults { get; } = new Dictionary<string, ParticlePreset>(StringComparer.Ordinal)
    {
        [ExplosionName] = new()
        {
            Duration = 1.2f,
            Looping = false,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.4f,
            RateOverTime = 0f,
            Bursts = [new ParticleBurst(0f, 60)],
            MaxParticles = 80,
            StartLifetime = new FloatRange(0.5f, 1.1f),
            StartSpeed = new FloatRange(3f, 9f),
            StartSize = new FloatRange(0.7f, 1.5f),
            StartColor = new ColorRange(new Color(1f, 0.9f, 0.4f), new Color(1f, 0.5f, 0.1f)),
            SizeOverLifetime = new LifetimeCurve(0.6f, 0.3f, 1.3f),
            ColorOverLifetime = new LifetimeGradient(Color.White, new Color(0.3f, 0.1f, 0.05f, 0f), new Color(1f, 0.6f, 0.3f, 0.8f)),
            Damping = 3f,
            GravityModifier = -0.15f,
            Blend = ParticleBlend.Additive,
        },
        [SparksName] = new()
        {
            Duration = 0.6f,
            Looping = false,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.1f,
            RateOverTime = 0f,
            Bursts = [new ParticleBurst(0f, 24)],
            MaxParticles = 48,
            StartLifetime = new FloatRange(0.25f, 0.6f),
            StartSpeed = new FloatRange(6f, 14f),
            StartSize = new FloatRange(0.06f, 0.12f),
            StartColor = new ColorRange(new Color(1f, 1f, 0.85f), new Color(1f, 0.8f, 0.3f)),
            ColorOverLifetime = new LifetimeGradient(Color.White, new Color(1f, 0.4f, 0.1f, 0f)),
            SizeOverLifetime = new LifetimeCurve(1f, 0.4f),
            GravityModifier = 1.5f,
            Damping = 1f,
            VelocityStretch = 0.04f,
            Blend = ParticleBlend.Additive,
        },
        [SmokeName] = new()
        {
            Duration = 1f,
            Looping = true,
            Shape = ParticleShape.Hemisphere,
            ShapeRotation = Upwards,
            ShapeRadius = 0.4f,
            RateOverTime = 10f,
            MaxParticles = 64,
            StartLifetime = new FloatRange(2f, 3.5f),
            StartSpeed = new FloatRange(0.5f, 1.2f),
            StartSize = new FloatRange(0.6f, 1.2f),
            StartColor = new ColorRange(new Color(0.35f, 0.35f, 0.37f, 0.7f), new Color(0.55f, 0.55f, 0.57f, 0.7f)),
            SizeOverLifetime = new LifetimeCurve(0.6f, 2.4f),
            ColorOverLifetime = new LifetimeGradient(Color.White.WithAlpha(0f), Color.White.WithAlpha(0f), Color.White),
            GravityModifier = -0.05f,
            Damping = 0.3f,
            Blend = ParticleBlend.Alpha,
        },
        [FireBreathName] = new()
        {
            Duration = 1f,
            Looping = true,
            Shape = ParticleShape.Cone,
            ConeAngle = 10f,
            ShapeRadius = 0.1f,
            RateOverTime = 90f,
            MaxParticles = 96,
            StartLifetime = new FloatRange(0.45f, 0.65f),
            StartSpeed = new FloatRange(12f, 16f),
            StartSize = new FloatRange(0.25f, 0.4f),
            StartColor = new ColorRange(new Color(1f, 1f, 0.7f), new Color(1f, 0.85f, 0.4f)),
            SizeOverLifetime = new LifetimeCurve(0.5f, 4f, 2.5f),
            ColorOverLifetime = new LifetimeGradient(Color.White, new Color(0.6f, 0.1f, 0.05f, 0f), new Color(1f, 0.55f, 0.1f, 0.9f)),
            Damping = 0.8f,
            GravityModifier = -0.3f,
            SimulationSpace = ParticleSimulationSpace.World,
            Blend = ParticleBlend.Additive,
        },
        [DustName] = new()
        {
            Duration = 1.5f,
            Looping = false,
            Shape = ParticleShape.Circle,
            ShapeRotation = Upwards,
            ShapeRadius = 0.5f,
            RateOverTime = 0f,
            Bursts = [new ParticleBurst(0f, 20)],
            MaxParticles = 32,
            StartLifetime = new FloatRange(0.8f, 1.5f),
            StartSpeed = new FloatRange(0.8f, 2f),
            StartSize = new FloatRange(0.3f, 0.6f),
            StartColor = new ColorRange(new Color(0.55f, 0.47f, 0.36f, 0.7f), new Color(0.65f, 0.58f, 0.45f, 0.7f)),
            SizeOverLifetime = new LifetimeCurve(0.7f, 2f),
            ColorOverLifetime = LifetimeGradient.FadeOut,
            Damping = 2.5f,
            GravityModifier = -0.02f,
            SimulationSpace = ParticleSimulationSpace.World,
            Blend = ParticleBlend.Alpha,
        },
        [SpeedLinesName] = new()
        {
            Duration = 1f,
            Looping = true,
            Shape = ParticleShape.Box,
            BoxSize = new Vector3(8f, 5f, 1f),
            ShapeRotation = Backwards,
            RateOverTime = 60f,
            MaxParticles = 64,
            StartLifetime = new FloatRange(0.25f, 0.4f),
            StartSpeed = new FloatRange(25f, 35f),
            StartSize = new FloatRange(0.04f, 0.08f),
            StartColor = new Color(1f, 1f, 1f, 0.6f),
            ColorOverLifetime = new LifetimeGradient(Color.White.WithAlpha(0f), Color.White.WithAlpha(0f), Color.White),
            VelocityStretch = 0.05f,
            SimulationSpace = ParticleSimulationSpace.Local,
            Blend = ParticleBlend.Additive,
        },
        [MuzzleFlashName] = new()
        {
            Duration = 0.1f,
            Looping = false,
            Shape = ParticleShape.Cone,
            ConeAngle = 15f,
            ShapeRadius = 0.02f,
            RateOverTime = 0f,
            Bursts = [new ParticleBurst(0f, 6)],
            MaxParticles = 12,
            StartLifetime = new FloatRange(0.05f, 0.09f),
            StartSpeed = new FloatRange(1f, 4f),
            StartSize = new FloatRange(0.3f, 0.6f),
            StartColor = new ColorRange(new Color(1f, 0.95f, 0.6f), new Color(1f, 0.8f, 0.4f)),
            ColorOverLifetime = new LifetimeGradient(Color.White, new Color(1f, 0.6f, 0.2f, 0f)),
            SizeOverLifetime = new LifetimeCurve(1f, 0.3f),
            Blend = ParticleBlend.Additive,
        },
        [HitFlashName] = new()
        {
            Duration = 0.2f,
            Looping = false,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.1f,
            RateOverTime = 0f,
            Bursts = [new ParticleBurst(0f, 5)],
            MaxParticles = 8,
            StartLifetime = new FloatRange(0.08f, 0.15f),
            StartSpeed = new FloatRange(0f, 1.5f),
            StartSize = new FloatRange(0.5f, 1f),
            StartColor = Color.White,
            ColorOverLifetime = new LifetimeGradient(Color.White, new Color(1f, 0.9f, 0.6f, 0f)),
            SizeOverLifetime = new LifetimeCurve(1f, 1.8f),
            Blend = ParticleBlend.Additive,
        },
        [CoinSparkleName] = new()
        {
            Duration = 1f,
            Looping = true,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.6f,
            RateOverTime = 10f,
            MaxParticles = 16,
            StartLifetime = new FloatRange(0.4f, 0.8f),
            StartSpeed = new FloatRange(0.1f, 0.4f),
            StartSize = new FloatRange(0.08f, 0.16f),
            StartColor = new ColorRange(new Color(1f, 0.85f, 0.25f), new Color(1f, 1f, 0.7f)),
            SizeOverLifetime = new LifetimeCurve(0f, 0f, 1f),
            GravityModifier = -0.05f,
            Blend = ParticleBlend.Additive,
        },
    };

    /// <summary>Puts the named preset of the current engine on the object.</summary>
    public static ParticleSystem Apply(GameObject go, string preset, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(go);
        // Checked before the object is touched, so a call without an engine adds no component.
        var engine = GameEngine.Current ?? throw new InvalidOperationException("No engine is running on this thread.");
        var p = go.GetComponent<ParticleSystem>() ?? go.AddComponent<ParticleSystem>();
        // Play returns early on a system that is already playing and only resumes a paused one, so
        // without this stop a repeated effect would not go back to time 0 and fire its opening
        // burst again. Clearing also matters: live particles keep the size, colour and coordinates
        // they were emitted with, and would be misplaced if the new preset switched between local
        // and world space.
        p.Stop(clear: true);
        // Must come before Play, so that the first step emits with the new settings. The scale is
        // applied to the preset's own values, not to the system's current ones, so repeated calls
        // do not compound it.
        engine.Particles.Preset(preset).ApplyTo(p, scale);
        // Follows the rule of OnEnable. On an inactive object the settings simply wait, and
        // OnEnable starts the effect later; with PlayOnAwake off, the caller has to call Play.
        // Either way no particle exists yet on return, because emission happens in the system's
        // next step.
        if (p.PlayOnAwake && p.IsActiveAndEnabled) p.Play();
        return p;
    }
}
