using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Engine.Scenes;

namespace Robocity.Kits.Weapons;

/// <summary>
/// The shared object pool: spare copies of templates, parked inactive under one pool object and handed out again
/// instead of building new ones. One pool per engine, reached with <see cref="For"/> or <see cref="Shared"/>.
/// A spawn places the copy, zeroes its rigid bodies' motion and activates it; a return deactivates it and parks
/// it under the pool. An empty pool grows by building a copy.
/// Pitfalls: the pool object lives in the scene that was active when the pool first needed it, so a scene load
/// destroys every copy (a template may refer to objects of its scene); the pool then starts over in the next
/// scene. Copies destroyed by game code are forgotten, never handed out again. Spawning a copy runs its
/// OnEnable before <see cref="Spawn(Prefab, Vector3, Quaternion, Transform?)"/> returns, so set per-shot values
/// after it (as weapons do) or read the placement in OnEnable.
/// </summary>
public sealed class ObjectPool
{
    /// <summary>A bucket past this many copies is probably never returning them; warned once.</summary>
    public const int LargeBucketWarning = 512;

    private readonly GameEngine _engine;
    private readonly Dictionary<Prefab, Bucket> _buckets = new();
    private readonly List<Rigidbody> _bodyScratch = new();
    private GameObject? _root;

    private ObjectPool(GameEngine engine)
    {
        _engine = engine;
        engine.Scenes.SceneUnloaded += OnSceneUnloaded;
    }

    /// <summary>The pool of the engine on the calling thread, made on first use.</summary>
    public static ObjectPool Shared => For(GameEngine.Current ?? throw new InvalidOperationException("No engine is running on this thread."));

    /// <summary>The pool of the calling thread's engine if one was made; null otherwise.</summary>
    public static ObjectPool? Instance => GameEngine.Current?.GetService<ObjectPool>();

    /// <summary>The pool of <paramref name="engine"/>, made on first use.</summary>
    public static ObjectPool For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var pool = engine.GetService<ObjectPool>();
        if (pool is null)
        {
            pool = new ObjectPool(engine);
            engine.SetService(pool);
        }
        return pool;
    }

    /// <summary>The object the parked copies hang under (inactive).</summary>
    public GameObject Root
    {
        get
        {
            if (_root == null)
            {
                _root = new GameObject(_engine, "[ObjectPool]");
                _root.SetActive(false);
            }
            return _root;
        }
    }

    /// <summary>Copies of every template in this pool, parked or out (long runs watch this stay bounded).</summary>
    public int CountAllTemplates()
    {
        int n = 0;
        foreach (var b in _buckets.Values) n += b.LiveCount;
        return n;
    }

    /// <summary>Whether the template has copies in this pool (parked or out).</summary>
    public bool Handles(Prefab? prefab) => prefab is not null && _buckets.TryGetValue(prefab, out var b) && b.LiveCount > 0;

    /// <summary>Parked copies of the template.</summary>
    public int CountFree(Prefab prefab) => _buckets.TryGetValue(prefab, out var b) ? b.Free.Count : 0;

    /// <summary>Copies of the template that are out in the scene.</summary>
    public int CountActive(Prefab prefab) => _buckets.TryGetValue(prefab, out var b) ? b.LiveCount - b.Free.Count : 0;

    /// <summary>All live copies of the template, parked or out.</summary>
    public int CountAll(Prefab prefab) => _buckets.TryGetValue(prefab, out var b) ? b.LiveCount : 0;

    /// <summary>Builds parked copies until the template has at least <paramref name="count"/> of them in all.</summary>
    public void Prewarm(Prefab prefab, int count)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        var bucket = BucketFor(prefab);
        while (bucket.LiveCount < count) Park(Build(bucket));
    }

    /// <summary>A copy of the template at a place, active, taken from the pool or built when none is parked.</summary>
    public GameObject Spawn(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        var bucket = BucketFor(prefab);
        var copy = TakeFree(bucket) ?? Build(bucket);
        var go = copy.GameObject;
        go.Transform.SetParent(parent, false);
        go.Transform.SetPositionAndRotation(position, rotation);
        copy.ResetBodies();
        go.SetActive(true);
        return go;
    }

    /// <summary>Spawns a copy and returns its component of type <typeparamref name="T"/> (null, with a log line, when it has none).</summary>
    public T? Spawn<T>(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) where T : class
    {
        var go = Spawn(prefab, position, rotation, parent);
        var component = go.GetComponent<T>();
        if (component is null) _engine.Log.Warning($"ObjectPool: template '{prefab.Name}' has no {typeof(T).Name}.");
        return component;
    }

    /// <summary>
    /// Parks a spawned copy again. An object that did not come from this pool is destroyed instead; returning a
    /// parked copy again does nothing.
    /// </summary>
    public void Return(GameObject? go)
    {
        if (go is null || !go.IsAlive) return;
        var copy = go.GetComponent<PooledObject>();
        if (copy is null || !ReferenceEquals(copy.Owner, this) || copy.Bucket is null || !ReferenceEquals(copy.Bucket.Pool, this))
        {
            EngineObject.Destroy(go);
            return;
        }
        if (copy.IsInPool) return;
        Park(copy);
    }

    /// <summary>Returns the copy after <paramref name="seconds"/> of game time (at once for 0).</summary>
    public void Return(GameObject? go, float seconds)
    {
        if (go is null || !go.IsAlive) return;
        var copy = go.GetComponent<PooledObject>();
        if (copy is null || !ReferenceEquals(copy.Owner, this)) EngineObject.Destroy(go, seconds);
        else copy.ReturnAfter(seconds);
    }

    /// <summary>Destroys every parked copy and forgets every template.</summary>
    public void Clear()
    {
        foreach (var bucket in _buckets.Values)
        {
            for (int i = 0; i < bucket.Free.Count; i++) EngineObject.Destroy(bucket.Free[i].GameObject);
            bucket.Free.Clear();
            bucket.LiveCount = 0;
            bucket.Pool = null;
        }
        _buckets.Clear();
    }

    private Bucket BucketFor(Prefab prefab)
    {
        if (_root != null && _buckets.TryGetValue(prefab, out var bucket)) return bucket;
        if (_root == null) ForgetAll();
        bucket = new Bucket(this, prefab);
        _buckets[prefab] = bucket;
        return bucket;
    }

    private static PooledObject? TakeFree(Bucket bucket)
    {
        var free = bucket.Free;
        while (free.Count > 0)
        {
            var copy = free[^1];
            free.RemoveAt(free.Count - 1);
            copy.FreeSlot = -1;
            if (copy.IsAlive && copy.GameObject.IsAlive) return copy;
        }
        return null;
    }

    private PooledObject Build(Bucket bucket)
    {
        // Built under the inactive pool object, so nothing of the copy wakes before its first spawn.
        var go = bucket.Prefab.Instantiate(Root.Transform);
        go.SetActive(false);
        var copy = go.GetComponent<PooledObject>() ?? go.AddComponent<PooledObject>();
        copy.Owner = this;
        copy.Bucket = bucket;
        _bodyScratch.Clear();
        go.GetComponentsInChildren(_bodyScratch, includeInactive: true);
        copy.Bodies = _bodyScratch.Count == 0 ? [] : _bodyScratch.ToArray();
        _bodyScratch.Clear();
        bucket.LiveCount++;
        if (bucket.LiveCount == LargeBucketWarning)
            _engine.Log.Warning($"ObjectPool: {LargeBucketWarning} copies of '{bucket.Prefab.Name}' exist; are they returned?");
        return copy;
    }

    private void Park(PooledObject copy)
    {
        copy.CancelInvoke(nameof(PooledObject.ReturnToPool));
        var go = copy.GameObject;
        go.SetActive(false);
        go.Transform.SetParent(Root.Transform, false);
        copy.FreeSlot = copy.Bucket!.Free.Count;
        copy.Bucket.Free.Add(copy);
    }

    /// <summary>A copy was destroyed: it no longer counts and is never handed out.</summary>
    internal void Forget(PooledObject copy)
    {
        var bucket = copy.Bucket;
        if (bucket is null || !ReferenceEquals(bucket.Pool, this)) return;
        copy.Bucket = null;
        bucket.LiveCount--;
        int slot = copy.FreeSlot;
        if (slot < 0 || slot >= bucket.Free.Count || !ReferenceEquals(bucket.Free[slot], copy)) return;
        // Swap-remove keeps the free list dense; the moved copy learns its new slot.
        var last = bucket.Free[^1];
        bucket.Free[slot] = last;
        last.FreeSlot = slot;
        bucket.Free.RemoveAt(bucket.Free.Count - 1);
        copy.FreeSlot = -1;
    }

    private void OnSceneUnloaded(Scene scene)
    {
        if (_root == null) ForgetAll();
    }

    // Parked copies that never woke get no OnDestroy, so a dead pool object means every bucket is stale.
    private void ForgetAll()
    {
        foreach (var bucket in _buckets.Values) bucket.Pool = null;
        _buckets.Clear();
        _root = null;
    }

    internal sealed class Bucket
    {
        public Bucket(ObjectPool pool, Prefab prefab)
        {
            Pool = pool;
            Prefab = prefab;
        }

        public ObjectPool? Pool;
        public readonly Prefab Prefab;
        public readonly List<PooledObject> Free = new();

        /// <summary>Copies made for this bucket and not destroyed.</summary>
        public int LiveCount;
    }
}
