/*
 * Fires the player's real gun at each kind of target, and checks how city cars are tagged, wrecked
 * and reused. Place builds a target and wraps it in a Placed record, which hides how each kind
 * reports its destruction, health bar and pay. The firing test then needs one loop: hold the key,
 * sample the bar and advance a frame until the target is gone or the time budget is spent. The
 * remaining tests look at the cars the level itself puts on the streets.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Game.Content.City;
using Robocity.Game.Content.Level;
using Robocity.Game.Enemies;
using Robocity.Game.Tests.Fixture;
using Robocity.Game.Tests.Play;
using Robocity.Kits.Traffic;

namespace Robocity.Game.Tests.Combat;

public class GunTests
{
    /// <summary>
    /// Each value is a case in Place; anything not handled there by name is built as a parked car.
    /// </summary>
    public enum Target
    {
        LightRobot,
        HeavyRobot,
        HostileCar,
        Drone,
        TrafficCar,
        ParkedCar,
    }

    /// <summary>
    /// Destroyed is a function because it is polled every frame and the kinds differ: robots and
    /// most cars set a dead flag, a traffic car goes inactive. Bar is null for targets without a
    /// health bar, and the bar checks are then skipped.
    /// </summary>
    private sealed record Placed(GameObject Object, Func<bool> Destroyed, WorldHealthBar? Bar, int Reward);

    private static Placed Place(Target target, Vector3 at)
    {
        var enemies = LevelFixture.Level.Enemies;
        switch (target)
        {
            case Target.LightRobot:
            case Target.HeavyRobot:
                {
                    var prefab = enemies.Enemies[target == Target.LightRobot ? 0 : 1];
                    var robot = EngineObject.Instantiate(prefab, at, Quaternion.Identity).GetComponent<EnemyFireGroundedRobot>()!;
                    return new Placed(robot.GameObject, () => robot.dead, robot.healthSlider, DamageAmounts.RobotReward);
                }
            case Target.HostileCar:
            case Target.Drone:
                {
                    var prefab = enemies.Flying[target == Target.HostileCar ? 0 : 1];
                    var car = EngineObject.Instantiate(prefab, at, Quaternion.Identity).GetComponent<CarDamageAi>()!;
                    return new Placed(car.GameObject, () => car.dead, car.healthbar, DamageAmounts.HostileCarReward);
                }
            case Target.TrafficCar:
                {
                    var car = EngineObject.Instantiate(CarReceivers.TrafficCar, at, Quaternion.Identity);
                    // A wrecked traffic car is switched off and not flagged, so its active state
                    // is what tells.
                    return new Placed(car, () => !car.ActiveSelf, null, DamageAmounts.TrafficReward);
                }
            default:
                {
                    var car = new GameObject("ParkedCar");
                    car.Transform.Position = at;
                    // The box is 1.5 high and centred 0.75 up, so it spans 0 to 1.5 and stands on
                    // the street.
                    CarReceivers.Parked(car, new Vector3(1.8f, 1.5f, 4.2f), new Vector3(0f, 0.75f, 0f), CarReceivers.ParkedKind.Plain);
                    var health = car.GetComponent<CarDamageNew>()!;
                    // The pay is read from the component, since it belongs to the individual car
                    // and is no shared constant here.
                    return new Placed(car, () => health.dead, null, health.destroyPoints);
                }
        }
    }

    // Cars stand lower than the robot's shoulder, near and far.
    [Theory]
    [InlineData(Target.LightRobot, 16f)]
    [InlineData(Target.HeavyRobot, 16f)]
    [InlineData(Target.HostileCar, 16f)]
    [InlineData(Target.Drone, 16f)]
    [InlineData(Target.TrafficCar, 4f)]
    [InlineData(Target.TrafficCar, 16f)]
    [InlineData(Target.ParkedCar, 4f)]
    [InlineData(Target.ParkedCar, 16f)]
    public void Holding_the_fire_key_destroys_what_is_in_front_and_every_hit_shortens_its_bar(Target target, float distance)
    {
        using var f = CombatScene.Start();
        var player = CombatScene.Game.activePlayer.Transform;
        // The target stands on the line the player already faces, so the test needs no steering.
        var placed = Place(target, player.Position + player.Forward * distance);
        f.Step(0.5f);
        if (target == Target.Drone) Assert.True(placed.Object.Transform.Position.Y > player.Position.Y + 3f, "the drone hovers above the street");
        var bars = new List<float>();

        f.Input.SetKey(KeyCode.Space, true);
        // Ten shots kill a traffic car: with every shot landing that takes well under two seconds.
        float budget = target == Target.TrafficCar ? 2f : 12f;
        // The deadline counts simulated time, so a slow machine does not change the result.
        float deadline = f.SimulatedTime + budget;
        while (!placed.Destroyed())
        {
            if (f.SimulatedTime > deadline)
                throw f.Failure($"{target} still stands after {budget} s of fire: {LevelFixture.Level.Forms.AttackRigs[0].Gun.Weapon.ShotsFired} shots, bar {placed.Bar?.Shown}.");
            // Sampling comes before the frame: the first entry is the untouched bar, and the value
            // after the killing hit is never recorded.
            if (placed.Bar is not null) bars.Add(placed.Bar.Shown);
            f.Frame();
        }
        f.Input.SetKey(KeyCode.Space, false);
        f.Frame();

        // The exact match also fails if stray shots wreck something else that pays.
        Assert.Equal(placed.Reward, CombatScene.Points);
        if (placed.Bar is not null)
        {
            Assert.Equal(1f, bars[0]);
            // Equal to its own descending sort means the bar never rose between two samples.
            Assert.Equal(bars.OrderByDescending(b => b), bars);
            // Three distinct readings mean the full bar and at least two shorter ones before the
            // kill.
            Assert.True(bars.Distinct().Count() >= 3, "the bar shortened hit by hit: " + string.Join(", ", bars.Distinct()));
        }
        f.AssertNoErrors();
    }

    [Fact]
    public void The_citys_parked_cars_and_traffic_carry_their_tags_and_receivers()
    {
        using var f = CombatScene.Start();
        f.Step(0.2f);
        var parked = f.Engine.Scenes.FindObjectsOfType<CarDamageNew>();
        Assert.NotEmpty(parked);
        Assert.All(parked, c =>
        {
            Assert.Equal(ObjectTags.Vehicle, c.GameObject.Tag);
            // The adapter must point at the car it sits on, because weapon hits are passed on
            // through this reference.
            Assert.Same(c, c.GetComponent<DamageManager_Traffic>()!.enmy);
        });
        var traffic = f.FindComponent<TrafficSpawner>().Cars;
        Assert.NotEmpty(traffic);
        Assert.All(traffic, c =>
        {
            Assert.Equal(ObjectTags.TrafficCar, c.GameObject.Tag);
            Assert.NotNull(c.GetComponent<DamageManager>());
        });
    }

    [Fact]
    public void A_punched_traffic_car_pays_and_comes_back_later_as_traffic_with_full_health()
    {
        using var f = CombatScene.Start();
        f.Step(0.2f);
        var player = CombatScene.Game.activePlayer.Transform;
        var car = f.FindComponent<TrafficSpawner>().Cars[0];
        car.LeaveRoad();
        car.Transform.SetPositionAndRotation(player.Position + player.Forward * 2.6f, player.Rotation);
        f.TapKey(KeyCode.J);
        f.RunUntil(() => !car.GameObject.ActiveSelf, 2f, "the punched car to be wrecked");
        Assert.Equal(DamageAmounts.TrafficReward, CombatScene.Points);
        // No starting balance is subtracted, so the fixture has to begin with zero coins. The
        // extra coins come on top of the points: 10 points bring 20 coins.
        Assert.Equal(DamageAmounts.TrafficReward + DamageAmounts.TrafficExtraCoins, CombatScene.Coins(f));

        // Active alone is not enough; the wait also asks for driving, so the car is back in
        // traffic. The same object is watched throughout, which makes the health check below one
        // of reuse.
        f.RunUntil(() => car.GameObject.ActiveSelf && car.IsDriving, 30f, "the car to drive again");
        Assert.Equal(DamageAmounts.TrafficHp, car.GetComponent<DamageManager>()!.HP);
        f.AssertNoErrors();
    }
}
