using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.Physics;

namespace Robocity.Kits.Vehicles;

/// <summary>Which wheels the engine drives.</summary>
public enum DriveWheels
{
    Front,
    Rear,
    All,
}

/// <summary>
/// A drivable car on the physics engine: a rigid body (with the car's box collider) held up by four
/// raycast wheels, each with a spring and damper, tyre grip along and across the wheel and rolling
/// resistance. The engine pushes through the driven wheels with a force that fades to nothing at
/// <see cref="MaxSpeed"/>; the front wheels steer, less at speed. The driver's input comes from the
/// keyboard (W/S or arrows, A/D, Space for the handbrake), the gamepad (left stick, right trigger gas,
/// left trigger brake, X/west button handbrake) and on-screen <see cref="CarPedal"/> controls.
/// Holding brake near standstill reverses. Wheels are the children named <see cref="FrontLeftName"/>,
/// <see cref="FrontRightName"/>, <see cref="RearLeftName"/> and <see cref="RearRightName"/>
/// (found at any depth); their built position is the wheel centre at mid travel.
/// Pitfalls: forces act at the object's origin, which is also the centre of mass, so build the car
/// with its origin low (about axle height) and the box collider raised by its centre; the
/// suspension rays ignore the car's own colliders but hit everything else, triggers excepted.
/// While <see cref="CanControl"/> is off the car ignores its driver and brakes (see
/// <see cref="BrakeWhenNotControlled"/>); a disabled controller applies no wheel forces at all.
/// </summary>
public sealed partial class CarController : Behaviour
{
    public const string FrontLeftName = "WheelFL";
    public const string FrontRightName = "WheelFR";
    public const string RearLeftName = "WheelRL";
    public const string RearRightName = "WheelRR";

    private readonly CarWheel[] _wheels = new CarWheel[4];
    private Rigidbody? _body;
    private bool _built;
    private float _throttle;
    private float _brake;
    private float _steerAngle;
    private bool _handbrake;

    /// <summary>The control switch: while off, driver input is ignored.</summary>
    public bool CanControl { get; set; } = true;

    /// <summary>With control off, brake to a stop instead of coasting.</summary>
    public bool BrakeWhenNotControlled { get; set; } = true;

    /// <summary>Total engine push at standstill, in newtons.</summary>
    public float EngineForce { get; set; } = 9000f;

    /// <summary>Forward speed (units per second) at which the engine stops pushing.</summary>
    public float MaxSpeed { get; set; } = 28f;

    /// <summary>Backward speed at which the engine stops pushing in reverse.</summary>
    public float ReverseMaxSpeed { get; set; } = 8f;

    /// <summary>Share of <see cref="EngineForce"/> available in reverse.</summary>
    public float ReverseForceFactor { get; set; } = 0.6f;

    /// <summary>Which wheels the engine drives.</summary>
    public DriveWheels Drive { get; set; } = DriveWheels.Rear;

    /// <summary>Number of gears the automatic gearbox shows over the speed range (for the engine sound and a read-out).</summary>
    public int GearCount { get; set; } = 5;

    /// <summary>Engine speed at standstill and at the top of each gear, for <see cref="EngineRpm"/>.</summary>
    public float IdleRpm { get; set; } = 900f;

    public float MaxRpm { get; set; } = 6500f;

    /// <summary>Total brake force of the four wheels, in newtons.</summary>
    public float BrakeForce { get; set; } = 16000f;

    /// <summary>Brake force of the two rear wheels under the handbrake.</summary>
    public float HandbrakeForce { get; set; } = 9000f;

    /// <summary>Side grip of the rear wheels under the handbrake, as a share of <see cref="SideGrip"/> (lower slides more).</summary>
    public float HandbrakeGrip { get; set; } = 0.35f;

    /// <summary>How fast the pedals' effect builds up and falls off, in full travels per second.</summary>
    public float PedalResponse { get; set; } = 6f;

    /// <summary>Steer angle of the front wheels at standstill, in degrees.</summary>
    public float MaxSteerAngle { get; set; } = 35f;

    /// <summary>Steer angle left at <see cref="MaxSpeed"/>, so that fast cars do not spin out.</summary>
    public float HighSpeedSteerAngle { get; set; } = 9f;

    /// <summary>How fast the wheels turn toward the wanted angle, in degrees per second.</summary>
    public float SteerSpeed { get; set; } = 140f;

    /// <summary>Wheel radius in world units.</summary>
    public float WheelRadius { get; set; } = 0.35f;

    /// <summary>Suspension travel in world units.</summary>
    public float SuspensionDistance { get; set; } = 0.3f;

    /// <summary>Spring stiffness per wheel, newtons per unit of compression.</summary>
    public float SuspensionSpring { get; set; } = 35000f;

    /// <summary>Damper per wheel, newtons per unit per second of suspension speed.</summary>
    public float SuspensionDamper { get; set; } = 4000f;

    /// <summary>Tyre grip along the wheel: the largest drive or brake force as a multiple of the wheel's load.</summary>
    public float ForwardGrip { get; set; } = 1.3f;

    /// <summary>Tyre grip across the wheel: the largest cornering force as a multiple of the wheel's load.</summary>
    public float SideGrip { get; set; } = 1.2f;

    /// <summary>Share of the sideways slide each tyre cancels per physics step while it grips (0..1).</summary>
    public float SideStiffness { get; set; } = 0.6f;

    /// <summary>Rolling resistance as a multiple of each wheel's load.</summary>
    public float RollingResistance { get; set; } = 0.015f;

    /// <summary>Air drag: force = this × speed², against the motion.</summary>
    public float AirDrag { get; set; } = 0.35f;

    /// <summary>Input actions read as the driver's: gas and brake axes (triggers) beside "Vertical", and the handbrake.</summary>
    public string GasAction { get; set; } = "gas";

    public string BrakeAction { get; set; } = "brake";

    public string HandbrakeAction { get; set; } = "handbrake";

    /// <summary>On-screen controls read every physics step (each may be left unset).</summary>
    public CarPedal? GasPedal { get; set; }

    public CarPedal? BrakePedal { get; set; }

    public CarPedal? SteerLeftButton { get; set; }

    public CarPedal? SteerRightButton { get; set; }

    public CarPedal? HandbrakeButton { get; set; }

    /// <summary>The car's rigid body (added with a car's mass when the object has none).</summary>
    public Rigidbody Body => _body ??= FindOrAddBody();

    /// <summary>The four wheels: front left, front right, rear left, rear right.</summary>
    public IReadOnlyList<CarWheel> Wheels
    {
        get
        {
            EnsureBuilt();
            return _wheels;
        }
    }

    /// <summary>
    /// Signed speed along the car's forward axis, in units per second. Setting it replaces the forward part
    /// of the velocity and keeps the sideways and vertical parts (0 stops the car where it is).
    /// </summary>
    public float Speed
    {
        get => Vector3.Dot(Body.Velocity, Transform.Forward);
        set
        {
            if (!float.IsFinite(value)) { Log.Warning($"Ignored a non-finite speed on car '{Name}'."); return; }
            var body = Body;
            var forward = Transform.Forward;
            var v = body.Velocity;
            body.Velocity = v + forward * (value - Vector3.Dot(v, forward));
            body.WakeUp();
        }
    }

    /// <summary>Unsigned speed in kilometres per hour, for read-outs.</summary>
    public float SpeedKmh => MathF.Abs(Speed) * 3.6f;

    /// <summary>Engine command after smoothing: 1 full forward, −1 full reverse.</summary>
    public float Throttle => _throttle;

    /// <summary>Brake command after smoothing, 0..1.</summary>
    public float BrakeInput => _brake;

    /// <summary>Whether the handbrake is held this step.</summary>
    public bool Handbrake => _handbrake;

    /// <summary>Current steer angle of the front wheels, in degrees (positive turns right).</summary>
    public float SteerAngle => _steerAngle;

    /// <summary>Gear shown by the automatic gearbox: −1 reverse, 1..<see cref="GearCount"/> forward.</summary>
    public int Gear { get; private set; } = 1;

    /// <summary>Engine speed for sound pitch and read-outs.</summary>
    public float EngineRpm { get; private set; }

    /// <summary>At least one wheel touches the ground.</summary>
    public bool IsGrounded { get; private set; }

    protected override void Awake()
    {
        _body ??= FindOrAddBody();
        EnsureBuilt();
        EngineRpm = IdleRpm;
    }

    protected override void OnDisable()
    {
        _throttle = 0f;
        _brake = 0f;
        _handbrake = false;
    }

    protected override void FixedUpdate()
    {
        EnsureBuilt();
        float dt = Time.FixedDeltaTime;
        var body = Body;
        if (!body.IsActiveAndEnabled || body.IsKinematic) return;

        float speed = Speed;
        Command(speed, dt, out float engineForce);
        IsGrounded = false;
        int driven = 0;
        for (int i = 0; i < _wheels.Length; i++) if (_wheels[i].IsDriven) driven++;
        for (int i = 0; i < _wheels.Length; i++)
        {
            var wheel = _wheels[i];
            wheel.SteerAngle = wheel.IsFront ? _steerAngle : 0f;
            float drive = wheel.IsDriven && driven > 0 ? engineForce / driven : 0f;
            StepWheel(wheel, body, drive, dt);
            if (wheel.IsGrounded) IsGrounded = true;
        }

        var v = body.Velocity;
        if (AirDrag > 0f) body.AddForce(-v * (v.Length() * AirDrag));
        UpdateGearbox(speed);
    }

    protected override void LateUpdate()
    {
        for (int i = 0; i < _wheels.Length; i++) PlaceVisual(_wheels[i]);
    }

    /// <summary>Turns driver input (or its absence) into the smoothed pedal and steering state and the engine's push.</summary>
    private void Command(float speed, float dt, out float engineForce)
    {
        float engine = 0f, brake = 0f, steer = 0f;
        bool handbrake = false;
        if (CanControl)
        {
            ReadDriver(out float gas, out float brakePedal, out steer, out handbrake);
            if (gas > 0f && brakePedal > 0f) brake = MathF.Max(gas, brakePedal);
            else if (gas > 0f)
            {
                if (speed < -1f) brake = gas; else engine = gas;
            }
            else if (brakePedal > 0f)
            {
                if (speed > 1f) brake = brakePedal; else engine = -brakePedal;
            }
        }
        else if (BrakeWhenNotControlled)
        {
            brake = 1f;
        }

        float response = MathF.Max(0f, PedalResponse) * dt;
        // A reversal of the engine passes through zero at once; the new direction then builds up.
        if (engine != 0f && MathF.Sign(engine) != MathF.Sign(_throttle)) _throttle = 0f;
        _throttle = MathUtil.MoveTowards(_throttle, engine, response);
        _brake = MathUtil.MoveTowards(_brake, brake, response);
        _handbrake = handbrake;

        float speedShare = MaxSpeed > 0f ? MathUtil.Clamp01(MathF.Abs(speed) / MaxSpeed) : 1f;
        float maxAngle = MathUtil.Lerp(MaxSteerAngle, HighSpeedSteerAngle, speedShare);
        _steerAngle = MathUtil.MoveTowards(_steerAngle, Math.Clamp(steer, -1f, 1f) * maxAngle, MathF.Max(0f, SteerSpeed) * dt);

        if (_throttle > 0f) engineForce = _throttle * EngineForce * PowerCurve(MaxSpeed > 0f ? speed / MaxSpeed : 1f);
        else if (_throttle < 0f) engineForce = _throttle * EngineForce * ReverseForceFactor * PowerCurve(ReverseMaxSpeed > 0f ? -speed / ReverseMaxSpeed : 1f);
        else engineForce = 0f;
    }

    /// <summary>Share of the engine's push left at a share of its top speed: full when slow, none at the top.</summary>
    private static float PowerCurve(float share)
    {
        if (share <= 0f) return 1f;
        if (share >= 1f) return 0f;
        return 1f - share * share * share;
    }

    private void UpdateGearbox(float speed)
    {
        int gears = Math.Max(1, GearCount);
        float share;
        if (speed < -0.3f)
        {
            Gear = -1;
            share = ReverseMaxSpeed > 0f ? MathUtil.Clamp01(-speed / ReverseMaxSpeed) : 0f;
        }
        else
        {
            float band = MaxSpeed > 0f ? MaxSpeed / gears : 1f;
            float inGears = MathF.Max(0f, speed) / band;
            Gear = Math.Min(gears, 1 + (int)inGears);
            share = Gear == gears ? MathUtil.Clamp01(inGears - (gears - 1)) : inGears - (Gear - 1);
        }
        float target = IdleRpm + (MaxRpm - IdleRpm) * MathUtil.Clamp01(share);
        // Revving in place with the throttle open, so the sound answers the pedal.
        if (!IsGrounded || MathF.Abs(speed) < 0.5f) target = MathF.Max(target, IdleRpm + (MaxRpm - IdleRpm) * 0.4f * MathF.Abs(_throttle));
        EngineRpm = target;
    }

    private Rigidbody FindOrAddBody()
    {
        var body = GetComponent<Rigidbody>();
        if (body is not null) return body;
        Log.Warning($"Car '{Name}' has no rigid body; adding one of 1500 kg.");
        body = AddComponentToSelf();
        body.Mass = 1500f;
        return body;
    }

    private Rigidbody AddComponentToSelf() => GameObject.AddComponent<Rigidbody>();
}
