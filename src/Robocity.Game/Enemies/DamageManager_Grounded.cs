namespace Robocity.Game.Enemies;

/// <summary>Passes the weapon system's hits on a grounded shooter (the robot's gun) on to its health.</summary>
public sealed class DamageManager_Grounded : EnemyDamageAdapter
{
    public EnemyFireGrounded? enmy;

    protected override void PassOn(float damage) => enmy?.ReduceEnemyHealth(damage);
}
