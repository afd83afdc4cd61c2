/*
 * Checks how the engine registers, loads and unloads scenes, by booting small scenes in a fixture
 * and stepping frames by hand. Dweller components write their hook calls to a shared Journal as
 * "label.Hook" entries, and the tests compare those entries, object lookups and the active scene
 * around a frame. Scenes are registered before the engine boots, and the order of registration
 * fixes their build index. A plain LoadScene takes effect at the end of the next Frame call, so
 * the tests request a load, step a frame and then assert.
 */
using Robocity.Engine.Scenes;

namespace Robocity.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>A behaviour of a scene, noting its hooks with the scene it was in.</summary>
    private sealed class Dweller : Recorder
    {
    }

    /// <summary>
    /// Registers Menu first and City second, which gives them build indexes 0 and 1; tests that
    /// load by index or count the scenes rely on that order. The lambdas run when their scene is
    /// loaded, so later loads build new objects that write to the same journal.
    /// </summary>
    private static Journal BuildList(EngineFixture f, Journal? journal = null)
    {
        var j = journal ?? new Journal();
        f.Engine.Scenes.Register(new SceneDefinition("Menu", _ =>
        {
            var go = new GameObject("menu-root");
            go.AddComponent(new Dweller { Journal = j, Label = "menu" });
        }));
        f.Engine.Scenes.Register(new SceneDefinition("City", _ =>
        {
            var go = new GameObject("city-root");
            go.AddComponent(new Dweller { Journal = j, Label = "city" });
            // As a child of city-root, the street lets the expected entries show parent before
            // child, with both awake before either is enabled.
            new GameObject("street", go.Transform).AddComponent(new Dweller { Journal = j, Label = "street" });
        }));
        return j;
    }

    [Fact]
    public void LoadScene_by_name_or_index_happens_at_the_end_of_the_frame()
    {
        using var f = new EngineFixture();
        var j = BuildList(f);
        f.Engine.Boot("Menu");
        Assert.Equal("Menu", f.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(0, f.Engine.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(2, f.Engine.Scenes.SceneCountInBuildSettings);
        f.Frame();

        // The first frame already ran Start and is cleared away here, so the list below holds
        // exactly one later frame: the old scene's full loop, its teardown, then the waking of the
        // new one.
        j.Clear();
        f.Engine.Scenes.LoadScene("City");
        Assert.Equal("Menu", f.Engine.Scenes.ActiveScene.Name); // nothing happens before the frame ends
        f.Frame();
        Assert.Equal("City", f.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(1, f.Engine.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(
            ["menu.FixedUpdate", "menu.Update", "menu.LateUpdate", "menu.OnDisable", "menu.OnDestroy",
             "city.Awake", "street.Awake", "city.OnEnable", "street.OnEnable"],
            j.Entries);
        Assert.Null(GameObject.Find("menu-root"));
        Assert.NotNull(GameObject.Find("street"));

        j.Clear();
        f.Frame(); // Start of the new scene runs on the next frame
        Assert.Equal(["city.Start", "street.Start"], j.Matching("Start"));

        f.Engine.Scenes.LoadScene(0);
        f.Frame();
        Assert.Equal("Menu", f.Engine.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// A null name selects the load by index. With two scenes registered the valid indexes are 0
    /// and 1, so 2 is just past the end and -1 just before the start.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", -1)]
    [InlineData(null, 2)]
    [InlineData(null, -1)]
    public void Unknown_scenes_log_an_error_and_keep_the_current_one(string? name, int index)
    {
        using var f = new EngineFixture();
        BuildList(f);
        f.Engine.Boot(0);
        if (name is not null) f.Engine.Scenes.LoadScene(name);
        else f.Engine.Scenes.LoadScene(index);
        var op = name is not null ? f.Engine.Scenes.LoadSceneAsync(name) : f.Engine.Scenes.LoadSceneAsync(index);
        f.Frames(3);
        // One error comes from the plain load and one from the async load; running three frames
        // must not add more.
        Assert.Equal(2, f.ErrorLines);
        Assert.Equal("Menu", f.Engine.Scenes.ActiveScene.Name);
        Assert.True(op.IsDone, "a failed load reports done so nothing waits on it forever");
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_the_rest_are_destroyed()
    {
        using var f = new EngineFixture();
        var j = BuildList(f);
        f.Engine.Boot("Menu");
        var keeper = new GameObject("keeper");
        keeper.AddComponent(new Dweller { Journal = j, Label = "keeper" });
        // The child is never passed to DontDestroyOnLoad itself. It must survive through its
        // parent, and its Scene must become the persistent one as well.
        var keptChild = new GameObject("kept-child", keeper.Transform);
        EngineObject.DontDestroyOnLoad(keeper);
        var menuRoot = GameObject.Find("menu-root");
        f.Frame();

        j.Clear();
        f.Engine.Scenes.LoadScene("City");
        f.Frame();
        // The variable still refers to an object, but a destroyed engine object compares equal to
        // null.
        Assert.True(menuRoot == null);
        Assert.False(keeper == null);
        Assert.False(keptChild == null);
        Assert.Empty(j.Matching("keeper.OnDestroy"));
        Assert.Single(j.Matching("menu.OnDestroy"));
        Assert.Same(keeper, GameObject.Find("keeper"));
        Assert.Same(f.Engine.Scenes.PersistentScene, keptChild.Scene);

        f.Frames(2);
        // The journal was cleared before the load, so the count is one update in the frame that
        // loads City plus two afterwards.
        Assert.Equal(3, j.Matching("keeper.Update").Count);
    }

    [Fact]
    public void A_background_load_reports_rising_progress_and_waits_at_ninety_percent_until_allowed()
    {
        using var f = new EngineFixture();
        var j = BuildList(f);
        int stagesRun = 0;
        // Registered after Menu and City, so its build index is 2, as checked once it is active.
        f.Engine.Scenes.Register(new SceneDefinition("Big", Stages));
        // An iterator runs up to its next yield each time it is advanced, so building is split
        // into four stages that report 0.25, 0.5, 0.75 and 1. The counter shows how far the loader
        // has pulled it.
        IEnumerable<float> Stages(Scene s)
        {
            for (int i = 1; i <= 4; i++)
            {
                stagesRun++;
                new GameObject($"chunk{i}").AddComponent(new Dweller { Journal = j, Label = $"chunk{i}" });
                yield return i / 4f;
            }
        }
        f.Engine.Boot("Menu");
        f.Frame();
        j.Clear();

        var op = f.Engine.Scenes.LoadSceneAsync("Big");
        // Set before the first frame, so the load can't activate the scene as soon as its stages
        // are finished.
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        // Eight frames are more than the four stages need; the spare ones show that progress holds
        // at 0.9 and that no stage runs twice.
        for (int i = 0; i < 8; i++)
        {
            f.Frame();
            progress.Add(op.Progress);
        }
        Assert.Equal(4, stagesRun);
        for (int i = 1; i < progress.Count; i++) Assert.True(progress[i] >= progress[i - 1], $"progress fell: {string.Join(", ", progress)}");
        Assert.True(progress[0] < progress[3], $"progress spread over frames: {string.Join(", ", progress)}");
        Assert.Equal(0.9f, progress[^1], 5);
        Assert.False(op.IsDone);
        Assert.Equal("Menu", f.Engine.Scenes.ActiveScene.Name);
        Assert.Empty(j.Matching("chunk"));             // nothing in the loading scene wakes yet
        Assert.Null(GameObject.Find("chunk1"));
        Assert.Equal(8, j.Matching("menu.Update").Count); // the old scene keeps playing

        bool completed = false;
        // Subscribed while the operation is still held, so the handler is in place for the frame
        // that completes it.
        op.Completed += _ => completed = true;
        op.AllowSceneActivation = true;
        f.Frame();
        Assert.True(op.IsDone);
        Assert.True(completed);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Big", f.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(2, f.Engine.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(4, j.Matching(".Awake").Count(e => e.StartsWith("chunk", StringComparison.Ordinal)));
        Assert.Single(j.Matching("menu.OnDestroy"));
        // Activation happens at the end of the frame, after the point where Start runs, so Start
        // has to wait for the following frame.
        Assert.Empty(j.Matching("chunk1.Start"));
        f.Frame();
        Assert.Single(j.Matching("chunk1.Start"));
    }

    [Fact]
    public void Templates_built_by_a_scene_wake_with_the_scene()
    {
        using var f = new EngineFixture();
        var j = new Journal();
        // The factory adds a journaling component to the template too, yet the entries below hold
        // just the two instances' hooks, so the template itself must not wake.
        var robot = new Prefab("robot", () =>
        {
            var go = new GameObject("robot");
            go.AddComponent(new Dweller { Journal = j, Label = "robot" });
            return go;
        });
        f.Engine.Scenes.Register(new SceneDefinition("Arena", _ =>
        {
            EngineObject.Instantiate(robot);
            EngineObject.Instantiate(robot, new System.Numerics.Vector3(5, 0, 0), System.Numerics.Quaternion.Identity);
        }));
        f.Engine.Scenes.Register(new SceneDefinition("StagedArena", StagedArena));
        IEnumerable<float> StagedArena(Scene s)
        {
            EngineObject.Instantiate(robot);
            yield return 1f;
        }

        f.Engine.Boot("Arena");
        // Checked before any frame: Boot wakes the scene at once, and both robots are awake before
        // either is enabled.
        Assert.Equal(["robot.Awake", "robot.Awake", "robot.OnEnable", "robot.OnEnable"], j.Entries);
        f.Frame();
        Assert.Equal(2, j.Matching("robot.Update").Count);

        j.Clear();
        var op = f.Engine.Scenes.LoadSceneAsync("StagedArena");
        f.Frame();
        Assert.Empty(j.Matching("Awake"));  // the first stage built it; the scene is not active yet
        Assert.True(f.RunUntil(() => op.IsDone, 1f), f.At);
        // The outgoing Arena robots share the label "robot" with the new one, so their update,
        // disable and destroy entries are filtered out. Start is not filtered, so the list also
        // shows that the new robot has not started yet.
        Assert.Equal(["robot.Awake", "robot.OnEnable"], j.Matching("robot.").Where(e => !e.Contains("Update", StringComparison.Ordinal) && !e.Contains("Destroy", StringComparison.Ordinal) && !e.Contains("Disable", StringComparison.Ordinal)).ToList());
    }

    /// <summary>Leaves debris behind when destroyed, as effects do.</summary>
    private sealed class Debris : Behaviour
    {

        protected internal override void Update() { }

        protected internal override void OnDestroy()
        {
            // Stops the chain: a destroyed tank leaves one debris object, but debris leaves
            // nothing, otherwise unloading would keep creating objects.
            if (GameObject.Name == "debris") return;
            new GameObject("debris").AddComponent<Debris>();
        }
    }

    [Fact]
    public void Objects_made_while_a_scene_unloads_go_with_it()
    {
        using var f = new EngineFixture();
        f.Engine.Scenes.Register(new SceneDefinition("Battle", _ =>
        {
            for (int i = 0; i < 3; i++) new GameObject($"tank{i}").AddComponent<Debris>();
        }));
        f.Engine.Scenes.Register(new SceneDefinition("Empty", _ => { }));
        f.Engine.Boot("Battle");
        f.Frame();
        Assert.Equal(3, f.Engine.UpdateCount);

        f.Engine.Scenes.LoadScene("Empty");
        f.Frame();
        f.Frame();
        // Three tanks leave three debris objects during the unload. If those escaped the teardown,
        // they would still be counted here and in ObjectCount.
        Assert.True(f.Engine.UpdateCount == 0, $"{f.Engine.UpdateCount} behaviours of the unloaded scene still update");
        Assert.Equal(0, f.Engine.ObjectCount);
    }

    [Fact]
    public void Scene_events_report_the_unloaded_and_the_loaded_scene()
    {
        using var f = new EngineFixture();
        BuildList(f);
        f.Engine.Boot("Menu");
        var events = new List<string>();
        f.Engine.Scenes.SceneUnloaded += s => events.Add($"unloaded {s.Name}");
        // The lookup runs inside the handler, so True in the text proves that the scene's objects
        // can already be found when the event is raised.
        f.Engine.Scenes.SceneLoaded += s => events.Add($"loaded {s.Name} {GameObject.Find("city-root") is not null}");
        f.Engine.Scenes.LoadScene("City");
        f.Frame();
        // The handlers were added after Boot, so the loading of Menu is not in the list.
        Assert.Equal(["unloaded Menu", "loaded City True"], events);
    }
}
