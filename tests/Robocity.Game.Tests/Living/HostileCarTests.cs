/*
 * Tests how a hostile car chases, stops and fires. A car is made from the level's flying enemy
 * templates, and its Navigator tells its state: enabled while it chases, disabled once it has
 * stopped by the player. One test checks that the firing period survives leaving the zone, the
 * other that the car follows the player into a new form.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Game.Enemies;
using Robocity.Game.Tests.Combat;
using Robocity.Game.Tests.Play;

namespace Robocity.Game.Tests.Living;

public class HostileCarTests
{
    private static EnemyCarAI Car(int kind, Vector3 at)
    {
        var car = LivingScene.Place(LevelFixture.Level.Enemies.Flying[kind], at).GetComponent<EnemyCarAI>()!;
        return car;
    }

    [Fact]
    public void Leaving_and_reentering_the_zone_before_the_next_fire_ready_does_not_fire_early()
    {
        using var f = LivingScene.Start();
        var car = Car(0, LivingScene.Ahead(60f));
        int missiles = 0;
        car.EnemyMissile = new Prefab("CountedMissile", () => { missiles++; return new GameObject("CountedMissile"); });
        f.RunUntil(() => missiles == 1, 15f, "the car to reach the player and fire");
        Assert.False(car.Navigator!.Enabled);

        // The player steps out and back in at once, well inside the fire period.
        var zone = car.Transform.Position;
        car.Transform.Position = zone + new Vector3(200f, 0f, 200f);
        f.Step(0.1f);
        Assert.True(car.Navigator.Enabled, "chases again once the player is out of the zone");
        car.Transform.Position = zone;
        // With a period of R, 0.1 s outside plus this step comes to about R - 0.3 s after the
        // first shot, too early for a second. The 0.5 s below brings it to about R + 0.2 s.
        f.Step(car.EnemyMissileFireRate - 0.4f);
        Assert.Equal(1, missiles);
        f.Step(0.5f);
        Assert.Equal(2, missiles);
    }

    [Fact]
    public void A_hostile_car_made_before_a_transformation_chases_the_new_form_and_lets_go_of_a_hidden_one()
    {
        using var f = LivingScene.Start();
        var gm = CombatScene.Game;
        var robot = gm.activePlayer;
        var car = Car(0, LivingScene.Ahead(10f));
        f.Frame();
        f.RunUntil(() => !car.Navigator!.Enabled, 5f, "the car to stop by the player");

        f.TapKey(KeyCode.Alpha2); // become the car
        f.RunUntil(() => gm.activePlayer != robot, 5f, "the transformation");
        f.Step(0.2f);
        Assert.Same(gm.activePlayer.Transform, car.TargetPlayer);
        // Either outcome is valid: the car is chasing again, or it already stands within 20 units
        // of the new form.
        Assert.True(car.Navigator!.Enabled || Vector3.Distance(car.Transform.Position, gm.activePlayer.Transform.Position) < 20f,
            "a car beside the hidden form does not wait there for ever");
        f.AssertNoErrors();
    }
}
