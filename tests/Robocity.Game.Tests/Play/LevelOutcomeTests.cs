/*
 * Checks how a level ends and what that leaves behind: the point target, the win and defeat
 * screens, the ways out of them, and pausing. LevelFixture.Start loads a level, and
 * GameManager.instance and UIManager.instance are read after it because loading a level replaces
 * them. The tests then add rewards or call GameOverUI directly, move simulated time on with Step,
 * Frame or RunUntil, and compare the HUD, the time scale and the preferences. Values that the
 * level must find already stored are written in the before callback.
 */
using Robocity.Game.Input;
using Robocity.Game.Play;
using Timer = Robocity.Game.Play.Timer;

namespace Robocity.Game.Tests.Play;

public class LevelOutcomeTests
{
    [Fact]
    public void A_500_reward_against_a_500_target_wins_and_the_victory_screen_opens_six_seconds_later()
    {
        using var f = LevelFixture.Start(5);
        var gm = GameManager.instance;
        var ui = UIManager.instance;
        var hud = LevelFixture.Level.Hud;
        // The target must be lowered before the reward, because the win takes effect inside
        // AddToReward: the two asserts after it run with no frame in between.
        gm.levelStats.pointsToWin = 500;
        ui.AddToReward(500, 3);
        Assert.False(hud.RobotCanvas.GameObject.ActiveSelf);
        Assert.True(ui.levelcompletehurdle.ActiveSelf);
        f.Step(1.05f);
        Assert.True(hud.VictoryBanner.ActiveSelf);
        // 1.05 s and 4.9 s make 5.95 s, just short of the six-second mark; the next 0.1 s crosses
        // it at 6.05 s.
        f.Step(4.9f);
        Assert.False(hud.WinDialog.ActiveSelf);
        f.Step(0.1f);
        Assert.True(hud.WinDialog.ActiveSelf);
        Assert.Equal("500", hud.KillPoints.Content);
        Assert.Equal("500", hud.LevelCompletePoints.Content);
        // The total line equals the two lines above it, 500 + 500, while each stored total below
        // grows only by the reward of 500.
        Assert.Equal("1000", hud.TotalPointsWon.Content);
        Assert.Equal(500, f.Prefs.GetInt(PrefKeys.LevelPoints));
        Assert.Equal(500, f.Prefs.GetInt(PrefKeys.TotalGolds));
    }

    [Fact]
    public void Rewards_after_the_target_still_pay_but_the_victory_runs_once()
    {
        using var f = LevelFixture.Start(5);
        var ui = UIManager.instance;
        GameManager.instance.levelStats.pointsToWin = 500;
        ui.AddToReward(500, 3);
        ui.AddToReward(500, 4);
        ui.AddToReward(100);
        // 6.5 s is past the six-second delay, so the sums are read after the victory screen: 500 +
        // 500 + 100 = 1100.
        f.Step(6.5f);
        Assert.Equal(1100, ui.currentPoints);
        Assert.Equal(1100, f.Prefs.GetInt(PrefKeys.TotalGolds));
        Assert.Equal(1100, f.Prefs.GetInt(PrefKeys.LevelPoints));
        // A second victory set off by the later rewards would show up in these ten seconds as a
        // higher LevelPoints.
        f.Step(10f);
        Assert.Equal(1100, f.Prefs.GetInt(PrefKeys.LevelPoints));
    }

    [Fact]
    public void The_win_is_stored_the_moment_the_target_is_reached_so_a_quit_before_the_victory_screen_keeps_it()
    {
        // Level 4 is also the highest one unlocked, so this win has something to unlock: the
        // stored number goes from 4 to 5.
        using var f = LevelFixture.Start(4, before: fx => fx.Prefs.SetInt(GameModes.UnlockedLevelKey(0)!, 4));
        var ui = UIManager.instance;
        GameManager.instance.levelStats.pointsToWin = 500;
        ui.AddToReward(500, 3);
        f.Frame();
        // The victory screen is seconds away; what the game has saved already holds the win.
        Assert.False(LevelFixture.Level.Hud.WinDialog.ActiveSelf);
        // SavedPrefs is read here instead of Prefs because only what has been saved survives a
        // quit.
        Assert.Equal(5, f.SavedPrefs.GetInt(GameModes.UnlockedLevelKey(0)!));
        Assert.Equal(500, f.SavedPrefs.GetInt(PrefKeys.LevelPoints));

        // A reward after the winning blow still counts once the screen is up; nothing is counted twice.
        ui.AddToReward(100);
        // Storing at the win and showing the screen must not both add the points: 500 + 100 gives
        // 600, where counting the win twice would give 1100. The unlocked level likewise stays at
        // 5 and does not move on to 6.
        f.Step(6.5f);
        Assert.True(LevelFixture.Level.Hud.WinDialog.ActiveSelf);
        Assert.Equal(600, f.Prefs.GetInt(PrefKeys.LevelPoints));
        Assert.Equal(5, f.Prefs.GetInt(GameModes.UnlockedLevelKey(0)!));
    }

    /// <summary>Totals near the top of their range: a reward stops at the top instead of wrapping to a large negative.</summary>
    public static TheoryData<string, int> FullTotals => new()
    {
        { PrefKeys.TotalGolds, int.MaxValue - 100 },
        { PrefKeys.LevelPoints, int.MaxValue - 100 },
    };

    [Theory]
    [MemberData(nameof(FullTotals))]
    public void A_total_at_the_top_of_its_range_stays_there_and_is_noted_once(string key, int stored)
    {
        // With 100 left to the top, the first reward of 500 overshoots by 400. Plain int addition
        // would wrap to -2147483249, so the sum has to be held at int.MaxValue.
        using var f = LevelFixture.Start(5, before: fx => fx.Prefs.SetInt(key, stored));
        var ui = UIManager.instance;
        GameManager.instance.levelStats.pointsToWin = 500;
        ui.AddToReward(500, 3);
        // The second reward meets a total that is already full, which is what lets Assert.Single
        // prove that the log line is not repeated.
        ui.AddToReward(500, 3);
        f.Step(6.5f);
        Assert.Equal(int.MaxValue, f.Prefs.GetInt(key));
        Assert.Single(f.LogLines, l => l.Message.Contains($"'{key}' has reached {int.MaxValue}", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, 4, 4, 5, true)]    // the highest open level opens the next
    [InlineData(0, 2, 4, 4, true)]    // an earlier level unlocks nothing
    [InlineData(1, 4, 4, 5, true)]    // alien mode keeps its own keys
    [InlineData(0, 49, 49, 49, false)] // the last level hides Next
    public void Winning_follows_the_unlock_rule_of_the_mode(int mode, int level, int unlocked, int unlockedAfter, bool nextShown)
    {
        // The key depends on the mode, so each row seeds and checks the counter that its own mode
        // uses.
        string unlockedKey = GameModes.UnlockedLevelKey(mode)!;
        using var f = LevelFixture.Start(level, mode, before: fx => fx.Prefs.SetInt(unlockedKey, unlocked));
        // GameOverUI(true) opens the result at once, without points or the six-second wait, so the
        // asserts need no Step.
        UIManager.instance.GameOverUI(true);
        Assert.Equal(unlockedAfter, f.Prefs.GetInt(unlockedKey));
        Assert.Equal(nextShown, LevelFixture.Level.Hud.NextButton.ActiveSelf);
        // A win in mode 1 must not leak into PrefKeys.UnlockedLevels, which that row never seeds
        // and which therefore still reads 0.
        if (mode == 1) Assert.Equal(0, f.Prefs.GetInt(PrefKeys.UnlockedLevels));
    }

    [Fact]
    public void Next_raises_the_current_level_and_loads_the_level_again_behind_the_loading_screen()
    {
        using var f = LevelFixture.Start(5);
        UIManager.instance.GameOverUI(true);
        f.ClickButton("Next");
        Assert.True(LevelFixture.Level.Hud.LoadingDialog.ActiveSelf);
        Assert.Equal(6, f.Prefs.GetInt(PrefKeys.CurrentLevel));
        // The raised level number is stored at the click, but the level itself loads over later
        // frames. The lambda reads GameManager.instance afresh each time because the reload puts a
        // new one there.
        f.RunUntil(() => GameManager.instance.levelNo == 6, 5f, "the next level to load");
        Assert.Equal("GamePlay", f.ActiveScene);
    }

    [Fact]
    public void The_victory_screen_sounds_its_stars_its_level_badge_and_the_next_button_as_they_appear()
    {
        using var f = LevelFixture.Start(5);
        f.Step(0.5f);
        var recorder = f.Engine.Audio.Recorder!;
        // Both counts are taken after the level has run for half a second, so that sounds from its
        // start are not credited to the victory screen.
        int clicks = recorder.CountPlayed(Robocity.Engine.Audio.SoundNames.Click);
        int coins = recorder.CountPlayed(Robocity.Engine.Audio.SoundNames.Coin);
        UIManager.instance.GameOverUI(true);
        f.Step(1f);
        Assert.True(recorder.CountPlayed(Robocity.Engine.Audio.SoundNames.Click) > clicks, "the next button's pop clicks");
        // Whether the badge appears is read from the HUD, and the expected number of extra chimes
        // follows from it: two with the badge, one without.
        var badgeShown = LevelFixture.Level.Hud.LevelUpBadge.ActiveInHierarchy;
        Assert.True(recorder.CountPlayed(Robocity.Engine.Audio.SoundNames.Coin) >= coins + (badgeShown ? 2 : 1), $"the stars{(badgeShown ? " and the level badge" : string.Empty)} chime ({recorder.CountPlayed(Robocity.Engine.Audio.SoundNames.Coin) - coins})");
        if (badgeShown)
            Assert.False(LevelFixture.Level.Hud.LevelUpBadge.GetComponent<Robocity.Engine.Animation.Animator>()!.Enabled, "the badge's pop stops its animator when done");
    }

    // The loading dialog blocks the pointer, but the result screen's keys still reach its buttons.
    [Theory]
    [InlineData(GameActions.Next, GameActions.Next)]
    [InlineData(GameActions.Next, GameActions.Menu)]
    [InlineData(GameActions.Menu, GameActions.Next)]
    public void Only_the_first_way_out_counts_while_the_level_is_being_left(string first, string second)
    {
        using var f = LevelFixture.Start(5);
        UIManager.instance.GameOverUI(true);
        f.Frame();
        // The tap goes in as a virtual action, not a click, so the loading dialog cannot stop it.
        // Two frames then pass, so the first way out is already being taken when the second tap
        // arrives.
        f.Input.Map.Virtual.Tap(first);
        f.Frame();
        f.Frame();
        f.Input.Map.Virtual.Tap(second);
        // Either exit ends the wait: Menu changes the scene, while Next keeps the scene and
        // changes the level number.
        f.RunUntil(() => f.ActiveScene != "GamePlay" || GameManager.instance.levelNo != 5, 5f, "the level to be left");
        // When Menu came first, a stored level of 5 shows that the later Next was ignored; had it
        // counted, the value would be 6.
        Assert.Equal(first == GameActions.Next ? 6 : 5, f.Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.Equal(first == GameActions.Next ? "GamePlay" : "MainMenu", f.ActiveScene);
    }

    [Fact]
    public void The_loading_bar_fills_over_several_frames_while_the_next_level_builds()
    {
        using var f = LevelFixture.Start(5);
        var ui = UIManager.instance;
        ui.GameOverUI(true);
        f.ClickButton("Next");
        var seen = new List<float>();
        // The old UIManager is the one showing the bar, so sampling stops when the new level
        // replaces the instance. The time limit ends the loop if that never happens.
        while (ReferenceEquals(UIManager.instance, ui) && f.SimulatedTime < 10f)
        {
            seen.Add(ui.LoadingProgress);
            f.Frame();
        }
        // Values of exactly 0 and 1 are left out, so a bar that jumps straight from empty to full
        // fails.
        Assert.True(seen.Distinct().Count(p => p > 0f && p < 1f) >= 3, "progress steps: " + string.Join(", ", seen));
        // Comparing the samples with their sorted copy proves that the bar never moves back;
        // repeated values are allowed.
        Assert.Equal(seen.OrderBy(p => p), seen);
    }

    [Fact]
    public void Pause_freezes_the_game_and_the_timer_and_resume_restores_them()
    {
        using var f = LevelFixture.Start(5);
        var timer = Timer.instance;
        f.ClickButton("PauseButton");
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        Assert.True(timer.stop);
        float left = timer.timeLeft;
        // Frames still run while the time scale is 0, so an unchanged timeLeft shows that the
        // timer really stands still.
        f.Step(2f);
        Assert.Equal(left, timer.timeLeft);
        f.ClickButton("Resume");
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.False(timer.stop);
        f.Step(1f);
        Assert.True(timer.timeLeft < left);
    }

    [Fact]
    public void Escape_pauses_and_resumes_and_losing_focus_pauses()
    {
        using var f = LevelFixture.Start(5);
        var ui = UIManager.instance;
        f.TapKey(Engine.Input.KeyCode.Escape);
        Assert.True(ui.PauseDialouge.ActiveSelf);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        f.TapKey(Engine.Input.KeyCode.Escape);
        Assert.False(ui.PauseDialouge.ActiveSelf);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        // No frame follows, so the pause has to happen within the focus change itself.
        f.Engine.Application.SetFocus(false);
        Assert.True(ui.PauseDialouge.ActiveSelf);
    }

    [Fact]
    public void A_defeat_freezes_the_game_and_records_the_lost_level()
    {
        using var f = LevelFixture.Start(5);
        UIManager.instance.GameOverUI(false);
        Assert.True(LevelFixture.Level.Hud.LoseDialog.ActiveSelf);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        var analytics = Robocity.Kits.Analytics.GameAnalytics.For(f.Engine);
        Assert.Contains(analytics.Events, e => e.Name == "Level 5 lost" && e.Status == Robocity.Kits.Analytics.ProgressionStatus.Start);
    }

    [Fact]
    public void Restart_reloads_the_active_scene_at_once()
    {
        using var f = LevelFixture.Start(5);
        // Kept for comparison: a reload must create a new GameManager, not reset this one.
        var before = GameManager.instance;
        UIManager.instance.GameOverUI(false);
        f.ClickButton("Restart");
        f.Step(0.1f);
        Assert.NotSame(before, GameManager.instance);
        // The defeat had set the time scale to 0, so the reload must also bring it back to 1.
        Assert.Equal(1f, f.Engine.Time.TimeScale);
    }
}
