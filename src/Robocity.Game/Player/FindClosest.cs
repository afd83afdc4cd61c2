using Robocity.Engine;
using Robocity.Game.Enemies;

namespace Robocity.Game.Player;

/// <summary>Turns its object every frame to face the nearest object marked <see cref="Enemy"/> (the first found wins a tie).</summary>
public sealed class FindClosest : Behaviour
{
    protected override void Update()
    {
        var nearest = Nearest(EnemyRegistry.Of(Engine).Live, Transform.Position);
        if (nearest is null) return;
        var d = nearest.Transform.Position - Transform.Position;
        if (d.LengthSquared() > 1e-8f) Transform.Rotation = MathUtil.LookRotation(d, Vector3.UnitY);
    }

    /// <summary>The marker nearest to <paramref name="from"/> by squared distance; the earliest of equals.</summary>
    public static Enemy? Nearest(IReadOnlyList<Enemy> candidates, Vector3 from)
    {
        Enemy? best = null;
        float bestSq = float.PositiveInfinity;
        for (int i = 0; i < candidates.Count; i++)
        {
            float sq = Vector3.DistanceSquared(candidates[i].Transform.Position, from);
            if (sq < bestSq)
            {
                bestSq = sq;
                best = candidates[i];
            }
        }
        return best;
    }
}
