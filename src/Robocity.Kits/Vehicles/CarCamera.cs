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
        var ray = wanted - pivot;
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
        if (view.LengthSquared() > 1e-6f) Transform.Rotation = MathUtil.LookRotation(view);

        if (_camera is null || !_camera.IsAlive) _camera = GetComponent<Camera>();
        if (_camera is not null)
        {
            float top = _car is not null && _car.IsAlive && _car.MaxSpeed > 0f ? MathUtil.Clamp01(MathF.Abs(_car.Speed) / _car.MaxSpeed) : 0f;
            _camera.FieldOfView = s.FieldOfView + s.SpeedFieldOfView * top;
        }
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
