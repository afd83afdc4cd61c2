/*
 * Plays levels in alien mode and checks the car form as a flying bus: how taking off and landing
 * swap its physics, controllers, cameras and buttons, and how its searchlight follows enemies. A
 * further test checks that the car has no flight parts outside that mode. The alien tests first
 * change to the car form and wait until the transformation is over, since the bus parts they
 * inspect belong to that form.
 */
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.Physics;
using Robocity.Game.Content.Level;
using Robocity.Game.Enemies;
using Robocity.Game.Play;
using Robocity.Game.Player;
using Robocity.Game.Tests.Content;
using Robocity.Game.Tests.Fixture;
using Robocity.Game.Tests.Play;

namespace Robocity.Game.Tests.Forms;

/// <summary>Alien mode's car form is a bus that takes off and lands.</summary>
public sealed class BusTests
{
    [Fact]
    public void In_alien_mode_the_car_takes_off_as_a_bus_climbs_and_lands_back_on_its_wheels()
    {
        using var f = LevelFixture.Start(level: 5, mode: (int)GameMode.Alien);
        // Closed only when it is open, because ClickButton fails if it finds no clickable button.
        if (LevelFixture.Level.Hud.ObjectivePanel.ActiveSelf) f.ClickButton("CloseObjective");
        f.TapKey(KeyCode.Alpha2);
        f.RunUntil(() => !GameManager.instance.isTransforming, 4f, "the change to the bus");
        f.Step(0.5f);
        var car = LevelFixture.Level.Forms.Car;
        var bus = car.GetComponent<FlyingControl>()!;
        var body = car.GetComponent<Rigidbody>()!;
        var hud = LevelFixture.Level.Hud.CarCanvas.Transform;

        // The same key takes off and lands, so the state is checked after each tap; a second tap
        // in the air undoes the first.
        f.TapKey(KeyCode.F);
        Assert.True(bus.IsFlying);
        // In flight the body is light and strongly damped, and with X and Z rotation frozen it can
        // only turn about its vertical axis. Landing must put back all the driving values checked
        // further down.
        Assert.Equal((60f, 1f, 1f), (body.Mass, body.Drag, body.AngularDrag));
        Assert.Equal(RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ, body.Constraints);
        Assert.Equal(RigidbodyInterpolation.None, body.Interpolation);
        Assert.True(body.UseGravity);
        Assert.False(bus.DriveController.Enabled);
        Assert.True(bus.FlightController.Enabled);
        Assert.False(hud.Find("CarToRobot")!.GameObject.ActiveSelf, "no transformation in the air");
        Assert.True(bus.flyingbusCamera!.ActiveSelf);
        Assert.False(LevelFixture.Level.Forms.CarCamera.ActiveSelf);

        float ground = car.Transform.Position.Y;
        f.PressKey(KeyCode.E, 1.5f);
        Assert.True(car.Transform.Position.Y > ground + 3f, $"the bus climbs ({car.Transform.Position.Y - ground:0.0} m)");

        f.TapKey(KeyCode.F);
        Assert.False(bus.IsFlying);
        Assert.Equal((2000f, 0.01f, 0.5f), (body.Mass, body.Drag, body.AngularDrag));
        Assert.Equal(RigidbodyConstraints.None, body.Constraints);
        Assert.Equal(RigidbodyInterpolation.Interpolate, body.Interpolation);
        Assert.True(bus.DriveController.Enabled && bus.DriveController.CanControl);
        Assert.True(hud.Find("CarToRobot")!.GameObject.ActiveSelf);
        Assert.True(LevelFixture.Level.Forms.CarCamera.ActiveSelf);
        // Time to fall and settle from the climb. A dot product above 0.9 allows a tilt of roughly
        // 25 degrees.
        f.Step(4f);
        Assert.True(System.Numerics.Vector3.Dot(car.Transform.Up, System.Numerics.Vector3.UnitY) > 0.9f, "back on its wheels");
        var problems = ContentLint.Check(f.Engine.Scenes.ActiveScene.RootObjects);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Outside_alien_mode_the_car_cannot_fly()
    {
        using var f = LevelFixture.Start(level: 5);
        Assert.Null(LevelFixture.Level.Forms.Car.GetComponent<FlyingControl>());
        Assert.Null(LevelFixture.Level.Hud.CarCanvas.Transform.FindDeep(BusRig.TakeOffName));
    }

    [Fact]
    public void The_bus_searchlight_swings_to_an_enemy_in_range_and_says_so_once_per_target()
    {
        using var f = LevelFixture.Start(level: 5, mode: (int)GameMode.Alien);
        f.TapKey(KeyCode.Alpha2);
        f.RunUntil(() => !GameManager.instance.isTransforming, 4f, "the change to the bus");
        var aim = LevelFixture.Level.Forms.Car.GetComponentInChildren<FindClosestOnTrigger>()!;
        var lamp = aim.tank!.Transform;
        // Without a target the lamp keeps the rotation of its mount.
        Assert.Equal(aim.gunposition!.Rotation, lamp.Rotation);

        // A robot of the wave walks up to the bus: its body, not its wide detection range, is what the lamp sees.
        f.RunUntil(() => GameManager.instance.spawnedEnemy.Any(e => e != null && e.GetComponent<EnemyRobotShooter>() is not null), 10f, "the wave");
        var robot = GameManager.instance.spawnedEnemy.First(e => e != null && e.GetComponent<EnemyRobotShooter>() is not null)!.GetComponent<Rigidbody>()!;
        // The point under the lamp at the robot's own height, so the distances below are measured
        // on the level.
        var ground = new System.Numerics.Vector3(lamp.Position.X, robot.Position.Y, lamp.Position.Z);
        robot.Position = ground + new System.Numerics.Vector3(60f, 0f, 0f);
        f.Frame();
        f.RunUntil(() =>
        {
            // RunUntil checks its condition before each frame, so this moves the robot once per
            // frame by 2% of the distance left: 60 m, 58.8, 57.6 and so on. The approach is
            // gradual, so the distance at which the lamp first finds a target can be checked.
            robot.Position = System.Numerics.Vector3.Lerp(robot.Position, ground, 0.02f);
            return aim.closestEnemy is { } e && e;
        }, 5f, "an enemy coming within the searchlight's range");
        Assert.InRange(System.Numerics.Vector3.Distance(robot.Position, ground), 0f, 36f);
        int changes = 0;
        Enemy? last = null;
        for (int i = 0; i < 120; i++)
        {
            f.Frame();
            // Frames without a living target are skipped and the last one is remembered, so losing
            // and regaining the same enemy is no change.
            if (aim.closestEnemy is not { } target || !target) continue;
            if (!ReferenceEquals(last, target)) changes++;
            last = target;
        }
        // The last target may have been destroyed since it was noted; the aim is checked only if
        // it still exists. Above 0.99 means within about 8 degrees.
        if (last is not null && last)
        {
            var to = System.Numerics.Vector3.Normalize(last.Transform.Position - lamp.Position);
            Assert.True(System.Numerics.Vector3.Dot(to, lamp.Forward) > 0.99f, "the lamp points at its target");
        }
        int lines = f.LogLines.Count(l => l.Message.StartsWith("Enemy Target ", StringComparison.Ordinal));
        // One steady target gives one change and so allows one or two lines, whereas a line per
        // frame would give over a hundred. The extra line leaves room for a target announced
        // before the counting began.
        Assert.InRange(lines, 1, changes + 1);
    }
}
