/*
 * Checks that switching an object off and on keeps its physics body without carrying over stale
 * state. One test cycles a bullet and watches the Jitter body count and allocated bytes; the other
 * moves a resting crate while it is inactive and reads its ContactLog. In both, the object is
 * repositioned between SetActive(false) and SetActive(true), and a physics step follows before
 * results are read.
 */
using System.Numerics;
using Robocity.Engine.Physics;

namespace Robocity.Engine.Tests.Physics;

/// <summary>An object switched off and on again (a pooled bullet) keeps its physics body between activations.</summary>
public class BodyReuseTests
{
    private static Rigidbody Bullet(PhysicsFixture f)
    {
        var go = new GameObject("Bullet");
        go.Transform.Position = new Vector3(0f, 3f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = 0.2f;
        sphere.IsTrigger = true;
        // A second, non-trigger shape makes reuse cover a body with several shapes of both kinds.
        go.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.1f, 0.1f);
        return rb;
    }

    [Fact]
    public void Activating_again_makes_no_new_body_or_shapes_and_allocates_nothing()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var rb = Bullet(f);
        var go = rb.GameObject;
        void Cycle(int i)
        {
            go.SetActive(false);
            go.Transform.Position = new Vector3(i % 7, 3f, 0f);
            go.SetActive(true);
            rb.Velocity = new Vector3(0f, 0f, 10f);
            f.Step();
        }
        // Warm-up lets buffers reach their working size, so the count taken next and the measured
        // cycles reflect steady use.
        for (int i = 0; i < 20; i++) Cycle(i);
        int bodies = f.World.JitterWorld.RigidBodies.Count;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Cycle(i);
        SteadyAllocation.AssertNone(GC.GetAllocatedBytesForCurrentThread() - before, "200 re-activations of a body");
        Assert.Equal(bodies, f.World.JitterWorld.RigidBodies.Count);

        EngineObject.Destroy(go);
        f.Step();
        // The kept body must go once its object is destroyed, or reuse would become a leak.
        Assert.Equal(bodies - 1, f.World.JitterWorld.RigidBodies.Count);
    }

    [Fact]
    public void A_body_activated_again_elsewhere_starts_without_its_old_contacts()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var crate = f.DynamicBox("Crate", new Vector3(0f, 0.5f, 0f));
        var log = crate.GameObject.AddComponent<ContactLog>();
        f.Step(20);
        Assert.Equal(1, log.Count("CollisionEnter", "Ground"));

        crate.GameObject.SetActive(false);
        crate.Transform.Position = new Vector3(10f, 4f, 0f);
        // Cleared while the crate is inactive, so the log holds just what follows re-activation.
        log.Events.Clear();
        crate.GameObject.SetActive(true);
        f.Step();
        // The old contact may still end now (as it did when bodies were made anew); it does not go on.
        Assert.True(log.Events.All(e => e == "CollisionExit:Ground"), string.Join(", ", log.Events));
        // A body that kept its old pose would be near 0.5; one step of falling from 4 stays above
        // 3.5.
        Assert.True(crate.Transform.Position.Y > 3.5f, "starts where it was placed");

        f.Step(80);
        // The second landing must count as a new contact, which fails if the old pair were still
        // considered touching.
        Assert.Equal(1, log.Count("CollisionEnter", "Ground"));
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(crate.Transform.Position.X, 9.9f, 10.1f);
    }
}
