/*
 * Holds delayed and repeating method calls on behaviours and fires those whose game time has come.
 * Schedule resolves the name to a delegate once and appends an entry; Run walks the list in that
 * order and invokes what is due. Cancel only flags entries, so it can be called from inside a
 * running call without shifting the list. Run compacts the flagged ones into a pool that Schedule
 * draws from.
 */
namespace Robocity.Engine;

/// <summary>
/// Calls scheduled by method name. Due times are in game (scaled) time, so a time scale of 0
/// holds them. They keep running while their object is inactive and end when it is destroyed.
/// </summary>
internal sealed class Scheduler
{
    private sealed class Entry
    {
        public Behaviour Target = null!;
        public string Name = string.Empty;
        public Action<Behaviour> Call = null!;
        public double Due;
        /// <summary>
        /// Seconds between firings; a negative rate marks a one-shot call.
        /// </summary>
        public float Rate;
        public bool Cancelled;
    }

    private readonly GameEngine _engine;
    private readonly List<Entry> _entries = new();
    private readonly Stack<Entry> _pool = new();
    /// <summary>
    /// Must equal the number of flagged entries still in the list, as PendingCount subtracts it.
    /// </summary>
    private int _cancelled;

    public Scheduler(GameEngine engine) => _engine = engine;

    public int PendingCount => _entries.Count - _cancelled;

    public void Schedule(Behaviour b, string name, float delay, float rate)
    {
        if (b.IsDestroyed || b.Destroying) return;
        var call = _engine.Methods.Resolve(b, name);
        if (call is null) return;
        var e = _pool.Count > 0 ? _pool.Pop() : new Entry();
        e.Target = b;
        e.Name = name;
        e.Call = call;
        e.Due = _engine.Time.TimeAsDouble + Math.Max(0f, delay);
        e.Rate = rate;
        e.Cancelled = false;
        _entries.Add(e);
    }

    public void Cancel(Behaviour b, string? name)
    {
        foreach (var e in _entries)
        {
            if (e.Cancelled || !ReferenceEquals(e.Target, b)) continue;
            if (name is null || e.Name == name)
            {
                e.Cancelled = true;
                _cancelled++;
            }
        }
    }

    public bool IsInvoking(Behaviour b, string? name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && ReferenceEquals(e.Target, b) && (name is null || e.Name == name)) return true;
        return false;
    }

    public void Run()
    {
        var time = _engine.Time;
        double now = time.TimeAsDouble;
        // Fixed before the loop, so calls scheduled by a callback wait for the next Run.
        int end = _entries.Count;
        for (int i = 0; i < end; i++)
        {
            var e = _entries[i];
            // A repeating call catches up one firing per frame rather than bursting after a stall.
            if (e.Cancelled || !time.HasReached(e.Due)) continue;
            if (e.Rate >= 0f)
            {
                e.Due += Math.Max(e.Rate, 1e-4f);
                // With Due 1.0, Rate 0.5 and now 3.2, Due becomes 1.5, then 3.2: one firing next
                // Run, then 3.7.
                if (e.Due < now) e.Due = now;
            }
            else
            {
                // Flagged before the call, so a callback cancelling itself is not counted twice.
                e.Cancelled = true;
                _cancelled++;
            }
            if (e.Target.IsDestroyed) continue;
            try { e.Call(e.Target); }
            catch (Exception ex) { _engine.Log.Exception(ex, e.Target); }
        }
        if (_cancelled > 0) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _entries.Count; r++)
        {
            var e = _entries[r];
            if (e.Cancelled)
            {
                // Pooled entries drop their references, so they don't keep a behaviour in memory.
                e.Target = null!;
                e.Call = null!;
                _pool.Push(e);
                continue;
            }
            // Survivors slide down in order, keeping the firing order.
            _entries[w++] = e;
        }
        _entries.RemoveRange(w, _entries.Count - w);
        _cancelled = 0;
    }
}
