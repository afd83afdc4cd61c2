/*
 * Checks the level's time limit and the separate TimerUI countdown. The limit is followed through
 * Timer.instance and the HUD: its warning panel, its text, the defeat at the end, and its start,
 * which waits for the mission panel to close. Exact simulated time lets the tests stop just before
 * or after a change.
 */
using Robocity.Engine.Input;
using Robocity.Game.Content;
using Robocity.Game.Play;
using Timer = Robocity.Game.Play.Timer;

namespace Robocity.Game.Tests.Play;

public class TimerTests
{
    [Fact]
    public void A_45_second_limit_lights_the_warning_for_the_last_seconds_from_29_to_0_and_loses_on_the_first_frame_below_zero()
    {
        using var f = LevelFixture.Start(5);
        var timer = Timer.instance;
        var hud = LevelFixture.Level.Hud;
        timer.StartTimer(45f);
        // 45 - 14.9 leaves 30.1 s, which the clock shows as 00:30, and the warning panel is still
        // off.
        f.Step(14.9f);
        Assert.False(timer.timerleftpanel.ActiveSelf);
        Assert.Equal("00:30", timer.timelefttxt.Content);
        var shown = new List<string>();
        while (!hud.LoseDialog.ActiveSelf && f.SimulatedTime < 60f)
        {
            f.Frame();
            // A text is added only when it differs from the last one, so the many frames within
            // one second leave a single entry.
            if (timer.timerleftpanel.ActiveSelf && (shown.Count == 0 || shown[^1] != timer.timelefttxt.Content)) shown.Add(timer.timelefttxt.Content);
        }
        // The expected list is the 30 texts from 00:29 down to 00:00, so a skipped or repeated
        // second fails.
        Assert.Equal(Enumerable.Range(0, 30).Reverse().Select(i => i < 10 ? "00:0" + i : "00:" + i), shown);
        // The defeat comes on the first frame below zero, so the overshoot must be smaller than
        // 0.05 s.
        Assert.True(timer.timeLeft < 0f && timer.timeLeft > -0.05f);
        Assert.True(timer.stop);
        Assert.Equal(0f, timer.minutes);
    }

    /// <summary>
    /// Minutes are whole sixties and the rest is seconds: 185 = 3 × 60 + 5 reads 03:05. There is no
    /// hours part, so 6000 s reads 100:00.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(60, "01:00")]
    [InlineData(185, "03:05")]
    [InlineData(6000, "100:00")]
    public void The_clock_reads_minutes_and_seconds(int seconds, string expected) => Assert.Equal(expected, Timer.Clock(seconds));

    [Theory]
    [InlineData(SceneNames.Demo, 0)]
    [InlineData(SceneNames.GamePlay, 0)]
    [InlineData(SceneNames.GamePlay, 2)]
    [InlineData(SceneNames.GamePlay, 4)]
    public void The_time_limit_starts_when_the_mission_panel_closes_not_while_it_is_read(string scene, int level)
    {
        using var f = LevelFixture.Start(level, scene: scene);
        var timer = Timer.instance;
        var hud = LevelFixture.Level.Hud;
        Assert.True(hud.ObjectivePanel.ActiveSelf, "these levels open with the mission panel");
        string full = Timer.Clock((int)timer.totalTime);

        f.Step(10f); // the briefing types out and is read
        f.PressKey(KeyCode.Escape, 0.2f); // a pause and a resume while it is open do not start the clock either
        f.PressKey(KeyCode.Escape, 0.2f);
        f.Step(2f);
        Assert.True(hud.ObjectivePanel.ActiveSelf);
        // Exact equality is intended: not even one frame may be taken off while the panel is open.
        Assert.Equal(timer.totalTime, timer.timeLeft);
        Assert.Equal(timer.totalTime, hud.TimeSlider.Value);
        Assert.Equal(full, hud.TimeLeftText.Content);

        f.TapKey(KeyCode.Return); // GO
        Assert.False(hud.ObjectivePanel.ActiveSelf);
        f.Step(3f);
        // Three seconds ran after the panel closed; the 0.1 s either way allows for frame steps.
        Assert.InRange(timer.totalTime - timer.timeLeft, 2.9f, 3.1f);
        Assert.Equal(Timer.Clock((int)timer.timeLeft), hud.TimeLeftText.Content);
    }

    [Fact]
    public void The_stand_alone_countdown_reads_minutes_and_seconds_and_freezes_at_zero()
    {
        using var f = new Fixture.GameFixture(fixtureScene: _ => { });
        var go = new Engine.GameObject("Countdown");
        var text = Engine.UI.UiFactory.CreateText(Engine.UI.UiFactory.CreateCanvas("c").Transform, "t", "");
        var ui = go.AddComponent<TimerUI>();
        ui.timertxt = text;
        // 75 s is 1 × 60 + 15, shown as 01 : 15. The later Step of 75 s uses it up, and the
        // countdown then stops the whole game by setting the time scale to 0.
        ui.myTime = 75f;
        f.Frame();
        Assert.Equal("01 : 15", text.Content);
        f.Step(75f);
        Assert.Equal("00 : 00", text.Content);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        Assert.Equal(1, ui.addd);
    }
}
