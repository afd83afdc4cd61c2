using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Kits.Minimap;

namespace Robocity.Kits.Traffic;

/// <summary>
/// A car that drives the lanes of a <see cref="TrafficNetwork"/>: it speeds up to its own top speed, slows for
/// turns, keeps its distance to the car ahead, stops at junctions until it may cross and stops for whatever
/// stands in its way (the player, a pedestrian, a wreck), then drives on. It is a kinematic body with a box
/// collider, so it pushes what it runs into and can be hit.
/// Pitfalls: the car owns its transform while it drives; code that moves it elsewhere takes it off the road (it
/// rejoins the nearest lane when that is close, otherwise it stays put until its spawner takes it back), and code
/// that makes its body non-kinematic hands it to physics. Other cars that drive are seen through the lanes, not
/// through physics, so the obstacle probes only stop for things off the lane system.
/// </summary>
public sealed partial class TrafficCar : Behaviour
{
    private const float DisplacedDistance = 0.5f;

    private readonly List<MeshRenderer> _renderers = new(8);
    private Rigidbody? _body;
    private Vector3 _placedAt;
    private bool _granted;

    /// <summary>Top speed on a free road, units per second.</summary>
    public float MaxSpeed { get; set; } = 11f;

    /// <summary>How fast the car speeds up, units per second squared.</summary>
    public float Acceleration { get; set; } = 3f;

    /// <summary>Comfortable braking, units per second squared; the car plans its stops with it.</summary>
    public float Braking { get; set; } = 5f;

    /// <summary>Hardest braking, used when something appears close ahead.</summary>
    public float EmergencyBraking { get; set; } = 14f;

    /// <summary>Bumper-to-bumper distance kept to the car or obstacle ahead when stopped.</summary>
    public float MinGap { get; set; } = 2.5f;

    /// <summary>Length of the car, front to back (its pivot is in the middle).</summary>
    public float Length { get; set; } = 4.4f;

    /// <summary>Radius of the balls that look for obstacles along the road ahead.</summary>
    public float ProbeRadius { get; set; } = 1.3f;

    /// <summary>Height of the probes' centres above the road (high enough to miss the ground).</summary>
    public float ProbeHeight { get; set; } = 1.1f;

    /// <summary>Farthest the probes look ahead of the front bumper.</summary>
    public float MaxProbeDistance { get; set; } = 24f;

    /// <summary>The car points at the road this far ahead, which rounds its turns.</summary>
    public float LookAhead { get; set; } = 2.5f;

    /// <summary>A car moved off the road by someone else rejoins the nearest lane if it is within this distance.</summary>
    public float RejoinDistance { get; set; } = 3f;

    /// <summary>Tags of colliders without a rigid body that still stop the car (everything with a rigid body does).</summary>
    public List<string> ObstacleTags { get; } = ["Player", "Civilian"];

    public TrafficCarState State { get; private set; }

    public bool IsDriving => State == TrafficCarState.Driving;

    public TrafficNetwork? Network { get; private set; }

    /// <summary>The lane the car is on (null when not driving).</summary>
    public TrafficLane? Lane { get; private set; }

    /// <summary>Where the car's middle is along <see cref="Lane"/>.</summary>
    public float DistanceOnLane { get; private set; }

    /// <summary>The lane the car takes at the end of this one (a connector before a junction).</summary>
    public TrafficLane? NextLane { get; private set; }

    /// <summary>Current speed, units per second.</summary>
    public float Speed { get; private set; }

    /// <summary>True after <see cref="Stop"/> until <see cref="Resume"/>.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>True while the car waits at a stop line for its turn to cross.</summary>
    public bool IsWaitingAtJunction { get; private set; }

    /// <summary>What the car stopped or slowed for in its last update (null when the road was clear of obstacles).</summary>
    public Collider? Obstacle { get; private set; }

    /// <summary>Free road ahead of the front bumper in the last update, after the gap to keep.</summary>
    public float FreeDistance { get; private set; }

    /// <summary>The spawner that owns this car, if any.</summary>
    public TrafficSpawner? Spawner { get; internal set; }

    /// <summary>The car's kinematic body.</summary>
    public Rigidbody? Body => _body;

    /// <summary>Brakes to a halt and waits until <see cref="Resume"/>.</summary>
    public void Stop() => IsHeld = true;

    public void Resume() => IsHeld = false;

    /// <summary>Puts the car on <paramref name="lane"/> at <paramref name="distance"/> along it, moving at <paramref name="speed"/>.</summary>
    public void PlaceOnLane(TrafficLane lane, float distance, float speed = 0f)
    {
        ArgumentNullException.ThrowIfNull(lane);
        Detach();
        EnsureBody();
        if (_body is { IsKinematic: false }) _body.IsKinematic = true;
        if (State == TrafficCarState.Parked) SetVisible(true);
        Network = lane.Network;
        Lane = lane;
        DistanceOnLane = Math.Clamp(distance, 0f, lane.Length);
        lane.CarList.Add(this);
        NextLane = Network.ChooseNext(lane);
        Speed = MathF.Max(0f, speed);
        State = TrafficCarState.Driving;
        WritePose();
    }

    /// <summary>
    /// Takes the car off the road and leaves it, unseen, at <paramref name="position"/> (a spare). The object stays
    /// active so that bringing it back costs nothing; only its renderers are switched off.
    /// </summary>
    public void Park(Vector3 position)
    {
        Detach();
        EnsureBody();
        if (_body is { IsKinematic: false }) _body.IsKinematic = true;
        State = TrafficCarState.Parked;
        Transform.Position = position;
        _placedAt = position;
        SetVisible(false);
    }

    /// <summary>Takes the car off the road where it is; it stands still until placed again.</summary>
    public void LeaveRoad()
    {
        Detach();
        State = TrafficCarState.Idle;
    }

    /// <summary>The by-name message damage receivers send when the car is wrecked: it stops where it is, off the road.</summary>
    public void OnDead() => LeaveRoad();

    protected override void Awake()
    {
        EnsureBody();
        // The horn's source comes with the car: adding it at the first honk allocated in the middle of play.
        _horn = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (State != TrafficCarState.Driving || Lane is null || Network is null) return;
        if (_body is { IsKinematic: false })
        {
            LeaveRoad();
            return;
        }
        if (Vector3.DistanceSquared(Transform.Position, _placedAt) > DisplacedDistance * DisplacedDistance)
        {
            Rejoin();
            return;
        }
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;

        RequestCrossing();
        float free = MeasureFreeDistance(out float onLanes);
        FreeDistance = free;
        UpdatePatience(dt);
        float target = IsHeld ? 0f : MathF.Min(MaxSpeed, SpeedLimitAhead());
        target = MathF.Min(target, MathF.Sqrt(2f * Braking * MathF.Max(0f, free)));
        if (target >= Speed) Speed = MathF.Min(target, Speed + Acceleration * dt);
        else
        {
            // Harder than comfortable only when the stop would not fit in the free road.
            float needed = Speed * Speed / (2f * MathF.Max(0.05f, free));
            Speed = MathF.Max(target, Speed - Math.Clamp(needed, Braking, EmergencyBraking) * dt);
        }
        float step = Speed * dt;
        // Cars never drive into each other or past a red stop line; an obstacle that appears too close gets rammed.
        if (step > 0f) Advance(MathF.Min(step, MathF.Max(0f, onLanes + MinGap * 0.5f)));
        WritePose();
    }

    protected override void OnDisable() => Detach();

    protected override void OnDestroy() => Detach();

    private void EnsureBody()
    {
        _body ??= GetComponent<Rigidbody>();
        if (_body is null)
        {
            _body = GameObject.AddComponent<Rigidbody>();
            _body.IsKinematic = true;
            _body.UseGravity = false;
        }
        if (GetComponent<Collider>() is null)
        {
            var box = GameObject.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 1.5f, Length);
            box.Center = new Vector3(0f, 0.75f, 0f);
        }
    }

    private void SetVisible(bool visible)
    {
        _renderers.Clear();
        GameObject.GetComponentsInChildren(_renderers, includeInactive: true);
        for (int i = 0; i < _renderers.Count; i++) _renderers[i].Enabled = visible;
        _renderers.Clear();
        // A spare has no place on the minimap either.
        if (GetComponent<MinimapMarker>() is { } marker)
        {
            if (visible) marker.Show();
            else marker.Hide();
        }
    }

    private void Rejoin()
    {
        var network = Network!;
        Detach();
        State = TrafficCarState.Idle;
        var lane = network.FindNearestLane(Transform.Position, out float along, out float off);
        if (lane is not null && off <= RejoinDistance) PlaceOnLane(lane, along);
    }

    private void Advance(float distance)
    {
        float s = DistanceOnLane + distance;
        while (s >= Lane!.Length)
        {
            var next = NextLane;
            if (next is null || (next.IsConnector && !_granted))
            {
                s = Lane.Length;
                Speed = 0f;
                break;
            }
            s -= Lane.Length;
            MoveOnto(next);
        }
        DistanceOnLane = s;
    }

    private void MoveOnto(TrafficLane next)
    {
        var old = Lane!;
        old.CarList.Remove(this);
        if (old.IsConnector) old.Junction!.Release(this);
        Lane = next;
        next.CarList.Add(this);
        // Permission to cross belongs to the connector just entered; the next junction is asked anew.
        if (!next.IsConnector) _granted = false;
        NextLane = Network!.ChooseNext(next);
    }

    private void WritePose()
    {
        var lane = Lane!;
        lane.Sample(DistanceOnLane, out var position, out var direction);
        var look = PathPoint(LookAhead) - position;
        look.Y = 0f;
        if (look.LengthSquared() < 1e-6f) look = new Vector3(direction.X, 0f, direction.Z);
        var rotation = look.LengthSquared() < 1e-6f ? Transform.Rotation : MathUtil.LookRotation(Vector3.Normalize(look));
        if (_offset != 0f) position += Vector3.Transform(Vector3.UnitX, rotation) * _offset;
        Transform.SetPositionAndRotation(position, rotation);
        _placedAt = Transform.Position;
    }

    /// <summary>Leaves the lane and any junction, keeping the state unless it was driving.</summary>
    private void Detach()
    {
        ResetPatience();
        if (Lane is not null)
        {
            Lane.CarList.Remove(this);
            Lane.Junction?.Release(this);
        }
        NextLane?.Junction?.Release(this);
        Lane = null;
        NextLane = null;
        _granted = false;
        IsWaitingAtJunction = false;
        Obstacle = null;
        Speed = 0f;
        if (State == TrafficCarState.Driving) State = TrafficCarState.Idle;
    }
}
