using Robocity.Engine.Prefs;
using Robocity.Game.Play;

namespace Robocity.Game.Settings;

/// <summary>The stored music volume. It is written only when the player moves the slider; until then the music plays at full volume.</summary>
public static class MusicVolume
{
    /// <summary>Share of the music volume left while a showcase zoom or a reward panel is open (0.15 of 0.4).</summary>
    public const float DuckedShare = 0.15f / 0.4f;

    public static float Stored(PreferenceStore prefs)
        => prefs.HasKey(PrefKeys.MusicSensitivity) ? Math.Clamp(prefs.GetFloat(PrefKeys.MusicSensitivity), 0f, 1f) : 1f;

    public static float Ducked(PreferenceStore prefs) => Stored(prefs) * DuckedShare;
}
