/*
 * Checks through pair counts and logged hooks when a touching pair starts being tracked, how its
 * events are ordered and when it is forgotten. Each test builds a scene with PhysicsFixture, steps
 * it, then compares TriggerPairCount and CollisionPairCount on the world with what ContactLog or
 * OrderLog wrote down. The logs fill only while steps run, so a test must step after a change
 * before it asserts.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Robocity.Engine.Physics;

namespace Robocity.Engine.Tests.Physics;

/// <summary>What the contact trackers keep of pairs that ended, and pairs the broad phase stops reporting.</summary>
public class ContactPairLifetimeTests
{
    [Fact]
    public void Objects_whose_contacts_ended_are_not_kept_reachable_by_the_trackers()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        // Only weak references come back, so no local of this frame can keep the crate or zone
        // alive through the collections below.
        var gone = TouchThenDestroy(f);
        f.Step(3);
        GC.Collect();
        // Objects waiting on a finalizer survive the first collection; running the finalizers and
        // collecting again clears those too.
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(gone, w => Assert.False(w.IsAlive, "a destroyed object is still reachable"));
        Assert.Equal(0, f.World.TriggerPairCount);
        Assert.Equal(0, f.World.CollisionPairCount);
    }

    /// <summary>
    /// Inlining would put the crate and zone locals in the caller's frame, where they could stay
    /// rooted while it collects.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] TouchThenDestroy(PhysicsFixture f)
    {
        var crate = f.DynamicBox("Crate", new Vector3(0f, 0.5f, 0f));
        crate.GameObject.AddComponent<ContactLog>();
        var zone = f.StaticBox("Zone", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 3f, 3f), trigger: true);
        f.Step(5);
        // The zone also overlaps the ground, but both are static, so the crate makes the one
        // trigger pair. Without these two counts the later zeros could pass with nothing ever
        // tracked.
        Assert.Equal(1, f.World.TriggerPairCount);
        Assert.Equal(1, f.World.CollisionPairCount);
        var refs = new[] { new WeakReference(crate.GameObject), new WeakReference(zone.GameObject) };
        EngineObject.Destroy(crate.GameObject);
        EngineObject.Destroy(zone.GameObject);
        f.Step();
        return refs;
    }

    [Fact]
    public void A_static_trigger_moved_off_a_sleeping_body_reports_the_exit()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var crate = f.DynamicBox("Crate", new Vector3(0f, 0.5f, 0f));
        var zone = f.StaticBox("Zone", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 3f, 3f), trigger: true);
        var log = crate.GameObject.AddComponent<ContactLog>();
        for (int i = 0; i < 300 && !crate.IsSleeping(); i++) f.Step();
        Assert.True(crate.IsSleeping());
        Assert.Equal(1, log.Count("TriggerEnter", "Zone"));

        // The zone now spans x 18.5 to 21.5, far from the crate, which sleeps near x = 0 and does
        // not move to end the overlap itself.
        zone.Transform.Position = new Vector3(20f, 0.5f, 0f);
        f.Step(2);
        Assert.Equal(1, log.Count("TriggerExit", "Zone"));
        Assert.Equal(0, f.World.TriggerPairCount);
    }

    [Fact]
    public void Pairs_of_many_colliders_reach_hooks_in_collider_order_every_step()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var order = new List<string>();
        var zone = f.StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(30f, 4f, 30f), trigger: true);
        zone.GameObject.AddComponent<OrderLog>().Order = order;
        // Made in an order that the broad phase will not report them in.
        for (int i = 0; i < 12; i++) f.DynamicSphere($"Ball{i:00}", new Vector3((i * 7 % 12) - 6f, 0.5f, (i * 5 % 12) - 6f));
        f.Step(3);
        // Drops what the first three steps logged, so the list holds the stays of a single step,
        // one per ball.
        order.Clear();
        f.Step();
        var stays = order.Where(e => e.StartsWith("Stay", StringComparison.Ordinal)).ToList();
        Assert.Equal(12, stays.Count);
        // Two-digit names make ordinal order equal creation order, so a list that equals its own
        // sorted copy was delivered in that order.
        Assert.Equal(stays.Order(StringComparer.Ordinal), stays);
    }

    [Fact]
    public void Only_contacts_that_a_collision_hook_would_hear_are_tracked()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var silent = f.DynamicBox("Silent", new Vector3(-3f, 0.5f, 0f));
        // OrderLog overrides only a trigger hook, so having a behaviour on the object is not
        // enough to get its ground contact tracked.
        silent.GameObject.AddComponent<OrderLog>().Order = new List<string>();
        var heard = f.DynamicBox("Heard", new Vector3(3f, 0.5f, 0f));
        f.Step(5);
        Assert.Equal(0, f.World.CollisionPairCount);

        // A listener added mid-contact hears it from the next step on, starting with an enter.
        var log = heard.GameObject.AddComponent<ContactLog>();
        f.Step(2);
        Assert.Equal(1, f.World.CollisionPairCount);
        Assert.Equal(1, log.Count("CollisionEnter", "Ground"));
        Assert.True(log.Count("CollisionStay", "Ground") >= 1);
    }

    private sealed class OrderLog : Behaviour
    {
        public List<string> Order = null!;

        protected internal override void OnTriggerStay(Collider other) => Order.Add("Stay:" + other.Name);
    }
}
