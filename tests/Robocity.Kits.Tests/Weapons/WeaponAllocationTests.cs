/*
 * Measures whether three weapons under steady fire allocate memory per frame: a gun with reloads,
 * a cannon with exploding shells and an auto-firing missile launcher. The scene gives each of them
 * something to hit, and a warm-up fills pools and caches before the measured window. The test
 * counts shots across that window, since weapons that had stopped would pass without proving
 * anything.
 */
using System.Numerics;
using Robocity.Kits.Weapons;

namespace Robocity.Kits.Tests.Weapons;

public class WeaponAllocationTests
{
    [Fact]
    public void Steady_firing_of_pooled_shots_allocates_nothing_per_frame()
    {
        using var f = new WeaponFixture();
        var bullet = WeaponFixture.Bullet(configure: p => p.Lifetime = 0.3f);
        var shell = WeaponFixture.Bullet("Shell", p => { p.ExplosionRadius = 3f; p.ExplosionDamage = 10; p.ExplosionForce = 5f; });
        // At 30 shots per second the magazine of 10 lasts about a third of a second, so the
        // measured 6 s contain many reloads as well as shots.
        var (gunMover, _, gun) = f.Gun(bullet, new Vector3(0, 0, 0), w => { w.FireRate = 30f; w.Spread = 2f; w.MagazineSize = 10; w.Ammo = 10; w.InfiniteAmmo = true; w.ReloadTime = 0.1f; });
        var (cannonMover, _, _) = f.Gun(shell, new Vector3(5, 0, 0), w => { w.FireRate = 5f; w.InfiniteAmmo = true; w.MagazineSize = 0; });
        var launcherGo = new GameObject("Launcher");
        launcherGo.Transform.Position = new Vector3(-5, 0, 0);
        var launcher = launcherGo.AddComponent<Launcher>();
        launcher.ProjectileTemplate = WeaponFixture.MissileTemplate(m => m.Lifetime = 1f);
        launcher.FireRate = 4f;
        launcher.InfiniteAmmo = true;
        launcher.TargetTag = "Enemy";
        launcher.AutoFire = true;
        WeaponFixture.Wall("Wall", new Vector3(0, 0, 6), new Vector3(30, 4, 0.5f));
        WeaponFixture.Wall("Enemy", new Vector3(-5, 0, 4), Vector3.One).GameObject.Tag = "Enemy";
        var (crate, crateLog) = WeaponFixture.Crate("Crate", new Vector3(5, 0, 4.5f));
        crate.Drag = 5f;
        // Receivers found by name are invoked through reflection, which allocates per hit; this measures the kit.
        EngineObject.Destroy(crateLog);
        gunMover.Fire();
        cannonMover.Fire();
        // These 2.4 s exceed the longest shot lifetime here, the shells' 2 s, so copies are
        // already being reused when measuring starts.
        f.Frames(120); // pools fill
        // Message lookups are cached process-wide on first use, which may fall into any test's measured window.
        foreach (var name in new[] { "Wall", "Enemy", "Crate" }) new DamagePack().DeliverTo(GameObject.Find(name)!);

        int shotsBefore = gun.ShotsFired + launcher.ShotsFired;
        var (allocating, detail) = f.MeasureAllocations(300);
        // Without reloads the gun and launcher could fire 180 + 24 = 204 shots in 6 s; a floor of
        // 150 leaves room for the reload pauses.
        Assert.True(gun.ShotsFired + launcher.ShotsFired - shotsBefore > 150, "the weapons kept firing");
        Assert.True(allocating <= 2, $"{allocating} of 300 frames of steady fire allocated: {detail}");
    }
}
