/*
 * Checks how an animator's state machine picks, times and blends transitions. Tests build a
 * controller from constant or ramped arm poses, so the right arm's x tells which state, or which
 * mix of two, is showing. A step first evaluates transitions against the parameters and the time
 * reached so far, then advances the playing state, and a bare Step() moves 0.25 s. Most clips last
 * one second, so four steps play one through. The expected times and the steps at which states
 * change depend on this order.
 */
using System.Numerics;
using Robocity.Engine.Animation;

namespace Robocity.Engine.Tests.Animation;

public class TransitionTests
{
    /// <summary>
    /// IsName looks at the current state, which during a crossfade is still the one being left.
    /// </summary>
    private static bool In(Animator a, string state, int layer = 0) => a.GetCurrentAnimatorStateInfo(layer).IsName(state);

    /// <summary>
    /// The columns are parameter type, condition mode, threshold, value and whether the transition
    /// fires. If and IfNot ignore the threshold, so those rows pass 0. Rows where the value equals
    /// the threshold pin Greater and Less as strict comparisons.
    /// </summary>
    public static TheoryData<AnimatorControllerParameterType, AnimatorConditionMode, float, float, bool> ConditionCases => new()
    {
        { AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, 1f, true },
        { AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, 0f, false },
        { AnimatorControllerParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 0f, true },
        { AnimatorControllerParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 1f, false },
        { AnimatorControllerParameterType.Trigger, AnimatorConditionMode.If, 0f, 1f, true },
        { AnimatorControllerParameterType.Trigger, AnimatorConditionMode.If, 0f, 0f, false },
        { AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.6f, true },
        { AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.5f, false },
        { AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.4f, true },
        { AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.5f, false },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Greater, 2f, 3f, true },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Less, 2f, 2f, false },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 3f, 3f, true },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 3f, 2f, false },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual, 3f, 2f, true },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual, 3f, 3f, false },
    };

    [Theory]
    [MemberData(nameof(ConditionCases))]
    public void A_condition_lets_the_transition_fire_only_when_it_holds(AnimatorControllerParameterType type, AnimatorConditionMode mode, float threshold, float value, bool fires)
    {
        using var f = new AnimationFixture();
        var c = new AnimatorController();
        c.AddParameter("P", type);
        var idle = c.BaseLayer.AddState("Idle", AnimationFixture.ArmPose("Idle", 0f));
        var walk = c.BaseLayer.AddState("Walk", AnimationFixture.ArmPose("Walk", 1f));
        idle.AddTransition(walk).AddCondition(mode, threshold, "P").WithDuration(0f);
        var a = f.AddAnimator(c);
        switch (type)
        {
            case AnimatorControllerParameterType.Bool: a.SetBool("P", value != 0f); break;
            // A trigger has no false value to write, so the row with value 0 leaves it untouched.
            case AnimatorControllerParameterType.Trigger: if (value != 0f) a.SetTrigger("P"); break;
            case AnimatorControllerParameterType.Float: a.SetFloat("P", value); break;
            default: a.SetInteger("P", (int)value); break;
        }
        f.Step();
        Assert.Equal(fires, In(a, "Walk"));
        // The pose has to change in the same step as the state, because the transition takes no
        // time.
        Assert.Equal(fires ? 1f : 0f, f.RightArm.LocalPosition.X);
    }

    [Fact]
    public void All_conditions_of_a_transition_must_hold_and_the_first_passing_transition_wins()
    {
        using var f = new AnimationFixture();
        var c = new AnimatorController().AddBool("Shoot").AddBool("StartWalk").AddFloat("Move");
        var idle = c.BaseLayer.AddState("Idle", AnimationFixture.ArmPose("Idle", 0f));
        var walk = c.BaseLayer.AddState("Walk", AnimationFixture.ArmPose("Walk", 1f));
        var shoot = c.BaseLayer.AddState("Shoot", AnimationFixture.ArmPose("Shoot", 2f));
        // This transition is added before the one to Shoot, and that order decides the winner when
        // both pass.
        idle.AddTransition(walk).When("StartWalk").WhenGreater("Move", 0.5f).WithDuration(0f);
        idle.AddTransition(shoot).When("Shoot").WithDuration(0f);
        var a = f.AddAnimator(c);

        a.SetBool("StartWalk", true);
        f.Step();
        // StartWalk holds, but Move is still at its default of 0 and not above 0.5, so one passing
        // condition is not enough.
        Assert.True(In(a, "Idle"));

        // Now both transitions out of Idle pass in the same step.
        a.SetBool("Shoot", true);
        a.SetFloat("Move", 1f);
        f.Step();
        Assert.True(In(a, "Walk"));
    }

    [Fact]
    public void Exit_time_holds_a_one_shot_state_until_it_has_played_through()
    {
        using var f = new AnimationFixture();
        var c = new AnimatorController();
        var attack = c.BaseLayer.AddState("Attack", AnimationFixture.ArmClip("Attack", 0f, 4f));
        var idle = c.BaseLayer.AddState("Idle", AnimationFixture.ArmPose("Idle", -1f));
        attack.AddExitTransition(idle).WithDuration(0f);
        var a = f.AddAnimator(c);

        f.Step(0.25f, 4);
        // Four steps reach normalized time 1 exactly. The exit was checked before the last
        // advance, at 0.75, so the final pose x = 4 is shown for a full step and the state changes
        // on the next one.
        Assert.True(In(a, "Attack"));
        Assert.Equal(1f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        Assert.Equal(4f, f.RightArm.LocalPosition.X, 4);
        f.Step();
        Assert.True(In(a, "Idle"));
        Assert.Equal(-1f, f.RightArm.LocalPosition.X);
    }

    [Fact]
    public void A_looping_state_with_an_exit_time_below_one_leaves_in_the_tail_of_a_loop()
    {
        using var f = new AnimationFixture();
        var c = new AnimatorController().AddBool("Stop");
        var walk = c.BaseLayer.AddState("Walk", AnimationFixture.ArmPose("Walk", 1f));
        var idle = c.BaseLayer.AddState("Idle", AnimationFixture.ArmPose("Idle", 0f));
        // For a looping state the exit time is compared with the position within the current loop.
        // Compared with the total, 1.25 would already be past 0.5 and the state would leave at
        // once.
        walk.AddTransition(idle).When("Stop").AfterExitTime(0.5f).WithDuration(0f);
        var a = f.AddAnimator(c);

        f.Step(0.25f, 5); // normalized 1.25: second loop, before its exit point
        a.SetBool("Stop", true);
        // The check runs at 1.25, a quarter into the second loop, so Walk stays and advances to
        // 1.5.
        f.Step();
        Assert.True(In(a, "Walk"));
        f.Step();        // 1.5 was reached at the end of the previous step
        Assert.True(In(a, "Idle"));
    }

    [Fact]
    public void Any_state_transitions_fire_from_every_state_and_come_first()
    {
        using var f = new AnimationFixture();
        var c = new AnimatorController().AddTrigger("Dead").AddBool("Walk");
        var idle = c.BaseLayer.AddState("Idle", AnimationFixture.ArmPose("Idle", 0f));
        var walk = c.BaseLayer.AddState("Walk", AnimationFixture.ArmPose("Walk", 1f));
        var dead = c.BaseLayer.AddState("Dead", AnimationFixture.ArmPose("Dead", 9f, loop: false));
        idle.AddTransition(walk).When("Walk").WithDuration(0f);
        // Added after the Idle transition, yet it has to win: any-state transitions are looked at
        // before the current state's own.
        c.BaseLayer.AddAnyStateTransition(dead).When("Dead").WithDuration(0f);

        var a = f.AddAnimator(c);
        // Both parameters are set before the first step, so Idle's transition to Walk and the
        // any-state one compete directly.
        a.SetBool("Walk", true);
        a.SetTrigger("Dead");
        f.Step();
        Assert.True(In(a, "Dead"));

        var b = new AnimationFixture();
        using (b)
        {
            // Reuses the controller with a second animator. The playing state and the trigger
            // belong to the animator, so this one starts in Idle with nothing set, and death can
            // be tested from Walk.
            var a2 = b.AddAnimator(c);
            a2.SetBool("Walk", true);
            b.Step(0.25f, 2);
            Assert.True(In(a2, "Walk"));
            a2.SetTrigger("Dead");
            b.Step();
            Assert.True(In(a2, "Dead"));
        }
    }

    [Fact]
    public void An_any_state_transition_on_a_held_bool_restarts_its_target_only_when_allowed()
    {
        using var f = new AnimationFixture();
        var c = new AnimatorController().AddBool("Electricuted").AddBool("Hurt");
        // Added first so that it is the starting state; nothing refers to it afterwards.
        var idle = c.BaseLayer.AddState("Idle", AnimationFixture.ArmPose("Idle", 0f));
        // NotToSelf blocks the transition while Shock is already playing, so the held bool does
        // not start it again.
        c.BaseLayer.AddAnyStateTransition(c.BaseLayer.AddState("Shock", AnimationFixture.ArmClip("Shock", 0f, 8f, loop: true))).When("Electricuted").WithDuration(0f).NotToSelf();
        c.BaseLayer.AddAnyStateTransition(c.BaseLayer.AddState("Flinch", AnimationFixture.ArmClip("Flinch", 0f, 8f))).When("Hurt").WithDuration(0f);
        _ = idle;
        var a = f.AddAnimator(c);

        a.SetBool("Electricuted", true);
        f.Step(0.25f, 3);
        Assert.True(In(a, "Shock"));
        // Entered on the first of three steps and left to run: 3 * 0.25 = 0.75.
        Assert.Equal(0.75f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);

        // Must be lowered as well: Shock's transition comes first in the list and would pull the
        // animator back out of Flinch.
        a.SetBool("Electricuted", false);
        a.SetBool("Hurt", true);
        f.Step(0.25f, 3);
        Assert.True(In(a, "Flinch"));
        // Each step enters Flinch again at time 0 and then advances 0.25, so the time does not
        // build up.
        Assert.Equal(0.25f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4); // restarted every frame
    }

    /// <summary>
    /// Sets up poses at x = 0, 10 and 20 with one-second fades. Run is reached from any state, so
    /// it can also interrupt a fade. The caller owns the returned fixture and must dispose it.
    /// </summary>
    private static (AnimationFixture, Animator) Fading()
    {
        var f = new AnimationFixture();
        var c = new AnimatorController().AddTrigger("Go").AddTrigger("Run");
        var idle = c.BaseLayer.AddState("Idle", AnimationFixture.ArmPose("Idle", 0f));
        var walk = c.BaseLayer.AddState("Walk", AnimationFixture.ArmPose("Walk", 10f));
        var run = c.BaseLayer.AddState("Run", AnimationFixture.ArmPose("Run", 20f));
        idle.AddTransition(walk).When("Go").WithDuration(1f);
        c.BaseLayer.AddAnyStateTransition(run).When("Run").WithDuration(1f);
        return (f, f.AddAnimator(c));
    }

    [Fact]
    public void A_crossfade_blends_the_two_poses_by_elapsed_time()
    {
        var (f, a) = Fading();
        using (f)
        {
            a.SetTrigger("Go");
            f.Step(0.25f, 2);
            // Half a second into the one-second fade gives 0 + (10 - 0) * 0.5 = 5.
            Assert.Equal(5f, f.RightArm.LocalPosition.X, 4);
            Assert.True(a.IsInTransition(0));
            // Until the fade ends, the source remains the current state and the target is reported
            // as the next one.
            Assert.True(In(a, "Idle"));
            Assert.True(a.GetNextAnimatorStateInfo(0).IsName("Walk"));
            f.Step(0.25f, 2);
            Assert.False(a.IsInTransition(0));
            Assert.True(In(a, "Walk"));
            Assert.Equal(10f, f.RightArm.LocalPosition.X, 4);
        }
    }

    [Fact]
    public void An_interrupted_crossfade_continues_from_the_pose_on_screen()
    {
        var (f, a) = Fading();
        using (f)
        {
            a.SetTrigger("Go");
            f.Step(0.25f, 2);
            Assert.Equal(5f, f.RightArm.LocalPosition.X, 4);
            a.SetTrigger("Run");
            f.Step();
            // The new fade starts from the frozen mix at 5 and is a quarter done: 5 + (20 - 5) *
            // 0.25 = 8.75. Starting from Walk's own pose would give 12.5 and be seen as a jump.
            Assert.Equal(5f + 15f * 0.25f, f.RightArm.LocalPosition.X, 4);
            Assert.True(a.GetNextAnimatorStateInfo(0).IsName("Run"));
            // The interrupting fade runs its own full second, so three more steps complete it.
            f.Step(0.25f, 3);
            Assert.Equal(20f, f.RightArm.LocalPosition.X, 4);
        }
    }

    [Fact]
    public void Play_by_hash_jumps_at_once_and_keeps_or_sets_the_time()
    {
        var (f, a) = Fading();
        using (f)
        {
            f.Step();
            // Play takes effect without a blend. The state starts at 0 and the next step advances
            // it to 0.25.
            a.Play(Animator.StringToHash("Walk"));
            f.Step();
            Assert.True(In(a, "Walk"));
            Assert.False(a.IsInTransition(0));
            Assert.Equal(10f, f.RightArm.LocalPosition.X);
            Assert.Equal(0.25f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);

            // No time is given, so a state that is already playing continues from 0.25 to 0.5 and
            // does not restart.
            a.Play("Walk");                    // already playing: keeps its time
            f.Step();
            Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);

            // The explicit time of 0 is what forces the restart; the step then brings it to 0.25.
            a.Play(0, -1, 0f);                 // hash 0 is the current state: restart it
            f.Step();
            Assert.Equal(0.25f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);

            a.Play("Base Layer.Run", 0, 0.5f); // full path and an explicit time
            f.Step();
            Assert.True(In(a, "Run"));
            // Starts at the requested 0.5 and advances by one step of 0.25.
            Assert.Equal(0.75f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        }
    }

    [Fact]
    public void CrossFade_from_code_blends_over_seconds_and_unknown_states_log_once()
    {
        var (f, a) = Fading();
        using (f)
        {
            a.CrossFade("Run", 0.5f);
            f.Step();
            // One step is half of the 0.5 s fade, so the arm is halfway between Idle's 0 and Run's
            // 20.
            Assert.Equal(10f, f.RightArm.LocalPosition.X, 4);
            // The unknown name is ignored while the fade is still running, so the next step
            // completes it and Run becomes current.
            for (int i = 0; i < 3; i++) a.Play("Fly");
            f.Step();
            Assert.True(In(a, "Run"));
            Assert.Equal(1, f.CountLog("no state 'Fly'"));
        }
    }

    [Fact]
    public void State_info_reports_names_hashes_length_and_normalized_time()
    {
        using var f = new AnimationFixture();
        var c = new AnimatorController();
        var s = c.BaseLayer.AddState("Walk", AnimationFixture.ArmPose("Walk", 1f, length: 2f));
        s.Speed = 2f;
        var a = f.AddAnimator(c);
        f.Step(0.25f, 3);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Walk") && info.IsName("Base Layer.Walk") && !info.IsName("Run"));
        Assert.Equal(Animator.StringToHash("Walk"), info.ShortNameHash);
        // Length is the clip's own two seconds and is not shortened by the speed.
        Assert.Equal(2f, info.Length);
        Assert.Equal(2f, info.Speed);
        Assert.True(info.Loop);
        // Three steps are 0.75 s of real time, played at double speed over a two-second clip: 0.75
        // * 2 / 2 = 0.75.
        Assert.Equal(0.75f, info.NormalizedTime, 4);
    }

    [Fact]
    public void Changing_the_controller_after_binding_rebinds_to_the_new_structure()
    {
        using var f = new AnimationFixture();
        var c = new AnimatorController();
        c.BaseLayer.AddState("Idle", AnimationFixture.ArmPose("Idle", 1f));
        var a = f.AddAnimator(c);
        // This step binds the animator to the one-state controller, so the edits below alter a
        // structure already in use.
        f.Step();
        c.AddBool("Walk");
        var walk = c.BaseLayer.AddState("Walk", AnimationFixture.ArmPose("Walk", 2f));
        c.BaseLayer.States[0].AddTransition(walk).When("Walk").WithDuration(0f);
        // The parameter did not exist when the animator was bound, so the call itself has to find
        // the new definition.
        a.SetBool("Walk", true);
        f.Step();
        Assert.True(In(a, "Walk"));
        Assert.Equal(2f, f.RightArm.LocalPosition.X);
    }
}
