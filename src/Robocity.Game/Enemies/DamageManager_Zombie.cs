namespace Robocity.Game.Enemies;

/// <summary>Passes the weapon system's hits on a zombie (the robot's gun) on to its health.</summary>
public sealed class DamageManager_Zombie : EnemyDamageAdapter
{
    public ZombieAI? enmy;

    protected override void PassOn(float damage) => enmy?.ReduceEnemyHealth(damage);
}
