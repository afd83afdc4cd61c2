namespace Robocity.Engine.Rendering;

/// <summary>
/// How a surface looks: colour, an optional texture with scale and offset, emission and named
/// shader parameters. Well-known names map onto the typed properties: "_Color", "_EmissionColor",
/// "_MainTex". Emissive materials are drawn unlit (Color + EmissionColor), which suits effects.
/// Pitfalls: a material is shared by every renderer that holds it; <see cref="MeshRenderer.Material"/>
/// makes a per-renderer copy on first use so that changing one renderer leaves the others alone.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private Color _color = Color.White;
    private Color _emission = Color.Black;
    private Texture2D? _texture;
    private Vector2 _scale = Vector2.One;
    private Vector2 _offset;
    private bool _transparent;

    public Material(string name = "material") => Name = name;

    /// <summary>A copy of another material (name, values and parameters).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        _color = source._color;
        _emission = source._emission;
        _texture = source._texture;
        _scale = source._scale;
        _offset = source._offset;
        _transparent = source._transparent;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
    }

    public static Material Create(Color color, string name = "material") => new(name) { Color = color };

    public string Name { get; set; }

    /// <summary>Changes whenever a value changes (the backend can skip unchanged state).</summary>
    public int Version { get; private set; }

    /// <summary>Base colour; its alpha is the opacity of transparent materials.</summary>
    public Color Color { get => _color; set => Set(ref _color, value); }

    /// <summary>The main texture (null = plain colour).</summary>
    public Texture2D? Texture { get => _texture; set { _texture = value; Version++; } }

    /// <summary>Repeats of the texture over the mesh's 0..1 coordinates.</summary>
    public Vector2 TextureScale { get => _scale; set => Set(ref _scale, value); }

    /// <summary>Shift of the texture coordinates (scrolling water and roads).</summary>
    public Vector2 TextureOffset { get => _offset; set => Set(ref _offset, value); }

    /// <summary>Light the surface gives off; any non-black value draws the material unlit.</summary>
    public Color EmissionColor { get => _emission; set => Set(ref _emission, value); }

    public bool IsEmissive => _emission.R > 0f || _emission.G > 0f || _emission.B > 0f;

    /// <summary>Blended with what is behind it, using the colour's alpha.</summary>
    public bool Transparent { get => _transparent; set => Set(ref _transparent, value); }

    public float Alpha { get => _color.A; set => Color = _color.WithAlpha(value); }

    public void SetFloat(string name, float value)
    {
        if (_floats.TryGetValue(name, out var old) && old == value) return;
        _floats[name] = value;
        Version++;
    }

    /// <summary>The named float, or <paramref name="fallback"/> when it was never set.</summary>
    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var v) ? v : fallback;

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case "_Color": Color = value; return;
            case "_EmissionColor": EmissionColor = value; return;
        }
        _colors[name] = value;
        Version++;
    }

    public Color GetColor(string name) => name switch
    {
        "_Color" => _color,
        "_EmissionColor" => _emission,
        _ => _colors.TryGetValue(name, out var c) ? c : Color.Clear,
    };

    /// <summary>Sets the main texture; other texture names are not drawn and only the main one is kept.</summary>
    public void SetTexture(string name, Texture2D? texture)
    {
        _ = name;
        Texture = texture;
    }

    public Texture2D? GetTexture(string name)
    {
        _ = name;
        return _texture;
    }

    /// <summary>Offset of a texture property; every name addresses the main texture.</summary>
    public void SetTextureOffset(string name, Vector2 offset)
    {
        _ = name;
        TextureOffset = offset;
    }

    public Vector2 GetTextureOffset(string name)
    {
        _ = name;
        return _offset;
    }

    public void SetTextureScale(string name, Vector2 scale)
    {
        _ = name;
        TextureScale = scale;
    }

    public override string ToString() => Name;

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        Version++;
    }
}
