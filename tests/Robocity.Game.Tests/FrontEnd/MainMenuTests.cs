/*
 * Checks the main menu's flow: what shows on entry, how modes are highlighted and confirmed, what
 * reaches the preferences and how Esc steps back. Tests enter through MenuFixture and use its
 * ToModes and ChooseMode shortcuts to reach the mode panel, then read the panels' active state and
 * the saved keys. A second class measures where the character robots stand relative to their cards
 * at several screen sizes.
 */
using Robocity.Engine.Audio;
using Robocity.Game.Content;
using Robocity.Game.Play;
using Robocity.Kits.Analytics;

namespace Robocity.Game.Tests.FrontEnd;

public class MainMenuTests
{
    [Fact]
    public void Entering_the_menu_shows_the_title_plays_one_click_and_posts_the_event_once()
    {
        using var m = new MenuFixture();
        var menu = m.Menu;
        Assert.True(menu.Mainmenu!.ActiveSelf);
        Assert.True(menu.mainmenuLive!.ActiveSelf);
        foreach (var hidden in new[] { menu.Levelselection, menu.RobotSelection, menu.modeselection, menu.characterSelection, menu.robotselection_camera, menu.Selectbtn })
            Assert.False(hidden!.ActiveSelf, hidden.Name + " is hidden");
        Assert.False(menu.Exitpanel!.ActiveSelf);
        // Exactly one click is expected, so both a missing sound and a doubled one fail.
        Assert.Equal(1, m.Game.Engine.Audio.Recorder!.CountPlayed(SoundNames.Click));
        Assert.Single(GameAnalytics.For(m.Game.Engine).Events, e => e is { Status: ProgressionStatus.Start, Name: "MainMenu" });
        Assert.Equal(1f, AudioListener.Volume);
        m.Game.AssertNoErrors();
    }

    [Fact]
    public void Mode_three_writes_nothing_until_the_sub_mode_is_confirmed_and_then_hides_the_mode_panel()
    {
        using var m = new MenuFixture();
        // Mode 3 has a further panel, so choosing it does not finish the selection. Both keys must
        // still be absent here, which means that backing out would leave no half-made choice
        // behind.
        m.ChooseMode(3);
        Assert.True(m.Menu.AdvancedMode!.ActiveSelf);
        Assert.False(m.Game.Prefs.HasKey(PrefKeys.Mode));
        Assert.False(m.Game.Prefs.HasKey(PrefKeys.Advanced));

        m.Click("Advanced2");
        m.Click("Selectadvancedbtn");
        Assert.Equal(3, m.Game.Prefs.GetInt(PrefKeys.Mode));
        Assert.Equal(2, m.Game.Prefs.GetInt(PrefKeys.Advanced));
        Assert.True(m.Menu.Levelselection!.ActiveSelf);
        Assert.False(m.Menu.modeselection!.ActiveSelf);
        Assert.False(m.Menu.AdvancedMode.ActiveSelf);
    }

    [Fact]
    public void The_highlight_moves_with_each_tap_and_only_the_confirm_button_acts()
    {
        using var m = new MenuFixture();
        m.ToModes();
        Assert.False(m.Menu.Selectbtn!.ActiveSelf);
        m.Click("Mode1");
        m.Click("Mode2");
        // After taps on 1 and then 2, just the entry at index 2 is lit. The first highlight has to
        // go out when the second comes on, and nothing is saved until Selectbtn is clicked.
        Assert.Equal([false, false, true, false, false], m.Menu.SelectHover.Select(h => h.ActiveSelf));
        Assert.False(m.Game.Prefs.HasKey(PrefKeys.Mode));
        m.Click("Selectbtn");
        Assert.Equal(2, m.Game.Prefs.GetInt(PrefKeys.Mode));
        Assert.True(m.Menu.Levelselection!.ActiveSelf);
    }

    [Fact]
    public void Free_mode_goes_straight_to_loading_the_game_scene()
    {
        using var m = new MenuFixture();
        m.ChooseMode(4);
        Assert.Equal(4, m.Game.Prefs.GetInt(PrefKeys.Mode));
        Assert.False(m.Menu.Levelselection!.ActiveSelf);
        // Free mode has its own loading dialog, and the ordinary one must stay closed.
        Assert.True(m.Levels.LoadingDailog_freemode!.ActiveSelf);
        Assert.False(m.Levels.LoadingDailog!.ActiveSelf);
        m.Game.RunUntil(() => m.Game.ActiveScene == SceneNames.GamePlay, 10f, "The free mode's level");
    }

    [Fact]
    public void Esc_walks_back_through_the_panels_and_opens_the_quit_dialog_on_the_title()
    {
        using var m = new MenuFixture();
        m.ToModes();
        // Each press goes back one panel: modes, robots, characters, title. On the title the next
        // press opens the quit dialog, and one more closes it without asking the application to
        // quit.
        m.Game.TapKey(Engine.Input.KeyCode.Escape);
        Assert.True(m.Menu.RobotSelection!.ActiveSelf);
        m.Game.TapKey(Engine.Input.KeyCode.Escape);
        Assert.True(m.Menu.characterSelection!.ActiveSelf);
        m.Game.TapKey(Engine.Input.KeyCode.Escape);
        Assert.True(m.Menu.Mainmenu!.ActiveSelf);
        var quit = m.Game.FindComponent<Game.FrontEnd.ExitScreen>().exitGameDialague!;
        Assert.False(quit.ActiveSelf);
        m.Game.TapKey(Engine.Input.KeyCode.Escape);
        Assert.True(quit.ActiveSelf);
        m.Game.TapKey(Engine.Input.KeyCode.Escape);
        Assert.False(quit.ActiveSelf);
        Assert.False(m.Game.Engine.Application.QuitRequested);
    }
}

/// <summary>
/// Compares two coordinate systems: the card is laid out in screen space, while the robot stands in
/// the 3D scene and is seen through the main camera.
/// </summary>
public class CharacterCardTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1280, 420)]
    public void Each_character_robot_stands_in_the_middle_of_its_card(int width, int height)
    {
        // The size is set in the set-up callback. The three cases are a wide, a squarer and a very
        // flat screen, since a robot placed for one shape would drift off its card in another.
        using var m = new MenuFixture(f => f.Engine.Screen.Resize(width, height));
        m.Click("Play");
        // The panel gets two frames to settle before the card and its robot are measured.
        m.Game.Frame();
        m.Game.Frame();
        var camera = Robocity.Engine.Rendering.Camera.Main!;
        foreach (var name in new[] { "CharacterKING", "CharacterQUEEN" })
        {
            var card = m.Game.Engine.Ui.FindButton(name)!.RectTransform.ScreenRect;
            var robot = m.Game.Engine.Scenes.FindObjectsOfType<Robocity.Game.Content.Menu.StandUnderCard>().Single(s => s.Card!.GameObject.Name == name);
            // The robot's position is projected to the screen and compared with the card's middle,
            // give or take 4 pixels. A card at 100 with a width of 200 would accept 196 to 204.
            float x = camera.WorldToScreenPoint(robot.Transform.Position).X;
            Assert.InRange(x, card.X + card.Width * 0.5f - 4f, card.X + card.Width * 0.5f + 4f);
        }
    }
}
