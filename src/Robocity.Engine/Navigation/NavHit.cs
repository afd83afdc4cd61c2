namespace Robocity.Engine.Navigation;

/// <summary>A point found on the walkable grid by a sample or a ray.</summary>
/// <param name="Position">The point, at floor height.</param>
/// <param name="Distance">Ground-plane distance from the query's origin.</param>
/// <param name="Hit">True when something was found (a walkable point, or a blocker for a ray).</param>
public readonly record struct NavHit(Vector3 Position, float Distance, bool Hit);
