namespace Robocity.Engine;

/// <summary>
/// An object template: a named builder that makes a fresh copy of an object tree. The copy is
/// built completely before any of its behaviours wake, like a template made in an editor.
/// </summary>
public sealed class Prefab
{
    private readonly Func<GameObject> _build;

    public Prefab(string name, Func<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public GameObject Instantiate(Transform? parent = null)
    {
        var engine = GameEngine.Current ?? throw new InvalidOperationException("No engine is running on this thread.");
        engine.Lifecycle.BeginBatch();
        try
        {
            var go = _build();
            if (parent is not null) go.Transform.SetParent(parent, false);
            return go;
        }
        finally
        {
            engine.Lifecycle.EndBatch();
        }
    }

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var engine = GameEngine.Current ?? throw new InvalidOperationException("No engine is running on this thread.");
        engine.Lifecycle.BeginBatch();
        try
        {
            var go = _build();
            if (parent is not null) go.Transform.SetParent(parent, false);
            go.Transform.SetPositionAndRotation(position, rotation);
            return go;
        }
        finally
        {
            engine.Lifecycle.EndBatch();
        }
    }

    public override string ToString() => Name;
}
