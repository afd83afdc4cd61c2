namespace Robocity.Engine.Physics;

/// <summary>
/// The pairs a tracker knows, found by key and also kept in key order, so that the step's stay and exit lists come
/// out sorted by collider without sorting them. New pairs of a step are merged into the order at its end (a step
/// rarely has more than a few). Pairs that exited go back to a pool once their hooks have run; a pooled pair holds
/// no collider or object, so a finished level is not kept reachable through it.
/// </summary>
internal sealed class PairSet
{
    private readonly Dictionary<long, ContactPair> _byKey = new();
    private List<ContactPair> _ordered = new();
    private List<ContactPair> _spare = new();
    private readonly List<ContactPair> _pool = new();

    public int Count => _byKey.Count;

    /// <summary>Known pairs, in key order.</summary>
    public List<ContactPair> Ordered => _ordered;

    /// <summary>Pairs waiting to be reused (tests check that they hold nothing).</summary>
    internal List<ContactPair> Pool => _pool;

    public bool TryGet(long key, out ContactPair pair) => _byKey.TryGetValue(key, out pair!);

    /// <summary>A pair for two colliders, from the pool when one is free; it joins the order at <see cref="Commit"/>.</summary>
    public ContactPair Add(long key, Collider a, Collider b)
    {
        ContactPair pair;
        if (_pool.Count == 0) pair = new ContactPair(key, a, b);
        else
        {
            pair = _pool[^1];
            _pool.RemoveAt(_pool.Count - 1);
            pair.Reset(key, a, b);
        }
        _byKey.Add(key, pair);
        return pair;
    }

    /// <summary>Takes back pairs whose exit hooks have run.</summary>
    public void Recycle(List<ContactPair> exited)
    {
        for (int i = 0; i < exited.Count; i++)
        {
            exited[i].Release();
            _pool.Add(exited[i]);
        }
        exited.Clear();
    }

    /// <summary>
    /// Rebuilds the order: drops the <paramref name="exitedCount"/> pairs that exited (already taken out of the lookup by
    /// <see cref="Remove"/>) and merges <paramref name="entered"/>, which is sorted here (insertion sort: it is short).
    /// </summary>
    public void Commit(List<ContactPair> entered, int exitedCount)
    {
        if (entered.Count == 0 && exitedCount == 0) return;
        for (int i = 1; i < entered.Count; i++)
        {
            var p = entered[i];
            int j = i - 1;
            while (j >= 0 && entered[j].Key > p.Key)
            {
                entered[j + 1] = entered[j];
                j--;
            }
            entered[j + 1] = p;
        }
        var merged = _spare;
        merged.Clear();
        int e = 0;
        for (int i = 0; i < _ordered.Count; i++)
        {
            var p = _ordered[i];
            if (!_byKey.TryGetValue(p.Key, out var live) || !ReferenceEquals(live, p)) continue;
            while (e < entered.Count && entered[e].Key < p.Key) merged.Add(entered[e++]);
            merged.Add(p);
        }
        while (e < entered.Count) merged.Add(entered[e++]);
        _spare = _ordered;
        _spare.Clear();
        _ordered = merged;
    }

    public void Remove(ContactPair pair) => _byKey.Remove(pair.Key);

    /// <summary>Forgets every pair and empties the pool, so nothing of the colliders stays reachable.</summary>
    public void Clear()
    {
        _byKey.Clear();
        _ordered.Clear();
        _spare.Clear();
        _pool.Clear();
    }
}
