/*
 * Checks which collision events bodies send, to whom, and with what velocities and contacts. Tests
 * build a small scene with PhysicsFixture, attach a ContactLog or Ram to the listeners, advance
 * with f.Step and then compare event counts and data. Listeners matter to the result: the world
 * tracks a collision pair only while somebody listens, which CollisionPairCount exposes. Event
 * values are given from the receiver's side, so the two partners see opposite normals and
 * velocities.
 */
using System.Numerics;
using Robocity.Engine.Physics;

namespace Robocity.Engine.Tests.Physics;

public class CollisionTests
{
    /// <summary>A game-style ram rule: hurts only above half a unit per second of relative speed.</summary>
    private sealed class Ram : Behaviour
    {
        public int Hits;
        /// <summary>
        /// Stays negative until a collision arrives; a vector length cannot be negative, so a
        /// missed event is not mistaken for a speed of 0.
        /// </summary>
        public float LastSpeed = -1f;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            LastSpeed = collision.RelativeVelocity.Length();
            if (collision.RelativeVelocity.Length() > 0.5f) Hits++;
        }
    }

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(0.6f, 1)]
    [InlineData(0.4f, 0)]
    public void A_ram_reports_the_exact_speed_before_impact(float speed, int hits)
    {
        using var f = new PhysicsFixture();
        var player = f.DynamicSphere("Player", Vector3.Zero, gravity: false);
        var ram = player.GameObject.AddComponent<Ram>();
        // Two spheres of radius 0.5 with centres 1.2 apart leave a gap of 0.2. Gravity is off for
        // both, so the player arrives at its starting speed.
        var enemy = f.DynamicSphere("Enemy", new Vector3(1.2f, 0f, 0f), gravity: false);
        var enemyLog = enemy.GameObject.AddComponent<ContactLog>();
        player.Velocity = new Vector3(speed, 0f, 0f);
        f.Step(40);
        // Compared without tolerance: the event must carry the velocity from before the solver
        // slowed the player.
        Assert.Equal(speed, ram.LastSpeed);
        Assert.Equal(hits, ram.Hits);
        var (_, relative, contacts, other) = enemyLog.Collisions.First(c => c.Kind == "CollisionEnter");
        Assert.Equal("Player", other);
        Assert.Equal(new Vector3(speed, 0f, 0f), relative); // the player moves at +speed relative to the enemy
        Assert.NotEmpty(contacts);
        Assert.Equal(1f, contacts[0].Normal.X, 4); // points toward the receiver: the enemy sits on +X
        Assert.InRange(contacts[0].Point.X, 0.68f, 0.72f); // where the surfaces meet: the enemy starts at 1.2, radius 0.5
        Assert.InRange(contacts[0].Separation, -0.05f, CollisionTrackerOffset);
        Assert.True(enemy.Velocity.X > 0f, "the enemy was pushed");
    }

    /// <summary>
    /// Upper limit for Separation, which lets a contact count while the surfaces are still slightly
    /// apart.
    /// </summary>
    private const float CollisionTrackerOffset = 0.01f;

    [Fact]
    public void A_landing_reports_enter_stay_and_exit_with_contacts_on_both_sides()
    {
        using var f = new PhysicsFixture();
        var ground = f.Ground();
        var groundLog = ground.GameObject.AddComponent<ContactLog>();
        var crate = f.DynamicBox("Crate", new Vector3(0f, 1.5f, 0f));
        var crateLog = crate.GameObject.AddComponent<ContactLog>();
        f.Step(60);

        // One Enter per side for the whole landing; the steps that follow must arrive as Stay.
        Assert.Equal(1, crateLog.Count("CollisionEnter", "Ground"));
        Assert.Equal(1, groundLog.Count("CollisionEnter", "Crate"));
        Assert.True(crateLog.Count("CollisionStay") > 30);
        var enter = crateLog.Collisions[0];
        // Fell one unit: about 4.4 units per second downward, so the ground comes up at the crate.
        Assert.InRange(enter.RelativeVelocity.Y, 4.2f, 4.8f);
        Assert.Equal(0f, enter.RelativeVelocity.X, 4);
        Assert.InRange(enter.Contacts.Length, 1, 4);
        // Normals point toward the receiver, so the crate sees up and the ground sees down.
        Assert.All(enter.Contacts, c => Assert.Equal(1f, c.Normal.Y, 3));
        Assert.All(groundLog.Collisions[0].Contacts, c => Assert.Equal(-1f, c.Normal.Y, 3));
        Assert.All(enter.Contacts, c => Assert.InRange(c.Point.Y, -0.1f, 0.1f));
        Assert.Equal(-enter.RelativeVelocity, groundLog.Collisions[0].RelativeVelocity);

        // Moves the body off the ground directly, so a single step must end the contact on both
        // sides.
        crate.Position = new Vector3(0f, 5f, 0f);
        f.Step();
        Assert.Equal(1, crateLog.Count("CollisionExit", "Ground"));
        Assert.Equal(1, groundLog.Count("CollisionExit", "Crate"));
        // An Exit carries no contact points, because nothing touches any more.
        Assert.Empty(crateLog.Collisions[^1].Contacts);
        Assert.Equal(0, f.World.CollisionPairCount);
    }

    [Fact]
    public void Resting_bodies_keep_their_contact_while_asleep_and_exit_when_destroyed()
    {
        using var f = new PhysicsFixture();
        var ground = f.Ground();
        var groundLog = ground.GameObject.AddComponent<ContactLog>();
        var crate = f.DynamicBox("Crate", new Vector3(0f, 0.6f, 0f));
        f.Step(200); // long enough to fall asleep
        Assert.True(crate.IsSleeping());
        Assert.Equal(1, groundLog.Count("CollisionEnter"));
        Assert.Equal(0, groundLog.Count("CollisionExit"));
        int stays = groundLog.Count("CollisionStay");
        f.Step(5);
        // Sleeping does not silence the pair: five steps bring exactly five more Stay events.
        Assert.Equal(stays + 5, groundLog.Count("CollisionStay"));

        EngineObject.Destroy(crate.GameObject);
        f.Step(2);
        // The surviving side still gets its Exit, with the name of the destroyed partner.
        Assert.Equal(1, groundLog.Count("CollisionExit", "Crate"));
    }

    [Fact]
    public void A_compound_body_tells_both_the_touching_part_and_the_body_object()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var root = new GameObject("Robot");
        root.Transform.Position = new Vector3(0f, 1f, 0f);
        root.AddComponent<Rigidbody>();
        var rootLog = root.AddComponent<ContactLog>();
        var foot = new GameObject("Foot", root.Transform);
        foot.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        // The foot has no Rigidbody of its own, so its collider becomes part of the root's body.
        // The root has no collider, yet it must hear the contact too.
        foot.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.2f, 1f);
        var footLog = foot.AddComponent<ContactLog>();
        f.Step(40);
        Assert.Equal(1, footLog.Count("CollisionEnter", "Ground"));
        Assert.Equal(1, rootLog.Count("CollisionEnter", "Ground"));
    }

    [Fact]
    public void A_hook_added_to_a_touching_body_is_heard_and_one_destroyed_stops_the_tracking()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var sled = f.DynamicBox("Sled", new Vector3(0f, 0.5f, 0f));
        sled.Constraints = RigidbodyConstraints.FreezeRotation;
        void Slide(int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                // Resetting the velocity makes up for friction and keeps the sled moving; Y is
                // left alone so gravity still presses it down.
                sled.Velocity = sled.Velocity with { X = 0f, Z = 4f };
                f.Step();
            }
        }
        Slide(20);
        Assert.Equal(0, f.World.CollisionPairCount); // nobody listens yet

        // The sled is already touching when the listener arrives, so the ongoing contact must be
        // announced as an Enter.
        var log = sled.GameObject.AddComponent<ContactLog>();
        Slide(5);
        Assert.Equal(1, log.Count("CollisionEnter", "Ground"));
        Assert.Equal(1, f.World.CollisionPairCount);

        // Destroys the component but not the sled. With the last listener gone the pair must be
        // dropped even though the contact goes on.
        EngineObject.Destroy(log);
        Slide(5);
        Assert.Equal(0, f.World.CollisionPairCount);
    }

    [Fact]
    public void A_body_sliding_along_the_ground_stays_in_contact()
    {
        using var f = new PhysicsFixture();
        var ground = f.Ground();
        var groundLog = ground.GameObject.AddComponent<ContactLog>();
        var sled = f.DynamicBox("Sled", new Vector3(0f, 0.5f, 0f));
        // Keeps friction from tipping the sled, which would change or break the contact.
        sled.Constraints = RigidbodyConstraints.FreezeRotation;
        for (int i = 0; i < 100; i++)
        {
            sled.Velocity = sled.Velocity with { X = 0f, Z = 4f };
            f.Step();
        }
        Assert.True(sled.Transform.Position.Z > 7f);
        Assert.Equal(1, groundLog.Count("CollisionEnter", "Sled"));
        Assert.Equal(0, groundLog.Count("CollisionExit"));
        // The step that reports Enter does not also report Stay, so 100 steps give at most 99; the
        // lower bound allows a few steps for contact to begin.
        Assert.InRange(groundLog.Count("CollisionStay"), 95, 99);
    }

    [Fact]
    public void Kinematic_and_static_colliders_do_not_collide_with_each_other()
    {
        using var f = new PhysicsFixture();
        var wall = f.StaticBox("Wall", new Vector3(1f, 0f, 0f), Vector3.One);
        var wallLog = wall.GameObject.AddComponent<ContactLog>();
        var mover = f.Kinematic("Mover", Vector3.Zero);
        for (int i = 0; i < 30; i++)
        {
            mover.Transform.Position += new Vector3(0.05f, 0f, 0f);
            f.Step();
        }
        Assert.Empty(wallLog.Events);
        // 30 moves of 0.05 make 1.5, the wall's far face. Arriving there exactly shows that the
        // wall did not push the mover back.
        Assert.Equal(1.5f, mover.Transform.Position.X, 4);
    }
}
