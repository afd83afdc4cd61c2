using Robocity.Engine;

namespace Robocity.Game.Effects;

/// <summary>Spins its object clockwise about the world z axis (as seen from +z), as a rotor or spinner.</summary>
public sealed class Rotation1 : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 500f;

    protected override void Update() => Transform.Rotate(Vector3.UnitZ, -(Time.DeltaTime * speed), Space.World);
}
