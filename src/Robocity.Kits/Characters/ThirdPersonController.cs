using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;

namespace Robocity.Kits.Characters;

/// <summary>
/// Walks, runs, turns and jumps a character on the physics engine. The character is a rigid body with
/// a collider (a capsule, upright, with the object's origin at the feet); the controller sets its
/// velocity each physics step toward the wanted one, turns it to face where it goes, keeps it on the
/// ground with a ray and a small sphere under the feet, follows slopes up to <see cref="MaxSlopeAngle"/>
/// and climbs steps up to <see cref="StepHeight"/>. Input comes as axes relative to the view
/// (<see cref="SetInput"/>, fed by <see cref="ThirdPersonInput"/>) or as a world direction
/// (<see cref="Move"/>). An optional <see cref="Animator"/> gets the speed and grounded flag.
/// Pitfalls: the body's rotation is set directly (turning by torque never happens), so freezing all
/// rotation axes on the body is fine; the controller never touches the body's gravity switch or drag,
/// which belong to whoever owns the body; a disabled controller leaves the body to plain physics.
/// Walls touched in the last step take the part of the wanted velocity that points into them, so the
/// character slides along walls, posts and parked cars instead of being held by friction.
/// </summary>
public sealed partial class ThirdPersonController : Behaviour
{
    private const float JumpBufferSeconds = 0.2f;
    private const float GroundIgnoreAfterJump = 0.15f;
    private const float StickSpeed = 0.2f;

    private Rigidbody? _body;
    private Vector2 _axes;
    private Vector3 _worldMove;
    private bool _worldInput;
    private bool _run;
    private float _jumpRequestedAt = float.NegativeInfinity;
    private float _noGroundUntil;
    private float _yaw;
    private Vector3 _lungeDirection;
    private float _lungeLeft;
    private float _lungeSpeed;
    private float _shownSpeed;
    private float _shownSpeedVelocity;
    private int _speedHash;
    private int _groundedHash;
    private Animator? _checkedAnimator;
    private AnimatorController? _checkedController;
    private bool _animatorLooked;
    private bool _animatorHasSpeed;
    private bool _animatorHasGrounded;
    private string _speedParameter = "Speed";
    private string _groundedParameter = string.Empty;

    /// <summary>Top speed walking, in units per second.</summary>
    public float WalkSpeed { get; set; } = 2.2f;

    /// <summary>Top speed running (run key held).</summary>
    public float RunSpeed { get; set; } = 5.5f;

    /// <summary>How fast the speed changes on the ground, in units per second squared.</summary>
    public float Acceleration { get; set; } = 20f;

    /// <summary>How much the character can steer in the air, in units per second squared.</summary>
    public float AirAcceleration { get; set; } = 4f;

    /// <summary>How fast the character turns to face its movement, in degrees per second.</summary>
    public float TurnSpeed { get; set; } = 600f;

    /// <summary>Height of a jump, in world units.</summary>
    public float JumpHeight { get; set; } = 1.1f;

    /// <summary>Gravity in the air as a multiple of the world's (snappier falls).</summary>
    public float GravityMultiplier { get; set; } = 1.6f;

    /// <summary>How far below the feet the ground still counts as under them.</summary>
    public float GroundCheckDistance { get; set; } = 0.15f;

    /// <summary>Steepest slope walked on, in degrees; steeper ground is slid down.</summary>
    public float MaxSlopeAngle { get; set; } = 45f;

    /// <summary>Highest ledge stepped onto while walking, in world units.</summary>
    public float StepHeight { get; set; } = 0.3f;

    /// <summary>The view that "forward" follows (the follow camera); the main camera when unset.</summary>
    public Transform? ViewTransform { get; set; }

    /// <summary>Animator that gets <see cref="SpeedParameter"/> and <see cref="GroundedParameter"/>; the first one on this object or below when unset.</summary>
    public Animator? Animator { get; set; }

    /// <summary>Float parameter set to <see cref="Speed"/> (units per second); empty for none.</summary>
    public string SpeedParameter
    {
        get => _speedParameter;
        set { _speedParameter = value ?? string.Empty; _checkedController = null; }
    }

    /// <summary>Bool parameter set to <see cref="IsGrounded"/>; empty for none.</summary>
    public string GroundedParameter
    {
        get => _groundedParameter;
        set { _groundedParameter = value ?? string.Empty; _checkedController = null; }
    }

    /// <summary>Seconds over which the animator's speed parameter follows the speed.</summary>
    public float AnimatorDampTime { get; set; } = 0.1f;

    /// <summary>The character's rigid body (added with a person's mass when the object has none).</summary>
    public Rigidbody Body => _body ??= FindOrAddBody();

    /// <summary>Horizontal speed, in units per second, as of the last physics step.</summary>
    public float Speed { get; private set; }

    /// <summary><see cref="Speed"/> as a share of <see cref="RunSpeed"/> (0 standing, 1 running flat out).</summary>
    public float NormalizedSpeed => RunSpeed > 0f ? MathUtil.Clamp01(Speed / RunSpeed) : 0f;

    /// <summary>Standing on walkable ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The run key is held and the character is moving.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Normal of the ground under the feet (up when in the air).</summary>
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>What the character stands on; null in the air.</summary>
    public Collider? Ground { get; private set; }

    /// <summary>The wanted movement in the world this step (length 0..1).</summary>
    public Vector3 MoveDirection { get; private set; }

    /// <summary>Raised when a jump leaves the ground.</summary>
    public event Action? Jumped;

    /// <summary>Raised when the character touches down after being in the air.</summary>
    public event Action? Landed;

    /// <summary>
    /// Movement relative to the view: <paramref name="axes"/>.X right, .Y forward (each −1..1);
    /// <paramref name="run"/> held; <paramref name="jump"/> asks for one jump (kept briefly until grounded).
    /// </summary>
    public void SetInput(Vector2 axes, bool run, bool jump)
    {
        _axes = float.IsFinite(axes.X) && float.IsFinite(axes.Y) ? axes : Vector2.Zero;
        _worldInput = false;
        _run = run;
        if (jump) RequestJump();
    }

    /// <summary>Movement in world space (its length, up to 1, is the share of the top speed), for code that steers the character.</summary>
    public void Move(Vector3 worldDirection, bool run, bool jump)
    {
        _worldMove = float.IsFinite(worldDirection.X) && float.IsFinite(worldDirection.Y) && float.IsFinite(worldDirection.Z) ? worldDirection : Vector3.Zero;
        _worldInput = true;
        _run = run;
        if (jump) RequestJump();
    }

    /// <summary>Turns the character at once to face <paramref name="direction"/> (laid flat); a zero direction leaves it as it is.</summary>
    public void Face(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat.LengthSquared() < 1e-8f) return;
        _yaw = MathF.Atan2(flat.X, flat.Z) * MathUtil.Rad2Deg;
        var rotation = MathUtil.Euler(0f, _yaw, 0f);
        Body.Rotation = rotation;
        Transform.Rotation = rotation;
    }

    /// <summary>
    /// A short dash along <paramref name="direction"/> over <paramref name="distance"/> at <paramref name="speed"/>,
    /// on the ground, in place of the input (a blow closing on its target); walls stop it as they stop a walk.
    /// </summary>
    public void Lunge(Vector3 direction, float distance, float speed)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat.LengthSquared() < 1e-8f || !(distance > 0f) || !(speed > 0f)) return;
        _lungeDirection = Vector3.Normalize(flat);
        _lungeLeft = distance;
        _lungeSpeed = speed;
    }

    /// <summary>Metres of a <see cref="Lunge"/> still to go.</summary>
    public float LungeLeft => _lungeLeft;

    /// <summary>Asks for a jump at the next physics step on the ground.</summary>
    public void RequestJump() => _jumpRequestedAt = Time.Now;

    /// <summary>Drops all input: the character stops.</summary>
    public void Stop()
    {
        _lungeLeft = 0f;
        _axes = Vector2.Zero;
        _worldMove = Vector3.Zero;
        _run = false;
        _jumpRequestedAt = float.NegativeInfinity;
    }

    protected override void Awake()
    {
        _body ??= FindOrAddBody();
        _yaw = Transform.EulerAngles.Y;
    }

    protected override void OnEnable() => _yaw = Transform.EulerAngles.Y;

    protected override void OnDisable()
    {
        Stop();
        IsRunning = false;
    }

    protected override void FixedUpdate()
    {
        var body = Body;
        if (!body.IsActiveAndEnabled || body.IsKinematic) return;
        float dt = Time.FixedDeltaTime;
        var velocity = body.Velocity;
        Speed = new Vector2(velocity.X, velocity.Z).Length();

        bool wasGrounded = IsGrounded;
        ProbeGround(body);
        if (IsGrounded && !wasGrounded) Landed?.Invoke();

        var move = WantedMove();
        bool lunging = _lungeLeft > 0f && IsGrounded;
        if (!IsGrounded) _lungeLeft = 0f;
        if (lunging) move = _lungeDirection;
        MoveDirection = move;
        float amount = move.Length();
        IsRunning = _run && amount > 0.1f;
        float topSpeed = lunging ? MathF.Min(_lungeSpeed, _lungeLeft / dt) : (_run ? RunSpeed : WalkSpeed) * amount;
        var heading = amount > 1e-4f ? move / amount : Vector3.Zero;
        if (lunging) _lungeLeft = MathF.Max(0f, _lungeLeft - topSpeed * dt);

        if (amount > 0.1f && !lunging) Turn(body, heading, dt);

        var gravity = Physics.Gravity;
        if (IsGrounded)
        {
            var n = GroundNormal;
            var along = heading - n * Vector3.Dot(heading, n);
            var wanted = along.LengthSquared() > 1e-8f ? Vector3.Normalize(along) * topSpeed : Vector3.Zero;
            var onPlane = velocity - n * Vector3.Dot(velocity, n);
            var next = lunging ? wanted : MathUtil.MoveTowards(onPlane, wanted, MathF.Max(0f, Acceleration) * dt);
            if (JumpRequested())
            {
                next.Y = MathF.Sqrt(2f * gravity.Length() * MathF.Max(1f, GravityMultiplier) * MathF.Max(0f, JumpHeight));
                _jumpRequestedAt = float.NegativeInfinity;
                _noGroundUntil = Time.FixedTime + GroundIgnoreAfterJump;
                IsGrounded = false;
                Ground = null;
                Jumped?.Invoke();
            }
            else
            {
                // Gravity is cancelled on walkable ground so that standing on a slope does not creep;
                // just above the ground (a landing, a ledge walked off) the character keeps falling.
                if (_groundGap > 0.02f) next += n * MathF.Min(0f, Vector3.Dot(velocity, n));
                else
                {
                    if (body.UseGravity) body.AddForce(-gravity, ForceMode.Acceleration);
                    // A slight press into the ground keeps the contact from coming and going.
                    next -= n * StickSpeed;
                }
                if (topSpeed > 0.05f) TryStepUp(body, heading);
            }
            body.Velocity = SlideAlongWalls(next);
        }
        else
        {
            var horizontal = new Vector3(velocity.X, 0f, velocity.Z);
            var wanted = new Vector3(heading.X, 0f, heading.Z) * topSpeed;
            // In the air the character may slow and steer a little, never lose speed it got from a jump run.
            if (amount > 0.1f) horizontal = MathUtil.MoveTowards(horizontal, wanted, MathF.Max(0f, AirAcceleration) * dt);
            body.Velocity = SlideAlongWalls(new Vector3(horizontal.X, velocity.Y, horizontal.Z));
            if (body.UseGravity && GravityMultiplier > 1f) body.AddForce(gravity * (GravityMultiplier - 1f), ForceMode.Acceleration);
        }
        if (amount > 0.01f || JumpRequested() || Speed > 0.01f) body.WakeUp();
    }

    protected override void Update() => DriveAnimator();

    private Vector3 WantedMove()
    {
        Vector3 move;
        if (_worldInput)
        {
            move = new Vector3(_worldMove.X, 0f, _worldMove.Z);
        }
        else
        {
            var view = ViewTransform;
            if (view is null || !view.IsAlive) view = Camera.Main?.Transform;
            var forward = view is null ? Vector3.UnitZ : Flat(view.Forward, view.Up);
            var right = Vector3.Cross(Vector3.UnitY, forward);
            move = forward * _axes.Y + right * _axes.X;
        }
        float length = move.Length();
        return length > 1f ? move / length : move;
    }

    /// <summary>The view's forward laid flat; looking straight down, its up stands in.</summary>
    private static Vector3 Flat(Vector3 forward, Vector3 up)
    {
        var f = new Vector3(forward.X, 0f, forward.Z);
        if (f.LengthSquared() < 1e-6f) f = new Vector3(up.X, 0f, up.Z);
        return f.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(f);
    }

    private void Turn(Rigidbody body, Vector3 heading, float dt)
    {
        float target = MathF.Atan2(heading.X, heading.Z) * MathUtil.Rad2Deg;
        float delta = MathUtil.DeltaAngle(_yaw, target);
        float maxTurn = MathF.Max(0f, TurnSpeed) * dt;
        _yaw += Math.Clamp(delta, -maxTurn, maxTurn);
        body.Rotation = MathUtil.Euler(0f, _yaw, 0f);
        body.AngularVelocity = Vector3.Zero;
    }

    private bool JumpRequested() => Time.Now - _jumpRequestedAt <= JumpBufferSeconds;

    private void DriveAnimator()
    {
        var animator = Animator;
        if (animator is null && !_animatorLooked)
        {
            _animatorLooked = true;
            animator = Animator = GetComponentInChildren<Animator>();
        }
        if (animator is null || !animator.IsAlive || !animator.IsActiveAndEnabled) return;
        if (!ReferenceEquals(_checkedAnimator, animator) || !ReferenceEquals(_checkedController, animator.Controller)) CheckParameters(animator);
        if (_animatorHasSpeed)
        {
            _shownSpeed = AnimatorDampTime > 0f ? MathUtil.SmoothDamp(_shownSpeed, Speed, ref _shownSpeedVelocity, AnimatorDampTime, Time.DeltaTime) : Speed;
            animator.SetFloat(_speedHash, _shownSpeed);
        }
        if (_animatorHasGrounded) animator.SetBool(_groundedHash, IsGrounded);
    }

    private void CheckParameters(Animator animator)
    {
        _checkedAnimator = animator;
        _checkedController = animator.Controller;
        bool hasController = animator.Controller is not null;
        _animatorHasSpeed = hasController && _speedParameter.Length > 0 && animator.HasParameter(_speedParameter);
        _animatorHasGrounded = hasController && _groundedParameter.Length > 0 && animator.HasParameter(_groundedParameter);
        _speedHash = Animator.StringToHash(_speedParameter);
        _groundedHash = Animator.StringToHash(_groundedParameter);
        if (hasController && _speedParameter.Length > 0 && !_animatorHasSpeed)
            Log.Warning($"Character '{Name}': its animator has no parameter '{_speedParameter}'; the speed is not shown.");
    }

    private Rigidbody FindOrAddBody()
    {
        var body = GetComponent<Rigidbody>();
        if (body is null)
        {
            Log.Warning($"Character '{Name}' has no rigid body; adding one of 70 kg.");
            body = GameObject.AddComponent<Rigidbody>();
            body.Mass = 70f;
            body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        }
        return body;
    }
}
