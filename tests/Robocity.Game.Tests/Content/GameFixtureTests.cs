/*
 * Checks the simulated game fixture itself: key edges, stick values, frame timing and the wording
 * of its failures. A probe behaviour in the fixture scene records the input it sees in each
 * Update, and the input test compares those records after driving the fixture. Counts and
 * simulated time carry on within a test, so later expectations build on earlier steps.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Game.Tests.Fixture;

namespace Robocity.Game.Tests.Content;

/// <summary>The fixture's own guarantees, which every game test leans on.</summary>
public class GameFixtureTests
{
    /// <summary>
    /// The key counters add up over the probe's life, while the two axes hold only the latest
    /// frame's value.
    /// </summary>
    private sealed class InputProbe : Behaviour
    {
        public int SpaceDowns;
        public int SpaceUps;
        public int SpaceHeldFrames;
        public float Horizontal;
        public float Vertical;

        protected override void Update()
        {
            if (Input.GetKeyDown(KeyCode.Space)) SpaceDowns++;
            if (Input.GetKeyUp(KeyCode.Space)) SpaceUps++;
            if (Input.GetKey(KeyCode.Space)) SpaceHeldFrames++;
            Horizontal = Input.GetAxis("Horizontal");
            Vertical = Input.GetAxis("Vertical");
        }
    }

    /// <summary>
    /// The scene callback runs while the fixture is being constructed, so the probe is set before
    /// it is handed out. The local is needed because a lambda cannot capture an out parameter. The
    /// caller disposes the fixture.
    /// </summary>
    private static GameFixture WithProbe(out InputProbe probe)
    {
        InputProbe? p = null;
        var f = new GameFixture(fixtureScene: _ => p = new GameObject("Probe").AddComponent<InputProbe>());
        probe = p!;
        return f;
    }

    [Fact]
    public void Keys_go_down_and_up_exactly_once_and_the_stick_holds_until_released()
    {
        using var f = WithProbe(out var probe);
        f.TapKey(KeyCode.Space);
        Assert.Equal((1, 1, 1), (probe.SpaceDowns, probe.SpaceUps, probe.SpaceHeldFrames));

        f.PressKey(KeyCode.Space, 0.5f);
        Assert.Equal((2, 2), (probe.SpaceDowns, probe.SpaceUps));
        // One held frame from the tap plus 0.5 s at 60 frames a second, which is 30.
        Assert.Equal(1 + 30, probe.SpaceHeldFrames);

        f.MoveStick(new Vector2(1f, -0.5f));
        f.Step(0.2f);
        Assert.Equal((1f, -0.5f), (probe.Horizontal, probe.Vertical));
        f.ReleaseStick();
        // The probe reads the axes only in Update, so a frame must pass before the release shows.
        f.Frame();
        Assert.Equal((0f, 0f), (probe.Horizontal, probe.Vertical));
    }

    [Fact]
    public void Time_steps_in_sixtieths_and_a_missed_condition_reports_the_time_and_the_log()
    {
        using var f = WithProbe(out _);
        f.Step(1f);
        Assert.Equal(60, f.Engine.Time.FrameCount);
        Assert.Equal(1f, f.SimulatedTime, 3);

        f.RunUntil(() => f.SimulatedTime >= 1.5f, 1f);
        // The condition is tested between frames, so the clock may overshoot 1.5 by up to one
        // frame.
        Assert.InRange(f.SimulatedTime, 1.5f, 1.5f + GameFixture.FrameStep);

        f.Engine.Log.Info("last words");
        var e = Assert.ThrowsAny<Exception>(() => f.RunUntil(() => false, 0.5f, "The impossible"));
        // The clock stood at about 1.5 and the failed wait used up its 0.5 s.
        Assert.Contains("t=2.0", e.Message, StringComparison.Ordinal);
        Assert.Contains("The impossible was not met within 0.5", e.Message, StringComparison.Ordinal);
        Assert.Contains("last words", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Errors_in_the_log_fail_the_assertion_and_unknown_buttons_and_scenes_are_named()
    {
        using var f = WithProbe(out _);
        f.AssertNoErrors();
        f.Engine.Log.Error("something broke");
        var e = Assert.ThrowsAny<Exception>(f.AssertNoErrors);
        Assert.Contains("something broke", e.Message, StringComparison.Ordinal);

        Assert.Contains("No clickable button 'Play'", Assert.ThrowsAny<Exception>(() => f.ClickButton("Play")).Message, StringComparison.Ordinal);
        Assert.Contains("Scenes: Consent, Splash", Assert.ThrowsAny<Exception>(() => f.Boot("Nowhere")).Message, StringComparison.Ordinal);
    }
}
