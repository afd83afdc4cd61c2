using Robocity.Engine;

namespace Robocity.Game.Effects;

/// <summary>Turns its object about the world's vertical.</summary>
public sealed class Rotation : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed;

    protected override void Update() => Transform.Rotate(Vector3.UnitY, speed * Time.DeltaTime, Space.World);
}
