using Robocity.Engine;

namespace Robocity.Game.Content.Menu;

/// <summary>The full-screen choice, kept across runs.</summary>
public static class FullScreenSetting
{
    public const string PreferenceKey = "robocity.FullScreen";

    public static void Set(GameEngine engine, bool on)
    {
        engine.Screen.FullScreen = on;
        engine.Prefs.SetInt(PreferenceKey, on ? 1 : 0);
    }

    /// <summary>Applies a stored choice (none stored leaves the window as the command line opened it).</summary>
    public static void Apply(GameEngine engine)
    {
        if (engine.Prefs.HasKey(PreferenceKey)) engine.Screen.FullScreen = engine.Prefs.GetInt(PreferenceKey) == 1;
    }
}
