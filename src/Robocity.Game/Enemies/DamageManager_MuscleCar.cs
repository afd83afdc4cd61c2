namespace Robocity.Game.Enemies;

/// <summary>Passes the weapon system's hits on a muscle car (the robot's gun) on to its health.</summary>
public sealed class DamageManager_MuscleCar : EnemyDamageAdapter
{
    public MuscleCarHealthFunctionality? enmy;

    protected override void PassOn(float damage) => enmy?.ReduceEnemyHealth(damage);
}
