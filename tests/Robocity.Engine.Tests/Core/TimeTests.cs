/*
 * Checks the engine clock: how real frame lengths become game time, and how many fixed steps each
 * frame runs. StepCounter counts its FixedUpdate calls and keeps the delta time seen in both kinds
 * of update, which the tests compare with the fixture's Time. Frames default to 0.02 s, the same
 * as the fixed step, so a default frame at normal speed runs one step.
 */
namespace Robocity.Engine.Tests.Core;

public class TimeTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Fixed;
        /// <summary>
        /// Starts at -1, which no check expects, so a hook that never ran can't pass for one that
        /// read zero.
        /// </summary>
        public float FixedDelta = -1f;
        public float UpdateDelta = -1f;

        protected internal override void FixedUpdate()
        {
            Fixed++;
            FixedDelta = Time.DeltaTime;
        }

        protected internal override void Update() => UpdateDelta = Time.DeltaTime;
    }

    private static StepCounter MakeCounter() => new GameObject("counter").AddComponent<StepCounter>();

    [Theory]
    [InlineData(1f / 60f, 60)]
    [InlineData(1f / 30f, 30)]
    [InlineData(0.02f, 50)]
    [InlineData(1f / 144f, 144)]
    [InlineData(0.05f, 20)]
    [InlineData(0.3f, 10)]    // three seconds of slow frames
    [InlineData(0.007f, 1000)] // seven seconds of fast ones
    public void Fixed_steps_follow_game_time_at_fifty_per_second(float dt, int frames)
    {
        using var f = new EngineFixture();
        var c = MakeCounter();
        int stepsSeen = 0;
        for (int i = 0; i < frames; i++)
        {
            f.Frame(dt);
            // A frame may run no step or several: at 1/144 s most run none, at 0.05 s they run two
            // or three. The sum must match the calls the behaviour received.
            stepsSeen += f.Time.FixedStepsThisFrame;
            // Never more than one step behind game time.
            Assert.True(Math.Abs(f.Time.FixedTime - f.Time.Now) < 0.02f + 1e-4f, $"fixed time {f.Time.FixedTime} vs {f.At}");
        }
        // Total game time divided by the step, rounded to absorb float error: 60 frames of 1/60 s
        // give 50, and 10 of 0.3 s give 150.
        int expected = (int)Math.Round(dt * frames / 0.02f);
        Assert.True(c.Fixed == expected, $"{c.Fixed} steps, expected {expected}, {f.At}");
        Assert.Equal(c.Fixed, stepsSeen);
    }

    [Fact]
    public void DeltaTime_is_the_fixed_step_inside_FixedUpdate_and_the_scaled_frame_time_outside()
    {
        using var f = new EngineFixture();
        var c = MakeCounter();
        f.Time.TimeScale = 0.5f;
        // Half of 0.05 is 0.025 s of game time, enough for one step of 0.02 with 0.005 left over.
        f.Frame(0.05f);
        Assert.Equal(0.02f, c.FixedDelta);
        Assert.Equal(0.025f, c.UpdateDelta, 6);
        Assert.Equal(0.05f, f.Time.UnscaledDeltaTime, 6);
        Assert.Equal(0.025f, f.Time.DeltaTime, 6);
        Assert.Equal(1, c.Fixed);
    }

    [Fact]
    public void A_time_scale_of_zero_stops_game_time_and_physics_while_real_time_and_frames_go_on()
    {
        using var f = new EngineFixture();
        var c = MakeCounter();
        f.Frames(10);
        f.Time.TimeScale = 0f;
        f.Frames(100);
        Assert.Equal(10, c.Fixed);
        Assert.Equal(0.2f, f.Time.Now, 4);
        // An earlier frame had set this to 0.02, so zero proves that Update still runs while game
        // time stands still.
        Assert.Equal(0f, c.UpdateDelta);
        // All 110 frames of 0.02 s count as real time, while game time stays at the first ten.
        Assert.Equal(2.2f, f.Time.UnscaledTime, 3);
        Assert.Equal(110, f.Time.FrameCount);

        f.Time.TimeScale = -3f;  // nonsense reads as stopped
        Assert.Equal(0f, f.Time.TimeScale);
        f.Time.TimeScale = 1f;
        f.Frames(5);
        Assert.Equal(15, c.Fixed);
    }

    [Fact]
    public void A_stall_is_clamped_to_the_maximum_frame_time()
    {
        using var f = new EngineFixture();
        var c = MakeCounter();
        f.Frame(5f);
        Assert.Equal(f.Time.MaximumDeltaTime, f.Time.DeltaTime);
        Assert.Equal(1f / 3f, f.Time.Now, 5);
        // Sixteen steps make 0.32 s; the remaining 0.0133 s is too short for another.
        Assert.Equal(16, c.Fixed);                 // 1/3 s of steps, not 250
        Assert.Equal(1f / 3f, f.Time.UnscaledTime, 5);

        // Invalid lengths still count as frames but move no clock forward.
        f.Frame(float.NaN);
        f.Frame(-1f);
        Assert.Equal(1f / 3f, f.Time.Now, 5);
        Assert.Equal(3, f.Time.FrameCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    public void A_fixed_step_of_zero_or_less_does_not_run_physics_at_time_scale_zero(float step)
    {
        // A common pause: time scale 0 and the fixed step scaled with it.
        using var f = new EngineFixture();
        var c = MakeCounter();
        f.Frames(5);
        f.Time.TimeScale = 0f;
        // The time scale is zero here, so the product vanishes and the value assigned is the row's
        // own: 0, -0.02 or NaN.
        f.Time.FixedDeltaTime = 0.02f * f.Time.TimeScale + (step == 0f ? 0f : step);
        f.Frames(10);
        Assert.True(c.Fixed == 5, $"{c.Fixed} physics steps while paused, step {f.Time.FixedDeltaTime}");
        // Whatever was assigned, the property must read back as a positive step. The comparison is
        // false for NaN, so it rules that out too.
        Assert.True(f.Time.FixedDeltaTime > 0f);
        f.Time.TimeScale = 1f;
        f.Time.FixedDeltaTime = 0.02f;
        f.Frames(5);
        Assert.Equal(10, c.Fixed);
    }
}
