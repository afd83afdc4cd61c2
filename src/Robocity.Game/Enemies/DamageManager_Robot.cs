using Robocity.Engine;
using Robocity.Kits.Weapons;

namespace Robocity.Game.Enemies;

/// <summary>Passes the weapon system's hits on an enemy robot to its game receiver; the integer form only counts down its own HP.</summary>
public sealed class DamageManager_Robot : Behaviour
{
    public EnemyFireGroundedRobot? enmy;
    public int HP = DamageAmounts.TrafficHp;
    public PooledObject? objPool;

    /// <summary>The hit collider the weapon system aims at, shown and hidden by the robot's animation.</summary>
    public GameObject? hitCollider;

    public void ShowCollider() => hitCollider?.SetActive(true);

    public void HideCollider() => hitCollider?.SetActive(false);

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
