using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Engine.Physics;
using Robocity.Game.Enemies;

namespace Robocity.Game.Player;

/// <summary>
/// The contact tests the player's hit volumes and projectiles share: a tag, then the receiver on the
/// touched object (or its nearest ancestor), then the hit with its flash, burst and sound. A tag whose
/// receiver is missing deals nothing.
/// </summary>
internal static class HitVolumes
{
    /// <summary>"Enemy" with the robot's health (or a zombie's) on the touched object.</summary>
    public static bool Robot(Component self, GameObject other, float amount, HitFeedback.Kind kind, string sound)
    {
        if (!other.CompareTag(ObjectTags.Enemy)) return false;
        var robot = other.GetComponent<EnemyFireGroundedRobot>();
        if (robot is null) return Zombie(self, other, amount, kind, sound) || Grounded(self, other, amount, kind, sound);
        bool wasDead = robot.dead;
        robot.ReduceEnemyHealth(amount);
        Feedback(self, other, kind, sound, amount, robot.dead && !wasDead);
        return true;
    }

    // The robot's blows hurt zombies as they hurt enemy robots: a zombie is an "Enemy" with its own health.
    private static bool Zombie(Component self, GameObject other, float amount, HitFeedback.Kind kind, string sound)
    {
        var zombie = other.GetComponent<ZombieAI>();
        if (zombie is null || zombie.dead) return false;
        zombie.ReduceEnemyHealth(amount);
        Feedback(self, other, kind, sound, amount, zombie.dead);
        return true;
    }

    // A street turret is an "Enemy" too; its blows land as they land on a robot.
    private static bool Grounded(Component self, GameObject other, float amount, HitFeedback.Kind kind, string sound)
    {
        var turret = other.GetComponent<EnemyFireGrounded>();
        if (turret is null || turret.dead) return false;
        turret.ReduceEnemyHealth(amount);
        Feedback(self, other, kind, sound, amount, turret.dead);
        return true;
    }

    /// <summary>"RobotEnemy": a body part whose robot's health sits on an ancestor.</summary>
    public static bool RobotPart(Component self, GameObject other, float amount, HitFeedback.Kind kind, string sound)
    {
        if (!other.CompareTag(ObjectTags.RobotEnemy)) return false;
        var robot = other.GetComponentInParent<EnemyFireGroundedRobot>();
        if (robot is null) return false;
        bool wasDead = robot.dead;
        robot.ReduceEnemyHealth(amount);
        Feedback(self, robot.GameObject, kind, sound, amount, robot.dead && !wasDead);
        return true;
    }

    /// <summary>A traffic car with the weapon system's receiver, under the given tag.</summary>
    public static bool Traffic(Component self, GameObject other, string tag, int amount, HitFeedback.Kind kind, string sound)
    {
        if (!other.CompareTag(tag)) return false;
        var car = other.GetComponent<DamageManager>();
        if (car is null) return false;
        car.ApplyDamage(amount);
        Feedback(self, other, kind, sound);
        return true;
    }

    /// <summary>
    /// A trigger beside a solid collider on the same object: that object's sensing volume (an enemy's
    /// detection sphere, a hostile car's zone), not its body. Ranged weapons pass through these.
    /// </summary>
    public static bool IsSensor(Collider c)
    {
        if (!c.IsTrigger) return false;
        c.GameObject.GetComponents(Beside);
        bool solid = false;
        foreach (var other in Beside)
            if (!other.IsTrigger && other.Enabled) solid = true;
        Beside.Clear();
        return solid;
    }

    // One scratch list per thread: engines run side by side on test threads.
    [ThreadStatic] private static List<Collider>? _beside;

    private static List<Collider> Beside => _beside ??= new List<Collider>(8);

    public static void Feedback(Component self, GameObject target, HitFeedback.Kind kind, string sound) => Feedback(self, target, kind, sound, 0f, false);

    public static void Feedback(Component self, GameObject target, HitFeedback.Kind kind, string sound, float amount, bool kill)
    {
        var at = target.Transform.Position;
        var from = self.Transform.Position;
        // Halfway between the striking volume and what it struck, at the striker's height.
        var point = new Vector3((at.X + from.X) / 2f, from.Y, (at.Z + from.Z) / 2f);
        HitFeedback.Hit(target, point, kind, sound, amount, kill, at - from);
    }

    public const string Punch = SoundNames.Punch;
    public const string Kick = SoundNames.Kick;
    public const string Laser = SoundNames.Laser;
    public const string Gun = SoundNames.Gun;
    public const string Explosion = SoundNames.Explosion;
}
