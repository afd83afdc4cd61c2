using Robocity.Engine.Scenes;

namespace Robocity.Engine.Rendering;

/// <summary>What a graphics backend does with engine meshes, textures and render targets.</summary>
public interface IGpuDevice<TMesh, TTexture, TTarget>
{
    TMesh UploadMesh(Mesh mesh);

    void ReleaseMesh(TMesh gpu);

    /// <summary>Uploads the pixels; <paramref name="existing"/> is the copy to refresh in place, when there is one.</summary>
    TTexture UploadTexture(Texture2D texture, TTexture? existing);

    void ReleaseTexture(TTexture gpu);

    TTarget CreateTarget(RenderTarget target);

    void ReleaseTarget(TTarget gpu);
}

/// <summary>
/// The GPU copies of engine meshes, textures and render targets: made on first use, refreshed when the engine object's
/// version changes, and owned by the scene that was showing when they were made. When that scene unloads its copies
/// are released, so a level build's new textures and targets do not pile up; a copy the next scene still uses is
/// simply made again on its first use. The shared primitive meshes belong to no scene and live until disposal.
/// Pitfall: uploads happen while drawing, and drawing shows the active scene, so "made while showing" is the owner
/// even during a background load (the scene being built is not drawn yet).
/// </summary>
public sealed class GpuCache<TMesh, TTexture, TTarget> : IDisposable
{
    private const int Everlasting = -1;

    private readonly IGpuDevice<TMesh, TTexture, TTarget> _device;
    private readonly Dictionary<Mesh, (TMesh Gpu, int Version, int Owner)> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture2D, (TTexture Gpu, int Version, int Owner)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTarget, (TTarget Gpu, int Owner)> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _doomed = new();
    private SceneManager? _scenes;
    private int _scene;

    public GpuCache(IGpuDevice<TMesh, TTexture, TTarget> device, SceneManager? scenes = null)
    {
        _device = device;
        _scenes = scenes;
        if (scenes is not null) scenes.SceneUnloaded += OnSceneUnloaded;
    }

    public int MeshCount => _meshes.Count;

    public int TextureCount => _textures.Count;

    public int TargetCount => _targets.Count;

    /// <summary>The copy of the mesh if one was made at its current version.</summary>
    public bool TryGetCurrentMesh(Mesh mesh, out TMesh gpu)
    {
        bool found = _meshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version;
        gpu = entry.Gpu;
        return found;
    }

    /// <summary>The copy of the mesh at its current version, uploaded now when there is none.</summary>
    public TMesh GetMesh(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version) return entry.Gpu;
            _device.ReleaseMesh(entry.Gpu);
            _meshes.Remove(mesh);
        }
        var gpu = _device.UploadMesh(mesh);
        _meshes[mesh] = (gpu, mesh.Version, mesh.IsShared ? Everlasting : _scene);
        return gpu;
    }

    public TTexture GetTexture(Texture2D texture)
    {
        bool known = _textures.TryGetValue(texture, out var entry);
        if (known && entry.Version == texture.Version) return entry.Gpu;
        var gpu = _device.UploadTexture(texture, known ? entry.Gpu : default);
        _textures[texture] = (gpu, texture.Version, known ? entry.Owner : _scene);
        return gpu;
    }

    public TTarget GetTarget(RenderTarget target)
    {
        if (_targets.TryGetValue(target, out var entry)) return entry.Gpu;
        var gpu = _device.CreateTarget(target);
        _targets[target] = (gpu, _scene);
        return gpu;
    }

    public bool TryGetExistingTarget(RenderTarget target, out TTarget gpu)
    {
        bool found = _targets.TryGetValue(target, out var entry);
        gpu = entry.Gpu;
        return found;
    }

    /// <summary>Releases the copies made while the scene that just unloaded was showing.</summary>
    public void ReleaseScene()
    {
        int owner = _scene;
        _scene++;
        Release(_meshes, owner, static e => e.Owner, (d, e) => d.ReleaseMesh(e.Gpu));
        Release(_textures, owner, static e => e.Owner, (d, e) => d.ReleaseTexture(e.Gpu));
        Release(_targets, owner, static e => e.Owner, (d, e) => d.ReleaseTarget(e.Gpu));
    }

    public void Dispose()
    {
        if (_scenes is not null)
        {
            _scenes.SceneUnloaded -= OnSceneUnloaded;
            _scenes = null;
        }
        foreach (var e in _meshes.Values) _device.ReleaseMesh(e.Gpu);
        foreach (var e in _textures.Values) _device.ReleaseTexture(e.Gpu);
        foreach (var e in _targets.Values) _device.ReleaseTarget(e.Gpu);
        _meshes.Clear();
        _textures.Clear();
        _targets.Clear();
    }

    private void OnSceneUnloaded(Scene scene) => ReleaseScene();

    private void Release<TKey, TEntry>(Dictionary<TKey, TEntry> map, int owner, Func<TEntry, int> ownerOf,
        Action<IGpuDevice<TMesh, TTexture, TTarget>, TEntry> release) where TKey : notnull
    {
        _doomed.Clear();
        foreach (var (key, entry) in map)
        {
            if (ownerOf(entry) != owner) continue;
            release(_device, entry);
            _doomed.Add(key);
        }
        for (int i = 0; i < _doomed.Count; i++) map.Remove((TKey)_doomed[i]);
        _doomed.Clear();
    }
}
