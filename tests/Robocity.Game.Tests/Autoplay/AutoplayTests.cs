/*
 * Lets AutoplayBot play real levels without a window and checks that it wins, moves on, recovers
 * from a fall, uses its weapons and allocates next to nothing. The first test leaves the whole
 * trial to AutoplayTrial.Run; the others store a level, attach the bot, boot the scene and run
 * frames until the bot's state meets a condition. The bot is attached before the boot so that it
 * is present from the level's first frame. Results gains its entry when a level begins, so a count
 * of 2 means that the second one is under way, not that it is finished.
 */
using Robocity.Engine;
using Robocity.Game.Autoplay;
using Robocity.Game.Content;
using Robocity.Game.Play;
using Robocity.Game.Tests.Fixture;

namespace Robocity.Game.Tests.Autoplay;

/// <summary>
/// The bot plays whole levels headless through the player's controls. Each seed draws another start
/// point; the robot changes with it, so every robot and its attack style is played.
/// </summary>
public class AutoplayTests
{
    /// <summary>
    /// Three seeds with two levels each give six cases. The level is an index from 0, which is why
    /// messages and log checks add 1.
    /// </summary>
    public static TheoryData<string, int, ulong> Levels()
    {
        var data = new TheoryData<string, int, ulong>();
        foreach (ulong seed in new ulong[] { 1, 2, 3 })
        {
            // The tutorial is classic level 1; classic level 2 is played in "GamePlay".
            data.Add(SceneNames.Demo, 0, seed);
            data.Add(SceneNames.GamePlay, 1, seed);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bot_wins_the_level_within_its_time_limit(string scene, int level, ulong seed)
    {
        using var f = new GameFixture(seed: seed);
        // Seeds 1, 2 and 3 give robots 1, 2 and 0, so each of the three is played once per level.
        int robot = (int)(seed % 3);
        var (result, limit) = AutoplayTrial.Run(f.Engine, scene, level, robot, maxSeconds: 400f);

        if (!result.Won)
            throw f.Failure($"The bot did not win {scene} level {level + 1} with robot {robot}: {result.Kills} kills, lost at {result.LossSeconds} s of {limit} s.");
        // The 400 s above only caps the trial; limit is the level's own time, and the win has to
        // come before it.
        Assert.True(result.WinSeconds < limit, $"won at {result.WinSeconds} s, after the {limit} s limit");
        Assert.True(UIManager.instance.currentPoints >= GameManager.instance.levelStats.pointsToWin);
        Assert.True(GameManager.instance.playerHealth > 0f);
        Assert.True(f.Logged(AutoplayBot.LogPrefix + "kill 1 "), "each kill is logged");
        Assert.True(f.Logged(AutoplayBot.LogPrefix + "won level " + (level + 1)), "the win is logged");
        f.AssertNoErrors();
    }

    [Fact]
    public void After_a_win_the_bot_takes_Next_and_plays_on()
    {
        using var f = new GameFixture(seed: 4);
        // Index 1 is the level the bot reports as 2, so the one after the win is 3.
        f.Prefs.SetInt(GameModes.CurrentLevelKey(0), 1);
        var bot = AutoplayBot.Attach(f.Engine);
        f.Boot(SceneNames.GamePlay);
        // The count is tested first; the kill then shows that the bot is playing the new level and
        // not merely standing in it.
        f.RunUntil(() => bot.Results.Count == 2 && bot.Current!.Kills > 0, 400f, "a kill in the next level");

        Assert.True(bot.Results[0].Won);
        Assert.Equal(2, bot.Results[0].Level);
        Assert.Equal(3, bot.Current!.Level);
        f.AssertNoErrors();
    }

    [Fact]
    public void A_level_frozen_by_a_fall_is_restarted_from_the_pause_dialog_and_played_on()
    {
        using var f = new GameFixture(seed: 4);
        f.Prefs.SetInt(GameModes.CurrentLevelKey(0), 1);
        var bot = AutoplayBot.Attach(f.Engine);
        f.Boot(SceneNames.GamePlay);
        // Current is tested first because it is null until the bot has a level, and && then keeps
        // the rest from running too early.
        f.RunUntil(() => bot.Current is not null && f.Engine.Time.TimeScale > 0f && GameManager.instance.activePlayer.ActiveInHierarchy, 30f, "the level to start");
        var layout = Robocity.Game.Content.Level.LevelScene.Last!.City.Layout;
        // Off the pier's end, below the fall guard's limit: the game freezes in the pause dialog.
        GameManager.instance.activePlayer.Transform.Position = new System.Numerics.Vector3(layout.StreetCentre(layout.PierStreet), -41f, layout.Half + 30f);
        // Kept from before the restart: a different UIManager afterwards proves that the scene was
        // loaded anew and not just unfrozen.
        var frozen = UIManager.instance;
        f.RunUntil(() => bot.Results.Count == 2, 30f, "the bot to restart the level");

        Assert.True(bot.Results[0].Restarted);
        Assert.Equal(bot.Results[0].Level, bot.Results[1].Level);
        Assert.NotSame(frozen, UIManager.instance);
        // A kill needs running time, so it also shows that the freeze did not outlast the restart.
        f.RunUntil(() => bot.Current!.Kills > 0, 120f, "a kill after the restart");
        Assert.True(f.Logged(AutoplayBot.LogPrefix + "restarts level "));
        f.AssertNoErrors();
    }

    [Fact]
    public void The_bot_fires_the_cars_missiles_and_breathes_fire_from_the_flying_dragon()
    {
        using var f = new GameFixture(seed: 1);
        f.Prefs.SetInt(GameModes.CurrentLevelKey(0), 1);
        var bot = AutoplayBot.Attach(f.Engine);
        f.Boot(SceneNames.GamePlay);
        var map = f.Engine.Input.Map;
        var fire = map.Get(Robocity.Game.Input.GameActions.CarFire);
        var breath = map.Get(Robocity.Game.Input.GameActions.BreatheFire);
        // The two events come in different frames and in either order, so each flag stays set once
        // it has been seen.
        bool missiles = false, airFire = false;
        f.RunUntil(() =>
        {
            var forms = Robocity.Game.Content.Level.LevelScene.Last?.Forms;
            // The predicate also runs while the scene is still being set up, when these may be
            // null.
            if (forms is null || GameManager.instance is null) return false;
            var active = GameManager.instance.activePlayer;
            // Holding fire counts only while the car is the active player and its selected weapon
            // is 1, the missiles; a missing weaponswitch compares as false.
            if (ReferenceEquals(active, forms.Car) && fire.IsHeld)
                missiles |= forms.Car.GetComponentInChildren<Robocity.Game.Player.weaponswitch>()?.selectedweapon == 1;
            // Fire breathed on the ground does not count: the dragon has to be flying in the same
            // frame.
            if (ReferenceEquals(active, forms.Dragon) && breath.IsHeld)
                airFire |= forms.Dragon.GetComponent<Robocity.Game.Player.DragonFlyController>()!.IsFlying;
            return missiles && airFire;
        }, 200f, "missiles from the car and fire from the flying dragon");
        Assert.True(f.Logged(AutoplayBot.LogPrefix + "takes off with the dragon."));
        f.AssertNoErrors();
    }

    [Fact]
    public void The_bot_allocates_nothing_while_it_hunts_and_fights()
    {
        using var f = new GameFixture(seed: 2);
        // Index 5 is the sixth level.
        f.Prefs.SetInt(GameModes.CurrentLevelKey(0), 5);
        var bot = AutoplayBot.Attach(f.Engine);
        f.Boot(SceneNames.GamePlay);
        // Past the first use of every path: the wave is out and the bot on its way or fighting.
        f.Step(12f);
        long allocated = 0;
        for (int i = 0; i < 600; i++)
        {
            // Kept outside the two readings, so that what the engine allocates for the frame is
            // not charged to the bot.
            f.Frame();
            // The counter covers the current thread alone, so tests running on other threads do
            // not disturb it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            bot.EndOfFrame();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // 8192 bytes over 600 frames is under 14 a frame, less than the smallest object of 24
        // bytes on a 64-bit runtime. Rare allocations pass, but one in each frame would come to at
        // least 14400 and fail.
        Assert.True(allocated <= 8 * 1024, $"the bot's decisions allocated {allocated} bytes over 600 frames");
    }
}
