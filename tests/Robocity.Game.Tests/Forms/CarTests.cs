/*
 * Drives the car form through held and tapped keys and checks its guns, nitro, crash and wreck.
 * Tests begin with AsCar, which starts level 5 and waits until the change to the car is over; Car
 * and Zoom then read the current car and its camera from the static LevelFixture.Level. Keys set
 * with SetKey stay down until they are set to false, so a test decides in which state of the car
 * the release arrives.
 */
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Input;
using Robocity.Game.Content.Level;
using Robocity.Game.Play;
using Robocity.Game.Player;
using Robocity.Game.Tests.Fixture;
using Robocity.Game.Tests.Play;
using Robocity.Kits.Vehicles;

namespace Robocity.Game.Tests.Forms;

/// <summary>The car form as a player drives it: shoot, boost, and what is left when it dies.</summary>
public sealed class CarTests
{
    /// <summary>
    /// The wait covers the whole change, and one more frame then runs with the car in play. The
    /// caller disposes the fixture.
    /// </summary>
    private static GameFixture AsCar()
    {
        var f = LevelFixture.Start(level: 5);
        if (LevelFixture.Level.Hud.ObjectivePanel.ActiveSelf) f.ClickButton("CloseObjective");
        f.TapKey(KeyCode.Alpha2);
        f.RunUntil(() => !GameManager.instance.isTransforming, 4f, "the change to the car");
        f.Frame();
        return f;
    }

    /// <summary>
    /// Looked up afresh on each read, so it needs a started level and a car that still exists.
    /// </summary>
    private static CarController Car => LevelFixture.Level.Forms.Car.GetComponent<CarController>()!;

    private static float Zoom => LevelFixture.Level.Forms.CarCamera.GetComponent<Animator>()!.GetFloat(CarCameraAnimation.ZoomParameter);

    [Fact]
    public void Holding_fire_sends_volleys_from_both_muzzles()
    {
        using var f = AsCar();
        f.Input.SetKey(KeyCode.Mouse0, true);
        f.Frame();
        f.Frame();
        // Counts bullets still in the scene. One from each of two muzzles makes 2, and 6 after the
        // next half second means at least two more volleys; spent bullets would lower the count.
        int first = f.Engine.Scenes.FindObjectsOfType<PlayerBulletMover>().Length;
        f.Step(0.5f);
        int later = f.Engine.Scenes.FindObjectsOfType<PlayerBulletMover>().Length;
        f.Input.SetKey(KeyCode.Mouse0, false);
        Assert.Equal(2, first);
        Assert.True(later >= 6, $"{later} bullets after half a second");
    }

    [Fact]
    public void The_nitro_holds_the_gas_and_zooms_in_and_the_car_pulls_away_faster()
    {
        using var f = AsCar();
        f.Input.SetKey(KeyCode.LeftControl, true);
        f.Step(1.5f);
        Assert.True(Car.GasPedal!.Pressing);
        Assert.True(Zoom > 0.5f, $"zoom {Zoom}");
        Assert.True(Car.SpeedKmh > 15f, $"{Car.SpeedKmh} km/h after 1.5 s of nitro");
        f.Input.SetKey(KeyCode.LeftControl, false);
        f.Step(1.5f);
        Assert.False(Car.GasPedal.Pressing);
        Assert.True(Zoom < 0.05f, $"zoom {Zoom}");
    }

    [Fact]
    public void Letting_go_of_the_nitro_after_leaving_the_car_leaves_the_pedal_up_and_the_camera_out()
    {
        using var f = AsCar();
        f.Input.SetKey(KeyCode.LeftControl, true);
        f.Step(1f);
        // The key that led into the car also leads out of it. The nitro is still held at this
        // point and is let go half a second later, so the release comes after the car has been
        // left.
        f.TapKey(KeyCode.Alpha2);
        f.Step(0.5f);
        f.Input.SetKey(KeyCode.LeftControl, false);
        f.RunUntil(() => !GameManager.instance.isTransforming, 4f, "the change to the robot");
        f.TapKey(KeyCode.Alpha2);
        f.RunUntil(() => !GameManager.instance.isTransforming, 4f, "the change back to the car");
        f.Frame();
        Assert.False(Car.GasPedal!.Pressing);
        Assert.True(Zoom < 0.05f, $"zoom {Zoom} as the car camera comes back");
        Assert.False(LevelFixture.Level.Forms.Car.Transform.FindDeep("JetBoostL")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_death_in_the_car_leaves_its_wreck_in_the_same_frame()
    {
        using var f = AsCar();
        var car = LevelFixture.Level.Forms.Car;
        var at = car.Transform.Position;
        // Damage equal to the remaining health kills. No frame runs before the search below, so
        // the wreck has to be made within this call.
        GameManager.instance.ReducePlayerHealth(GameManager.instance.playerHealth);
        var wreck = f.Engine.Scenes.FindObjectsOfType<Transform>().FirstOrDefault(t => t.GameObject.Name == "CarWreck");
        Assert.NotNull(wreck);
        Assert.True(System.Numerics.Vector3.Distance(at, wreck.Position) < 0.01f);
        f.Frame();
        // The local still holds a reference, but a destroyed engine object converts to false.
        Assert.False(car);
        f.Step(0.5f);
        // Single also fails on a second wreck made in the half second since the death.
        Assert.Single(f.Engine.Scenes.FindObjectsOfType<Transform>(), t => t.GameObject.Name == "CarWreck");
    }

    [Fact]
    public void A_crash_into_a_wall_at_speed_bounces_the_car_back_with_sparks_and_a_shaken_camera()
    {
        using var f = AsCar();
        var car = LevelFixture.Level.Forms.Car.Transform;
        // Centred 2 m up and 4 m high, the wall has its foot level with the car's origin. It takes
        // the car's rotation below, so the car meets it square on after a run of about 40 m.
        var wall = Robocity.Game.Content.Prim.Box("TestWall", null, car.Position + car.Forward * 40f + new System.Numerics.Vector3(0f, 2f, 0f), new System.Numerics.Vector3(30f, 4f, 1f), Robocity.Engine.Rendering.Color.Gray, solid: true, isStatic: true);
        wall.Transform.Rotation = car.Rotation;
        f.Input.SetKey(KeyCode.LeftControl, true);
        f.RunUntil(() => Car.SpeedKmh > 60f, 8f, "70 km/h");
        var crash = LevelFixture.Level.Forms.Car.GetComponent<CarCrash>()!;
        var shake = crash.CameraShake!;
        // Either sign of the crash ends the wait, so it does not matter whether the speed or the
        // shake changes first.
        f.RunUntil(() => Car.Speed < 0f || shake.shakeTimer > 0f, 4f, "the crash");
        f.Input.SetKey(KeyCode.LeftControl, false);
        f.Step(0.1f);
        // Speed is signed, and below zero the car moves backwards; -1 m/s asks for a real rebound
        // rather than a stop.
        Assert.True(Car.Speed < -1f, $"the car bounces back ({Car.Speed} m/s)");
        Assert.True(crash.Sparks!.ActiveSelf);
        Assert.True(System.Numerics.Vector3.Dot(car.Up, System.Numerics.Vector3.UnitY) > 0.9f, "the car stays on its wheels");
    }

    [Fact]
    public void The_twin_gun_turns_to_the_nearest_enemy_and_its_bullets_fly_at_it()
    {
        using var f = AsCar();
        // Clears the level's own enemies so that the one placed below is the nearest. The frame
        // after it lets the destruction take effect before the gun picks a target.
        foreach (var e in f.Engine.Scenes.FindObjectsOfType<Robocity.Game.Enemies.Enemy>()) EngineObject.Destroy(e.GameObject);
        var car = LevelFixture.Level.Forms.Car.Transform;
        var enemy = EngineObject.Instantiate(LevelFixture.Level.Enemies.Enemies[0], car.Position + car.Right * 15f, car.Rotation);
        f.Frame();
        f.Input.SetKey(KeyCode.Mouse0, true);
        f.Step(0.1f);
        f.Input.SetKey(KeyCode.Mouse0, false);
        var bullets = f.Engine.Scenes.FindObjectsOfType<PlayerBulletMover>();
        Assert.NotEmpty(bullets);
        foreach (var b in bullets)
        {
            // The aim point is 1 m above the enemy's origin. With the enemy 15 m to the right, a
            // bullet flying straight ahead would give a dot product near 0, far under 0.9.
            var to = System.Numerics.Vector3.Normalize(enemy.Transform.Position + new System.Numerics.Vector3(0f, 1f, 0f) - b.Transform.Position);
            Assert.True(System.Numerics.Vector3.Dot(b.Transform.Forward, to) > 0.9f, "a bullet flies at the enemy");
        }
    }
}
