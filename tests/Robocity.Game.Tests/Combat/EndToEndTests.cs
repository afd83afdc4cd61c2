/*
 * Plays one level from its first wave to victory with the autoplay bot pressing the controls, so
 * that spawning, fighting, scoring and the win dialog are checked as one chain.
 */
using Robocity.Game.Autoplay;
using Robocity.Game.Enemies;
using Robocity.Game.Play;
using Robocity.Game.Tests.Play;

namespace Robocity.Game.Tests.Combat;

public class EndToEndTests
{
    [Fact]
    public void A_player_who_fights_the_robots_with_the_attack_controls_wins_the_level()
    {
        // Level 6 sends its first wave 2 s in, with no mission panel.
        using var f = LevelFixture.Start(5);
        var gm = GameManager.instance;
        var hud = LevelFixture.Level.Hud;
        // The goal is lowered to the pay of two robots, so two kills can finish the level well
        // inside the 150 s limit.
        gm.levelStats.pointsToWin = 2 * DamageAmounts.RobotReward;
        var bot = AutoplayBot.Attach(f.Engine);
        bot.TakeNext = false;
        f.Step(2.2f);
        Assert.True(gm.num > 0, "the first wave came");

        f.RunUntil(() => hud.WinDialog.ActiveSelf, 150f, $"Victory (points {UIManager.instance.currentPoints}, kills {bot.Current?.Kills}, health {gm.playerHealth})");

        Assert.True(UIManager.instance.currentPoints >= gm.levelStats.pointsToWin);
        // Guards against a win reached on points from other sources, such as wrecked cars.
        Assert.True(bot.Current!.Kills >= 2, "at least two robots were destroyed");
        Assert.True(gm.playerHealth > 0f);
        Assert.True(hud.VictoryBanner.ActiveSelf);
        f.AssertNoErrors();
    }
}
