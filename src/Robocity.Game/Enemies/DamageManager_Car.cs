namespace Robocity.Game.Enemies;

/// <summary>Passes the weapon system's hits on a hostile car to its game receiver; the integer form only counts down its own HP.</summary>
public sealed class DamageManager_Car : EnemyDamageAdapter
{
    public CarDamageAi? enmy;

    protected override void PassOn(float damage) => enmy?.ReduceEnemyHealth(damage);
}
