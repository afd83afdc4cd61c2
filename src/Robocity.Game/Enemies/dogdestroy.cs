using Robocity.Engine;
using Robocity.Engine.Physics;

namespace Robocity.Game.Enemies;

/// <summary>A bite volume: tears an enemy robot, a robot's body part, or a destructible car.</summary>
public sealed class dogdestroy : Behaviour
{
    // Only bodies count: an enemy's detection sphere beside its body reaches tens of metres.
    protected override void OnTriggerEnter(Collider other)
    {
        if (!Player.HitVolumes.IsSensor(other)) Bite(other.GameObject);
    }

    internal void Bite(GameObject other)
    {
        if (other.CompareTag(ObjectTags.Enemy))
        {
            other.GetComponent<EnemyFireGroundedRobot>()?.ReduceEnemyHealth(DamageAmounts.DogDestroyRobot);
        }
        else if (other.CompareTag(ObjectTags.RobotEnemy))
        {
            other.GetComponentInParent<EnemyFireGroundedRobot>()?.ReduceEnemyHealth(DamageAmounts.DogDestroyRobot);
        }
        else if (other.CompareTag(ObjectTags.Vehicle))
        {
            other.GetComponentInParent<CarDamageNew>()?.ReduceEnemyHealth(DamageAmounts.DogDestroyVehicle);
        }
    }
}
