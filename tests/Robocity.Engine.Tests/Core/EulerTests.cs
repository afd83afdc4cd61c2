/*
 * Checks the conversion between Euler angles in degrees and quaternions, both ways. With pitch
 * inside ±90 the angles themselves must survive the round trip, give or take whole turns. At the
 * poles, near them or beyond them, several angle triples name one rotation, so those cases compare
 * rotations through Rotations.AngleBetween, or pin the triple that ToEuler must choose. The last
 * test fixes the direction of yaw, which a round trip alone would not reveal.
 */
using System.Numerics;
namespace Robocity.Engine.Tests.Core;

public class EulerTests
{
    /// <summary>
    /// The remainder keeps the sign of its left operand, so one pass is not enough: -90 stays -90,
    /// becomes 270 after adding 360, and the second remainder brings 360 and above back under 360.
    /// </summary>
    private static float Wrap(float deg) => ((deg % 360f) + 360f) % 360f;

    private static float AngleDiff(float a, float b) => MathF.Abs(MathUtil.DeltaAngle(a, b));

    // Angles as the engine reads them back: pitch in [-90, 90], yaw and roll anywhere.
    public static TheoryData<float, float, float> Canonical => new()
    {
        { 0, 0, 0 },
        { 30, 0, 0 },
        { 0, 45, 0 },
        { 0, 0, 60 },
        { 10, 20, 30 },
        { -30, 270, 15 },
        { 45, -135, -170 },
        { 89, 10, 20 },
        { -89, 200, 300 },
        { 60, 359, 1 },
    };

    [Theory]
    [MemberData(nameof(Canonical))]
    public void Euler_then_back_gives_the_same_angles(float x, float y, float z)
    {
        var back = MathUtil.ToEuler(MathUtil.Euler(x, y, z));
        Assert.True(AngleDiff(back.X, x) < 0.01f && AngleDiff(back.Y, y) < 0.01f && AngleDiff(back.Z, z) < 0.01f,
            $"Euler({x},{y},{z}) read back as {back}");
        // InRange accepts both ends, so a reading of exactly 360 passes here and is caught only by
        // the strict check below.
        Assert.InRange(back.X, 0f, 360f);
        Assert.InRange(back.Y, 0f, 360f);
        Assert.InRange(back.Z, 0f, 360f);
        Assert.True(back.X < 360f && back.Y < 360f && back.Z < 360f, $"angles wrap below 360: {back}");
    }

    // Any angles at all, including gimbal lock (pitch ±90, where yaw and roll share one axis) and
    // the band just short of it: reading back may pick other angles, but the rotation must match.
    public static TheoryData<float, float, float> Any => new()
    {
        { 90, 0, 0 },
        { 90, 30, 0 },
        { 90, 30, 40 },
        { -90, 40, 10 },
        { 270, 0, 75 },
        { 89.9f, 0, 45 },
        { 89.99f, 120, -60 },
        { -89.95f, 10, 170 },
        { 89.7f, 250, 80 },
        { 180, 0, 0 },
        { 135, 45, 200 },
        { 720, -45, 370 },
    };

    [Theory]
    [MemberData(nameof(Any))]
    public void Euler_then_back_gives_the_same_rotation(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var e = MathUtil.ToEuler(q);
        double error = Rotations.AngleBetween(q, MathUtil.Euler(e));
        Assert.True(error < 0.01f, $"Euler({x},{y},{z}) read back as {e}, which is {error}° away");
    }

    /// <summary>
    /// With pitch at 90 only the difference of yaw and roll matters: 30 - 40 = -10, which reads
    /// back as yaw 350 and roll 0.
    /// </summary>
    [Theory]
    [InlineData(90, 30, 0, 90, 30, 0)]
    [InlineData(-90, 40, 0, 270, 40, 0)]
    [InlineData(90, 30, 40, 90, 350, 0)]  // roll folds into yaw at the pole
    public void At_gimbal_lock_roll_reads_zero_and_yaw_carries_the_turn(float x, float y, float z, float ex, float ey, float ez)
    {
        var e = MathUtil.ToEuler(MathUtil.Euler(x, y, z));
        Assert.True(AngleDiff(e.X, ex) < 0.01f && AngleDiff(e.Y, ey) < 0.01f && AngleDiff(e.Z, ez) < 0.01f,
            $"Euler({x},{y},{z}) read back as {e}, expected ({ex},{ey},{ez})");
    }

    [Fact]
    public void Yaw_of_ninety_turns_forward_to_plus_x()
    {
        var forward = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, 90, 0));
        Assert.True(Vector3.Distance(Vector3.UnitX, forward) < 1e-5f, $"forward {forward}");
        Assert.Equal(90f, Wrap(MathUtil.ToEuler(MathUtil.LookRotation(Vector3.UnitX)).Y), 3);
    }
}
