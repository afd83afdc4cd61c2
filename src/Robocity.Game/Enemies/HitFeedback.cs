using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Engine.Particles;

namespace Robocity.Game.Enemies;

/// <summary>
/// What every landed blow shows and sounds like: the target glows, a burst of particles flies where
/// it was struck and a sound plays there. The burst carries its own sound source and goes away by
/// itself, so a projectile may be destroyed in the same frame.
/// </summary>
public static class HitFeedback
{
    /// <summary>Seconds an effect object lives: long enough for the sound's tail.</summary>
    private const float EffectLifetime = 2f;

    public enum Kind
    {
        /// <summary>A blow of a fist, foot or body: white flash and sparks.</summary>
        Blow,

        /// <summary>A bullet or laser: sparks.</summary>
        Shot,

        /// <summary>A missile or heavy blast: fireball.</summary>
        Blast,
    }

    /// <summary>Damage from which a blow is heavy: it stops the game for a few frames and knocks harder.</summary>
    public const float HeavyDamage = 400f;

    /// <summary>Volume of a hit's sound; a kill plays at full volume with a bang on top.</summary>
    public const float HitVolume = 0.6f;

    /// <summary>Metres a blow knocks its target back; heavy blows twice as far.</summary>
    public const float Knock = 0.3f;

    public static void Hit(GameObject target, Vector3 point, Kind kind, string soundName) => Hit(target, point, kind, soundName, 0f, false, Vector3.Zero);

    /// <summary>
    /// A landed hit of <paramref name="damage"/>: flash, burst and sound; a blow (not a shot) also knocks
    /// the target along <paramref name="away"/>, and a heavy one stops the game for a few frames. A kill is louder.
    /// </summary>
    public static void Hit(GameObject target, Vector3 point, Kind kind, string soundName, float damage, bool kill, Vector3 away)
    {
        if (!target) return;
        (target.GetComponent<HitFlash>() ?? target.AddComponent<HitFlash>()).Flash();
        bool heavy = damage >= HeavyDamage && kind != Kind.Shot;
        var fx = Burst(point, kind, soundName, kill ? 1f : HitVolume);
        if (kill && fx is not null)
        {
            var bang = SoundBank.Shared.Get(SoundNames.Explosion);
            if (bang is not null) fx.GetComponent<AudioSource>()!.PlayOneShot(bang, 1f);
        }
        if (kind == Kind.Shot || kill) return;
        (target.GetComponent<Stagger>() ?? target.AddComponent<Stagger>()).Knock(away, heavy ? 2f * Knock : Knock);
        if (heavy) HitStop.Begin(HitStop.HeavyFrames);
    }

    /// <summary>A burst and a sound without a target to flash (a missile's own explosion).</summary>
    public static void Burst(Vector3 point, Kind kind, string soundName) => Burst(point, kind, soundName, 1f);

    private static GameObject? Burst(Vector3 point, Kind kind, string soundName, float volume)
    {
        var engine = GameEngine.Current;
        if (engine is null) return null;
        // Bursts come from the shared pool: a hit in every frame of a fight must not build new
        // particle systems each time.
        var pool = Robocity.Kits.Weapons.ObjectPool.For(engine);
        var fx = pool.Spawn(Templates[(int)kind], point, Quaternion.Identity);
        Systems.Clear();
        fx.GetComponentsInChildren(Systems);
        for (int i = 0; i < Systems.Count; i++) Systems[i].Restart();
        Systems.Clear();
        var clip = SoundBank.Shared.Get(soundName);
        if (clip is not null) fx.GetComponent<AudioSource>()!.PlayOneShot(clip, volume);
        pool.Return(fx, EffectLifetime);
        return fx;
    }

    [ThreadStatic] private static List<ParticleSystem>? _systems;

    private static List<ParticleSystem> Systems => _systems ??= new List<ParticleSystem>(4);

    /// <summary>The burst templates, with how many a fight has out at once.</summary>
    public static IEnumerable<(Prefab Template, int Copies)> Pooled => Templates.Select(t => (t, 6));

    private static readonly Prefab[] Templates =
    [
        new("HitFxBlow", () => Effect("HitFxBlow", fx =>
        {
            ParticlePresets.HitFlash(fx);
            ParticlePresets.Sparks(new GameObject("Sparks", fx.Transform), 0.6f);
        })),
        new("HitFxShot", () => Effect("HitFxShot", fx => ParticlePresets.Sparks(fx, 0.5f))),
        new("HitFxBlast", () => Effect("HitFxBlast", fx => ParticlePresets.Explosion(fx, 0.6f))),
    ];

    private static GameObject Effect(string name, Action<GameObject> particles)
    {
        var fx = new GameObject(name);
        particles(fx);
        fx.AddComponent<AudioSource>().PlayOnAwake = false;
        return fx;
    }

    /// <summary>Where a volume struck another collider: the point of the other's box nearest to the volume.</summary>
    public static Vector3 PointBetween(Engine.Physics.Collider self, Engine.Physics.Collider other)
        => other.ClosestPoint(self.Transform.Position);
}
