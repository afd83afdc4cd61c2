using Robocity.Engine;

namespace Robocity.Game.Player;

/// <summary>A spinner of a flyer (rotor, fan or wing pulse), turning about its local up axis at <see cref="RotarSpeed"/> degrees a second.</summary>
public sealed class HeliRotorController : Behaviour
{
    public float RotarSpeed;

    protected override void Update()
    {
        if (RotarSpeed == 0f) return;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, RotarSpeed * Time.DeltaTime * MathF.PI / 180f);
    }
}
