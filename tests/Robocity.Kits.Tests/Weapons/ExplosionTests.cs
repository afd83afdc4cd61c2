/*
 * Checks what an explosion does to its surroundings, set off by a shell hitting a wall or by
 * calling Explosion.Detonate directly. The shell tests fire one round, release the trigger and run
 * on until it has struck; logs on the targets then show who was damaged and how much. Positions
 * are chosen so that each expected number follows from the distance between the blast and the
 * nearest point of a box.
 */
using System.Numerics;
using Robocity.Engine.Physics;
using Robocity.Kits.Weapons;

namespace Robocity.Kits.Tests.Weapons;

public class ExplosionTests
{
    private static Prefab Shell() => WeaponFixture.Bullet("Shell", p =>
    {
        p.ExplosionRadius = 5f;
        p.ExplosionDamage = 100;
        p.ExplosionForce = 20f;
        p.ExplosionUpwardsModifier = 0f;
    });

    [Fact]
    public void A_blast_damages_within_its_radius_with_fall_off_and_spares_the_owner_and_the_object_hit_directly()
    {
        using var f = new WeaponFixture();
        // The gun stands within the blast radius of its own shell.
        var (mover, _, weapon) = f.Gun(Shell(), new Vector3(0, 0, 6), w => w.Damage = 40);
        // The collider and the log make the owner a possible victim; without them its empty list
        // would not show that it was spared.
        weapon.GameObject.AddComponent<BoxCollider>();
        var ownerLog = weapon.GameObject.AddComponent<DamageLog>();
        var wall = WeaponFixture.Target("Wall", new Vector3(0, 0, 10), new Vector3(2, 2, 1)); // face at z = 9.5
        var near = WeaponFixture.Target("Near", new Vector3(-2.5f, 0, 9.5f));   // nearest point 2 from the impact
        var far = WeaponFixture.Target("Far", new Vector3(4f, 0, 9.5f));        // 3.5
        var outside = WeaponFixture.Target("Outside", new Vector3(6f, 0, 9.5f)); // 5.5
        mover.Fire();
        f.Frames(1);
        mover.Release();
        f.Frames(20);

        // Only the direct hit of 40 counts. The blast starts at the wall's face and would
        // otherwise add a second entry.
        Assert.Equal(40, Assert.Single(wall.Hits).Damage);
        // The expected damage falls in a straight line from 100 at the centre to 0 at radius 5:
        // 100 * (1 - 2/5) = 60 here and 100 * (1 - 3.5/5) = 30 for the next box.
        Assert.Equal(60, Assert.Single(near.Hits).Damage);
        Assert.Equal(30, Assert.Single(far.Hits).Damage);
        Assert.Empty(outside.Hits);
        Assert.Empty(ownerLog.Hits);
        Assert.All(near.Hits.Concat(far.Hits), h => Assert.Same(weapon.GameObject, h.Owner));
    }

    [Fact]
    public void A_blast_pushes_loose_bodies_away_and_leaves_kinematic_ones()
    {
        using var f = new WeaponFixture();
        // The impact is at z = 9.5 on the wall, so this crate is 2 above it and 0.5 in front,
        // which is why it must gain upward and backward speed.
        var (crate, crateLog) = WeaponFixture.Crate("Crate", new Vector3(0, 2f, 9f));
        var (farCrate, _) = WeaponFixture.Crate("FarCrate", new Vector3(0, 0, 30f));
        var (pinned, _) = WeaponFixture.Crate("Pinned", new Vector3(2f, 0, 9f));
        pinned.IsKinematic = true;
        WeaponFixture.Wall("Wall", new Vector3(0, 0, 10), new Vector3(2, 2, 1));
        var (mover, _, _) = f.Gun(Shell());
        f.Frames(1);
        mover.Fire();
        f.Frames(1);
        mover.Release();
        f.Frames(20);

        Assert.Single(crateLog.Hits);
        Assert.True(crate.Velocity.Y > 1f, $"pushed up and away, got {crate.Velocity} at {crate.Transform.Position}");
        Assert.True(crate.Velocity.Z < 0f, $"pushed back from the wall, got {crate.Velocity}");
        Assert.Equal(Vector3.Zero, farCrate.Velocity);
        Assert.Equal(new Vector3(2f, 0, 9f), pinned.Transform.Position);
    }

    [Fact]
    public void A_receiver_that_explodes_in_turn_gets_its_own_blast()
    {
        using var f = new WeaponFixture();
        var barrel = WeaponFixture.Wall("Barrel", new Vector3(0, 0, 0), Vector3.One).GameObject.AddComponent<ChainBarrel>();
        var next = WeaponFixture.Target("Next", new Vector3(1f, 0, 0));
        var beyond = WeaponFixture.Target("Beyond", new Vector3(5f, 0, 0));
        // The barrel's near face is 1 away and the next box's is 2, both inside the radius of 3,
        // while the last box is 6 away. The barrel's own blast runs inside this call, yet the
        // result counts only the receivers of the outer one.
        int sent = Explosion.Detonate(f.Engine, new Vector3(-1.5f, 0, 0), 3f, 50, 0f, 0f, owner: null);
        Assert.Equal(2, sent);                         // the barrel and the next box
        Assert.Equal(1, barrel.Blasts);
        Assert.Equal(2, next.Hits.Count);              // once from each blast
        Assert.Single(beyond.Hits);                    // only from the barrel's blast
    }

    private sealed class ChainBarrel : Behaviour
    {
        public int Blasts;

        public void ApplyDamage(DamagePack pack)
        {
            // The count goes up before the test, so only the first damage sets off a blast and a
            // chain of blasts cannot run without end. Naming itself as owner keeps the barrel out
            // of its own blast, so the count stays at 1.
            if (Blasts++ > 0) return;
            Explosion.Detonate(Engine, Transform.Position + new Vector3(2f, 0, 0), 4f, 50, 0f, 0f, owner: GameObject);
        }
    }
}
