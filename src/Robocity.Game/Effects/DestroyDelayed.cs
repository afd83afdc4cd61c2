using Robocity.Engine;

namespace Robocity.Game.Effects;

/// <summary>
/// Removes its object a set time after each enabling. Every enabling adds a destruction of its own,
/// so an object shown again before its time is still ended by the first one.
/// </summary>
public sealed class DestroyDelayed : Behaviour
{
    /// <summary>Seconds of game time.</summary>
    public float destroyTime;

    protected override void OnEnable() => Destroy(GameObject, destroyTime);
}
