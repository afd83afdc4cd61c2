using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Kits.Cameras;

namespace Robocity.Kits.Vehicles;

/// <summary>
/// A chase camera for a car: it stays <see cref="CarCameraSettings.Distance"/> behind and
/// <see cref="CarCameraSettings.Height"/> above the car, swings round behind it with damping when the
/// car turns, looks at a point that leads the car by its motion, widens the view with speed; a spring arm
/// keeps it out of buildings and walls, and traffic between it and the car fades to see-through. An <see cref="Animator"/> on the same object
/// (see <see cref="CarCameraAnimation"/>) zooms it: its float "Zoom" (0..1) brings the camera closer.
/// Pitfalls: it moves in LateUpdate, after the car's physics; a disabled settings behaviour or a
/// missing target leaves the camera where it is; a disabled animator counts as no zoom.
/// </summary>
public sealed class CarCamera : Behaviour
{
    private static readonly int ZoomHash = Animator.StringToHash(CarCameraAnimation.ZoomParameter);

    private CarController? _car;
    private Transform? _target;
    private CarCameraSettings? _settings;
    private Animator? _animator;
    private AnimatorController? _checkedController;
    private bool _animatorHasZoom;
    private Camera? _camera;
    private bool _snap = true;
    private float _yaw;
    private float _height;
    private Vector3 _look;
    private readonly SpringArm _arm = new();
    private float _lookYaw;
    private float _lookPitch;
    private float _sinceLook = float.PositiveInfinity;

    /// <summary>The car chased; sets <see cref="Target"/> to its transform.</summary>
    public CarController? Car
    {
        get => _car;
        set
        {
            _car = value;
            _target = value?.Transform;
            _snap = true;
        }
    }

    /// <summary>What the camera chases (a car's transform, or any object).</summary>
    public Transform? Target
    {
        get => _target;
        set
        {
            _target = value;
            _car = value?.GameObject.GetComponent<CarController>();
            _snap = true;
        }
    }

    /// <summary>The settings followed; the ones on this object unless set.</summary>
    public CarCameraSettings Settings
    {
        get => _settings is not null && _settings.IsAlive ? _settings : _settings = FindOrAddSettings();
        set => _settings = value;
    }

    /// <summary>The zoom read from the animator this frame (0 normal, 1 closest).</summary>
    public float Zoom { get; private set; }

    /// <summary>Horizontal distance to the target wanted this frame, after zooming and obstacles.</summary>
    public float CurrentDistance { get; private set; }

    /// <summary>Whether an obstacle pulled the camera in this frame.</summary>
    public bool IsObstructed { get; private set; }

    /// <summary>Jumps to the chase position at the next update instead of swinging there.</summary>
    public void Snap() => _snap = true;

    /// <summary>The vector input action that turns the camera round the car: its movement in pointer pixels, its stick in degrees per second.</summary>
    public string LookAction { get; set; } = "look";

    /// <summary>Degrees turned per pointer pixel of the look action.</summary>
    public float LookSensitivity { get; set; } = 0.3f;

    /// <summary>Degrees per second at full right-stick deflection.</summary>
    public float LookStickSpeed { get; set; } = 150f;

    /// <summary>Most the player can look up (negative) and down from the chase view, in degrees.</summary>
    public float MinLookPitch { get; set; } = -40f;

    public float MaxLookPitch { get; set; } = 70f;

    /// <summary>Seconds after the last look input before the view swings back behind a moving car.</summary>
    public float LookReturnDelay { get; set; } = 1.5f;

    /// <summary>Yaw the player turned the view by, in degrees (0 behind the car).</summary>
    public float LookYaw => _lookYaw;

    /// <summary>Pitch the player turned the view by, in degrees (positive looking down).</summary>
    public float LookPitch => _lookPitch;

    /// <summary>What stands between the camera and the car (traffic, robots) fades to see-through.</summary>
    public OccluderFade Occluders { get; } = new();

    protected override void OnDisable() => Occluders.Clear();

    protected override void Awake() => _ = Settings;

    protected override void OnEnable()
    {
        // Placed at once: a camera switched on after this frame's LateUpdate would otherwise draw one frame from where it was left.
        _snap = true;
        Follow(0f);
        _snap = true;
    }

    protected override void LateUpdate() => Follow(Time.DeltaTime);

    private void Follow(float dt)
    {
        var target = _target;
        var s = Settings;
        if (target is null || !target.IsAlive || !s.IsActiveAndEnabled) return;

        var carPosition = target.Position;
        var forward = target.Forward;
        float targetYaw = MathF.Abs(forward.X) + MathF.Abs(forward.Z) > 1e-4f ? MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg : _yaw;
        var velocity = _car is not null && _car.IsAlive ? _car.Body.Velocity : Vector3.Zero;
        var lead = MathUtil.ClampMagnitude(new Vector3(velocity.X, 0f, velocity.Z) * s.LookAhead, MathF.Max(0f, s.MaxLookAhead));
        var look = carPosition + Vector3.UnitY * s.LookHeight + lead;

        if (_snap)
        {
            _snap = false;
            _yaw = targetYaw;
            _height = carPosition.Y + s.Height;
            _look = look;
            _arm.Reset();
        }
        else
        {
            _yaw = MathUtil.LerpAngle(_yaw, targetYaw, Damp(s.RotationDamping, dt));
            _height = MathUtil.Lerp(_height, carPosition.Y + s.Height, Damp(s.HeightDamping, dt));
            _look = Vector3.Lerp(_look, look, Damp(s.LookDamping, dt));
        }

        Zoom = ReadZoom();
        float distance = MathF.Max(0f, s.Distance) * MathUtil.Lerp(1f, MathUtil.Clamp01(s.ZoomInDistanceScale), Zoom);
        var back = Vector3.Transform(-Vector3.UnitZ, MathUtil.Euler(0f, _yaw, 0f));
        var wanted = carPosition + back * distance;
        wanted.Y = _height;

        var pivot = carPosition + Vector3.UnitY * s.LookHeight;
        Look(dt, velocity);
        var ray = Turned(wanted - pivot);
        // Looking up lowers the camera toward the road, never into it.
        float floor = carPosition.Y + 0.5f - pivot.Y;
        if (ray.Y < floor) ray.Y = floor;
        float rayLength = ray.Length();
        float scale = 1f;
        IsObstructed = false;
        var body = _car is not null && _car.IsAlive ? _car.Body : target.GameObject.GetComponent<Rigidbody>();
        if (s.AvoidObstacles && rayLength > 1e-3f)
        {
            _arm.ProbeRadius = MathF.Max(0.05f, s.ObstacleOffset);
            _arm.RecoverSpeed = s.RecoverSpeed;
            float reach = _arm.Reach(Physics, pivot, ray / rayLength, rayLength, dt);
            IsObstructed = _arm.Obstructed;
            if (reach < rayLength) scale = reach / rayLength;
        }
        var position = pivot + ray * scale;
        CurrentDistance = distance * scale;
        if (s.AvoidObstacles) Occluders.Update(Physics, pivot, carPosition + Vector3.UnitY * (s.LookHeight * 0.5f), position, body, dt);

        Transform.Position = position;
        var view = _look - position;
        // Tilted up past the look point as the player looks up, so the sky and what flies over come into view.
        if (view.LengthSquared() > 1e-6f) Transform.Rotation = MathUtil.LookRotation(view) * MathUtil.Euler(MathF.Min(0f, _lookPitch) * 0.6f, 0f, 0f);

        if (_camera is null || !_camera.IsAlive) _camera = GetComponent<Camera>();
        if (_camera is not null)
        {
            float top = _car is not null && _car.IsAlive && _car.MaxSpeed > 0f ? MathUtil.Clamp01(MathF.Abs(_car.Speed) / _car.MaxSpeed) : 0f;
            _camera.FieldOfView = s.FieldOfView + s.SpeedFieldOfView * top;
        }
    }

    private void Look(float dt, Vector3 velocity)
    {
        if (dt <= 0f) return;
        float yaw = 0f, pitch = 0f;
        if (Input.Map.Find(LookAction) is { } look)
        {
            yaw = look.Delta.X * LookSensitivity + look.Vector.X * LookStickSpeed * dt;
            pitch = -look.Delta.Y * LookSensitivity - look.Vector.Y * LookStickSpeed * dt;
        }
        if (yaw != 0f || pitch != 0f)
        {
            _sinceLook = 0f;
            _lookYaw = MathUtil.DeltaAngle(0f, _lookYaw + yaw);
            _lookPitch = Math.Clamp(_lookPitch + pitch, MinLookPitch, MaxLookPitch);
            return;
        }
        _sinceLook += Time.UnscaledDeltaTime;
        if (_sinceLook < LookReturnDelay || velocity.X * velocity.X + velocity.Z * velocity.Z < 4f) return;
        float back = Damp(2f, dt);
        _lookYaw = MathUtil.Lerp(_lookYaw, 0f, back);
        _lookPitch = MathUtil.Lerp(_lookPitch, 0f, back);
    }

    /// <summary>The chase arm turned by the player's look: round the car, and up or down about its look point.</summary>
    private Vector3 Turned(Vector3 arm)
    {
        if (_lookYaw == 0f && _lookPitch == 0f) return arm;
        float length = arm.Length();
        float flat = new Vector2(arm.X, arm.Z).Length();
        if (length < 1e-4f || flat < 1e-4f) return arm;
        float elevation = MathF.Atan2(arm.Y, flat) * MathUtil.Rad2Deg;
        float raised = Math.Clamp(elevation + _lookPitch, -60f, 85f) * MathUtil.Deg2Rad;
        var heading = Vector3.Transform(new Vector3(arm.X / flat, 0f, arm.Z / flat), MathUtil.Euler(0f, _lookYaw, 0f));
        return heading * (MathF.Cos(raised) * length) + Vector3.UnitY * (MathF.Sin(raised) * length);
    }

    private float ReadZoom()
    {
        if (_animator is null || !_animator.IsAlive) _animator = GetComponent<Animator>();
        var animator = _animator;
        if (animator is null || !animator.IsActiveAndEnabled) return 0f;
        if (!ReferenceEquals(_checkedController, animator.Controller))
        {
            _checkedController = animator.Controller;
            _animatorHasZoom = animator.Controller is not null && animator.HasParameter(CarCameraAnimation.ZoomParameter);
        }
        return _animatorHasZoom ? MathUtil.Clamp01(animator.GetFloat(ZoomHash)) : 0f;
    }

    /// <summary>Share of the remaining gap closed this frame at <paramref name="rate"/> per second, independent of the frame rate.</summary>
    private static float Damp(float rate, float dt) => rate <= 0f ? 1f : 1f - MathF.Exp(-rate * dt);

    private CarCameraSettings FindOrAddSettings() => GetComponent<CarCameraSettings>() ?? GameObject.AddComponent<CarCameraSettings>();
}
