/*
 * Covers browsing, buying and choosing robots on the robot panel, and the powers showcase opened
 * from it. The robot on view is written to the preferences while the player browses, even when it
 * is locked, so leaving the panel and starting a level has to correct it. Unlocking spends coins
 * from the stored total and sets a flag named "v" plus the robot's index. The tests set the purse
 * before the menu boots and then compare the dialogs, the coin text and the stored values.
 */
using Robocity.Engine.Input;
using Robocity.Game.Content;
using Robocity.Game.FrontEnd;
using Robocity.Game.Play;

namespace Robocity.Game.Tests.FrontEnd;

public class RobotPanelTests
{
    /// <summary>
    /// There are three robots, starting at 0: one step left wraps to 2, and three steps right come
    /// back to 0. Robot 0 needs no unlocking, so it alone shows the Next button and no lock.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Left" }, 2)]
    [InlineData(new[] { "Right" }, 1)]
    [InlineData(new[] { "Right", "Right", "Right" }, 0)]
    public void Browsing_wraps_round_and_stores_the_robot_shown(string[] presses, int expected)
    {
        using var m = new MenuFixture();
        m.ToRobots();
        foreach (var p in presses) m.Click(p);
        Assert.Equal(expected, m.Robots.vIndex);
        Assert.Equal(expected, m.Game.Prefs.GetInt(PrefKeys.VehicleIndex));
        Assert.Equal(expected != 0, m.Robots.vlockImages!.ActiveSelf);
        Assert.Equal(expected == 0, m.Robots.NextBtn!.ActiveSelf);
    }

    [Fact]
    public void A_keyboard_player_lands_on_Next_and_Enter_goes_on_to_the_modes()
    {
        using var m = new MenuFixture();
        m.ToRobots();
        m.Game.Frame();
        // DownArrow is expected to reveal the focus without moving it away from Next.
        m.Game.TapKey(KeyCode.DownArrow); // the first key shows where focus is
        Assert.Equal("Next", m.Game.FindComponent<MenuNavigator>().Focused?.Name);
        m.Game.TapKey(KeyCode.Return);
        Assert.True(m.Menu.modeselection!.ActiveSelf);
        Assert.Equal(0, m.Robots.vIndex);
    }

    /// <summary>
    /// The cases sit around prices of 10000 for robot 1 and 20000 for robot 2. Having exactly the
    /// price is enough and leaves 0, one coin less is refused, and 25000 leaves 5000.
    /// </summary>
    [Theory]
    [InlineData(1, 9999, false, 9999)]
    [InlineData(1, 10000, true, 0)]
    [InlineData(2, 19999, false, 19999)]
    [InlineData(2, 25000, true, 5000)]
    public void An_unlock_is_offered_only_to_a_player_who_can_pay_and_takes_the_price(int robot, int coins, bool offered, int left)
    {
        using var m = new MenuFixture(f => f.Prefs.SetInt(PrefKeys.TotalGolds, coins));
        m.ToRobots();
        for (int i = 0; i < robot; i++) m.Click("Right");
        // The button can be pressed whatever the purse holds; the balance decides which of the two
        // dialogs opens.
        m.Click("Unlock");
        Assert.Equal(offered, m.Robots.unlockDialogue!.ActiveSelf);
        Assert.Equal(!offered, m.Robots.NoUnlockLevelDialogue!.ActiveSelf);
        m.Click(offered ? "UnlockYes" : "NoCoinsOk");
        Assert.Equal(left, m.Game.Prefs.GetInt(PrefKeys.TotalGolds));
        Assert.Equal(offered ? 1 : 0, m.Game.Prefs.GetInt("v" + robot));
        Assert.Equal(" " + left, m.Robots.Coin[0].Content);
        Assert.Equal(offered, m.Robots.NextBtn!.ActiveSelf);
    }

    [Fact]
    public void The_coin_text_of_an_empty_purse_is_a_space_and_a_zero()
    {
        using var m = new MenuFixture();
        // The text begins with a space, which other tests also expect in front of the amount.
        Assert.Equal(" 0", m.Robots.Coin[0].Content);
    }

    [Fact]
    public void Yes_checks_the_balance_again_against_the_robot_being_bought()
    {
        using var m = new MenuFixture(f => f.Prefs.SetInt(PrefKeys.TotalGolds, 10000));
        m.ToRobots();
        m.Click("Right");
        m.Click("Unlock");
        Assert.True(m.Robots.unlockDialogue!.ActiveSelf);
        // Called directly, because the open dialog covers the arrow. This moves the shown robot
        // from 1 to 2 while the offer for robot 1 is still open.
        m.Robots.ButtonClick("right"); // browsing to the dearer robot behind the open dialog
        m.Game.Prefs.SetInt(PrefKeys.TotalGolds, 9000); // and the purse changed meanwhile
        m.Click("UnlockYes");
        // 9000 covers neither robot, so Yes must take nothing, set neither flag and show the
        // dialog for too few coins. Relying on the check made when the dialog opened would fail
        // here.
        Assert.Equal(9000, m.Game.Prefs.GetInt(PrefKeys.TotalGolds));
        Assert.Equal(0, m.Game.Prefs.GetInt("v1"));
        Assert.Equal(0, m.Game.Prefs.GetInt("v2"));
        Assert.True(m.Robots.NoUnlockLevelDialogue!.ActiveSelf);
    }

    /// <summary>
    /// A locked robot can be on view in two ways: by picking the second character, which goes
    /// straight to robot 1, or by browsing to robot 2.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_locked_robot_is_never_played(bool pickedAsCharacter)
    {
        using var m = new MenuFixture();
        if (pickedAsCharacter)
        {
            m.ToRobots(secondCharacter: true);
            Assert.False(m.Robots.NextBtn!.ActiveSelf);
            Assert.True(m.Robots.vlockImages!.ActiveSelf);
            Assert.Equal("QUEEN", m.Game.FindObject("RobotName").GetComponent<Engine.UI.Text>()!.Content);
            // The locked robot is stored already, which is why starting a level has to check it
            // again.
            Assert.Equal(1, m.Game.Prefs.GetInt(PrefKeys.VehicleIndex));
        }
        else
        {
            m.ToRobots();
            m.Click("Right");
            m.Click("Right");
            Assert.Equal(2, m.Game.Prefs.GetInt(PrefKeys.VehicleIndex));
        }
        // Leave without paying; whatever way then leads into a level, the level gets a robot that is unlocked.
        m.Game.TapKey(Engine.Input.KeyCode.Escape);
        m.Levels.FreeMode();
        // The stored robot falls back to 0 as soon as free mode is started, before the level scene
        // loads and reads it.
        Assert.Equal(0, m.Game.Prefs.GetInt(PrefKeys.VehicleIndex));
        m.Game.RunUntil(() => m.Game.ActiveScene == SceneNames.GamePlay, 10f, "The level");
    }

    [Fact]
    public void The_power_showcase_lowers_the_music_and_the_power_clip_shows_the_effect_for_a_moment()
    {
        using var m = new MenuFixture();
        // Long enough for the calendar to open by itself, so that it can be closed now and does
        // not appear over the later steps.
        m.Game.Step(0.6f);
        m.Game.TapKey(Engine.Input.KeyCode.Escape); // the daily calendar that opened over the title
        m.ToRobots();
        m.Click("Powers");
        Assert.True(m.Built.Music.Volume < 0.5f);
        // Fetched before the clip is started, so the wait below can watch the effect switch on.
        var effect = m.Game.FindComponent<RobotPowersShowoff>().powerEffect!;
        m.Click("Power");
        m.Game.RunUntil(() => effect.ActiveSelf, 3f, "The power effect");
        // The effect must have switched itself off again 1.6 seconds after it was seen.
        m.Game.Step(1.6f);
        Assert.False(effect.ActiveSelf);
        m.Game.TapKey(Engine.Input.KeyCode.Escape);
        // Leaving the showcase has to bring the music back to full volume, not just return to the
        // robot panel.
        Assert.Equal(1f, m.Built.Music.Volume);
        Assert.True(m.Menu.RobotSelection!.ActiveSelf);
        m.Game.AssertNoErrors();
    }
}
