using Robocity.Engine.Input;
using Robocity.Game.Play;
using Robocity.Game.Player;
using Robocity.Game.Tests.Fixture;
using Robocity.Game.Tests.Play;

namespace Robocity.Game.Tests.Combat;

/// <summary>Once the level is won, the keys of the fight act no more.</summary>
public sealed class FightOverTests
{
    private static int Shots(GameFixture f) => f.Engine.Scenes.FindObjectsOfType<PlayerBulletMover>().Length;

    [Fact]
    public void After_the_victory_the_cars_fire_and_nitro_keys_act_no_more()
    {
        using var f = LevelFixture.Start(level: 5);
        if (LevelFixture.Level.Hud.ObjectivePanel.ActiveSelf) f.ClickButton("CloseObjective");
        f.Frame();
        var gm = GameManager.instance;
        f.TapKey(KeyCode.Alpha2);
        f.RunUntil(() => !gm.isTransforming, 4f, "the change to the car");
        f.Step(0.5f);
        var nitro = f.Engine.Scenes.FindObjectsOfType<noscontroller>(includeInactive: true).Single();
        f.Input.HoldVirtualKey(KeyCode.LeftControl);
        f.Frame();
        Assert.True(nitro.nospressed, "the nitro works before the win");
        f.Input.ReleaseVirtualKey(KeyCode.LeftControl);
        f.Frame();

        gm.levelStats.pointsToWin = CombatScene.Points + Enemies.DamageAmounts.RobotReward;
        // The points a wave kill pays end the level.
        UIManager.instance.AddToReward(Enemies.DamageAmounts.RobotReward);
        f.RunUntil(() => UIManager.instance.iscomplete, 8f, "the level won");
        f.Step(0.2f);
        int shots = Shots(f);
        f.Input.HoldVirtualKey(KeyCode.LeftControl);
        f.PressKey(KeyCode.Space, 1f);
        Assert.False(nitro.nospressed, "the nitro after the win");
        Assert.Equal(shots, Shots(f));
        f.Input.ReleaseVirtualKey(KeyCode.LeftControl);
        f.AssertNoErrors();
    }
}
