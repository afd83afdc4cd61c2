/*
 * Drives the wheeled car on flat ground through simulated keys, on-screen pedals or a directly
 * written Speed, and checks speed, heading, gears and wheel motion. A test creates a DriveFixture
 * and a car, holds keys, steps the simulation for a fixed time and reads the car's state. Held
 * keys stay down until they are released, so later phases of a test often rely on keys pressed
 * earlier. SideBySide runs the same drive in two fixtures to compare key input with pedal input.
 */
using System.Numerics;
using Robocity.Engine.Input;
using Robocity.Kits.Vehicles;

namespace Robocity.Kits.Tests.Drive;

public sealed class CarDrivingTests
{
    [Fact]
    public void Car_rests_level_on_four_wheels_at_mid_travel()
    {
        using var f = new DriveFixture();
        var car = f.Car();

        Assert.All(car.Wheels, w =>
        {
            Assert.True(w.IsGrounded, w.Name);
            // Keeps the springs away from both ends of their travel, neither hanging loose nor
            // pressed to the stop.
            Assert.InRange(w.Compression, 0.2f, 0.8f);
        });
        Assert.InRange(car.Transform.Position.Y, 0.33f, 0.45f);
        Assert.True(MathUtil.Angle(car.Transform.Up, Vector3.UnitY) < 0.5f, $"tilted {MathUtil.ToEuler(car.Transform.Rotation)} {f.At}");
        Assert.True(car.Body.Velocity.Length() < 0.05f, $"still moving {car.Body.Velocity} {f.At}");
    }

    [Fact]
    public void Gas_drives_forward_brake_stops_and_holding_brake_then_reverses()
    {
        using var f = new DriveFixture();
        var car = f.Car();

        f.Hold(KeyCode.W);
        f.Seconds(3f);
        float top = car.Speed;
        var p = car.Transform.Position;
        Assert.True(top > 12f, $"speed {top} {f.At}");
        // The car faces +Z, so z is the distance driven and x shows how far it strayed from a
        // straight line.
        Assert.True(p.Z > 15f && MathF.Abs(p.X) < 0.2f, $"went to {p} {f.At}");
        Assert.True(car.Gear >= 2, $"gear {car.Gear}");

        f.Hold(KeyCode.W, false);
        f.Hold(KeyCode.S);
        float braking = 0f;
        // Ends at 0.3 and not at zero, since the brake key goes on to reverse the car. The five
        // second cap keeps the loop from running forever if the car doesn't slow down.
        while (car.Speed > 0.3f && braking < 5f)
        {
            f.Step();
            braking += DriveFixture.Dt;
        }
        // About 1 g of braking: from 15 m/s in well under three seconds.
        Assert.True(braking < top / 6f, $"took {braking:0.00}s to stop from {top:0.0} {f.At}");
        float stoppedAt = car.Transform.Position.Z;

        // The brake key is still down from the stop above; holding it is all that is needed to go
        // into reverse.
        f.Seconds(2f);
        Assert.True(car.Speed < -2f, $"not reversing: {car.Speed} {f.At}");
        Assert.Equal(-1, car.Gear);
        Assert.True(car.Transform.Position.Z < stoppedAt - 1f);
    }

    [Fact]
    public void Top_speed_is_bounded_by_max_speed()
    {
        using var f = new DriveFixture();
        var car = f.Car();
        car.MaxSpeed = 12f;
        f.Hold(KeyCode.W);
        f.Seconds(8f);
        // The lower bound shows that the car really gets near its limit, the upper one that the
        // limit holds.
        Assert.InRange(car.Speed, 9f, 12f);
    }

    [Theory]
    [InlineData(KeyCode.D, 1)]
    [InlineData(KeyCode.RightArrow, 1)]
    [InlineData(KeyCode.A, -1)]
    [InlineData(KeyCode.LeftArrow, -1)]
    public void Steering_turns_toward_the_pressed_side(KeyCode key, int side)
    {
        using var f = new DriveFixture();
        var car = f.Car();
        // Writing the speed gets the car rolling at once, so the steering can be tested without
        // the gas.
        car.Speed = 10f;
        f.Hold(key);
        f.Seconds(1.5f);

        var p = car.Transform.Position;
        // Wraps the angle to either side of zero: a left turn that reads as 330 becomes -30, and
        // its sign can be compared with the side.
        float yaw = MathUtil.DeltaAngle(0f, car.Transform.EulerAngles.Y);
        // Left-handed world: facing +Z, right is +X and a right turn raises the yaw.
        Assert.True(MathF.Sign(p.X) == side && MathF.Abs(p.X) > 1f, $"x {p.X} {f.At}");
        Assert.True(MathF.Sign(yaw) == side && MathF.Abs(yaw) > 20f, $"yaw {yaw} {f.At}");
        Assert.Equal(side, MathF.Sign(car.SteerAngle));
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(0f, MathUtil.ToEuler(car.Transform.Rotation).Z)) < 5f, "rolled over");
    }

    [Fact]
    public void Steer_angle_narrows_with_speed()
    {
        using var slow = new DriveFixture();
        var a = slow.Car();
        slow.Hold(KeyCode.D);
        slow.Seconds(0.5f);

        using var fast = new DriveFixture();
        var b = fast.Car();
        // Both cars hold the same key for the same half second, so only the speed can account for
        // the different angles.
        b.Speed = 25f;
        fast.Hold(KeyCode.D);
        fast.Seconds(0.5f);

        // The standing car must reach its full lock. The fast one must stay at or above its own
        // high-speed limit, yet below 60 percent of the slow car's angle.
        Assert.Equal(a.MaxSteerAngle, a.SteerAngle, 0.5f);
        Assert.InRange(b.SteerAngle, b.HighSpeedSteerAngle, a.SteerAngle * 0.6f);
    }

    [Fact]
    public void Control_switch_off_ignores_the_driver_and_brakes_or_coasts()
    {
        using var f = new DriveFixture();
        var car = f.Car();
        car.CanControl = false;
        f.Hold(KeyCode.W);
        f.Hold(KeyCode.D);
        f.Seconds(1f);
        Assert.True(MathF.Abs(car.Speed) < 0.1f, $"moved at {car.Speed} {f.At}");
        Assert.Equal(0f, car.SteerAngle);

        car.Speed = 10f;
        // No brake key is held; the car brakes by itself because BrakeWhenNotControlled is still
        // at its default.
        f.Seconds(2f);
        Assert.True(MathF.Abs(car.Speed) < 0.3f, $"did not brake: {car.Speed}");

        // With this off the car only coasts, and may lose at most 1 of its 10 in the next second.
        car.BrakeWhenNotControlled = false;
        car.Speed = 10f;
        f.Seconds(1f);
        Assert.InRange(car.Speed, 9f, 10f);

        float coasting = car.Speed;
        // W and D have been held since the start, so the car must obey them again without a new
        // key press.
        car.CanControl = true;
        f.Seconds(1f);
        Assert.True(car.Speed > coasting + 1.5f, $"control back on should drive: {coasting} -> {car.Speed}");
        Assert.True(car.SteerAngle > 5f, $"steer {car.SteerAngle}");
    }

    [Fact]
    public void Writable_speed_replaces_the_forward_velocity()
    {
        using var f = new DriveFixture();
        // Turned by 90 degrees the car faces +X, so the written speed must show up in the
        // velocity's x and leave z at zero. A setter that used the world's Z axis would fail here.
        var car = f.Car(yaw: 90f);
        car.Speed = 12f;
        // Read before any step: the velocity changes as soon as Speed is written.
        var v = car.Body.Velocity;
        Assert.Equal(12f, v.X, 0.05f);
        Assert.Equal(0f, v.Z, 0.05f);
        Assert.Equal(12f, car.Speed, 0.05f);

        f.Step();
        Assert.InRange(car.Speed, 11.5f, 12.05f);

        car.Speed = 0f;
        Assert.Equal(0f, car.Speed, 1e-3f);
        f.Seconds(0.5f);
        Assert.True(car.Body.Velocity.Length() < 0.3f, $"{car.Body.Velocity} {f.At}");
    }

    [Fact]
    public void Wheels_roll_with_speed_and_front_wheels_steer_visibly()
    {
        using var f = new DriveFixture();
        var car = f.Car();
        car.Speed = 7f;
        f.Step(2);
        // Index 0 is a front wheel, which steers; index 2 is a rear wheel, which must not.
        var front = car.Wheels[0];
        var rear = car.Wheels[2];
        float before = rear.SpinAngle;
        f.Step(5);
        // A wheel that rolls without slipping turns at speed divided by radius, here in degrees
        // per second. With a radius of 0.35, for example, 7 / 0.35 = 20 radians, or about 1146
        // degrees, per second.
        float expectedRate = car.Speed / car.WheelRadius * MathUtil.Rad2Deg;
        Assert.Equal(expectedRate, rear.SpinRate, expectedRate * 0.05f);
        // Handles the angle wrapping past 360: from 350 to 105 gives -245 + 360 = 115. This works
        // only while the wheel turns less than once in the five steps.
        float turned = (rear.SpinAngle - before + 360f) % 360f;
        Assert.InRange(turned, expectedRate * 5 * DriveFixture.Dt * 0.9f, expectedRate * 5 * DriveFixture.Dt * 1.1f);

        // The visual turns forward about the axle: its top moves toward +Z.
        var visualUp = car.Transform.InverseTransformDirection(rear.Visual!.Up);
        // After a forward turn by some angle, the wheel's up vector has the sine of that angle as
        // its z: 0 at rest and 1 after a quarter turn.
        Assert.True(MathF.Abs(Vector3.Dot(visualUp, Vector3.UnitZ) - MathF.Sin(rear.SpinAngle * MathUtil.Deg2Rad)) < 0.02f, $"visual up {visualUp} at {rear.SpinAngle}");

        f.Hold(KeyCode.A);
        f.Seconds(0.4f);
        Assert.True(front.SteerAngle < -10f, $"steer {front.SteerAngle}");
        Assert.Equal(0f, rear.SteerAngle);
        // In the car's own space an unsteered axle is (1, 0, 0), and steering by an angle makes it
        // (cos, 0, -sin). Atan2 of -z and x therefore gives the angle back: an axle of (0.87, 0,
        // 0.5) means -30 degrees, a left turn.
        var axle = car.Transform.InverseTransformDirection(front.Visual!.Right);
        float visualSteer = MathF.Atan2(-axle.Z, axle.X) * MathUtil.Rad2Deg;
        Assert.Equal(front.SteerAngle, visualSteer, 1f);
        var rearAxle = car.Transform.InverseTransformDirection(rear.Visual.Right);
        Assert.Equal(0f, rearAxle.Z, 0.01f);
    }

    [Fact]
    public void Handbrake_locks_the_rear_wheels_and_slows_the_car()
    {
        using var f = new DriveFixture();
        var car = f.Car();
        car.Speed = 15f;
        f.Hold(KeyCode.Space);
        f.Seconds(1f);
        Assert.True(car.Handbrake);
        // Locked means exactly zero for both rear wheels, while a front wheel must keep rolling.
        Assert.Equal(0f, car.Wheels[2].SpinRate);
        Assert.Equal(0f, car.Wheels[3].SpinRate);
        Assert.NotEqual(0f, car.Wheels[0].SpinRate);
        Assert.True(car.Speed < 12f, $"speed {car.Speed}");
    }

    /// <summary>Runs two identical cars for the same time, one driven by keys, one by its on-screen controls.</summary>
    private static (float Key, float Pedal) SideBySide(KeyCode[] keys, Action<CarController> pedals, Func<CarController, float> measure, float speed = 0f)
    {
        // The key run is finished before the second fixture is created. Both use the same start
        // speed and duration, so a difference in the result comes from the kind of input.
        using var a = new DriveFixture();
        var byKey = a.Car();
        byKey.Speed = speed;
        foreach (var k in keys) a.Hold(k);
        a.Seconds(2f);

        using var b = new DriveFixture();
        var byPedal = b.Car();
        // Must come before the pedals callback, which uses the car's pedals and buttons and would
        // find none without it.
        CarControls.Create(byPedal);
        byPedal.Speed = speed;
        pedals(byPedal);
        b.Seconds(2f);
        return (measure(byKey), measure(byPedal));
    }

    [Fact]
    public void On_screen_controls_set_by_code_drive_like_the_keys()
    {
        var gas = SideBySide([KeyCode.W], c => c.GasPedal!.Pressing = true, c => c.Speed);
        // Checked first so that the comparison below can't pass with two cars that both stood
        // still.
        Assert.True(gas.Key > 8f);
        Assert.Equal(gas.Key, gas.Pedal, 0.01f);

        var brake = SideBySide([KeyCode.S], c => c.BrakePedal!.Pressing = true, c => c.Speed, speed: 12f);
        Assert.True(brake.Key < 1f);
        Assert.Equal(brake.Key, brake.Pedal, 0.01f);

        var right = SideBySide([KeyCode.W, KeyCode.D], c => { c.GasPedal!.Pressing = true; c.SteerRightButton!.Pressing = true; }, c => c.Transform.EulerAngles.Y);
        Assert.True(right.Key > 20f);
        Assert.Equal(right.Key, right.Pedal, 0.1f);

        var left = SideBySide([KeyCode.W, KeyCode.A], c => { c.GasPedal!.Pressing = true; c.SteerLeftButton!.Pressing = true; }, c => c.Transform.EulerAngles.Y);
        Assert.Equal(left.Key, left.Pedal, 0.1f);
    }

    [Fact]
    public void Holding_the_gas_pedal_with_the_pointer_drives_and_hiding_the_controls_releases_it()
    {
        using var f = new DriveFixture();
        var car = f.Car();
        var canvas = CarControls.Create(car);
        f.Step();
        Assert.True(f.Engine.Ui.TryGetClickPoint(car.GasPedal!, out var point));

        // The pointer is put on the pedal one step before the button goes down, so the press
        // starts on the pedal.
        f.Input.SetMousePosition(point);
        f.Step();
        f.Input.SetKey(KeyCode.Mouse0, true);
        f.Seconds(1.5f);
        Assert.True(car.GasPedal!.Pressing);
        Assert.True(car.Speed > 4f, $"speed {car.Speed}");

        car.GasPedal.Pressing = false; // code may release a held pedal too
        Assert.False(car.GasPedal.Pressing);
        // Pressed again so that hiding the canvas has something to release; no step runs in
        // between, so the release must be immediate.
        car.GasPedal.Pressing = true;
        canvas.GameObject.SetActive(false);
        Assert.False(car.GasPedal.Pressing);
        f.Input.SetKey(KeyCode.Mouse0, false);
    }

    [Fact]
    public void Car_without_wheel_children_warns_and_still_drives()
    {
        using var f = new DriveFixture();
        var go = new GameObject("Bare car");
        go.Transform.Position = new Vector3(0f, 0.6f, 0f);
        go.AddComponent<Robocity.Engine.Physics.BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4f);
        var car = go.AddComponent<CarController>();
        // No step has run yet, so both warnings must be logged while the component is being added.
        Assert.Contains("no wheel child named WheelFL, WheelFR, WheelRL, WheelRR", f.LogText, StringComparison.Ordinal);
        Assert.Contains("no rigid body", f.LogText, StringComparison.Ordinal);
        Assert.All(car.Wheels, w => Assert.Null(w.Visual));

        f.Seconds(1.5f);
        // The wheels have no visuals here, yet they must still find the ground, or the car could
        // not drive off below.
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded, w.Name));
        f.Hold(KeyCode.W);
        f.Seconds(2f);
        Assert.True(car.Speed > 5f, $"speed {car.Speed}");
    }
}
