using Robocity.Engine;
using Robocity.Engine.Physics;

namespace Robocity.Game.Enemies;

/// <summary>An enemy robot's bullet: any trigger contact hides it, and one with the player's body or head grazes the player.</summary>
public sealed class EnemyBullet : Behaviour
{
    // Other trigger volumes (the shooter's own detection sphere, pickups, checkpoints) are passed
    // through: counting them would end every bullet the moment it leaves the muzzle.
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.IsTrigger) Touch(other.GameObject);
    }

    /// <summary>What a contact with <paramref name="other"/> does.</summary>
    internal void Touch(GameObject other)
    {
        if (other.CompareTag(ObjectTags.Player) || other.CompareTag(ObjectTags.Head))
        {
            CombatLinks.HurtPlayer(this, DamageAmounts.EnemyBullet);
            HitFeedback.Burst(Transform.Position, HitFeedback.Kind.Shot, Robocity.Engine.Audio.SoundNames.Gun);
        }
        BulletLifetime.Retire(GameObject);
    }
}
