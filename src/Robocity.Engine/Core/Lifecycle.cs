namespace Robocity.Engine;

/// <summary>
/// Drives Awake/OnEnable/Start and keeps the per-frame lists.
/// Pitfalls: hooks may create, activate, deactivate or destroy objects while a list is being walked,
/// so lists are walked by index up to the count taken at the start and removals only blank a slot
/// (compacted after the walk). A batch (scene or template build) defers activation until the whole
/// batch exists, so that Awake can look up siblings and children. An Awake may build another
/// template, which opens a batch of its own while the first is being flushed: each flush therefore
/// works on a list of its own. A template built into a scene that is still loading wakes with that
/// scene.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameEngine _engine;
    private readonly Stack<List<Behaviour>> _spareQueues = new();
    private List<Behaviour> _batchQueue = new();
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _startWork = new();
    private int _batchDepth;

    public readonly FrameList Updates = new(FrameList.Kind.Update);
    public readonly FrameList FixedUpdates = new(FrameList.Kind.Fixed);
    public readonly FrameList LateUpdates = new(FrameList.Kind.Late);

    public Lifecycle(GameEngine engine) => _engine = engine;

    public int BehaviourCount { get; private set; }

    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0) return;
        _batchDepth = 0;
        var batch = _batchQueue;
        _batchQueue = _spareQueues.Count > 0 ? _spareQueues.Pop() : new List<Behaviour>();
        Flush(batch);
        _spareQueues.Push(batch);
    }

    /// <summary>Awake for a whole group first, then OnEnable, so each sees a fully awake neighbourhood.</summary>
    internal void Flush(List<Behaviour> queue)
    {
        int i = 0;
        while (i < queue.Count)
        {
            int end = queue.Count;
            for (; i < end; i++)
            {
                var b = queue[i];
                if (b.IsDestroyed || b.Awoken) continue;
                var scene = b.GameObject.Scene;
                if (!scene.IsLoaded) scene.PendingActivation.Add(b);
                else if (b.GameObject.ActiveInHierarchy) CallAwake(b);
            }
        }
        for (int k = 0; k < queue.Count; k++)
        {
            var b = queue[k];
            if (!b.IsDestroyed && b.Awoken) Enable(b);
        }
        queue.Clear();
    }

    public bool InBatch => _batchDepth > 0;

    public void Activate(Behaviour b)
    {
        if (_batchDepth > 0)
        {
            _batchQueue.Add(b);
            return;
        }
        var scene = b.GameObject.Scene;
        if (!scene.IsLoaded)
        {
            // Built into a scene that is still loading: wakes when the scene is activated.
            scene.PendingActivation.Add(b);
            return;
        }
        if (!b.GameObject.ActiveInHierarchy) return;
        if (!b.Awoken) CallAwake(b);
        if (!b.IsDestroyed && b.GameObject.ActiveInHierarchy) Enable(b);
    }

    private void CallAwake(Behaviour b)
    {
        b.Awoken = true;
        BehaviourCount++;
        try { b.Awake(); }
        catch (Exception e) { _engine.Log.Exception(e, b); }
    }

    private void Enable(Behaviour b)
    {
        if (b.EnableCalled || !b.Enabled || !b.GameObject.ActiveInHierarchy) return;
        b.EnableCalled = true;
        try { b.OnEnable(); }
        catch (Exception e) { _engine.Log.Exception(e, b); }
        if (!b.EnableCalled) return; // disabled again from inside OnEnable
        if (b.Started) Register(b);
        else if (!b.StartQueued)
        {
            b.StartQueued = true;
            _startQueue.Add(b);
        }
    }

    public void Deactivate(Behaviour b, bool objectDeactivated)
    {
        if (objectDeactivated) _engine.Routines.StopAll(b);
        if (!b.EnableCalled) return;
        b.EnableCalled = false;
        Unregister(b);
        try { b.OnDisable(); }
        catch (Exception e) { _engine.Log.Exception(e, b); }
    }

    /// <summary>Runs Start for every behaviour enabled since the last call.</summary>
    public void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            _startWork.Clear();
            _startWork.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var b in _startWork)
            {
                b.StartQueued = false;
                if (b.IsDestroyed || b.Started || !b.EnableCalled) continue;
                b.Started = true;
                try { b.Start(); }
                catch (Exception e) { _engine.Log.Exception(e, b); }
                if (b.EnableCalled && !b.IsDestroyed) Register(b);
            }
        }
        _startWork.Clear();
    }

    public void Destroyed(Behaviour b)
    {
        // Marked first: a routine or a call started from OnDisable or OnDestroy would otherwise outlive the object.
        b.Destroying = true;
        if (b.EnableCalled) Deactivate(b, objectDeactivated: true);
        _engine.Routines.StopAll(b);
        _engine.Scheduler.Cancel(b, null);
        if (b.Awoken)
        {
            BehaviourCount--;
            try { b.OnDestroy(); }
            catch (Exception e) { _engine.Log.Exception(e, b); }
        }
    }

    private void Register(Behaviour b)
    {
        var hooks = b.Overridden;
        // Bit tests, not Enum.HasFlag: unoptimised builds box both operands on every activation.
        if ((hooks & Hooks.Update) != 0) Updates.Add(b);
        if ((hooks & Hooks.FixedUpdate) != 0) FixedUpdates.Add(b);
        if ((hooks & Hooks.LateUpdate) != 0) LateUpdates.Add(b);
    }

    private void Unregister(Behaviour b)
    {
        Updates.Remove(b);
        FixedUpdates.Remove(b);
        LateUpdates.Remove(b);
    }

    public void RunUpdates() => Updates.Run(_engine, static b => b.Update());

    public void RunFixedUpdates() => FixedUpdates.Run(_engine, static b => b.FixedUpdate());

    public void RunLateUpdates() => LateUpdates.Run(_engine, static b => b.LateUpdate());
}

[Flags]
internal enum Hooks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    /// <summary>Any of the collision hooks: only pairs with such a listener on a side are tracked.</summary>
    Collision = 8,
    /// <summary>Any of the trigger hooks: objects without such a listener are skipped when triggers are told.</summary>
    Trigger = 16,
}

/// <summary>Which per-frame hooks a behaviour type overrides, found once per type.</summary>
internal static class HookTable
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Hooks> Cache = new();

    public static Hooks For(Type t) => Cache.GetOrAdd(t, static type =>
    {
        var h = Hooks.None;
        if (Overrides(type, nameof(Behaviour.Update))) h |= Hooks.Update;
        if (Overrides(type, nameof(Behaviour.FixedUpdate))) h |= Hooks.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.LateUpdate))) h |= Hooks.LateUpdate;
        if (Overrides(type, nameof(Behaviour.OnCollisionEnter), CollisionParameter) || Overrides(type, nameof(Behaviour.OnCollisionStay), CollisionParameter)
            || Overrides(type, nameof(Behaviour.OnCollisionExit), CollisionParameter)) h |= Hooks.Collision;
        if (Overrides(type, nameof(Behaviour.OnTriggerEnter), TriggerParameter) || Overrides(type, nameof(Behaviour.OnTriggerStay), TriggerParameter)
            || Overrides(type, nameof(Behaviour.OnTriggerExit), TriggerParameter)) h |= Hooks.Trigger;
        return h;
    });

    private static readonly Type[] CollisionParameter = [typeof(Physics.Collision)];
    private static readonly Type[] TriggerParameter = [typeof(Physics.Collider)];

    private static bool Overrides(Type type, string name) => Overrides(type, name, Type.EmptyTypes);

    private static bool Overrides(Type type, string name, Type[] parameters)
    {
        var m = type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, parameters);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}

/// <summary>A per-frame list that tolerates changes while it is walked.</summary>
internal sealed class FrameList
{
    public enum Kind { Update, Fixed, Late }

    private readonly Kind _kind;
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;

    public FrameList(Kind kind) => _kind = kind;

    public int Count => _count - _holes;

    private ref int Slot(Behaviour b)
    {
        switch (_kind)
        {
            case Kind.Update: return ref b.UpdateSlot;
            case Kind.Fixed: return ref b.FixedSlot;
            default: return ref b.LateSlot;
        }
    }

    public void Add(Behaviour b)
    {
        ref int slot = ref Slot(b);
        if (slot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        slot = _count;
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        ref int slot = ref Slot(b);
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _holes++;
    }

    public void Run(GameEngine engine, Action<Behaviour> call)
    {
        int end = _count;
        for (int i = 0; i < end; i++)
        {
            var b = _items[i];
            if (b is null) continue;
            try { call(b); }
            catch (Exception e) { engine.Log.Exception(e, b); }
        }
        if (_holes > 0) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var b = _items[r];
            if (b is null) continue;
            _items[w] = b;
            Slot(b) = w;
            w++;
        }
        for (int i = w; i < _count; i++) _items[i] = null;
        _count = w;
        _holes = 0;
    }
}
