/*
 * Tests how a weapon spends and refills ammunition: magazine, reserve, reloads, endless supply and
 * running dry. Setup attaches listeners that note the simulated time of shots and reloads; a test
 * then holds the trigger, runs frames and compares what was recorded. Frames last 0.02 s by
 * default, so a fire rate of 50 means one shot per frame and the expected times count in those
 * steps.
 */
using Robocity.Kits.Weapons;

namespace Robocity.Kits.Tests.Weapons;

public class AmmoTests
{
    /// <summary>
    /// Hands the fixture over undisposed, so the caller owns it and wraps it in a using block. The
    /// listeners are attached after Gun returns and record only what happens from then on.
    /// </summary>
    private static (WeaponFixture F, WeaponMover Mover, Weapon Weapon, List<float> Shots, List<string> Events) Setup(Action<Weapon> configure)
    {
        var f = new WeaponFixture();
        var (mover, _, weapon) = f.Gun(WeaponFixture.Bullet(), configure: configure);
        var shots = new List<float>();
        var events = new List<string>();
        weapon.OnFired += _ => shots.Add(f.Engine.Time.Now);
        weapon.OnReload += _ => events.Add($"reload@{f.Engine.Time.Now:0.00}");
        weapon.OnReloaded += w => events.Add($"reloaded@{f.Engine.Time.Now:0.00}:{w.Ammo}");
        weapon.OnEmpty += _ => events.Add("empty");
        return (f, mover, weapon, shots, events);
    }

    [Fact]
    public void An_empty_magazine_reloads_from_the_reserve_after_the_reload_time_then_the_weapon_runs_dry()
    {
        var (f, mover, weapon, shots, events) = Setup(w =>
        {
            w.FireRate = 50f;
            w.MagazineSize = 3;
            w.Ammo = 3;
            w.ReserveAmmo = 4;
            w.ReloadTime = 0.5f;
        });
        using (f)
        {
            mover.Fire();
            f.Frames(100);
            Assert.Equal(7, shots.Count);
            // Three shots, a 0.5 s reload, three more, another reload with the last round.
            Assert.Equal(["reload@0.06", "reloaded@0.56:3", "reload@0.60", "reloaded@1.10:1"], events.Where(e => e != "empty").ToList());
            // The first shot after a reload leaves in the very frame that ends it. Shots at 0.56,
            // 0.58 and 0.60 empty the magazine again, and the second reload finds only 4 - 3 = 1
            // round, fired at 1.10.
            Assert.Equal(0.56f, shots[3], 3);
            Assert.Equal(1.10f, shots[6], 3);
            Assert.Equal(0, weapon.Ammo);
            Assert.Equal(0, weapon.ReserveAmmo);
            Assert.False(weapon.HasAmmo);
            Assert.Contains("empty", events);
            Assert.False(weapon.Reload());
        }
    }

    [Fact]
    public void No_shot_leaves_while_reloading_and_progress_runs_from_0_to_1()
    {
        var (f, mover, weapon, shots, _) = Setup(w => { w.FireRate = 50f; w.MagazineSize = 10; w.Ammo = 10; w.ReserveAmmo = 10; w.ReloadTime = 1f; });
        using (f)
        {
            f.Frames(1);
            Assert.False(weapon.Reload()); // full magazine
            mover.Fire();
            f.Frames(2);
            mover.Release();
            Assert.Equal(8, weapon.Ammo);
            Assert.True(weapon.Reload());
            Assert.True(weapon.IsReloading);
            Assert.Equal(0f, weapon.ReloadProgress, 3);
            mover.Fire();
            // Half of the one-second reload, so progress is near 0.5, and the held trigger has
            // added nothing to the two shots.
            f.Frames(25);
            Assert.Equal(2, shots.Count);
            Assert.InRange(weapon.ReloadProgress, 0.45f, 0.55f);
            f.Frames(25);
            Assert.False(weapon.IsReloading);
            // A reload takes only the missing rounds from the reserve: 10 - 8 = 2, which leaves 8.
            Assert.Equal(8, weapon.ReserveAmmo);
            Assert.True(shots.Count >= 3);
        }
    }

    [Theory]
    [InlineData(true, 0, 20)]   // infinite reserve, no magazine: fires every frame
    [InlineData(false, 0, 5)]   // no magazine: straight from the reserve of 5
    [InlineData(true, 4, 12)]   // infinite reserve through a magazine of 4: 4 shots, 0.1 s reload, 4, reload, 4
    public void Infinite_ammunition_and_magazine_less_weapons(bool infinite, int magazine, int expectedShots)
    {
        var (f, mover, weapon, shots, _) = Setup(w =>
        {
            w.FireRate = 50f;
            w.InfiniteAmmo = infinite;
            w.MagazineSize = magazine;
            w.Ammo = magazine;
            w.ReserveAmmo = 5;
            w.ReloadTime = 0.1f;
        });
        using (f)
        {
            mover.Fire();
            f.Frames(20);
            // For the magazine of 4, shots leave in frames 1 to 4, 9 to 12 and 17 to 20. Each
            // reload starts with the last shot and takes 5 frames, making 12 shots in all.
            Assert.Equal(expectedShots, shots.Count);
            if (infinite) Assert.Equal(5, weapon.ReserveAmmo);
        }
    }

    [Fact]
    public void Switching_away_cancels_a_reload_and_pickups_refill_the_reserve()
    {
        var (f, mover, weapon, shots, events) = Setup(w => { w.FireRate = 50f; w.MagazineSize = 2; w.Ammo = 2; w.ReserveAmmo = 0; w.ReloadTime = 0.2f; });
        using (f)
        {
            mover.Fire();
            f.Frames(5);
            Assert.Equal(2, shots.Count);
            Assert.False(weapon.IsReloading); // nothing to reload with
            weapon.AddAmmo(6);
            f.Frames(1);
            Assert.True(weapon.IsReloading);
            // Disabling the weapon drops the reload without taking rounds from the reserve, so the
            // 6 added rounds must all still be fired later.
            weapon.Enabled = false;
            Assert.False(weapon.IsReloading);
            f.Frames(5);
            Assert.Equal(2, shots.Count);
            Assert.DoesNotContain(events, e => e.StartsWith("reloaded", StringComparison.Ordinal));
            weapon.Enabled = true;
            f.Frames(60);
            // The 2 shots from before plus all 6 from the reserve. Three reloads of 0.2 s fit
            // easily into the 1.2 s that were run.
            Assert.Equal(8, shots.Count);
            Assert.Equal(0, weapon.ReserveAmmo);
        }
    }
}
