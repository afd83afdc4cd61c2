/*
 * Has the autoplay bot win level 1 and checks that the coins named on the victory screen equal the
 * growth of the stored balance.
 */
using Robocity.Game.Autoplay;
using Robocity.Game.Content;
using Robocity.Game.Content.Level;
using Robocity.Game.Play;
using Robocity.Game.Settings;
using Robocity.Game.Tests.Fixture;

namespace Robocity.Game.Tests.Play;

public class ResultScreenTests
{
    /// <summary>A won level says how many coins it paid, and they are exactly what went onto the balance.</summary>
    [Fact]
    public void The_victory_screen_shows_the_coins_the_level_paid()
    {
        using var f = new GameFixture(seed: 2);
        // The level number and the bot must both be in place before Boot loads the scene.
        f.Prefs.SetInt(GameModes.CurrentLevelKey(0), 1);
        var bot = AutoplayBot.Attach(f.Engine);
        // Keeps the bot from going on to the next level, so the victory screen stays up to be
        // read.
        bot.TakeNext = false;
        f.Boot(SceneNames.GamePlay);
        f.RunUntil(() => playerPreferenceManagerScript.instance is not null && GameManager.instance?.levelStats is not null, 10f, "the level");
        // The starting balance can only be read once the preference manager and the level exist,
        // hence the wait above. The pay is the difference, so coins already owned do not count.
        int before = playerPreferenceManagerScript.instance!.GetTotalGolds();
        f.RunUntil(() => UIManager.instance.WinDialouge.ActiveInHierarchy, 300f, "the victory screen");
        // Gives the screen a second to fill in before its texts are compared.
        f.Step(1f);
        int paid = playerPreferenceManagerScript.instance!.GetTotalGolds() - before;
        var hud = LevelScene.Last!.Hud;
        Assert.True(paid > 0);
        Assert.Equal(paid.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.CoinsEarned.Content);
        Assert.True(hud.CoinsEarned.GameObject.ActiveInHierarchy);
        Assert.Equal("Coins earned", f.FindObject("coinsearnedtextLabel").GetComponent<Robocity.Engine.UI.Text>()!.Content);
        Assert.Contains("coin", f.FindObject("CoinsWhy").GetComponent<Robocity.Engine.UI.Text>()!.Content, StringComparison.Ordinal);
    }
}
