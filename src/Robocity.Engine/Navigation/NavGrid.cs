namespace Robocity.Engine.Navigation;

/// <summary>
/// A walkable grid on the ground plane: cells of <see cref="CellSize"/> metres from <see cref="Origin"/>
/// (the min corner) along +X (<see cref="Width"/> cells) and +Z (<see cref="Depth"/> cells), each with a
/// walkable flag and a floor height. Obstacles were already inflated by <see cref="AgentRadius"/> when
/// baking, so an agent's centre may stand anywhere in a walkable cell.
/// Pitfalls: the arrays carry a one-cell blocked border (index = (z + 1) * stride + x + 1) so that the
/// search never tests bounds; public methods take and return unpadded cell coordinates. Walkability is
/// the baked flag and no carving obstacle on the cell; every change bumps <see cref="Version"/>.
/// </summary>
public sealed class NavGrid
{
    private readonly byte[] _baked;
    private readonly ushort[] _carve;
    private readonly float[] _height;
    private readonly int[] _region;
    private int[]? _floodStack;
    private bool _regionsDirty = true;

    internal readonly byte[] Walk;
    internal readonly int Stride;

    /// <summary>Creates a grid whose cells are all walkable at the origin's height.</summary>
    public NavGrid(Vector3 origin, float cellSize, int width, int depth, float agentRadius = 0.5f)
    {
        if (!(cellSize > 0f) || float.IsInfinity(cellSize)) throw new ArgumentOutOfRangeException(nameof(cellSize), "Cell size must be positive.");
        if (width < 1 || depth < 1) throw new ArgumentOutOfRangeException(nameof(width), "A grid needs at least one cell.");
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        AgentRadius = MathF.Max(0f, agentRadius);
        Stride = width + 2;
        int n = Stride * (depth + 2);
        _baked = new byte[n];
        _carve = new ushort[n];
        _height = new float[n];
        _region = new int[n];
        Walk = new byte[n];
        Array.Fill(_height, origin.Y);
        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
            {
                int i = Index(x, z);
                _baked[i] = 1;
                Walk[i] = 1;
            }
        WalkableCount = width * depth;
    }

    /// <summary>Min corner of the grid; its Y is the default floor height.</summary>
    public Vector3 Origin { get; }

    public float CellSize { get; }

    public int Width { get; }

    public int Depth { get; }

    /// <summary>The agent radius obstacles were inflated by (carving inflates by it too).</summary>
    public float AgentRadius { get; }

    /// <summary>Changes whenever a cell's walkability changes; cached paths of an older version are stale.</summary>
    public int Version { get; private set; }

    public int WalkableCount { get; private set; }

    public int CellCount => Width * Depth;

    internal int PaddedCount => Walk.Length;

    public Bounds Bounds => Bounds.FromMinMax(Origin, Origin + new Vector3(Width * CellSize, 0f, Depth * CellSize));

    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    internal int Index(int x, int z) => (z + 1) * Stride + x + 1;

    internal int CellX(int index) => index % Stride - 1;

    internal int CellZ(int index) => index / Stride - 1;

    /// <summary>The cell holding a world position (may be outside the grid).</summary>
    public (int X, int Z) WorldToCell(Vector3 p)
        => ((int)MathF.Floor((p.X - Origin.X) / CellSize), (int)MathF.Floor((p.Z - Origin.Z) / CellSize));

    /// <summary>Centre of a cell at its floor height.</summary>
    public Vector3 CellCenter(int x, int z)
    {
        float y = InBounds(x, z) ? _height[Index(x, z)] : Origin.Y;
        return new Vector3(Origin.X + (x + 0.5f) * CellSize, y, Origin.Z + (z + 0.5f) * CellSize);
    }

    internal Vector3 CenterOf(int index) => CellCenter(CellX(index), CellZ(index));

    /// <summary>Index of the cell under a position, clamped into the grid.</summary>
    internal int ClampedIndex(Vector3 p)
    {
        var (x, z) = WorldToCell(p);
        return Index(Math.Clamp(x, 0, Width - 1), Math.Clamp(z, 0, Depth - 1));
    }

    /// <summary>Index of the cell under a position, or -1 outside the grid.</summary>
    internal int IndexOf(Vector3 p)
    {
        var (x, z) = WorldToCell(p);
        return InBounds(x, z) ? Index(x, z) : -1;
    }

    public bool IsWalkable(int x, int z) => InBounds(x, z) && Walk[Index(x, z)] != 0;

    public bool IsWalkable(Vector3 p)
    {
        int i = IndexOf(p);
        return i >= 0 && Walk[i] != 0;
    }

    /// <summary>True when the cell was walkable when baked (carving aside).</summary>
    public bool IsBakedWalkable(int x, int z) => InBounds(x, z) && _baked[Index(x, z)] != 0;

    /// <summary>Floor height of a cell.</summary>
    public float GetHeight(int x, int z) => InBounds(x, z) ? _height[Index(x, z)] : Origin.Y;

    /// <summary>Floor height under a position (the nearest cell's when outside the grid).</summary>
    public float HeightAt(Vector3 p) => _height[ClampedIndex(p)];

    /// <summary>Sets the baked flag of a cell (baking and hand-made test grids).</summary>
    public void SetWalkable(int x, int z, bool walkable)
    {
        if (!InBounds(x, z)) return;
        int i = Index(x, z);
        _baked[i] = walkable ? (byte)1 : (byte)0;
        Refresh(i);
    }

    public void SetHeight(int x, int z, float height)
    {
        if (InBounds(x, z) && float.IsFinite(height)) _height[Index(x, z)] = height;
    }

    internal void AddCarve(int i)
    {
        if (_carve[i] < ushort.MaxValue) _carve[i]++;
        Refresh(i);
    }

    internal void RemoveCarve(int i)
    {
        if (_carve[i] > 0) _carve[i]--;
        Refresh(i);
    }

    private void Refresh(int i)
    {
        byte w = _baked[i] != 0 && _carve[i] == 0 ? (byte)1 : (byte)0;
        if (Walk[i] == w) return;
        Walk[i] = w;
        WalkableCount += w != 0 ? 1 : -1;
        Version++;
        _regionsDirty = true;
    }

    /// <summary>
    /// Connected area of a walkable cell (0 for blocked cells). Two cells share a region exactly when a
    /// path joins them: diagonal steps need both side cells free, so 4-connectivity is the same thing.
    /// </summary>
    internal int RegionOf(int index)
    {
        if (_regionsDirty) LabelRegions();
        return _region[index];
    }

    private void LabelRegions()
    {
        _regionsDirty = false;
        Array.Clear(_region);
        _floodStack ??= new int[Walk.Length];
        var stack = _floodStack;
        int label = 0;
        for (int seed = 0; seed < Walk.Length; seed++)
        {
            if (Walk[seed] == 0 || _region[seed] != 0) continue;
            label++;
            int top = 0;
            stack[top++] = seed;
            _region[seed] = label;
            while (top > 0)
            {
                int c = stack[--top];
                // The blocked border keeps every neighbour index in range.
                top = Visit(c + 1, label, top);
                top = Visit(c - 1, label, top);
                top = Visit(c + Stride, label, top);
                top = Visit(c - Stride, label, top);
            }
        }
    }

    private int Visit(int n, int label, int top)
    {
        if (Walk[n] == 0 || _region[n] != 0) return top;
        _region[n] = label;
        _floodStack![top] = n;
        return top + 1;
    }

    /// <summary>
    /// Nearest walkable point within <paramref name="maxDistance"/> (measured on the ground plane) of
    /// <paramref name="position"/>; the point's Y is the floor height there.
    /// </summary>
    public bool SamplePosition(Vector3 position, float maxDistance, out NavHit hit)
    {
        int best = NearestCell(position, maxDistance, region: -1, out float bestDist);
        if (best < 0)
        {
            hit = default;
            return false;
        }
        hit = new NavHit(PointInCell(best, position), bestDist, true);
        return true;
    }

    /// <summary>The closest point of a cell to <paramref name="p"/>, kept just inside the cell.</summary>
    internal Vector3 PointInCell(int index, Vector3 p)
    {
        if (IndexOf(p) == index) return new Vector3(p.X, _height[index], p.Z);
        int x = CellX(index), z = CellZ(index);
        float inset = CellSize * 0.001f;
        float x0 = Origin.X + x * CellSize, z0 = Origin.Z + z * CellSize;
        float px = Math.Clamp(p.X, x0 + inset, x0 + CellSize - inset);
        float pz = Math.Clamp(p.Z, z0 + inset, z0 + CellSize - inset);
        return new Vector3(px, _height[index], pz);
    }

    /// <summary>
    /// Index of the nearest walkable cell (optionally of one region) within a distance, by growing rings
    /// around the position's cell; -1 when none.
    /// </summary>
    internal int NearestCell(Vector3 p, float maxDistance, int region, out float distance)
    {
        distance = float.PositiveInfinity;
        if (float.IsNaN(maxDistance) || maxDistance < 0f || !float.IsFinite(p.X) || !float.IsFinite(p.Z)) return -1;
        var (px, pz) = WorldToCell(p);
        int cx = Math.Clamp(px, 0, Width - 1), cz = Math.Clamp(pz, 0, Depth - 1);
        float outside = MathF.Max(MathF.Abs(px - cx), MathF.Abs(pz - cz)) * CellSize;
        float limit = MathF.Min(maxDistance, (Width + Depth) * CellSize * 2f + outside);
        int maxRing = Math.Min((int)MathF.Ceiling((limit + outside) / CellSize) + 1, Math.Max(Width, Depth));
        int best = -1;
        float bestSq = limit * limit;
        for (int r = 0; r <= maxRing; r++)
        {
            float ringMin = (r - 1) * CellSize;
            if (ringMin > 0f && ringMin * ringMin > bestSq) break;
            int zLo = cz - r, zHi = cz + r;
            for (int z = Math.Max(zLo, 0); z <= Math.Min(zHi, Depth - 1); z++)
            {
                bool edgeRow = z == zLo || z == zHi;
                int step = edgeRow ? 1 : 2 * r;
                for (int x = cx - r; x <= cx + r; x += Math.Max(step, 1))
                {
                    if ((uint)x >= (uint)Width) continue;
                    int i = Index(x, z);
                    if (Walk[i] == 0 || (region >= 0 && RegionOf(i) != region)) continue;
                    float d = DistanceSqToCell(x, z, p);
                    if (d < bestSq || (best < 0 && d <= bestSq))
                    {
                        bestSq = d;
                        best = i;
                    }
                }
            }
        }
        if (best >= 0) distance = MathF.Sqrt(bestSq);
        return best;
    }

    private float DistanceSqToCell(int x, int z, Vector3 p)
    {
        float x0 = Origin.X + x * CellSize, z0 = Origin.Z + z * CellSize;
        float dx = p.X < x0 ? x0 - p.X : p.X > x0 + CellSize ? p.X - x0 - CellSize : 0f;
        float dz = p.Z < z0 ? z0 - p.Z : p.Z > z0 + CellSize ? p.Z - z0 - CellSize : 0f;
        return dx * dx + dz * dz;
    }

    /// <summary>True when the straight line between two points crosses only walkable cells.</summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to) => Trace(from, to, out _);

    /// <summary>
    /// Casts along the ground from <paramref name="from"/> to <paramref name="to"/>; true when blocked,
    /// with the hit at the edge of the first blocked cell (or at the start when it is blocked).
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavHit hit)
    {
        if (Trace(from, to, out float t))
        {
            hit = new NavHit(new Vector3(to.X, HeightAt(to), to.Z), Vector2.Distance(new(from.X, from.Z), new(to.X, to.Z)), false);
            return false;
        }
        var p = Vector3.Lerp(from, to, t);
        hit = new NavHit(new Vector3(p.X, HeightAt(p), p.Z), Vector2.Distance(new(from.X, from.Z), new(p.X, p.Z)), true);
        return true;
    }

    /// <summary>
    /// Walks the cells a segment touches (grid traversal); a line through a cell corner needs both side
    /// cells free, so a clear line never squeezes between two diagonal blockers.
    /// </summary>
    internal bool Trace(Vector3 from, Vector3 to, out float blockedAt)
    {
        float x0 = (from.X - Origin.X) / CellSize, z0 = (from.Z - Origin.Z) / CellSize;
        float x1 = (to.X - Origin.X) / CellSize, z1 = (to.Z - Origin.Z) / CellSize;
        blockedAt = 0f;
        int ix = (int)MathF.Floor(x0), iz = (int)MathF.Floor(z0);
        int ex = (int)MathF.Floor(x1), ez = (int)MathF.Floor(z1);
        if (!IsWalkable(ix, iz)) return false;
        float dx = x1 - x0, dz = z1 - z0;
        int sx = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int sz = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tdx = sx != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tdz = sz != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tmx = sx > 0 ? (ix + 1 - x0) * tdx : sx < 0 ? (x0 - ix) * tdx : float.PositiveInfinity;
        float tmz = sz > 0 ? (iz + 1 - z0) * tdz : sz < 0 ? (z0 - iz) * tdz : float.PositiveInfinity;
        int steps = Math.Abs(ex - ix) + Math.Abs(ez - iz);
        const float CornerEpsilon = 1e-5f;
        while (steps-- > 0 && (ix != ex || iz != ez))
        {
            if (MathF.Abs(tmx - tmz) < CornerEpsilon)
            {
                blockedAt = MathF.Min(tmx, 1f);
                if (!IsWalkable(ix + sx, iz) || !IsWalkable(ix, iz + sz)) return false;
                ix += sx; iz += sz; tmx += tdx; tmz += tdz;
                steps--;
            }
            else if (tmx < tmz)
            {
                blockedAt = MathF.Min(tmx, 1f);
                ix += sx; tmx += tdx;
            }
            else
            {
                blockedAt = MathF.Min(tmz, 1f);
                iz += sz; tmz += tdz;
            }
            if (!IsWalkable(ix, iz)) return false;
        }
        return true;
    }
}
