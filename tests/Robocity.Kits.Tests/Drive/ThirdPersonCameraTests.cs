/*
 * Exercises the follow camera of a walking character in a headless engine: its distance and
 * facing, pulling in before a wall, orbiting by mouse and stick, and swinging back behind the
 * walker. Each test owns a DriveFixture, gets a settled walker and camera from Rig, then
 * alternates between changing input or properties and stepping frames, because the camera reacts
 * only when the engine runs. Distances are measured from the pivot above the walker that PivotOf
 * computes.
 */
using System.Numerics;
using Robocity.Engine.Input;
using Robocity.Kits.Characters;

namespace Robocity.Kits.Tests.Drive;

public sealed class ThirdPersonCameraTests
{
    /// <summary>
    /// Steps 25 frames (0.5 s at 0.02 s each) before returning, so both objects have updated before
    /// a test reads their pose.
    /// </summary>
    private static (ThirdPersonController Walker, ThirdPersonCamera Camera) Rig(DriveFixture f, float yaw = 0f)
    {
        var walker = CharacterFactory.Create("Walker", Vector3.Zero, yaw);
        var camera = CharacterFactory.CreateCamera(walker);
        f.Seconds(0.5f);
        return (walker, camera);
    }

    private static Vector3 PivotOf(ThirdPersonController w, ThirdPersonCamera c) => w.Transform.Position + Vector3.UnitY * c.PivotHeight;

    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(120f, 14f)]
    [InlineData(-60f, 10f)]
    public void Orbits_behind_the_character_at_the_follow_distance(float yaw, float distance)
    {
        using var f = new DriveFixture();
        var (walker, camera) = Rig(f, yaw);
        camera.FollowDistance = distance;
        f.Seconds(0.5f);
        // Points from the pivot to the camera, so a negative dot product with the walker's forward
        // means behind, and a positive Y means above.
        var offset = camera.Transform.Position - PivotOf(walker, camera);
        Assert.Equal(distance, offset.Length(), 0.01f);
        Assert.True(Vector3.Dot(offset, walker.Transform.Forward) < 0f, "not behind");
        Assert.True(offset.Y > 0f, "looking up from below");
        Assert.True(Vector3.Dot(camera.Transform.Forward, -Vector3.Normalize(offset)) > 0.999f, "not looking at the pivot");
    }

    [Fact]
    public void Keeps_the_distance_while_the_character_walks_and_the_walk_follows_the_camera()
    {
        using var f = new DriveFixture();
        var (walker, camera) = Rig(f, 30f);
        f.Hold(KeyCode.W);
        f.Seconds(3f);
        Assert.True(walker.Transform.Position.Length() > 5f);
        // The tolerance is 0.2 here, against 0.01 in the standing test, because the walker is
        // still moving when the distance is read.
        Assert.Equal(camera.FollowDistance, Vector3.Distance(camera.Transform.Position, PivotOf(walker, camera)), 0.2f);
        // W walks along the camera's view, which was set behind the character.
        Assert.True(MathUtil.Angle(new Vector3(walker.Transform.Forward.X, 0f, walker.Transform.Forward.Z), new Vector3(camera.Transform.Forward.X, 0f, camera.Transform.Forward.Z)) < 2f);
    }

    [Fact]
    public void Pulls_in_front_of_a_building_and_eases_back_out()
    {
        using var f = new DriveFixture();
        // One unit deep around z = -3, so its near face is at z = -2.5. The walker stands at the
        // origin facing +Z, which puts the camera's normal place on the far side of that face.
        var building = f.Block("Building", new Vector3(0f, 3f, -3f), new Vector3(20f, 6f, 1f));
        var (walker, camera) = Rig(f);
        Assert.True(camera.IsObstructed);
        Assert.True(camera.CurrentDistance < 3f, $"distance {camera.CurrentDistance}");
        Assert.True(camera.Transform.Position.Z > -2.5f, $"camera in or behind the building: {camera.Transform.Position}");

        building.GameObject.SetActive(false);
        f.Step();
        // One frame after the obstacle goes, the camera must still be well short of its full
        // distance; a camera that snapped back would fail here.
        Assert.True(camera.CurrentDistance < camera.FollowDistance - 0.5f, "should ease back out");
        f.Seconds(1.5f);
        Assert.False(camera.IsObstructed);
        Assert.Equal(camera.FollowDistance, camera.CurrentDistance, 0.01f);
        _ = walker;
    }

    [Fact]
    public void Mouse_orbits_only_while_the_orbit_button_is_held_and_the_right_stick_always()
    {
        using var f = new DriveFixture();
        var (_, camera) = Rig(f);
        float yaw = camera.Yaw;
        f.Input.SetMousePosition(new Vector2(100f, 100f));
        f.Step();
        f.Input.SetMousePosition(new Vector2(200f, 100f));
        f.Step();
        Assert.Equal(yaw, camera.Yaw, 0.01f);

        // The button goes down a frame before the drag, since movement in the frame of the press
        // does not turn the view.
        f.Input.SetKey(KeyCode.Mouse1, true);
        f.Step();
        f.Input.SetMousePosition(new Vector2(300f, 60f));
        f.Step();
        f.Input.SetKey(KeyCode.Mouse1, false);
        // Only the drag from x = 200 to 300 counts: 100 pixels times 0.1 times the sensitivity,
        // wrapped into 0 to 360.
        Assert.Equal(MathUtil.Repeat(yaw + 100f * 0.1f * camera.MouseSensitivity, 360f), camera.Yaw, 0.01f);

        float pitch = camera.Pitch;
        Assert.True(pitch < 15f, "dragging up should look up");
        f.Input.SetGamepadAxis(GamepadAxis.RightX, 1f);
        f.Seconds(0.5f);
        f.Input.SetGamepadAxis(GamepadAxis.RightX, 0f);
        // The extra 30 degrees is the earlier drag, which holds for a MouseSensitivity of 3 (100 *
        // 0.1 * 3).
        Assert.Equal(MathUtil.Repeat(camera.StickSpeed * 0.5f + yaw + 30f, 360f), camera.Yaw, 3f);
    }

    [Fact]
    public void Pressing_the_orbit_button_while_the_pointer_moves_in_the_same_frame_does_not_turn_the_view()
    {
        using var f = new DriveFixture();
        var (_, camera) = Rig(f);
        float yaw = camera.Yaw, pitch = camera.Pitch;
        f.Input.SetMousePosition(new Vector2(400f, 300f));
        f.Step();
        f.Input.SetKey(KeyCode.Mouse1, true);
        f.Input.SetMousePosition(new Vector2(700f, 800f));
        f.Step();
        Assert.Equal(yaw, camera.Yaw, 0.01f);
        Assert.Equal(pitch, camera.Pitch, 0.01f);

        f.Input.SetMousePosition(new Vector2(710f, 800f));
        f.Step();
        Assert.Equal(MathUtil.Repeat(yaw + 10f * 0.1f * camera.MouseSensitivity, 360f), camera.Yaw, 0.01f);
        f.Input.SetKey(KeyCode.Mouse1, false);
    }

    [Fact]
    public void Swings_back_behind_a_character_walking_away_but_not_one_walking_toward_it()
    {
        using var f = new DriveFixture();
        var (walker, camera) = Rig(f);
        camera.Yaw = 20f;
        walker.ViewTransform = null;
        var view = new GameObject("Fixed view");
        walker.ViewTransform = view.Transform; // input fixed to +Z, camera free to swing
        f.Hold(KeyCode.W);
        f.Seconds(4f);
        // DeltaAngle compares across the wrap, so a yaw of 359 counts as one degree off rather
        // than 359.
        Assert.Equal(0f, MathUtil.DeltaAngle(0f, camera.Yaw), 2f);

        // Now the camera looks along -Z while the walker still heads for +Z, so it is walking
        // toward the camera and the yaw must stay put.
        camera.Yaw = 180f;
        f.Seconds(3f);
        Assert.Equal(180f, camera.Yaw, 0.01f);
    }
}
