namespace Robocity.Engine.Scenes;

/// <summary>A loaded (or loading) scene: its root objects, name and build index.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Index in the build list; -1 for the engine's own scenes.</summary>
    public int BuildIndex { get; }

    /// <summary>True once activated; behaviours of a scene still loading wait for this to wake.</summary>
    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal List<GameObject> Roots => _roots;

    internal readonly List<Behaviour> PendingActivation = new();

    internal void AddRoot(GameObject go)
    {
        go.Scene = this;
        _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    public override string ToString() => $"{Name} (#{BuildIndex})";
}

/// <summary>
/// A scene of the build list, built by code. A staged builder yields its progress (0 to 1) between
/// stages, so that a background load spreads the work over frames.
/// </summary>
public sealed class SceneDefinition
{
    private readonly Func<Scene, IEnumerable<float>> _stages;

    public SceneDefinition(string name, Action<Scene> build)
    {
        Name = name;
        _stages = s => Once(build, s);
    }

    public SceneDefinition(string name, Func<Scene, IEnumerable<float>> stagedBuild)
    {
        Name = name;
        _stages = stagedBuild;
    }

    public string Name { get; }

    internal IEnumerable<float> Build(Scene scene) => _stages(scene);

    private static IEnumerable<float> Once(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield return 1f;
    }
}
