using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Game.Enemies;

namespace Robocity.Game.Player;

/// <summary>
/// The robot's stomp shock wave as its attack controls deliver it: every collider within the stomp
/// radius tagged "Enemy" with a robot's health, or "TrafficCar" with a traffic receiver, is hurt
/// (once per collider, so a robot with two such colliders is hit twice).
/// </summary>
public static class StompDamage
{
    [ThreadStatic] private static List<Collider>? _found;

    public static void Apply(PhysicsWorld physics, Vector3 centre)
    {
        var found = _found ??= new List<Collider>();
        physics.OverlapSphere(centre, DamageAmounts.StompRadius, found);
        foreach (var c in found)
        {
            var go = c.GameObject;
            if (go.CompareTag(ObjectTags.Enemy) && go.GetComponent<EnemyFireGroundedRobot>() is { } robot)
            {
                robot.ReduceEnemyHealth(DamageAmounts.Stomp);
                HitFeedback.Hit(go, go.Transform.Position + Vector3.UnitY, HitFeedback.Kind.Blast, Robocity.Engine.Audio.SoundNames.Explosion);
            }
            else if (go.CompareTag(ObjectTags.Enemy) && go.GetComponent<ZombieAI>() is { dead: false } zombie)
            {
                zombie.ReduceEnemyHealth(DamageAmounts.Stomp);
                HitFeedback.Hit(go, go.Transform.Position + Vector3.UnitY, HitFeedback.Kind.Blast, Robocity.Engine.Audio.SoundNames.Explosion);
            }
            else if (go.CompareTag(ObjectTags.Enemy) && go.GetComponent<EnemyFireGrounded>() is { dead: false } turret)
            {
                turret.ReduceEnemyHealth(DamageAmounts.Stomp);
                HitFeedback.Hit(go, go.Transform.Position + Vector3.UnitY, HitFeedback.Kind.Blast, Robocity.Engine.Audio.SoundNames.Explosion);
            }
            if (go.CompareTag(ObjectTags.TrafficCar) && go.GetComponent<DamageManager>() is { } car) car.ApplyDamage(DamageAmounts.StompTrafficCar);
        }
        found.Clear();
    }
}
