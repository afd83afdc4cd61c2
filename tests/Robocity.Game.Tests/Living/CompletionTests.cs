/*
 * Plays a level to its victory by giving the UI all the points it asks for, with one robot left
 * standing in the street. Game time then moves on in steps, since the barrier, the victory screen
 * and the level-up badge follow one after another.
 */
using Robocity.Game.Play;
using Robocity.Game.Tests.Combat;
using Robocity.Game.Tests.Play;

namespace Robocity.Game.Tests.Living;

public class CompletionTests
{
    [Fact]
    public void Winning_clears_enemies_by_the_barrier_celebrates_once_and_rolls_the_badge_on()
    {
        using var f = LivingScene.Start();
        f.ClickButton("CloseObjective");
        var robot = CombatScene.Robot(LivingScene.Ahead(8f), noticed: false);
        f.Frame();
        var ui = UIManager.instance;
        ui.AddToReward(GameManager.instance.levelStats.pointsToWin);
        f.Step(0.5f);
        Assert.False(robot.GameObject.ActiveSelf, "the barrier swept the robot away");

        var hud = LevelFixture.Level.Hud;
        f.RunUntil(() => ui.WinDialouge.ActiveSelf, 8f, "the victory screen");
        f.Step(1f);
        var effects = ui.WinDialouge.GetComponent<LevelCompletedEffects>()!;
        // Exactly one entry of GoodEffect may be active, and ran must be its index.
        Assert.Single(effects.GoodEffect, e => e.ActiveSelf);
        Assert.True(effects.GoodEffect[effects.ran].ActiveSelf);
        Assert.True(effects.LevelCompleted.ActiveSelf);
        f.Step(1.2f);
        Assert.True(hud.LevelUpBadge.ActiveSelf);
        f.AssertNoErrors();
    }
}
