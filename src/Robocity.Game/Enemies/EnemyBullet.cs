using Robocity.Engine;
using Robocity.Engine.Physics;

namespace Robocity.Game.Enemies;

/// <summary>An enemy robot's bullet: any trigger contact hides it, and one with the player's body or head grazes the player.</summary>
public sealed class EnemyBullet : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => Touch(other.GameObject);

    /// <summary>What a contact with <paramref name="other"/> does.</summary>
    internal void Touch(GameObject other)
    {
        if (other.CompareTag(ObjectTags.Player) || other.CompareTag(ObjectTags.Head))
        {
            CombatLinks.HurtPlayer(this, DamageAmounts.EnemyBullet);
            HitFeedback.Burst(Transform.Position, HitFeedback.Kind.Shot, Robocity.Engine.Audio.SoundNames.Gun);
        }
        GameObject.SetActive(false);
    }
}
