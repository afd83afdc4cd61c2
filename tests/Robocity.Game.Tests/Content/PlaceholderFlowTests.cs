/*
 * Drives the placeholder scenes with simulated keys and mouse, and checks scene changes, painting,
 * button placement and stored preferences. Tests boot a named scene, feed input through the
 * fixture and then read the active scene or the values. Press and Release each run one frame, so
 * the order of those calls decides whether a click counts.
 */
using System.Numerics;
using Robocity.Engine.Input;
using Robocity.Engine.Prefs;
using Robocity.Engine.Rendering;
using Robocity.Game.Content;
using Robocity.Game.Content.Consent;
using Robocity.Game.Settings;
using Robocity.Game.Tests.Fixture;

namespace Robocity.Game.Tests.Content;

public class PlaceholderFlowTests
{
    [Theory]
    [InlineData("Start", "LevelSelection", false)]
    [InlineData("LevelSelection", "GameScene", false)]
    [InlineData("GameScene", "Start", true)]
    public void Each_scene_leads_on_by_Enter_and_carries_the_store_where_needed(string scene, string next, bool carriesStore)
    {
        using var f = new GameFixture(bootScene: scene);
        // Read before Enter is tapped, so it describes the scene just booted and not the one that
        // follows.
        Assert.Equal(carriesStore, playerPreferenceManagerScript.instance != null);
        f.TapKey(KeyCode.Return);
        Assert.Equal(next, f.ActiveScene);
        f.AssertNoErrors();
    }

    [Fact]
    public void The_build_list_has_the_game_scenes_in_order()
    {
        using var f = new GameFixture();
        // Only the leading entries are compared, so the engine's list may hold further scenes
        // after the game's own.
        Assert.Equal(SceneNames.BuildList, f.Engine.Scenes.BuildList.Take(SceneNames.BuildList.Count).Select(d => d.Name));
        Assert.Equal(["Consent", "Splash", "Loading", "MainMenu", "GamePlay", "Demo", "Intro", "Start", "LevelSelection", "GameScene"], SceneNames.BuildList);
    }

    [Fact]
    public void A_click_counts_only_when_pressed_and_released_on_the_button()
    {
        using var f = new GameFixture(bootScene: SceneNames.Start);
        var button = f.FindComponent<PlaceholderScreen>().ButtonRect;
        var outside = new Vector2(5, 5);

        f.ClickAt(outside);
        Press(f, outside);
        Release(f, button.Center); // pressed outside, released on it
        Press(f, button.Center);
        Release(f, outside); // pressed on it, dragged away
        // One check covers all the incomplete clicks above: had any of them counted, the scene
        // would already have changed.
        Assert.Equal(SceneNames.Start, f.ActiveScene);

        Press(f, button.Center);
        Release(f, button.Center);
        Assert.Equal(SceneNames.LevelSelection, f.ActiveScene);
    }

    /// <summary>
    /// Moves the pointer before the key goes down, then runs a frame so the screen sees the press
    /// at that position.
    /// </summary>
    private static void Press(GameFixture f, Vector2 at)
    {
        f.Input.SetMousePosition(at);
        f.Input.SetKey(KeyCode.Mouse0, true);
        f.Frame();
    }

    /// <summary>
    /// The counterpart of Press: the button comes up at the new position, which may differ from
    /// where it went down.
    /// </summary>
    private static void Release(GameFixture f, Vector2 at)
    {
        f.Input.SetMousePosition(at);
        f.Input.SetKey(KeyCode.Mouse0, false);
        f.Frame();
    }

    [Fact]
    public void The_placeholder_paints_its_page_and_keeps_the_button_on_screen_at_any_size()
    {
        using var f = new GameFixture(bootScene: SceneNames.Start);
        var painter = new NullPainter2D();
        f.Engine.Overlays.PaintAll(painter, f.Engine.Screen);
        Assert.True(painter.Calls >= 4);

        foreach (var (w, h) in new[] { (320, 320), (1280, 720), (3840, 2160) })
        {
            f.Engine.Screen.Resize(w, h);
            // The rectangle is read again after each resize because it depends on the window size;
            // its edges may touch the window's.
            var r = f.FindComponent<PlaceholderScreen>().ButtonRect;
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= w && r.YMax <= h, $"button {r} leaves a {w}x{h} window");
        }
    }

    [Fact]
    public void A_restart_with_the_same_data_folder_keeps_the_stored_values()
    {
        // A fresh GUID gives each run its own folder, so no earlier or parallel run can supply the
        // values.
        string dir = Path.Combine(Path.GetTempPath(), "robocity-restart-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(dir, "prefs.json");
        try
        {
            // The block disposes the first fixture before the second opens the same file, as a
            // real restart would.
            using (var first = new GameFixture(bootScene: SceneNames.Consent, preferences: new FilePreferenceBackend(file), dataPath: dir))
            {
                first.Prefs.SetInt("CurrentLevel_Bus", 7);
                first.Prefs.SetFloat("MusicSensitivity", 0.4f);
                first.Prefs.SetString("LastRewardTime", "2024-05-01T10:00:00.0000000+02:00");
                first.Frame();
                first.ClickButton(ConsentScene.AcceptButton);
            }

            // A new backend on the same path, so the values below can only have come from the
            // file.
            using var second = new GameFixture(preferences: new FilePreferenceBackend(file), dataPath: dir);
            Assert.Equal(7, second.Prefs.GetInt("CurrentLevel_Bus"));
            Assert.Equal(0.4f, second.Prefs.GetFloat("MusicSensitivity"));
            Assert.Equal("2024-05-01T10:00:00.0000000+02:00", second.Prefs.GetString("LastRewardTime"));
            // The first run booted Consent once and left 5. Constructing the second fixture adds
            // nothing, but booting Consent again brings the total to 10, so the amount is added to
            // the stored value.
            Assert.Equal(5, second.Prefs.GetInt("totaldiam"));

            second.Boot(SceneNames.Consent);
            Assert.Equal(10, second.Prefs.GetInt("totaldiam"));
            second.AssertNoErrors();
        }
        finally
        {
            // The second fixture is scoped to the try block and is already disposed here. The
            // existence check covers a failure before the folder was created.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
