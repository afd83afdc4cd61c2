/*
 * Queues destruction requests and carries them out in Process, which the engine's frame calls
 * after the end-of-frame waits and before scene loads. Each destruction runs the hooks first, then
 * unlinks the object or component from its owner, and marks it destroyed last. Hooks may re-enter
 * this class, so new requests go to a separate list from the one being worked through.
 */
namespace Robocity.Engine;

/// <summary>Carries out destruction at the end of the frame (or after a delay in game time).</summary>
internal sealed class Destroyer
{
    private readonly GameEngine _engine;
    private readonly List<(EngineObject Obj, double Due)> _pending = new();
    private readonly List<EngineObject> _due = new();
    private readonly Stack<List<Behaviour>> _spareLists = new();

    public Destroyer(GameEngine engine) => _engine = engine;

    public void Schedule(EngineObject obj, float delay)
    {
        if (obj is Transform)
        {
            _engine.Log.Error($"Cannot destroy the transform of '{obj.Name}'; destroy the game object instead.");
            return;
        }
        obj.IsDestroyPending = true;
        // A delay of 2 requested at game time 10 is due at 12; zero or less is due at the next
        // Process.
        _pending.Add((obj, delay <= 0f ? double.NegativeInfinity : _engine.Time.TimeAsDouble + delay));
    }

    public void Process()
    {
        if (_pending.Count == 0) return;
        var time = _engine.Time;
        _due.Clear();
        // Walking backwards keeps RemoveAt from shifting unvisited entries. Requests A, B, C are
        // collected as C, B, A, and the second backward loop destroys them in request order.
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
        // An object can be queued twice or go down with its parent first; the repeat does nothing.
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
        // A hook may destroy another object at once, so each nesting level gets its own list.
        var list = _spareLists.Count > 0 ? _spareLists.Pop() : new List<Behaviour>();
        go.GetComponentsInChildren(list, includeInactive: true);
        try
        {
            for (int i = 0; i < list.Count; i++) _engine.Lifecycle.Destroyed(list[i]);
        }
        finally
        {
            list.Clear();
            _spareLists.Push(list);
        }
        // Only the top object is unlinked; descendants stay attached to it, and MarkDestroyed
        // walks those links.
        var parent = go.Transform.Parent;
        if (parent is not null) parent.ChildList.Remove(go.Transform);
        else go.Scene.RemoveRoot(go);
        MarkDestroyed(go);
    }

    private void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        _engine.ObjectCount--;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++) components[i].IsDestroyed = true;
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) MarkDestroyed(children[i].GameObject);
    }

    private void DestroyComponent(Component c)
    {
        // The hooks run while the component is still in its object's list, so lookups from them
        // still find it.
        if (c is Behaviour b) _engine.Lifecycle.Destroyed(b);
        c.GameObject.RemoveComponent(c);
        c.IsDestroyed = true;
    }

    /// <summary>Forgets pending destructions of objects that are already gone (after a scene unload).</summary>
    public void Prune() => _pending.RemoveAll(static p => p.Obj.IsDestroyed);
}
