namespace Robocity.Game.Enemies;

/// <summary>Passes the weapon system's hits on a destructible car to its game receiver; the integer form only counts down its own HP.</summary>
public sealed class DamageManager_Traffic : EnemyDamageAdapter
{
    public CarDamageNew? enmy;

    protected override void PassOn(float damage) => enmy?.ReduceEnemyHealth(damage);
}
