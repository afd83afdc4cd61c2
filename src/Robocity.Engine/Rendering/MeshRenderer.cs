namespace Robocity.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's transform. It is known to the engine's
/// <see cref="RenderRegistry"/> while it is enabled on an active object.
/// Pitfalls: <see cref="Material"/> copies the shared material the first time it is read (as the usual
/// engine does) so edits stay on this renderer; read <see cref="SharedMaterial"/> to change all users.
/// Only the first material slot is drawn; further slots are kept for code that swaps material lists.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private Material?[] _materials = [null];
    private bool[] _owned = [false];
    private int _boundsVersion = int.MinValue;
    private Mesh? _boundsMesh;
    private int _boundsMeshVersion;
    private Bounds _worldBounds;
    private Matrix4x4 _world;

    internal int RegistryIndex = -1;
    internal bool RegisteredStatic;

    /// <summary>The geometry to draw (null draws nothing).</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Whether this renderer's object darkens the ground under it (a blob on quality levels that allow it).</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Below 1 the renderer is drawn see-through with its material's colour at this share (a camera fading what stands in its way).</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>A hint that the object never moves, so the renderer may be put in the static grid and merged.</summary>
    public bool IsStatic { get; set; }

    /// <summary>The material of slot 0, shared with anyone else holding it.</summary>
    public Material? SharedMaterial
    {
        get => _materials[0];
        set
        {
            _materials[0] = value;
            _owned[0] = false;
        }
    }

    /// <summary>This renderer's own material: the shared one is copied on first read so edits stay here.</summary>
    public Material Material
    {
        get => Own(0)!;
        set
        {
            _materials[0] = value;
            _owned[0] = false;
        }
    }

    /// <summary>A copy of the material slots; assigning replaces all of them.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            _materials = value is { Length: > 0 } ? (Material?[])value.Clone() : [null];
            _owned = new bool[_materials.Length];
        }
    }

    /// <summary>The material slots as this renderer's own copies; assigning replaces all of them.</summary>
    public Material?[] Materials
    {
        get
        {
            for (int i = 0; i < _materials.Length; i++) if (i == 0 || _materials[i] is not null) Own(i);
            return (Material?[])_materials.Clone();
        }
        set => SharedMaterials = value;
    }

    /// <summary>The box around the drawn mesh in world space.</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            return _worldBounds;
        }
    }

    /// <summary>The object's world matrix (row-vector layout), cached between moves.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    protected internal override void OnEnable() => Engine.Rendering.Add(this);

    protected internal override void OnDisable() => Engine.Rendering.Remove(this);

    private Material? Own(int slot)
    {
        if (_owned[slot] && _materials[slot] is not null) return _materials[slot];
        var source = _materials[slot];
        _materials[slot] = source is null ? new Material("Default (Instance)") : new Material(source) { Name = source.Name + " (Instance)" };
        _owned[slot] = true;
        return _materials[slot];
    }

    private void Refresh()
    {
        var t = Transform;
        var mesh = Mesh;
        if (t.Version == _boundsVersion && ReferenceEquals(mesh, _boundsMesh) && (mesh is null || mesh.Version == _boundsMeshVersion)) return;
        _boundsVersion = t.Version;
        _boundsMesh = mesh;
        _boundsMeshVersion = mesh?.Version ?? 0;
        _world = t.LocalToWorldMatrix;
        var local = mesh?.Bounds ?? default;
        _worldBounds = TransformBounds(local, _world);
    }

    internal static Bounds TransformBounds(Bounds local, in Matrix4x4 m)
    {
        var c = Vector3.Transform(local.Center, m);
        var e = local.Extents;
        var world = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c, world * 2f);
    }
}
