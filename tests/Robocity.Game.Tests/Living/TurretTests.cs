/*
 * Checks street turrets in a running scene: how they aim at and hurt the player, how they come
 * apart when shot, that punches reach them, and that the level at index 6 holds two of them. The
 * first three tests start a LivingScene, place a turret ahead of the player and run frames until a
 * condition holds or a time limit passes. They then compare health, points and child objects with
 * the shared damage constants and content data. The last test boots a whole level instead and only
 * looks at what it contains.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.Physics;
using Robocity.Game.Content.Data;
using Robocity.Game.Content.Enemies;
using Robocity.Game.Enemies;
using Robocity.Game.Tests.Combat;

namespace Robocity.Game.Tests.Living;

public class TurretTests
{
    [Fact]
    public void A_street_turret_turns_to_the_player_and_its_rounds_cost_the_form_3_each_through_its_weapon_hit_receiver()
    {
        using var f = LivingScene.Start();
        // The turret starts out facing the player's right, square to the line between them, so the
        // facing check below passes only if it has really turned.
        var turret = LivingScene.Place(TurretTemplate.Create(), LivingScene.Ahead(18f), MathUtil.LookRotation(LivingScene.Player.Right)).GetComponent<EnemyFireGrounded>()!;
        float health = LivingScene.Health;
        f.RunUntil(() => LivingScene.Health < health, 4f, "a turret round to hit the player");
        float lost = health - LivingScene.Health;
        // One round from each gun may land in the same frame.
        Assert.True(MathF.Abs(lost - DamageAmounts.WeaponHitOnPlayer) < 1e-3f || MathF.Abs(lost - 2 * DamageAmounts.WeaponHitOnPlayer) < 1e-3f, $"lost {lost}");
        // Height is dropped so that only the turn about the vertical axis counts; a dot product
        // above 0.99 allows about 8 degrees of error.
        var to = LivingScene.Player.Position - turret.Transform.Position;
        to.Y = 0f;
        Assert.True(Vector3.Dot(Vector3.Normalize(to), turret.Transform.Forward) > 0.99f, "faces the player");
        Assert.Equal(ContentSet.Of(f.Engine).Enemies.turret.health, turret.enemyHealth);
        f.AssertNoErrors();
    }

    [Fact]
    public void Holding_fire_breaks_a_turret_apart_in_sparks_pays_its_points_and_clears_it_after_2_s()
    {
        using var f = LivingScene.Start();
        var turret = LivingScene.Place(TurretTemplate.Create(), LivingScene.Ahead(12f)).GetComponent<EnemyFireGrounded>()!;
        var sparks = turret.Transform.GetChild(0).GameObject;
        // The search includes the turret's own body, which is filtered out so that only the loose
        // pieces remain.
        var plates = turret.GetComponentsInChildren<Rigidbody>(includeInactive: true).Where(b => b.GameObject != turret.GameObject).ToList();
        Assert.NotEmpty(plates);
        Assert.False(sparks.ActiveSelf);
        Assert.All(plates, p => Assert.False(p.GetComponent<Collider>()!.Enabled));

        // Half the health must show as 0.5, so Shown is a fraction of full health rather than
        // points. The full value is put back before the fight.
        turret.healthSlider!.Value = turret.enemyHealth / 2f;
        Assert.Equal(0.5f, turret.healthSlider.Shown, 2);
        turret.healthSlider.Value = turret.enemyHealth;

        f.Input.SetKey(KeyCode.Space, true);
        f.RunUntil(() => turret.dead, 15f, "the gun to destroy the turret");
        f.Input.SetKey(KeyCode.Space, false);
        Assert.Equal(ContentSet.Of(f.Engine).Enemies.turret.points, CombatScene.Points);
        Assert.True(sparks.ActiveSelf);
        Assert.All(plates, p => Assert.False(p.IsKinematic));
        Assert.All(plates, p => Assert.True(p.GetComponent<Collider>()!.Enabled));
        Assert.False(turret.mainCanvas!.ActiveSelf);
        // The two steps bracket the two-second limit: the wreck still exists 1.8 s after death and
        // is gone by 2.2 s. A destroyed object converts to false, which is what both asserts read.
        f.Step(1.8f);
        Assert.True(turret.GameObject);
        f.Step(0.4f);
        Assert.False(turret.GameObject);
        f.AssertNoErrors();
    }

    [Fact]
    public void A_punch_lands_on_a_turret_as_on_a_robot()
    {
        using var f = LivingScene.Start();
        CombatScene.ClearCars(f);
        var turret = LivingScene.Place(TurretTemplate.Create(), LivingScene.Ahead(2.8f)).GetComponent<EnemyFireGrounded>()!;
        f.Frame();
        float before = turret.enemyHealth;
        f.TapKey(KeyCode.J);
        f.RunUntil(() => turret.enemyHealth < before, 2f, "a punch to land on the turret");
        // Exact equality also rules out one swing counting twice in the frame that ended the wait.
        Assert.Equal(before - DamageAmounts.Punch, turret.enemyHealth);
    }

    [Fact]
    public void The_seventh_level_puts_street_turrets_on_its_streets()
    {
        using var f = Play.LevelFixture.Start(level: 6);
        var turrets = f.Engine.Scenes.ActiveScene.RootObjects.SelectMany(r => r.GetComponentsInChildren<EnemyFireGrounded>()).ToList();
        Assert.Equal(2, turrets.Count);
        Assert.All(turrets, t => Assert.True(t.GameObject.ActiveInHierarchy));
    }
}
