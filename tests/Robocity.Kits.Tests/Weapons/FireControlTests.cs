/*
 * Tests when a weapon fires and which one does: cadence, trigger, inactive objects, a stopped
 * clock, switching and spread. The mover holds the trigger state, the controller picks the current
 * weapon among the robot's weapons, and shots leave only as frames run. A test therefore presses
 * Fire, runs a known number of frames and compares ShotsFired or recorded events. Several tests
 * use endless ammunition without a magazine, so that timing alone decides the count.
 */
using System.Numerics;
using Robocity.Kits.Weapons;

namespace Robocity.Kits.Tests.Weapons;

public class FireControlTests
{
    /// <summary>
    /// The first shot leaves in the first frame. At 7 shots per second and 60 frames per second,
    /// one is due every 8.57 frames: the fourteenth 111.4 frames after the first, the fifteenth
    /// only after 120, just past the end of the run.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.02f, 100, 10)]      // one shot every 10 frames
    [InlineData(7f, 1f / 60f, 120, 14)]   // cadence kept although shots fall between frames
    [InlineData(100f, 0.02f, 50, 50)]     // faster than the frame rate: one per frame
    [InlineData(0f, 0.02f, 10, 10)]       // no limit: still one per frame
    public void Held_fire_launches_at_the_fire_rate_and_at_most_once_per_frame(float rate, float dt, int frames, int expected)
    {
        using var f = new WeaponFixture();
        var (mover, _, weapon) = f.Gun(WeaponFixture.Bullet(), configure: w =>
        {
            w.FireRate = rate;
            w.MagazineSize = 0;
            w.InfiniteAmmo = true;
        });
        var shotFrames = new List<int>();
        weapon.OnFired += _ => shotFrames.Add(f.Engine.Time.FrameCount);
        mover.Fire();
        f.Frames(frames, dt);
        Assert.Equal(expected, weapon.ShotsFired);
        // Two shots in one frame would record the same frame number twice and make the distinct
        // count smaller.
        Assert.Equal(shotFrames.Count, shotFrames.Distinct().Count());
    }

    [Fact]
    public void Release_stops_firing_and_a_new_press_waits_for_the_cool_down()
    {
        using var f = new WeaponFixture();
        var (mover, _, weapon) = f.Gun(WeaponFixture.Bullet(), configure: w => { w.FireRate = 2f; w.InfiniteAmmo = true; w.MagazineSize = 0; });
        mover.Fire();
        f.Frames(1);
        Assert.Equal(1, weapon.ShotsFired);
        mover.Release();
        Assert.False(mover.IsFiring);
        // Releasing and pressing again does not reset the cool-down. At 2 shots per second it
        // lasts 25 frames, and quick tapping would otherwise beat the fire rate.
        mover.Fire();
        f.Frames(24); // 0.48 s: still cooling down from the first shot
        Assert.Equal(1, weapon.ShotsFired);
        f.Frames(1);  // 0.5 s after the first shot
        Assert.Equal(2, weapon.ShotsFired);
        mover.Release();
        f.Frames(100);
        Assert.Equal(2, weapon.ShotsFired);
    }

    [Fact]
    public void Pressing_fire_on_an_inactive_mover_does_nothing_and_nothing_fires_while_it_is_inactive()
    {
        using var f = new WeaponFixture();
        var (mover, _, weapon) = f.Gun(WeaponFixture.Bullet(), configure: w => { w.FireRate = 50f; w.InfiniteAmmo = true; w.MagazineSize = 0; });
        f.Frames(1);
        mover.GameObject.SetActive(false);
        // A press on an inactive mover is dropped, not remembered, so nothing fires once the
        // object is active again.
        mover.Fire();
        Assert.False(mover.IsFiring);
        mover.GameObject.SetActive(true);
        f.Frames(10);
        Assert.Equal(0, weapon.ShotsFired);

        mover.Fire();
        f.Frames(3);
        Assert.Equal(3, weapon.ShotsFired);
        mover.GameObject.SetActive(false);
        f.Frames(10);
        Assert.Equal(3, weapon.ShotsFired);
    }

    [Fact]
    public void A_weapon_on_an_inactive_object_or_a_paused_game_does_not_fire()
    {
        using var f = new WeaponFixture();
        var root = new GameObject("Robot");
        // The gun is a child of the robot, so it can be switched off while the mover on the root
        // stays active with its trigger held.
        var gun = new GameObject("Gun", root.Transform);
        var weapon = gun.AddComponent<Weapon>();
        weapon.ProjectileTemplate = WeaponFixture.Bullet();
        weapon.FireRate = 50f;
        var controller = root.AddComponent<WeaponController>();
        var mover = root.AddComponent<WeaponMover>();
        mover.Fire();
        f.Frames(2);
        Assert.Equal(2, weapon.ShotsFired);

        gun.SetActive(false);
        f.Frames(5);
        Assert.Equal(2, weapon.ShotsFired);
        gun.SetActive(true);

        f.Engine.Time.TimeScale = 0f;
        f.Frames(20);
        // One shot may still leave now that the gun is back, but with the clock stopped the
        // cool-down after it cannot pass, so a second is ruled out.
        Assert.InRange(weapon.ShotsFired, 2, 3);
        Assert.Same(weapon, controller.Current);
    }

    [Fact]
    public void The_controller_switches_weapons_and_shows_only_the_current_one()
    {
        using var f = new WeaponFixture();
        var robot = new GameObject("Robot");
        var weapons = new List<Weapon>();
        foreach (var name in new[] { "Gun", "Cannon", "Rockets" })
        {
            var w = new GameObject(name, robot.Transform).AddComponent<Weapon>();
            w.ProjectileTemplate = WeaponFixture.Bullet(name + "Shot");
            w.FireRate = 50f;
            weapons.Add(w);
        }
        // Added after the weapons, which it has already collected when the checks below run,
        // without a frame in between.
        var controller = robot.AddComponent<WeaponController>();
        var mover = robot.AddComponent<WeaponMover>();
        int switches = 0;
        controller.OnSwitched += _ => switches++;

        Assert.Equal(3, controller.Weapons.Count);
        Assert.Equal([true, false, false], weapons.Select(w => w.GameObject.ActiveSelf));
        controller.NextWeapon();
        controller.NextWeapon();
        Assert.Same(weapons[2], controller.Current);
        // Stepping past either end wraps around: the index goes 0, 1, 2, 0 and then back to 2,
        // which makes four switches.
        controller.NextWeapon();
        Assert.Equal(0, controller.CurrentIndex);
        controller.PreviousWeapon();
        Assert.Equal([false, false, true], weapons.Select(w => w.GameObject.ActiveSelf));
        Assert.Equal(4, switches);

        // An index out of range leaves the current weapon in place and only logs a message.
        controller.SwitchWeapon(7);
        Assert.Equal(2, controller.CurrentIndex);
        Assert.True(f.Engine.Log.Contains("no weapon 7"));

        mover.Fire();
        f.Frames(3);
        Assert.Equal([0, 0, 3], weapons.Select(w => w.ShotsFired));
        Assert.Same(robot, weapons[2].ResolveOwner());
    }

    [Fact]
    public void Spread_scatters_shots_inside_the_cone_and_none_keeps_them_straight()
    {
        using var f = new WeaponFixture(seed: 7);
        var directions = new List<Vector3>();
        // A rate of 0 means one shot per frame, so 20 frames with 3 projectiles each give 60
        // directions but only 20 shots. The fixed seed makes the scatter repeatable.
        var (mover, _, weapon) = f.Gun(WeaponFixture.Bullet(), configure: w => { w.FireRate = 0f; w.Spread = 5f; w.ProjectilesPerShot = 3; w.InfiniteAmmo = true; w.MagazineSize = 0; });
        weapon.OnProjectileLaunched += (_, go) => directions.Add(Vector3.Normalize(go.GetComponent<Projectile>()!.Velocity));
        mover.Fire();
        f.Frames(20);
        Assert.Equal(60, directions.Count);
        Assert.Equal(20, weapon.ShotsFired);
        // The gun faces +Z, so the Z part of a unit direction is the cosine of its angle off the
        // axis. Rounding can push it just past 1, where Acos would return NaN, hence the clamp.
        var angles = directions.Select(d => MathF.Acos(Math.Clamp(d.Z, -1f, 1f)) * 180f / MathF.PI).ToList();
        Assert.All(angles, a => Assert.InRange(a, 0f, 5.01f));
        Assert.True(angles.Max() > 2f, "shots should scatter");

        weapon.Spread = 0f;
        directions.Clear();
        f.Frames(5);
        // Straight shots are compared as vectors, since near 1 Acos turns a tiny rounding error
        // into a noticeable angle.
        Assert.All(directions, d => Assert.True(Vector3.Distance(d, Vector3.UnitZ) < 1e-5f));
    }
}
