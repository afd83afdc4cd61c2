namespace Robocity.Engine.Navigation;

/// <summary>
/// Cheapest routes from every cell reached so far to one goal cell: a Dijkstra search run backwards from the goal
/// and resumed only as far as the next start asks for. Agents chasing the same goal (enemies after the player)
/// then share one search: a start inside the settled area is answered by following the steps toward the goal.
/// Same moves and costs as <see cref="PathFinder"/> (8 neighbours, no corner cutting), which are symmetric, so a
/// route read backwards is as cheap as one searched forwards.
/// Pitfalls: the arrays are sized to the grid and stamped per goal instead of cleared; the field is only valid
/// for the grid version it was started on (the owner drops it when the grid changes).
/// </summary>
internal sealed class GoalField
{
    private const float Diagonal = 1.41421356f;

    private float[] _dist = [];
    private int[] _next = [];
    private int[] _stamp = [];
    private readonly CellHeap _open = new();
    private int _search;
    private int[] _cells = new int[1024];
    private readonly int[] _offsets = new int[8];
    private readonly int[] _sideA = new int[8];
    private readonly int[] _sideB = new int[8];
    private readonly float[] _costs = [1f, 1f, 1f, 1f, Diagonal, Diagonal, Diagonal, Diagonal];
    private NavGrid? _grid;

    /// <summary>The goal cell, or -1 when the field holds nothing.</summary>
    public int Goal { get; private set; } = -1;

    /// <summary>Grid version the field was started on.</summary>
    public int Version { get; private set; } = -1;

    /// <summary>Frame of the last use, for choosing which field to start over.</summary>
    public int LastUsed;

    /// <summary>Cells of the last route read, start first.</summary>
    public ReadOnlySpan<int> Cells => _cells.AsSpan(0, CellCount);

    public int CellCount { get; private set; }

    /// <summary>Starts over toward <paramref name="goal"/> (a walkable cell) on <paramref name="grid"/>.</summary>
    public void Reset(NavGrid grid, int goal)
    {
        Prepare(grid);
        _grid = grid;
        Goal = goal;
        Version = grid.Version;
        _search++;
        if (_search == int.MaxValue)
        {
            Array.Clear(_stamp);
            _search = 1;
        }
        _open.Clear();
        Open(goal, 0f, -1);
    }

    public void Forget() => Goal = -1;

    /// <summary>
    /// The route from <paramref name="start"/> to the goal into <see cref="Cells"/>, searching on when the start
    /// is not settled yet; false when the start cannot reach the goal. <paramref name="expanded"/> counts the
    /// cells this call settled (0 when the field already knew the way).
    /// </summary>
    public bool Route(int start, out int expanded) => Route(start, int.MaxValue, out expanded) == SearchStatus.Found;

    /// <summary>
    /// As <see cref="Route(int, out int)"/>, settling at most <paramref name="budget"/> cells: Running when the start
    /// is not reached yet. What was settled stays, so the next call carries on where this one stopped.
    /// </summary>
    public SearchStatus Route(int start, int budget, out int expanded)
    {
        expanded = 0;
        CellCount = 0;
        var grid = _grid;
        if (grid is null || Goal < 0) return SearchStatus.Failed;
        var walk = grid.Walk;
        if (walk[start] == 0) return SearchStatus.Failed;
        while (!Settled(start))
        {
            if (_open.Count == 0) return SearchStatus.Failed;
            if (expanded >= budget) return SearchStatus.Running;
            Expand(_open.Pop(new Order(_dist)), walk);
            expanded++;
        }
        Trace(start);
        return SearchStatus.Found;
    }

    private bool Settled(int cell) => _stamp[cell] == _search && _open.PlaceOf(cell) < 0;

    private void Expand(int node, byte[] walk)
    {
        float d0 = _dist[node];
        for (int d = 0; d < 8; d++)
        {
            int n = node + _offsets[d];
            if (walk[n] == 0) continue;
            if (d >= 4 && (walk[node + _sideA[d]] == 0 || walk[node + _sideB[d]] == 0)) continue;
            float nd = d0 + _costs[d];
            if (_stamp[n] == _search)
            {
                int pos = _open.PlaceOf(n);
                if (pos < 0 || nd >= _dist[n]) continue;
                _dist[n] = nd;
                _next[n] = node;
                _open.MoveUp(pos, new Order(_dist));
            }
            else Open(n, nd, node);
        }
    }

    private void Open(int n, float dist, int next)
    {
        _stamp[n] = _search;
        _dist[n] = dist;
        _next[n] = next;
        _open.Push(n, new Order(_dist));
    }

    private void Trace(int start)
    {
        int count = 0;
        for (int c = start; c >= 0; c = _next[c]) count++;
        if (_cells.Length < count) _cells = new int[Math.Max(count, _cells.Length * 2)];
        int i = 0;
        for (int c = start; c >= 0; c = _next[c]) _cells[i++] = c;
        CellCount = count;
    }

    private void Prepare(NavGrid grid)
    {
        int n = grid.PaddedCount;
        if (_dist.Length != n)
        {
            _dist = new float[n];
            _next = new int[n];
            _stamp = new int[n];
            _search = 0;
        }
        _open.Prepare(n);
        int s = grid.Stride;
        _offsets[0] = 1; _offsets[1] = -1; _offsets[2] = s; _offsets[3] = -s;
        _offsets[4] = s + 1; _offsets[5] = s - 1; _offsets[6] = -s + 1; _offsets[7] = -s - 1;
        _sideA[4] = 1; _sideA[5] = -1; _sideA[6] = 1; _sideA[7] = -1;
        _sideB[4] = s; _sideB[5] = s; _sideB[6] = -s; _sideB[7] = -s;
    }

    /// <summary>Open cells by distance to the goal.</summary>
    private readonly struct Order(float[] dist) : ICellOrder
    {
        public bool Before(int a, int b) => dist[a] < dist[b];
    }
}
