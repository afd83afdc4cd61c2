namespace Robocity.Engine.Navigation;

/// <summary>
/// A* over a <see cref="NavGrid"/>: 8 neighbours, octile distance, no corner cutting (a diagonal step
/// needs both side cells free), ties broken toward the goal (larger g) so open ground expands few nodes.
/// Pitfalls: the per-node arrays are sized to the grid and stamped with a search number instead of
/// being cleared, so a query costs only what it expands; a grid of another size reallocates them once.
/// </summary>
internal sealed class PathFinder
{
    private const float Diagonal = 1.41421356f;

    private float[] _g = [];
    private int[] _parent = [];
    private int[] _stamp = [];
    private int[] _heapPos = [];
    private int[] _heap = [];
    private int _heapCount;
    private int _search;
    private int[] _cells = new int[1024];
    private float[] _fKey = [];
    private readonly int[] _offsets = new int[8];
    private readonly int[] _sideA = new int[8];
    private readonly int[] _sideB = new int[8];
    private readonly float[] _costs = [1f, 1f, 1f, 1f, Diagonal, Diagonal, Diagonal, Diagonal];

    /// <summary>Nodes expanded by the last search.</summary>
    public int Expanded { get; private set; }

    /// <summary>Cells of the last path found, start first.</summary>
    public ReadOnlySpan<int> Cells => _cells.AsSpan(0, CellCount);

    public int CellCount { get; private set; }

    /// <summary>Finds the cheapest cell path between two walkable cells of one region.</summary>
    public bool Search(NavGrid grid, int start, int goal)
    {
        Prepare(grid);
        Expanded = 0;
        CellCount = 0;
        var walk = grid.Walk;
        if (walk[start] == 0 || walk[goal] == 0) return false;
        if (start == goal)
        {
            _cells[0] = start;
            CellCount = 1;
            return true;
        }

        int stride = grid.Stride;
        int gx = goal % stride, gz = goal / stride;
        int search = ++_search;
        if (search == int.MaxValue)
        {
            // Stamps wrap after two billion searches: start over with clean stamps.
            Array.Clear(_stamp);
            _search = search = 1;
        }
        _heapCount = 0;
        Open(start, 0f, -1, search);

        while (_heapCount > 0)
        {
            int node = Pop();
            if (node == goal)
            {
                Trace(goal);
                return true;
            }
            Expanded++;
            float g = _g[node];
            for (int d = 0; d < 8; d++)
            {
                int n = node + _offsets[d];
                if (walk[n] == 0) continue;
                if (d >= 4 && (walk[node + _sideA[d]] == 0 || walk[node + _sideB[d]] == 0)) continue;
                float ng = g + _costs[d];
                if (_stamp[n] == search)
                {
                    int pos = _heapPos[n];
                    if (pos < 0 || ng >= _g[n]) continue; // closed, or no better
                    _g[n] = ng;
                    _parent[n] = node;
                    Up(pos, Key(n, gx, gz, stride));
                }
                else Open(n, ng, node, search);
            }
        }
        return false;

        void Open(int n, float gCost, int parent, int s)
        {
            _stamp[n] = s;
            _g[n] = gCost;
            _parent[n] = parent;
            _heap[_heapCount] = n;
            _heapPos[n] = _heapCount;
            _heapCount++;
            Up(_heapCount - 1, Key(n, gx, gz, stride));
        }
    }

    private void Prepare(NavGrid grid)
    {
        int n = grid.PaddedCount;
        if (_g.Length != n)
        {
            _g = new float[n];
            _parent = new int[n];
            _stamp = new int[n];
            _heapPos = new int[n];
            _heap = new int[n];
            _fKey = new float[n];
            _search = 0;
        }
        int s = grid.Stride;
        _offsets[0] = 1; _offsets[1] = -1; _offsets[2] = s; _offsets[3] = -s;
        _offsets[4] = s + 1; _offsets[5] = s - 1; _offsets[6] = -s + 1; _offsets[7] = -s - 1;
        // The two orthogonal cells a diagonal step passes between.
        _sideA[4] = 1; _sideA[5] = -1; _sideA[6] = 1; _sideA[7] = -1;
        _sideB[4] = s; _sideB[5] = s; _sideB[6] = -s; _sideB[7] = -s;
    }

    private float Key(int n, int gx, int gz, int stride)
    {
        int dx = Math.Abs(n % stride - gx), dz = Math.Abs(n / stride - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return _g[n] + (hi - lo) + Diagonal * lo;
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

    // Binary heap of node indices ordered by f, then by larger g.
    private bool Before(int a, int b)
    {
        float fa = _fKey[a], fb = _fKey[b];
        return fa < fb || (fa == fb && _g[a] > _g[b]);
    }

    private void Up(int pos, float f)
    {
        int node = _heap[pos];
        _fKey[node] = f;
        while (pos > 0)
        {
            int parentPos = (pos - 1) >> 1;
            int parent = _heap[parentPos];
            if (!Before(node, parent)) break;
            _heap[pos] = parent;
            _heapPos[parent] = pos;
            pos = parentPos;
        }
        _heap[pos] = node;
        _heapPos[node] = pos;
    }

    private int Pop()
    {
        int top = _heap[0];
        _heapPos[top] = -1;
        int last = _heap[--_heapCount];
        if (_heapCount > 0)
        {
            int pos = 0;
            while (true)
            {
                int l = 2 * pos + 1;
                if (l >= _heapCount) break;
                int r = l + 1;
                int c = r < _heapCount && Before(_heap[r], _heap[l]) ? r : l;
                if (!Before(_heap[c], last)) break;
                _heap[pos] = _heap[c];
                _heapPos[_heap[pos]] = pos;
                pos = c;
            }
            _heap[pos] = last;
            _heapPos[last] = pos;
        }
        return top;
    }
}
