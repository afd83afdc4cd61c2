/*
 * Takes hits from HP until it is zero or below, then runs Dead, the single death path of both
 * ApplyDamage forms. The starting health saved in Awake goes back into HP on each enable, so a
 * reused car starts full.
 */
using Robocity.Engine;
using Robocity.Kits.Weapons;

namespace Robocity.Game.Enemies;

/// <summary>
/// A traffic car's receiver for the combat volume: pays 100 when it dies, then is returned to its
/// pool or hidden with its health restored.
/// </summary>
public sealed class DamageManager_TrafficCar : Behaviour
{
    private int temphp;

    public int HP = DamageAmounts.TrafficHp;
    public Prefab? Effect;
    public Prefab? destroyedvehicle;
    public GameObject? LatestHit;
    public PooledObject? objPool;

    protected override void Awake()
    {
        // Must run before OnEnable, which would otherwise set HP to 0; a value put in HP
        // beforehand becomes the one restored.
        temphp = HP;
        objPool = GetComponent<PooledObject>();
    }

    protected override void OnEnable() => HP = temphp;

    public void ApplyDamage(DamagePack damage)
    {
        if (HP < 0) return;
        LatestHit = damage.Owner;
        HP -= damage.Damage;
        // With 100 HP, two hits of 60 leave 40, then -20, and the second calls Dead.
        if (HP <= 0) Dead();
    }

    /// <summary>
    /// Carries no owner, so LatestHit keeps its earlier value.
    /// </summary>
    public void ApplyDamage(int damage)
    {
        if (HP < 0) return;
        HP -= damage;
        if (HP <= 0) Dead();
    }

    private void Dead()
    {
        CombatLinks.Reward(this, DamageAmounts.TrafficCarReward);
        if (Effect is not null)
        {
            Instantiate(Effect, Transform.Position, Transform.Rotation);
            // The wreck appears only when Effect is set too.
            if (destroyedvehicle is not null) Instantiate(destroyedvehicle, Transform.Position, Transform.Rotation);
        }
        if (objPool is not null) objPool.ReturnToPool();
        else
        {
            HP = temphp;
            GameObject.SetActive(false);
        }
        GameObject.SendMessage("OnDead");
    }
}
