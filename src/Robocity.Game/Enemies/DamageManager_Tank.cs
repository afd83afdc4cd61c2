namespace Robocity.Game.Enemies;

/// <summary>Passes the weapon system's hits on a tank (the robot's gun) on to its health.</summary>
public sealed class DamageManager_Tank : EnemyDamageAdapter
{
    public EnemyTank? enmy;

    protected override void PassOn(float damage) => enmy?.ReduceEnemyHealth(damage);
}
