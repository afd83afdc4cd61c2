using Robocity.Engine.Scenes;

namespace Robocity.Engine;

/// <summary>
/// A named, tagged node of a scene that carries components. Every game object has a
/// <see cref="Transform"/>; children hang off that transform. A new object is active and goes into
/// the scene that is being built (during a load) or the active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private string _tag = "Untagged";

    /// <summary>Components here that override a collision hook: the physics step asks this of every touching body.</summary>
    internal int CollisionListeners;

    /// <summary>Components here that override a trigger hook; objects with none are not visited for trigger hooks.</summary>
    internal int TriggerListeners;

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(GameEngine.Current ?? throw new InvalidOperationException("No engine is running on this thread."), name, parent)
    {
    }

    public GameObject(GameEngine engine, string name, Transform? parent = null) : base(name)
    {
        Engine = engine;
        Transform = new Transform(this);
        _components.Add(Transform);
        ActiveInHierarchy = true;
        Scene = engine.Scenes.SceneForNewObjects;
        if (parent is not null) Transform.SetParent(parent, false);
        else Scene.AddRoot(this);
        engine.ObjectCount++;
    }

    /// <summary>The engine that owns this object.</summary>
    public GameEngine Engine { get; }

    /// <summary>The scene this object belongs to (the root's scene).</summary>
    public Scene Scene { get; internal set; }

    public Transform Transform { get; }

    /// <summary>The object's tag; "Untagged" unless set.</summary>
    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>The components in the order they were added; index 0 is the transform.</summary>
    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value) return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        bool now = _activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy) return;
        if (now)
        {
            // The whole subtree counts as active before any hook runs, so an OnEnable that looks among its
            // children finds them; hooks then run parents first.
            MarkActive();
            NotifySubtreeActivated();
            return;
        }
        // On deactivation children are told first, so a parent's OnDisable sees its subtree already gone.
        ActiveInHierarchy = false;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RefreshActiveInHierarchy();
        NotifyActivation(false);
    }

    private void MarkActive()
    {
        ActiveInHierarchy = true;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child._activeSelf && !child.ActiveInHierarchy) child.MarkActive();
        }
    }

    private void NotifySubtreeActivated()
    {
        // A hook earlier in the walk may have deactivated or destroyed this part of the tree again.
        if (IsDestroyed || !ActiveInHierarchy) return;
        NotifyActivation(true);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.NotifySubtreeActivated();
    }

    private void NotifyActivation(bool active)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is Behaviour b)
            {
                if (active) Engine.Lifecycle.Activate(b);
                else Engine.Lifecycle.Deactivate(b, objectDeactivated: true);
            }
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds a component built elsewhere (for components that need constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed object '{Name}'.");
        c.Bind(this);
        _components.Add(c);
        if (c is Behaviour b)
        {
            if ((b.Overridden & Hooks.Collision) != 0 && ++CollisionListeners == 1) Engine.Physics.ListenersChanged();
            if ((b.Overridden & Hooks.Trigger) != 0) TriggerListeners++;
            if (ActiveInHierarchy) Engine.Lifecycle.Activate(b);
        }
    }

    internal void RemoveComponent(Component c)
    {
        if (!_components.Remove(c) || c is not Behaviour b) return;
        if ((b.Overridden & Hooks.Collision) != 0 && --CollisionListeners == 0) Engine.Physics.ListenersChanged();
        if ((b.Overridden & Hooks.Trigger) != 0) TriggerListeners--;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>The first component of the type on this object or its descendants (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>The component on this object or its nearest ancestor that has one (self first).</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Calls the named method on every behaviour of this object (see <see cref="Component.SendMessage"/>).</summary>
    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = false)
        => Engine.Messages.Send(this, methodName, argument, requireReceiver);

    /// <summary>Calls the named method on this object and all its descendants.</summary>
    public void BroadcastMessage(string methodName, object? argument = null, bool requireReceiver = false)
        => Engine.Messages.Broadcast(this, methodName, argument, requireReceiver);

    public static GameObject? Find(string name) => GameEngine.Current?.Scenes.FindByName(name);

    public static GameObject? FindWithTag(string tag) => GameEngine.Current?.Scenes.FindWithTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => GameEngine.Current?.Scenes.FindAllWithTag(tag) ?? [];
}
