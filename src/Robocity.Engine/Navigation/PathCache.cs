namespace Robocity.Engine.Navigation;

/// <summary>
/// Smoothed cell-to-cell paths by (start cell, goal cell), so agents starting near each other toward
/// the same place share one search. A fixed ring of entries: the oldest is overwritten when full, and
/// entries keep their corner arrays, so a warm cache stores paths without allocating.
/// </summary>
internal sealed class PathCache
{
    private sealed class Entry
    {
        public long Key;
        public bool Used;
        public Vector3[] Corners = new Vector3[32];
        public int Count;
    }

    private readonly Dictionary<long, int> _index;
    private readonly Entry[] _entries;
    private int _next;

    public PathCache(int capacity)
    {
        capacity = Math.Max(1, capacity);
        _index = new Dictionary<long, int>(capacity);
        _entries = new Entry[capacity];
        for (int i = 0; i < capacity; i++) _entries[i] = new Entry();
    }

    public int Count => _index.Count;

    public int Hits { get; private set; }

    public int Misses { get; private set; }

    public static long KeyOf(int startCell, int goalCell) => ((long)startCell << 32) | (uint)goalCell;

    /// <summary>Copies the cached corners into <paramref name="into"/> (replacing its corners).</summary>
    public bool TryGet(long key, NavPath into)
    {
        if (!_index.TryGetValue(key, out int slot))
        {
            Misses++;
            return false;
        }
        Hits++;
        var e = _entries[slot];
        into.Clear();
        for (int i = 0; i < e.Count; i++) into.Add(e.Corners[i]);
        return true;
    }

    public void Store(long key, NavPath path)
    {
        if (_index.ContainsKey(key)) return;
        var e = _entries[_next];
        if (e.Used) _index.Remove(e.Key);
        if (e.Corners.Length < path.CornerCount) e.Corners = new Vector3[Math.Max(path.CornerCount, e.Corners.Length * 2)];
        path.GetCornersNonAlloc(e.Corners);
        e.Count = path.CornerCount;
        e.Key = key;
        e.Used = true;
        _index[key] = _next;
        _next = (_next + 1) % _entries.Length;
    }

    public void Clear()
    {
        _index.Clear();
        foreach (var e in _entries) e.Used = false;
        _next = 0;
    }
}
