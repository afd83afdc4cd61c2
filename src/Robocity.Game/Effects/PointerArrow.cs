using Robocity.Engine;

namespace Robocity.Game.Effects;

/// <summary>An arrow that floats beside its object and turns to point at a target.</summary>
public sealed class PointerArrow : Behaviour
{
    /// <summary>What the arrow points at; nothing happens while unset.</summary>
    public Transform? target;

    /// <summary>Turn rate in degrees per second.</summary>
    public float turnSpeed = 360f;

    protected override void LateUpdate()
    {
        if (target == null) return;
        var dir = target.Position - Transform.Position;
        dir.Y = 0f;
        if (dir.LengthSquared() < 1e-4f) return;
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, MathUtil.LookRotation(dir), turnSpeed * Time.DeltaTime);
    }
}
