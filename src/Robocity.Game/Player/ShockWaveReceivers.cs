using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Game.Enemies;

namespace Robocity.Game.Player;

/// <summary>
/// How the stomp's shock wave reaches the damage receivers: the robot tests the tags ("Enemy",
/// "TrafficCar") and passes the amounts; each call finds its receiver on the object it is given and
/// does nothing when the object has none. <see cref="Level"/> reaches the game's own receivers;
/// tests and sandboxes may pass others.
/// </summary>
public sealed class ShockWaveReceivers
{
    /// <summary>Lowers the health of the enemy robot on the object, if it carries one.</summary>
    public Action<GameObject, float>? EnemyRobot { get; init; }

    /// <summary>Applies integer damage to the traffic car on the object, if it carries one.</summary>
    public Action<GameObject, int>? TrafficCar { get; init; }

    /// <summary>The enemy robots' health (with a blast where the wave lands) and the traffic cars' receivers.</summary>
    public static ShockWaveReceivers Level { get; } = new()
    {
        EnemyRobot = static (go, damage) =>
        {
            var robot = go.GetComponent<EnemyFireGroundedRobot>();
            if (robot is null) return;
            robot.ReduceEnemyHealth(damage);
            HitFeedback.Hit(go, go.Transform.Position + Vector3.UnitY, HitFeedback.Kind.Blast, SoundNames.Explosion);
        },
        TrafficCar = static (go, damage) => go.GetComponent<DamageManager>()?.ApplyDamage(damage),
    };
}
