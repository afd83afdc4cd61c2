/*
 * Checks animation curves and clips as plain data, without an engine: sampling between and beyond
 * keys, tangents of smooth and cyclic curves, quaternion rotation, and what ClipBuilder and
 * AnimationClip make of their input. Position tests build their curve through Line and read x
 * alone; the others construct rotation curves or clips directly.
 */
using System.Numerics;
using Robocity.Engine.Animation;

namespace Robocity.Engine.Tests.Animation;

public class ClipSamplingTests
{
    /// <summary>
    /// Each value becomes the x of a position key with y and z at 0. The path "A" is never bound to
    /// an object, as the curve is sampled directly.
    /// </summary>
    private static ClipCurve Line(CurveInterpolation mode, bool cyclic = false, params (float T, float V)[] keys)
        => ClipCurve.Position("A", keys.Select(k => new Vector3Key(k.T, new Vector3(k.V, 0f, 0f))), mode, cyclic);

    [Theory]
    // Linear: exact at keys, straight between, held beyond the ends.
    [InlineData(CurveInterpolation.Linear, 0f, 0f)]
    [InlineData(CurveInterpolation.Linear, 0.25f, 2.5f)]
    [InlineData(CurveInterpolation.Linear, 1f, 10f)]
    [InlineData(CurveInterpolation.Linear, 1.5f, 5f)]
    [InlineData(CurveInterpolation.Linear, 2f, 0f)]
    [InlineData(CurveInterpolation.Linear, -1f, 0f)]
    [InlineData(CurveInterpolation.Linear, 9f, 0f)]
    // Smooth: exact at keys; flat at the one-shot ends (smoothstep 0.15625 at a quarter); the peak key has a zero tangent.
    [InlineData(CurveInterpolation.Smooth, 0f, 0f)]
    [InlineData(CurveInterpolation.Smooth, 0.25f, 1.5625f)]
    [InlineData(CurveInterpolation.Smooth, 0.5f, 5f)]
    [InlineData(CurveInterpolation.Smooth, 1f, 10f)]
    [InlineData(CurveInterpolation.Smooth, 1.75f, 1.5625f)]
    // Constant: holds the earlier key.
    [InlineData(CurveInterpolation.Constant, 0.99f, 0f)]
    [InlineData(CurveInterpolation.Constant, 1f, 10f)]
    [InlineData(CurveInterpolation.Constant, 1.5f, 10f)]
    public void Samples_match_keys_and_interpolate_between(CurveInterpolation mode, float time, float expected)
    {
        // The keys rise to 10 at time 1 and fall back to 0 at 2. Smooth at 1.75 is three quarters
        // down the fall, where smoothstep is 0.84375, so x = 10 * (1 - 0.84375) = 1.5625,
        // mirroring the value at 0.25.
        var curve = Line(mode, false, (0f, 0f), (1f, 10f), (2f, 0f));
        Assert.Equal(expected, curve.SampleVector(time).X, 4);
    }

    [Fact]
    public void Smooth_uses_neighbour_tangents_so_a_ramp_stays_straight_in_the_middle()
    {
        // Three evenly spaced keys on a line: the middle tangent is the slope, so the curve passes close to the line.
        var curve = Line(CurveInterpolation.Smooth, false, (0f, 0f), (1f, 1f), (2f, 2f), (3f, 3f));
        // The slopes through the neighbours are (2 - 0) / 2 = 1 at key 1 and (3 - 1) / 2 = 1 at
        // key 2, equal to the line's own slope.
        Assert.Equal(1.5f, curve.SampleVector(1.5f).X, 4);
    }

    [Fact]
    public void Cyclic_curve_runs_through_the_seam_without_stopping()
    {
        // Sine sampled at quarters: 0, 1, 0, -1, 0. A cyclic curve has slope at t=0; a one-shot one is flat there.
        var keys = new[] { (0f, 0f), (1f, 1f), (2f, 0f), (3f, -1f), (4f, 0f) };
        // The last key repeats the first, so across the seam the neighbours are -1 and 1 and the
        // slope is 1. At 0.1 that gives about 0.081 from the slope plus 0.028 from the rise to 1,
        // or 0.109, just above the 0.1 asserted below. The flat curve has only the 0.028.
        var cyclic = Line(CurveInterpolation.Smooth, true, keys);
        var flat = Line(CurveInterpolation.Smooth, false, keys);
        Assert.True(cyclic.SampleVector(0.1f).X > 0.1f);
        Assert.True(cyclic.SampleVector(3.9f).X < -0.1f);
        Assert.True(flat.SampleVector(0.1f).X < cyclic.SampleVector(0.1f).X);
    }

    [Fact]
    public void Rotation_keys_given_in_euler_degrees_interpolate_as_quaternions()
    {
        var curve = ClipCurve.Rotation("Arm", [new Vector3Key(0f, new Vector3(0f, 0f, 0f)), new Vector3Key(1f, new Vector3(0f, 90f, 0f))]);
        var mid = curve.SampleRotation(0.5f);
        // Compared as an angle with a small tolerance, because quaternion components are rounded
        // and a rotation can be written with either sign.
        Assert.True(MathUtil.Angle(mid, MathUtil.Euler(new Vector3(0f, 45f, 0f))) < 0.01f);
        Assert.True(MathUtil.Angle(curve.SampleRotation(1f), MathUtil.Euler(new Vector3(0f, 90f, 0f))) < 0.01f);

        // 170° to -170° is 20° the short way, not 340° the long way.
        var wrap = ClipCurve.Rotation("Arm", [new Vector3Key(0f, new Vector3(0f, 170f, 0f)), new Vector3Key(1f, new Vector3(0f, -170f, 0f))], CurveInterpolation.Smooth);
        // Halfway along the 20° arc is 170 + 10 = 180; the long way round would give 0.
        Assert.True(MathUtil.Angle(wrap.SampleRotation(0.5f), MathUtil.Euler(new Vector3(0f, 180f, 0f))) < 0.01f);
    }

    [Fact]
    public void Keys_are_sorted_and_a_later_key_at_the_same_time_wins()
    {
        // Two keys share time 1, and the one given last replaces the other, leaving two keys. The
        // sample at 0.5 confirms it: halfway to 20 is 10, whereas halfway to the dropped 10 would
        // be 5.
        var curve = Line(CurveInterpolation.Linear, false, (1f, 10f), (0f, 0f), (1f, 20f));
        Assert.Equal(2, curve.KeyCount);
        Assert.Equal(20f, curve.SampleVector(1f).X);
        Assert.Equal(10f, curve.SampleVector(0.5f).X, 4);
    }

    [Fact]
    public void Builder_collects_keys_per_path_and_property_and_takes_length_from_the_last_key_or_event()
    {
        // Smooth and Linear set the mode for the curves begun after them, so Linear leaves the two
        // earlier curves smooth. Hips has both a position and a scale curve, since path and
        // property together identify a curve; with the arm's rotation that makes three.
        var clip = new ClipBuilder("Punch").Smooth()
            .Rotate("RightArm", 0f, Vector3.Zero).Rotate("RightArm", 0.3f, new Vector3(-90f, 0f, 0f))
            .Move("Hips", 0f, Vector3.UnitY).Move("Hips", 0.2f, new Vector3(0f, 0.9f, 0f))
            .Linear().Scale("Hips", 0.1f, Vector3.One)
            .Event(0.5f, "RightFoot").Event(0.3f, "WithInt", 7)
            .Build();
        // No length was given. The last key is at 0.3 s but the last event at 0.5 s, so the event
        // decides.
        Assert.Equal(0.5f, clip.Length);
        Assert.False(clip.Loop);
        Assert.Equal(3, clip.Curves.Count);
        Assert.Equal(CurveInterpolation.Smooth, clip.FindCurve("RightArm", CurveProperty.LocalRotation)!.Interpolation);
        Assert.Equal(CurveInterpolation.Linear, clip.FindCurve("Hips", CurveProperty.LocalScale)!.Interpolation);
        // Events come out in time order, although RightFoot at 0.5 s was added before WithInt at
        // 0.3 s.
        Assert.Equal(["WithInt", "RightFoot"], clip.Events.Select(e => e.FunctionName));
        Assert.Equal(7, clip.Events[0].Argument);
    }

    [Fact]
    public void Empty_clip_still_has_a_usable_length()
    {
        // A length of 0 would leave time divided by length undefined, so the clip takes the
        // minimum length even with no curves.
        var clip = new AnimationClip("Empty", 0f, true, []);
        Assert.Equal(AnimationClip.MinimumLength, clip.Length);
    }
}
