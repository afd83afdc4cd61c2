/*
 * Plays one whole round with the keyboard, from the first scene through the daily reward and the
 * selection panels into a level and back to the menu. TabToAndPress does the menu steps, each of
 * which relies on the panel opened by the one before, so their order is fixed.
 */
using Robocity.Engine.Input;
using Robocity.Engine.UI;
using Robocity.Game.Content;
using Robocity.Game.FrontEnd;
using Robocity.Game.Play;
using Robocity.Game.Tests.Fixture;

namespace Robocity.Game.Tests.FrontEnd;

public class EndToEndMenuTests
{
    /// <summary>Tabs to the control of that name, as a keyboard player does, and presses Enter.</summary>
    private static void TabToAndPress(GameFixture f, string name)
    {
        // The navigator is looked up on every call, as scenes change between calls. The limit of
        // 80 taps turns an unreachable control into a failure that names where the focus stopped.
        var nav = f.FindComponent<MenuNavigator>();
        for (int i = 0; i < 80 && nav.Focused?.Name != name; i++) f.TapKey(KeyCode.Tab);
        Assert.True(nav.Focused?.Name == name, $"Tab reaches {name} (focus is on {nav.Focused?.Name ?? "nothing"})");
        Assert.True(nav.RingShown);
        f.TapKey(KeyCode.Return);
    }

    [Fact]
    public void From_build_index_0_through_the_menus_into_a_level_and_back_with_the_keyboard()
    {
        using var f = new GameFixture();
        f.Boot(0);
        f.Frame(); // the consent panel shows
        f.TapKey(KeyCode.Return); // and Enter accepts
        f.RunUntil(() => f.ActiveScene == SceneNames.MainMenu, 12f, "The menu after the splash and the loading screen");
        // Long enough for the reward window to open, which it does half a second after the menu
        // starts.
        f.Step(0.6f);
        Assert.True(DailyRewardsInterface.instance!.canvas!.ActiveSelf);
        TabToAndPress(f, "Claim");
        Assert.Equal(250, f.Prefs.GetInt(PrefKeys.TotalGolds));
        f.TapKey(KeyCode.Escape); // the reward panel, and with it the calendar: nothing more waits there
        Assert.False(DailyRewardsInterface.instance.canvas.ActiveSelf);

        TabToAndPress(f, "Play");
        TabToAndPress(f, "CharacterKING");
        TabToAndPress(f, "Next");
        TabToAndPress(f, "Mode0");
        TabToAndPress(f, "Selectbtn");
        TabToAndPress(f, "Level1");
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.Mode));
        // Levels are stored from 0, so the button Level1 gives 0.
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.VehicleIndex));
        f.RunUntil(() => f.ActiveScene == SceneNames.Demo, 10f, "The first classic level");
        f.Step(1f);

        f.TapKey(KeyCode.P);
        f.TapKey(KeyCode.M);
        f.RunUntil(() => f.ActiveScene == SceneNames.MainMenu, 10f, "Back in the menu");
        f.Step(0.5f);
        var menu = MianmenuUimanager.instance!;
        Assert.True(menu.Mainmenu!.ActiveSelf);
        // A time scale changed in the level and carried over would leave the menu frozen or
        // running at the wrong speed.
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.Equal(" " + f.Prefs.GetInt(PrefKeys.TotalGolds), VehicleSelection.instance!.Coin[0].Content);
        f.AssertNoErrors();
    }
}
