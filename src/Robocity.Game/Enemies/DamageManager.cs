using Robocity.Engine;
using Robocity.Kits.Weapons;

namespace Robocity.Game.Enemies;

/// <summary>
/// The weapon system's receiver on a traffic car, with the game's reward. A dead car is returned to
/// its pool, or, without one, pays 10 points and 10 more coins and is hidden; health is restored each
/// time it is enabled. The game's attacks call the integer form; projectiles send the pack form by
/// the message "ApplyDamage".
/// </summary>
public class DamageManager : Behaviour
{
    private int tempHp = DamageAmounts.TrafficHp;

    public int HP = DamageAmounts.TrafficHp;
    public Prefab? Effect;
    public Prefab? destroyedvehicle;
    public GameObject? LatestHit;
    public PooledObject? objPool;

    protected override void Awake() => objPool = GetComponent<PooledObject>();

    protected override void OnEnable() => HP = tempHp;

    public virtual void ApplyDamage(DamagePack damage)
    {
        if (HP < 0) return;
        LatestHit = damage.Owner;
        HP -= damage.Damage;
        if (HP <= 0) Dead();
    }

    public virtual void ApplyDamage(int damage)
    {
        if (HP < 0) return;
        HP -= damage;
        if (HP <= 0) Dead();
    }

    private void Dead()
    {
        if (Effect is not null)
        {
            Instantiate(Effect, Transform.Position, Transform.Rotation);
            if (destroyedvehicle is not null) Instantiate(destroyedvehicle, Transform.Position, Transform.Rotation);
        }
        if (objPool is not null) objPool.ReturnToPool();
        else
        {
            CombatLinks.Reward(this, DamageAmounts.TrafficReward);
            Settings.playerPreferenceManagerScript.instance?.SetTotalGolds(DamageAmounts.TrafficExtraCoins);
            GameObject.SetActive(false);
        }
        GameObject.SendMessage("OnDead");
    }
}
