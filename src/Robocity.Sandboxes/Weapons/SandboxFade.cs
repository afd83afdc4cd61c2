using System.Numerics;
using Robocity.Engine;
using Robocity.Kits.Weapons;

namespace Robocity.Sandboxes.Weapons;

/// <summary>A stand-in impact effect for the sandbox: a glowing ball that shrinks away over its lifetime.</summary>
public sealed class SandboxFade : Behaviour
{
    private float _age;

    /// <summary>Seconds from full size to nothing.</summary>
    public float Lifetime { get; set; } = 0.3f;

    /// <summary>Size at the start.</summary>
    public float StartSize { get; set; } = 0.4f;

    protected override void OnEnable()
    {
        _age = 0f;
        Transform.LocalScale = new Vector3(StartSize);
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        float k = Lifetime > 0f ? MathUtil.Clamp01(1f - _age / Lifetime) : 0f;
        Transform.LocalScale = new Vector3(StartSize * (0.2f + 0.8f * k));
    }
}
