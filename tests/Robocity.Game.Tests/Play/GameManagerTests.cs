/*
 * Checks the rules GameManager keeps during a level: when enemies arrive, how the player dies, how
 * the objective is typed, which stored choices take effect and how the player changes form. Each
 * test boots a level through LevelFixture with chosen stored values, then reads the manager from
 * its static instance, so the fixture must come first. Delays are mostly tested by stepping to
 * just before and just after the moment, with the state checked at both points.
 */
using Robocity.Game.Play;

namespace Robocity.Game.Tests.Play;

public class GameManagerTests
{
    /// <summary>
    /// Level indices count from zero, so 4 is the fifth level, which waits for its panel, and 5 is
    /// the sixth, which does not.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Enemies_come_two_seconds_after_start_from_the_sixth_level_and_after_the_panel_before_it(int level, bool atOnce)
    {
        using var f = LevelFixture.Start(level);
        var gm = GameManager.instance;
        f.Step(2.2f);
        // spawnOnce stays true until the first wave has been sent, so false means that the enemies
        // have come.
        Assert.Equal(!atOnce, gm.spawnOnce);
        // Sound is muted while the objective panel waits to be closed and comes back when it is.
        Assert.Equal(atOnce ? 1f : 0f, f.Engine.Audio.ListenerVolume);
        if (atOnce) return;
        Assert.True(LevelFixture.Level.Hud.ObjectivePanel.ActiveSelf);
        f.ClickButton("CloseObjective");
        Assert.False(LevelFixture.Level.Hud.ObjectivePanel.ActiveSelf);
        Assert.Equal(1f, f.Engine.Audio.ListenerVolume);
        // The two-second delay runs from the closing of the panel: nothing at 1.9 s, the wave by
        // 2.1 s.
        f.Step(1.9f);
        Assert.True(gm.spawnOnce);
        f.Step(0.2f);
        Assert.False(gm.spawnOnce);
    }

    [Fact]
    public void Health_reaching_exactly_zero_kills_once_and_shows_the_defeat_after_a_second_and_a_half()
    {
        using var f = LevelFixture.Start(5);
        var gm = GameManager.instance;
        var hud = LevelFixture.Level.Hud;
        // Taking exactly the current health tests the boundary, where a check for less than zero
        // would leave the player alive.
        gm.ReducePlayerHealth(gm.playerHealth);
        Assert.True(gm.gameOver);
        Assert.False(gm.activePlayer.ActiveSelf);
        Assert.Single(f.Engine.Scenes.ActiveScene.RootObjects, o => o.Name == "blast");
        // Further damage still lowers the number, here from 0 to -50, but must not cause a second
        // death; the single blast object at the end shows that.
        gm.ReducePlayerHealth(50f);
        Assert.Equal(-50f, gm.playerHealth);
        Assert.Equal(0f, gm.HealthSlider.Value, 3); // the bar stops at empty
        f.Step(1.4f);
        Assert.False(hud.LoseDialog.ActiveSelf);
        f.Step(0.2f);
        Assert.True(hud.LoseDialog.ActiveSelf);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        Assert.Single(f.Engine.Scenes.ActiveScene.RootObjects, o => o.Name == "blast");
    }

    [Fact]
    public void The_objective_is_typed_one_character_every_four_hundredths_of_a_second()
    {
        using var f = LevelFixture.Start(0);
        var gm = GameManager.instance;
        string message = gm.levelStats.message;
        Assert.True(gm.Levelinfopanel.ActiveSelf);
        // Eleven waits of 0.04 s come to 0.44 s. The bounds of 8 to 12 allow for waits that end on
        // frame edges.
        f.Step(0.04f * 11);
        int typed = gm.Levelinfopaneltext.Content.Length;
        Assert.InRange(typed, 8, 12);
        Assert.StartsWith(gm.Levelinfopaneltext.Content, message, StringComparison.Ordinal);
        // Each wait ends on the first frame past it, so a character takes a frame or so more than 0.04 s.
        f.Step(0.06f * (message.Length + 5));
        Assert.Equal(message, gm.Levelinfopaneltext.Content);
    }

    [Fact]
    public void The_player_starts_at_one_of_the_start_points_as_the_stored_robot()
    {
        using var f = LevelFixture.Start(5, robot: 2);
        var gm = GameManager.instance;
        Assert.Same(gm.robotPlayer[2], gm.activePlayer);
        Assert.True(gm.activePlayer.ActiveSelf);
        var start = gm.playerPosition.Transform.GetChild(gm.randPlayer);
        Assert.Equal(start.Position, gm.activePlayer.Transform.Position);
        // The label counts from one, so index 5 reads as 6.
        Assert.Equal("6", gm.Levelno.Content);
    }

    [Fact]
    public void Free_mode_plays_the_first_level_object_with_a_target_of_100000()
    {
        using var f = LevelFixture.Start(level: 7, mode: 4);
        var gm = GameManager.instance;
        // The stored level index 7 does not choose the level object in free mode, yet it still
        // decides when enemies come, as the last assert shows.
        Assert.Same(gm.Levels.Transform.GetChild(0).GameObject, gm.activeLevel);
        Assert.Equal(100000, gm.levelStats.pointsToWin);
        Assert.True(gm.freemodebar.ActiveSelf);
        Assert.False(gm.levelbar.ActiveSelf);
        Assert.True(gm.Levelinfopanel.ActiveSelf);
        f.Step(2.2f);
        Assert.False(gm.spawnOnce); // level index 7 still sends enemies at once
    }

    [Theory]
    [InlineData(0, 99, 0, 0, "level index 99")]
    [InlineData(7, 3, 0, 0, "mode 7")]
    [InlineData(0, 3, 9, 0, "robot index 9")]
    [InlineData(3, 3, 0, 5, "sub-mode 5")]
    public void Out_of_range_stored_values_fall_back_with_one_log_line(int mode, int level, int robot, int advanced, string what)
    {
        // The text only names the case in the test list; the discard marks the parameter as used.
        _ = what;
        // For mode 7 the level is also written under the plain "CurrentLevel" key, because the
        // fixture stores a level only for modes it finds valid.
        using var f = LevelFixture.Start(level: level, mode: mode, robot: robot, advanced: advanced,
            before: fx => { if (mode == 7) fx.Prefs.SetInt("CurrentLevel", level); });
        var gm = GameManager.instance;
        Assert.True(gm.activePlayer.ActiveSelf);
        Assert.True(gm.activeLevel.ActiveSelf);
        // One warning is expected even when, as in the mode 7 case, the level is stored along with
        // the bad mode.
        Assert.Single(f.LogLines, l => l.Level == Engine.LogLevel.Warning && l.Message.StartsWith("Stored", StringComparison.Ordinal));
        f.Step(3f);
        f.AssertNoErrors();
    }

    [Fact]
    public void Transforming_to_the_car_and_straight_back_lets_both_pending_changes_end_as_car_to_robot()
    {
        using var f = LevelFixture.Start(5);
        var gm = GameManager.instance;
        var robot = gm.activePlayer;
        // The active player changes at once, while the visible swap is still pending.
        gm.Transformation(2);
        Assert.True(gm.isTransforming);
        Assert.Same(gm.carPlayer, gm.activePlayer);
        f.Step(1f);
        gm.Transformation(3);
        Assert.Same(robot, gm.activePlayer);
        // This is 3.1 s after the first change and 2.1 s after the second, so the first has run
        // out while the second is pending. It must not bring the car back over the robot.
        f.Step(2.1f);
        Assert.True(robot.ActiveSelf);
        Assert.False(gm.carPlayer.ActiveSelf);
        // Now 3.2 s have passed since the second change, so it has ended too and the interface
        // returns.
        f.Step(1.1f);
        Assert.False(gm.isTransforming);
        Assert.True(robot.ActiveSelf);
        Assert.True(gm.generalUI.ActiveSelf);
    }

    [Fact]
    public void Robot_to_beast_swaps_forms_after_three_seconds_with_the_effect_in_between()
    {
        using var f = LevelFixture.Start(5);
        var gm = GameManager.instance;
        gm.Transformation(0);
        Assert.True(gm.bus_Transformation.ActiveSelf);
        Assert.False(gm.generalUI.ActiveSelf);
        // The steps stop at 2.9 s and 3.1 s, on either side of the three-second swap.
        f.Step(2.9f);
        Assert.False(gm.tigerPlayer[0].ActiveSelf);
        f.Step(0.2f);
        Assert.True(gm.tigerPlayer[0].ActiveSelf);
        Assert.False(gm.bus_Transformation.ActiveSelf);
        Assert.True(gm.tiger_Camera.ActiveSelf);
        Assert.False(gm.mainCamera.ActiveSelf);
        Assert.False(gm.isTransforming);
    }
}
