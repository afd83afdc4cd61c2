using Robocity.Engine;

namespace Robocity.Game.Player;

/// <summary>
/// How the stomp's shock wave reaches the damage receivers, which belong to the enemies and the
/// traffic: the robot tests the tags ("Enemy", "TrafficCar") and passes the amounts; each call finds
/// its receiver on the object it is given and does nothing when the object has none. The level wires
/// them, e.g. <c>EnemyRobot = (go, d) => go.GetComponent&lt;EnemyFireGroundedRobot&gt;()?.ReduceEnemyHealth(d)</c>
/// and <c>TrafficCar = (go, d) => go.GetComponent&lt;DamageManager&gt;()?.ApplyDamage(d)</c>.
/// </summary>
public sealed class ShockWaveReceivers
{
    /// <summary>Lowers the health of the enemy robot on the object, if it carries one.</summary>
    public Action<GameObject, float>? EnemyRobot { get; init; }

    /// <summary>Applies integer damage to the traffic car on the object, if it carries one.</summary>
    public Action<GameObject, int>? TrafficCar { get; init; }
}
