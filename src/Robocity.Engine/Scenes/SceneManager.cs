namespace Robocity.Engine.Scenes;

/// <summary>
/// The build list and scene loading. Pitfalls: a load "at once" happens at the end of the frame
/// (the calling code finishes its frame in the old scene); a background load builds the new scene
/// stage by stage into a scene that is not yet loaded, so its behaviours wake only when it is
/// activated, after the old scene (except objects kept across loads) has been destroyed.
/// </summary>
public sealed class SceneManager
{
    private sealed class LoadJob
    {
        public required SceneDefinition Definition;
        public required int Index;
        public required AsyncOperation Operation;
        public Scene? Scene;
        public IEnumerator<float>? Stages;
        public bool Built;

        /// <summary>Stopwatch ticks spent building (over all stages) and activating.</summary>
        public long Ticks;
    }

    private readonly GameEngine _engine;
    private readonly List<SceneDefinition> _buildList = new();
    private readonly List<GameObject> _found = new();
    private Scene? _building;
    private LoadJob? _sync;
    private LoadJob? _async;

    internal SceneManager(GameEngine engine)
    {
        _engine = engine;
        ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
        PersistentScene = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene PersistentScene { get; }

    public IReadOnlyList<SceneDefinition> BuildList => _buildList;

    public int SceneCountInBuildSettings => _buildList.Count;

    /// <summary>Raised after a scene has been activated and its objects woke.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised after the previous scene's objects were destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    public void Register(SceneDefinition definition)
    {
        if (IndexOf(definition.Name) >= 0) throw new InvalidOperationException($"Scene '{definition.Name}' is already in the build list.");
        _buildList.Add(definition);
    }

    public int IndexOf(string name) => _buildList.FindIndex(d => d.Name == name);

    public string? NameOf(int index) => index >= 0 && index < _buildList.Count ? _buildList[index].Name : null;

    /// <summary>Loads the scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        int i = IndexOf(name);
        if (i < 0) { _engine.Log.Error($"Scene '{name}' is not in the build list."); return; }
        LoadScene(i);
    }

    public void LoadScene(int buildIndex)
    {
        if (!Valid(buildIndex)) return;
        _sync = new LoadJob { Definition = _buildList[buildIndex], Index = buildIndex, Operation = new AsyncOperation() };
    }

    /// <summary>Builds the scene over the next frames; progress runs to 0.9, then 1 on activation.</summary>
    public AsyncOperation LoadSceneAsync(string name)
    {
        int i = IndexOf(name);
        if (i < 0)
        {
            _engine.Log.Error($"Scene '{name}' is not in the build list.");
            var failed = new AsyncOperation();
            failed.Complete();
            return failed;
        }
        return LoadSceneAsync(i);
    }

    public AsyncOperation LoadSceneAsync(int buildIndex)
    {
        var op = new AsyncOperation();
        if (!Valid(buildIndex))
        {
            op.Complete();
            return op;
        }
        if (_async is not null) Abandon(_async);
        _async = new LoadJob { Definition = _buildList[buildIndex], Index = buildIndex, Operation = op };
        return op;
    }

    private bool Valid(int buildIndex)
    {
        if (buildIndex >= 0 && buildIndex < _buildList.Count) return true;
        _engine.Log.Error($"Scene build index {buildIndex} is out of range (0..{_buildList.Count - 1}).");
        return false;
    }

    /// <summary>Advances a background load by one stage; called once per frame.</summary>
    internal void UpdateBackgroundLoad()
    {
        var job = _async;
        if (job is null || job.Built) return;
        job.Scene ??= new Scene(job.Definition.Name, job.Index);
        job.Stages ??= job.Definition.Build(job.Scene).GetEnumerator();
        bool more = RunStage(job);
        if (more) job.Operation.Progress = Math.Clamp(job.Stages.Current, 0f, 1f) * 0.9f;
        else
        {
            job.Built = true;
            job.Operation.Progress = 0.9f;
        }
    }

    private bool RunStage(LoadJob job)
    {
        _building = job.Scene;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        try { return job.Stages!.MoveNext(); }
        catch (Exception e)
        {
            _engine.Log.Exception(e, $"Building scene '{job.Definition.Name}'");
            return false;
        }
        finally
        {
            _building = null;
            job.Ticks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
        }
    }

    /// <summary>At the end of the frame: carries out a pending load.</summary>
    internal void ProcessPendingLoads()
    {
        if (_sync is not null)
        {
            var job = _sync;
            _sync = null;
            if (_async is not null) { Abandon(_async); _async = null; }
            job.Scene = new Scene(job.Definition.Name, job.Index);
            job.Stages = job.Definition.Build(job.Scene).GetEnumerator();
            while (RunStage(job)) { }
            Activate(job);
            return;
        }
        if (_async is { Built: true } a && a.Operation.AllowSceneActivation)
        {
            _async = null;
            Activate(a);
        }
    }

    private void Activate(LoadJob job)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var old = ActiveScene;
        // OnDestroy may leave objects behind (debris, effects) in the scene being unloaded; they go
        // with it, within a few passes in case their own OnDestroy makes more.
        for (int pass = 0; pass < 4 && old.Roots.Count > 0; pass++)
            for (int i = old.Roots.Count - 1; i >= 0; i--)
                if (i < old.Roots.Count) _engine.Destroyer.DestroyNow(old.Roots[i]);
        if (old.Roots.Count > 0)
            _engine.Log.Warning($"Objects kept being made while scene '{old.Name}' unloaded; {old.Roots.Count} left behind.");
        old.IsLoaded = false;
        _engine.Destroyer.Prune();
        _engine.Singletons.Prune();
        SceneUnloaded?.Invoke(old);

        var scene = job.Scene!;
        ActiveScene = scene;
        scene.IsLoaded = true;
        _engine.Lifecycle.Flush(scene.PendingActivation);
        job.Operation.Complete();
        job.Ticks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
        double ms = job.Ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        // The build and wake-up time, for reading load costs off a player's log.
        _engine.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Scene '{scene.Name}' loaded. Built and woken in {ms:0} ms."));
        SceneLoaded?.Invoke(scene);
    }

    private void Abandon(LoadJob job)
    {
        if (job.Scene is null) return;
        for (int i = job.Scene.Roots.Count - 1; i >= 0; i--) _engine.Destroyer.DestroyNow(job.Scene.Roots[i]);
        job.Scene.PendingActivation.Clear();
    }

    internal void MarkPersistent(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (!ReferenceEquals(root, go)) _engine.Log.Warning($"Only root objects survive loads; keeping the root of '{go.Name}'.");
        if (ReferenceEquals(root.Scene, PersistentScene)) return;
        root.Scene.RemoveRoot(root);
        PersistentScene.AddRoot(root);
        SetScene(root.Transform, PersistentScene);
    }

    private static void SetScene(Transform t, Scene s)
    {
        t.GameObject.Scene = s;
        for (int i = 0; i < t.ChildCount; i++) SetScene(t.GetChild(i), s);
    }

    // Finding objects in the active scene and among those kept across loads (active objects only).

    public GameObject? FindByName(string name)
    {
        var r = FindIn(ActiveScene, name) ?? FindIn(PersistentScene, name);
        return r;
    }

    private static GameObject? FindIn(Scene s, string name)
    {
        foreach (var root in s.Roots)
        {
            var f = FindDeep(root, name);
            if (f is not null) return f;
        }
        return null;
    }

    private static GameObject? FindDeep(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed) return null;
        if (go.Name == name) return go;
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var f = FindDeep(children[i].GameObject, name);
            if (f is not null) return f;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        _found.Clear();
        CollectTagged(tag, _found, firstOnly: true);
        var r = _found.Count > 0 ? _found[0] : null;
        _found.Clear();
        return r;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        CollectTagged(tag, list, firstOnly: false);
        return list.ToArray();
    }

    private void CollectTagged(string tag, List<GameObject> into, bool firstOnly)
    {
        foreach (var s in (ReadOnlySpan<Scene>)[ActiveScene, PersistentScene])
            foreach (var root in s.Roots)
                if (Collect(root, tag, into, firstOnly) && firstOnly) return;
    }

    private static bool Collect(GameObject go, string tag, List<GameObject> into, bool firstOnly)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed) return false;
        if (go.CompareTag(tag))
        {
            into.Add(go);
            if (firstOnly) return true;
        }
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (Collect(children[i].GameObject, tag, into, firstOnly) && firstOnly) return true;
        return false;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var s in (ReadOnlySpan<Scene>)[ActiveScene, PersistentScene])
            foreach (var root in s.Roots)
            {
                var c = root.GetComponentInChildren<T>(includeInactive);
                if (c is not null) return c;
            }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var s in (ReadOnlySpan<Scene>)[ActiveScene, PersistentScene])
            foreach (var root in s.Roots) root.GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }
}
