/*
 * Follows single shots and bursts from the weapon to the hit, expiry or return to the pool. Most
 * tests build a gun at the origin facing +Z, put boxes in its path, call Fire on the mover, step
 * frames and read each box's DamageLog; one calls TryLaunch directly. Calling Release after one
 * frame limits a test to a single shot, while the thin-wall test keeps firing. Frame counts are
 * chosen from speed and distance, by default 50 units per second or 1 unit per frame.
 */
using System.Numerics;
using Robocity.Engine.Physics;
using Robocity.Kits.Weapons;

namespace Robocity.Kits.Tests.Weapons;

public class ProjectileTests
{
    [Fact]
    public void A_hit_delivers_exactly_one_ApplyDamage_with_the_weapons_damage_and_owner_and_puts_the_shot_away()
    {
        using var f = new WeaponFixture();
        var bullet = WeaponFixture.Bullet();
        var (mover, _, weapon) = f.Gun(bullet, configure: w => { w.Damage = 17; w.FireRate = 1f; });
        var target = WeaponFixture.Target("Target", new Vector3(0, 0, 10));
        mover.Fire();
        f.Frames(1);
        mover.Release();
        f.Frames(30);
        var hit = Assert.Single(target.Hits);
        Assert.Equal(17, hit.Damage);
        Assert.Same(weapon.GameObject, hit.Owner);
        Assert.Equal(1, f.Pool.CountFree(bullet));
        Assert.Equal(0, f.Pool.CountActive(bullet));
        // Two more seconds, as long as the bullet's whole lifetime, show that the stored shot does
        // not strike again.
        f.Frames(100);
        Assert.Single(target.Hits);
    }

    [Fact]
    public void Shots_pass_through_every_part_of_their_owner_even_when_fired_from_inside_it()
    {
        using var f = new WeaponFixture();
        var robot = new GameObject("Robot");
        robot.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);          // the muzzle sits inside the body
        var ownHits = robot.AddComponent<DamageLog>();
        var shield = new GameObject("Shield", robot.Transform);
        shield.Transform.LocalPosition = new Vector3(0, 0, 3);                   // a part of the robot in the line of fire
        shield.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 0.2f);
        var shieldHits = shield.AddComponent<DamageLog>();
        // The gun is a child while the mover and controller sit on the robot's root, so the owner
        // has to be found through the hierarchy. The shot must report the robot, not the gun
        // object, and must spare the body and the shield alike.
        var gun = new GameObject("Gun", robot.Transform).AddComponent<Weapon>();
        gun.ProjectileTemplate = WeaponFixture.Bullet();
        gun.Damage = 5;
        var mover = robot.AddComponent<WeaponMover>();
        var controller = robot.AddComponent<WeaponController>();
        var target = WeaponFixture.Target("Enemy", new Vector3(0, 0, 12));

        mover.Fire();
        f.Frames(1);
        mover.Release();
        f.Frames(60);
        Assert.Empty(ownHits.Hits);
        Assert.Empty(shieldHits.Hits);
        var hit = Assert.Single(target.Hits);
        Assert.Same(robot, hit.Owner);
        Assert.Same(robot, controller.Current!.ResolveOwner());
    }

    [Theory]
    [InlineData(2000f, 0.05f)]   // 40 units a frame against a wall 5 cm thick
    [InlineData(50000f, 0.01f)]  // 1 km a frame against 1 cm
    public void Fast_bullets_stop_at_thin_walls(float speed, float thickness)
    {
        using var f = new WeaponFixture();
        var (mover, _, _) = f.Gun(WeaponFixture.Bullet(), configure: w => { w.ProjectileSpeed = speed; w.FireRate = 10f; });
        var wall = WeaponFixture.Target("Wall", new Vector3(0, 0, 25), new Vector3(4, 4, thickness));
        // A large box just beyond the wall catches any bullet that gets through, so a leak shows
        // up as a hit and not only as a missing count.
        var behind = WeaponFixture.Target("Behind", new Vector3(0, 0, 30), new Vector3(20, 20, 1));
        mover.Fire();
        f.Frames(50);
        // Fifty frames at ten shots per second make 10 shots, and the wall has to log each one. At
        // speed 2000 a shot covers 40 units in its first step, so testing only the end points
        // would miss the wall at 25.
        Assert.Equal(10, wall.Hits.Count);
        Assert.Empty(behind.Hits);
    }

    [Fact]
    public void A_hit_on_a_compound_body_reaches_the_touched_part_and_the_body_once_each()
    {
        using var f = new WeaponFixture();
        var car = new GameObject("Car");
        car.Transform.Position = new Vector3(0, 0, 8);
        // The body sits on the car and the only collider on its child, the door. A hit therefore
        // involves two objects, each with its own log.
        var body = car.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var carLog = car.AddComponent<DamageLog>();
        var door = new GameObject("Door", car.Transform);
        door.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 0.5f);
        var doorLog = door.AddComponent<DamageLog>();
        var (mover, _, _) = f.Gun(WeaponFixture.Bullet(), configure: w => w.Damage = 3);
        f.Frames(1);
        mover.Fire();
        f.Frames(1);
        mover.Release();
        f.Frames(20);
        // Assert.Single fails on zero as well as on two, so each log must have exactly one entry
        // with the full damage of 3; it is not shared out.
        Assert.Equal(3, Assert.Single(doorLog.Hits).Damage);
        Assert.Equal(3, Assert.Single(carLog.Hits).Damage);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Trigger_volumes_stop_shots_only_when_asked(bool hitTriggers, bool zoneHit)
    {
        using var f = new WeaponFixture();
        var (mover, _, _) = f.Gun(WeaponFixture.Bullet(configure: p => p.HitTriggers = hitTriggers));
        // The zone fills z from 4 to 6, in front of the target at 12. A shot that reacts to
        // triggers is used up there, so exactly one of the two logs gets the hit in either case.
        var zone = WeaponFixture.Wall("Zone", new Vector3(0, 0, 5), new Vector3(6, 6, 2));
        zone.IsTrigger = true;
        var zoneLog = zone.GameObject.AddComponent<DamageLog>();
        var target = WeaponFixture.Target("Target", new Vector3(0, 0, 12));
        mover.Fire();
        f.Frames(1);
        mover.Release();
        f.Frames(40);
        Assert.Equal(zoneHit ? 1 : 0, zoneLog.Hits.Count);
        Assert.Equal(zoneHit ? 0 : 1, target.Hits.Count);
    }

    [Fact]
    public void An_unspent_shot_expires_after_its_lifetime_and_goes_back_to_the_pool()
    {
        using var f = new WeaponFixture();
        var bullet = WeaponFixture.Bullet(configure: p => p.Lifetime = 0.5f);
        var (mover, _, weapon) = f.Gun(bullet);
        Projectile? shot = null;
        int expired = 0;
        weapon.OnProjectileLaunched += (_, go) =>
        {
            // The reference is kept because the copy outlives its expiry: it goes back to the pool
            // inactive, and its state and last position are read below.
            shot = go.GetComponent<Projectile>();
            shot!.OnExpired += _ => expired++;
        };
        mover.Fire();
        f.Frames(1);
        mover.Release();
        // The shot leaves during the first frame, so 24 more bring it to about 0.48 s and the next
        // two take it past its 0.5 s.
        f.Frames(24);
        Assert.True(shot!.GameObject.ActiveSelf, f.At);
        f.Frames(2);
        Assert.False(shot.GameObject.ActiveSelf, f.At);
        Assert.Equal(1, expired);
        Assert.True(shot.IsSpent);
        Assert.Equal(1, f.Pool.CountFree(bullet));
        // Flew 0.5 s at 50 units per second along +Z.
        Assert.InRange(shot.Transform.Position.Z, 24f, 26f);
    }

    [Fact]
    public void A_shot_spawned_inside_a_target_hits_it_and_a_hit_effect_appears_at_the_impact()
    {
        using var f = new WeaponFixture();
        var spark = new Prefab("Spark", () => new GameObject("Spark"));
        var bullet = WeaponFixture.Bullet(configure: p => { p.HitEffect = spark; p.HitEffectLifetime = 0.3f; });
        // The box spans z from -0.5 to 1.5 and so encloses the muzzle at the origin; the shot
        // starts inside the collider and never crosses its front face.
        var target = WeaponFixture.Target("Target", new Vector3(0, 0, 0.5f), new Vector3(2, 2, 2));
        var gun = new GameObject("Gun").AddComponent<Weapon>();
        gun.ProjectileTemplate = bullet;
        f.Frames(1);
        Assert.True(gun.TryLaunch());
        f.Frames(1);
        Assert.Single(target.Hits);
        Assert.Equal(1, f.Pool.CountActive(spark));
        // Sixteen frames are 0.32 s, just over the effect's 0.3 s. The effect is pooled too, so it
        // moves from active to free and is not destroyed.
        f.Frames(16);
        Assert.Equal(0, f.Pool.CountActive(spark));
        Assert.Equal(1, f.Pool.CountFree(spark));
    }

    [Fact]
    public void A_physical_template_without_a_projectile_behaviour_gets_the_weapon_speed()
    {
        using var f = new WeaponFixture();
        // With no Projectile on the template, only the rigid body can carry the shot, so the
        // weapon's speed has to reach the body.
        var ball = new Prefab("Ball", () =>
        {
            var go = new GameObject("Ball");
            go.AddComponent<SphereCollider>().Radius = 0.1f;
            go.AddComponent<Rigidbody>().UseGravity = false;
            return go;
        });
        var (mover, _, weapon) = f.Gun(ball, new Vector3(0, 0, 0), w => w.ProjectileSpeed = 20f);
        GameObject? shot = null;
        weapon.OnProjectileLaunched += (_, go) => shot = go;
        mover.Fire();
        f.Frames(1);
        mover.Release();
        // Half a second at speed 20 gives 10 units, and the range below allows one either way.
        f.Frames(25);
        Assert.NotNull(shot);
        Assert.InRange(shot!.Transform.Position.Z, 9f, 11f);
    }
}
