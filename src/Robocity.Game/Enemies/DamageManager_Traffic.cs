using Robocity.Engine;
using Robocity.Kits.Weapons;

namespace Robocity.Game.Enemies;

/// <summary>Passes the weapon system's hits on a destructible car to its game receiver; the integer form only counts down its own HP.</summary>
public sealed class DamageManager_Traffic : Behaviour
{
    public CarDamageNew? enmy;
    public int HP = DamageAmounts.TrafficHp;
    public PooledObject? objPool;

    protected override void Awake() => objPool = GetComponent<PooledObject>();

    public void ApplyDamage(DamagePack damage)
    {
        HP = damage.Damage;
        enmy?.ReduceEnemyHealth(damage.Damage);
    }

    public void ApplyDamage(int damage)
    {
        if (HP >= 0) HP -= damage;
    }
}
