/*
 * Starts levels 5, 10 and 49, numbered from 0, and checks that no objective panel opens and that
 * one wave of four enemies appears.
 */
using Robocity.Engine.Input;
using Robocity.Game.Play;

namespace Robocity.Game.Tests.Play;

public class ObjectivePanelLevelsTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(49)]
    public void From_the_sixth_level_on_no_panel_opens_and_the_first_wave_comes_once(int level)
    {
        using var f = LevelFixture.Start(level);
        var gm = GameManager.instance;
        f.Step(0.5f);
        Assert.False(LevelFixture.Level.Hud.ObjectivePanel.ActiveSelf);

        f.Step(2f);
        // The wave size is kept because both counters must still show it after the key press.
        int wave = gm.alwaysActiveEnemies;
        Assert.Equal(4, wave);
        Assert.Equal(wave, gm.num);

        // The panel's close key does nothing here: no second wave, and the street limit holds.
        f.TapKey(KeyCode.Return);
        f.Step(3f);
        Assert.Equal(wave, gm.num);
        Assert.Equal(wave, gm.alwaysActiveEnemies);
    }
}
