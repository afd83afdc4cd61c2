/*
 * Tests the enemy tank's aim, range, firing rate, destruction and reward. Tanks come from
 * TankTemplate and are placed at chosen distances from the player, which decides whether they only
 * turn or also fire. Rockets are either counted through a substitute prefab or allowed to fly and
 * hit. The last test lets the player's own gun do the killing, where the one before it calls the
 * damage method directly.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.Rendering;
using Robocity.Game.Content.Enemies;
using Robocity.Game.Enemies;
using Robocity.Game.Tests.Combat;

namespace Robocity.Game.Tests.Living;

public class TankTests
{
    /// <summary>
    /// Gives the angle in degrees between the tank's forward and the level direction to the player:
    /// 0 when facing the player, 90 when broadside. The clamp matters because rounding can push the
    /// dot product just above 1, where Acos returns NaN. The tank must not stand exactly at the
    /// player's X and Z, as a zero vector cannot be normalized.
    /// </summary>
    private static float FacingError(EnemyTank tank)
    {
        var to = LivingScene.Player.Position - tank.Transform.Position;
        to.Y = 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(to), tank.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
    }

    [Fact]
    public void A_tank_turns_toward_the_player_out_of_range_but_fires_only_in_range_at_its_rate()
    {
        using var f = LivingScene.Start();
        var side = MathUtil.LookRotation(LivingScene.Player.Right); // broadside to the player
        var tank = LivingScene.Place(TankTemplate.Create(), LivingScene.Ahead(70f), side).GetComponent<EnemyTank>()!;
        int rockets = 0;
        // The counting prefab replaces the rocket, so shots are counted and none of them can hurt
        // the player.
        tank.rocket = new Prefab("CountedRocket", () => { rockets++; return new GameObject("CountedRocket"); });
        f.Step(6f);
        Assert.True(FacingError(tank) < 2f, $"faces the player (off by {FacingError(tank):0.0}°)");
        Assert.False(tank.isInRange);
        Assert.Equal(0, rockets);

        tank.Transform.Position = LivingScene.Ahead(30f);
        f.Frame();
        Assert.True(tank.isInRange);
        Assert.Equal(1, rockets);
        // For a firing period of R this stops about 0.1 s before the second shot is due, and the
        // 0.2 s below goes just past it.
        f.Step(Robocity.Game.Content.Data.ContentSet.Of(f.Engine).Enemies.tank.fireRate - 0.1f);
        Assert.Equal(1, rockets);
        f.Step(0.2f);
        Assert.Equal(2, rockets);
        f.AssertNoErrors();
    }

    [Fact]
    public void A_tanks_rocket_hurts_the_player_and_a_destroyed_tank_pays_shows_its_wreck_look_and_leaves_a_wreck()
    {
        using var f = LivingScene.Start();
        var tank = LivingScene.Place(TankTemplate.Create(), LivingScene.Ahead(20f)).GetComponent<EnemyTank>()!;
        float health = LivingScene.Health;
        f.RunUntil(() => LivingScene.Health < health, 4f, "a rocket to hit the player");
        Assert.Equal(health - DamageAmounts.EnemyMissileB, LivingScene.Health, 2);

        var hull = tank.Transform.GetChild(0).GetComponent<MeshRenderer>()!;
        // The wheel is found by its place in the template's child order, so reordering those
        // children would make this test look at another part.
        var wheel = tank.Transform.GetChild(5).GetChild(6).GetComponent<MeshRenderer>()!;
        Assert.NotSame(tank.damageMat[0], hull.SharedMaterial);
        tank.ReduceEnemyHealth(Robocity.Game.Content.Data.ContentSet.Of(f.Engine).Enemies.tank.health);
        // The wreck look is checked before the next frame, because by the end of that frame the
        // tank is destroyed.
        Assert.Same(tank.damageMat[0], hull.SharedMaterial);
        Assert.Same(tank.damageMat[0], wheel.SharedMaterial);
        f.Frame();
        Assert.False(tank.GameObject);
        // The tank object has been destroyed in the engine, but its C# fields can still be read
        // through the reference.
        Assert.Equal(tank.destroyPoints, CombatScene.Points);
        Assert.Equal(1, LivingScene.Count(f, "TankWreck"));
        Assert.Equal(1, LivingScene.Count(f, "TankBlast"));
        f.AssertNoErrors();
    }

    [Fact]
    public void Holding_fire_destroys_a_tank_in_front()
    {
        using var f = LivingScene.Start();
        var tank = LivingScene.Place(TankTemplate.Create(), LivingScene.Ahead(14f)).GetComponent<EnemyTank>()!;
        // Space stays down until it is released below, so the gun keeps firing through the whole
        // wait.
        f.Input.SetKey(KeyCode.Space, true);
        f.RunUntil(() => !tank.GameObject, 15f, "the gun to destroy the tank");
        f.Input.SetKey(KeyCode.Space, false);
        Assert.Equal(tank.destroyPoints, CombatScene.Points);
    }
}
