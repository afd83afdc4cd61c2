/*
 * Drives the start screen and the arena's menu scene through a game fixture. Menu stores the
 * preferences first, then boots the scene and runs one frame, because the menu acts on them as it
 * opens. The tests press buttons by name or call the panels' methods directly, and look at active
 * panels, stored keys, click sounds and the active scene. Live objects come from
 * ArenaMenuScenes.Last, which has to be read again after each boot.
 */
using Robocity.Engine.Audio;
using Robocity.Game.Content;
using Robocity.Game.Content.Menu;
using Robocity.Game.FrontEnd;
using Robocity.Game.Play;
using Robocity.Game.Tests.Fixture;

namespace Robocity.Game.Tests.Arena;

public class ArenaMenuTests
{
    /// <summary>
    /// A null unlock leaves the key unwritten, which is a different case from storing 0. The caller
    /// owns the fixture and disposes it.
    /// </summary>
    private static GameFixture Menu(int next = 0, int? unlock = null)
    {
        var f = new GameFixture();
        f.Prefs.SetInt(PrefKeys.Next, next);
        if (unlock is { } u) f.Prefs.SetInt(PrefKeys.UnlockLevel, u);
        f.Boot(SceneNames.LevelSelection);
        f.Frame();
        return f;
    }

    /// <summary>
    /// The recorder's count is a running total, so a test that looks at one action compares it with
    /// the count taken before.
    /// </summary>
    private static int Clicks(GameFixture f) => f.Engine.Audio.Recorder!.CountPlayed(SoundNames.Click);

    [Fact]
    public void The_start_screen_loads_the_arena_menu_behind_its_loading_dialog()
    {
        using var f = new GameFixture(bootScene: SceneNames.Start);
        f.Frame();
        var start = ArenaMenuScenes.Last!.Start!;
        Assert.False(f.Engine.Application.ScreenSleepAllowed);
        f.ClickButton("Play");
        Assert.True(start.LoadingDailog.ActiveSelf);
        var fills = new List<float>();
        f.RunUntil(() =>
        {
            // Sampled only while the start screen is active, because the slider belongs to that
            // scene and is left behind at the switch.
            if (f.ActiveScene == SceneNames.Start) fills.Add(start.loadingSlider.FillAmount);
            return f.ActiveScene == SceneNames.LevelSelection;
        }, 10f, "The arena menu");
        // Equal to its own sorted copy only if the bar never went back; repeated values are
        // allowed.
        Assert.Equal(fills.Order(), fills);
        Assert.All(fills, v => Assert.InRange(v, 0f, 1f));
        f.AssertNoErrors();
    }

    /// <summary>
    /// Only a stored 1 opens the level panel, and that path plays two click sounds; 0 and 2 both
    /// end silently on the main menu.
    /// </summary>
    [Theory]
    [InlineData(0, "mainMenu", 0)]
    [InlineData(1, "levelSelection", 2)]
    [InlineData(2, "mainMenu", 0)]
    public void The_menu_opens_on_the_level_panel_only_when_asked_and_clears_the_request(int next, string opened, int clicks)
    {
        using var f = Menu(next);
        var ui = ArenaMenuScenes.Last!.Menu!;
        Assert.True(f.FindObject(opened).ActiveSelf);
        Assert.Equal(opened == "mainMenu", ui.mainMenu.ActiveSelf);
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.Next));
        Assert.Equal(clicks, Clicks(f));

        // Nothing is written before this second boot, so landing on the main menu shows that the
        // request works only once.
        f.Boot(SceneNames.LevelSelection); // the following start
        f.Frame();
        Assert.True(ArenaMenuScenes.Last!.Menu!.mainMenu.ActiveSelf);
    }

    [Fact]
    public void The_panels_switch_as_the_buttons_lead_and_the_list_back_hides_every_panel_before_the_modes_show()
    {
        using var f = Menu();
        var ui = ArenaMenuScenes.Last!.Menu!;
        f.ClickButton("Play");
        Assert.True(ui.WeaponSelection.ActiveSelf && ui.touchControls.ActiveSelf && !ui.mainMenu.ActiveSelf);
        f.ClickButton("Next");
        Assert.True(ui.levelSelection.ActiveSelf && !ui.WeaponSelection.ActiveSelf && !ui.touchControls.ActiveSelf);

        // LevelBack is called directly first, to see the moment when all four panels are hidden.
        // The list is then opened again so that its own Back button can run the whole way to the
        // modes.
        ui.LevelBack();
        Assert.False(ui.mainMenu.ActiveSelf || ui.WeaponSelection.ActiveSelf || ui.levelSelection.ActiveSelf || ui.touchControls.ActiveSelf);
        ui.LevelSelection();
        f.ClickButton("Back"); // the list's back: every panel hidden, then the modes
        Assert.True(ui.ModeSelection.ActiveSelf && !ui.levelSelection.ActiveSelf && !ui.mainMenu.ActiveSelf);
        f.ClickButton("Back");
        Assert.True(ui.mainMenu.ActiveSelf && !ui.ModeSelection.ActiveSelf);

        f.ClickButton("Quit");
        Assert.True(ui.exitGameDialague.ActiveSelf);
        f.ClickButton("No");
        Assert.False(ui.exitGameDialague.ActiveSelf);

        f.ClickButton("FreeCoins");
        Assert.True(ui.watchvideo.ActiveSelf);
        int coins = f.Prefs.GetInt(PrefKeys.TotalGolds);
        ui.AdsSuccessPanel();
        Assert.True(ui.Succesfully_Watched.ActiveSelf && !ui.watchvideo.ActiveSelf);
        Assert.Equal(coins, f.Prefs.GetInt(PrefKeys.TotalGolds)); // the swap alone grants nothing
        f.AssertNoErrors();
    }

    /// <summary>
    /// The stored index is zero-based and inclusive, so the number of open levels is the index plus
    /// one: 4 opens five and -1 opens none, with the list's 15 as the upper limit.
    /// </summary>
    [Theory]
    [InlineData(null, 1)] // nothing stored: the first level only
    [InlineData(4, 5)]
    [InlineData(-1, 0)]
    [InlineData(40, 15)] // past the list: all of it
    public void The_stored_unlock_index_opens_the_levels_up_to_it(int? unlock, int open)
    {
        using var f = Menu(next: 1, unlock: unlock);
        var list = ArenaMenuScenes.Last!.Levels!;
        Assert.Equal(LevelSelectionCustom.LevelCount, list.levels.Length);
        // Compares button by button: with 5 open, indexes 0 to 4 must be interactable and 5 to 14
        // not, so a gap in the row fails as well.
        Assert.Equal(Enumerable.Range(0, 15).Select(i => i < open), list.levels.Select(b => b.Interactable));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(14, 14)]
    [InlineData(15, null)]
    [InlineData(-1, null)]
    public void A_level_choice_writes_the_level_and_loads_the_arena_two_and_a_half_seconds_later(int name, int? written)
    {
        using var f = Menu(next: 1);
        // A marker value: for a choice outside 0 to 14 it must still be there afterwards, and no
        // click may sound, although the arena is loaded all the same.
        f.Prefs.SetInt(PrefKeys.Level, 7);
        var list = ArenaMenuScenes.Last!.Levels!;
        int before = Clicks(f);
        list.ClickEvents(name);
        Assert.Equal(written ?? 7, f.Prefs.GetInt(PrefKeys.Level));
        Assert.Equal(written is null ? before : before + 1, Clicks(f));
        // The steps add up to 0.15, 2.4 and 2.6 seconds, so the last two checks enclose the 2.5
        // second delay with a tenth to spare on each side.
        f.Step(0.15f);
        Assert.True(list.loding.ActiveSelf);
        f.Step(2.25f);
        Assert.Equal(SceneNames.LevelSelection, f.ActiveScene);
        f.Step(0.2f);
        Assert.Equal(SceneNames.GameScene, f.ActiveScene);
    }

    [Fact]
    public void A_player_clicks_the_first_level_and_plays_the_arena_level_one()
    {
        using var f = Menu(next: 1);
        f.ClickButton("Level1");
        f.RunUntil(() => f.ActiveScene == SceneNames.GameScene, 4f, "The Arena");
        f.Frame();
        // The stored level counts from 0 while the number on screen counts from 1, hence 0 here
        // and "1" in the next check.
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.Level));
        Assert.Equal("1", LevelFixtureText(f));
        f.AssertNoErrors();
    }

    /// <summary>
    /// Valid only once the game scene has been loaded, since it reads the display of the latest
    /// level scene.
    /// </summary>
    private static string LevelFixtureText(GameFixture f) => Robocity.Game.Content.Level.LevelScene.Last!.Hud.LevelNumberText.Content;
}
