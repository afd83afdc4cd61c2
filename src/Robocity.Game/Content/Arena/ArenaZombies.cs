using Robocity.Engine;
using Robocity.Game.Content.Enemies;

namespace Robocity.Game.Content;

/// <summary>The Arena's enemies: the two kinds its zombie spawner draws from (the first alone for a minute) and the creature of its corners.</summary>
public static class ArenaZombies
{
    public static IReadOnlyList<Prefab> Kinds(EnemyTemplates enemies) => [enemies.Enemies[0], enemies.Enemies[1 % enemies.Enemies.Count]];

    public static Prefab Creature(EnemyTemplates enemies) => enemies.Enemies[^1];
}
