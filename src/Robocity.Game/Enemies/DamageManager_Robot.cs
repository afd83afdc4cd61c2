using Robocity.Engine;

namespace Robocity.Game.Enemies;

/// <summary>Passes the weapon system's hits on an enemy robot to its game receiver; the integer form only counts down its own HP.</summary>
public sealed class DamageManager_Robot : EnemyDamageAdapter
{
    public EnemyFireGroundedRobot? enmy;

    /// <summary>The hit collider the weapon system aims at, shown and hidden by the robot's animation.</summary>
    public GameObject? hitCollider;

    public void ShowCollider() => hitCollider?.SetActive(true);

    public void HideCollider() => hitCollider?.SetActive(false);

    protected override void PassOn(float damage) => enmy?.ReduceEnemyHealth(damage);
}
