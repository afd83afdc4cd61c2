/*
 * Plays small clips on the fixture's rig and checks which animation events reach the recorder, how
 * often and in what order, along with the pose, playback time and log that go with them. Each test
 * builds its own AnimationFixture, hands a clip to Playing or a controller to AddAnimator,
 * advances the engine with Step, then reads Recorder.Calls, RightArm or the state info. Playback
 * moves on in the very first frame, so after n default steps a one-second clip stands at n * 0.25
 * s. Those quarter-second steps are exact in binary, which lets tests land precisely on an event
 * time.
 */
using System.Numerics;
using Robocity.Engine.Animation;

namespace Robocity.Engine.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// The clip becomes the sole state of the base layer, and it plays without any transition or
    /// play call, so callers only need to step the engine.
    /// </summary>
    private static Animator Playing(AnimationFixture f, AnimationClip clip)
    {
        var c = new AnimatorController();
        c.BaseLayer.AddState(clip.Name, clip);
        return f.AddAnimator(c);
    }

    /// <summary>
    /// RightArm's x runs from 0 to 1 over the length, so on a one-second clip x equals the clip
    /// time at the start, middle and end. The event names must match EventRecorder's methods, or
    /// nothing is recorded.
    /// </summary>
    private static AnimationClip Marked(bool loop, float length = 1f)
        => new ClipBuilder("Marked", length, loop)
            .Move("RightArm", 0f, Vector3.Zero).Move("RightArm", length, new Vector3(1f, 0f, 0f))
            .Event(0f, "Start0").Event(length * 0.5f, "Mid").Event(length, "End")
            .Build();

    [Fact]
    public void A_looping_clip_fires_each_event_once_per_loop_in_time_order()
    {
        using var f = new AnimationFixture();
        Playing(f, Marked(loop: true));
        // Eight frames end at exactly 2.0 s, on a loop seam. Both the End of the second loop and
        // the Start0 of the third belong to that frame, End first, which gives seven calls.
        f.Step(0.25f, 8);
        Assert.Equal(["Start0", "Mid", "End", "Start0", "Mid", "End", "Start0"], f.Recorder.Calls);
    }

    [Fact]
    public void Over_many_uneven_frames_every_loop_crossed_fires_its_events_exactly_once()
    {
        using var f = new AnimationFixture();
        // A step of 0.3 s does not divide the one-second loop, so the seam falls at a different
        // place within the frame from loop to loop. An event skipped or doubled at a seam would
        // shift the counts.
        Playing(f, Marked(loop: true));
        f.Step(0.3f, 101); // 30.3 s: loops 0..30 started, 30 middles and ends passed
        Assert.Equal(31, f.Recorder.Calls.Count(c => c == "Start0"));
        Assert.Equal(30, f.Recorder.Calls.Count(c => c == "Mid"));
        Assert.Equal(30, f.Recorder.Calls.Count(c => c == "End"));
    }

    [Fact]
    public void A_step_longer_than_the_clip_fires_every_loop_it_crossed()
    {
        using var f = new AnimationFixture();
        Playing(f, Marked(loop: true, length: 0.1f));
        // The single frame covers 0 to 0.26 s: Start0 at 0, 0.1 and 0.2, Mid at 0.05, 0.15 and
        // 0.25, End at 0.1 and 0.2. The third End, at 0.3, is not reached.
        f.Step(0.26f); // 2.6 loops in one frame
        Assert.Equal(3, f.Recorder.Calls.Count(c => c == "Start0"));
        Assert.Equal(3, f.Recorder.Calls.Count(c => c == "Mid"));
        Assert.Equal(2, f.Recorder.Calls.Count(c => c == "End"));
    }

    [Fact]
    public void A_one_shot_clip_fires_its_start_and_end_events_once_even_while_it_holds()
    {
        using var f = new AnimationFixture();
        Playing(f, Marked(loop: false));
        // Three seconds on a one-second clip leave eight frames in which it holds its last pose;
        // End must not repeat in them.
        f.Step(0.25f, 12);
        Assert.Equal(["Start0", "Mid", "End"], f.Recorder.Calls);
    }

    [Fact]
    public void An_event_exactly_at_a_frame_time_fires_in_that_frame_and_not_again()
    {
        using var f = new AnimationFixture();
        Playing(f, Marked(loop: false));
        // The second frame ends at exactly 0.5 s, where Mid sits. The frame after it starts from
        // that same time, so an event on the boundary must count for one of the two frames only.
        f.Step(0.25f, 2);
        Assert.Equal(["Start0", "Mid"], f.Recorder.Calls);
        f.Step();
        Assert.Equal(["Start0", "Mid"], f.Recorder.Calls);
    }

    [Fact]
    public void Events_call_the_named_method_with_their_argument()
    {
        using var f = new AnimationFixture();
        var payload = new object();
        var clip = new ClipBuilder("Args", 1f)
            .Event(0.1f, "WithInt", 5).Event(0.2f, "WithFloat", 2.5f).Event(0.3f, "WithString", "hi")
            .EventWithObject(0.4f, "WithObject", "obj").Event(0.5f, "RightFoot", 3) // an argument the method does not take is dropped
            .Build();
        Playing(f, clip);
        // Three frames reach 0.75 s, past the last event at 0.5 s. The first frame covers two
        // events and the second the other three, so order within a frame is checked too.
        f.Step(0.25f, 3);
        Assert.Equal(["WithInt:5", "WithFloat:2.5", "WithString:hi", "WithObject:obj", "RightFoot"], f.Recorder.Calls);
        // Dropping the surplus argument of RightFoot must be silent, not a warning.
        Assert.Equal(0, f.Engine.Log.WarningCount);
    }

    [Fact]
    public void An_event_without_a_receiver_logs_once()
    {
        using var f = new AnimationFixture();
        // EventRecorder has no method of this name. The event comes round every 0.5 s, so 3 s of
        // play raise it six times.
        Playing(f, new ClipBuilder("Lonely", 0.5f, loop: true).Event(0.25f, "KingeffectTrue").Build());
        f.Step(0.25f, 12);
        Assert.Equal(1, f.CountLog("'KingeffectTrue'"));
        // EventsFired counts events even when no method receives them, which proves that the
        // single log line comes from logging once and not from firing once.
        Assert.True(f.Engine.GetService<AnimationSystem>()!.EventsFired >= 6);
    }

    [Fact]
    public void A_disabled_animator_neither_moves_nor_fires_and_resumes_where_it_stopped()
    {
        using var f = new AnimationFixture();
        var a = Playing(f, Marked(loop: true));
        f.Step();
        float x = f.RightArm.LocalPosition.X;
        a.Enabled = false;
        // These 1.5 s would carry an enabled animator through more than a whole loop.
        f.Step(0.25f, 6);
        Assert.Equal(x, f.RightArm.LocalPosition.X);
        Assert.Equal(["Start0"], f.Recorder.Calls);

        a.Enabled = true;
        // One frame leads from 0.25 to 0.5 and fires Mid. The disabled time is not caught up, or
        // the normalized time would be 2.0 here.
        f.Step();
        Assert.Equal(["Start0", "Mid"], f.Recorder.Calls);
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
    }

    [Fact]
    public void An_inactive_object_is_not_animated()
    {
        using var f = new AnimationFixture();
        Playing(f, Marked(loop: true));
        // Deactivated before the first frame, so not even Start0 at time 0 may fire, and the
        // system does not count the animator.
        f.Root.SetActive(false);
        f.Step(0.25f, 4);
        Assert.Empty(f.Recorder.Calls);
        Assert.Equal(0, f.Engine.GetService<AnimationSystem>()!.AnimatorCount);
    }

    [Fact]
    public void A_receiver_that_disables_the_animator_stops_the_rest_of_that_frames_events()
    {
        using var f = new AnimationFixture();
        // Both events fall within the first 0.25 s frame, so Mid is already due when
        // DisableAnimator switches the animator off. The two further frames check that it is not
        // delivered late.
        Playing(f, new ClipBuilder("Stop", 1f).Event(0.1f, "DisableAnimator").Event(0.2f, "Mid").Build());
        f.Step(0.25f, 3);
        Assert.DoesNotContain("Mid", f.Recorder.Calls);
    }

    [Fact]
    public void Time_scale_zero_freezes_pose_and_events()
    {
        using var f = new AnimationFixture();
        var a = Playing(f, Marked(loop: true));
        f.Step(0.25f, 1);
        float x = f.RightArm.LocalPosition.X;
        // Comparing x alone would miss a write of the same value; Version also shows that the
        // transform was left untouched.
        int version = f.RightArm.Version;
        f.Engine.Time.TimeScale = 0f;
        // Step still passes 0.25 s per frame; the engine's time scale turns it into no progress
        // for the clip.
        f.Step(0.25f, 10);
        Assert.Equal(x, f.RightArm.LocalPosition.X);
        Assert.Equal(version, f.RightArm.Version); // not even rewritten
        Assert.Equal(["Start0"], f.Recorder.Calls);
        Assert.Equal(0.25f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);

        f.Engine.Time.TimeScale = 1f;
        f.Step();
        Assert.Equal(["Start0", "Mid"], f.Recorder.Calls);
    }

    [Fact]
    public void Speed_scales_playback_and_event_timing()
    {
        using var f = new AnimationFixture();
        var a = Playing(f, Marked(loop: false));
        a.Speed = 2f;
        // One frame of 0.25 s at speed 2 moves the clip to 0.5, so Mid fires a frame earlier than
        // at normal speed and the arm is halfway.
        f.Step();
        Assert.Equal(["Start0", "Mid"], f.Recorder.Calls);
        Assert.Equal(0.5f, f.RightArm.LocalPosition.X, 4);
    }

    [Fact]
    public void A_template_binds_children_built_after_its_animator()
    {
        using var f = new AnimationFixture();
        var c = new AnimatorController();
        c.BaseLayer.AddState("Wave", AnimationFixture.ArmPose("Wave", 7f));
        var prefab = new Prefab("Bot", () =>
        {
            // The order matters: the animator gets its controller while RightArm does not exist
            // yet. Looking up child paths at that moment would find nothing and log a missing
            // child.
            var root = new GameObject("Bot");
            root.AddComponent<Animator>().Controller = c;
            new GameObject("RightArm", root.Transform);
            return root;
        });
        var bot = EngineObject.Instantiate(prefab);
        f.Step();
        Assert.Equal(7f, bot.Transform.Find("RightArm")!.LocalPosition.X);
        Assert.False(f.Engine.Log.Contains("no child"));
    }

    [Fact]
    public void A_missing_child_path_logs_once_and_the_rest_still_animates()
    {
        using var f = new AnimationFixture();
        // The missing Tail comes before RightArm, so a failed lookup must not end the binding of
        // later curves. A single key holds its value for the whole clip, hence x stays 3.
        var clip = new ClipBuilder("Partly", 1f, true).Move("Tail", 0f, Vector3.One).Move("RightArm", 0f, new Vector3(3f, 0f, 0f)).Build();
        Playing(f, clip);
        f.Step(0.25f, 3);
        Assert.Equal(3f, f.RightArm.LocalPosition.X);
        Assert.Equal(1, f.CountLog("no child 'Tail'"));
    }

    [Fact]
    public void A_clip_can_drive_a_float_parameter()
    {
        using var f = new AnimationFixture();
        var c = new AnimatorController().AddFloat("WalkSpeed");
        // The curve rises from 0 to 4 over one second, and two frames reach 0.5 s, so the
        // parameter reads 2. Its name must match the one added to the controller.
        c.BaseLayer.AddState("Walk", new ClipBuilder("Walk", 1f, true).Float("WalkSpeed", 0f, 0f).Float("WalkSpeed", 1f, 4f).Build());
        var a = f.AddAnimator(c);
        f.Step(0.25f, 2);
        Assert.Equal(2f, a.GetFloat("WalkSpeed"), 4);
    }
}
