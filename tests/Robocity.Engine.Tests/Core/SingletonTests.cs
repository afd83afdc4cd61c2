/*
 * Covers the per-engine slots that hold one current instance of each behaviour type, and the
 * services an engine owns. Behaviours register themselves in Awake, either replacing the holder
 * with Set or taking only a free slot with Claim. Singletons.Current reads the slots of the engine
 * current on the calling thread, while Get asks a given engine. The tests follow a slot through
 * destruction, scene changes, several engines and threads, and the last one checks what disposing
 * an engine does to its services.
 */
using Robocity.Engine.Scenes;

namespace Robocity.Engine.Tests.Core;

public class SingletonTests
{
    /// <summary>Always takes the slot in Awake.</summary>
    private sealed class Manager : Behaviour
    {
        protected internal override void Awake() => Engine.Singletons.Set(this);
    }

    /// <summary>Takes the slot in Awake only when it holds no live one.</summary>
    private sealed class FirstComer : Behaviour
    {
        protected internal override void Awake() => Engine.Singletons.Claim(this);
    }

    private sealed class Other : Behaviour
    {
        protected internal override void Awake() => Engine.Singletons.Set(this);
    }

    [Theory]
    [InlineData(true, "second")]  // always the newest instance
    [InlineData(false, "first")]  // registers only when none is live
    public void Each_rule_picks_its_instance_and_a_destroyed_one_reads_as_null(bool newest, string expected)
    {
        // The type argument must be known at compile time, so the flag picks between two generic
        // calls.
        if (newest) RuleHolds<Manager>(expected);
        else RuleHolds<FirstComer>(expected);
    }

    /// <summary>
    /// Runs one scenario for either rule: two instances compete, the holder is destroyed, and a
    /// third arrives. An Other in its own slot must stay untouched throughout.
    /// </summary>
    private static void RuleHolds<T>(string expected) where T : Behaviour, new()
    {
        using var f = new EngineFixture();
        new GameObject("first").AddComponent<T>();
        new GameObject("second").AddComponent<T>();
        var other = new GameObject("other").AddComponent<Other>();

        var held = Singletons.Current<T>();
        Assert.Equal(expected, held!.Name);
        Assert.Same(other, Singletons.Current<Other>()); // types keep separate slots

        // Still held until the end of the frame of its destruction, then an empty reference (not merely == null).
        EngineObject.Destroy(held.GameObject);
        Assert.Same(held, Singletons.Current<T>());
        f.Frame();
        Assert.True(Singletons.Current<T>() is null);

        // The survivor does not take over by itself; the next instance created does.
        var third = new GameObject("third").AddComponent<T>();
        Assert.Same(third, Singletons.Current<T>());
        Assert.Same(other, Singletons.Current<Other>());
    }

    [Fact]
    public void A_singleton_lives_as_long_as_its_scene()
    {
        using var f = new EngineFixture();
        f.Engine.Scenes.Register(new SceneDefinition("Level", _ => new GameObject("manager").AddComponent<Manager>()));
        f.Engine.Scenes.Register(new SceneDefinition("Menu", _ => new GameObject("menu")));
        f.Engine.Boot("Level");
        var level = Singletons.Current<Manager>();
        Assert.NotNull(level);

        // The load is carried out by the frame that follows. It destroys the old scene's manager,
        // which empties the slot.
        f.Engine.Scenes.LoadScene("Menu");
        f.Frame();
        Assert.Null(Singletons.Current<Manager>());

        f.Engine.Scenes.LoadScene("Level");
        f.Frame();
        Assert.NotNull(Singletons.Current<Manager>());
        Assert.NotSame(level, Singletons.Current<Manager>());
    }

    [Fact]
    public void Engines_on_parallel_threads_never_see_each_others()
    {
        const int Engines = 4;
        var seen = new string?[Engines];
        // Used for two meetings: the first makes all engines exist before any thread reads, the
        // second keeps each fixture alive until all have read. Without them the threads might run
        // one after another and prove nothing.
        using var allCreated = new Barrier(Engines);
        var threads = new Thread[Engines];
        for (int t = 0; t < Engines; t++)
        {
            // The lambda would otherwise share the loop variable, which changes before the thread
            // reads it.
            int id = t;
            threads[t] = new Thread(() =>
            {
                using var f = new EngineFixture();
                new GameObject("other-" + id).AddComponent<Other>();
                allCreated.SignalAndWait(); // every engine has registered before any reads
                f.Frame();
                seen[id] = Singletons.Current<Other>()?.Name;
                allCreated.SignalAndWait();
            });
            threads[t].Start();
        }
        // Joining first ensures that each thread's result is written before it is compared.
        foreach (var th in threads) th.Join();
        for (int t = 0; t < Engines; t++) Assert.Equal("other-" + t, seen[t]);
    }

    [Fact]
    public void Side_by_side_on_one_thread_the_current_engine_decides()
    {
        using var a = new EngineFixture();
        var inA = new GameObject("a").AddComponent<Other>();
        using var b = new EngineFixture();
        // Creating b made it the current engine, so the instance registered in a is out of sight.
        Assert.Null(Singletons.Current<Other>());
        var inB = new GameObject("b").AddComponent<Other>();
        Assert.Same(inB, Singletons.Current<Other>());
        a.Engine.MakeCurrent();
        Assert.Same(inA, Singletons.Current<Other>());
        // Asking the engine directly gives its own instance even though a is current.
        Assert.Same(inB, b.Engine.Singletons.Get<Other>());
    }

    private sealed class Held : IDisposable
    {
        /// <summary>
        /// A count rather than a flag, so that a second disposal shows up as 2.
        /// </summary>
        public int Disposed;

        public void Dispose() => Disposed++;
    }

    private sealed class HeldSystem : EngineSystem, IDisposable
    {
        public int Disposed;

        public void Dispose() => Disposed++;
    }

    [Fact]
    public void Services_live_as_long_as_their_engine_and_disposable_ones_are_disposed_once_with_it()
    {
        var held = new Held();
        var system = new HeldSystem();
        // Built without a fixture, so the Dispose call below is the only thing that ends this
        // engine.
        var engine = new GameEngine();
        engine.SetService(held);
        engine.AddSystem(system);
        // A string is not disposable, so the engine must also cope with services that need no
        // clean-up.
        engine.SetService("a plain service");
        Assert.Same(held, engine.GetService<Held>());
        Assert.Same(system, engine.GetService<HeldSystem>());

        engine.Dispose();
        Assert.Equal((1, 1), (held.Disposed, system.Disposed));
        // Disposal also has to drop the services and give up being the current engine, so nothing
        // can reach them through it afterwards.
        Assert.Null(engine.GetService<Held>());
        Assert.Null(GameEngine.Current);
    }
}
