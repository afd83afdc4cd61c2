/*
 * Clicks through the main menu by button name in a headless fixture, with progress set in the
 * preferences beforehand, and checks the stored choices and the scene that loads.
 */
using Robocity.Game.Content;
using Robocity.Game.Play;
using Robocity.Game.Tests.Fixture;

namespace Robocity.Game.Tests.Content;

public class StandInMenuTests
{
    [Fact]
    public void Choosing_a_mode_robot_and_level_stores_them_and_plays_that_level()
    {
        using var f = new GameFixture(SceneNames.MainMenu);
        f.Prefs.SetInt(PrefKeys.UnlockedLevelsBus, 3);
        f.ClickButton("ModeALIEN");
        f.ClickButton("RobotQUEEN");
        f.ClickButton("Level3");
        Assert.Equal(1, f.Prefs.GetInt(PrefKeys.Mode));
        Assert.Equal(1, f.Prefs.GetInt(PrefKeys.VehicleIndex));
        // Stored levels count from zero: the button "Level3" stores 2, and the same 2 must reach
        // the manager's levelNo.
        Assert.Equal(2, f.Prefs.GetInt(PrefKeys.CurrentLevelBus));
        f.RunUntil(() => f.ActiveScene == SceneNames.GamePlay, 5f, "the level to load");
        // The wait stops as soon as the scene is active, so one further frame runs before the
        // manager is read.
        f.Frame();
        Assert.Equal(2, GameManager.instance.levelNo);
        Assert.Same(GameManager.instance.robotPlayer[1], GameManager.instance.activePlayer);
        f.AssertNoErrors();
    }

    [Fact]
    public void Locked_levels_cannot_be_picked_and_the_first_classic_level_is_the_tutorial()
    {
        using var f = new GameFixture(SceneNames.MainMenu);
        f.Frame();
        Assert.False(f.Engine.Ui.FindButton("Level2")!.Interactable);
        f.ClickButton("Level1");
        f.RunUntil(() => f.ActiveScene == SceneNames.Demo, 5f, "the tutorial to load");
    }
}
