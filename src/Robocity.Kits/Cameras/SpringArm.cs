using System.Numerics;
using Robocity.Engine.Physics;

namespace Robocity.Kits.Cameras;

/// <summary>
/// The collision probe of a follow camera: a ball the size of the lens swept from the followed point toward
/// where the camera wants to be, against the city's fixed geometry (buildings, walls, bridges, the ground).
/// The arm shortens at once to where the ball first touches and lengthens again at <see cref="RecoverSpeed"/>,
/// so the view neither enters a wall nor pumps along a row of posts. Moving things (cars, robots, the
/// companion) do not shorten it; <see cref="OccluderFade"/> makes them see-through instead.
/// </summary>
public sealed class SpringArm
{
    private float _limit = float.PositiveInfinity;

    /// <summary>Radius of the probe ball: the clearance kept round the camera (more than its near plane).</summary>
    public float ProbeRadius { get; set; } = 0.35f;

    /// <summary>How fast the arm lengthens again once nothing is in the way, in units per second.</summary>
    public float RecoverSpeed { get; set; } = 5f;

    /// <summary>Whether the probe touched something at the last <see cref="Reach"/>.</summary>
    public bool Obstructed { get; private set; }

    /// <summary>Forgets the last length: the next reach is taken at once (after a cut or a snap).</summary>
    public void Reset() => _limit = float.PositiveInfinity;

    /// <summary>How far from <paramref name="origin"/> along <paramref name="direction"/> (unit) the camera may stand this frame, at most <paramref name="wanted"/>.</summary>
    public float Reach(PhysicsWorld physics, Vector3 origin, Vector3 direction, float wanted, float dt)
    {
        float allowed = float.PositiveInfinity;
        Obstructed = false;
        if (wanted > 1e-3f && physics.SphereCastStatic(origin, ProbeRadius, direction, out var hit, wanted))
        {
            allowed = MathF.Max(0f, hit.Distance);
            Obstructed = true;
        }
        _limit = allowed <= _limit ? allowed : MathF.Min(allowed, _limit + MathF.Max(0f, RecoverSpeed) * dt);
        return MathF.Min(wanted, _limit);
    }

    /// <summary>
    /// The point nearest <paramref name="to"/> on the way from <paramref name="from"/> that the probe ball reaches
    /// without touching the fixed geometry, taken at once (for the pivot itself, which must never be inside a ceiling).
    /// </summary>
    public Vector3 Clear(PhysicsWorld physics, Vector3 from, Vector3 to)
    {
        var way = to - from;
        float length = way.Length();
        if (length < 1e-4f) return to;
        var direction = way / length;
        return physics.SphereCastStatic(from, ProbeRadius, direction, out var hit, length) ? from + direction * MathF.Max(0f, hit.Distance) : to;
    }
}
