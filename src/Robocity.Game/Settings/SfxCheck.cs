using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Game.Play;

namespace Robocity.Game.Settings;

/// <summary>Starts the source on its object only when "SFXPlayerActive" is 1.</summary>
public sealed class SfxCheck : Behaviour
{
    public AudioSource? AudioPlayer;

    protected override void Awake()
    {
        AudioPlayer = GetComponent<AudioSource>();
        if (AudioPlayer is not null && Prefs.GetInt(PrefKeys.SfxPlayerActive) == 1) AudioPlayer.Play();
    }
}
