/*
 * Checks the animator's parameters: defaults, access by name or hash, triggers, damped floats and
 * the handling of wrong names. Controller supplies one parameter of each type plus an Idle and
 * Attack pair joined by a trigger. The controller holds the definitions and default values, while
 * each animator holds its own current values. Setting and reading work without a step; a step is
 * needed where a transition has to consume a trigger.
 */
using System.Numerics;
using Robocity.Engine.Animation;

namespace Robocity.Engine.Tests.Animation;

public class ParameterTests
{
    /// <summary>
    /// Idle is added first, so it is the starting state. The int parameter "Idle" shares its name
    /// with that state, and the two do not clash.
    /// </summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Robot")
            .AddFloat("Speed", 0.5f).AddInt("Idle", 2).AddBool("Fly", true).AddTrigger("attack1");
        var idle = c.BaseLayer.AddState("Idle", AnimationFixture.ArmPose("Idle", 0f));
        var attack = c.BaseLayer.AddState("Attack", AnimationFixture.ArmPose("Attack", 1f, loop: false));
        idle.AddTransition(attack).When("attack1").WithDuration(0f);
        attack.AddExitTransition(idle).WithDuration(0f);
        return c;
    }

    [Fact]
    public void Each_type_starts_at_its_default_and_reads_back_by_name_and_by_hash()
    {
        using var f = new AnimationFixture();
        var a = f.AddAnimator(Controller());
        // A trigger is read through GetBool and starts out unset.
        Assert.Equal((0.5f, 2, true, false), (a.GetFloat("Speed"), a.GetInteger("Idle"), a.GetBool("Fly"), a.GetBool("attack1")));

        a.SetFloat("Speed", 3.5f);
        // Writes and reads deliberately mix names and hashes, which shows that both reach the same
        // stored value.
        a.SetInteger(Animator.StringToHash("Idle"), 7);
        a.SetBool("Fly", false);
        Assert.Equal(3.5f, a.GetFloat(Animator.StringToHash("Speed")));
        Assert.Equal(7, a.GetInteger("Idle"));
        Assert.False(a.GetBool(Animator.StringToHash("Fly")));
        Assert.Equal(4, a.ParameterCount);
        Assert.Equal(0, f.Engine.Log.WarningCount);
    }

    [Fact]
    public void Animators_sharing_a_controller_keep_their_own_values()
    {
        using var f = new AnimationFixture();
        var c = Controller();
        var a = f.AddAnimator(c);
        // This animator lives on a separate object and shares nothing but the controller. It must
        // still read the default 0.5 after the other one is set to 9.
        var b = new GameObject("Other").AddComponent<Animator>();
        b.Controller = c;
        a.SetFloat("Speed", 9f);
        Assert.Equal(0.5f, b.GetFloat("Speed"));
    }

    [Fact]
    public void A_trigger_stays_set_until_one_transition_consumes_it()
    {
        using var f = new AnimationFixture();
        var a = f.AddAnimator(Controller());
        a.SetTrigger("attack1");
        Assert.True(a.GetBool("attack1"));
        f.Step();
        // The transition has zero duration, so a single step both enters Attack and clears the
        // trigger.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        Assert.False(a.GetBool("attack1"));

        // The clip plays out and returns to idle; with the trigger consumed it does not attack again.
        f.Step(0.25f, 8);
        // Eight steps cover two seconds, enough for the one-second attack to end. A trigger that
        // was still set would have started a second attack, which would be the current state at
        // this point.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        a.SetTrigger("attack1");
        // The reset comes before any step, so no transition gets to see the trigger.
        a.ResetTrigger("attack1");
        f.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void A_damped_float_moves_toward_its_target_without_overshooting()
    {
        using var f = new AnimationFixture();
        var a = f.AddAnimator(Controller());
        // Replaces the default of 0.5, so that the damping starts at 0.
        a.SetFloat("Speed", 0f);
        var seen = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            // The arguments are target, damp time and delta time. The caller passes the delta, so
            // no fixture step is needed; 30 calls of 0.02 s add up to 0.6 s, six damp times.
            a.SetFloat("Speed", 1f, 0.1f, 0.02f);
            seen.Add(a.GetFloat("Speed"));
        }
        // The first call has to move the value but not jump to the target.
        Assert.True(seen[0] > 0f && seen[0] < 0.5f);
        // Pairs each value with its successor to show that the sequence does not fall back.
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.True(p.Second >= p.First));
        // The small margin above 1 allows for float rounding, not for real overshoot.
        Assert.InRange(seen[^1], 0.95f, 1.0001f);
    }

    [Fact]
    public void A_missing_or_mistyped_parameter_logs_once_and_changes_nothing()
    {
        using var f = new AnimationFixture();
        var a = f.AddAnimator(Controller());
        // Repeats the mistakes over several frames, because the log must stay at one line per name
        // even when steps run in between.
        for (int i = 0; i < 5; i++)
        {
            a.SetBool("Electricuted", true);
            Assert.False(a.GetBool("Electricuted"));
            a.SetTrigger("Dead");
            a.SetFloat("Fly", 1f); // Fly is a bool
            f.Step();
        }
        Assert.Equal(1, f.CountLog("'Electricuted'"));
        Assert.Equal(1, f.CountLog("'Dead'"));
        Assert.Equal(1, f.CountLog("'Fly'"));
        Assert.True(a.GetBool("Fly"));
    }

    [Fact]
    public void Without_a_controller_calls_are_ignored_with_one_line()
    {
        using var f = new AnimationFixture();
        // The component is added directly because the fixture's AddAnimator helper takes a
        // controller.
        var a = f.Root.AddComponent<Animator>();
        for (int i = 0; i < 3; i++)
        {
            a.SetBool("Walk", true);
            a.Play("Idle");
            f.Step();
        }
        Assert.False(a.GetBool("Walk"));
        Assert.Equal(1, f.CountLog("no controller; 'Walk'"));
        // With no state to describe, the info comes back with a default hash instead of an
        // exception.
        Assert.Equal(default, a.GetCurrentAnimatorStateInfo(0).ShortNameHash);
    }

    [Fact]
    public void String_hashes_are_stable_and_distinct_for_the_names_in_use()
    {
        string[] names = ["Shoot", "StartWalk", "Reloading", "Electricuted", "Move", "Idle", "Dead", "Walk", "Attack", "Hit", "Death", "attack1", "attack2", "attack3", "attack4", "fire", "flyfire", "Fly", "FireGun", "zoomIn", "zoomOut", "power", "isRun", "running", "WalkSpeed", "Fire"];
        // A collision would make Distinct drop an entry. The list includes pairs that differ in
        // case or in one last character, such as fire and Fire or attack1 and attack2.
        Assert.Equal(names.Length, names.Select(Animator.StringToHash).Distinct().Count());
        // The constant is larger than int.MaxValue, so the cast needs unchecked and wraps to a
        // negative int.
        Assert.Equal(unchecked((int)2166136261u), Animator.StringToHash(""));
        // Builds a separate string instance with equal characters, so the hash must come from the
        // content and not from the reference.
        Assert.Equal(Animator.StringToHash("Walk"), Animator.StringToHash(new string("Walk".ToCharArray())));
    }
}
