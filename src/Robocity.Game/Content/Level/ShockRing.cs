using Robocity.Engine;
using Robocity.Engine.Rendering;

namespace Robocity.Game.Content.Level;

/// <summary>
/// A ring of light that races outward along the ground and fades each time its object is shown
/// (the stomp's shock wave). Grows on its local X and Z, in game seconds.
/// </summary>
public sealed class ShockRing : Behaviour
{
    private float _age;
    private Color _color;
    private bool _hasColor;

    /// <summary>Diameter when shown, in world units.</summary>
    public float StartSize { get; set; } = 1f;

    /// <summary>Diameter at the end of the wave, in world units.</summary>
    public float EndSize { get; set; } = 30f;

    /// <summary>Seconds the wave takes to reach <see cref="EndSize"/> and vanish.</summary>
    public float Duration { get; set; } = 0.9f;

    /// <summary>The material faded out as the wave spreads (shared by the ring's pieces, owned by the ring).</summary>
    public Material? Fade { get; set; }

    protected override void OnEnable()
    {
        _age = 0f;
        Apply();
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        float k = Duration > 0f ? MathUtil.Clamp01(_age / Duration) : 1f;
        float eased = 1f - (1f - k) * (1f - k);
        float size = StartSize + (EndSize - StartSize) * eased;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(size, s.Y, size);
        var material = Fade;
        if (material is null) return;
        if (!_hasColor)
        {
            _color = material.Color;
            _hasColor = true;
        }
        float alpha = _color.A * (1f - k);
        material.Color = _color.WithAlpha(alpha);
        material.EmissionColor = _color * (1f - k);
    }
}
