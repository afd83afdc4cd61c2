using Robocity.Engine;

namespace Robocity.Game.Enemies;

/// <summary>A plain holder of wander targets.</summary>
public sealed class WayPoints
{
    public List<Transform> wP = new();
}
