/*
 * Tests the enemy missiles in flight and on contact. Flight tests launch a missile with a chosen
 * rotation and let physics carry it, while the body and head test calls Touch directly. Each
 * missile gets a blast template named TestBlast, so counting root objects of that name tells
 * whether a blast was shown.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Game.Content.Enemies;
using Robocity.Game.Enemies;
using Robocity.Game.Tests.Combat;

namespace Robocity.Game.Tests.Living;

public class ProjectileTests
{
    private static Prefab Blast => EnemyEffects.Blast("TestBlast", 0.5f);

    /// <summary>
    /// Makes a volume 4 units wide and high but 1 deep, so a missile crossing it along Z passes
    /// through quickly.
    /// </summary>
    private static GameObject Trigger(Vector3 at, string tag)
    {
        var go = new GameObject("Volume") { Tag = tag };
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4f, 4f, 1f);
        return go;
    }

    [Fact]
    public void Missile_b_flies_on_through_other_trigger_volumes_and_ends_at_its_lifetime()
    {
        using var f = LivingScene.Start();
        // Fired away from the player, straight through a detection-sized trigger.
        var away = MathUtil.LookRotation(-LivingScene.Player.Forward);
        var start = LivingScene.Ahead(-4f, 0f) + new Vector3(0f, 1.5f, 0f);
        // The volume lies 6 units along the flight path at the missile's height. Having flown more
        // than 10 units, as checked below, the missile must have passed it.
        Trigger(start - LivingScene.Player.Forward * 6f, ObjectTags.Enemy);
        var missile = LivingScene.Place(MissileTemplates.TankRocket(Blast), start, away);
        f.Step(0.5f);
        Assert.True(missile, "still flying after passing the trigger");
        Assert.True(Vector3.Distance(start, missile.Transform.Position) > 10f);
        // 2.7 s after launch the missile must have run out of time, and without leaving a blast.
        f.Step(2.2f);
        Assert.False(missile);
        Assert.Equal(0, LivingScene.Count(f, "TestBlast"));
    }

    [Theory]
    [InlineData(ObjectTags.Player, DamageAmounts.EnemyMissileB, true)]
    [InlineData(ObjectTags.Head, DamageAmounts.EnemyMissileBHead, false)]
    public void Missile_b_hurts_the_players_body_and_head_and_only_the_body_shows_a_blast(string tag, float damage, bool blast)
    {
        using var f = LivingScene.Start();
        var missile = LivingScene.Place(MissileTemplates.TankRocket(Blast), LivingScene.Ahead(30f)).GetComponent<EnemyMissileObject_1>()!;
        float health = LivingScene.Health;
        // The missile is 30 units away from the player, so the damage can come only from this
        // call, and the tag alone decides its amount.
        missile.Touch(new GameObject("Part") { Tag = tag });
        f.Frame();
        Assert.Equal(health - damage, LivingScene.Health, 3);
        Assert.False(missile.GameObject);
        Assert.Equal(blast ? 1 : 0, LivingScene.Count(f, "TestBlast"));
    }

    [Fact]
    public void Missile_a_hurts_the_player_once_and_missile_c_ends_at_a_wall_without_harm()
    {
        using var f = LivingScene.Start();
        float health = LivingScene.Health;
        var toward = MathUtil.LookRotation(-LivingScene.Player.Forward);
        LivingScene.Place(MissileTemplates.CarMissile(Blast), LivingScene.Ahead(12f) + new Vector3(0f, 1.2f, 0f), toward);
        f.Step(1f);
        Assert.Equal(health - DamageAmounts.EnemyMissileA, LivingScene.Health, 3);
        Assert.Equal(1, LivingScene.Count(f, "TestBlast"));

        var wall = new GameObject("Wall");
        // The wall stands 10 units behind the player and the shot starts 3 units behind, flying
        // away, so the player is never in its path.
        wall.Transform.Position = LivingScene.Ahead(-10f) + new Vector3(0f, 2f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(8f, 4f, 0.5f);
        var shot = LivingScene.Place(MissileTemplates.DroneShot(Blast), LivingScene.Ahead(-3f) + new Vector3(0f, 2f, 0f), MathUtil.LookRotation(-LivingScene.Player.Forward));
        f.Step(1f);
        Assert.False(shot);
        // The total loss is still that of the first missile, which rules out a second hit by it as
        // well as harm from the wall shot.
        Assert.Equal(health - DamageAmounts.EnemyMissileA, LivingScene.Health, 3);
        f.AssertNoErrors();
    }
}
