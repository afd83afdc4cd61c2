/*
 * Drives the car form's three weapons through the input a player would use and checks what each
 * shot does to its target. AsCar builds the common scene: a level switched to the car, with the
 * level's own enemies and the street cars removed, so a test meets just the targets it places. A
 * test then places targets with Ahead, picks a weapon with Select and shoots with HoldFire,
 * usually in that order. The helpers Car and Rack look up the live level on each use, so they are
 * valid only after AsCar has run.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.Physics;
using Robocity.Game.Content.Level;
using Robocity.Game.Enemies;
using Robocity.Game.Play;
using Robocity.Game.Player;
using Robocity.Game.Tests.Combat;
using Robocity.Game.Tests.Fixture;
using Robocity.Game.Tests.Play;

namespace Robocity.Game.Tests.Forms;

/// <summary>The car's weapon rack as a driver uses it: switch to the missiles or the laser and fire at what is ahead.</summary>
public sealed class CarWeaponsTests
{
    /// <summary>
    /// Starts the level and changes to the car by key. The wait for isTransforming matters, because
    /// the helpers read the car form, which must be the active one before weapons are switched or
    /// fired. Enemies are destroyed after the change, and the closing frame runs before the caller
    /// spawns its own targets.
    /// </summary>
    private static GameFixture AsCar(bool clearStreets = true)
    {
        var f = LevelFixture.Start(level: 5);
        // The click is made only when the panel is up, as there would be no active button to press
        // otherwise.
        if (LevelFixture.Level.Hud.ObjectivePanel.ActiveSelf) f.ClickButton("CloseObjective");
        f.TapKey(KeyCode.Alpha2);
        f.RunUntil(() => !GameManager.instance.isTransforming, 4f, "the change to the car");
        f.Frame();
        foreach (var e in f.Engine.Scenes.FindObjectsOfType<Enemy>()) EngineObject.Destroy(e.GameObject);
        if (clearStreets) CombatScene.ClearCars(f);
        f.Frame();
        return f;
    }

    private static Transform Car => LevelFixture.Level.Forms.Car.Transform;

    private static weaponswitch Rack => LevelFixture.Level.Forms.Car.GetComponentInChildren<weaponswitch>()!;

    /// <summary>
    /// Gives a point on the ground plane in front of the car. Y is set to 0 after the offset, so
    /// neither the car's ride height nor a pitched nose lifts the target off the street.
    /// </summary>
    private static Vector3 Ahead(float metres) => (Car.Position + Car.Forward * metres) with { Y = 0f };

    /// <summary>Switches with the key until the rack shows <paramref name="weapon"/> (0 guns, 1 missiles, 2 laser).</summary>
    private static void Select(GameFixture f, int weapon)
    {
        // Three weapons make a full circle, so three taps are the most that can help. From the
        // guns (0) to the laser (2) takes two taps, and a rack already on the wanted weapon gets
        // none. If the key stops working the loop still ends, and the assertion below reports it.
        for (int i = 0; i < 3 && Rack.selectedweapon != weapon; i++) f.TapKey(KeyCode.V);
        f.Frame();
        Assert.Equal(weapon, Rack.selectedweapon);
    }

    /// <summary>Holds fire on the input map's virtual device (as the bot does), then lets the shot end.</summary>
    private static void HoldFire(GameFixture f, float seconds)
    {
        // The half second after the release is part of the contract: a missile fired at a near
        // target has usually ended by the time this returns. A test that must see the missile in
        // flight therefore holds the action itself instead of calling this.
        var map = f.Engine.Input.Map;
        var fire = map.Get(Robocity.Game.Input.GameActions.CarFire);
        map.Virtual.Hold(fire);
        f.Step(seconds);
        map.Virtual.Release(fire);
        f.Step(0.5f);
    }

    [Fact]
    public void The_switch_key_and_the_button_cycle_guns_missiles_laser_and_fire_picks_the_shown_weapon()
    {
        using var f = AsCar();
        var label = LevelFixture.Level.Hud.CarCanvas.Transform.FindDeep(CarRig.WeaponButtonName)!.Find("Label")!.GameObject.GetComponent<Robocity.Engine.UI.Text>()!;
        var pod = Car.FindDeep(CarRig.PodName)!.GameObject;
        var laser = Car.FindDeep(CarRig.LaserName)!.GameObject;
        var button = f.Engine.Ui.FindSelectable<Robocity.Kits.TouchInput.TouchButton>(CarRig.WeaponButtonName)!;
        // Each pass records the state first and switches afterwards, so four passes give the start
        // state, the two other weapons and the return to the guns. The tuple holds the index, the
        // button's label and whether the pod and the laser are shown, which ties all four
        // together.
        var seen = new List<(int, string, bool, bool)>();
        for (int i = 0; i < 4; i++)
        {
            seen.Add((Rack.selectedweapon, label.Content, pod.ActiveSelf, laser.ActiveSelf));
            // The key, the on-screen button, the pad's right stick press.
            switch (i)
            {
                case 0: f.TapKey(KeyCode.V); break;
                case 1:
                    Assert.True(f.Engine.Ui.TryGetClickPoint(button, out var at));
                    f.ClickAt(at);
                    break;
                // Runs for passes 2 and 3. The last press comes after the final record and moves
                // the rack from the guns to the missiles again.
                default: f.TapKey(KeyCode.JoystickButton9); break;
            }
            f.Frame();
        }
        Assert.True(seen.SequenceEqual([(0, "GUNS", false, false), (1, "MISSILES", true, false), (2, "LASER", false, true), (0, "GUNS", false, false)]), string.Join(" ", seen));

        Select(f, 1);
        var map = f.Engine.Input.Map;
        // Fire is held here without HoldFire's half-second tail, so that the missile still exists
        // when it is counted. One missile and no bullets shows that fire follows the selected
        // weapon.
        map.Virtual.Hold(map.Get(Robocity.Game.Input.GameActions.CarFire));
        f.Step(0.1f);
        map.Virtual.Release(map.Get(Robocity.Game.Input.GameActions.CarFire));
        Assert.Single(f.Engine.Scenes.FindObjectsOfType<MissileMover>());
        Assert.Empty(f.Engine.Scenes.FindObjectsOfType<PlayerBulletMover>());
        f.AssertNoErrors();
    }

    // What a pad's trigger sends: the axis, and past half-way the trigger's button as well.
    private static void RightTrigger(GameFixture f, bool down)
    {
        f.Input.SetGamepadAxis(GamepadAxis.RightTrigger, down ? 1f : 0f);
        f.Input.SetKey(KeyCode.JoystickRightTrigger, down);
    }

    private static int Shots(GameFixture f) => f.Engine.Scenes.FindObjectsOfType<PlayerBulletMover>().Length;

    [Fact]
    public void On_the_pad_the_right_trigger_drives_without_firing_and_the_right_bumper_fires()
    {
        using var f = AsCar();
        var car = LevelFixture.Level.Forms.Car.GetComponent<Robocity.Kits.Vehicles.CarController>()!;
        RightTrigger(f, true);
        int fired = 0;
        // The highest count over 90 frames is kept, since a bullet fired early could be gone again
        // by the end and a single count would miss it.
        for (int i = 0; i < 90; i++)
        {
            f.Frame();
            fired = Math.Max(fired, Shots(f));
        }
        RightTrigger(f, false);
        // Proves that the trigger really reached the car. Without this, zero shots could just mean
        // that the input was ignored.
        Assert.True(car.SpeedKmh > 15f, $"{car.SpeedKmh:0} km/h on the gas");
        Assert.Equal(0, fired);

        f.Input.SetKey(KeyCode.JoystickButton5, true);
        f.Step(0.3f);
        f.Input.SetKey(KeyCode.JoystickButton5, false);
        Assert.True(Shots(f) > 0, "the bumper fires the guns");

        // The car's buttons name the pad's buttons beside their keys.
        string Pad(string button) => f.Engine.Ui.FindSelectable<Robocity.Engine.UI.Selectable>(button)!.Transform.Find("PadHint")!.GameObject.GetComponent<Robocity.Engine.UI.Text>()!.Content;
        Assert.Equal(["(RB)", "(RS)", "(Y)", "(RT)", "(LT)", "(X)"], new[] { Pad(CarRig.FireButtonName), Pad(CarRig.WeaponButtonName), Pad(CarRig.NitroButtonName),
            Pad(Robocity.Kits.Vehicles.CarControls.GasName), Pad(Robocity.Kits.Vehicles.CarControls.BrakeName), Pad(Robocity.Kits.Vehicles.CarControls.HandbrakeName) });
        f.AssertNoErrors();
    }

    [Fact]
    public void A_missile_fired_from_inside_a_robots_detection_sphere_flies_on_and_destroys_the_robot()
    {
        using var f = AsCar();
        // The robot is created unnoticed and then given its target by hand, which leaves the
        // detection sphere as it was created. The test needs that state, a robot with a target
        // whose sphere still surrounds the car.
        var robot = CombatScene.Robot(Ahead(24f), noticed: false);
        // Noticed, but with its detection sphere still round the car: the missile is born inside it.
        robot.eRS!.isTarget = true;
        var sphere = robot.eRS.detectionSphere!;
        // Guards the set-up: the sphere must be on, be a trigger and reach past the car, some 24 m
        // away. If its radius shrank below that, the missile would start outside and the test
        // would prove nothing.
        Assert.True(sphere.Enabled && sphere.IsTrigger && Vector3.Distance(sphere.Transform.Position, Car.Position) < sphere.Radius);
        f.Frame();
        Select(f, 1);
        // Read after the robot is placed and just before the shot, so that the difference of 500
        // belongs to this kill alone.
        int points = CombatScene.Points;
        HoldFire(f, 0.05f);
        f.RunUntil(() => robot.dead, 2f, "the missile reaching the robot");
        Assert.Equal(points + 500, CombatScene.Points);
    }

    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(90f, 3f)]
    [InlineData(180f, 4f)]
    public void A_missile_at_a_robot_close_beside_the_car_clears_the_car_and_hits_the_robot(float bearing, float metres)
    {
        using var f = AsCar();
        // Turns the car's forward direction about the vertical axis: 0 is ahead, 90 is beside and
        // 180 is behind.
        var dir = Vector3.Transform(Car.Forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, bearing * MathF.PI / 180f));
        // The distance is measured from the car's centre, so an allowance is added for the body,
        // smaller at the side than at the ends. Bearing 0 with 4 m puts the robot 6.2 m from the
        // centre, and bearing 90 with 3 m puts it 4 m away.
        var at = (Car.Position + dir * (metres + (bearing == 90f ? 1f : 2.2f))) with { Y = 0f };
        var robot = CombatScene.Robot(at);
        f.Frame();
        Select(f, 1);
        float health = GameManager.instance.playerHealth;
        HoldFire(f, 0.05f);
        // There is no further wait, so the missile has to turn, fly and hit within the 0.55 s that
        // HoldFire takes.
        Assert.True(robot.dead, "the robot is hit");
        // An unchanged health shows that neither the missile nor its blast hurt the player who
        // fired it.
        Assert.Equal(health, GameManager.instance.playerHealth);
    }

    [Fact]
    public void A_missile_passes_zones_on_its_way_and_takes_its_damage_from_a_traffic_car()
    {
        using var f = AsCar();
        var zone = Robocity.Game.Content.Prim.Empty("Zone", null, Ahead(10f) + new Vector3(0f, 1.5f, 0f));
        var box = zone.AddComponent<BoxCollider>();
        // A trigger 10 m ahead lies between the car and the target at 22 m. A missile that ended
        // on any collider it touched would blow up here and leave the traffic car's health
        // untouched.
        box.IsTrigger = true;
        box.Size = new Vector3(8f, 8f, 2f);
        var traffic = EngineObject.Instantiate(Robocity.Game.Content.City.CarReceivers.TrafficCar, Ahead(22f), Car.Rotation);
        // Parked on its lane for the shot: out of the traffic system it has no route to follow.
        traffic.GetComponent<Robocity.Kits.Traffic.TrafficCar>()!.Enabled = false;
        traffic.AddComponent<Enemy>();
        var health = traffic.GetComponentInChildren<CarDamage>()!;
        health.health = 250f;
        f.Step(2.2f); // the traffic system makes the shell a trigger after 2 s
        Select(f, 1);
        HoldFire(f, 0.05f);
        f.RunUntil(() => f.Engine.Scenes.FindObjectsOfType<MissileMover>().Length == 0, 2f, "the missile's end");
        // The exact difference also rules out a second helping of damage from the same missile.
        Assert.Equal(250f - Robocity.Game.Content.Data.ContentSet.Of(f.Engine).Forms.car.missileDamage, health.health);
    }

    [Fact]
    public void Missiles_of_later_volleys_fly_from_the_pod_again_and_hit_as_the_first_did()
    {
        using var f = AsCar();
        var traffic = EngineObject.Instantiate(Robocity.Game.Content.City.CarReceivers.TrafficCar, Ahead(22f), Car.Rotation);
        traffic.GetComponent<Robocity.Kits.Traffic.TrafficCar>()!.Enabled = false;
        traffic.AddComponent<Enemy>();
        var health = traffic.GetComponentInChildren<CarDamage>()!;
        // High enough a start for one car to serve as the target of all three volleys.
        health.health = 1000f;
        f.Step(2.2f);
        Select(f, 1);
        var pod = Car.FindDeep(CarRig.PodName)!.GameObject.GetComponent<MissilePod>()!;
        var pool = Robocity.Kits.Weapons.ObjectPool.For(f.Engine);
        float damage = Robocity.Game.Content.Data.ContentSet.Of(f.Engine).Forms.car.missileDamage;
        var copies = new List<int>();
        for (int volley = 0; volley < 3; volley++)
        {
            // Taken anew for each volley, so every missile has to do the full damage, not just the
            // three together.
            float before = health.health;
            HoldFire(f, 0.05f);
            f.RunUntil(() => f.Engine.Scenes.FindObjectsOfType<MissileMover>().Length == 0, 2f, "the missile's end");
            Assert.Equal(before - damage, health.health);
            // Let the launch flash and the blast go back too.
            f.Step(1.2f);
            // Missile and flash copies are added up, in use or not. A total that stays the same
            // from volley to volley means that nothing new was created after the first.
            copies.Add(pool.CountAll(pod.Missile!) + pool.CountAll(pod.Flash!));
            // A copy still active after the wait was not given back, and the next volley would
            // need another one.
            Assert.Equal(0, pool.CountActive(pod.Missile!) + pool.CountActive(pod.Flash!));
        }
        // The missile and its flash are shown from the pool, and later volleys take the same copies.
        Assert.True(copies[0] >= 2 && copies.Distinct().Count() == 1, "pooled copies after each volley: " + string.Join(", ", copies));
        f.AssertNoErrors();
    }

    [Fact]
    public void The_laser_stops_at_a_wall_and_spares_the_robot_behind_it()
    {
        using var f = AsCar();
        Select(f, 2);
        var robot = CombatScene.Robot(Ahead(25f), ShippedKinds.Brute);
        float health = robot.enemyHealth;
        // The wall is 6 m tall with its centre 3 m up, so it stands on the ground, and at 12 m it
        // is about halfway to the robot. It is turned with the car to face the beam squarely.
        var wall = Robocity.Game.Content.Prim.Box("TestWall", null, Ahead(12f) + new Vector3(0f, 3f, 0f), new Vector3(12f, 6f, 0.5f), Robocity.Engine.Rendering.Color.Gray, solid: true, isStatic: true);
        wall.Transform.Rotation = Car.Rotation;
        f.Frame();
        HoldFire(f, 0.1f);
        Assert.Equal(health, robot.enemyHealth);
        // The second shot is the control: with the wall gone the same aim must hit, which shows
        // that the wall, not a poor line, saved the robot before.
        EngineObject.Destroy(wall);
        f.Frame();
        HoldFire(f, 0.1f);
        Assert.Equal(health - DamageAmounts.Laser, robot.enemyHealth);
    }

    [Fact]
    public void The_laser_destroys_a_robot_and_a_hostile_car_and_takes_200_from_traffic()
    {
        using var f = AsCar();
        Select(f, 2);
        var robot = CombatScene.Robot(Ahead(20f), ShippedKinds.Brute);
        // The health is set by hand so that the expected remainder is a plain subtraction. The
        // same is done for the hostile car and the van below, and each check reads the health that
        // is left.
        robot.enemyHealth = 1500f;
        f.Frame();
        HoldFire(f, 0.1f);
        Assert.Equal(1500f - DamageAmounts.Laser, robot.enemyHealth);
        // Each target is removed before the next is placed, leaving one thing in the beam at a
        // time.
        EngineObject.Destroy(robot.GameObject);

        var hostile = EngineObject.Instantiate(LevelFixture.Level.Enemies.Flying[0], Ahead(18f), Car.Rotation);
        var hostileHealth = hostile.GetComponent<CarDamageAi>()!;
        hostileHealth.health = 1200f;
        f.Step(0.8f);
        HoldFire(f, 0.1f);
        Assert.Equal(1200f - DamageAmounts.LaserVehicleAi, hostileHealth.health);
        EngineObject.Destroy(hostile);

        // One car of the traffic in a few is a delivery van; its cargo box is what the laser finds.
        var cars = Enumerable.Range(0, Robocity.Game.Content.City.CarReceivers.VanEvery)
            .Select(_ => EngineObject.Instantiate(Robocity.Game.Content.City.CarReceivers.TrafficCar, Ahead(15f), Car.Rotation)).ToList();
        var van = Assert.Single(cars, c => c.Transform.Find("Cargo") is not null);
        foreach (var other in cars.Where(c => !ReferenceEquals(c, van))) EngineObject.Destroy(other);
        van.GetComponent<Robocity.Kits.Traffic.TrafficCar>()!.Enabled = false;
        Assert.Equal(ObjectTags.TrafficCar, van.Tag);
        var manager = van.GetComponent<DamageManager>()!;
        manager.HP = 1000;
        f.Step(0.8f);
        HoldFire(f, 0.1f);
        Assert.Equal(1000 - DamageAmounts.LaserTraffic, manager.HP);
        // The van is still a "TrafficCar" to the fist.
        new GameObject("Fist").AddComponent<PunchEffect>().Strike(van);
        // The punch comes on top of the laser's damage, so both amounts are taken from the
        // starting 1000.
        Assert.Equal(1000 - DamageAmounts.LaserTraffic - DamageAmounts.PunchTrafficCar, manager.HP);
        f.AssertNoErrors();
    }
}
