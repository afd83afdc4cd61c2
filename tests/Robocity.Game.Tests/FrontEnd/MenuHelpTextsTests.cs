/*
 * Boots the main menu headless through MenuFixture, drives it with clicks and key taps, and reads
 * texts, visibility and stored values back from the scene. The tests cover robot locks and prices,
 * the notice for a link that fails, the controls page with its swap and reset questions, and
 * moving the focus by keyboard. Saved values such as coins have to go in through the fixture's
 * callback, which runs before the scene boots. Tests of the controls page share ToControls as
 * their way in.
 */
using Robocity.Engine.Input;
using Robocity.Engine.UI;
using Robocity.Game.Content.Menu;
using Robocity.Game.Input;
using Robocity.Game.Play;

namespace Robocity.Game.Tests.FrontEnd;

/// <summary>What the menus tell a new player about locks, prices, links and keys.</summary>
public class MenuHelpTextsTests
{
    /// <summary>
    /// The rows imply the prices: 250 + 9750 = 10000 coins for robot 1, and 19999 + 1 = 20000 for
    /// robot 2, which is one coin short.
    /// </summary>
    [Theory]
    [InlineData(1, 250, "9750")]
    [InlineData(2, 19999, "1")]
    public void Not_enough_coins_names_how_many_more_the_robot_needs(int robot, int coins, string missing)
    {
        using var m = new MenuFixture(f => f.Prefs.SetInt(PrefKeys.TotalGolds, coins));
        m.ToRobots();
        // The panel opens on robot 0, so this many clicks on Right land on the robot of the row.
        for (int i = 0; i < robot; i++) m.Click("Right");
        m.Click("Unlock");
        var message = m.Robots.NoUnlockLevelDialogue!.Transform.Find("Box")!.Find("Message")!.GameObject.GetComponent<Text>()!;
        // The leading space makes the number match whole; without it "1 more" would also be found
        // in "9751 more".
        Assert.Contains(" " + missing + " more", message.Content, StringComparison.Ordinal);
    }

    [Fact]
    public void The_unlock_hints_and_the_characters_price_show_only_while_the_robot_is_locked()
    {
        // 10000 is exactly the price of robot 1, so the purchase below goes through with nothing
        // to spare.
        using var m = new MenuFixture(f => f.Prefs.SetInt(PrefKeys.TotalGolds, 10000));
        m.Click("Play");
        m.Game.Frame();
        // The reference is kept because the same object is checked again at the end, when it is
        // hidden.
        var queenPrice = m.Game.FindObject("CharacterQUEEN").Transform.Find("Locked")!.GameObject;
        Assert.True(queenPrice.ActiveSelf);
        Assert.Contains("10000", queenPrice.Transform.Find("Price")!.GameObject.GetComponent<Text>()!.Content, StringComparison.Ordinal);

        m.Click("CharacterKING");
        Assert.All(m.Robots.UnlockLable, l => Assert.False(l.ActiveSelf));
        m.Click("Right");
        Assert.All(m.Robots.UnlockLable, l => Assert.True(l.ActiveSelf));
        m.Click("Unlock");
        m.Click("UnlockYes");
        Assert.All(m.Robots.UnlockLable, l => Assert.False(l.ActiveSelf));

        // Back on the character page the queen's price must be gone too: buying the robot reached
        // with Right from the king's panel also lifts the lock shown on her card.
        m.Game.TapKey(KeyCode.Escape);
        m.Game.Frame();
        Assert.False(queenPrice.ActiveSelf);
    }

    [Fact]
    public void A_link_that_cannot_be_opened_shows_its_address_then_goes()
    {
        using var m = new MenuFixture();
        var notice = m.Game.FindComponent<LinkNotice>();
        Assert.False(notice.Banner!.ActiveSelf);
        // The ftp address plays the link that cannot be opened, so the click has to end in the
        // banner and not in a browser.
        m.Menu.moreGamesUrl = "ftp://robocity.example/games";
        m.Click("MoreGames");
        Assert.True(notice.Banner.ActiveSelf);
        Assert.Contains("ftp://robocity.example/games", notice.Message!.Content, StringComparison.Ordinal);
        // Half a second over the display time keeps the check off the exact frame in which the
        // banner hides.
        m.Game.Step(LinkNotice.ShowSeconds + 0.5f);
        Assert.False(notice.Banner.ActiveSelf);
    }

    /// <summary>
    /// The caller owns the returned fixture and has to dispose it. One frame runs after the last
    /// click, before the page is read.
    /// </summary>
    private static MenuFixture ToControls()
    {
        var m = new MenuFixture();
        m.Click("Settings");
        m.Click("Controls");
        m.Game.Frame();
        return m;
    }

    [Fact]
    public void Controls_name_actions_in_words_and_show_the_keys_the_car_drives_with()
    {
        using var m = ToControls();
        // Reads the object's own Text, or the Text of its "Label" child when it has none, so names
        // and key buttons can be read by one helper.
        string Shown(string name) => m.Game.FindObject(name).GetComponent<Text>()?.Content ?? m.Game.FindObject(name).Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Content;
        Assert.Equal("Punch", Shown("Action_attack1"));
        Assert.Equal("Turn into the beast", Shown("Action_transform1"));
        Assert.Equal("Car fire", Shown("Action_carFire"));
        Assert.Equal("W (move)", Shown("Key_gas"));
        Assert.Equal("S (move)", Shown("Key_brake"));
    }

    /// <summary>
    /// Attack1 starts on J and attack2 on K. Asking for K on attack1 and answering yes gives K and
    /// J; answering no leaves J and K.
    /// </summary>
    [Theory]
    [InlineData(true, KeyCode.K, KeyCode.J)]
    [InlineData(false, KeyCode.J, KeyCode.K)]
    public void A_key_another_action_uses_asks_first_and_a_yes_swaps_the_two(bool yes, KeyCode punch, KeyCode kick)
    {
        using var m = ToControls();
        // The click makes the button wait for a key, so the next tap becomes the requested
        // binding.
        m.Click("Key_attack1");
        m.Game.TapKey(KeyCode.K);
        // Looked up through the page's transform and kept, because it is checked again once it is
        // hidden.
        var question = m.Game.FindObject("ControlsPage").Transform.Find("SwapQuestion")!.GameObject;
        Assert.True(question.ActiveSelf);
        m.Click(yes ? "SwapYes" : "SwapNo");
        Assert.False(question.ActiveSelf);
        var map = m.Game.Engine.Input.Map;
        // Pad buttons are stored as Key bindings too, so the gamepad test is needed to pick out
        // the keyboard key.
        Assert.Equal(punch, map.Get(GameActions.Attack1).Bindings.First(b => b.Kind == BindingKind.Key && !b.IsGamepad).Key);
        Assert.Equal(kick, map.Get(GameActions.Attack2).Bindings.First(b => b.Kind == BindingKind.Key && !b.IsGamepad).Key);
    }

    [Fact]
    public void Reset_asks_and_only_a_yes_puts_the_first_keys_back()
    {
        using var m = ToControls();
        m.Click("Key_attack1");
        // No other action holds H, so it is taken at once without the swap question.
        m.Game.TapKey(KeyCode.H);
        var punch = m.Game.Engine.Input.Map.Get(GameActions.Attack1);
        // Searches the bindings anew at each call, so it shows the key of the moment and not the
        // one at its creation.
        KeyCode Key() => punch.Bindings.First(b => b.Kind == BindingKind.Key && !b.IsGamepad).Key;
        Assert.Equal(KeyCode.H, Key());
        m.Click("ResetControls");
        Assert.True(m.Game.FindObject("ResetQuestion").ActiveSelf); // found only while shown
        m.Click("ResetNo");
        Assert.Equal(KeyCode.H, Key());
        m.Click("ResetControls");
        m.Click("ResetYes");
        // The action is fetched from the map again, so the check also holds if the reset puts a
        // new action object there.
        Assert.Equal(KeyCode.J, m.Game.Engine.Input.Map.Get(GameActions.Attack1).Bindings.First(b => b.Kind == BindingKind.Key && !b.IsGamepad).Key);
    }

    [Fact]
    public void Down_walks_the_settings_rows_in_screen_order_and_Up_walks_them_back()
    {
        using var m = new MenuFixture();
        m.Click("Settings");
        m.Game.Frame();
        var navigator = m.Game.FindComponent<Robocity.Game.FrontEnd.MenuNavigator>();
        navigator.Focus(m.Game.Engine.Ui.FindButton("Sound"));
        m.Game.TapKey(KeyCode.DownArrow); // the first key only shows the ring
        var down = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            m.Game.TapKey(KeyCode.DownArrow);
            down.Add(navigator.Focused!.Name);
        }
        Assert.Equal(["MusicSlider", "Quality1", "FullScreen", "Controls"], down); // the quality button under the slider's middle
        var up = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            m.Game.TapKey(KeyCode.UpArrow);
            up.Add(navigator.Focused!.Name);
        }
        // The way up is no exact mirror of the way down: Up from FullScreen lands on Quality0,
        // while Down from the slider landed on Quality1.
        Assert.Equal(["FullScreen", "Quality0", "MusicSlider", "Sound"], up);
    }

    [Fact]
    public void On_the_mode_page_a_tap_highlights_and_Enter_on_the_focused_card_chooses_it_under_one_ring()
    {
        using var m = new MenuFixture();
        m.ToModes();
        m.Click("Mode2");
        Assert.True(m.Menu.SelectHover[2].ActiveSelf);
        Assert.True(m.Menu.modeselection!.ActiveSelf); // a tap only highlights

        var navigator = m.Game.FindComponent<Robocity.Game.FrontEnd.MenuNavigator>();
        m.Game.TapKey(KeyCode.RightArrow); // the ring shows
        navigator.Focus(m.Game.Engine.Ui.FindButton("Mode1"));
        m.Game.Frame();
        // Focusing Mode1 must also clear the highlight that the tap left on Mode2, or two cards
        // would look chosen.
        Assert.All(m.Menu.SelectHover, h => Assert.False(h.ActiveSelf));
        m.Game.TapKey(KeyCode.Return);
        Assert.True(m.Menu.Levelselection!.ActiveSelf);
        // The stored mode is the focused card's 1, not the 2 that was tapped earlier.
        Assert.Equal(1, m.Game.Prefs.GetInt(PrefKeys.Mode));
    }
}
