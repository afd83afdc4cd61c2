/*
 * Pins down the timing of methods called by name through Invoke and InvokeRepeating: when they
 * fire, how often, and what cancels or holds them. A Clock behaviour records the game time of its
 * calls, while the tests advance the fixture frame by frame and compare the recorded counts. Calls
 * are made while a frame runs, so a due time is noticed on the first frame whose clock reaches it.
 * Unless a step is given, a frame lasts 0.02 s, which the expected counts depend on.
 */
using System.Collections;

namespace Robocity.Engine.Tests.Core;

public class ScheduledCallTests
{
    private sealed class Clock : Behaviour
    {
        public readonly List<float> Ticks = new();
        public readonly List<float> Tocks = new();
        public int Routines;

        public void Tick() => Ticks.Add(Time.Now);

        private void Tock() => Tocks.Add(Time.Now); // private methods are found too

        public bool Answer()
        {
            Ticks.Add(Time.Now);
            return true;
        }

        /// <summary>
        /// Routines reads 1 once the routine has started and 2 only after it has been resumed past
        /// the yield, so the count tells creating, starting and finishing apart.
        /// </summary>
        public IEnumerator Sequence()
        {
            Routines++;
            yield return null;
            Routines++;
        }
    }

    /// <summary>
    /// A new GameObject joins the current engine, so a fixture must exist before this is called.
    /// </summary>
    private static Clock MakeClock(EngineFixture f) => new GameObject("clock").AddComponent<Clock>();

    // Sampling across the due time: frames of dt up to (but short of) the delay, then one more frame.
    [Theory]
    [InlineData(0.1f, 0.02f)]
    [InlineData(0.5f, 1f / 60f)]
    [InlineData(1f, 1f / 30f)]
    [InlineData(0.3f, 0.1f)]
    [InlineData(2f, 0.25f)]
    [InlineData(0.05f, 0.05f)]
    public void Invoke_fires_once_on_the_frame_that_reaches_the_delay(float delay, float dt)
    {
        using var f = new EngineFixture();
        var c = MakeClock(f);
        c.Invoke(nameof(Clock.Tick), delay);
        // Rounding absorbs float error in the quotient, which truncation could turn into one frame
        // too few. For 0.5 at 1/60 it gives 30: after 29 frames the call is still pending, and the
        // next one fires it.
        int framesToDue = (int)MathF.Round(delay / dt);

        f.Frames(framesToDue - 1, dt);
        Assert.True(c.Ticks.Count == 0, $"fired a frame early {f.At}");
        Assert.True(c.IsInvoking(nameof(Clock.Tick)));

        f.Frame(dt);
        Assert.True(c.Ticks.Count == 1, $"did not fire when due {f.At}");
        Assert.False(c.IsInvoking(nameof(Clock.Tick)));

        // Running well past a second delay shows that the call does not repeat.
        f.Frames(framesToDue + 2, dt);
        Assert.Single(c.Ticks);
    }

    // One frame straight to the delay, short of it, or past it.
    [Theory]
    [InlineData(-0.001f, false)]
    [InlineData(0f, true)]
    [InlineData(0.001f, true)]
    public void Invoke_compares_the_clock_with_the_delay(float offset, bool fires)
    {
        using var f = new EngineFixture();
        var c = MakeClock(f);
        // Moving the clock to 0.1 first proves that the delay counts from the moment of the call:
        // it is due at 0.3, and an offset of -0.001 stops at 0.299.
        f.Frame(0.1f);
        c.Invoke(nameof(Clock.Tick), 0.2f);
        f.Frame(0.2f + offset);
        Assert.True(fires == (c.Ticks.Count == 1), $"offset {offset}: {c.Ticks.Count} calls {f.At}");
    }

    [Theory]
    [InlineData(0.5f, 0.25f, 2f, 0.02f, 7)]     // 0.5, 0.75, ..., 2.0
    [InlineData(0f, 0.1f, 1f, 1f / 60f, 11)]    // 0, 0.1, ..., 1.0
    [InlineData(0.2f, 1f, 3.1f, 0.05f, 3)]      // 0.2, 1.2, 2.2
    [InlineData(0f, 0.01f, 1f, 0.02f, 50)]      // faster than the frame rate: once per frame, no bursts
    public void InvokeRepeating_fires_at_the_delay_then_every_rate(float delay, float rate, float seconds, float dt, int expected)
    {
        using var f = new EngineFixture();
        var c = MakeClock(f);
        c.InvokeRepeating(nameof(Clock.Tick), delay, rate);
        // The first case runs 2 / 0.02 = 100 frames, so the last expected call falls on the final
        // frame. The comparison therefore has to tolerate small errors in the summed clock.
        f.Frames((int)MathF.Round(seconds / dt), dt);
        Assert.True(c.Ticks.Count == expected, $"{c.Ticks.Count} calls at [{string.Join(", ", c.Ticks.Select(t => t.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)))}] {f.At}");
        Assert.True(c.IsInvoking(nameof(Clock.Tick)));
    }

    [Fact]
    public void A_repeating_call_after_a_stall_fires_once_and_keeps_its_rhythm()
    {
        using var f = new EngineFixture();
        var c = MakeClock(f);
        c.InvokeRepeating(nameof(Clock.Tick), 0.1f, 0.1f);
        f.Frame(0.1f);
        f.Frame(0.3f); // three periods in one frame
        // One call at 0.1 and a single one at 0.4 for the periods due at 0.2, 0.3 and 0.4. The
        // next ten frames then bring one each, making 12.
        Assert.Equal(2, c.Ticks.Count);
        f.Frames(10, 0.1f);
        Assert.Equal(12, c.Ticks.Count);
    }

    [Fact]
    public void CancelInvoke_by_name_stops_that_name_only_and_without_a_name_stops_all()
    {
        using var f = new EngineFixture();
        var c = MakeClock(f);
        var other = MakeClock(f);
        c.InvokeRepeating(nameof(Clock.Tick), 0.1f, 0.1f);
        c.Invoke("Tock", 0.5f);
        other.InvokeRepeating(nameof(Clock.Tick), 0.1f, 0.1f);
        Assert.True(c.IsInvoking());
        Assert.Equal(3, f.Engine.PendingInvokeCount);

        // Ten frames reach 0.2, so Tick has fired at 0.1 and 0.2. Twenty more reach 0.6, past the
        // Tock due at 0.5.
        f.Frames(10);
        c.CancelInvoke(nameof(Clock.Tick));
        Assert.False(c.IsInvoking(nameof(Clock.Tick)));
        Assert.True(c.IsInvoking("Tock"));
        f.Frames(20);
        Assert.Equal(2, c.Ticks.Count);
        Assert.Single(c.Tocks);

        // Even with a delay of 0 nothing runs inside InvokeRepeating itself, so cancelling before
        // the next frame leaves the tick count at 2.
        c.InvokeRepeating(nameof(Clock.Tick), 0f, 0.1f);
        c.Invoke("Tock", 5f);
        c.CancelInvoke();
        Assert.False(c.IsInvoking());
        f.Frames(10);
        Assert.Equal(2, c.Ticks.Count);
        Assert.True(other.IsInvoking(nameof(Clock.Tick)), "another behaviour's calls are untouched");
        Assert.Equal(1, f.Engine.PendingInvokeCount);
    }

    [Fact]
    public void Calls_keep_running_while_inactive_or_disabled_and_end_with_destruction()
    {
        using var f = new EngineFixture();
        var c = MakeClock(f);
        c.InvokeRepeating(nameof(Clock.Tick), 0.1f, 0.1f);
        // Each batch of five frames covers one 0.1 s period and so adds exactly one tick if the
        // calls keep running.
        f.Frames(5);
        Assert.Single(c.Ticks);

        c.GameObject.SetActive(false);
        f.Frames(5);
        Assert.Equal(2, c.Ticks.Count);

        c.GameObject.SetActive(true);
        c.Enabled = false;
        f.Frames(5);
        Assert.Equal(3, c.Ticks.Count);

        EngineObject.Destroy(c.GameObject);
        // Destruction completes at the end of a frame, so one must pass before the pending count
        // drops. The clock is then at 0.32, short of the next tick at 0.4.
        f.Frame();
        Assert.Equal(0, f.Engine.PendingInvokeCount);
        f.Frames(10);
        Assert.Equal(3, c.Ticks.Count);
    }

    [Fact]
    public void An_unknown_name_logs_one_error_and_schedules_nothing()
    {
        using var f = new EngineFixture();
        var c = MakeClock(f);
        c.Invoke("NoSuchMethod", 0.1f);
        // The name is looked up when the call is scheduled, so the error appears before any frame
        // runs. The later check shows it is not logged again.
        Assert.Equal(1, f.ErrorLines);
        Assert.True(f.Log.Contains("NoSuchMethod"), f.LogText);
        Assert.False(c.IsInvoking());
        Assert.Equal(0, f.Engine.PendingInvokeCount);
        f.Frames(10);
        Assert.Equal(1, f.ErrorLines);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_calls_until_time_runs_again()
    {
        using var f = new EngineFixture();
        var c = MakeClock(f);
        c.Invoke(nameof(Clock.Tick), 0.1f);
        f.Frames(2);
        f.Time.TimeScale = 0f;
        // The clock stays at 0.04 through these fifty frames. Three more at normal speed bring it
        // to 0.1, the time the tick must record.
        f.Frames(50);
        Assert.Empty(c.Ticks);
        f.Time.TimeScale = 1f;
        f.Frames(3);
        Assert.Single(c.Ticks);
        Assert.Equal(0.1f, c.Ticks[0], 3);
    }

    [Fact]
    public void Methods_that_return_a_value_or_a_routine_can_be_called_by_name()
    {
        using var f = new EngineFixture();
        var c = MakeClock(f);
        c.Invoke(nameof(Clock.Answer), 0.02f);
        c.Invoke(nameof(Clock.Sequence), 0.02f);
        // The first frame makes both calls. The others give the routine time to resume after its
        // yield and reach 2.
        f.Frames(3);
        Assert.Equal(0, f.ErrorLines);
        Assert.Single(c.Ticks);
        Assert.Equal(2, c.Routines); // a routine is started, not just created
    }
}
