using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Game.Enemies;

namespace Robocity.Game.Content.Level;

/// <summary>
/// Turns a robot's gun toward the nearest enemy marker (<see cref="Enemy"/>) in front of the robot,
/// at the middle of its body, so that shots reach drones above the street and robots of any size.
/// With none in front the gun looks slightly down the street, at car height a few metres ahead: from
/// the shoulder a level shot would pass over every car. Enemies behind the robot are left alone: the
/// player aims by turning toward what they mean to shoot.
/// </summary>
public sealed class RobotGunAim : Behaviour
{
    private readonly List<Collider> _colliders = new(4);

    /// <summary>Enemies farther than this are not aimed at (metres; about the tracer's reach).</summary>
    public float Range { get; set; } = 90f;

    /// <summary>Largest angle between the robot's facing and an enemy, seen from above, that the gun turns to (degrees).</summary>
    public float ConeAngle { get; set; } = 35f;

    /// <summary>With no enemy in front, the gun aims at a point this far ahead of the robot (metres)…</summary>
    public float RestAimDistance { get; set; } = 10f;

    /// <summary>…at this height above the robot's feet (metres).</summary>
    public float RestAimHeight { get; set; } = 1f;

    protected override void LateUpdate()
    {
        var robot = Transform.Parent;
        if (robot is null) return;
        var target = Pick(robot);
        var point = target is null
            ? robot.Position + robot.Up * RestAimHeight + robot.Forward * RestAimDistance
            : AimPoint(target);
        var to = point - Transform.Position;
        if (to.LengthSquared() > 1e-6f) Transform.Rotation = MathUtil.LookRotation(to, Vector3.UnitY);
    }

    private Enemy? Pick(Transform robot)
    {
        var live = EnemyRegistry.Of(Engine).Live;
        var from = Transform.Position;
        var facing = robot.Forward with { Y = 0f };
        if (facing.LengthSquared() < 1e-6f) return null;
        facing = Vector3.Normalize(facing);
        float minCos = MathF.Cos(ConeAngle * MathF.PI / 180f);
        Enemy? best = null;
        float bestSq = Range * Range;
        for (int i = 0; i < live.Count; i++)
        {
            var d = live[i].Transform.Position - from;
            float sq = d.LengthSquared();
            if (sq >= bestSq) continue;
            var flat = d with { Y = 0f };
            if (flat.LengthSquared() < 1e-6f || Vector3.Dot(Vector3.Normalize(flat), facing) < minCos) continue;
            bestSq = sq;
            best = live[i];
        }
        return best;
    }

    // The middle of the enemy's solid body; its detection and firing zones are triggers and do not count.
    private Vector3 AimPoint(Enemy target)
    {
        _colliders.Clear();
        target.GameObject.GetComponents(_colliders);
        var point = target.Transform.Position;
        for (int i = 0; i < _colliders.Count; i++)
        {
            if (_colliders[i].IsTrigger || !_colliders[i].Enabled) continue;
            point = _colliders[i].Bounds.Center;
            break;
        }
        _colliders.Clear();
        return point;
    }
}
