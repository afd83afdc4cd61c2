/*
 * Covers how enemies come into a level: the first wave and the replacements made by GameManager,
 * and two spawners that work without it. The wave tests start a real level, overwrite the
 * manager's fields for points, limits and counters, then call its spawn methods or let time pass.
 * The spawner tests build a bare scene instead and hand over prefabs whose factories record what
 * is made, so the results can be checked against the simulated clock.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Scenes;
using Robocity.Game.Enemies;
using Robocity.Game.Play;
using Robocity.Game.Tests.Fixture;

namespace Robocity.Game.Tests.Combat;

public class WaveTests
{
    [Fact]
    public void The_first_wave_never_uses_the_first_and_last_points_nor_points_within_50_of_the_player()
    {
        using var f = CombatScene.Start();
        var gm = CombatScene.Game;
        // Ten points 20 apart on the city's outer street; the player stands near point 5.
        var points = new GameObject("TestSpawnPoints");
        for (int i = 0; i < 10; i++) Robocity.Game.Content.Prim.Empty("P" + i, points.Transform, new Vector3(-110f + 20f * i, 0.1f, -120f));
        gm.spawnPoints = points;
        // Point 5 lies at X -10, so the player stands at -7. Point 2 at -70 is 63 away and point 8
        // at 50 is 57 away, which is far enough; point 3 is 43 away and point 7 is 37.
        gm.activePlayer.Transform.Position = points.Transform.GetChild(5).Position + new Vector3(3f, 0f, 0f);
        var used = new HashSet<int>();
        for (int round = 0; round < 25; round++)
        {
            // Each round puts the wave back to its start, with lists as long as the limit of 3.
            // The draw is random, so many rounds are played to give a forbidden point the chance
            // to turn up.
            gm.spawnOnce = true;
            gm.alwaysActiveEnemies = 3;
            gm.randomPoints = [0, 0, 0];
            gm.spawnedEnemy = [null, null, null];
            gm.SpawnEnemy();
            foreach (var e in gm.spawnedEnemy)
            {
                Assert.NotNull(e);
                int index = e!.GetComponent<SpawnLocation>()!.GetIndex();
                used.Add(index);
                Assert.Equal(points.Transform.GetChild(index).Position.X, e.Transform.Position.X, 2);
                EngineObject.Destroy(e);
            }
            // Three enemies and just three usable points: each round has to use all of them,
            // without drawing one twice.
            Assert.Equal(3, gm.randomPoints.Distinct().Count());
            f.Frame();
        }
        // Usable: 1, 2 (more than 50 below point 5) and 8 (above); 0 and 9 never; 3 to 7 too near.
        Assert.Subset(new HashSet<int> { 1, 2, 8 }, used);
        Assert.Equal(3, used.Count);
    }

    [Fact]
    public void A_level_without_enough_spawn_points_places_what_it_can_and_says_so()
    {
        using var f = CombatScene.Start();
        var gm = CombatScene.Game;
        var points = new GameObject("FewPoints");
        for (int i = 0; i < 3; i++) Robocity.Game.Content.Prim.Empty("P" + i, points.Transform, new Vector3(-200f + 100f * i, 0.1f, -216f));
        gm.spawnPoints = points;
        gm.SpawnEnemy();
        // Only point 1 is ever drawable (0 is taken by the start table, 2 is the last).
        Assert.Equal(1, CombatScene.LiveRobots(f));
        Assert.True(f.Logged("The first wave placed 1 of 4 enemies"));
    }

    [Fact]
    public void A_kill_while_the_count_is_at_the_limit_brings_no_replacement()
    {
        // A level whose target two kills do not reach: a won level's barrier would sweep the robots away.
        using var f = CombatScene.Start(level: 2);
        var gm = CombatScene.Game;
        gm.alwaysActiveEnemies = 2;
        var a = CombatScene.Robot(CombatScene.FarStreet());
        var b = CombatScene.Robot(CombatScene.FarStreet(10f));
        var c = CombatScene.Robot(CombatScene.FarStreet(20f));
        f.Frame();
        // Robots placed by hand count as well, so num starts above the limit of 2 and the first
        // kill only brings it down to the limit.
        Assert.Equal(3, gm.num);

        a.ReduceEnemyHealth(1000f); // leaves 2 alive: at the limit
        f.Step(8f);
        Assert.Equal(2, CombatScene.LiveRobots(f));
        Assert.Equal(2, gm.num);

        b.ReduceEnemyHealth(1000f); // leaves 1: below the limit, so one comes back
        f.Step(8f);
        // The same number as before, reached differently: one survivor and one replacement.
        Assert.Equal(2, CombatScene.LiveRobots(f));
        _ = c;
    }

    [Fact]
    public void Kind_counters_larger_than_their_lists_are_held_to_the_lists()
    {
        using var f = Play.LevelFixture.Start(5, before: fx => fx.Engine.Scenes.SceneLoaded += _ => GameManager.instance.advancedCounter2 = 7);
        var gm = CombatScene.Game;
        // The list holds 3 templates, so the 7 written while the scene loads must come back as 3.
        Assert.Equal(gm.Advancedmode_enemies_2.Count, gm.advancedCounter2);
        Assert.True(f.Logged("advancedCounter2 7 exceeds its 3 templates"));
        // These are set after the level has started, so the respawns below meet counters that are
        // still too large.
        gm.enemyCounter = 9;
        gm.alienCounter = 9;
        f.Step(2.2f);
        // A respawn draws from the counters; out-of-range kinds place nothing and are reported.
        gm.spOnce = false;
        gm.num = 0;
        int before = CombatScene.LiveRobots(f);
        for (int i = 0; i < 10; i++)
        {
            gm.spOnce = false;
            gm.SpawnEnemyOnce(0);
        }
        // Ten calls add at most one robot each, and draws beyond the lists add none, so any gain
        // from 1 to 10 is right.
        Assert.InRange(CombatScene.LiveRobots(f), before + 1, before + 10);
        f.AssertNoErrors();
    }
}

public class SpawnerTests
{
    /// <summary>
    /// Builds a scene with one object named "Spawner", the name by which a test finds it again; the
    /// spawner component is added while the scene is being built.
    /// </summary>
    private static GameFixture Arena(Action<GameObject> build) => new(fixtureScene: _ =>
    {
        var go = new GameObject("Spawner");
        build(go);
    });

    [Fact]
    public void The_zombie_spawner_makes_only_the_first_kind_in_its_first_minute_then_both()
    {
        var made = new List<(float Time, int Kind)>();
        GameEngine? engine = null;
        using var f = Arena(go =>
        {
            // The prefab factories need the clock, but the fixture's variable is not yet assigned
            // when this runs, so the engine is kept from the object.
            engine = go.Engine;
            var z = go.AddComponent<Zombie_Respawn>();
            z.StartWait = 1;
            z.LeastWait = 0.5f;
            z.MostWait = 1.5f;
            z.SpawnValues = new Vector3(5f, 0f, 5f);
            for (int k = 0; k < 2; k++)
            {
                // Each factory needs its own copy: the loop variable is shared by the closures and
                // would read 2 once the loop has ended.
                int kind = k;
                z.enemies.Add(new Prefab("Zombie" + k, () =>
                {
                    made.Add((engine!.Time.Now, kind));
                    return new GameObject("Zombie" + kind);
                }));
            }
        });
        // Stops just short of the minute, so a second kind made too early shows here; the next 60
        // s run to about 119 s.
        f.Step(59f);
        Assert.NotEmpty(made);
        Assert.All(made, m => Assert.Equal(0, m.Kind));
        Assert.True(made[0].Time >= 1f);
        f.Step(60f);
        Assert.Contains(made, m => m.Kind == 1);
        Assert.All(made.Where(m => m.Kind == 1), m => Assert.True(m.Time > 60f));
        var spawner = f.FindObject("Spawner").Transform.Position;
        Assert.All(f.Engine.Scenes.ActiveScene.RootObjects.Where(o => o.Name.StartsWith("Zombie", StringComparison.Ordinal)),
            o => Assert.True(MathF.Abs(o.Transform.Position.X - spawner.X) <= 5f && o.Transform.Position.Y == spawner.Y + 1f));

        Zombie_Respawn.instance!.Stop = true;
        // The longest wait between two zombies is 1.5 s, so 2 s let one already on its way arrive
        // before the count is taken.
        f.Step(2f);
        int count = made.Count;
        f.Step(5f);
        Assert.Equal(count, made.Count);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(4, 2)]
    public void The_creature_spawner_makes_one_after_the_wait_and_a_second_from_the_fifth_level(int level, int expected)
    {
        int made = 0;
        using var f = new GameFixture();
        // The saved level must be in place before the scene boots and the spawner comes to life.
        // Levels count from 0, so 4 is the fifth.
        f.Prefs.SetInt(PrefKeys.Level, level);
        f.Engine.Scenes.Register(new SceneDefinition("Creatures", _ =>
        {
            var go = new GameObject("Spawner");
            var s = go.AddComponent<SpawnEnemy>();
            s.LionPrefab = new Prefab("Lion", () => { made++; return new GameObject("Lion"); });
            s.LionPosition = [new GameObject("A").Transform, new GameObject("B").Transform];
        }));
        f.Boot("Creatures");
        // The wait is 2 s: nothing at 1.9 s, one creature at 2.1 s. By 6.6 s a second has come on
        // level 4 only.
        f.Step(1.9f);
        Assert.Equal(0, made);
        f.Step(0.2f);
        Assert.Equal(1, made);
        f.Step(4.5f);
        Assert.Equal(expected, made);
        Assert.Equal(1, SpawnEnemy.instance!.position);
    }
}
