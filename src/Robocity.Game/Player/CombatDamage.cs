using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Game.Enemies;

namespace Robocity.Game.Player;

/// <summary>
/// A combat hit volume of configurable strength: an "Enemy" object it enters loses <see cref="damage"/>
/// on its robot health and a fixed amount on a traffic receiver, whichever it carries; a "Vehicle"
/// with a traffic receiver loses the fixed amount.
/// </summary>
public sealed class CombatDamage : Behaviour
{
    /// <summary>Damage dealt to an enemy robot.</summary>
    public float damage = 250f;

    // Only bodies count: an enemy's detection sphere beside its body reaches tens of metres.
    protected override void OnTriggerEnter(Collider other)
    {
        if (!HitVolumes.IsSensor(other)) Strike(other.GameObject);
    }

    internal void Strike(GameObject other)
    {
        if (other.CompareTag(ObjectTags.Enemy))
        {
            var robot = other.GetComponent<EnemyFireGroundedRobot>();
            robot?.ReduceEnemyHealth(damage);
            var traffic = other.GetComponent<DamageManager_TrafficCar>();
            traffic?.ApplyDamage(DamageAmounts.CombatTrafficCar);
            if (robot is not null || traffic is not null) HitVolumes.Feedback(this, other, HitFeedback.Kind.Blow, HitVolumes.Punch);
        }
        if (other.CompareTag(ObjectTags.Vehicle) && other.GetComponent<DamageManager_TrafficCar>() is { } car)
        {
            car.ApplyDamage(DamageAmounts.CombatTrafficCar);
            HitVolumes.Feedback(this, other, HitFeedback.Kind.Blow, HitVolumes.Punch);
        }
    }
}
