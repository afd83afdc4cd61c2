namespace Robocity.Engine.Audio;

/// <summary>Names of the sounds the <see cref="SoundBank"/> makes.</summary>
public static class SoundNames
{
    public const string Footstep = "footstep";
    public const string Punch = "punch";
    public const string Kick = "kick";
    public const string Laser = "laser";
    public const string Gun = "gun";
    public const string Rocket = "rocket";
    public const string Explosion = "explosion";
    public const string Roar = "roar";

    /// <summary>A seamless engine drone; play it looped and vary the pitch with speed.</summary>
    public const string Engine = "engine";

    public const string Nitro = "nitro";
    public const string Click = "click";
    public const string Coin = "coin";
    public const string Horn = "horn";
    public const string Victory = "victory";
    public const string Defeat = "defeat";

    // Short voice-like exclamations.
    public const string VoiceYeah = "voice_yeah";
    public const string VoiceGo = "voice_go";
    public const string VoiceWow = "voice_wow";
    public const string VoiceHa = "voice_ha";

    /// <summary>Seamless music loops.</summary>
    public const string MenuMusic = "music_menu";
    public const string LevelMusic = "music_level";

    /// <summary>Every sound, in a fixed order.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        Footstep, Punch, Kick, Laser, Gun, Rocket, Explosion, Roar, Engine, Nitro, Click, Coin, Horn,
        Victory, Defeat, VoiceYeah, VoiceGo, VoiceWow, VoiceHa, MenuMusic, LevelMusic,
    ];

    /// <summary>The voice stingers, for picking one at random.</summary>
    public static readonly IReadOnlyList<string> Voices = [VoiceYeah, VoiceGo, VoiceWow, VoiceHa];
}
