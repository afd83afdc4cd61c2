namespace Robocity.Engine.Navigation;

/// <summary>
/// Buckets of agents on the ground plane, rebuilt each frame, for neighbour look-ups in O(nearby).
/// Linked lists in flat arrays (a head per bucket, a next per agent) keep the rebuild allocation-free.
/// </summary>
internal sealed class AgentSpatialHash
{
    /// <summary>Edge of one bucket; neighbour ranges longer than this are cut to it.</summary>
    public const float BucketSize = 4f;

    private int[] _head = [];
    private int[] _next = [];
    private Vector3[] _positions = [];
    private int _width;
    private int _depth;
    private Vector3 _origin;

    public int Count { get; private set; }

    public void Build(Bounds area, List<NavMeshAgent> agents)
    {
        int w = Math.Max(1, (int)MathF.Ceiling(area.Size.X / BucketSize));
        int d = Math.Max(1, (int)MathF.Ceiling(area.Size.Z / BucketSize));
        if (w * d != _head.Length) _head = new int[w * d];
        _width = w;
        _depth = d;
        _origin = area.Min;
        Array.Fill(_head, -1);
        if (_next.Length < agents.Count)
        {
            _next = new int[Math.Max(agents.Count, _next.Length * 2)];
            _positions = new Vector3[_next.Length];
        }
        Count = agents.Count;
        for (int i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            _positions[i] = a.SimulatedPosition;
            if (!a.Placed)
            {
                _next[i] = -1;
                continue;
            }
            int b = BucketOf(_positions[i]);
            _next[i] = _head[b];
            _head[b] = i;
        }
    }

    private int BucketOf(Vector3 p)
    {
        int x = Math.Clamp((int)MathF.Floor((p.X - _origin.X) / BucketSize), 0, _width - 1);
        int z = Math.Clamp((int)MathF.Floor((p.Z - _origin.Z) / BucketSize), 0, _depth - 1);
        return z * _width + x;
    }

    /// <summary>Calls <paramref name="visit"/>'s accumulate for each other agent index in the 3x3 buckets around <paramref name="p"/>.</summary>
    public void Query<TVisitor>(Vector3 p, int self, ref TVisitor visit) where TVisitor : struct, INeighbourVisitor
    {
        if (_head.Length == 0) return;
        int bx = Math.Clamp((int)MathF.Floor((p.X - _origin.X) / BucketSize), 0, _width - 1);
        int bz = Math.Clamp((int)MathF.Floor((p.Z - _origin.Z) / BucketSize), 0, _depth - 1);
        for (int z = Math.Max(0, bz - 1); z <= Math.Min(_depth - 1, bz + 1); z++)
            for (int x = Math.Max(0, bx - 1); x <= Math.Min(_width - 1, bx + 1); x++)
                for (int i = _head[z * _width + x]; i >= 0; i = _next[i])
                    if (i != self) visit.Visit(i, _positions[i]);
    }
}

/// <summary>What a neighbour query does with each agent found (a struct, so no closure is allocated).</summary>
internal interface INeighbourVisitor
{
    void Visit(int index, Vector3 position);
}
