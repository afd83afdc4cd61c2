namespace Robocity.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel rays along the light object's +Z (the sun).</summary>
    Directional,

    /// <summary>Shines in all directions from the light object's position up to <see cref="Light.Range"/>.</summary>
    Point,
}

/// <summary>A light source; the backend shades with the first enabled directional light.</summary>
public sealed class Light : Behaviour
{
    internal int RegistryIndex = -1;

    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    /// <summary>Multiplies the colour.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>The direction the light travels (the object's forward).</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => Engine.Rendering.Add(this);

    protected internal override void OnDisable() => Engine.Rendering.Remove(this);
}
