/*
 * Checks how an animator combines its layers into one pose on a small rig. Each test builds a
 * controller, hands it to a fresh AnimationFixture, steps the fixture and reads local positions or
 * rotations back from the bones. Weights and parameters set on the animator show up in the pose
 * after the next step, so the order is set, step, assert. Most controllers come from TwoLayers,
 * whose base and upper layer both drive the right arm, while the hips belong to the base alone.
 */
using System.Numerics;
using Robocity.Engine.Animation;

namespace Robocity.Engine.Tests.Animation;

public class LayerTests
{
    /// <summary>Base walks (arm x 2, hips y 3); layer 1 punches (arm x 10) with the given blending.</summary>
    private static AnimatorController TwoLayers(AnimatorLayerBlendingMode mode, float punchX = 10f)
    {
        // Both clips hold a single constant pose, so expected values depend on weights and fades
        // and not on the playback time.
        var c = new AnimatorController().AddTrigger("attack1");
        var walk = new ClipBuilder("Walk", 1f, true).Move("RightArm", 0f, new Vector3(2f, 0f, 0f)).Move("Hips", 0f, new Vector3(0f, 3f, 0f)).Build();
        c.BaseLayer.AddState("Walk", walk);
        // The layer starts at weight 0, so the punch stays invisible until a test raises the
        // weight. Punch is the first state added and is therefore the one that plays unless
        // DefaultState is changed.
        var attack = c.AddLayer("Attack", 0f, mode);
        attack.AddState("Punch", AnimationFixture.ArmPose("Punch", punchX));
        return c;
    }

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 6f)]
    [InlineData(1f, 10f)]
    public void An_override_layer_mixes_over_the_base_by_its_weight(float weight, float armX)
    {
        using var f = new AnimationFixture();
        var a = f.AddAnimator(TwoLayers(AnimatorLayerBlendingMode.Override));
        a.SetLayerWeight(1, weight);
        f.Step();
        Assert.Equal(weight, a.GetLayerWeight(1));
        // The mix is base + (punch - base) * weight: at 0.5 that is 2 + (10 - 2) * 0.5 = 6.
        Assert.Equal(armX, f.RightArm.LocalPosition.X, 4);
        Assert.Equal(3f, f.Hips.LocalPosition.Y, 4); // not animated by the punch layer: base pose stays
    }

    [Fact]
    public void An_additive_layer_adds_its_offset_from_the_rest_pose()
    {
        using var f = new AnimationFixture();
        // Moved before the animator is added, so that x = 1 counts as the rest pose that additive
        // offsets are measured from.
        f.RightArm.LocalPosition = new Vector3(1f, 0f, 0f); // rest x = 1; the punch is 3 above it
        var a = f.AddAnimator(TwoLayers(AnimatorLayerBlendingMode.Additive, punchX: 4f));
        a.SetLayerWeight(1, 0.5f);
        f.Step();
        // The punch contributes 4 - 1 = 3, halved by the weight, on top of the walk's 2, giving
        // 3.5.
        Assert.Equal(2f + 0.5f * 3f, f.RightArm.LocalPosition.X, 4);
    }

    [Fact]
    public void Additive_rotations_compose_with_the_base_rotation()
    {
        using var f = new AnimationFixture();
        var c = new AnimatorController();
        c.BaseLayer.AddState("Turn", new ClipBuilder("Turn", 1f, true).Rotate("RightArm", 0f, new Vector3(0f, 30f, 0f)).Build());
        c.AddLayer("Add", 1f, AnimatorLayerBlendingMode.Additive).AddState("More", new ClipBuilder("More", 1f, true).Rotate("RightArm", 0f, new Vector3(0f, 20f, 0f)).Build());
        f.AddAnimator(c);
        f.Step();
        // Both turns are about Y, so 30 and 20 degrees add up to 50. The layer's default weight of
        // 1 makes a SetLayerWeight call unnecessary.
        Assert.True(MathUtil.Angle(f.RightArm.LocalRotation, MathUtil.Euler(new Vector3(0f, 50f, 0f))) < 0.01f);
    }

    [Fact]
    public void The_robot_attack_pattern_raises_the_layer_then_drops_it()
    {
        using var f = new AnimationFixture();
        var c = TwoLayers(AnimatorLayerBlendingMode.Override);
        var layer = c.Layers[1];
        var empty = layer.AddState("Empty");
        // Punch was added first by TwoLayers, so the idle state has to be made the default
        // explicitly or the layer would start out punching.
        layer.DefaultState = empty;
        var punch = layer.FindState("Punch")!;
        empty.AddTransition(punch).When("attack1").WithDuration(0f);
        punch.AddExitTransition(empty).WithDuration(0f);
        var a = f.AddAnimator(c);
        f.Step();

        a.SetLayerWeight(1, 1f);
        a.SetTrigger("attack1");
        f.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(1).IsName("Punch"));
        Assert.Equal(10f, f.RightArm.LocalPosition.X, 4);

        // Punch lasts one second and has not reached its exit yet, so the arm returns to the
        // walk's x = 2 because of the weight and not through the exit transition.
        a.SetLayerWeight(1, 0f);
        f.Step();
        Assert.Equal(2f, f.RightArm.LocalPosition.X, 4);
    }

    [Fact]
    public void An_override_layer_fading_in_from_an_empty_state_starts_from_the_base_pose()
    {
        using var f = new AnimationFixture();
        var c = TwoLayers(AnimatorLayerBlendingMode.Override);
        var layer = c.Layers[1];
        layer.DefaultWeight = 1f;
        var empty = layer.AddState("Empty");
        layer.DefaultState = empty;
        empty.AddTransition(layer.FindState("Punch")!).When("attack1").WithDuration(1f);
        var a = f.AddAnimator(c);
        f.Step();
        // At full weight a state without a clip still leaves the base layer's arm value untouched.
        Assert.Equal(2f, f.RightArm.LocalPosition.X, 4);

        a.SetTrigger("attack1");
        // Two steps of 0.25 s are half of the one-second fade, so the arm reads 6. A blend
        // starting at the rest x of 0 would read 5.
        f.Step(0.25f, 2);
        Assert.Equal(2f + (10f - 2f) * 0.5f, f.RightArm.LocalPosition.X, 4); // halfway from the walk pose, not from rest
    }

    [Fact]
    public void Channels_a_new_base_state_does_not_animate_return_to_their_rest_pose()
    {
        using var f = new AnimationFixture();
        var c = new AnimatorController().AddBool("Sit");
        var wave = c.BaseLayer.AddState("Wave", AnimationFixture.ArmPose("Wave", 5f));
        var sit = c.BaseLayer.AddState("Sit", new ClipBuilder("Sit", 1f, true).Move("Hips", 0f, new Vector3(0f, 0.4f, 0f)).Build());
        wave.AddTransition(sit).When("Sit").WithDuration(0f);
        var a = f.AddAnimator(c);
        f.Step();
        Assert.Equal(5f, f.RightArm.LocalPosition.X);
        Assert.Equal(1f, f.Hips.LocalPosition.Y); // rest

        a.SetBool("Sit", true);
        f.Step();
        // Sit has no arm curve, so the arm must go back to rest x = 0 instead of keeping the 5
        // that Wave left behind.
        Assert.Equal(0f, f.RightArm.LocalPosition.X);
        Assert.Equal(0.4f, f.Hips.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_layer_index_out_of_range_logs_once_and_reads_zero()
    {
        using var f = new AnimationFixture();
        var a = f.AddAnimator(TwoLayers(AnimatorLayerBlendingMode.Override));
        // Valid indices here are 0 and 1. Three bad writes and the bad read below share one log
        // line, so a mistake repeated each frame does not flood the log.
        for (int i = 0; i < 3; i++) a.SetLayerWeight(2, 1f);
        Assert.Equal(0f, a.GetLayerWeight(2));
        Assert.Equal(1, f.CountLog("layer index 2"));
        Assert.Equal(1, a.GetLayerIndex("Attack"));
        Assert.Equal(2, a.LayerCount);
    }

    [Fact]
    public void The_base_layer_always_counts_fully()
    {
        using var f = new AnimationFixture();
        var a = f.AddAnimator(TwoLayers(AnimatorLayerBlendingMode.Override));
        a.SetLayerWeight(0, 0f);
        f.Step();
        // Had the zero weight been applied, the arm would not have been driven to the walk's x =
        // 2.
        Assert.Equal(2f, f.RightArm.LocalPosition.X, 4);
    }
}
