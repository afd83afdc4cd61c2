/*
 * Starts the first level in advanced mode and checks which street props each advanced set adds,
 * and that the street zombies take their numbers from the loaded content. Both tests start through
 * LevelFixture and then search the active scene's root objects.
 */
using Robocity.Game.Content.Data;
using Robocity.Game.Enemies;
using Robocity.Game.Play;
using Robocity.Game.Tests.Content;
using Robocity.Game.Tests.Play;

namespace Robocity.Game.Tests.Living;

public class AdvancedSetTests
{
    /// <summary>
    /// Set 1 expects neither tanks nor spawners, which catches props of one set turning up in
    /// another.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(2, 0, 2)]
    public void Each_advanced_set_adds_its_own_street_props_to_the_first_level(int advanced, int tanks, int spawners)
    {
        using var f = LevelFixture.Start(mode: (int)GameMode.Advanced, advanced: advanced);
        var roots = f.Engine.Scenes.ActiveScene.RootObjects;
        Assert.Equal(tanks, roots.Sum(r => r.GetComponentsInChildren<EnemyTank>().Length));
        Assert.Equal(spawners, roots.Sum(r => r.GetComponentsInChildren<Zombie_Respawn>().Length));
    }

    [Fact]
    public void The_street_zombies_walk_with_the_numbers_of_the_data_folders_enemies_file()
    {
        using var folder = new ContentFolder();
        folder.OverrideWith(ContentFiles.Enemies, n =>
        {
            n["zombies"]!["walker"]!["health"] = 77;
            n["zombies"]!["walker"]!["speed"] = 1.5;
            n["zombies"]!["street"]!["startWait"] = 1;
        });
        // The content is loaded after the override is written, so the level starts with the
        // changed numbers.
        using var f = LevelFixture.Start(mode: (int)GameMode.Advanced, advanced: 2, content: folder.Load());
        // The first wait was cut to 1 s, so 1.5 s is enough for zombies to appear.
        f.Step(1.5f);
        // Looks only at components on the root objects themselves; OfType drops the nulls of roots
        // that are no zombies.
        var zombies = f.Engine.Scenes.ActiveScene.RootObjects.Select(r => r.GetComponent<ZombieAI>()).OfType<ZombieAI>().ToList();
        Assert.NotEmpty(zombies);
        Assert.All(zombies, z => Assert.Equal(77f, z.enemyHealth));
        Assert.All(zombies, z => Assert.Equal(1.5f, z.agent!.Speed));
    }
}
