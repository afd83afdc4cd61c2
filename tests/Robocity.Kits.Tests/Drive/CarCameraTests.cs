/*
 * Checks the chase camera that CarFactory attaches to a car: its place behind the car, damping,
 * zoom, wall avoidance, field of view and look stick. The tests start from Rig, which returns a
 * car and camera that have had time to settle, then change one thing and step the fixture.
 * Expected values come from the camera's own settings where possible, so changed defaults need few
 * edits here. Where motion must be gradual, a test samples it shortly after the change and again
 * once it has finished.
 */
using System.Numerics;
using Robocity.Engine.Animation;
using Robocity.Engine.Input;
using Robocity.Kits.Vehicles;

namespace Robocity.Kits.Tests.Drive;

public sealed class CarCameraTests
{
    /// <summary>
    /// The car is created without its own settling time because the 1.5 seconds run here cover both
    /// the car coming to rest and the camera reaching its place.
    /// </summary>
    private static (CarController Car, CarCamera Camera) Rig(DriveFixture f, float yaw = 0f)
    {
        var car = f.Car(yaw: yaw, settle: false);
        var camera = CarFactory.CreateCamera(car);
        f.Seconds(1.5f);
        return (car, camera);
    }

    /// <summary>
    /// Distance on the ground plane; height is left out because the settings give it separately.
    /// </summary>
    private static float Horizontal(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Theory]
    [InlineData(0f)]
    [InlineData(135f)]
    public void Follows_behind_the_car_at_the_configured_distance_and_height(float yaw)
    {
        using var f = new DriveFixture();
        var (car, camera) = Rig(f, yaw);
        var s = camera.Settings;
        var cam = camera.Transform.Position;
        var at = car.Transform.Position;

        Assert.Equal(s.Distance, Horizontal(cam, at), 0.05f);
        Assert.Equal(s.Height, cam.Y - at.Y, 0.05f);
        // Forward has length one, so the dot product is the offset along the car, negative behind
        // it. With the horizontal distance already equal to Distance, 95 percent of it allows
        // about 18 degrees off the straight line.
        Assert.True(Vector3.Dot(cam - at, car.Transform.Forward) < -s.Distance * 0.95f, "not behind the car");
        Assert.True(Vector3.Dot(camera.Transform.Forward, car.Transform.Forward) > 0.9f, "not looking along the car");

        // The settings are changed on a running camera, which must move to the new values without
        // being created again.
        s.Distance = 10f;
        s.Height = 4f;
        f.Seconds(2f);
        Assert.Equal(10f, Horizontal(camera.Transform.Position, car.Transform.Position), 0.05f);
        Assert.Equal(4f, camera.Transform.Position.Y - car.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void Swings_round_behind_a_turning_car_with_damping()
    {
        using var f = new DriveFixture();
        var (car, camera) = Rig(f);
        car.Speed = 10f;
        f.Hold(KeyCode.D);
        f.Seconds(1f);
        float carYaw = car.Transform.EulerAngles.Y;
        float camYaw = camera.Transform.EulerAngles.Y;
        // It lags the car (damped) but turns the same way.
        Assert.True(camYaw > 5f && camYaw < carYaw, $"camera {camYaw} car {carYaw}");
        f.Hold(KeyCode.D, false);
        // Without control the car brakes and its steering returns to zero, so its heading stops
        // changing and the damped camera can catch up.
        car.CanControl = false;
        f.Seconds(3f);
        Assert.Equal(car.Transform.EulerAngles.Y, camera.Transform.EulerAngles.Y, 2f);
    }

    [Fact]
    public void Zoom_triggers_bring_the_camera_closer_and_back()
    {
        using var f = new DriveFixture();
        var (car, camera) = Rig(f);
        var animator = camera.GetComponent<Animator>()!;
        var s = camera.Settings;
        Assert.Equal(s.Distance, camera.CurrentDistance, 0.01f);

        animator.SetTrigger(CarCameraAnimation.ZoomInTrigger);
        f.Step(5);
        // Five steps are a tenth of a second. The distance must then lie strictly between the two
        // ends, which shows that the zoom is eased and not a jump.
        Assert.InRange(camera.CurrentDistance, s.Distance * s.ZoomInDistanceScale + 0.1f, s.Distance - 0.1f);
        f.Seconds(1f);
        Assert.Equal(s.Distance * s.ZoomInDistanceScale, camera.CurrentDistance, 0.01f);
        Assert.Equal(s.Distance * s.ZoomInDistanceScale, Horizontal(camera.Transform.Position, car.Transform.Position), 0.05f);

        animator.SetTrigger(CarCameraAnimation.ZoomOutTrigger);
        f.Seconds(1f);
        Assert.Equal(s.Distance, camera.CurrentDistance, 0.01f);

        // A zoom out while not zoomed in is used up at once and does not undo a later zoom in.
        animator.SetTrigger(CarCameraAnimation.ZoomOutTrigger);
        f.Seconds(1f);
        Assert.Equal(s.Distance, camera.CurrentDistance, 0.01f);
        animator.SetTrigger(CarCameraAnimation.ZoomInTrigger);
        f.Seconds(1.5f);
        Assert.Equal(s.Distance * s.ZoomInDistanceScale, camera.CurrentDistance, 0.01f);

        // Switching the animator off takes its zoom away.
        animator.Enabled = false;
        f.Step();
        Assert.Equal(s.Distance, camera.CurrentDistance, 0.01f);
    }

    [Fact]
    public void Pulls_in_front_of_a_wall_behind_the_car_and_moves_back_out_when_it_is_gone()
    {
        using var f = new DriveFixture();
        // The wall spans z from -5 to -4, across the place where the camera would otherwise sit
        // behind the car.
        var wall = f.Block("Wall", new Vector3(0f, 2f, -4.5f), new Vector3(20f, 4f, 1f));
        var (car, camera) = Rig(f);
        var s = camera.Settings;

        Assert.True(camera.IsObstructed);
        Assert.True(camera.Transform.Position.Z > -4f, $"camera inside or behind the wall: {camera.Transform.Position}");
        Assert.True(camera.CurrentDistance < s.Distance * 0.75f, $"distance {camera.CurrentDistance}");

        wall.GameObject.SetActive(false);
        f.Step();
        // Read a single step after the wall has gone, when the camera must still be more than 1
        // short of its full distance.
        float justAfter = camera.CurrentDistance;
        Assert.True(justAfter < s.Distance - 1f, "should ease back out, not jump");
        f.Seconds(2f);
        Assert.False(camera.IsObstructed);
        Assert.Equal(s.Distance, camera.CurrentDistance, 0.01f);
        _ = car;
    }

    [Fact]
    public void Disabled_settings_hold_the_camera_still()
    {
        using var f = new DriveFixture();
        var (car, camera) = Rig(f);
        camera.Settings.Enabled = false;
        var held = camera.Transform.Position;
        car.Speed = 10f;
        f.Seconds(1f);
        // Compared without tolerance: while disabled the camera must not drift at all, although
        // the car drives away from it.
        Assert.Equal(held, camera.Transform.Position);

        camera.Settings.Enabled = true;
        f.Seconds(2f);
        Assert.True(Vector3.Distance(held, camera.Transform.Position) > 5f);
    }

    [Fact]
    public void Field_of_view_widens_with_speed()
    {
        using var f = new DriveFixture();
        var (car, camera) = Rig(f);
        var lens = camera.GetComponent<Robocity.Engine.Rendering.Camera>()!;
        Assert.Equal(camera.Settings.FieldOfView, lens.FieldOfView, 0.1f);
        car.Speed = car.MaxSpeed * 0.5f;
        f.Step();
        // Half of the top speed should add half of SpeedFieldOfView. The tolerance covers the
        // little speed the car loses during the step.
        Assert.Equal(camera.Settings.FieldOfView + camera.Settings.SpeedFieldOfView * 0.5f, lens.FieldOfView, 0.5f);
    }

    [Fact]
    public void The_look_stick_raises_the_view_to_the_sky_and_lowers_it_near_top_down_and_a_moving_car_takes_it_back()
    {
        using var f = new DriveFixture();
        var (car, camera) = Rig(f);
        f.Input.SetGamepadAxis(GamepadAxis.RightY, -1f); // stick up: look up
        f.Seconds(1f);
        Assert.Equal(camera.MinLookPitch, camera.LookPitch, 0.01f);
        Assert.True(camera.Transform.Forward.Y > 0.4f, $"looking up along {camera.Transform.Forward}");
        // Looking up would swing the lens down behind the car, so this checks that it is held
        // above the ground.
        Assert.True(camera.Transform.Position.Y > car.Transform.Position.Y + 0.3f, "the camera stays over the road");

        f.Input.SetGamepadAxis(GamepadAxis.RightY, 1f);
        f.Seconds(1.5f);
        // The stick is let go before the pitch is read, so the view has to stay at its limit
        // without input.
        f.Input.SetGamepadAxis(GamepadAxis.RightY, 0f);
        Assert.Equal(camera.MaxLookPitch, camera.LookPitch, 0.01f);
        // Unit vector from the lens to the car. A y below -0.8 means the camera looks down on it
        // by more than about 53 degrees.
        var down = Vector3.Normalize(car.Transform.Position - camera.Transform.Position);
        Assert.True(down.Y < -0.8f, $"near top-down: {down}");

        f.Seconds(2f);
        Assert.Equal(camera.MaxLookPitch, camera.LookPitch, 0.01f); // a car standing still keeps the view
        f.Hold(KeyCode.W);
        // The car is under way for long enough here for the pitch to return close to zero by
        // itself, with the stick untouched.
        f.Seconds(5f);
        Assert.True(MathF.Abs(camera.LookPitch) < 5f, $"pitch {camera.LookPitch} after driving on");
    }
}
