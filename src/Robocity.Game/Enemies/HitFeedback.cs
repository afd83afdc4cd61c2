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

    public static void Hit(GameObject target, Vector3 point, Kind kind, string soundName)
    {
        if (!target) return;
        (target.GetComponent<HitFlash>() ?? target.AddComponent<HitFlash>()).Flash();
        Burst(point, kind, soundName);
    }

    /// <summary>A burst and a sound without a target to flash (a missile's own explosion).</summary>
    public static void Burst(Vector3 point, Kind kind, string soundName)
    {
        var fx = new GameObject("HitFx");
        fx.Transform.Position = point;
        switch (kind)
        {
            case Kind.Blow:
                ParticlePresets.HitFlash(fx);
                ParticlePresets.Sparks(new GameObject("Sparks", fx.Transform), 0.6f);
                break;
            case Kind.Shot:
                ParticlePresets.Sparks(fx, 0.5f);
                break;
            default:
                ParticlePresets.Explosion(fx, 0.6f);
                break;
        }
        var source = fx.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.PlayOneShot(SoundBank.Shared.Get(soundName));
        EngineObject.Destroy(fx, EffectLifetime);
    }

    /// <summary>Where a volume struck another collider: the point of the other's box nearest to the volume.</summary>
    public static Vector3 PointBetween(Engine.Physics.Collider self, Engine.Physics.Collider other)
        => other.ClosestPoint(self.Transform.Position);
}
