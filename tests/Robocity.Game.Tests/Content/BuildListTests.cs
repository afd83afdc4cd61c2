/*
 * Guards two things that outlive a single run: the order of the game's scenes, and the preferences
 * file. The restart test runs two fixtures one after the other on the same file and data folder,
 * so whatever the second reads must have been written to disk by the first.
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

public class BuildListTests
{
    [Fact]
    public void The_build_list_has_the_game_scenes_in_order()
    {
        using var f = new GameFixture();
        // Only the leading entries are compared, so scenes registered after the game's own do not
        // matter.
        Assert.Equal(SceneNames.BuildList, f.Engine.Scenes.BuildList.Take(SceneNames.BuildList.Count).Select(d => d.Name));
        Assert.Equal(["Consent", "Splash", "Loading", "MainMenu", "GamePlay", "Demo", "Intro", "Start", "LevelSelection", "GameScene", "ArenaReplay", "CityHandover"], SceneNames.BuildList);
    }

    [Fact]
    public void A_restart_with_the_same_data_folder_keeps_the_stored_values()
    {
        string dir = Path.Combine(Path.GetTempPath(), "robocity-restart-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(dir, "prefs.json");
        try
        {
            // This block disposes the first fixture before the second opens the same file, as a
            // real restart would.
            using (var first = new GameFixture(bootScene: SceneNames.Consent, preferences: new FilePreferenceBackend(file), dataPath: dir))
            {
                first.Prefs.SetInt("CurrentLevel_Bus", 7);
                first.Prefs.SetFloat("MusicSensitivity", 0.4f);
                first.Prefs.SetString("LastRewardTime", "2024-05-01T10:00:00.0000000+02:00");
                first.Frame();
                first.ClickButton(ConsentScene.AcceptButton);
            }

            using var second = new GameFixture(preferences: new FilePreferenceBackend(file), dataPath: dir);
            Assert.Equal(7, second.Prefs.GetInt("CurrentLevel_Bus"));
            Assert.Equal(0.4f, second.Prefs.GetFloat("MusicSensitivity"));
            Assert.Equal("2024-05-01T10:00:00.0000000+02:00", second.Prefs.GetString("LastRewardTime"));
            Assert.Equal(5, second.Prefs.GetInt("totaldiam"));

            // Nothing is clicked this time: booting the consent scene again is enough to raise the
            // stored 5 to 10.
            second.Boot(SceneNames.Consent);
            Assert.Equal(10, second.Prefs.GetInt("totaldiam"));
            second.AssertNoErrors();
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
