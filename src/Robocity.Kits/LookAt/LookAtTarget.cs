using System.Numerics;
using Robocity.Engine;

namespace Robocity.Kits.LookAt;

/// <summary>
/// Turns its object so that its forward axis points at <see cref="Target"/>, every frame after the other
/// behaviours have moved (LateUpdate). Optionally only about the vertical axis (a turret base, a wheel that
/// steers), at a limited <see cref="TurnSpeed"/>, at a point offset from the target, and with a fixed extra
/// rotation for models whose front is not +Z. Without a target it looks up <see cref="TargetTag"/> now and then.
/// </summary>
public sealed class LookAtTarget : Behaviour
{
    private const float SearchInterval = 0.5f;
    private float _nextSearch;

    /// <summary>What to face; when unset or destroyed, the object tagged <see cref="TargetTag"/> is used.</summary>
    public Transform? Target { get; set; }

    /// <summary>Tag of the object to face when no <see cref="Target"/> is set; empty for none.</summary>
    public string TargetTag { get; set; } = string.Empty;

    /// <summary>Turn only about the world's vertical axis, staying upright.</summary>
    public bool VerticalAxisOnly { get; set; }

    /// <summary>Degrees per second the object may turn; 0 turns it at once.</summary>
    public float TurnSpeed { get; set; }

    /// <summary>Added to the target's position (world axes) before aiming, e.g. to aim at a chest instead of feet.</summary>
    public Vector3 TargetOffset { get; set; }

    /// <summary>Extra rotation, in Euler degrees, applied after facing the target (for models that face another way).</summary>
    public Vector3 RotationOffset { get; set; }

    /// <summary>Whether the object faces its target within a tolerance in degrees.</summary>
    public bool IsFacingTarget(float toleranceDegrees = 1f)
    {
        if (!TryDesiredRotation(out var desired)) return false;
        return MathUtil.Angle(Transform.Rotation, desired) <= toleranceDegrees;
    }

    protected override void LateUpdate()
    {
        if (Target == null && TargetTag.Length > 0 && Time.Now >= _nextSearch)
        {
            _nextSearch = Time.Now + SearchInterval;
            var found = Engine.Scenes.FindWithTag(TargetTag);
            Target = found != null ? found.Transform : null;
        }
        if (!TryDesiredRotation(out var desired)) return;
        Transform.Rotation = TurnSpeed > 0f
            ? MathUtil.RotateTowards(Transform.Rotation, desired, TurnSpeed * Time.DeltaTime)
            : desired;
    }

    private bool TryDesiredRotation(out Quaternion rotation)
    {
        rotation = Quaternion.Identity;
        if (Target == null) return false;
        var to = Target.Position + TargetOffset - Transform.Position;
        if (VerticalAxisOnly) to.Y = 0f;
        if (to.LengthSquared() < 1e-10f) return false;
        rotation = MathUtil.LookRotation(to);
        if (RotationOffset != Vector3.Zero) rotation *= MathUtil.Euler(RotationOffset);
        return true;
    }
}
