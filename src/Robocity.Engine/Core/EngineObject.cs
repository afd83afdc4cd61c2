namespace Robocity.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null through
/// <c>==</c> and converts to <c>false</c>, so game code can test references the way the game's
/// behaviours expect ("if (instance == null)"). <c>is null</c> bypasses this on purpose: it asks
/// whether the reference is empty, not whether the object is alive.
/// </summary>
public abstract class EngineObject
{
    private string _name;

    protected EngineObject(string name) => _name = name;

    /// <summary>The object's name; components share their game object's name.</summary>
    public virtual string Name { get => _name; set => _name = value; }

    /// <summary>True until the object has been destroyed (at the end of the frame of its destruction).</summary>
    public bool IsAlive => !IsDestroyed;

    internal bool IsDestroyed { get; set; }

    /// <summary>Set when Destroy was called; the object still runs until the end of the frame.</summary>
    internal bool IsDestroyPending { get; set; }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull == bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => _name;

    /// <summary>Destroys a game object (with its children) or a component at the end of this frame, or after a delay in game seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        var engine = obj switch
        {
            GameObject go => go.Engine,
            Component c => c.GameObject.Engine,
            _ => null,
        };
        engine?.Destroyer.Schedule(obj, delay);
    }

    /// <summary>Creates a copy of a template at a position and rotation, optionally under a parent.</summary>
    public static GameObject Instantiate(Prefab template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => template.Instantiate(position, rotation, parent);

    /// <summary>Creates a copy of a template at the template's own placement.</summary>
    public static GameObject Instantiate(Prefab template, Transform? parent = null)
        => template.Instantiate(parent);

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go) => go.Engine.Scenes.MarkPersistent(go);
}
