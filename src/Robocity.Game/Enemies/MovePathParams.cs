using Robocity.Engine;

namespace Robocity.Game.Enemies;

/// <summary>The path parameters of a pedestrian route; the route needs none beyond its points, so it holds nothing.</summary>
public sealed class MovePathParams : Behaviour
{
}
