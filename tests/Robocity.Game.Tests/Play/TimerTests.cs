/*
 * Runs two countdowns to their end: the level's Timer, whose last-seconds panel and defeat are
 * followed frame by frame, and TimerUI, which is set up on its own in an empty scene.
 */
using Robocity.Game.Play;
using Timer = Robocity.Game.Play.Timer;

namespace Robocity.Game.Tests.Play;

public class TimerTests
{
    [Fact]
    public void A_45_second_limit_shows_the_last_seconds_from_29_to_0_and_loses_on_the_first_frame_below_zero()
    {
        using var f = LevelFixture.Start(5);
        var timer = Timer.instance;
        var hud = LevelFixture.Level.Hud;
        timer.StartTimer(45f);
        // 45 - 14.9 leaves 30.1 s, just before the panel opens. Its first text is 29, the whole
        // seconds left once the time is below 30.
        f.Step(14.9f);
        Assert.False(timer.timerleftpanel.ActiveSelf);
        var shown = new List<string>();
        while (!hud.LoseDialog.ActiveSelf && f.SimulatedTime < 60f)
        {
            f.Frame();
            if (timer.timerleftpanel.ActiveSelf && (shown.Count == 0 || shown[^1] != timer.timelefttxt.Content)) shown.Add(timer.timelefttxt.Content);
        }
        Assert.Equal(Enumerable.Range(0, 30).Reverse().Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), shown);
        // The defeat must come no more than 0.05 s after the time passes zero.
        Assert.True(timer.timeLeft < 0f && timer.timeLeft > -0.05f);
        Assert.True(timer.stop);
        Assert.Equal(0f, timer.minutes);
    }

    [Fact]
    public void The_stand_alone_countdown_reads_minutes_and_seconds_and_freezes_at_zero()
    {
        using var f = new Fixture.GameFixture(fixtureScene: _ => { });
        var go = new Engine.GameObject("Countdown");
        var text = Engine.UI.UiFactory.CreateText(Engine.UI.UiFactory.CreateCanvas("c").Transform, "t", "");
        var ui = go.AddComponent<TimerUI>();
        ui.timertxt = text;
        ui.myTime = 75f;
        f.Frame();
        Assert.Equal("01 : 15", text.Content);
        // One frame has already run, so 75 s more goes past the end and the text must hold at
        // zero.
        f.Step(75f);
        Assert.Equal("00 : 00", text.Content);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        Assert.Equal(1, ui.addd);
    }
}
