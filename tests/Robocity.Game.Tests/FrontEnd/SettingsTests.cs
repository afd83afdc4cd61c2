/*
 * Drives the settings screen through a running menu: a test clicks buttons by name, then reads the
 * effect in the preferences, the audio, the screen, the rendering quality or the input map.
 * MenuFixture serves the tests that need nothing on disk. The rebinding test needs real files, so
 * it opens the menu through MenuFixtureAt, disposes that game and starts a second one on the same
 * folder to see what was kept.
 */
using Robocity.Engine.Audio;
using Robocity.Engine.Input;
using Robocity.Engine.Prefs;
using Robocity.Engine.UI;
using Robocity.Game.Content;
using Robocity.Game.Content.Level;
using Robocity.Game.Content.Menu;
using Robocity.Game.Input;
using Robocity.Game.Play;
using Robocity.Game.Settings;
using Robocity.Game.Tests.Fixture;

namespace Robocity.Game.Tests.FrontEnd;

public class SettingsTests
{
    [Fact]
    public void Without_a_stored_volume_the_music_plays_full_and_the_key_stays_unwritten()
    {
        using var m = new MenuFixture();
        m.Game.Frame();
        Assert.Equal(1f, m.Built.Music.Volume);
        // Falling back to full volume must not write the key, so that a player who never touched
        // the slider has no stored choice.
        Assert.False(m.Game.Prefs.HasKey(PrefKeys.MusicSensitivity));
    }

    [Fact]
    public void The_music_slider_at_0_3_is_stored_applied_and_reaches_the_level_music()
    {
        using var m = new MenuFixture();
        m.Click("Settings");
        var slider = m.Game.Engine.Ui.FindSelectable<Slider>("MusicSlider")!;
        slider.Value = 0.3f; // as a drag leaves it
        // Both values are compared to three decimals, as they are floats that have passed through
        // the slider and the preferences.
        Assert.Equal(0.3f, m.Game.Prefs.GetFloat(PrefKeys.MusicSensitivity), 3);
        Assert.Equal(0.3f, m.Built.Music.Volume, 3);

        // The same game goes straight on to the level, so the volume has to arrive there without
        // the settings screen being opened again.
        m.Game.Boot(SceneNames.GamePlay);
        m.Game.Frame();
        var music = m.Game.FindObject("LevelMusic").GetComponent<AudioSource>()!;
        Assert.Equal(0.3f, music.Volume, 3);
    }

    [Fact]
    public void The_sound_toggle_twice_returns_to_sound_on()
    {
        using var m = new MenuFixture();
        m.Click("Settings");
        m.Click("Sound");
        Assert.Equal(0f, AudioListener.Volume);
        m.Click("Sound");
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Theory]
    [InlineData(false, true)] // the stored choice applies
    [InlineData(true, false)] // --windowed at launch wins for that run
    public void A_stored_full_screen_choice_applies_unless_a_window_mode_was_asked_at_launch(bool askedWindowed, bool fullScreen)
    {
        // The callback plants a stored 1, meaning full screen, and in the second case also a
        // request for a window. There the screen must stay windowed while the preference still
        // reads 1.
        using var m = new MenuFixture(f =>
        {
            f.Prefs.SetInt(FullScreenSetting.PreferenceKey, 1);
            if (askedWindowed) f.Engine.SetService(new FullScreenSetting.AskedAtLaunch(false));
        });
        Assert.Equal(fullScreen, m.Game.Engine.Screen.FullScreen);
        Assert.Equal(1, m.Game.Prefs.GetInt(FullScreenSetting.PreferenceKey)); // the stored choice is kept for later runs
    }

    [Fact]
    public void Quality_zero_picks_the_lowest_level()
    {
        using var m = new MenuFixture();
        m.Click("Settings");
        m.Click("Quality0");
        Assert.Equal(0, m.Game.Engine.Rendering.Quality.Level);
    }

    [Fact]
    public void A_rebound_attack_key_works_in_the_level_and_survives_a_restart()
    {
        // A fresh GUID in the name keeps runs from sharing a folder and finding each other's
        // bindings.
        string dir = Path.Combine(Path.GetTempPath(), "robocity-rebind-" + Guid.NewGuid().ToString("N"));
        string prefs = Path.Combine(dir, "prefs.json");
        try
        {
            using (var m = new MenuFixtureAt(dir, prefs))
            {
                m.Menu.Click("Settings");
                m.Menu.Click("Controls");
                // Clicking an action's key button makes the screen wait for a key, and the next
                // one tapped becomes the binding, here H.
                m.Menu.Click("Key_" + GameActions.Attack1);
                m.Menu.Game.TapKey(KeyCode.H);
                Assert.Equal("H", m.Menu.Game.Engine.Input.Map.Get(GameActions.Attack1).KeyName);
            }
            // Nothing is clicked in this second game, so H can only have been read from the folder
            // at start-up.
            using var again = new GameFixture(preferences: new FilePreferenceBackend(prefs), dataPath: dir);
            var attack = again.Engine.Input.Map.Get(GameActions.Attack1);
            Assert.Equal("H", attack.KeyName);
            again.Boot(SceneNames.GamePlay);
            again.Frame();
            // The key is held rather than tapped, because IsHeld is read after the frame and a
            // finished tap would already be up.
            again.Input.SetKey(KeyCode.H, true);
            again.Frame();
            Assert.True(attack.IsHeld);
            again.Input.SetKey(KeyCode.H, false);

            // Reset puts the shipped key back and forgets the player's file.
            again.Engine.Input.Map.SetBindings(attack, [InputBinding.ForKey(KeyCode.H)]);
            GameInput.ResetBindings(again.Engine);
            // The same attack object is read again, so a reset has to change the action that
            // others already hold.
            Assert.Equal("J", attack.KeyName);
            Assert.False(File.Exists(GameInput.PlayerPath(again.Engine)));
        }
        finally
        {
            // The second game is disposed as the try block ends, before this runs. The check
            // covers a failure that came before the folder was made.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The menu with preferences and bindings in a real data folder.</summary>
    private sealed class MenuFixtureAt : IDisposable
    {
        public MenuFixtureAt(string dir, string prefs)
        {
            Directory.CreateDirectory(dir);
            Game = new GameFixture(preferences: new FilePreferenceBackend(prefs), dataPath: dir);
            Game.Boot(SceneNames.MainMenu);
            Game.Frame();
            Menu = new Wrapper(Game);
        }

        public GameFixture Game { get; }

        public Wrapper Menu { get; }

        /// <summary>
        /// Only the game is closed here; the folder stays, since the second game still has to read
        /// it.
        /// </summary>
        public void Dispose() => Game.Dispose();

        public sealed class Wrapper(GameFixture game)
        {
            public GameFixture Game { get; } = game;

            public void Click(string name) => Game.ClickButton(name);
        }
    }
}
