using Robocity.Engine;
using Robocity.Engine.Audio;

namespace Robocity.Game.Settings;

/// <summary>Plays the music on its own object at the stored music volume (full until the player first sets it).</summary>
public sealed class musicVolumeAdjustScript : Behaviour
{
    public GameObject? playerPreference;
    public playerPreferenceManagerScript? pPms;

    protected override void Awake()
    {
        pPms = playerPreference?.GetComponent<playerPreferenceManagerScript>();
        if (GetComponent<AudioSource>() is { } source) source.Volume = MusicVolume.Stored(Prefs);
    }
}
