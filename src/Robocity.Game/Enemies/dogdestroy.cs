using Robocity.Engine;
using Robocity.Engine.Physics;

namespace Robocity.Game.Enemies;

/// <summary>A bite volume: tears an enemy robot, a robot's body part, or a destructible car.</summary>
public sealed class dogdestroy : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => Bite(other.GameObject);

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
