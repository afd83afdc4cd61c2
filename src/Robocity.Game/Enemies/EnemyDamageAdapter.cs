using Robocity.Engine;
using Robocity.Kits.Weapons;

namespace Robocity.Game.Enemies;

/// <summary>
/// What the adapters between the weapon system and an enemy's own receiver share: a pack hit is
/// passed on to the receiver, an integer hit only counts down the adapter's own HP.
/// </summary>
public abstract class EnemyDamageAdapter : Behaviour
{
    public int HP = DamageAmounts.TrafficHp;
    public PooledObject? objPool;

    protected override void Awake() => objPool = GetComponent<PooledObject>();

    public void ApplyDamage(DamagePack damage)
    {
        HP = damage.Damage;
        PassOn(damage.Damage);
    }

    public void ApplyDamage(int damage)
    {
        if (HP >= 0) HP -= damage;
    }

    /// <summary>Hands a pack's damage to the enemy's own receiver.</summary>
    protected abstract void PassOn(float damage);
}
