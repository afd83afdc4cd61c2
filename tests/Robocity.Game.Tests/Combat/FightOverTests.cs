/*
 * Plays level 5 to its victory and checks what the controls of the fight do from then on. Both
 * tests win without killing anything: they set pointsToWin to the points held plus one robot
 * reward, then pay that reward through UIManager. One test compares the nitro flag and the bullets
 * in flight across the win. The other reads the form canvases a frame after the win, behind the
 * banner and on the victory screen. The managers are reached through static instances, so a level
 * must be started before a helper is called.
 */
using Robocity.Engine.Input;
using Robocity.Game.Input;
using Robocity.Game.Play;
using Robocity.Game.Player;
using Robocity.Game.Tests.Fixture;
using Robocity.Game.Tests.Play;

namespace Robocity.Game.Tests.Combat;

/// <summary>Once the level is won, the keys of the fight act no more.</summary>
public sealed class FightOverTests
{
    /// <summary>
    /// Counts the bullets present at this moment, not the shots fired so far, so two equal counts
    /// mean that nothing new is in flight.
    /// </summary>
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
        // Inactive objects are searched too, since the nitro may sit on one that is switched off;
        // Single fails if the level holds none or several.
        var nitro = f.Engine.Scenes.FindObjectsOfType<noscontroller>(includeInactive: true).Single();
        f.Input.HoldVirtualKey(KeyCode.LeftControl);
        f.Frame();
        // Without this check the assertion after the win would also pass if the key had never
        // worked.
        Assert.True(nitro.nospressed, "the nitro works before the win");
        f.Input.ReleaseVirtualKey(KeyCode.LeftControl);
        f.Frame();

        // The target is measured from the points held now, so it must be set before the reward is
        // paid: that one payment then lands exactly on it.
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

    private static void Tap(GameFixture f, string action)
    {
        // The tap goes in by action, not by key; the frames let it take effect, because a caller
        // checks isTransforming straight afterwards.
        f.Input.Map.Virtual.Tap(action);
        f.Frame();
        f.Frame();
    }

    private static void WinNow(GameFixture f)
    {
        GameManager.instance.levelStats.pointsToWin = UIManager.instance.currentPoints + Enemies.DamageAmounts.RobotReward;
        UIManager.instance.AddToReward(Enemies.DamageAmounts.RobotReward);
    }

    private static string[] ShownFormControls()
    {
        // A canvas under a switched-off parent counts as hidden. Names are returned so that a
        // failing Assert.Empty tells which controls were left showing.
        var hud = LevelFixture.Level.Hud;
        return new[] { hud.RobotCanvas, hud.TigerCanvas, hud.CarCanvas, hud.DragonCanvas }
            .Where(c => c.GameObject.ActiveInHierarchy).Select(c => c.GameObject.Name).ToArray();
    }

    // The form the player is in when the level is won, and the change (if any) begun just before it:
    // a change that completes behind the banner must not bring its controls back.
    [Theory]
    [InlineData(null, null)]
    [InlineData(null, GameActions.Transform1)]
    [InlineData(null, GameActions.Transform2)]
    [InlineData(null, GameActions.Transform3)]
    [InlineData(GameActions.Transform1, GameActions.Transform1)]
    [InlineData(GameActions.Transform2, GameActions.Transform2)]
    [InlineData(GameActions.Transform3, GameActions.Transform3)]
    [InlineData(GameActions.Transform2, null)]
    public void No_form_controls_show_once_the_level_is_won(string? becomeFirst, string? changeAtTheWin)
    {
        using var f = LevelFixture.Start(level: 5);
        if (LevelFixture.Level.Hud.ObjectivePanel.ActiveSelf) f.ClickButton("CloseObjective");
        f.Frame();
        var gm = GameManager.instance;
        if (becomeFirst is not null)
        {
            Tap(f, becomeFirst);
            f.RunUntil(() => !gm.isTransforming, 4f, "the first change");
            f.Step(0.3f);
        }
        if (changeAtTheWin is not null)
        {
            // When both arguments name the same action, this is its second tap, and it too must
            // begin a change. The assertion makes sure the win falls in the middle of one.
            Tap(f, changeAtTheWin);
            Assert.True(gm.isTransforming, "the change under way");
        }
        WinNow(f);
        f.Frame();
        Assert.Empty(ShownFormControls());

        f.RunUntil(() => UIManager.instance.victoryImg.ActiveInHierarchy, 3f, "the victory banner");
        f.RunUntil(() => !gm.isTransforming, 4f, "the change completing behind the banner");
        f.Step(0.5f);
        Assert.Empty(ShownFormControls());

        f.RunUntil(() => UIManager.instance.iscomplete, 8f, "the victory screen");
        f.Step(0.5f);
        Assert.Empty(ShownFormControls());
        f.AssertNoErrors();
    }
}
