using Robocity.Engine;

namespace Robocity.Game.Enemies;

/// <summary>
/// Marks an object the player's automatic aiming may target. Independent of the "Enemy" tag.
/// Live markers are kept in a per-engine list so that aiming every frame needs no scene search.
/// </summary>
public sealed class Enemy : Behaviour
{
    protected override void OnEnable() => EnemyRegistry.Of(Engine).Add(this);

    protected override void OnDisable() => EnemyRegistry.Of(Engine).Remove(this);
}

/// <summary>The enabled <see cref="Enemy"/> markers of one engine, in the order they were enabled.</summary>
public sealed class EnemyRegistry
{
    private readonly List<Enemy> _live = new();

    public IReadOnlyList<Enemy> Live => _live;

    public static EnemyRegistry Of(GameEngine engine)
    {
        var registry = engine.GetService<EnemyRegistry>();
        if (registry is null)
        {
            registry = new EnemyRegistry();
            engine.SetService(registry);
        }
        return registry;
    }

    internal void Add(Enemy e)
    {
        if (!_live.Contains(e)) _live.Add(e);
    }

    internal void Remove(Enemy e) => _live.Remove(e);
}
