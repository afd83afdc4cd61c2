/*
 * Compares the pose a body is drawn at, Transform.Position, with the pose the physics holds,
 * Rigidbody.Position, at frame rates that do not match the physics rate. Glider supplies a body
 * moving at constant velocity, so the expected place at a given moment is plain arithmetic. The
 * tests advance with f.Engine.Frame, which runs zero or more physics steps; where it matters,
 * StepCount tells how many have happened.
 */
using System.Numerics;
using Robocity.Engine.Physics;

namespace Robocity.Engine.Tests.Physics;

/// <summary>Interpolated bodies are drawn between their last two physics steps; the simulation keeps its own pose.</summary>
public class InterpolationTests
{
    private static Rigidbody Glider(PhysicsFixture f, RigidbodyInterpolation mode)
    {
        var rb = f.DynamicBox("Glider", new Vector3(0f, 5f, 0f), gravity: false);
        rb.Interpolation = mode;
        // Without gravity and at a constant 12 units a second, each 0.02 s step covers 0.24 along
        // X.
        rb.Velocity = new Vector3(12f, 0f, 0f);
        return rb;
    }

    [Theory]
    [InlineData(1f / 144f)]
    [InlineData(1f / 75f)]
    [InlineData(1f / 30f)]
    public void Each_frame_shows_the_body_between_its_last_two_steps_by_the_time_into_the_next(float frame)
    {
        using var f = new PhysicsFixture();
        var rb = Glider(f, RigidbodyInterpolation.Interpolate);
        var before = rb.Position;
        var after = rb.Position;
        int steps = f.World.StepCount;
        for (int i = 0; i < 120; i++)
        {
            f.Engine.Frame(frame);
            if (f.World.StepCount != steps)
            {
                // A 1/30 s frame can hold two 0.02 s steps, and the pose between them is never
                // seen, so it is worked back from the current one. That is exact only because the
                // velocity is constant.
                before = f.World.StepCount - steps == 1 ? after : rb.Position - rb.Velocity * PhysicsFixture.Dt;
                after = rb.Position;
                steps = f.World.StepCount;
            }
            // Before the first step both poses are equal and the division below would be 0 / 0.
            if (steps == 0) continue;
            var shown = rb.Transform.Position;
            // The time left over after the last step, as a share of a step: 0.005 s of 0.02 s
            // should draw the body a quarter of the way.
            float expected = (float)(f.Engine.Time.Accumulator / PhysicsFixture.Dt);
            float along = (shown.X - before.X) / (after.X - before.X);
            Assert.InRange(along, 0f, 1f);
            Assert.Equal(expected, along, 3);
            Assert.Equal(before.Y, shown.Y, 4);
        }
    }

    [Fact]
    public void Drawn_steps_are_even_at_a_frame_rate_the_physics_rate_does_not_divide()
    {
        // 144 frames a second against 50 steps: without interpolation a frame moves by 0, 1 or 2 steps' worth.
        float Spread(RigidbodyInterpolation mode)
        {
            using var f = new PhysicsFixture();
            var rb = Glider(f, mode);
            for (int i = 0; i < 10; i++) f.Engine.Frame(1f / 144f);
            float last = rb.Transform.Position.X, least = float.MaxValue, most = 0f;
            for (int i = 0; i < 144; i++)
            {
                f.Engine.Frame(1f / 144f);
                float x = rb.Transform.Position.X;
                least = MathF.Min(least, x - last);
                most = MathF.Max(most, x - last);
                last = x;
            }
            return most - least;
        }
        float perFrame = 12f / 144f;
        Assert.True(Spread(RigidbodyInterpolation.None) > perFrame, "without interpolation the steps should be uneven");
        Assert.True(Spread(RigidbodyInterpolation.Interpolate) < perFrame * 0.01f, $"interpolated spread {Spread(RigidbodyInterpolation.Interpolate)}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(12f)]
    public void A_collider_moved_on_an_interpolated_body_between_steps_is_placed_where_it_now_is(float speed)
    {
        // A limb an animation swings: its placement on the body changes while the body is drawn between steps.
        using var f = new PhysicsFixture();
        var rb = Glider(f, RigidbodyInterpolation.Interpolate);
        rb.Velocity = new Vector3(speed, 0f, 0f);
        var limb = new GameObject("Limb", rb.Transform);
        var sphere = limb.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        sphere.IsTrigger = true;
        for (int i = 0; i < 5; i++) f.Engine.Frame(1f / 144f);
        for (int k = 1; k <= 3; k++)
        {
            limb.Transform.LocalPosition = new Vector3(0f, 0f, 2f * k);
            // Four frames last 0.028 s, so at least one physics step sees the new placement before
            // the query. A stale one is 2 units away, beyond the 0.3 + 0.1 reach.
            for (int i = 0; i < 4; i++) f.Engine.Frame(1f / 144f);
            var found = f.World.OverlapSphere(rb.Position + new Vector3(0f, 0f, 2f * k), 0.1f);
            Assert.Contains(sphere, found);
        }
    }

    [Fact]
    public void Physics_sees_the_simulated_pose_and_a_script_move_is_an_exact_teleport()
    {
        using var f = new PhysicsFixture();
        var rb = Glider(f, RigidbodyInterpolation.Interpolate);
        // Seven frames are 0.049 s, which is two steps with a remainder; the 4 - 2 below counts
        // from there.
        for (int i = 0; i < 7; i++) f.Engine.Frame(1f / 144f);
        Assert.True(rb.Transform.Position.X < rb.Position.X, "the drawn pose trails the simulated one");

        // A step restores the simulated pose first: the body does not lose the distance it was drawn behind.
        float simulated = rb.Position.X;
        while (f.World.StepCount < 4) f.Engine.Frame(1f / 144f);
        Assert.Equal(simulated + 12f * PhysicsFixture.Dt * (4 - 2), rb.Position.X, 3);

        rb.Transform.Position = new Vector3(-30f, 5f, 0f);
        f.Engine.Frame(1f / 144f);
        // This frame ends at 13 / 144 = 0.090 s, before the fifth step at 0.1 s, so the body must
        // be shown exactly where it was put.
        Assert.Equal(-30f, rb.Transform.Position.X, 3);
        while (f.World.StepCount < 6) f.Engine.Frame(1f / 144f);
        Assert.InRange(rb.Position.X, -30f, -30f + 12f * PhysicsFixture.Dt * 2 + 1e-3f);
        Assert.InRange(rb.Transform.Position.X, -30f, rb.Position.X);

        rb.Position = new Vector3(40f, 5f, 0f);
        f.Engine.Frame(1f / 144f);
        Assert.Equal(40f, rb.Transform.Position.X, 3);
    }
}
