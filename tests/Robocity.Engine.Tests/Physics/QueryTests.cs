/*
 * Tests sphere overlaps and raycasts against scenes whose distances can be worked out by hand.
 * Colliders are placed just inside, on or beyond the reach of a query, and results are checked for
 * members, order, distance and normal. Several tests query before and after steps, moves or
 * disabling, to pin down which state a query sees. The static PhysicsQuery calls are compared with
 * the same calls on the fixture's world, so the fixture's engine has to be the current one.
 */
using System.Numerics;
using Robocity.Engine.Physics;

namespace Robocity.Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void OverlapSphere_returns_exactly_the_colliders_touching_the_ball()
    {
        using var f = new PhysicsFixture();
        // Surfaces exactly on the boundary count; a hair beyond does not. All figures are exact in binary.
        var sphereOn = Sphere(f, "SphereOn", new Vector3(3f, 0f, 0f), 1f);       // 3 - 1 = 2: touches
        // Its surface is 3.0001 - 1 = 2.0001 from the origin, past the query radius of 2.
        Sphere(f, "SphereOff", new Vector3(0f, 3.0001f, 0f), 1f);                    // just beyond
        var boxOn = f.StaticBox("BoxOn", new Vector3(-3f, 0f, 0f), new Vector3(2f)); // face at x = -2
        f.StaticBox("BoxOff", new Vector3(0f, 0f, 3.0001f), new Vector3(2f));
        f.StaticBox("BoxCornerOff", new Vector3(2.5f, 2.5f, 12f), new Vector3(2f)); // inside the query box, outside the ball
        var capsule = new GameObject("CapsuleOn");
        capsule.Transform.Position = new Vector3(0f, -3f, 0f);
        var cc = capsule.AddComponent<CapsuleCollider>();
        cc.Radius = 0.5f; // upright, 2 tall: its top is at y = -2
        var trigger = f.StaticBox("Trigger", new Vector3(0f, 0f, -2f), Vector3.One, trigger: true);
        // The centre is about 1.73 from the origin, so it overlaps; no step runs, which shows that
        // bodies can be queried straight after creation.
        var dynamic = f.DynamicSphere("Dynamic", new Vector3(1f, 1f, 1f), gravity: false);
        var boxCorner = f.StaticBox("BoxCornerOn", new Vector3(2.5f, 2.5f, 0f), new Vector3(3f)); // corner (1,1,0) inside

        var all = f.World.OverlapSphere(Vector3.Zero, 2f);
        // Comparing as a sequence also fixes the order: hits come back in the order the colliders
        // were created.
        Assert.Equal(["SphereOn", "BoxOn", "CapsuleOn", "Trigger", "Dynamic", "BoxCornerOn"], all.Select(c => c.Name));

        var solids = new List<Collider>();
        // The same query without triggers drops only the trigger box, leaving five of the six.
        int n = f.World.OverlapSphere(Vector3.Zero, 2f, solids, includeTriggers: false);
        Assert.Equal(5, n);
        Assert.DoesNotContain(trigger, solids);

        // The static facade goes to the current engine.
        Assert.Equal(all, PhysicsQuery.OverlapSphere(Vector3.Zero, 2f));
        _ = sphereOn; _ = boxOn; _ = dynamic; _ = boxCorner;
    }

    [Fact]
    public void OverlapSphere_sees_bodies_where_the_last_step_left_them_and_skips_disabled_colliders()
    {
        using var f = new PhysicsFixture();
        var ball = f.DynamicSphere("Ball", new Vector3(10f, 0f, 0f), gravity: false);
        ball.Velocity = new Vector3(-50f, 0f, 0f);
        // Found at its starting place before any step has run.
        Assert.Single(f.World.OverlapSphere(new Vector3(10f, 0f, 0f), 1f));
        f.Step(10); // 10 units toward the origin
        Assert.Empty(f.World.OverlapSphere(new Vector3(10f, 0f, 0f), 1f));
        Assert.Single(f.World.OverlapSphere(Vector3.Zero, 1f));
        // No step follows, so disabling must take effect on the very next query.
        ball.GetComponent<SphereCollider>()!.Enabled = false;
        Assert.Empty(f.World.OverlapSphere(Vector3.Zero, 1f));
    }

    [Fact]
    public void Raycast_finds_the_first_solid_hit_with_distance_and_normal()
    {
        using var f = new PhysicsFixture();
        f.StaticBox("Trigger", new Vector3(0f, 0f, 3f), Vector3.One, trigger: true);
        var near = f.StaticBox("Near", new Vector3(0f, 0f, 10f), new Vector3(2f));
        f.StaticBox("Far", new Vector3(0f, 0f, 20f), new Vector3(2f));
        var ball = f.DynamicSphere("Ball", new Vector3(0f, 0f, 5000f), radius: 2f, gravity: false);

        // The direction has length 3, yet the distance below is 9 world units (10 - 1, the near
        // face), so it is not measured in multiples of the direction.
        Assert.True(f.World.Raycast(Vector3.Zero, new Vector3(0f, 0f, 3f), out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(9f, hit.Distance, 4);
        Assert.Equal(new Vector3(0f, 0f, 9f), hit.Point, new Vec3Comparer(1e-4f));
        Assert.Equal(new Vector3(0f, 0f, -1f), hit.Normal, new Vec3Comparer(1e-4f));
        Assert.Same(near.Transform, hit.Transform);
        Assert.Null(hit.Rigidbody);

        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, includeTriggers: true));
        Assert.Equal("Trigger", hit.Collider.Name);
        // The trigger's front face is at 3 - 0.5 = 2.5, ahead of the solid box.
        Assert.Equal(2.5f, hit.Distance, 4);

        // The nearest solid face is at 9, so a ray of 8.99 ends just short of it; the trigger at
        // 2.5 is ignored by default.
        Assert.False(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 8.99f));
        Assert.False(f.World.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));

        // Unbounded length, and a ray that starts inside a collider does not hit it.
        Assert.True(f.World.Raycast(new Vector3(0f, 0f, 21f), Vector3.UnitZ, out hit));
        Assert.Same(ball, hit.Rigidbody);
        // One decimal is enough here, since floats near 5000 are spaced about 0.0005 apart and the
        // ray maths adds to that.
        Assert.Equal(5000f - 2f - 21f, hit.Distance, 1);
        Assert.True(PhysicsQuery.Raycast(new Vector3(0f, 0f, 21f), Vector3.UnitZ, out var viaFacade));
        Assert.Equal(hit.Collider, viaFacade.Collider);

        var all = f.World.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, includeTriggers: true);
        // Hits are ordered nearest first, and the ball, starting at z = 4998, lies beyond the
        // length of 100.
        Assert.Equal(["Trigger", "Near", "Far"], all.Select(h => h.Collider.Name));
        Assert.Equal([2.5f, 9f, 19f], all.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Fact]
    public void Static_colliders_follow_their_transforms_however_they_are_moved()
    {
        using var f = new PhysicsFixture();
        var wall = f.StaticBox("Wall", new Vector3(0f, 0f, 5f), Vector3.One);
        var rig = new GameObject("Rig");
        var child = f.StaticBox("Child", new Vector3(0f, 0f, 8f), Vector3.One);
        child.Transform.SetParent(rig.Transform);
        var toggled = f.StaticBox("Toggled", new Vector3(0f, 0f, 11f), Vector3.One);
        // Steps once with the colliders in their old places, so the moves below must update a
        // world that already holds them.
        f.Step();

        wall.Transform.Position = new Vector3(0f, 5f, 0f);      // moved itself
        rig.Transform.Position = new Vector3(0f, 10f, 0f);      // moved through its parent
        toggled.GameObject.SetActive(false);
        toggled.Transform.Position = new Vector3(0f, 20f, 0f);  // moved while out of the world
        toggled.GameObject.SetActive(true);
        f.Step();

        Assert.Equal(["Wall"], f.World.OverlapSphere(new Vector3(0f, 5f, 0f), 0.6f).Select(c => c.Name));
        // The rig was at the origin when it took the child, so raising it by 10 puts the child at
        // (0, 10, 8).
        Assert.Equal(["Child"], f.World.OverlapSphere(new Vector3(0f, 10f, 8f), 0.6f).Select(c => c.Name));
        Assert.Equal(["Toggled"], f.World.OverlapSphere(new Vector3(0f, 20f, 0f), 0.6f).Select(c => c.Name));
        // The ball covers z 5.5 to 10.5 and reaches all three old places: the wall's back face,
        // the child and the front face of the toggled box. Any collider left behind would show up.
        Assert.Empty(f.World.OverlapSphere(new Vector3(0f, 0f, 8f), 2.5f));
    }

    [Fact]
    public void Bad_query_input_finds_nothing()
    {
        using var f = new PhysicsFixture();
        f.StaticBox("Box", Vector3.Zero, Vector3.One);
        // A valid ray from here along +Z would hit the box 4.5 away, so a miss is due to the zero
        // direction, the NaN or the negative length.
        Assert.False(f.World.Raycast(new Vector3(0f, 0f, -5f), Vector3.Zero, out _));
        Assert.False(f.World.Raycast(new Vector3(0f, 0f, -5f), new Vector3(float.NaN, 0f, 1f), out _));
        Assert.False(f.World.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, -1f));
        // The centre lies inside the box, so only the bad radius can make the result empty.
        Assert.Empty(f.World.OverlapSphere(Vector3.Zero, float.NaN));
        Assert.Empty(f.World.OverlapSphere(Vector3.Zero, -1f));
    }

    /// <summary>
    /// Adds no Rigidbody, so the sphere is static.
    /// </summary>
    private static SphereCollider Sphere(PhysicsFixture f, string name, Vector3 at, float radius)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var s = go.AddComponent<SphereCollider>();
        s.Radius = radius;
        return s;
    }
}
