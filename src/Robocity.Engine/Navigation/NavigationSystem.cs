namespace Robocity.Engine.Navigation;

/// <summary>
/// The scene's walkable grid, the path service and the agents. Each frame after Update it re-cuts
/// moved carving obstacles, answers queued path requests within a budget shared by all agents, then
/// moves every agent by the frame's game time.
/// Pitfalls: a request is answered from the agent's position when it is served, not when it was made;
/// an agent keeps following its old path until then. Cached paths go stale with the grid's version and
/// are dropped whenever it changes. Agents are stepped in the order they were enabled, so a run repeats.
/// </summary>
public sealed class NavigationSystem : EngineSystem
{
    private readonly GameEngine _engine;
    private readonly PathFinder _finder = new();
    private readonly PathCache _cache = new(512);
    private readonly GoalField?[] _fields = new GoalField?[MaxGoalFields];
    private readonly int[] _recentGoals = new int[32];
    private int _recentNext;
    private readonly NavPath _core = new();
    private readonly NavPath _scratch = new();
    private readonly List<NavMeshAgent> _agents = new();
    private readonly List<NavMeshObstacle> _obstacles = new();
    private readonly AgentSpatialHash _hash = new();
    private ObstacleFootprint[] _footprints = new ObstacleFootprint[16];
    private int _footprintCount;
    private NavMeshAgent?[] _queue = new NavMeshAgent?[64];
    private int _queueHead;
    private int _queueCount;
    private readonly int[] _waits = new int[241];
    private int _cacheVersion = -1;
    private NavigationBaker? _pendingBaker;

    public NavigationSystem(GameEngine engine) => _engine = engine;

    /// <summary>The walkable grid agents use; null until a scene bakes one.</summary>
    public NavGrid? Grid { get; private set; }

    /// <summary>Path requests answered per frame at most (shared by all agents).</summary>
    public int MaxPathRequestsPerFrame { get; set; } = 16;

    /// <summary>Search nodes expanded per frame at most; a search that needs more goes on in the next frame.</summary>
    public int MaxSearchNodesPerFrame { get; set; } = 12_000;

    /// <summary>Frames a request may wait on a shared goal's search before it is answered by a search of its own.</summary>
    public int SharedSearchWaitFrames { get; set; } = 12;

    /// <summary>
    /// How strongly the agents' queued searches lean toward their goal (1: shortest paths). Leaning expands a fraction
    /// of the nodes, so the frame's budget answers every request within a few frames; paths across the city come out
    /// a few per cent longer at most before smoothing. <see cref="CalculatePath"/> always finds the shortest.
    /// </summary>
    public float QueuedHeuristicWeight { get; set; } = 1.5f;

    /// <summary>How far an agent may be moved onto the grid when it is enabled or pushed off it.</summary>
    public float PlacementDistance { get; set; } = 2f;

    /// <summary>How far from a requested destination the nearest walkable point is looked for.</summary>
    public float DestinationSearchDistance { get; set; } = 30f;

    /// <summary>How far <see cref="NavMeshAgent.Warp"/> looks for a walkable point.</summary>
    public float WarpSearchDistance { get; set; } = 10f;

    /// <summary>Requests waiting for their turn.</summary>
    public int PendingRequests => _queueCount;

    /// <summary>Requests answered in the last frame.</summary>
    public int RequestsLastFrame { get; private set; }

    /// <summary>Search nodes expanded in the last frame.</summary>
    public int NodesLastFrame { get; private set; }

    /// <summary>Answered requests by the frames they waited (the last entry: that long or longer), for measurements.</summary>
    internal int[] WaitCounts => _waits;

    public int CacheHits => _cache.Hits;

    /// <summary>Paths read off a goal shared with earlier requests, without searching.</summary>
    public int SharedGoalHits { get; private set; }

    /// <summary>Goals searched once for every agent heading there (each holds arrays the size of the grid).</summary>
    public const int MaxGoalFields = 2;

    public int CacheMisses => _cache.Misses;

    public IReadOnlyList<NavMeshAgent> Agents => _agents;

    internal GameEngine Engine => _engine;

    internal IReadOnlyList<NavMeshObstacle> Obstacles => _obstacles;

    internal AgentSpatialHash Neighbours => _hash;

    /// <summary>This frame's outlines of the enabled non-carving obstacles (agents steer around them).</summary>
    internal ReadOnlySpan<ObstacleFootprint> SteeringFootprints => _footprints.AsSpan(0, _footprintCount);

    /// <summary>Makes <paramref name="grid"/> the one agents walk on (null removes it).</summary>
    public void SetGrid(NavGrid? grid)
    {
        if (ReferenceEquals(Grid, grid)) return;
        foreach (var o in _obstacles) ReleaseCarve(o);
        Grid = grid;
        _cache.Clear();
        foreach (var f in _fields) f?.Forget();
        _cacheVersion = grid?.Version ?? -1;
        foreach (var o in _obstacles) o.CarveDirty = true;
        ApplyObstacles();
        for (int i = 0; i < _agents.Count; i++) _agents[i].OnGridChanged();
    }

    /// <summary>Bakes a grid from the static colliders of the loaded scenes and makes it current.</summary>
    public NavGrid? Bake(NavBakeSettings settings)
    {
        var grid = NavGridBuilder.Bake(NavGridBuilder.CollectStaticColliders(_engine), settings, _engine.Log);
        if (grid is not null)
        {
            SetGrid(grid);
            _engine.Log.Info($"Navigation grid baked: {grid.Width}x{grid.Depth} cells of {grid.CellSize} m, {grid.WalkableCount} walkable.");
        }
        return grid;
    }

    internal void SetPendingBaker(NavigationBaker? baker) => _pendingBaker = baker;

    /// <summary>The grid, baking a scene's waiting baker first if agents need it before its Start.</summary>
    internal NavGrid? EnsureGrid()
    {
        if (Grid is null && _pendingBaker is { } baker)
        {
            _pendingBaker = null;
            baker.Bake();
        }
        return Grid;
    }

    internal void OnBakerGone(NavigationBaker baker, NavGrid? grid)
    {
        if (ReferenceEquals(_pendingBaker, baker)) _pendingBaker = null;
        if (grid is not null && ReferenceEquals(Grid, grid)) SetGrid(null);
    }

    /// <summary>Nearest walkable point within <paramref name="maxDistance"/> (ground-plane distance).</summary>
    public bool SamplePosition(Vector3 position, float maxDistance, out NavHit hit)
    {
        var grid = EnsureGrid();
        if (grid is null)
        {
            hit = default;
            return false;
        }
        return grid.SamplePosition(position, maxDistance, out hit);
    }

    /// <summary>True when the ground line between two points is blocked; the hit is where.</summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavHit hit)
    {
        var grid = EnsureGrid();
        if (grid is null)
        {
            hit = new NavHit(from, 0f, true);
            return true;
        }
        return grid.Raycast(from, to, out hit);
    }

    /// <summary>
    /// Computes a path at once (outside the per-frame budget). True for a complete or a partial path
    /// (the destination unreachable: the path ends at the closest reachable point); false when there is
    /// no grid or no walkable cell near the start.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        var grid = EnsureGrid();
        if (grid is null)
        {
            path.Clear();
            return false;
        }
        return BuildPath(grid, from, to, path, out _);
    }

    /// <summary>
    /// The path between two points: the core is the smoothed path between their cells' centres (cached),
    /// then its ends are replaced by the points themselves, keeping a cell centre where the point
    /// itself does not see the next corner.
    /// </summary>
    internal bool BuildPath(NavGrid grid, Vector3 from, Vector3 to, NavPath into, out int expanded)
        => BuildPath(grid, from, to, into, int.MaxValue, 1f, shareable: true, out expanded) == SearchStatus.Found;

    /// <summary>
    /// As above, expanding at most <paramref name="budget"/> search nodes: Running when the search must go on in a
    /// later call for the same goal, which carries on from the same start cell. A search of its own leans toward the
    /// goal by <paramref name="weight"/>; a <paramref name="shareable"/> one may go through a shared goal's field.
    /// </summary>
    internal SearchStatus BuildPath(NavGrid grid, Vector3 from, Vector3 to, NavPath into, int budget, float weight, bool shareable, out int expanded)
    {
        expanded = 0;
        into.Clear();
        if (grid.Version != _cacheVersion)
        {
            _cache.Clear();
            _cacheVersion = grid.Version;
        }
        int start = grid.IndexOf(from);
        if (start < 0 || grid.Walk[start] == 0) start = grid.NearestCell(from, PlacementDistance, -1, out _);
        if (start < 0) return SearchStatus.Failed;
        int region = grid.RegionOf(start);
        int goal = grid.IndexOf(to);
        var status = NavPathStatus.Complete;
        if (goal < 0 || grid.Walk[goal] == 0 || grid.RegionOf(goal) != region)
        {
            int reachable = grid.NearestCell(to, float.PositiveInfinity, region, out float gap);
            if (reachable < 0) return SearchStatus.Failed;
            // A destination just inside a wall's margin counts as reached at the wall.
            if (gap > grid.CellSize + grid.AgentRadius) status = NavPathStatus.Partial;
            goal = reachable;
        }

        // A search cut off by the last frame's budget goes on from where it started, though the agent walked on.
        bool resuming = budget < int.MaxValue && _finder.IsRunning(grid, _finder.Start, goal) && grid.RegionOf(_finder.Start) == region;
        if (resuming) start = _finder.Start;

        long key = PathCache.KeyOf(start, goal);
        if (!_cache.TryGet(key, _core))
        {
            var field = resuming || !shareable ? null : FieldFor(grid, goal, to);
            if (field is not null)
            {
                var routed = field.Route(start, budget, out expanded);
                if (routed != SearchStatus.Found) return routed;
                if (expanded == 0) SharedGoalHits++;
                PathSmoother.Smooth(grid, field.Cells, _core);
            }
            else
            {
                if (!resuming) _finder.Begin(grid, start, goal, weight);
                var searched = _finder.Continue(budget, out expanded);
                if (searched != SearchStatus.Found) return searched;
                PathSmoother.Smooth(grid, _finder.Cells, _core);
            }
            _cache.Store(key, _core);
        }

        into.Add(new Vector3(from.X, grid.HeightAt(from), from.Z));
        for (int i = 1; i < _core.CornerCount - 1; i++) into.Add(_core.GetCorner(i));
        into.Add(grid.PointInCell(goal, to));
        // A point off its cell's centre (or off the grid's walkable cells) may not see the next corner.
        if (!grid.HasLineOfSight(into.GetCorner(0), into.GetCorner(1))) into.Insert(1, _core.GetCorner(0));
        int n = into.CornerCount;
        if (!grid.HasLineOfSight(into.GetCorner(n - 2), into.GetCorner(n - 1))) into.Insert(n - 1, _core.GetCorner(_core.CornerCount - 1));
        into.Status = status;
        return SearchStatus.Found;
    }

    /// <summary>
    /// The shared search toward <paramref name="goal"/> when one runs, or when this goal was asked for recently from
    /// elsewhere (then one is started, in place of the field used least recently); null for a goal asked for once.
    /// </summary>
    private GoalField? FieldFor(NavGrid grid, int goal, Vector3 to)
    {
        int frame = _engine.Time.FrameCount;
        GoalField? oldest = null;
        int free = -1;
        for (int i = 0; i < _fields.Length; i++)
        {
            var f = _fields[i];
            if (f is null) { if (free < 0) free = i; continue; }
            if (f.Version == grid.Version && (f.Goal == goal || NearGoal(grid, f.Goal, goal, to)))
            {
                f.LastUsed = frame;
                return f;
            }
            if (oldest is null || f.LastUsed < oldest.LastUsed) oldest = f;
        }
        bool shared = Array.IndexOf(_recentGoals, goal) >= 0;
        _recentGoals[_recentNext] = goal;
        _recentNext = (_recentNext + 1) % _recentGoals.Length;
        if (!shared) return null;
        var field = free >= 0 ? (_fields[free] = new GoalField()) : oldest!;
        field.Reset(grid, goal);
        field.LastUsed = frame;
        return field;
    }

    /// <summary>
    /// A goal a few cells from a shared one, in its sight, is reached through it: a target that moves (the player)
    /// keeps its chasers on one search instead of starting one per cell it crosses.
    /// </summary>
    private static bool NearGoal(NavGrid grid, int shared, int goal, Vector3 to)
    {
        if (shared < 0) return false;
        int dx = Math.Abs(grid.CellX(shared) - grid.CellX(goal)), dz = Math.Abs(grid.CellZ(shared) - grid.CellZ(goal));
        if (Math.Max(dx, dz) > SharedGoalReachCells) return false;
        return grid.RegionOf(shared) == grid.RegionOf(goal) && grid.HasLineOfSight(grid.CellCenter(grid.CellX(shared), grid.CellZ(shared)), to);
    }

    /// <summary>How far (in cells) a goal may lie from a shared one and still be reached through it.</summary>
    public const int SharedGoalReachCells = 4;

    internal void Register(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Unregister(NavMeshAgent agent)
    {
        _agents.Remove(agent);
        CancelRequest(agent);
    }

    internal void Register(NavMeshObstacle obstacle)
    {
        if (_obstacles.Contains(obstacle)) return;
        _obstacles.Add(obstacle);
        obstacle.CarveDirty = true;
    }

    internal void Unregister(NavMeshObstacle obstacle)
    {
        if (!_obstacles.Remove(obstacle)) return;
        if (ReleaseCarve(obstacle)) AfterCarveChange();
    }

    /// <summary>Queues a path request for the agent (once; a later destination overrides an earlier one).</summary>
    internal void RequestPath(NavMeshAgent agent)
    {
        if (agent.Queued) return;
        if (_queueCount == _queue.Length)
        {
            var bigger = new NavMeshAgent?[_queue.Length * 2];
            for (int i = 0; i < _queueCount; i++) bigger[i] = _queue[(_queueHead + i) % _queue.Length];
            _queue = bigger;
            _queueHead = 0;
        }
        _queue[(_queueHead + _queueCount) % _queue.Length] = agent;
        _queueCount++;
        agent.Queued = true;
        agent.QueuedFrame = _engine.Time.FrameCount;
    }

    internal static void CancelRequest(NavMeshAgent agent)
    {
        // The slot stays in the queue and is skipped when reached.
        agent.Queued = false;
    }

    public override void AfterUpdate()
    {
        ApplyObstacles();
        ServeRequests();
        var grid = Grid;
        if (grid is null) return;
        float dt = _engine.Time.DeltaTime;
        _hash.Build(grid.Bounds, _agents);
        CollectSteeringFootprints();
        for (int i = 0; i < _agents.Count; i++) _agents[i].Step(this, grid, i, dt);
    }

    private void CollectSteeringFootprints()
    {
        _footprintCount = 0;
        for (int i = 0; i < _obstacles.Count; i++)
        {
            var o = _obstacles[i];
            if (o.Carving) continue;
            if (_footprintCount == _footprints.Length) Array.Resize(ref _footprints, _footprints.Length * 2);
            _footprints[_footprintCount++] = o.Footprint();
        }
    }

    /// <summary>
    /// Answers queued requests in order within the frame's budget. A search the budget cuts off keeps its request at
    /// the head of the queue (still pending) and goes on next frame, so no frame pays for a whole city-wide search.
    /// </summary>
    private void ServeRequests()
    {
        int served = 0, nodes = 0;
        var grid = Grid;
        while (_queueCount > 0 && served < MaxPathRequestsPerFrame && nodes < MaxSearchNodesPerFrame)
        {
            var agent = _queue[_queueHead];
            if (agent is not null && agent.Queued && grid is not null && agent.Placed)
            {
                // A request kept waiting (a shared goal that moves restarts its field) searches on its own, so none waits long.
                bool overdue = _engine.Time.FrameCount - agent.QueuedFrame >= SharedSearchWaitFrames;
                var result = BuildPath(grid, agent.SimulatedPosition, agent.Destination, _scratch, MaxSearchNodesPerFrame - nodes, QueuedHeuristicWeight, !overdue, out int expanded);
                nodes += expanded;
                if (result == SearchStatus.Running) break;
                Dequeue();
                agent.Queued = false;
                served++;
                _waits[Math.Min(_waits.Length - 1, _engine.Time.FrameCount - agent.QueuedFrame)]++;
                agent.ApplyPath(result == SearchStatus.Found ? _scratch : null);
                continue;
            }
            Dequeue();
            if (agent is not null) agent.Queued = false;
        }
        RequestsLastFrame = served;
        NodesLastFrame = nodes;
    }

    private void Dequeue()
    {
        _queue[_queueHead] = null;
        _queueHead = (_queueHead + 1) % _queue.Length;
        _queueCount--;
    }

    private void ApplyObstacles()
    {
        var grid = Grid;
        if (grid is null) return;
        bool changed = false;
        for (int i = 0; i < _obstacles.Count; i++)
        {
            var o = _obstacles[i];
            var t = o.Transform;
            if (!o.CarveDirty && o.SeenVersion == t.Version) continue;
            o.SeenVersion = t.Version;
            bool moved = o.HasCarve &&
                (Vector3.Distance(o.CarvedPosition, t.Position) > o.CarvingMoveThreshold || MathUtil.Angle(o.CarvedRotation, t.Rotation) > 1f);
            if (!o.CarveDirty && !moved) continue;
            o.CarveDirty = false;
            changed |= ReleaseCarve(o);
            if (o.Carving) changed |= Carve(grid, o);
        }
        if (changed) AfterCarveChange();
    }

    private static bool Carve(NavGrid grid, NavMeshObstacle o)
    {
        var t = o.Transform;
        o.CarvedPosition = t.Position;
        o.CarvedRotation = t.Rotation;
        o.HasCarve = true;
        var f = o.Footprint();
        // Cell centres within the radius plus half a cell, so that a cell next to the hole stays clear of it.
        float r = grid.AgentRadius + grid.CellSize * 0.5f;
        float reach = f.BoundingRadius + r;
        var min = new Vector3(f.Center.X - reach, 0f, f.Center.Y - reach);
        var (x0, z0) = grid.WorldToCell(min);
        var (x1, z1) = grid.WorldToCell(new Vector3(f.Center.X + reach, 0f, f.Center.Y + reach));
        for (int z = Math.Max(0, z0); z <= Math.Min(grid.Depth - 1, z1); z++)
            for (int x = Math.Max(0, x0); x <= Math.Min(grid.Width - 1, x1); x++)
            {
                var c = grid.CellCenter(x, z);
                if (f.DistanceTo(new Vector2(c.X, c.Z)) > r) continue;
                int i = grid.Index(x, z);
                grid.AddCarve(i);
                o.CarvedCells.Add(i);
            }
        return o.CarvedCells.Count > 0;
    }

    private bool ReleaseCarve(NavMeshObstacle o)
    {
        o.HasCarve = false;
        if (o.CarvedCells.Count == 0) return false;
        var grid = Grid;
        if (grid is not null)
            foreach (int i in o.CarvedCells) grid.RemoveCarve(i);
        o.CarvedCells.Clear();
        return true;
    }

    /// <summary>After a hole was cut or closed: re-plan the agents whose way is now blocked, or that had no full path.</summary>
    private void AfterCarveChange()
    {
        var grid = Grid;
        if (grid is null) return;
        for (int i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            if (a.HasPath && (a.PathStatus != NavPathStatus.Complete || !a.PathStillClear(grid))) RequestPath(a);
        }
    }
}
