/*
 * Checks that the enemy templates and the waves built from them fit what the rest of the game
 * looks up on them. One test starts a level in several modes and compares the wave with the set
 * that mode should draw from. Another instantiates the templates and inspects tags and components.
 * The last spawns flying enemies through the game manager and measures where they settle after
 * three seconds.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Game.Content.Enemies;
using Robocity.Game.Enemies;
using Robocity.Game.Play;
using Robocity.Game.Tests.Play;

namespace Robocity.Game.Tests.Combat;

public class EnemyContentTests
{
    [Theory]
    [InlineData(0, 0, "EnemyStriker")]
    [InlineData(1, 0, "EnemyXenoScout")]
    [InlineData(3, 0, "EnemyJuggernaut")]
    [InlineData(3, 1, "EnemyStomper")]
    [InlineData(3, 2, "EnemyStriker")]
    public void Each_mode_fills_its_first_wave_from_its_own_set_starting_with_its_first_kind(int mode, int advanced, string firstKind)
    {
        // Level index 5 sends its first wave after 2 s without a mission panel, so stepping 2.2 s
        // is enough to have it spawned.
        using var f = LevelFixture.Start(5, mode: mode, advanced: advanced);
        var gm = GameManager.instance;
        f.Step(2.2f);
        var wave = gm.spawnedEnemy;
        Assert.All(wave, e => Assert.NotNull(e));
        Assert.Equal(firstKind, wave[0]!.Name);
        // Only mode 3 looks at the advanced value: (3, 1) picks Advancedmode_enemies_2, while (3,
        // 0) falls through to Advancedmode_enemies_1.
        var set = mode switch
        {
            1 => gm.Alien_enemies,
            3 => advanced switch { 1 => gm.Advancedmode_enemies_2, 2 => gm.Advancedmode_enemies_3, _ => gm.Advancedmode_enemies_1 },
            _ => gm.enemies,
        };
        // Spawned objects are not the prefabs themselves, so membership is checked by name; this
        // relies on an instance keeping its prefab's name.
        Assert.All(wave, e => Assert.Contains(set, p => p.Name == e!.Name));
        Assert.Equal(wave.Count, gm.num);
        f.AssertNoErrors();
        // Animation trouble is logged as a warning, so it is searched for by text here; "Animat"
        // matches both Animation and Animator.
        Assert.DoesNotContain(f.LogLines, l => l.Level == Engine.LogLevel.Warning && l.Message.Contains("Animat", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_enemy_template_carries_what_attackers_and_waves_look_for()
    {
        using var f = CombatScene.Start();
        var t = LevelFixture.Level.Enemies;
        var robots = t.Enemies.Concat(t.Alien).Concat(t.Advanced1).Concat(t.Advanced2).Concat(t.Advanced3).ToList();
        Assert.All([t.Enemies, t.Alien, t.Advanced1, t.Advanced2, t.Advanced3], set => Assert.Equal(3, set.Select(p => p.Name).Distinct().Count()));
        foreach (var p in robots)
        {
            var go = EngineObject.Instantiate(p, CombatScene.FarStreet(), Quaternion.Identity);
            Assert.Equal(ObjectTags.Enemy, go.Tag);
            Assert.NotNull(go.GetComponent<EnemyFireGroundedRobot>());
            Assert.NotNull(go.GetComponent<SpawnLocation>());
            Assert.NotNull(go.GetComponent<Enemy>());
            var shooter = go.GetComponent<EnemyRobotShooter>()!;
            Assert.True(shooter.detectionSphere is { IsTrigger: true });
            // A robot attacks either with bullets or with the stomp component, so one of the two
            // is enough.
            Assert.True(shooter.bulletParticle is not null || go.GetComponent<Player.CustomStickEffect>() is not null, p.Name + " has an attack");
            Assert.Contains(go.GetComponentsInChildren<Collider>(), c => c.CompareTag(ObjectTags.RobotEnemy));
            EngineObject.Destroy(go);
        }
        Assert.Equal(2, t.Flying.Count);
        foreach (var p in t.Flying)
        {
            var go = EngineObject.Instantiate(p, CombatScene.FarStreet(), Quaternion.Identity);
            Assert.Equal(ObjectTags.VehicleAi, go.Tag);
            Assert.NotNull(go.GetComponent<CarDamageAi>());
            Assert.NotNull(go.GetComponent<EnemyCarAI>());
        }
        // The order in Flying matters: index 0 is the car and index 1 the drone, and other tests
        // pick them by these indices.
        Assert.False(t.Flying[0].Instantiate().GetComponent<EnemyCarAI>()!.droid);
        Assert.True(t.Flying[1].Instantiate().GetComponent<EnemyCarAI>()!.droid);
        f.Step(1f);
        f.AssertNoErrors();
    }
}

public class FlyingEnemyTests
{
    [Fact]
    public void Flying_enemies_settle_onto_the_streets_below_their_point_and_head_for_the_player()
    {
        using var f = CombatScene.Start();
        var gm = CombatScene.Game;
        for (int i = 0; i < 6; i++) gm.SpawnEnemyCarAi();
        f.Frame();
        var flyers = f.Engine.Scenes.FindObjectsOfType<EnemyCarAI>();
        Assert.Equal(6, flyers.Length);
        // Distances are taken one frame after spawning, as the baseline each flyer must beat by
        // more than 5 m.
        var start = flyers.Select(a => Vector3.Distance(a.Transform.Position, gm.activePlayer.Transform.Position)).ToArray();
        f.Step(3f);
        for (int i = 0; i < flyers.Length; i++)
        {
            var a = flyers[i];
            Assert.True(a.Navigator!.IsOnNavMesh, a.Name);
            // A drone's body hovers about 6 m up (its look carries the body above its root).
            float body = a.droid ? a.Transform.Find("Body")!.Position.Y : a.Transform.Position.Y;
            Assert.InRange(body, a.droid ? 5.7f : -0.05f, a.droid ? 6.3f : 0.05f);
            Assert.True(Vector3.Distance(a.Transform.Position, gm.activePlayer.Transform.Position) < start[i] - 5f, a.Name + " closes in");
        }
        f.AssertNoErrors();
    }
}
