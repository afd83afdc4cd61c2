/*
 * Checks which trigger events the physics world sends, to whom and how often, and how colliders
 * are paired and tested to produce them. ContactLog components record each hook as text such as
 * TriggerEnter:Player, naming the event and the other object, and the tests count those entries
 * after stepping the world through a PhysicsFixture. Objects are moved, disabled or destroyed
 * directly between steps, and the logs are read after the next f.Step. At least one side of a pair
 * needs a rigidbody; two static colliders stay silent.
 */
using System.Numerics;
using Robocity.Engine.Physics;

namespace Robocity.Engine.Tests.Physics;

public class TriggerTests
{
    public enum Partner { Dynamic, Kinematic, Static }

    /// <summary>A trigger ball on a kinematic "enemy" at the origin and a partner box that walks through it.</summary>
    private static (ContactLog Enemy, ContactLog Partner, GameObject PartnerObject, SphereCollider Sphere) DetectionScene(PhysicsFixture f, Partner kind, Vector3 partnerStart)
    {
        var enemy = new GameObject("Enemy");
        var sphere = enemy.AddComponent<SphereCollider>();
        sphere.Radius = 2f;
        sphere.IsTrigger = true;
        // A kinematic enemy, except against a kinematic partner: then the trigger is a static pickup.
        if (kind != Partner.Kinematic) enemy.AddComponent<Rigidbody>().IsKinematic = true;
        var enemyLog = enemy.AddComponent<ContactLog>();

        var partner = new GameObject("Player");
        partner.Transform.Position = partnerStart;
        partner.AddComponent<BoxCollider>();
        // A static partner gets no rigidbody, so the enemy's kinematic body is what makes the pair
        // eligible for events.
        if (kind != Partner.Static)
        {
            var rb = partner.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            rb.IsKinematic = kind == Partner.Kinematic;
        }
        return (enemyLog, partner.AddComponent<ContactLog>(), partner, sphere);
    }

    [Theory]
    [InlineData(Partner.Dynamic)]
    [InlineData(Partner.Kinematic)]
    [InlineData(Partner.Static)]
    public void Enter_stay_and_exit_are_reported_once_each_to_both_sides(Partner kind)
    {
        using var f = new PhysicsFixture();
        var (enemy, partner, partnerObject, _) = DetectionScene(f, kind, new Vector3(-5f, 0f, 0f));
        f.Step();
        var enemyObject = enemy.GameObject;
        // A static partner stays put, so the enemy moves the other way instead; the relative path
        // is the same, from 5 units on one side to 5 on the other.
        var mover = kind == Partner.Static ? enemyObject : partnerObject;
        var direction = kind == Partner.Static ? -Vector3.UnitX : Vector3.UnitX;
        for (int i = 0; i < 100; i++)
        {
            mover.Transform.Position += direction * 0.1f; // through the ball and out again
            f.Step();
        }
        Assert.Equal(1, enemy.Count("TriggerEnter", "Player"));
        Assert.Equal(1, enemy.Count("TriggerExit", "Player"));
        Assert.Equal(1, partner.Count("TriggerEnter", "Enemy"));
        Assert.Equal(1, partner.Count("TriggerExit", "Enemy"));
        // Overlapping while the box (half-size 0.5) is within 2.5 of the centre: 50 of the 0.1 moves.
        Assert.InRange(enemy.Count("TriggerStay"), 47, 51);
        Assert.Equal(enemy.Count("TriggerStay"), partner.Count("TriggerStay"));
        Assert.DoesNotContain(enemy.Events, e => e.StartsWith("Collision", StringComparison.Ordinal));
        int enter = enemy.Events.IndexOf("TriggerEnter:Player");
        Assert.True(enter < enemy.Events.IndexOf("TriggerStay:Player") && enemy.Events.IndexOf("TriggerExit:Player") == enemy.Events.Count - 1);
    }

    /// <summary>
    /// A wide tag-filtered ball on a kinematic "enemy" among walls, kinematic neighbours and a dynamic crate, with
    /// one tagged body walking in: only that body is paired, reported and counted, and clearing the filter lets the
    /// rest in.
    /// </summary>
    [Fact]
    public void A_trigger_that_detects_one_tag_pairs_with_nothing_else()
    {
        using var f = new PhysicsFixture();
        var enemy = f.Kinematic("Enemy", Vector3.Zero);
        var sphere = enemy.GameObject.AddComponent<SphereCollider>();
        // A radius of 20 already covers the walls, neighbours and crate, so their absence from the
        // log is due to the tag filter alone and not to distance.
        sphere.Radius = 20f;
        sphere.IsTrigger = true;
        sphere.DetectsOnlyTag = "Player";
        var log = enemy.GameObject.AddComponent<ContactLog>();
        for (int i = 0; i < 6; i++)
        {
            f.StaticBox("Wall" + i, new Vector3(-10f + 4f * i, 0f, 8f), Vector3.One);
            f.Kinematic("Neighbour" + i, new Vector3(-10f + 4f * i, 0f, -8f));
        }
        f.DynamicBox("Crate", new Vector3(5f, 0f, 0f), gravity: false);
        var player = f.Kinematic("Walker", new Vector3(-40f, 0f, 0f));
        player.GameObject.Tag = "Player";
        f.Step(5);
        Assert.Empty(log.Events);
        Assert.Equal(0, f.World.TriggerPairCount);

        // Forty moves of one unit bring the walker to the centre, where it is still inside and
        // keeps the single pair open.
        for (int i = 0; i < 40; i++)
        {
            player.Transform.Position += Vector3.UnitX;
            f.Step();
        }
        Assert.Equal(1, log.Count("TriggerEnter", "Walker"));
        Assert.Equal(1, f.World.TriggerPairCount);
        Assert.All(log.Events, e => Assert.EndsWith(":Walker", e, StringComparison.Ordinal));

        // The others have been overlapping all along without being paired, so dropping the filter
        // counts as their first contact and sends an enter.
        sphere.DetectsOnlyTag = null;
        f.Step(2);
        Assert.Equal(1, log.Count("TriggerEnter", "Crate"));
        Assert.Equal(1, log.Count("TriggerEnter", "Neighbour0"));
        Assert.Equal(1, log.Count("TriggerEnter", "Wall0"));
    }

    [Fact]
    public void Two_static_colliders_report_nothing()
    {
        using var f = new PhysicsFixture();
        var pickup = f.StaticBox("Pickup", Vector3.Zero, Vector3.One, trigger: true);
        var log = pickup.GameObject.AddComponent<ContactLog>();
        // The boxes overlap by half a unit, so silence comes from both being static and not from a
        // gap.
        f.StaticBox("Wall", new Vector3(0.5f, 0f, 0f), Vector3.One);
        f.Step(5);
        Assert.Empty(log.Events);
    }

    /// <summary>
    /// Ways a touching pair can end without the shapes moving apart: by switching off or removing
    /// either side.
    /// </summary>
    public enum Ending { DisableCollider, DeactivateObject, DestroyObject, DisableOtherCollider, DestroyRigidbodyObject }

    [Theory]
    [InlineData(Ending.DisableCollider)]
    [InlineData(Ending.DeactivateObject)]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.DisableOtherCollider)]
    [InlineData(Ending.DestroyRigidbodyObject)]
    public void Exit_is_sent_when_a_side_leaves_the_world(Ending ending)
    {
        using var f = new PhysicsFixture();
        var pickup = f.StaticBox("Pickup", Vector3.Zero, new Vector3(2f), trigger: true);
        var pickupLog = pickup.GameObject.AddComponent<ContactLog>();
        var player = f.DynamicSphere("Player", Vector3.Zero, gravity: false);
        var playerLog = player.GameObject.AddComponent<ContactLog>();
        f.Step(3);
        Assert.Equal(1, pickupLog.Count("TriggerEnter", "Player"));

        switch (ending)
        {
            case Ending.DisableCollider: pickup.Enabled = false; break;
            case Ending.DeactivateObject: pickup.GameObject.SetActive(false); break;
            case Ending.DestroyObject: EngineObject.Destroy(pickup.GameObject); break;
            case Ending.DisableOtherCollider: player.GetComponent<SphereCollider>()!.Enabled = false; break;
            case Ending.DestroyRigidbodyObject: EngineObject.Destroy(player.GameObject); break;
        }
        f.Step(3);

        // A log on a deactivated or destroyed object is not held to receiving the exit, so only
        // the side still present is checked. Disabling just a collider leaves both objects, and
        // both logs are checked.
        bool pickupGone = ending is Ending.DeactivateObject or Ending.DestroyObject;
        bool playerGone = ending is Ending.DestroyRigidbodyObject;
        if (!playerGone) Assert.Equal(1, playerLog.Count("TriggerExit", "Pickup"));
        if (!pickupGone) Assert.Equal(1, pickupLog.Count("TriggerExit", "Player"));
        Assert.Equal(0, f.World.TriggerPairCount);
        // A second enter would mean the pair was formed anew after one side left.
        Assert.Equal(1, pickupLog.Count("TriggerEnter"));
    }

    [Fact]
    public void Hooks_reach_the_collider_object_and_its_rigid_body_object()
    {
        using var f = new PhysicsFixture();
        var robot = new GameObject("Robot");
        var robotBody = robot.AddComponent<Rigidbody>();
        robotBody.UseGravity = false;
        var robotLog = robot.AddComponent<ContactLog>();
        var fist = new GameObject("Fist", robot.Transform);
        fist.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        // The fist has no rigidbody of its own, so its collider belongs to the robot's body.
        var fistCollider = fist.AddComponent<SphereCollider>();
        fistCollider.IsTrigger = true;
        var fistLog = fist.AddComponent<ContactLog>();

        var enemy = new GameObject("Enemy");
        enemy.Transform.Position = new Vector3(0f, 0f, 1.5f);
        enemy.AddComponent<BoxCollider>();
        var enemyBody = enemy.AddComponent<Rigidbody>();
        enemyBody.IsKinematic = true;
        var enemyLog = enemy.AddComponent<ContactLog>();

        f.Step(2);
        Assert.Equal(1, fistLog.Count("TriggerEnter", "Enemy"));
        Assert.Equal(1, robotLog.Count("TriggerEnter", "Enemy"));
        // The other side is told the collider's object, Fist, and not the body's object, Robot.
        Assert.Equal(1, enemyLog.Count("TriggerEnter", "Fist"));
        // A trigger never pushes.
        Assert.Equal(Vector3.Zero, robot.Transform.Position);
        Assert.Equal(new Vector3(0f, 0f, 1.5f), enemy.Transform.Position);

        // Hit volumes switched off and on (by their objects) leave and enter again.
        fist.SetActive(false);
        f.Step();
        fist.SetActive(true);
        f.Step();
        // The first enter was before the switch-off, the second after it; the exit comes from the
        // switch-off.
        Assert.Equal(2, enemyLog.Count("TriggerEnter", "Fist"));
        Assert.Equal(1, enemyLog.Count("TriggerExit", "Fist"));
    }

    [Fact]
    public void A_trigger_hook_added_during_an_overlap_hears_its_stays_and_exit()
    {
        using var f = new PhysicsFixture();
        var (enemy, _, partnerObject, _) = DetectionScene(f, Partner.Dynamic, new Vector3(1f, 0f, 0f));
        f.Step(2);
        Assert.Equal(1, enemy.Count("TriggerEnter", "Player"));

        // The partner already has a log from DetectionScene; this second one joins after the enter
        // was sent.
        var late = partnerObject.AddComponent<ContactLog>();
        f.Step(3);
        // One stay for each of the three steps, so a hook is reached even if it was absent when
        // the overlap began.
        Assert.Equal(3, late.Count("TriggerStay", "Enemy"));

        // At 10 the box is far beyond the 2.5 at which it touches the ball, so one step is enough
        // to end the overlap.
        partnerObject.Transform.Position = new Vector3(10f, 0f, 0f);
        f.Step();
        Assert.Equal(1, late.Count("TriggerExit", "Enemy"));
    }

    [Fact]
    public void A_collider_can_become_a_trigger_and_back_at_run_time()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var crate = f.DynamicBox("Crate", new Vector3(0f, 0.5f, 0f));
        var log = crate.GameObject.AddComponent<ContactLog>();
        f.Step(20);
        Assert.InRange(crate.Transform.Position.Y, 0.47f, 0.51f);
        Assert.Equal(1, log.Count("CollisionEnter", "Ground"));

        var box = crate.GetComponent<BoxCollider>()!;
        box.IsTrigger = true;
        // As a trigger the crate gets no support from the ground and sinks from its rest height
        // near 0.5. The change of kind also closes the solid contact and opens a trigger overlap
        // with the same ground.
        f.Step(10);
        Assert.True(crate.Transform.Position.Y < 0.3f, "falls into the ground as a trigger");
        Assert.Equal(1, log.Count("CollisionExit", "Ground"));
        Assert.Equal(1, log.Count("TriggerEnter", "Ground"));
    }

    /// <summary>
    /// A ball of radius 0.5 held one unit in front of a turned kinematic body, beside a 2-unit box turned 45° about
    /// Y. Every ball centre here is inside the box's bounding box, so only the exact test decides; a test that
    /// misplaced either shape would call the face gap at (1.2, 0, 1.2) an overlap or miss the corner.
    /// </summary>
    [Theory]
    [InlineData(1.86f, 0f, 0f, false, true)]   // 0.45 past the corner
    [InlineData(1.95f, 0f, 0f, false, false)]  // 0.54 past the corner
    [InlineData(1.2f, 0f, 1.2f, false, false)] // 0.70 off the face
    [InlineData(1.0f, 0f, 1.0f, false, true)]  // 0.41 off the face
    [InlineData(1.2f, 0f, 1.2f, true, false)]  // the same with the box as the trigger
    [InlineData(1.0f, 0f, 1.0f, true, true)]
    [InlineData(0.9f, 1.35f, 0.9f, false, true)]  // over the top edge, 0.45 from it
    [InlineData(0.9f, 1.45f, 0.9f, false, false)]
    public void A_ball_trigger_is_tested_exactly_against_a_turned_box(float x, float y, float z, bool boxIsTrigger, bool touching)
    {
        using var f = new PhysicsFixture();
        var box = f.StaticBox("Block", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: boxIsTrigger);
        // The turn puts a corner at 1.414 on the X axis and faces 1 unit out along the diagonals.
        // So (1.86, 0, 0) is 0.446 away and touches, while (1.2, 0, 1.2) lies 1.697 out, 0.697
        // from the face, and does not.
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        var blockLog = box.GameObject.AddComponent<ContactLog>();

        var centre = new Vector3(x, y, z);
        var holder = new GameObject("Holder");
        // Turned a quarter about Y, so the ball's local +Z offset points along world +X.
        holder.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        holder.Transform.Position = centre - Vector3.UnitX;
        var ball = holder.AddComponent<SphereCollider>();
        ball.Radius = 0.5f;
        ball.Center = Vector3.UnitZ;
        ball.IsTrigger = !boxIsTrigger;
        // The block is static, so the ball needs a body for the pair to report anything.
        holder.AddComponent<Rigidbody>().IsKinematic = true;
        f.Step(3);

        // In the rows with height, (0.9, 1.35, 0.9) is 0.273 beyond the face and 0.35 above the
        // top, 0.444 from the edge; at 1.45 that becomes 0.526, just over the radius.
        Assert.Equal(touching ? 1 : 0, blockLog.Count("TriggerEnter", "Holder"));
        // Confirms that the ball stands where the row says, so a misplaced shape cannot pass as a
        // correct miss.
        Assert.Equal(centre.X, ball.Bounds.Center.X, 3);
    }
}
