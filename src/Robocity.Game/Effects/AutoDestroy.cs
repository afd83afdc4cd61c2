using Robocity.Engine;

namespace Robocity.Game.Effects;

/// <summary>Removes its object a set time after the object's first frame.</summary>
public sealed class AutoDestroy : Behaviour
{
    /// <summary>Seconds of game time.</summary>
    public float timeLeft;

    protected override void Start() => Destroy(GameObject, timeLeft);
}
