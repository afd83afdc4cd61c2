using Robocity.Engine;
using Robocity.Engine.Physics;

namespace Robocity.Game.Enemies;

/// <summary>A heavy falling or rolling object: whatever it strikes is wrecked, the player's feet in its trigger included. It is never used up.</summary>
public sealed class Destroy : Behaviour
{
    protected override void OnCollisionEnter(Collision collision) => Strike(collision.GameObject);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(ObjectTags.Foot)) CombatLinks.HurtPlayer(this, DamageAmounts.HazardPlayer);
    }

    /// <summary>What striking <paramref name="other"/> does: the first matching tag decides, and its receiver must be there.</summary>
    internal void Strike(GameObject other)
    {
        if (other.CompareTag(ObjectTags.Enemy)) other.GetComponent<EnemyFireGrounded>()?.ReduceEnemyHealth(DamageAmounts.HazardEnemy);
        else if (other.CompareTag(ObjectTags.Car)) other.GetComponent<CarDamage>()?.ReduceEnemyHealth(DamageAmounts.HazardCar);
        else if (other.CompareTag(ObjectTags.EnemyTank)) other.GetComponent<EnemyTank>()?.ReduceEnemyHealth(DamageAmounts.HazardTank);
        else if (other.CompareTag(ObjectTags.Civilian)) other.GetComponent<CiviliansAI>()?.GetDamage();
        else if (other.CompareTag(ObjectTags.Player)) CombatLinks.HurtPlayer(this, DamageAmounts.HazardPlayer);
    }
}
