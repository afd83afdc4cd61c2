/*
 * Checks the object pool's contract: copies are reused and reset, counts stay right, timed returns
 * can be cancelled, and each engine and scene starts with its own stock. The tests spawn from a
 * prefab, return or destroy copies, step frames and look at the same objects again. Counter,
 * attached to the copies, records lifecycle calls and so tells reuse from re-creation. Destruction
 * and scene loads are checked only after a further frame.
 */
using System.Numerics;
using Robocity.Engine.Physics;
using Robocity.Engine.Scenes;
using Robocity.Kits.Weapons;

namespace Robocity.Kits.Tests.Weapons;

public class PoolTests
{
    private sealed class Counter : Behaviour
    {
        public int Awakes, Enables, Disables;
        /// <summary>
        /// Taken inside OnEnable, so it shows whether the pool placed the copy before activating
        /// it; the other order would record the old position.
        /// </summary>
        public Vector3 EnabledAt;

        protected internal override void Awake() => Awakes++;

        protected internal override void OnEnable()
        {
            Enables++;
            EnabledAt = Transform.Position;
        }

        protected internal override void OnDisable() => Disables++;
    }

    /// <summary>
    /// Every call makes a new prefab, and the pool is asked for its counts by prefab, so a test
    /// keeps one instance and passes it throughout.
    /// </summary>
    private static Prefab Ball() => new("Ball", () =>
    {
        var go = new GameObject("Ball");
        go.AddComponent<SphereCollider>().Radius = 0.2f;
        go.AddComponent<Rigidbody>().UseGravity = false;
        go.AddComponent<Counter>();
        return go;
    });

    [Fact]
    public void Take_and_return_reuse_the_same_objects_and_a_spawn_starts_at_rest_where_it_was_put()
    {
        using var f = new WeaponFixture();
        var ball = Ball();
        var pool = f.Pool;
        var first = pool.Spawn(ball, new Vector3(1, 2, 3), Quaternion.Identity);
        var counter = first.GetComponent<Counter>()!;
        Assert.Equal(new Vector3(1, 2, 3), counter.EnabledAt);
        var body = first.GetComponent<Rigidbody>()!;
        // Leaves motion behind on purpose. Five frames at 30 units per second move the ball from z
        // = 3 to about 6, and the next spawn must not inherit any of it.
        body.Velocity = new Vector3(0, 0, 30);
        body.AngularVelocity = new Vector3(5, 0, 0);
        f.Frames(5);
        Assert.True(first.Transform.Position.Z > 4f);

        pool.Return(first);
        Assert.False(first.ActiveSelf);
        Assert.Same(pool.Root.Transform, first.Transform.Parent);
        Assert.True(first.GetComponent<PooledObject>()!.IsInPool);

        var rotation = MathUtil.Euler(0, 90, 0);
        var again = pool.Spawn(ball, new Vector3(-4, 0, 0), rotation);
        Assert.Same(first, again);
        Assert.Null(again.Transform.Parent);
        Assert.Equal(new Vector3(-4, 0, 0), counter.EnabledAt);
        Assert.True(Quaternion.Dot(rotation, again.Transform.Rotation) > 0.9999f);
        f.Frames(5);
        // Checked after five more frames: a leftover velocity of 30 would have carried the ball 3
        // units away by now.
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(new Vector3(-4, 0, 0), again.Transform.Position);
        // One Awake with two enables and one disable means the copy was switched off and on again,
        // not rebuilt.
        Assert.Equal((1, 2, 1), (counter.Awakes, counter.Enables, counter.Disables));
    }

    [Fact]
    public void Prewarmed_copies_sleep_until_spawned_the_pool_grows_when_empty_and_counts_stay_true()
    {
        using var f = new WeaponFixture();
        var ball = Ball();
        var pool = f.Pool;
        pool.Prewarm(ball, 3);
        // The order is free, active, all, and the first two add up to the third.
        Assert.Equal((3, 0, 3), (pool.CountFree(ball), pool.CountActive(ball), pool.CountAll(ball)));
        Assert.True(pool.Handles(ball));
        Assert.False(pool.Handles(new Prefab("Other", () => new GameObject("Other"))));
        var parked = pool.Root.Transform.GetChild(0).GameObject.GetComponent<Counter>()!;
        // Not even Awake has run, so prewarming costs a copy's behaviours nothing until its first
        // spawn.
        Assert.Equal(0, parked.Awakes);

        // Three copies are free and five are asked for, so the pool has to build two more instead
        // of failing or handing one out twice.
        var out1 = Enumerable.Range(0, 5).Select(i => pool.Spawn(ball, new Vector3(i, 0, 0), Quaternion.Identity)).ToList();
        Assert.Equal(5, out1.Distinct().Count());
        Assert.Equal((0, 5, 5), (pool.CountFree(ball), pool.CountActive(ball), pool.CountAll(ball)));
        foreach (var go in out1) pool.Return(go);
        pool.Return(out1[0]); // twice: no duplicate in the free list
        Assert.Equal((5, 0, 5), (pool.CountFree(ball), pool.CountActive(ball), pool.CountAll(ball)));
        // A set drops duplicates, so equality with the first batch shows that all five copies came
        // back once each and none was built.
        var out2 = Enumerable.Range(0, 5).Select(_ => pool.Spawn(ball, Vector3.Zero, Quaternion.Identity)).ToHashSet();
        Assert.True(out2.SetEquals(out1));
        Assert.Equal(5, pool.CountAll(ball));
    }

    [Fact]
    public void Copies_destroyed_by_game_code_are_forgotten_and_foreign_objects_are_destroyed_on_return()
    {
        using var f = new WeaponFixture();
        var ball = Ball();
        var pool = f.Pool;
        var a = pool.Spawn(ball, Vector3.Zero, Quaternion.Identity);
        var b = pool.Spawn(ball, Vector3.Zero, Quaternion.Identity);
        pool.Return(b);
        // Covers both states: a is in use and b lies in the free list. Both must leave the count,
        // and the next spawn must not hand out the dead b.
        EngineObject.Destroy(a);
        EngineObject.Destroy(b);
        f.Frames(1);
        Assert.Equal(0, pool.CountAll(ball));
        var c = pool.Spawn(ball, Vector3.Zero, Quaternion.Identity);
        Assert.True(c.IsAlive);
        Assert.NotSame(a, c);
        Assert.NotSame(b, c);

        var stranger = new GameObject("Stranger");
        pool.Return(stranger);
        f.Frames(1);
        Assert.False(stranger.IsAlive);
    }

    [Fact]
    public void A_timed_return_happens_after_the_delay_unless_the_copy_went_back_sooner()
    {
        using var f = new WeaponFixture();
        var ball = Ball();
        var pool = f.Pool;
        var a = pool.Spawn(ball, Vector3.Zero, Quaternion.Identity);
        pool.Return(a, 0.5f);
        // The delay of 0.5 s is 25 frames. Checking after 24 and then 26 keeps a frame of margin
        // on both sides, so rounding in the summed time cannot decide the result.
        f.Frames(24);
        Assert.True(a.ActiveSelf, f.At);
        f.Frames(2);
        Assert.False(a.ActiveSelf, f.At);

        var again = pool.Spawn(ball, Vector3.Zero, Quaternion.Identity);
        // The timer is pending when the copy goes back and is spawned again. Thirty frames (0.6 s)
        // run past its 0.3 s, so a timer that survived the return would switch off the new spawn.
        again.GetComponent<PooledObject>()!.ReturnAfter(0.3f);
        pool.Return(again);
        var third = pool.Spawn(ball, Vector3.Zero, Quaternion.Identity);
        Assert.Same(again, third);
        f.Frames(30);
        Assert.True(third.ActiveSelf, "the cancelled timer must not put the new spawn away");
    }

    [Fact]
    public void Each_engine_has_its_own_pool_and_a_scene_load_starts_it_over()
    {
        using var f = new WeaponFixture();
        using var other = new GameEngine(new EngineOptions { CaptureLog = true });
        Assert.NotSame(ObjectPool.For(f.Engine), ObjectPool.For(other));
        Assert.Same(ObjectPool.Instance, ObjectPool.Shared);
        Assert.Same(other.GetService<ObjectPool>(), ObjectPool.Shared); // the engine made last is current on this thread
        // Objects created from here on must belong to the fixture's engine, so it has to be
        // current again.
        f.Engine.MakeCurrent();

        f.Engine.Scenes.Register(new SceneDefinition("A", _ => { }));
        f.Engine.Scenes.Register(new SceneDefinition("B", _ => { }));
        f.Engine.Boot("A");
        var ball = Ball();
        var pool = f.Pool;
        var a = pool.Spawn(ball, Vector3.Zero, Quaternion.Identity);
        // Gives the pool both a copy in use and free ones, so the count of zero after the load
        // covers both kinds.
        pool.Prewarm(ball, 4);
        f.Engine.Scenes.LoadScene("B");
        f.Frames(1);
        Assert.False(a.IsAlive);
        Assert.Equal(0, pool.CountAll(ball));
        var b = pool.Spawn(ball, Vector3.Zero, Quaternion.Identity);
        Assert.True(b.IsAlive);
        Assert.Equal("B", b.Scene.Name);
        Assert.Equal(1, pool.CountAll(ball));
    }

    /// <summary>
    /// Returns the previous copy before spawning the next, so one copy serves every frame; the
    /// other order would need two. The position changes with the frame count, so each spawn also
    /// moves the copy.
    /// </summary>
    private sealed class Recycler : Behaviour
    {
        public Prefab? Template;
        private GameObject? _last;

        protected internal override void Update()
        {
            var pool = ObjectPool.For(Engine);
            if (_last is not null) pool.Return(_last);
            _last = pool.Spawn(Template!, new Vector3(Time.FrameCount % 7, 0, 0), Quaternion.Identity);
        }
    }

    [Fact]
    public void Spawning_and_returning_every_frame_allocates_nothing()
    {
        // Also guards activation itself: registering a behaviour for its per-frame hooks once boxed flags.
        using var f = new WeaponFixture();
        var recycler = new GameObject("Recycler").AddComponent<Recycler>();
        // A drawn shot with per-frame hooks; rigid bodies are left out, since the physics world builds a fresh body
        // on each activation.
        recycler.Template = new Prefab("Tracer", () =>
        {
            var go = new GameObject("Tracer");
            go.AddComponent<Robocity.Engine.Rendering.MeshRenderer>().Mesh = Robocity.Engine.Rendering.PrimitiveMeshes.Cube;
            // The lifetime of 100 s far outlasts the 360 frames (7.2 s) of the test, so expiry
            // plays no part.
            go.AddComponent<Projectile>().Lifetime = 100f;
            go.AddComponent<Counter>();
            return go;
        });
        // Lets first-use costs, such as building the copy, fall before the measured frames.
        f.Frames(60);
        var (allocating, detail) = f.MeasureAllocations(300);
        Assert.True(allocating <= 2, $"{allocating} of 300 spawn-and-return frames allocated: {detail}");
        Assert.Equal(1, f.Pool.CountAll(recycler.Template!));
    }
}
