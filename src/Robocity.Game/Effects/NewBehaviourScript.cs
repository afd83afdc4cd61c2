using Robocity.Engine;

namespace Robocity.Game.Effects;

/// <summary>Moves its object steadily along its own x axis.</summary>
public sealed class NewBehaviourScript : Behaviour
{
    /// <summary>Metres per second.</summary>
    public float speed;

    protected override void Update() => Transform.Translate(speed * Time.DeltaTime, 0f, 0f);
}
