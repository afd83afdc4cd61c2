using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Kits.Cameras;

namespace Robocity.Kits.Characters;

/// <summary>
/// A camera orbiting a character at <see cref="FollowDistance"/> from a pivot above it. The player
/// turns it through the input map's look action (<see cref="LookAction"/>: its movement, such as the
/// mouse while the right button is held, and its stick) or an on-screen look pad (virtual axes
/// "Mouse X"/"Mouse Y"); left alone while the character moves, it swings back behind the character. A spring
/// arm keeps it out of the fixed geometry (it pulls in at once and eases back out), and moving things between
/// it and the character fade to see-through.
/// Pitfalls: it moves in LateUpdate; pitch is positive looking down; the pivot itself is kept clear of ceilings,
/// so under a low bridge the whole arm sinks below it.
/// </summary>
public sealed class ThirdPersonCamera : Behaviour
{
    private Transform? _target;
    private Rigidbody? _targetBody;
    private bool _snap = true;
    private Vector3 _pivot;
    private float _sinceOrbit = float.PositiveInfinity;

    /// <summary>The character followed.</summary>
    public Transform? Target
    {
        get => _target;
        set
        {
            _target = value;
            _targetBody = value?.GameObject.GetComponent<Rigidbody>();
            _snap = true;
            if (value is not null) Yaw = value.EulerAngles.Y;
        }
    }

    /// <summary>Distance from the pivot to the camera, in world units.</summary>
    public float FollowDistance { get; set; } = 5f;

    /// <summary>Height of the pivot above the target's origin (about the head).</summary>
    public float PivotHeight { get; set; } = 1.6f;

    /// <summary>How fast the pivot follows the target, per second (higher is stiffer).</summary>
    public float FollowDamping { get; set; } = 14f;

    /// <summary>Heading of the camera in degrees (it looks along this yaw).</summary>
    public float Yaw { get; set; }

    /// <summary>Tilt in degrees, positive looking down on the target.</summary>
    public float Pitch { get; set; } = 15f;

    /// <summary>Highest look up (negative pitch), far enough to see the skyline and what flies over the character.</summary>
    public float MinPitch { get; set; } = -40f;

    /// <summary>Lowest look down, near top-down.</summary>
    public float MaxPitch { get; set; } = 85f;

    /// <summary>Degrees turned per unit of "Mouse X"/"Mouse Y" (a tenth of a pointer pixel) and of the look pad.</summary>
    public float MouseSensitivity { get; set; } = 3f;

    /// <summary>Degrees per second at full right-stick deflection.</summary>
    public float StickSpeed { get; set; } = 150f;

    /// <summary>The vector input action that turns the camera: its movement in pointer pixels, its stick in degrees per second.</summary>
    public string LookAction { get; set; } = "look";

    public bool InvertY { get; set; }

    /// <summary>Swing back behind the character while it moves and the player is not orbiting.</summary>
    public bool AutoFollow { get; set; } = true;

    /// <summary>Seconds after the last orbit input before swinging back.</summary>
    public float AutoFollowDelay { get; set; } = 1.5f;

    /// <summary>
    /// Only a character heading within this many degrees of the view is followed; wider, and a camera
    /// that follows would turn "sideways" with it and walk the player in circles.
    /// </summary>
    public float AutoFollowAngle { get; set; } = 30f;

    /// <summary>How fast it swings back, per second.</summary>
    public float AutoFollowDamping { get; set; } = 1.5f;

    /// <summary>Pull the camera in front of the fixed geometry between it and the pivot, and fade what moves in between.</summary>
    public bool AvoidObstacles { get; set; } = true;

    /// <summary>The collision probe from the pivot to the camera.</summary>
    public SpringArm Arm { get; } = new();

    /// <summary>What stands between the camera and the character fades to see-through.</summary>
    public OccluderFade Occluders { get; } = new();

    /// <summary>
    /// Lowest height of the camera above the character's feet: looking up, the camera slides along over the
    /// ground behind the character instead of digging into it, so the sky and what flies over come into view.
    /// </summary>
    public float FloorClearance { get; set; } = 0.6f;

    /// <summary>Distance from the pivot this frame, after obstacles.</summary>
    public float CurrentDistance { get; private set; }

    /// <summary>Whether an obstacle pulled the camera in this frame.</summary>
    public bool IsObstructed { get; private set; }

    /// <summary>The point orbited this frame.</summary>
    public Vector3 Pivot => _pivot;

    /// <summary>Jumps behind the character at the next update instead of moving there.</summary>
    public void Snap() => _snap = true;

    protected override void OnEnable()
    {
        // Placed at once: a camera switched on after this frame's LateUpdate would otherwise draw one frame from where it was left.
        _snap = true;
        Follow(0f, orbit: false);
        _snap = true;
    }

    protected override void LateUpdate() => Follow(Time.DeltaTime, orbit: true);

    private void Follow(float dt, bool orbit)
    {
        var target = _target;
        if (target is null || !target.IsAlive) return;
        var pivot = target.Position + Vector3.UnitY * PivotHeight;
        if (_snap)
        {
            // A snap starts behind the character: it may have been placed or turned since the target was set.
            _snap = false;
            Yaw = target.EulerAngles.Y;
            _pivot = pivot;
            Arm.Reset();
        }
        else
        {
            _pivot = Vector3.Lerp(_pivot, pivot, Damp(FollowDamping, dt));
        }

        if (orbit) Orbit(dt);
        if (AutoFollow && _sinceOrbit >= AutoFollowDelay) FollowBehind(target, dt);

        var rotation = MathUtil.Euler(Pitch, Yaw, 0f);
        var back = Vector3.Transform(-Vector3.UnitZ, rotation);
        float distance = MathF.Max(0f, FollowDistance);
        var wanted = _pivot + back * distance;
        float floor = target.Position.Y + FloorClearance;
        if (wanted.Y < floor) wanted.Y = MathF.Min(floor, _pivot.Y);
        var origin = _pivot;
        if (AvoidObstacles)
        {
            if (_targetBody is not null && !_targetBody.IsAlive) _targetBody = null;
            // The arm starts from a pivot that is itself clear: under a low ceiling it sinks from the chest.
            var chest = target.Position + Vector3.UnitY * MathF.Min(PivotHeight, 1f);
            origin = Arm.Clear(Physics, chest, _pivot);
        }
        var arm = wanted - origin;
        float length = arm.Length();
        var direction = length > 1e-4f ? arm / length : back;
        if (AvoidObstacles) length = Arm.Reach(Physics, origin, direction, length, dt);
        IsObstructed = AvoidObstacles && Arm.Obstructed;
        var position = origin + direction * length;
        CurrentDistance = Vector3.Distance(position, _pivot);
        Transform.Position = position;
        Transform.Rotation = rotation;
        if (AvoidObstacles) Occluders.Update(Physics, _pivot, target.Position + Vector3.UnitY * (PivotHeight * 0.5f), position, _targetBody, dt);
    }

    protected override void OnDisable() => Occluders.Clear();

    private void Orbit(float dt)
    {
        var input = Input;
        float x = input.GetVirtualAxis("Mouse X");
        float y = input.GetVirtualAxis("Mouse Y");
        var stick = Vector2.Zero;
        if (input.Map.Find(LookAction) is { } look)
        {
            x += look.Delta.X * 0.1f;
            y += look.Delta.Y * 0.1f;
            stick = look.Vector;
        }
        float yaw = x * MouseSensitivity + stick.X * StickSpeed * dt;
        // Stick and mouse up both look up, which lowers the pitch.
        float pitch = -y * MouseSensitivity - stick.Y * StickSpeed * dt;
        if (InvertY) pitch = -pitch;
        if (yaw != 0f || pitch != 0f) _sinceOrbit = 0f;
        else _sinceOrbit += Time.UnscaledDeltaTime;
        Yaw = MathUtil.Repeat(Yaw + yaw, 360f);
        Pitch = Math.Clamp(Pitch + pitch, MinPitch, MaxPitch);
    }

    private void FollowBehind(Transform target, float dt)
    {
        var velocity = _targetBody is not null ? _targetBody.Velocity : Vector3.Zero;
        if (velocity.X * velocity.X + velocity.Z * velocity.Z < 0.25f) return;
        float behind = target.EulerAngles.Y;
        if (MathF.Abs(MathUtil.DeltaAngle(Yaw, behind)) > AutoFollowAngle) return;
        Yaw = MathUtil.Repeat(MathUtil.LerpAngle(Yaw, behind, Damp(AutoFollowDamping, dt)), 360f);
    }

    private static float Damp(float rate, float dt) => rate <= 0f ? 1f : 1f - MathF.Exp(-rate * dt);
}
