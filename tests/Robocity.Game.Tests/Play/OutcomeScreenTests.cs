/*
 * Checks that a finished level stays finished, whatever the player presses behind its result
 * screen. Reach brings a running level to one of three outcomes, and the main theory then plays
 * comma-separated sequences of the actions in Paths, checking the pause dialog and the time scale
 * after each step. The remaining tests cover the reason shown for a defeat, a defeat that arrives
 * after a win, and the pause keys in normal play and during a transformation. Every test starts
 * level 5, which LostReports depends on.
 */
using System.Numerics;
using Robocity.Engine.Input;
using Robocity.Game.Content.Level;
using Robocity.Game.Enemies;
using Robocity.Game.Play;
using Robocity.Game.Tests.Fixture;
using Robocity.Kits.Analytics;
using Timer = Robocity.Game.Play.Timer;

namespace Robocity.Game.Tests.Play;

public class OutcomeScreenTests
{
    /// <summary>
    /// The first two end on the defeat dialog with the time scale at 0, the last on the victory
    /// dialog with the scale at 1; the asserts choose their expected values by this split.
    /// </summary>
    public enum Outcome
    {
        TimeUp,
        RobotDestroyed,
        Victory,
    }

    // Every way a player has of pausing or resuming, alone and in the orders that used to unfreeze a lost
    // level. The pause button is clicked where it was during play (the victory hides it).
    private static readonly Dictionary<string, Action<GameFixture>> Paths = new()
    {
        ["pause button"] = f => f.ClickAt(PauseButtonPoint(f)),
        ["P"] = f => f.TapKey(KeyCode.P),
        ["Esc"] = f => f.TapKey(KeyCode.Escape),
        ["pad start"] = f => f.TapKey(KeyCode.JoystickButton7),
        ["focus lost and back"] = f =>
        {
            // A frame runs after each change of focus, so the game gets to react to the loss
            // before the focus comes back.
            f.Engine.Application.SetFocus(false);
            f.Frame();
            f.Engine.Application.SetFocus(true);
            f.Frame();
        },
    };

    public static TheoryData<Outcome, string> PathsBehindEveryOutcome()
    {
        // Each part between commas must be a key of Paths. The 11 sequences with 3 outcomes make
        // 33 cases.
        string[] sequences = ["pause button", "P", "Esc", "pad start", "focus lost and back", "P,Esc", "Esc,Esc", "P,P", "pause button,Esc", "focus lost and back,Esc", "focus lost and back,P,Esc,pause button"];
        var data = new TheoryData<Outcome, string>();
        foreach (var outcome in Enum.GetValues<Outcome>())
            foreach (var s in sequences) data.Add(outcome, s);
        return data;
    }

    /// <summary>
    /// Gets to the result through play, by time, damage or points, instead of calling GameOverUI,
    /// and returns once the matching dialog is active.
    /// </summary>
    private static void Reach(GameFixture f, Outcome outcome)
    {
        var hud = LevelFixture.Level.Hud;
        switch (outcome)
        {
            case Outcome.TimeUp:
                Timer.instance.StartTimer(1f);
                f.RunUntil(() => hud.LoseDialog.ActiveSelf, 2f, "the defeat screen");
                break;
            case Outcome.RobotDestroyed:
                GameManager.instance.ReducePlayerHealth(10000f);
                f.RunUntil(() => hud.LoseDialog.ActiveSelf, 3f, "the defeat screen");
                break;
            default:
                // The target is set to exactly one robot's reward, so the single reward below
                // wins. The 7 s limit leaves room for the six-second delay before the victory
                // screen.
                GameManager.instance.levelStats.pointsToWin = DamageAmounts.RobotReward;
                UIManager.instance.AddToReward(DamageAmounts.RobotReward, 0);
                f.RunUntil(() => hud.WinDialog.ActiveSelf, 7f, "the victory screen");
                break;
        }
    }

    private static Vector2 PauseButtonPoint(GameFixture f)
        => LevelFixture.Level.Hud.PauseButton.RectTransform.ScreenRect.Center;

    /// <summary>
    /// The event name contains the level number, so this count only works for tests that play level
    /// 5.
    /// </summary>
    private static int LostReports(GameFixture f)
        => GameAnalytics.For(f.Engine).Events.Count(e => e.Name == "Level 5 lost");

    [Theory]
    [MemberData(nameof(PathsBehindEveryOutcome))]
    public void No_pause_path_unfreezes_or_reopens_the_level_behind_a_result_screen(Outcome outcome, string sequence)
    {
        using var f = LevelFixture.Start(5);
        var hud = LevelFixture.Level.Hud;
        Reach(f, outcome);
        // Taken once, right after the result, as the value that every later step must leave alone.
        float scale = f.Engine.Time.TimeScale;
        Assert.Equal(outcome == Outcome.Victory ? 1f : 0f, scale);
        float timeLeft = Timer.instance.timeLeft;

        foreach (var step in sequence.Split(','))
        {
            Paths[step](f);
            // Checked after each step and not only at the end, because in a sequence such as 'P,P'
            // a wrong pause would be undone by the second press and go unseen.
            if (hud.PauseDialog.ActiveSelf || f.Engine.Time.TimeScale != scale)
                throw f.Failure($"After '{step}' of '{sequence}': pause dialog shown {hud.PauseDialog.ActiveSelf}, time scale {f.Engine.Time.TimeScale}.");
        }
        // After a victory the time scale is 1, so a timer set running again would lose time here
        // and fail the timeLeft check.
        f.Step(2f);

        Assert.True((outcome == Outcome.Victory ? hud.WinDialog : hud.LoseDialog).ActiveSelf);
        Assert.False((outcome == Outcome.Victory ? hud.LoseDialog : hud.WinDialog).ActiveSelf);
        Assert.True(Timer.instance.stop);
        Assert.Equal(timeLeft, Timer.instance.timeLeft);
        // A defeat is reported once, and the pause actions must not report it again; a victory
        // reports no loss at all.
        Assert.Equal(outcome == Outcome.Victory ? 0 : 1, LostReports(f));
        f.AssertNoErrors();
    }

    [Theory]
    [InlineData(Outcome.TimeUp, "TIME UP")]
    [InlineData(Outcome.RobotDestroyed, "ROBOT DESTROYED")]
    public void The_defeat_screen_says_why_the_level_was_lost(Outcome outcome, string reason)
    {
        using var f = LevelFixture.Start(5);
        Reach(f, outcome);
        Assert.Equal(reason, LevelFixture.Level.Hud.LoseReason.Content);
    }

    [Fact]
    public void A_defeat_arriving_behind_the_victory_screen_changes_nothing()
    {
        using var f = LevelFixture.Start(5);
        var hud = LevelFixture.Level.Hud;
        Reach(f, Outcome.Victory);
        GameManager.instance.ReducePlayerHealth(10000f);
        f.Step(2f);
        Assert.True(hud.WinDialog.ActiveSelf);
        Assert.False(hud.LoseDialog.ActiveSelf);
        // A defeat sets the time scale to 0, so a scale of 1 shows that the late one was not acted
        // on.
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.Equal(0, LostReports(f));
    }

    [Theory]
    [InlineData(KeyCode.P)]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.JoystickButton7)]
    public void Each_pause_key_pauses_and_then_resumes(KeyCode key)
    {
        using var f = LevelFixture.Start(5);
        var hud = LevelFixture.Level.Hud;
        f.TapKey(key);
        Assert.True(hud.PauseDialog.ActiveSelf);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        f.TapKey(key);
        Assert.False(hud.PauseDialog.ActiveSelf);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.False(Timer.instance.stop);
    }

    /// <summary>The HUD, pause button and all, hides while the robot changes form; the pause keys still pause, and resume finishes the change.</summary>
    [Theory]
    [InlineData(KeyCode.P)]
    [InlineData(KeyCode.Escape)]
    public void The_pause_keys_pause_during_a_transformation(KeyCode key)
    {
        using var f = LevelFixture.Start(5);
        var hud = LevelFixture.Level.Hud;
        f.Step(0.5f);
        f.ClickButton("ToBeast");
        Assert.True(GameManager.instance.isTransforming);
        f.TapKey(key);
        Assert.True(hud.PauseDialog.ActiveSelf, "the level did not pause");
        // Four seconds is also the limit given to the change after resuming, so a change that
        // ignored the pause would have had time to finish here.
        f.Step(4f);
        Assert.True(GameManager.instance.isTransforming, "the change went on under the pause");
        f.TapKey(key);
        Assert.False(hud.PauseDialog.ActiveSelf);
        f.RunUntil(() => !GameManager.instance.isTransforming, 4f, "the transformation after resuming");
    }
}
