/*
 * Checks a one-dimensional blend tree that mixes idle, walk and run by the Speed parameter: the
 * blended pose, the shared playback length and the choice of clip whose events fire. Every test
 * builds the tree through Locomotion, sets Speed before stepping, and reads the result from the
 * fixture's arm, state info or recorder.
 */
using System.Numerics;
using Robocity.Engine.Animation;

namespace Robocity.Engine.Tests.Animation;

public class BlendTreeTests
{
    /// <summary>
    /// The arm sits at 0, 10 and 20 at thresholds 0, 0.5 and 1, so within that range its x is 20
    /// times Speed. Run is half as long as the others, which makes the weighting of lengths
    /// visible.
    /// </summary>
    private static AnimatorController Locomotion()
    {
        var idle = AnimationFixture.ArmPose("Idle", 0f, length: 1f);
        var walk = new ClipBuilder("Walk", 1f, true).Move("RightArm", 0f, new Vector3(10f, 0f, 0f)).Event(0.5f, "LeftFoot").Build();
        var run = new ClipBuilder("Run", 0.5f, true).Move("RightArm", 0f, new Vector3(20f, 0f, 0f)).Event(0.25f, "RightFoot").Build();
        var c = new AnimatorController().AddFloat("Speed");
        c.BaseLayer.AddState("Move", new BlendTree1D("Locomotion", "Speed", (idle, 0f), (walk, 0.5f), (run, 1f)));
        return c;
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 5f)]
    [InlineData(0.5f, 10f)]
    [InlineData(0.75f, 15f)]
    [InlineData(1f, 20f)]
    [InlineData(3f, 20f)]
    public void The_speed_parameter_mixes_neighbouring_clips(float speed, float armX)
    {
        using var f = new AnimationFixture();
        var a = f.AddAnimator(Locomotion());
        a.SetFloat("Speed", speed);
        // At 0.75 walk and run weigh half each: 0.5 * 10 + 0.5 * 20 = 15. Values outside the
        // thresholds, such as -1 and 3, take the nearest end clip alone.
        f.Step();
        Assert.Equal(armX, f.RightArm.LocalPosition.X, 4);
    }

    [Fact]
    public void Children_play_in_step_over_the_weighted_length()
    {
        using var f = new AnimationFixture();
        var a = f.AddAnimator(Locomotion());
        a.SetFloat("Speed", 0.75f);
        f.Step();
        var info = a.GetCurrentAnimatorStateInfo(0);
        // Walk and run weigh half each, so the length is 0.5 * 1 + 0.5 * 0.5 = 0.75 s, and one
        // 0.25 s frame covers a third of it.
        Assert.Equal(0.75f, info.Length, 4);
        Assert.Equal(0.25f / 0.75f, info.NormalizedTime, 4);
    }

    [Fact]
    public void Events_fire_only_from_the_dominant_child()
    {
        using var f = new AnimationFixture();
        var a = f.AddAnimator(Locomotion());
        a.SetFloat("Speed", 0.6f); // walk 0.8, run 0.2
        // Two seconds cover more than two loops of the 0.9 s blended length, so the run clip's
        // event time is passed as well and its absence is meaningful.
        f.Step(0.125f, 16);
        Assert.Contains("LeftFoot", f.Recorder.Calls);
        Assert.DoesNotContain("RightFoot", f.Recorder.Calls);

        // Without clearing, the LeftFoot calls of the first half would fail the last assertion.
        f.Recorder.Calls.Clear();
        // The weights swap to walk 0.2 and run 0.8, so run now dominates.
        a.SetFloat("Speed", 0.9f);
        f.Step(0.125f, 16);
        Assert.Contains("RightFoot", f.Recorder.Calls);
        Assert.DoesNotContain("LeftFoot", f.Recorder.Calls);
    }
}
