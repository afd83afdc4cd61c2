using System.Numerics;
using Robocity.Engine;

namespace Robocity.Kits.Weapons;

/// <summary>
/// A projectile that can home. While homing is on (its <see cref="Launcher"/>'s <see cref="Launcher.Seeker"/>, read
/// live, or <see cref="Homing"/> when it has no launcher) it turns toward its <see cref="Target"/> by at most
/// <see cref="TurnRate"/> degrees a second, keeping its speed; a target that is lost (destroyed, hidden, out of
/// range) is replaced by the nearest one in the seeker's cone, looked for every <see cref="ReacquireInterval"/>.
/// With homing off it flies straight on.
/// </summary>
public class Missile : Projectile
{
    private readonly TargetSeeker _seeker = new();
    private float _nextSearch;

    /// <summary>Degrees per second the missile can turn.</summary>
    public float TurnRate { get; set; } = 120f;

    /// <summary>Homing when launched without a launcher.</summary>
    public bool Homing { get; set; } = true;

    /// <summary>Seconds between searches for a new target while it has none.</summary>
    public float ReacquireInterval { get; set; } = 0.2f;

    /// <summary>What the missile looks for (tag, range, cone); a launcher copies its own settings in.</summary>
    public TargetSeeker Seeker => _seeker;

    /// <summary>The launcher that fired it; its <see cref="Launcher.Seeker"/> switch governs homing.</summary>
    public Launcher? Launcher { get; set; }

    /// <summary>What it is flying at (null: none yet).</summary>
    public Transform? Target { get; set; }

    /// <summary>Whether the missile is steering now.</summary>
    public bool IsHoming => Launcher != null ? Launcher.Seeker : Homing;

    protected override void OnEnable()
    {
        base.OnEnable();
        Target = null;
        Launcher = null;
        _nextSearch = 0f;
    }

    protected override void Steer(float dt)
    {
        if (!IsHoming) return;
        var position = Transform.Position;
        if (!_seeker.StillValid(Target, position))
        {
            Target = null;
            if (Time.Now < _nextSearch) return;
            _nextSearch = Time.Now + ReacquireInterval;
            Target = _seeker.FindNearest(Engine, position, Velocity, Owner);
            if (Target is null) return;
        }
        float speed = Velocity.Length();
        if (speed <= 1e-6f) return;
        var desired = TargetSeeker.AimPoint(Target!) - position;
        var turned = TurnTowards(Velocity / speed, desired, TurnRate * dt);
        Velocity = turned * speed;
    }

    /// <summary><paramref name="current"/> (unit length) turned toward <paramref name="desired"/> by at most <paramref name="maxDegrees"/>.</summary>
    public static Vector3 TurnTowards(Vector3 current, Vector3 desired, float maxDegrees)
    {
        var want = MathUtil.NormalizeSafe(desired);
        if (want == Vector3.Zero || maxDegrees <= 0f) return current;
        float dot = MathUtil.Clamp(Vector3.Dot(current, want), -1f, 1f);
        float angle = MathF.Acos(dot);
        float max = maxDegrees * MathUtil.Deg2Rad;
        if (angle <= max) return want;
        var axis = Vector3.Cross(current, want);
        if (axis.LengthSquared() < 1e-12f)
        {
            // Straight behind: any turn away is as good; prefer one about the vertical (made perpendicular to the flight).
            var helper = MathF.Abs(current.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
            axis = helper - current * Vector3.Dot(helper, current);
        }
        axis = Vector3.Normalize(axis);
        return Vector3.Normalize(Vector3.Transform(current, Quaternion.CreateFromAxisAngle(axis, max)));
    }
}
