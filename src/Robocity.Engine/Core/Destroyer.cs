namespace Robocity.Engine;

/// <summary>Carries out destruction at the end of the frame (or after a delay in game time).</summary>
internal sealed class Destroyer
{
    private readonly GameEngine _engine;
    private readonly List<(EngineObject Obj, double Due)> _pending = new();
    private readonly List<EngineObject> _due = new();
    private readonly List<Behaviour> _behaviours = new();

    public Destroyer(GameEngine engine) => _engine = engine;

    public void Schedule(EngineObject obj, float delay)
    {
        if (obj is Transform)
        {
            _engine.Log.Error($"Cannot destroy the transform of '{obj.Name}'; destroy the game object instead.");
            return;
        }
        obj.IsDestroyPending = true;
        _pending.Add((obj, delay <= 0f ? double.NegativeInfinity : _engine.Time.TimeAsDouble + delay));
    }

    public void Process()
    {
        if (_pending.Count == 0) return;
        var time = _engine.Time;
        _due.Clear();
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            if (time.HasReached(_pending[i].Due))
            {
                _due.Add(_pending[i].Obj);
                _pending.RemoveAt(i);
            }
        }
        for (int i = _due.Count - 1; i >= 0; i--) DestroyNow(_due[i]);
        _due.Clear();
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        // Hooks first, for the whole subtree, while everything is still intact.
        _behaviours.Clear();
        go.GetComponentsInChildren(_behaviours, includeInactive: true);
        var list = _behaviours.ToArray();
        _behaviours.Clear();
        foreach (var b in list) _engine.Lifecycle.Destroyed(b);
        var parent = go.Transform.Parent;
        if (parent is not null) parent.ChildList.Remove(go.Transform);
        else go.Scene.RemoveRoot(go);
        MarkDestroyed(go);
    }

    private void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        _engine.ObjectCount--;
        foreach (var c in go.Components) c.IsDestroyed = true;
        foreach (var child in go.Transform.ChildList) MarkDestroyed(child.GameObject);
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b) _engine.Lifecycle.Destroyed(b);
        c.GameObject.RemoveComponent(c);
        c.IsDestroyed = true;
    }

    /// <summary>Forgets pending destructions of objects that are already gone (after a scene unload).</summary>
    public void Prune() => _pending.RemoveAll(static p => p.Obj.IsDestroyed);
}
