using System.Numerics;
using Robocity.Engine;
using Robocity.Kits.Traffic;

namespace Robocity.Sandboxes.Traffic;

/// <summary>Keeps the sandbox's main camera behind and above its target, easing after it.</summary>
public sealed class SandboxFollowCamera : Behaviour
{
    public Transform? Target { get; set; }

    /// <summary>Distance behind the target.</summary>
    public float Distance { get; set; } = 14f;

    /// <summary>Height above the target.</summary>
    public float Height { get; set; } = 7f;

    /// <summary>How quickly the camera catches up (per second).</summary>
    public float Sharpness { get; set; } = 5f;

    protected override void LateUpdate()
    {
        if (Target == null) return;
        var t = Target!;
        var flat = new Vector3(t.Forward.X, 0f, t.Forward.Z);
        flat = flat.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(flat);
        var wanted = t.Position - flat * Distance + new Vector3(0f, Height, 0f);
        float k = 1f - MathF.Exp(-Sharpness * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, k);
        Transform.Rotation = MathUtil.LookRotation(t.Position + new Vector3(0f, 1.5f, 0f) - Transform.Position);
    }
}
