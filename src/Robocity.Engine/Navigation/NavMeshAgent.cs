namespace Robocity.Engine.Navigation;

/// <summary>
/// Moves its object along paths on the scene's walkable grid: accelerates toward the next corner at
/// <see cref="Acceleration"/>, brakes to stop at the destination, turns at <see cref="AngularSpeed"/>,
/// steers around obstacles and keeps a little apart from other agents.
/// Pitfalls: setting a destination queues a path request (<see cref="PathPending"/>) that the navigation
/// system answers after this frame's Update within its budget; until then the agent keeps its old path.
/// A destination in the same grid cell as the current goal only moves the path's end (no search), so
/// chasing a target every frame is cheap. Moving the transform from outside (a teleport, physics)
/// is taken over as the agent's position on its next step.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private const float TurnMinSpeed = 0.05f;

    private readonly NavPath _path = new();
    private float[] _suffix = new float[32];
    private int _corner;
    private NavigationSystem? _system;
    private Vector3 _position;
    private Vector3 _lastWritten;
    private Vector3 _destination;
    private int _goalCell = -1;
    private int _pathGridVersion;
    private bool _isStopped;
    private bool _warnedOffGrid;
    private float _speed = 3.5f;
    private float _acceleration = 8f;
    private float _angularSpeed = 120f;
    private float _stoppingDistance;
    private float _radius = 0.5f;

    internal bool Queued;

    /// <summary>Frame in which the waiting request was queued.</summary>
    internal int QueuedFrame;
    internal bool Placed;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get => _speed; set => _speed = NonNegative(value); }

    /// <summary>Largest change of velocity per second, when speeding up, steering or braking.</summary>
    public float Acceleration { get => _acceleration; set => _acceleration = NonNegative(value); }

    /// <summary>Turning rate of the transform in degrees per second.</summary>
    public float AngularSpeed { get => _angularSpeed; set => _angularSpeed = NonNegative(value); }

    /// <summary>The agent stops once it is this close to the destination (along the path).</summary>
    public float StoppingDistance { get => _stoppingDistance; set => _stoppingDistance = NonNegative(value); }

    /// <summary>Radius used to keep apart from other agents and obstacles.</summary>
    public float Radius { get => _radius; set => _radius = NonNegative(value); }

    public float Height { get; set; } = 2f;

    /// <summary>Height of the transform above the grid's floor.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Slow down before the destination so as to stop on it rather than overshoot.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Write the simulated position to the transform each step.</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>Turn the transform toward the direction of travel.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Stops (braking at <see cref="Acceleration"/>) while keeping the path.</summary>
    public bool IsStopped
    {
        get => _isStopped;
        set => _isStopped = value;
    }

    /// <summary>The destination of the current or pending path, on the grid.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    public bool PathPending => Queued;

    public bool HasPath => _path.CornerCount > 1;

    public NavPathStatus PathStatus => _path.Status;

    /// <summary>The current path (read it; use <see cref="SetDestination"/> to change it).</summary>
    public NavPath Path => _path;

    /// <summary>Distance left along the path; infinite while a path is pending, 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (Queued) return float.PositiveInfinity;
            if (!HasPath) return 0f;
            return NavPath.GroundDistance(_position, _path.GetCorner(_corner)) + _suffix[_corner];
        }
    }

    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 SteeringTarget => HasPath ? _path.GetCorner(_corner) : _position;

    public Vector3 Velocity { get; set; }

    /// <summary>The velocity the agent wants this step (before acceleration limits).</summary>
    public Vector3 DesiredVelocity { get; private set; }

    /// <summary>True when enabled and standing on the current grid.</summary>
    public bool IsOnNavMesh
    {
        get
        {
            if (!Placed && IsActiveAndEnabled && _system is not null) TryPlace();
            return Placed && IsActiveAndEnabled;
        }
    }

    /// <summary>The simulated position (differs from the transform's while <see cref="UpdatePosition"/> is off).</summary>
    public Vector3 NextPosition
    {
        get => Placed ? _position : Transform.Position;
        set
        {
            var grid = _system?.Grid;
            if (grid is null || !Placed) return;
            _position = OnGround(grid, value);
        }
    }

    internal Vector3 SimulatedPosition => _position;

    /// <summary>Asks for a path to <paramref name="target"/>; false when the agent is not on the grid or no walkable point is near it.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsOnNavMesh)
        {
            if (!_warnedOffGrid && IsAttached)
            {
                _warnedOffGrid = true;
                Log.Warning($"NavMeshAgent '{Name}': a destination can only be set on an active agent standing on the navigation grid.");
            }
            return false;
        }
        var system = _system!;
        var grid = system.Grid!;
        if (!grid.SamplePosition(target, system.DestinationSearchDistance, out var hit)) return false;
        _destination = new Vector3(hit.Position.X, hit.Position.Y + BaseOffset, hit.Position.Z);
        int cell = grid.IndexOf(hit.Position);
        if (cell == _goalCell && HasPath && !Queued && _pathGridVersion == grid.Version)
        {
            // Same goal cell on an unchanged grid: the route stands. A partial path already ends at
            // the closest reachable point, which a move within the cell cannot change.
            if (_path.Status == NavPathStatus.Complete) MovePathEnd(grid, hit.Position);
            return true;
        }
        _goalCell = cell;
        system.RequestPath(this);
        return true;
    }

    /// <summary>Computes a path from the agent to <paramref name="target"/> at once without following it.</summary>
    public bool CalculatePath(Vector3 target, NavPath path)
    {
        if (!IsOnNavMesh)
        {
            path.Clear();
            return false;
        }
        return _system!.CalculatePath(_position, target, path);
    }

    /// <summary>Teleports to the nearest walkable point to <paramref name="position"/>, dropping the path.</summary>
    public bool Warp(Vector3 position)
    {
        var grid = _system?.EnsureGrid();
        if (grid is null || !IsActiveAndEnabled || !grid.SamplePosition(position, _system!.WarpSearchDistance, out var hit)) return false;
        ResetPath();
        Velocity = Vector3.Zero;
        _position = new Vector3(hit.Position.X, hit.Position.Y + BaseOffset, hit.Position.Z);
        Placed = true;
        WriteTransform();
        return true;
    }

    /// <summary>Drops the path and any pending request.</summary>
    public void ResetPath()
    {
        _path.Clear();
        _corner = 0;
        _goalCell = -1;
        if (_system is not null) NavigationSystem.CancelRequest(this);
    }

    protected internal override void OnEnable()
    {
        _system = Engine.Navigation;
        _system.Register(this);
        Placed = false;
        TryPlace();
    }

    protected internal override void OnDisable()
    {
        _system?.Unregister(this);
        ResetPath();
        Velocity = Vector3.Zero;
        DesiredVelocity = Vector3.Zero;
        Placed = false;
        _system = null;
    }

    private static float NonNegative(float v) => float.IsFinite(v) && v > 0f ? v : 0f;

    private bool TryPlace()
    {
        var grid = _system?.EnsureGrid();
        if (grid is null) return false;
        if (!grid.SamplePosition(Transform.Position, _system!.PlacementDistance, out var hit)) return false;
        _position = new Vector3(hit.Position.X, hit.Position.Y + BaseOffset, hit.Position.Z);
        Placed = true;
        WriteTransform();
        return true;
    }

    private Vector3 OnGround(NavGrid grid, Vector3 p) => new(p.X, grid.HeightAt(p) + BaseOffset, p.Z);

    private void WriteTransform()
    {
        if (!UpdatePosition) return;
        Transform.Position = _position;
        _lastWritten = Transform.Position;
    }

    internal void OnGridChanged()
    {
        Placed = false;
        bool hadGoal = HasPath || Queued;
        _path.Clear();
        _corner = 0;
        _goalCell = -1;
        if (!TryPlace() || !hadGoal) return;
        SetDestination(_destination);
    }

    /// <summary>Takes a served path (null: none could be found).</summary>
    internal void ApplyPath(NavPath? path)
    {
        var grid = _system?.Grid;
        if (path is null || grid is null)
        {
            _path.Clear();
            _corner = 0;
            return;
        }
        _path.CopyFrom(path);
        _pathGridVersion = grid.Version;
        _corner = _path.CornerCount > 1 ? 1 : 0;
        RebuildSuffix();
    }

    private void MovePathEnd(NavGrid grid, Vector3 end)
    {
        int last = _path.CornerCount - 1;
        _path.SetCorner(last, end);
        if (last > _corner && !grid.HasLineOfSight(_path.GetCorner(last - 1), end))
        {
            _path.Insert(last, grid.CenterOf(grid.IndexOf(end)));
        }
        RebuildSuffix();
    }

    private void RebuildSuffix()
    {
        int n = _path.CornerCount;
        if (_suffix.Length < n) _suffix = new float[Math.Max(n, _suffix.Length * 2)];
        if (n == 0) return;
        _suffix[n - 1] = 0f;
        for (int i = n - 2; i >= 0; i--) _suffix[i] = _suffix[i + 1] + NavPath.GroundDistance(_path.GetCorner(i), _path.GetCorner(i + 1));
    }

    /// <summary>True when every segment still ahead crosses only walkable cells.</summary>
    internal bool PathStillClear(NavGrid grid)
    {
        if (!HasPath) return true;
        if (!grid.HasLineOfSight(_position, _path.GetCorner(_corner))) return false;
        for (int i = _corner; i < _path.CornerCount - 1; i++)
            if (!grid.HasLineOfSight(_path.GetCorner(i), _path.GetCorner(i + 1))) return false;
        return true;
    }

    /// <summary>One movement step of <paramref name="dt"/> game seconds.</summary>
    internal void Step(NavigationSystem system, NavGrid grid, int index, float dt)
    {
        if (!Placed && !TryPlace()) return;
        if (UpdatePosition)
        {
            var tp = Transform.Position;
            if (tp != _lastWritten)
            {
                _position = OnGround(grid, tp);
                if (!grid.IsWalkable(_position) && grid.SamplePosition(_position, system.PlacementDistance, out var back)) _position = OnGround(grid, back.Position);
                _lastWritten = tp;
            }
        }
        if (dt <= 0f) return;

        var desired = Vector3.Zero;
        float toEnd = 0f;
        bool following = HasPath && !_isStopped;
        if (following)
        {
            AdvanceCorners(dt);
            var target = _path.GetCorner(_corner);
            float toCorner = NavPath.GroundDistance(_position, target);
            toEnd = toCorner + _suffix[_corner];
            if (toEnd > _stoppingDistance + 1e-4f && toCorner > 1e-5f)
            {
                float speed = _speed;
                if (AutoBraking) speed = MathF.Min(speed, MathF.Sqrt(2f * _acceleration * (toEnd - _stoppingDistance)));
                desired = new Vector3(target.X - _position.X, 0f, target.Z - _position.Z) * (speed / toCorner);
                desired = LocalSteering.Adjust(system, this, index, desired);
            }
            else desired = LocalSteering.MakeRoom(system, this, index);
        }
        DesiredVelocity = desired;

        var v = Velocity;
        v.Y = 0f;
        var dv = desired - v;
        float maxDv = _acceleration * dt;
        float dvLen = dv.Length();
        if (dvLen > maxDv) dv *= maxDv / dvLen;
        v += dv;

        var move = v * dt;
        float moveLen = move.Length();
        if (following && _corner == _path.CornerCount - 1 && moveLen >= toEnd - _stoppingDistance && _stoppingDistance <= 1e-4f && moveLen > 0f)
        {
            // Arrive exactly instead of stepping past the end.
            var end = _path.GetCorner(_corner);
            move = new Vector3(end.X - _position.X, 0f, end.Z - _position.Z);
            v = Vector3.Zero;
        }
        var next = Slide(grid, _position, move, ref v);
        _position = OnGround(grid, next);
        Velocity = v;
        WriteTransform();

        if (UpdateRotation && (v.X * v.X + v.Z * v.Z) > TurnMinSpeed * TurnMinSpeed)
        {
            var look = MathUtil.LookRotation(new Vector3(v.X, 0f, v.Z));
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, look, _angularSpeed * dt);
        }
    }

    private void AdvanceCorners(float dt)
    {
        float reach = MathF.Max(0.15f, MathF.Max(_radius * 0.5f, Velocity.Length() * dt));
        int last = _path.CornerCount - 1;
        while (_corner < last && NavPath.GroundDistance(_position, _path.GetCorner(_corner)) <= reach) _corner++;
    }

    /// <summary>Moves by <paramref name="move"/> without entering blocked cells: slides along X or Z, else stays.</summary>
    private static Vector3 Slide(NavGrid grid, Vector3 from, Vector3 move, ref Vector3 v)
    {
        var to = from + move;
        if (grid.IsWalkable(to) || !grid.IsWalkable(from)) return to;
        var alongX = new Vector3(to.X, from.Y, from.Z);
        if (grid.IsWalkable(alongX))
        {
            v.Z = 0f;
            return alongX;
        }
        var alongZ = new Vector3(from.X, from.Y, to.Z);
        if (grid.IsWalkable(alongZ))
        {
            v.X = 0f;
            return alongZ;
        }
        v = Vector3.Zero;
        return from;
    }
}
