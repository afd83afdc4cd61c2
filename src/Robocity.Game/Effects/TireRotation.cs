using Robocity.Engine;

namespace Robocity.Game.Effects;

/// <summary>Keeps its object turned exactly as another one (a tyre that follows a driven wheel).</summary>
public sealed class TireRotation : Behaviour
{
    public GameObject tire = null!;

    protected override void Update() => Transform.Rotation = tire.Transform.Rotation;
}
