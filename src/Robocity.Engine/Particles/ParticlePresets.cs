using Robocity.Engine.Rendering;

namespace Robocity.Engine.Particles;

/// <summary>
/// Ready-made effects by name. Each method puts a particle system on the object (or reuses the one there),
/// sets every setting of the named preset of the current engine (<see cref="ParticleSystems.Presets"/>:
/// the engine's plain <see cref="Defaults"/> until a game gives them its look) and starts it when the system
/// plays on awake and is active. The scale argument scales sizes, speeds and shape; shapes open along the
/// object's +Z. The summaries say what each effect is for.
/// </summary>
public static class ParticlePresets
{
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

    /// <summary>
    /// The engine's own stand-ins for every preset name: a plain white puff for the one-shot effects and a plain
    /// white stream for the continuous ones. They only make an effect visible where no game has given it a look
    /// (the game's looks are its content).
    /// </summary>
    public static IReadOnlyDictionary<string, ParticlePreset> Defaults { get; } = new Dictionary<string, ParticlePreset>(StringComparer.Ordinal)
    {
        [ExplosionName] = Puff(),
        [SparksName] = Puff(),
        [SmokeName] = Stream(),
        [FireBreathName] = Stream(),
        [DustName] = Puff(),
        [SpeedLinesName] = Stream(),
        [MuzzleFlashName] = Puff(),
        [HitFlashName] = Puff(),
        [CoinSparkleName] = Stream(),
    };

    private static ParticlePreset Puff() => new()
    {
        Duration = 0.5f,
        Looping = false,
        Shape = ParticleShape.Sphere,
        ShapeRadius = 0.2f,
        RateOverTime = 0f,
        Bursts = [new ParticleBurst(0f, 16)],
        MaxParticles = 16,
        StartLifetime = new FloatRange(0.3f, 0.5f),
        StartSpeed = new FloatRange(1f, 2f),
        StartSize = new FloatRange(0.2f, 0.3f),
        StartColor = Color.White,
        ColorOverLifetime = new LifetimeGradient(Color.White, new Color(1f, 1f, 1f, 0f)),
    };

    private static ParticlePreset Stream() => new()
    {
        Duration = 1f,
        Looping = true,
        Shape = ParticleShape.Cone,
        ConeAngle = 15f,
        ShapeRadius = 0.1f,
        RateOverTime = 40f,
        MaxParticles = 48,
        StartLifetime = new FloatRange(0.5f, 1f),
        StartSpeed = new FloatRange(1f, 2f),
        StartSize = new FloatRange(0.2f, 0.3f),
        StartColor = Color.White,
        ColorOverLifetime = new LifetimeGradient(Color.White, new Color(1f, 1f, 1f, 0f)),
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
