/*
 * Runs the third-person camera against walls, a bridge, a car and its own walker, and checks where
 * the lens ends up and what turns transparent. Fixed geometry must pull the camera in, while a car
 * in the way must fade and leave the distance alone. The long walk tests the lens on every frame
 * with the two helpers, one for fixed colliders and one for the walker's capsule. The other tests
 * let the scene settle and check the result.
 */
using System.Numerics;
using Robocity.Engine.Input;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Kits.Characters;
using Robocity.Kits.Vehicles;

namespace Robocity.Kits.Tests.Drive;

/// <summary>The follow cameras never enter the fixed geometry or the character, and fade what moves in between.</summary>
public sealed class CameraClearanceTests
{
    private readonly List<Collider> _inside = new();

    /// <summary>A solid collider of the fixed geometry the lens is in, or null.</summary>
    private Collider? InsideStatic(PhysicsWorld world, Vector3 lens)
    {
        // Cleared before the query so that a collider found on an earlier frame can't be reported
        // again.
        _inside.Clear();
        world.OverlapSphere(lens, 0.1f, _inside, includeTriggers: false);
        // Colliders attached to a rigid body are passed over, as they can move; the walker has its
        // own check in InsideCapsule.
        foreach (var c in _inside) if (c.AttachedRigidbody is null) return c;
        return null;
    }

    /// <summary>
    /// Clamps the lens height to the segment between the centres of the capsule's two end spheres,
    /// which gives the nearest point on its axis. The lens is inside when it is closer to that
    /// point than the radius plus a margin of 0.05.
    /// </summary>
    private static bool InsideCapsule(ThirdPersonController walker, Vector3 lens)
    {
        var feet = walker.Transform.Position;
        float y = Math.Clamp(lens.Y, feet.Y + CharacterFactory.Radius, feet.Y + CharacterFactory.Height - CharacterFactory.Radius);
        return Vector3.Distance(lens, new Vector3(feet.X, y, feet.Z)) < CharacterFactory.Radius + 0.05f;
    }

    [Theory]
    [InlineData(60f, 18f, 1.6f)]   // swung toward the wall, looking down a little
    [InlineData(-90f, 35f, 2.4f)]  // square to the wall, from high up, with a pivot above the bridge's underside
    [InlineData(150f, -35f, 1.6f)] // ahead of the walker, looking up under the bridge
    public void Over_a_walk_along_a_wall_and_under_a_low_bridge_the_camera_is_never_inside_anything(float yawOffset, float pitch, float pivot)
    {
        using var f = new DriveFixture();
        // The wall's near face is at x = -1.2 + 0.3 = -0.9. The bridge's underside is at y = 2.7 -
        // 0.4 = 2.3 and it spans z from 21 to 27.
        f.Block("Wall", new Vector3(-1.2f, 3f, 20f), new Vector3(0.6f, 6f, 60f));
        f.Block("Bridge", new Vector3(0f, 2.7f, 24f), new Vector3(20f, 0.8f, 6f));
        var walker = CharacterFactory.Create("Walker", Vector3.Zero);
        var camera = CharacterFactory.CreateCamera(walker);
        // The walker steers by this unturned transform and not by the camera, so W leads along +Z
        // whatever yaw the case sets.
        walker.ViewTransform = new GameObject("Fixed view").Transform;
        camera.AutoFollow = false;
        camera.PivotHeight = pivot;
        camera.FollowDistance = 6f;
        f.Step();
        camera.Yaw = yawOffset;
        camera.Pitch = pitch;
        f.Hold(KeyCode.W);
        bool byWall = false, underBridge = false;
        for (int frame = 0; frame < 800; frame++)
        {
            f.Step();
            var lens = camera.Transform.Position;
            Assert.True(InsideStatic(f.Engine.Physics, lens) is null, $"camera inside {InsideStatic(f.Engine.Physics, lens)?.Name} at {lens} {f.At}");
            Assert.False(InsideCapsule(walker, lens), $"camera inside the walker at {lens} {f.At}");
            bool under = walker.Transform.Position.Z is > 22f and < 26f;
            // Counts the wall only when the camera is obstructed away from the bridge and the lens
            // is on the open side of the near face, so the bridge can't stand in for it.
            byWall |= camera.IsObstructed && !under && lens.X > -0.9f;
            underBridge |= under;
        }
        // These two checks keep the test from passing on a walk that never met the obstacles.
        Assert.True(underBridge, $"the walker never reached the bridge: {walker.Transform.Position}");
        Assert.True(byWall, "the wall should have pulled the camera in");
    }

    [Fact]
    public void Looking_up_keeps_the_camera_over_the_ground_at_its_distance_instead_of_pulling_in()
    {
        using var f = new DriveFixture();
        var walker = CharacterFactory.Create("Walker", Vector3.Zero);
        var camera = CharacterFactory.CreateCamera(walker);
        camera.Pitch = camera.MinPitch;
        f.Seconds(0.5f);
        var lens = camera.Transform.Position;
        Assert.True(lens.Y >= camera.FloorClearance - 0.01f, $"camera below its floor: {lens}");
        // The walker stands at the origin, so the length of the lens's x and z is its horizontal
        // distance from the walker.
        float behind = new Vector2(lens.X, lens.Z).Length();
        Assert.True(behind > camera.FollowDistance * 0.6f, $"pulled in to {behind} behind the walker");
        Assert.True(camera.Transform.Forward.Y > 0.5f, "should look up at the sky");
    }

    [Fact]
    public void A_car_between_the_camera_and_the_walker_fades_and_comes_back_once_it_has_passed()
    {
        using var f = new DriveFixture();
        var walker = CharacterFactory.Create("Walker", Vector3.Zero);
        var camera = CharacterFactory.CreateCamera(walker);
        camera.Pitch = 5f;
        f.Seconds(0.5f);
        // Placed only after the camera has settled, crosswise at z = -2.5 between the walker and
        // the lens behind it.
        var car = CarFactory.Create("Car", new Vector3(0f, 0.6f, -2.5f), 90f);
        var renderers = car.GameObject.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        f.Seconds(0.5f);
        Assert.False(camera.IsObstructed, "a car must not pull the camera in");
        Assert.Equal(camera.FollowDistance, camera.CurrentDistance, 0.05f);
        Assert.All(renderers, r => Assert.Equal(camera.Occluders.FadedOpacity, r.Opacity, 0.01f));

        // Moved 15 to the side by code, out of the line of sight; the second that follows leaves
        // time to fade back in.
        car.Body.Position = new Vector3(15f, 0.6f, -2.5f);
        f.Seconds(1f);
        Assert.All(renderers, r => Assert.Equal(1f, r.Opacity));
        Assert.Equal(0, camera.Occluders.Count);
        Assert.Equal(1f, walker.GetComponentInChildren<MeshRenderer>()!.Opacity);
    }

    [Fact]
    public void The_walker_fades_when_a_tight_corner_brings_the_camera_right_up_to_it()
    {
        using var f = new DriveFixture();
        // The near face is at z = -0.9 + 0.3 = -0.6, which leaves the camera very little room
        // behind the walker.
        f.Block("Wall", new Vector3(0f, 3f, -0.9f), new Vector3(20f, 6f, 0.6f));
        var walker = CharacterFactory.Create("Walker", Vector3.Zero);
        var camera = CharacterFactory.CreateCamera(walker);
        f.Seconds(1f);
        Assert.True(camera.CurrentDistance < camera.Occluders.TargetFadeDistance, $"distance {camera.CurrentDistance}");
        Assert.All(walker.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.Opacity < 1f));
        // No step runs after this, so switching the camera off must itself restore full opacity,
        // or the walker would stay transparent.
        camera.GameObject.SetActive(false);
        Assert.All(walker.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(1f, r.Opacity));
    }
}
