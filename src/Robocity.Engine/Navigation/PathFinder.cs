namespace Robocity.Engine.Navigation;

/// <summary>
/// A* over a <see cref="NavGrid"/>: 8 neighbours, octile distance, no corner cutting (a diagonal step
/// needs both side cells free), ties broken toward the goal (larger g) so open ground expands few nodes.
/// Pitfalls: the per-node arrays are sized to the grid and stamped with a search number instead of
/// being cleared, so a query costs only what it expands; a grid of another size reallocates them once.
/// A search can be carried on over several calls (<see cref="Begin"/>, <see cref="Continue"/>) so that one
/// city-wide search keeps within a frame's planning budget; a search begun later replaces it.
/// </summary>
internal sealed class PathFinder
{
    private const float Diagonal = 1.41421356f;

    private float[] _g = [];
    private int[] _parent = [];
    private int[] _stamp = [];
    private readonly CellHeap _open = new();
    private int _search;
    private int[] _cells = new int[1024];
    private float[] _fKey = [];
    private readonly int[] _offsets = new int[8];
    private readonly int[] _sideA = new int[8];
    private readonly int[] _sideB = new int[8];
    private readonly float[] _costs = [1f, 1f, 1f, 1f, Diagonal, Diagonal, Diagonal, Diagonal];
    // Cell steps of the eight offsets below, in x and z.
    private readonly int[] _stepX = [1, -1, 0, 0, 1, -1, 1, -1];
    private readonly int[] _stepZ = [0, 0, 1, -1, 1, 1, -1, -1];
    private NavGrid? _grid;
    private int _version;
    private int _stride;
    private int _gx;
    private int _gz;
    private SearchStatus _outcome;
    private float _weight = 1f;

    /// <summary>Nodes expanded by the last search.</summary>
    public int Expanded { get; private set; }

    /// <summary>Cells of the last path found, start first.</summary>
    public ReadOnlySpan<int> Cells => _cells.AsSpan(0, CellCount);

    public int CellCount { get; private set; }

    /// <summary>Whether a search was begun and has neither found its goal nor failed yet.</summary>
    public bool Running { get; private set; }

    /// <summary>Start and goal cells of the search begun last.</summary>
    public int Start { get; private set; } = -1;

    public int Goal { get; private set; } = -1;

    /// <summary>Whether the search running now is the one between these cells on this grid as it is.</summary>
    public bool IsRunning(NavGrid grid, int start, int goal)
        => Running && ReferenceEquals(grid, _grid) && grid.Version == _version && start == Start && goal == Goal;

    /// <summary>Finds the cheapest cell path between two walkable cells of one region, all at once.</summary>
    public bool Search(NavGrid grid, int start, int goal)
    {
        Begin(grid, start, goal);
        int expanded = 0;
        var status = Running ? Continue(int.MaxValue, out expanded) : _outcome;
        Expanded = expanded;
        return status == SearchStatus.Found;
    }

    /// <summary>
    /// Starts a search that <see cref="Continue"/> carries on, a budget of expanded nodes at a time, so one long
    /// search spreads over frames. Trivial cases (an unwalkable end, start on the goal) are decided here.
    /// </summary>
    /// <param name="heuristicWeight">Above 1 the search leans toward the goal: far fewer nodes, a path at most that
    /// many times the shortest (and after smoothing barely longer on streets).</param>
    public void Begin(NavGrid grid, int start, int goal, float heuristicWeight = 1f)
    {
        _weight = MathF.Max(1f, heuristicWeight);
        Prepare(grid);
        _grid = grid;
        _version = grid.Version;
        Start = start;
        Goal = goal;
        Expanded = 0;
        CellCount = 0;
        Running = false;
        var walk = grid.Walk;
        if (walk[start] == 0 || walk[goal] == 0)
        {
            _outcome = SearchStatus.Failed;
            return;
        }
        if (start == goal)
        {
            _cells[0] = start;
            CellCount = 1;
            _outcome = SearchStatus.Found;
            return;
        }
        _stride = grid.Stride;
        _gx = goal % _stride;
        _gz = goal / _stride;
        int search = ++_search;
        if (search == int.MaxValue)
        {
            // Stamps wrap after two billion searches: start over with clean stamps.
            Array.Clear(_stamp);
            _search = 1;
        }
        _open.Clear();
        Open(start, 0f, -1, Key(0f, start % _stride - _gx, start / _stride - _gz, _weight));
        Running = true;
    }

    /// <summary>Expands up to <paramref name="budget"/> nodes of the running search; <see cref="Cells"/> holds the path once found.</summary>
    public SearchStatus Continue(int budget, out int expanded)
    {
        expanded = 0;
        if (!Running) return _outcome;
        var walk = _grid!.Walk;
        int goal = Goal, search = _search;
        float weight = _weight;
        var order = new Order(_fKey, _g);
        while (_open.Count > 0)
        {
            if (expanded >= budget) return SearchStatus.Running;
            int node = _open.Pop(order);
            if (node == goal)
            {
                Trace(goal);
                return Finish(SearchStatus.Found);
            }
            expanded++;
            Expanded++;
            float g = _g[node];
            // The heuristic from the node's coordinates and each step's delta: no division per neighbour.
            int hx = node % _stride - _gx, hz = node / _stride - _gz;
            for (int d = 0; d < 8; d++)
            {
                int n = node + _offsets[d];
                if (walk[n] == 0) continue;
                if (d >= 4 && (walk[node + _sideA[d]] == 0 || walk[node + _sideB[d]] == 0)) continue;
                float ng = g + _costs[d];
                if (_stamp[n] == search)
                {
                    int pos = _open.PlaceOf(n);
                    if (pos < 0 || ng >= _g[n]) continue; // closed, or no better
                    _g[n] = ng;
                    _parent[n] = node;
                    _fKey[n] = Key(ng, hx + _stepX[d], hz + _stepZ[d], weight);
                    _open.MoveUp(pos, order);
                }
                else Open(n, ng, node, Key(ng, hx + _stepX[d], hz + _stepZ[d], weight));
            }
        }
        return Finish(SearchStatus.Failed);
    }

    private SearchStatus Finish(SearchStatus outcome)
    {
        Running = false;
        _outcome = outcome;
        return outcome;
    }

    private void Open(int n, float gCost, int parent, float f)
    {
        _stamp[n] = _search;
        _g[n] = gCost;
        _parent[n] = parent;
        _fKey[n] = f;
        _open.Push(n, new Order(_fKey, _g));
    }

    private void Prepare(NavGrid grid)
    {
        int n = grid.PaddedCount;
        if (_g.Length != n)
        {
            _g = new float[n];
            _parent = new int[n];
            _stamp = new int[n];
            _fKey = new float[n];
            _search = 0;
        }
        _open.Prepare(n);
        int s = grid.Stride;
        _offsets[0] = 1; _offsets[1] = -1; _offsets[2] = s; _offsets[3] = -s;
        _offsets[4] = s + 1; _offsets[5] = s - 1; _offsets[6] = -s + 1; _offsets[7] = -s - 1;
        // The two orthogonal cells a diagonal step passes between.
        _sideA[4] = 1; _sideA[5] = -1; _sideA[6] = 1; _sideA[7] = -1;
        _sideB[4] = s; _sideB[5] = s; _sideB[6] = -s; _sideB[7] = -s;
    }

    /// <summary>Cost so far plus the octile distance over the cell offset to the goal, weighted.</summary>
    private static float Key(float g, int dx, int dz, float weight)
    {
        dx = Math.Abs(dx);
        dz = Math.Abs(dz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return g + weight * ((hi - lo) + Diagonal * lo);
    }

    private void Trace(int goal)
    {
        int count = 0;
        for (int c = goal; c >= 0; c = _parent[c]) count++;
        if (_cells.Length < count) _cells = new int[Math.Max(count, _cells.Length * 2)];
        int i = count;
        for (int c = goal; c >= 0; c = _parent[c]) _cells[--i] = c;
        CellCount = count;
    }

    /// <summary>Open cells by f, then by larger g (toward the goal).</summary>
    private readonly struct Order(float[] f, float[] g) : ICellOrder
    {
        public bool Before(int a, int b)
        {
            float fa = f[a], fb = f[b];
            return fa < fb || (fa == fb && g[a] > g[b]);
        }
    }
}

/// <summary>Where a search stands after a call.</summary>
internal enum SearchStatus
{
    Running,
    Found,
    Failed,
}
