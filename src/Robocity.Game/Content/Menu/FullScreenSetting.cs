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

    /// <summary>A window mode asked for at launch (--windowed, --fullscreen): it wins over the stored choice for that run.</summary>
    public sealed record AskedAtLaunch(bool FullScreen);

    /// <summary>Applies a stored choice (none stored, or a mode asked for at launch, leaves the window as it opened).</summary>
    public static void Apply(GameEngine engine)
    {
        if (engine.GetService<AskedAtLaunch>() is not null) return;
        if (engine.Prefs.HasKey(PreferenceKey)) engine.Screen.FullScreen = engine.Prefs.GetInt(PreferenceKey) == 1;
    }
}
