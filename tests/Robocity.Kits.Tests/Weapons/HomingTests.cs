/*
 * Steps launchers and missiles through a headless engine and checks how a missile picks, follows
 * and replaces a target, then checks the turn limit on its own with plain vectors. An engine test
 * creates the fixture before any game object, places its targets and gets a launcher from
 * MakeLauncher. Launch then hands back the fired missile, except in the auto-fire test, where the
 * launcher shoots by itself. Time moves only through Frames, 0.02 s per frame by default, so
 * distances and turn limits can be worked out from frame counts. Results are read from the
 * missile's state and from the hit logs on the targets.
 */
using System.Numerics;
using Robocity.Kits.Weapons;

namespace Robocity.Kits.Tests.Weapons;

public class HomingTests
{
    private static Launcher MakeLauncher(WeaponFixture f, Prefab missile, bool seeker)
    {
        // The launcher keeps the default pose at the origin, so shots leave along +Z and target
        // positions double as bearings. A target at (15, 0, 20), for instance, is 25 units away
        // and about 37° off the axis, well inside the range of 60.
        var go = new GameObject("Launcher");
        var launcher = go.AddComponent<Launcher>();
        launcher.ProjectileTemplate = missile;
        launcher.ProjectileSpeed = 20f;
        launcher.FireRate = 1f;
        launcher.TargetTag = "Enemy";
        launcher.SeekRange = 60f;
        launcher.SeekAngle = 60f;
        launcher.Seeker = seeker;
        return launcher;
    }

    /// <summary>
    /// Catches the missile through the launch event, because TryLaunch itself only reports success.
    /// The handler is removed right after the call, so the event has to be raised inside TryLaunch;
    /// a later one would leave the result null.
    /// </summary>
    private static Missile Launch(WeaponFixture f, Launcher launcher)
    {
        Missile? fired = null;
        void Grab(Weapon _, GameObject go) => fired = go.GetComponent<Missile>();
        launcher.OnProjectileLaunched += Grab;
        f.Frames(1);
        Assert.True(launcher.TryLaunch(), f.At);
        launcher.OnProjectileLaunched -= Grab;
        return fired!;
    }

    [Fact]
    public void With_homing_on_a_missile_turns_toward_its_target_no_faster_than_its_turn_rate_and_hits_it()
    {
        using var f = new WeaponFixture();
        var target = WeaponFixture.Target("Tank", new Vector3(15, 0, 20), tag: "Enemy");
        var launcher = MakeLauncher(f, WeaponFixture.MissileTemplate(m => m.TurnRate = 90f), seeker: true);
        var missile = Launch(f, launcher);
        Assert.Same(launcher, missile.Launcher);
        Assert.True(missile.IsHoming);

        var previous = Vector3.Normalize(missile.Velocity);
        // Runs for at most 150 frames (3 s) and stops at the first hit. A straight flight over 25
        // units at speed 20 takes 1.25 s, so there is ample time for the curve.
        for (int i = 0; i < 150 && target.Hits.Count == 0; i++)
        {
            f.Frames(1);
            // A spent missile is no longer flying, so its velocity is not measured.
            if (missile.IsSpent) break;
            var now = Vector3.Normalize(missile.Velocity);
            // Rounding can push the dot product of two unit vectors just past 1, where Acos
            // returns NaN and the check below would fail; the clamp prevents that.
            float turned = MathF.Acos(Math.Clamp(Vector3.Dot(previous, now), -1f, 1f)) * 180f / MathF.PI;
            // At 90° per second a 0.02 s frame allows 1.8°; the extra 0.01° absorbs rounding.
            Assert.True(turned <= 90f * WeaponFixture.Dt + 0.01f, $"turned {turned}° in one frame {f.At}");
            // Steering may change only the direction, so the speed must stay at the launcher's 20
            // in every measured frame.
            Assert.Equal(20f, missile.Velocity.Length(), 3);
            previous = now;
        }
        Assert.Single(target.Hits);
        Assert.Same(target.Transform, missile.Target);
    }

    [Fact]
    public void With_homing_off_a_missile_flies_straight_past_the_target()
    {
        using var f = new WeaponFixture();
        var target = WeaponFixture.Target("Tank", new Vector3(15, 0, 20), tag: "Enemy");
        var launcher = MakeLauncher(f, WeaponFixture.MissileTemplate(), seeker: false);
        var missile = Launch(f, launcher);
        f.Frames(50);
        Assert.Empty(target.Hits);
        Assert.Null(missile.Target);
        // Fifty frames are 1 s, which at speed 20 ends at z = 20. The tolerance of 0.5 is a little
        // more than the 0.4 units flown in one frame.
        Assert.True(Vector3.Distance(missile.Transform.Position, new Vector3(0, 0, 20)) < 0.5f, $"{missile.Transform.Position}");
    }

    [Fact]
    public void Switching_the_launchers_Seeker_steers_missiles_already_in_the_air()
    {
        using var f = new WeaponFixture();
        var target = WeaponFixture.Target("Tank", new Vector3(12, 0, 25), tag: "Enemy");
        var launcher = MakeLauncher(f, WeaponFixture.MissileTemplate(m => m.TurnRate = 120f), seeker: false);
        var missile = Launch(f, launcher);
        f.Frames(10);
        Assert.Equal(0f, missile.Transform.Position.X, 3);
        // The change is made on the launcher after 0.2 s of straight flight, so the hit below
        // proves that the missile follows the launcher's current setting and not the one it was
        // fired with.
        launcher.Seeker = true;
        f.Frames(150);
        Assert.Single(target.Hits);
    }

    [Fact]
    public void A_lost_target_is_replaced_by_the_nearest_in_the_cone_and_things_without_the_tag_are_ignored()
    {
        using var f = new WeaponFixture();
        // The distances decide the outcome: First is about 16 units away and Second about 31, both
        // ahead. Decoy is nearer at about 10 but has no tag, and Behind is only 3 away but lies
        // opposite to the line of fire.
        var first = WeaponFixture.Target("First", new Vector3(-6, 0, 15), tag: "Enemy");
        var second = WeaponFixture.Target("Second", new Vector3(8, 0, 30), tag: "Enemy");
        var decoy = WeaponFixture.Target("Decoy", new Vector3(1, 0, 10), new Vector3(0.5f, 0.5f, 0.5f));
        var behind = WeaponFixture.Target("Behind", new Vector3(0, 0, -3), tag: "Enemy");
        var launcher = MakeLauncher(f, WeaponFixture.MissileTemplate(m => m.TurnRate = 150f), seeker: true);
        var missile = Launch(f, launcher);
        Assert.Same(first.Transform, missile.Target);
        f.Frames(10);
        // Deactivated, not destroyed: the object still exists, yet the missile has to drop it and
        // choose again in mid-flight.
        first.GameObject.SetActive(false);
        f.Frames(200);
        Assert.Empty(first.Hits);
        Assert.Empty(behind.Hits);
        Assert.Empty(decoy.Hits);
        Assert.Single(second.Hits);
    }

    [Fact]
    public void Missiles_without_a_tag_seek_homing_target_markers_and_auto_fire_launchers_shoot_only_with_a_lock()
    {
        using var f = new WeaponFixture();
        var launcher = MakeLauncher(f, WeaponFixture.MissileTemplate(m => m.TurnRate = 180f), seeker: true);
        launcher.TargetTag = string.Empty;
        launcher.AutoFire = true;
        launcher.FireRate = 2f;
        // One second at two shots per second would be time for shots, so a count of zero shows
        // that auto-fire is held back by the missing lock.
        f.Frames(50);
        Assert.Equal(0, launcher.ShotsFired);

        var drone = WeaponFixture.Target("Drone", new Vector3(-10, 3, 20));
        // The drone has no tag; this component is what makes it a candidate.
        drone.GameObject.AddComponent<HomingTarget>();
        f.Frames(100);
        // Two seconds at two shots per second give about 4, with one either way for timing. The
        // drone is about 22.6 units off, over 1 s of flight, so the last shots may still be in the
        // air and only two hits are required.
        Assert.InRange(launcher.ShotsFired, 3, 5);
        Assert.True(drone.Hits.Count >= 2, $"{drone.Hits.Count} hits");
    }

    /// <summary>
    /// Each row holds the current direction, the wanted direction, the limit in degrees and the
    /// expected result. In the third row a 90° turn is cut to 45°, which gives equal X and Z parts
    /// of cos 45° = 0.7071.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 0f, 0f, 10f, 1f, 0f, 0f)]            // already there
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, 90f, 0f, 0f, 1f)]            // a right angle within the limit
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, 45f, 0.7071f, 0f, 0.7071f)]  // limited to 45°
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f, 90f, 1f, 0f, 0f)]           // straight behind: a quarter turn about the vertical
    public void Turning_toward_a_direction_is_limited_to_the_given_angle(float cx, float cy, float cz, float dx, float dy, float dz, float maxDegrees, float ex, float ey, float ez)
    {
        var turned = Missile.TurnTowards(new Vector3(cx, cy, cz), new Vector3(dx, dy, dz), maxDegrees);
        var expected = Vector3.Normalize(new Vector3(ex, ey, ez));
        // Only the straight-behind row has dz = -1. Either side is an equally short way round, so
        // the sign of X is left open: Y and Z near zero together with the unit length below force
        // X to be 1 or -1.
        if (dz == -1f) Assert.True(MathF.Abs(turned.Y) < 1e-4f && MathF.Abs(turned.Z) < 1e-4f, $"{turned}");
        else Assert.True(Vector3.Distance(turned, expected) < 1e-3f, $"{turned}");
        Assert.Equal(1f, turned.Length(), 4);
    }
}
