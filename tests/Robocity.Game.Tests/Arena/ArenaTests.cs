/*
 * Boots the Arena in a GameFixture and plays it with key presses, button clicks and stepped time,
 * checking the countdown, the result panel, the scene changes and which enemies appear. The Arena
 * helper prepares the start for all tests: content with a chosen countdown, the stored level, the
 * booted scene and one frame. ArenaScene.Last then gives access to the scene's objects and has to
 * be read again after the scene is loaded anew. The clock stands until Return closes the mission
 * panel, so tests that wait for the countdown or the warning press it first.
 */
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Game.Content;
using Robocity.Game.Content.Data;
using Robocity.Game.Play;
using Robocity.Game.Tests.Content;
using Robocity.Game.Tests.Fixture;

namespace Robocity.Game.Tests.Arena;

public class ArenaTests
{
    /// <summary>The Arena booted as its level list leaves it: "Level" written, the shipped set with a short countdown.</summary>
    private static GameFixture Arena(int level, float countdown = 15f)
    {
        // The folder is disposed when this method returns, so the content is loaded from it before
        // that.
        using var folder = new ContentFolder();
        folder.OverrideWith(ContentFiles.Arena, n => n["countdownSeconds"] = countdown);
        var f = new GameFixture(content: folder.Load());
        // Written before the boot, so that the scene finds the level when it is built.
        f.Prefs.SetInt(PrefKeys.Level, level);
        f.Boot(SceneNames.GameScene);
        f.Frame();
        return f;
    }

    [Fact]
    public void The_fight_runs_until_the_countdown_freezes_the_game_and_the_result_panel_leads_back_to_the_arena_levels()
    {
        using var f = Arena(level: 0);
        var arena = ArenaScene.Last!;
        Assert.Equal("00 : 15", arena.Countdown.timertxt.Content);
        f.Step(5f); // reading the mission: the clock stands
        Assert.Equal("00 : 15", arena.Countdown.timertxt.Content);
        f.TapKey(KeyCode.Return); // the mission panel's GO
        Assert.True(arena.Intro.ActiveSelf, "the call to hold out shows once the mission panel is closed");
        Assert.Equal(1f, f.Engine.Audio.ListenerVolume);

        // The limit of 20 s leaves room above the 15 s countdown, and addd turning 1 marks its
        // end.
        f.RunUntil(() => arena.Countdown.addd == 1, 20f, "The countdown's end");
        f.Frame();
        Assert.Equal("00 : 00", arena.Countdown.timertxt.Content);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        Assert.True(arena.ResultPanel.ActiveSelf);
        Assert.False(arena.Intro.ActiveSelf, "the opening pop-up hid itself");
        Assert.Equal(0, arena.Zombies.value); // only the first kind in the first minute
        Assert.NotEmpty(f.Engine.Scenes.FindAllWithTag("Enemy"));

        // Frozen: nothing moves on.
        float frozen = arena.Zombies.myTime;
        // Frames still run during these two seconds, but at time scale 0 myTime gains nothing, so
        // exact equality holds.
        f.Step(2f);
        Assert.Equal(frozen, arena.Zombies.myTime);

        f.TapKey(KeyCode.N);
        f.Frame();
        Assert.Equal(SceneNames.LevelSelection, f.ActiveScene);
        // The menu took the one-shot request: it opened on its levels and cleared the request.
        var menu = Robocity.Game.Content.Menu.ArenaMenuScenes.Last!.Menu!;
        Assert.Equal(1, menu.next);
        Assert.True(menu.levelSelection.ActiveSelf && !menu.mainMenu.ActiveSelf);
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.Next));
        f.AssertNoErrors();
    }

    [Fact]
    public void From_the_result_another_round_starts_after_the_get_ready_page_and_the_city_after_a_page_that_carries_over()
    {
        using var f = Arena(level: 0);
        var arena = ArenaScene.Last!;
        f.TapKey(KeyCode.Return);
        f.RunUntil(() => arena.ResultPanel.ActiveSelf, 20f, "The result panel");
        f.ClickButton("ArenaAgain");
        f.Frame();
        Assert.Equal(SceneNames.ArenaReplay, f.ActiveScene);
        Assert.Equal(1f, f.Engine.Time.TimeScale); // the frozen Arena is left behind
        // The two steps straddle the page's length: still shown after 1.9 s, gone after 2.1 s.
        f.Step(1.9f);
        Assert.Equal(SceneNames.ArenaReplay, f.ActiveScene);
        f.Step(0.2f);
        Assert.Equal(SceneNames.GameScene, f.ActiveScene);

        // The scene was loaded anew. The old variable would still point at the first round's
        // panel, which was already showing.
        arena = ArenaScene.Last!;
        f.TapKey(KeyCode.Return);
        f.RunUntil(() => arena.ResultPanel.ActiveSelf, 20f, "The second result panel");
        f.ClickButton("ArenaToCity");
        f.Frame();
        Assert.Equal(SceneNames.CityHandover, f.ActiveScene);
        // Looked up before the city loads, so that the same object can be followed across the
        // scene change.
        var carrier = f.FindObject("CityHandoverCanvas");
        f.RunUntil(() => f.ActiveScene == SceneNames.GamePlay, 3.2f, "The city");
        Assert.True(carrier != null && carrier.ActiveInHierarchy, "the page is carried into the city");
        f.Step(1f);
        // The variable still holds its reference, so this passes only because GameObject's ==
        // treats a destroyed object as null; Assert.Null would not do.
        Assert.True(carrier == null, "the carried page is gone once the city is up");
        f.AssertNoErrors();
    }

    [Fact]
    public void After_a_minute_bigger_zombies_join_and_the_warning_shows_for_five_seconds()
    {
        // With the default 15 s the round would be over long before the one-minute mark.
        using var f = Arena(level: 0, countdown: 200f);
        var arena = ArenaScene.Last!;
        f.TapKey(KeyCode.Return);
        f.RunUntil(() => arena.MoreNotice.ActiveSelf, 65f, "The warning");
        Assert.True(arena.Zombies.myTime > 60f);
        // The value was 0 in the first minute, when only the first kind comes.
        Assert.Equal(2, arena.Zombies.value);
        f.Step(5.1f);
        Assert.False(arena.MoreNotice.ActiveSelf);
    }

    /// <summary>
    /// Stored levels count from 0, so 3 is the fourth arena level and 4 the fifth.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    public void Creatures_come_at_the_corners_once_and_twice_from_the_fifth_arena_level(int level, int expected)
    {
        using var f = Arena(level);
        var arena = ArenaScene.Last!;
        var corners = arena.Creatures.LionPosition.Select(t => t.Position).ToArray();
        // A set, because a creature stays near its corner for several frames and must count once.
        var seen = new HashSet<GameObject>();
        // 540 frames, nine seconds at 60 frames a second.
        for (int i = 0; i < 60 * 9; i++)
        {
            f.Frame();
            // Looked at in each frame, to catch a creature at its corner before it walks away; the
            // half-unit radius leaves out enemies that are elsewhere.
            foreach (var e in f.Engine.Scenes.FindAllWithTag("Enemy"))
                if (corners.Any(c => System.Numerics.Vector3.Distance(c, e.Transform.Position) < 0.5f)) seen.Add(e);
        }
        Assert.Equal(expected, seen.Count);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    [InlineData(6, 2)]
    [InlineData(7, 3)]
    [InlineData(12, 3)] // past the pictures: the panel keeps the one it was built with
    public void The_kill_count_picture_follows_the_arena_level(int level, int picture)
    {
        using var f = Arena(level);
        var kills = ArenaScene.Last!.KillPicture;
        // Same compares references: the image must show the very sprite held in totalKilled, not
        // one that looks like it.
        Assert.Same(kills.totalKilled[picture], kills.GetComponent<Engine.UI.Image>()!.Sprite);
    }
}
