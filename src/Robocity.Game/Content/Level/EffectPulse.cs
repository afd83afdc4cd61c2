using Robocity.Engine;

namespace Robocity.Game.Content.Level;

/// <summary>
/// Makes an effect object breathe and turn: its scale swells and shrinks around the size it was
/// built with and it spins about its up axis, in game seconds (auras, flashes, sparks).
/// </summary>
public sealed class EffectPulse : Behaviour
{
    private Vector3 _baseScale;
    private float _age;

    /// <summary>Relative swell of the scale at the peak of a pulse (0.15 is 15 %).</summary>
    public float Amount { get; set; } = 0.15f;

    /// <summary>Pulses per second.</summary>
    public float Frequency { get; set; } = 2f;

    /// <summary>Turn about the up axis, in degrees per second.</summary>
    public float SpinSpeed { get; set; } = 90f;

    /// <summary>Scale reached at once when shown, grown to full size over <see cref="GrowTime"/> (0: shown at full size).</summary>
    public float GrowTime { get; set; }

    protected override void Awake() => _baseScale = Transform.LocalScale;

    protected override void OnEnable()
    {
        _age = 0f;
        Apply();
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        Apply();
        if (SpinSpeed != 0f) Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, SpinSpeed * Time.DeltaTime * MathF.PI / 180f);
    }

    private void Apply()
    {
        float grow = GrowTime > 0f ? MathUtil.Clamp01(_age / GrowTime) : 1f;
        float pulse = 1f + Amount * MathF.Sin(_age * Frequency * MathF.Tau);
        Transform.LocalScale = _baseScale * (grow * pulse);
    }
}
