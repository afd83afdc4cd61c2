namespace Robocity.Game.Enemies;

/// <summary>
/// A pooled object as the traffic receivers see it: the weapon system's pool component (or an
/// adapter to it) on the object. Without one, a dead car is hidden instead of returned.
/// </summary>
public interface IObjectPoolMember
{
    /// <summary>Hands the object back to its pool.</summary>
    void ReturnToPool();
}
