/*
 * Pins down how coroutines are scheduled: when each kind of wait resumes, what stops a routine,
 * and how faults stay contained. Tests attach a Host to a game object, start routines on it and
 * step frames of 0.02 s through EngineFixture. Progress is then read from frame numbers noted by
 * Stepper, from Host.Steps, or from the order of journal entries. StartCoroutine runs a routine up
 * to its first yield at once, so expected counts include one step before any frame has run.
 */
using System.Collections;
using Robocity.Engine.Scenes;

namespace Robocity.Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>Runs routines handed to it and writes the hooks it sees into a journal.</summary>
    private sealed class Host : Behaviour
    {
        public Journal Journal = new();
        public int Steps;

        protected internal override void FixedUpdate() => Journal.Add("FixedUpdate");
        protected internal override void Update() => Journal.Add("Update");
        protected internal override void LateUpdate() => Journal.Add("LateUpdate");

        /// <summary>
        /// Counts before yielding, so a limit of n gives n steps, the first at the start, and one
        /// further resume in which the routine ends.
        /// </summary>
        public IEnumerator Counter(int limit)
        {
            for (int i = 0; i < limit; i++)
            {
                Steps++;
                yield return null;
            }
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Steps++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// The game object is created without naming an engine, so the fixture must already exist when
    /// this is called.
    /// </summary>
    private static Host MakeHost(EngineFixture f, string name = "host") => new GameObject(name).AddComponent<Host>();

    /// <summary>Notes the frame on which each step of a routine ran.</summary>
    private static IEnumerator Stepper(EngineFixture f, List<int> frames, object? wait, int steps = 3)
    {
        for (int i = 0; i < steps; i++)
        {
            frames.Add(f.Time.FrameCount);
            yield return wait;
        }
        frames.Add(f.Time.FrameCount);
    }

    [Fact]
    public void Yield_null_resumes_once_per_frame_and_the_first_step_runs_at_once()
    {
        using var f = new EngineFixture();
        var h = MakeHost(f);
        // Moves the frame counter to 1, so the start is told apart from a default of 0.
        f.Frame();
        var frames = new List<int>();
        var handle = h.StartCoroutine(Stepper(f, frames, null));
        Assert.Equal([1], frames);
        // Resumes come on frames 2, 3 and 4, and the third ends the routine. The spare frames show
        // that nothing more runs and that the engine has let go of it.
        f.Frames(5);
        Assert.Equal([1, 2, 3, 4], frames);
        Assert.True(handle!.IsDone);
        Assert.Equal(0, f.Engine.RoutineCount);
    }

    [Theory]
    [InlineData(0.1f, 0.02f)]
    [InlineData(0.5f, 1f / 60f)]
    [InlineData(1f, 0.05f)]
    public void WaitForSeconds_resumes_on_the_frame_that_reaches_the_wait(float seconds, float dt)
    {
        using var f = new EngineFixture();
        var h = MakeHost(f);
        var times = new List<float>();
        IEnumerator Body()
        {
            yield return new WaitForSeconds(seconds);
            times.Add(f.Time.Now);
        }
        h.StartCoroutine(Body());
        // The frame on which the wait is due: 0.1 / 0.02 = 5, 0.5 × 60 = 30, 1 / 0.05 = 20.
        // Rounding is needed because the float quotient may fall just below the whole number and a
        // bare cast would lose a frame.
        int due = (int)MathF.Round(seconds / dt);
        f.Frames(due - 1, dt);
        Assert.True(times.Count == 0, $"resumed early {f.At}");
        f.Frame(dt);
        Assert.True(times.Count == 1, $"not resumed when due {f.At}");
    }

    [Fact]
    public void At_time_scale_zero_only_real_time_waits_and_frame_waits_resume()
    {
        using var f = new EngineFixture();
        var h = MakeHost(f);
        f.Time.TimeScale = 0f;
        var real = new List<int>();
        var game = new List<int>();
        var fixedStep = new List<int>();
        var frame = new List<int>();
        h.StartCoroutine(Stepper(f, real, new WaitForSecondsRealtime(0.1f), 1));
        h.StartCoroutine(Stepper(f, game, new WaitForSeconds(0.1f), 1));
        h.StartCoroutine(Stepper(f, fixedStep, new WaitForFixedUpdate(), 1));
        h.StartCoroutine(Stepper(f, frame, null, 1));

        f.Frames(4);
        Assert.Single(real);
        f.Frame();
        // Started on frame 0 and resumed on frame 5, since 5 × 0.02 s of unscaled time make up the
        // wait.
        Assert.Equal([0, 5], real);       // 0.1 real seconds
        Assert.Equal([0, 1], frame);
        f.Frames(100);
        // Still only the starting entry: game time stands still and no physics step runs, however
        // many frames pass.
        Assert.Single(game);
        Assert.Single(fixedStep);
        Assert.Equal(0f, f.Time.Now);
        // 105 frames of 0.02 s have passed in real time.
        Assert.Equal(2.1f, f.Time.UnscaledTime, 3);

        f.Time.TimeScale = 1f;
        f.Frame();
        // One frame at normal speed brings a physics step, which releases the routine that waited
        // for it.
        Assert.Equal(2, fixedStep.Count);
    }

    [Fact]
    public void Phase_waits_resume_at_their_point_of_the_frame()
    {
        using var f = new EngineFixture();
        var h = MakeHost(f);
        f.Frame();
        IEnumerator Body()
        {
            h.Journal.Add("start");
            yield return new WaitForFixedUpdate();
            h.Journal.Add("after physics step");
            yield return new WaitForEndOfFrame();
            h.Journal.Add("end of frame");
            yield return null;
            h.Journal.Add("after update");
        }
        // Drops the hooks of the warm-up frame so that the journal begins with the routine's own
        // start.
        h.Journal.Clear();
        h.StartCoroutine(Body());
        f.Frames(2);
        // The first frame resumes the routine after FixedUpdate and again after LateUpdate. The
        // plain yield made at the end of that frame waits for the next one, where it resumes
        // between Update and LateUpdate.
        Assert.Equal(
            ["start",
             "FixedUpdate", "after physics step", "Update", "LateUpdate", "end of frame",
             "FixedUpdate", "Update", "after update", "LateUpdate"],
            h.Journal.Entries);
    }

    [Fact]
    public void WaitUntil_and_WaitWhile_check_their_condition_once_a_frame()
    {
        using var f = new EngineFixture();
        var h = MakeHost(f);
        bool open = false;
        int checks = 0;
        var untilFrames = new List<int>();
        var whileFrames = new List<int>();
        h.StartCoroutine(Stepper(f, untilFrames, new WaitUntil(() => { checks++; return open; }), 1));
        h.StartCoroutine(Stepper(f, whileFrames, new WaitWhile(() => !open), 1));
        f.Frames(3);
        // Three checks in three frames: the condition is not tested when the wait begins, only on
        // the frames that follow.
        Assert.Equal(3, checks);
        open = true;
        f.Frame();
        Assert.Equal([0, 4], untilFrames);
        Assert.Equal([0, 4], whileFrames);
        f.Frames(3);
        // The fourth check succeeded and ended the wait, so the condition is not called again.
        Assert.Equal(4, checks);
    }

    [Fact]
    public void A_routine_waiting_on_another_continues_on_the_frame_the_other_finishes()
    {
        using var f = new EngineFixture();
        var h = MakeHost(f);
        f.Frame();
        var log = new List<string>();
        IEnumerator Child(string name)
        {
            log.Add($"{name} begins {f.Time.FrameCount}");
            yield return null;
            yield return null;
            log.Add($"{name} ends {f.Time.FrameCount}");
        }
        IEnumerator Parent()
        {
            yield return Child("nested");                  // a plain IEnumerator runs as a nested routine
            log.Add($"after nested {f.Time.FrameCount}");
            yield return h.StartCoroutine(Child("handle")); // a started routine's handle
            log.Add($"after handle {f.Time.FrameCount}");
        }
        var parent = h.StartCoroutine(Parent());
        f.Frames(6);
        // The child starts on frame 1 and needs two resumes, so it ends on frame 3. The parent
        // goes on within that same frame and starts the second child, which ends on frame 5; no
        // frame is lost in handing over.
        Assert.Equal(
            ["nested begins 1", "nested ends 3", "after nested 3", "handle begins 3", "handle ends 5", "after handle 5"],
            log);
        Assert.True(parent!.IsDone);
    }

    [Fact]
    public void Waiting_on_a_scene_load_resumes_once_the_scene_is_active()
    {
        using var f = new EngineFixture();
        f.Engine.Scenes.Register(new SceneDefinition("first", _ => new GameObject("first-object")));
        f.Engine.Scenes.Register(new SceneDefinition("second", Stages));
        // Builds the scene in three stages, yielding progress of 1/3, 2/3 and 1. "part3" comes
        // last, so finding it shows that the loading ran to its end.
        static IEnumerable<float> Stages(Scene s)
        {
            for (int i = 1; i <= 3; i++)
            {
                new GameObject($"part{i}");
                yield return i / 3f;
            }
        }
        f.Engine.Boot(0);
        var h = MakeHost(f, "keeper");
        // The host must outlive the scene change; otherwise it would be destroyed with the first
        // scene and its waiting routine would stop.
        EngineObject.DontDestroyOnLoad(h.GameObject);
        string? seen = null;
        IEnumerator Body()
        {
            var op = h.Scenes.LoadSceneAsync("second");
            yield return op;
            seen = $"{h.Scenes.ActiveScene.Name} {GameObject.Find("part3") is not null}";
        }
        h.StartCoroutine(Body());
        Assert.True(f.RunUntil(() => seen is not null, 1f), f.At);
        Assert.Equal("second True", seen);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        using var f = new EngineFixture();
        var h = MakeHost(f);
        h.GameObject.SetActive(false);
        var handle = h.StartCoroutine(h.Counter(3));
        Assert.Null(handle);
        Assert.Equal(0, h.Steps);
        Assert.Equal(1, f.ErrorLines);
        Assert.True(f.Log.Contains("inactive"), f.LogText);
        // A refused routine is not queued: activating the object afterwards must not start it.
        h.GameObject.SetActive(true);
        f.Frames(3);
        Assert.Equal(0, h.Steps);
    }

    [Fact]
    public void Routines_stop_when_the_object_is_deactivated_or_destroyed_but_not_when_the_behaviour_is_disabled()
    {
        using var f = new EngineFixture();
        var h = MakeHost(f);
        h.StartCoroutine(h.Forever());
        f.Frames(2);
        // One step at the start and one in each of two frames.
        Assert.Equal(3, h.Steps);

        h.Enabled = false;
        f.Frames(2);
        Assert.Equal(5, h.Steps);

        h.Enabled = true;
        h.GameObject.SetActive(false);
        f.Frames(2);
        h.GameObject.SetActive(true);
        f.Frames(2);
        // Deactivation ends the routine for good, so reactivating the object does not resume it
        // and the count stays at 5.
        Assert.Equal(5, h.Steps);

        var child = new GameObject("child", h.Transform).AddComponent<Host>();
        child.StartCoroutine(child.Forever());
        h.GameObject.SetActive(false); // deactivating a parent stops its children's routines too
        // Reactivated without a frame in between, so the stop must take place inside SetActive and
        // not at the next update.
        h.GameObject.SetActive(true);
        f.Frames(2);
        Assert.Equal(1, child.Steps);

        h.StartCoroutine(h.Forever());
        EngineObject.Destroy(h.GameObject);
        f.Frame();
        // The baseline is taken after the frame that follows Destroy, so a last step within that
        // frame would not upset the comparison.
        int steps = h.Steps;
        f.Frames(3);
        Assert.Equal(steps, h.Steps);
        Assert.Equal(0, f.Engine.RoutineCount);
    }

    [Fact]
    public void Routines_by_name_take_one_argument_and_stop_by_name_or_handle()
    {
        using var f = new EngineFixture();
        var h = MakeHost(f);
        // The name is looked up on the host and 4 is passed as the limit: one step at the start,
        // three more in the frames, then the routine ends.
        var byName = h.StartCoroutine(nameof(Host.Counter), 4);
        Assert.NotNull(byName);
        f.Frames(5);
        Assert.Equal(4, h.Steps);

        h.Steps = 0;
        h.StartCoroutine(nameof(Host.Forever));
        h.StartCoroutine(nameof(Host.Forever));
        f.Frames(2);
        // Two routines of the same name run side by side: 2 steps at the start and 2 in each of
        // two frames.
        Assert.Equal(6, h.Steps);
        // Stopping by name ends both of them, not just the first one found.
        h.StopCoroutine(nameof(Host.Forever));
        f.Frames(2);
        Assert.Equal(6, h.Steps);

        h.Steps = 0;
        var handle = h.StartCoroutine(h.Forever());
        // The limit of 100 keeps this routine alive for the rest of the test, so only
        // StopAllCoroutines can end it.
        var other = h.StartCoroutine(h.Counter(100));
        f.Frame();
        h.StopCoroutine(handle);
        f.Frames(2);
        Assert.Equal(6, h.Steps); // 2 at start, 2 in the first frame, then only the other one
        Assert.True(handle!.IsDone);
        Assert.False(other!.IsDone);
        h.StopAllCoroutines();
        Assert.Equal(0, f.Engine.RoutineCount);

        // An unknown name gives null and a log message instead of an exception.
        Assert.Null(h.StartCoroutine("Missing"));
        Assert.True(f.Log.Contains("no routine 'Missing'"), f.LogText);
    }

    [Fact]
    public void An_exception_in_a_routine_is_logged_and_stops_that_routine_only()
    {
        using var f = new EngineFixture();
        var h = MakeHost(f);
        IEnumerator Faulty()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
        var faulty = h.StartCoroutine(Faulty());
        h.StartCoroutine(h.Forever());
        f.Frames(4);
        Assert.True(faulty!.IsDone);
        // The healthy routine ran at the start and in all four frames, including the one in which
        // the other threw.
        Assert.Equal(5, h.Steps);
        Assert.Equal(1, f.ErrorLines);
        Assert.True(f.Log.Contains("routine broke"), f.LogText);
        // The exact comparison keeps FixedUpdate and LateUpdate entries out of the count; four
        // Updates in four frames show that the fault did not disturb the host's own hooks.
        Assert.Equal(4, h.Journal.Matching("Update").Count(e => e == "Update"));
    }
}
