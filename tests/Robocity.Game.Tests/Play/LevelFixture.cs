/*
 * Writes the chosen mode, sub-mode, robot and level to the preferences before booting the scene,
 * then runs one frame so that tests find it started. The before callback runs last ahead of the
 * boot, so it can override those values. Level is meaningful only after a start.
 */
using Robocity.Game.Content;
using Robocity.Game.Content.Data;
using Robocity.Game.Content.Level;
using Robocity.Game.Play;
using Robocity.Game.Tests.Fixture;

namespace Robocity.Game.Tests.Play;

/// <summary>A game fixture that starts "GamePlay" with chosen stored values.</summary>
internal static class LevelFixture
{
    public static GameFixture Start(int level = 0, int mode = 0, int robot = 0, int advanced = 0, string scene = SceneNames.GamePlay, Action<GameFixture>? before = null, ulong seed = 1, ContentSet? content = null)
    {
        var f = new GameFixture(seed: seed, content: content);
        f.Prefs.SetInt(PrefKeys.Mode, mode);
        f.Prefs.SetInt(PrefKeys.Advanced, advanced);
        f.Prefs.SetInt(PrefKeys.VehicleIndex, robot);
        // The level's key depends on the mode, so none is written when the mode is invalid.
        if (GameModes.IsValid(mode)) f.Prefs.SetInt(GameModes.CurrentLevelKey(mode), level);
        before?.Invoke(f);
        f.Boot(scene);
        f.Frame();
        return f;
    }

    public static LevelScene.Built Level => LevelScene.Last!;
}
