using Robocity.Engine.Prefs;

namespace Robocity.Engine.Rendering;

/// <summary>
/// The engine's rendering state: every enabled renderer, camera and light, the world's look
/// (<see cref="Settings"/>) and the quality level. Answers "what should this camera draw" without
/// allocating: static renderers sit in a uniform grid on the XZ plane rebuilt only when the set
/// changes, dynamic ones are tested one by one.
/// Pitfalls: <see cref="MeshRenderer.IsStatic"/> is read when the renderer is enabled, and a static
/// renderer that moves keeps its old grid cell until the set of static renderers changes again.
/// </summary>
public sealed class RenderRegistry : EngineSystem
{
    /// <summary>Side of a static grid cell in world units (grown for very spread-out scenes).</summary>
    public const float CellSize = 32f;

    private const int MaxCellsPerSide = 256;

    /// <summary>Static renderers wider than this many cells (ground planes) are tested on their own, not put in the grid.</summary>
    private const float LargeInCells = 2f;

    private readonly List<MeshRenderer> _static = new();
    private readonly List<MeshRenderer> _dynamic = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private bool _gridDirty = true;
    private int[] _cellStart = [0, 0];
    private int[] _cellItems = [];
    private readonly List<int> _largeStatic = new();
    private int _gridX, _gridZ, _gridW = 1, _gridH = 1;
    private float _maxStaticRadius;
    private float _cellSize = CellSize;

    public RenderRegistry(Log? log = null, PreferenceStore? prefs = null)
    {
        Quality = new QualitySettings(log, prefs);
    }

    public RenderSettings Settings { get; } = new();

    public QualitySettings Quality { get; }

    public int RendererCount => _static.Count + _dynamic.Count;

    public IReadOnlyList<MeshRenderer> StaticRenderers => _static;

    /// <summary>Changes whenever a static renderer is enabled or disabled, so a picture of the static scene knows it is out of date.</summary>
    public int StaticVersion { get; private set; }

    public IReadOnlyList<MeshRenderer> DynamicRenderers => _dynamic;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>
    /// The enabled camera tagged "MainCamera", else the first enabled camera that draws to the screen, else null.
    /// A camera drawing into a texture (a minimap) is never the main view: a character steering by it would turn with the map.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (c.CompareTag("MainCamera")) return c;
                if (c.TargetTexture is null) first ??= c;
            }
            return first;
        }
    }

    /// <summary>The first enabled directional light, which shades the scene.</summary>
    public Light? Sun
    {
        get
        {
            for (int i = 0; i < _lights.Count; i++) if (_lights[i].Type == LightType.Directional) return _lights[i];
            return null;
        }
    }

    /// <summary>How far a camera draws: its own culling distance or the quality level's, the far plane, and where fog hides all.</summary>
    public float DrawDistance(Camera camera)
    {
        float d = camera.CullingDistance > 0f ? camera.CullingDistance : Quality.Current.DrawDistance;
        d = MathF.Min(d, camera.FarClipPlane);
        return MathF.Min(d, Settings.FogOpaqueDistance);
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the renderers the camera sees within <see cref="DrawDistance"/>.</summary>
    public void GatherVisible(Camera camera, List<MeshRenderer> into)
        => GatherVisible(camera.Transform.Position, DrawDistance(camera), new Frustum(camera.ViewProjectionMatrix), into);

    /// <summary>Like <see cref="GatherVisible(Camera, List{MeshRenderer})"/>, leaving the static renderers out (they are in a baked picture).</summary>
    public void GatherVisibleDynamic(Camera camera, List<MeshRenderer> into)
    {
        into.Clear();
        var eye = camera.Transform.Position;
        float distance = DrawDistance(camera);
        var frustum = new Frustum(camera.ViewProjectionMatrix);
        for (int i = 0; i < _dynamic.Count; i++) Consider(_dynamic[i], eye, distance, frustum, into);
    }

    /// <summary>Fills <paramref name="into"/> with every static renderer that has a mesh and returns the box around them (false when there are none).</summary>
    public bool GatherStatic(List<MeshRenderer> into, out Bounds bounds)
    {
        into.Clear();
        bounds = default;
        for (int i = 0; i < _static.Count; i++)
        {
            var r = _static[i];
            if (r.Mesh is null) continue;
            if (into.Count == 0) bounds = r.Bounds;
            else bounds = bounds.Encapsulate(r.Bounds);
            into.Add(r);
        }
        return into.Count > 0;
    }

    /// <summary>Renderers whose bounds come within <paramref name="distance"/> of <paramref name="eye"/> and touch the frustum.</summary>
    public void GatherVisible(Vector3 eye, float distance, in Frustum frustum, List<MeshRenderer> into)
    {
        into.Clear();
        for (int i = 0; i < _dynamic.Count; i++) Consider(_dynamic[i], eye, distance, frustum, into);
        if (_static.Count == 0) return;
        if (_gridDirty) RebuildGrid();
        for (int i = 0; i < _largeStatic.Count; i++) Consider(_static[_largeStatic[i]], eye, distance, frustum, into);

        float reach = distance + _maxStaticRadius;
        int x0 = Math.Max(0, CellOf(eye.X - reach) - _gridX), x1 = Math.Min(_gridW - 1, CellOf(eye.X + reach) - _gridX);
        int z0 = Math.Max(0, CellOf(eye.Z - reach) - _gridZ), z1 = Math.Min(_gridH - 1, CellOf(eye.Z + reach) - _gridZ);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = z * _gridW + x;
                for (int k = _cellStart[cell]; k < _cellStart[cell + 1]; k++) Consider(_static[_cellItems[k]], eye, distance, frustum, into);
            }
        }
    }

    internal void Add(MeshRenderer r)
    {
        if (r.RegistryIndex >= 0) return;
        r.RegisteredStatic = r.IsStatic;
        var list = r.RegisteredStatic ? _static : _dynamic;
        r.RegistryIndex = list.Count;
        list.Add(r);
        if (!r.RegisteredStatic) return;
        _gridDirty = true;
        StaticVersion++;
    }

    internal void Remove(MeshRenderer r)
    {
        if (r.RegistryIndex < 0) return;
        var list = r.RegisteredStatic ? _static : _dynamic;
        int i = r.RegistryIndex;
        int last = list.Count - 1;
        if (i <= last && ReferenceEquals(list[i], r))
        {
            list[i] = list[last];
            list[i].RegistryIndex = i;
            list.RemoveAt(last);
        }
        r.RegistryIndex = -1;
        if (!r.RegisteredStatic) return;
        _gridDirty = true;
        StaticVersion++;
    }

    internal void Add(Camera c)
    {
        if (c.RegistryIndex >= 0) return;
        c.RegistryIndex = _cameras.Count;
        _cameras.Add(c);
    }

    internal void Remove(Camera c) => SwapRemove(_cameras, c, c.RegistryIndex, static (x, i) => x.RegistryIndex = i);

    internal void Add(Light l)
    {
        if (l.RegistryIndex >= 0) return;
        l.RegistryIndex = _lights.Count;
        _lights.Add(l);
    }

    internal void Remove(Light l) => SwapRemove(_lights, l, l.RegistryIndex, static (x, i) => x.RegistryIndex = i);

    /// <summary>Fills <paramref name="into"/> with the enabled cameras in drawing order (by depth, then enabling order).</summary>
    public void GetCamerasInDrawOrder(List<Camera> into)
    {
        into.Clear();
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int k = into.Count;
            into.Add(c);
            while (k > 0 && into[k - 1].Depth > c.Depth)
            {
                into[k] = into[k - 1];
                k--;
            }
            into[k] = c;
        }
    }

    private static void SwapRemove<T>(List<T> list, T item, int index, Action<T, int> setIndex) where T : class
    {
        if (index < 0 || index >= list.Count || !ReferenceEquals(list[index], item)) return;
        int last = list.Count - 1;
        list[index] = list[last];
        setIndex(list[index], index);
        list.RemoveAt(last);
        setIndex(item, -1);
    }

    private static void Consider(MeshRenderer r, Vector3 eye, float distance, in Frustum frustum, List<MeshRenderer> into)
    {
        if (r.Mesh is null) return;
        var b = r.Bounds;
        float radius = b.Extents.Length();
        var gap = Vector3.Distance(eye, b.ClosestPoint(eye));
        if (gap > distance) return;
        if (!frustum.Intersects(b.Center, radius)) return;
        into.Add(r);
    }

    private int CellOf(float v) => (int)MathF.Floor(v / _cellSize);

    private void RebuildGrid()
    {
        _gridDirty = false;
        _maxStaticRadius = 0f;
        _largeStatic.Clear();
        float lowX = float.MaxValue, lowZ = float.MaxValue, highX = float.MinValue, highZ = float.MinValue;
        for (int i = 0; i < _static.Count; i++)
        {
            var b = _static[i].Bounds;
            float radius = b.Extents.Length();
            if (radius > CellSize * LargeInCells)
            {
                _largeStatic.Add(i);
                continue;
            }
            _maxStaticRadius = MathF.Max(_maxStaticRadius, radius);
            lowX = MathF.Min(lowX, b.Center.X); highX = MathF.Max(highX, b.Center.X);
            lowZ = MathF.Min(lowZ, b.Center.Z); highZ = MathF.Max(highZ, b.Center.Z);
        }
        if (lowX > highX) lowX = highX = lowZ = highZ = 0f; // every static renderer is a large one
        float span = MathF.Max(highX - lowX, highZ - lowZ);
        _cellSize = float.IsFinite(span) ? MathF.Max(CellSize, span / (MaxCellsPerSide - 1)) : CellSize;
        int minX = CellOf(lowX), maxX = CellOf(highX), minZ = CellOf(lowZ), maxZ = CellOf(highZ);
        _gridX = minX;
        _gridZ = minZ;
        _gridW = maxX - minX + 1;
        _gridH = maxZ - minZ + 1;
        int cells = _gridW * _gridH;
        if (_cellStart.Length < cells + 1) _cellStart = new int[cells + 1];
        else Array.Clear(_cellStart);
        if (_cellItems.Length < _static.Count) _cellItems = new int[_static.Count];

        // Counting sort of the grid's static renderers by cell; large ones were set aside above.
        int large = 0;
        for (int i = 0; i < _static.Count; i++)
        {
            if (large < _largeStatic.Count && _largeStatic[large] == i) { large++; continue; }
            _cellStart[CellIndex(_static[i]) + 1]++;
        }
        for (int c = 0; c < cells; c++) _cellStart[c + 1] += _cellStart[c];
        Span<int> fill = cells <= 4096 ? stackalloc int[cells] : new int[cells];
        for (int c = 0; c < cells; c++) fill[c] = _cellStart[c];
        large = 0;
        for (int i = 0; i < _static.Count; i++)
        {
            if (large < _largeStatic.Count && _largeStatic[large] == i) { large++; continue; }
            _cellItems[fill[CellIndex(_static[i])]++] = i;
        }
    }

    private int CellIndex(MeshRenderer r)
    {
        var c = r.Bounds.Center;
        return (CellOf(c.Z) - _gridZ) * _gridW + (CellOf(c.X) - _gridX);
    }
}
