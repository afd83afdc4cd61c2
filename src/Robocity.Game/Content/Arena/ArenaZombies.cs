using Robocity.Engine;
using Robocity.Game.Content.Enemies;

namespace Robocity.Game.Content;

/// <summary>
/// The Arena's enemies: the two zombie kinds its spawner draws from (walkers alone for the first minute,
/// then brutes too) and the creature of its corners, the heaviest enemy robot.
/// </summary>
public static class ArenaZombies
{
    public static IReadOnlyList<Prefab> Kinds() => [ZombieTemplates.Create(ZombieTemplates.Walker), ZombieTemplates.Create(ZombieTemplates.Brute)];

    public static Prefab Creature(EnemyTemplates enemies) => enemies.Enemies[^1];
}
