using Robocity.Engine;
using Robocity.Game.Enemies;
using Robocity.Kits.Characters;

namespace Robocity.Game.Player;

/// <summary>
/// The soft lock of a walking form's blows: the nearest standing enemy within <see cref="reach"/> and
/// within <see cref="angle"/> degrees of the form's facing draws the next blow. When a blow starts,
/// the form turns to face it and, if it stands beyond the blow's own reach, dashes in to
/// <see cref="strikeDistance"/>, so the fist lands where the player sees the enemy.
/// </summary>
public sealed class MeleeLock : Behaviour
{
    private ThirdPersonController? _controller;

    /// <summary>Metres within which an enemy draws the blow.</summary>
    public float reach = 4f;

    /// <summary>Degrees either side of the facing within which an enemy draws the blow.</summary>
    public float angle = 60f;

    /// <summary>Distance to the enemy's middle at which the dash stops.</summary>
    public float strikeDistance = 1.7f;

    /// <summary>Metres a second of the dash.</summary>
    public float lungeSpeed = 10f;

    /// <summary>The enemy the next blow would strike, or null.</summary>
    public Enemy? Target() => Find(EnemyRegistry.Of(Engine).Live, Transform, reach, angle);

    /// <summary>Turns the form to the locked enemy and closes on it; nothing when none is in the cone.</summary>
    public Enemy? Engage()
    {
        var target = Target();
        if (target is null) return null;
        var d = target.Transform.Position - Transform.Position;
        d.Y = 0f;
        float distance = d.Length();
        _controller ??= GetComponent<ThirdPersonController>();
        if (_controller is null)
        {
            if (distance > 1e-4f) Transform.Rotation = MathUtil.LookRotation(d / distance, Vector3.UnitY);
            return target;
        }
        _controller.Face(d);
        if (distance > strikeDistance) _controller.Lunge(d, distance - strikeDistance, lungeSpeed);
        return target;
    }

    /// <summary>The nearest standing "Enemy" within <paramref name="reach"/> and <paramref name="angle"/> degrees of <paramref name="from"/>'s facing.</summary>
    public static Enemy? Find(IReadOnlyList<Enemy> candidates, Transform from, float reach, float angle)
    {
        var origin = from.Position;
        var f = from.Forward;
        var facing = new Vector3(f.X, 0f, f.Z);
        if (facing.LengthSquared() < 1e-8f) return null;
        facing = Vector3.Normalize(facing);
        float cosLimit = MathF.Cos(Math.Clamp(angle, 0f, 180f) * MathUtil.Deg2Rad);
        Enemy? best = null;
        float bestSq = reach * reach;
        for (int i = 0; i < candidates.Count; i++)
        {
            var e = candidates[i];
            if (!e.GameObject.CompareTag(ObjectTags.Enemy) || IsDown(e.GameObject)) continue;
            var d = e.Transform.Position - origin;
            d.Y = 0f;
            float sq = d.LengthSquared();
            if (sq > bestSq) continue;
            // One standing on top of the form is in front whatever its bearing.
            if (sq > 0.04f && Vector3.Dot(d / MathF.Sqrt(sq), facing) < cosLimit) continue;
            bestSq = sq;
            best = e;
        }
        return best;
    }

    private static bool IsDown(GameObject o)
    {
        var robot = o.GetComponent<EnemyFireGroundedRobot>();
        if (robot is not null) return robot.dead;
        var zombie = o.GetComponent<ZombieAI>();
        if (zombie is not null) return zombie.dead;
        var turret = o.GetComponent<EnemyFireGrounded>();
        return turret is not null && turret.dead;
    }
}
