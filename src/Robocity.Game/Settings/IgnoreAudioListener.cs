using Robocity.Engine;
using Robocity.Engine.Audio;

namespace Robocity.Game.Settings;

/// <summary>Sources that keep their own volume whatever the global volume is.</summary>
public sealed class IgnoreAudioListener : Behaviour
{
    public List<AudioSource> ignorelistner = new();

    protected override void Start()
    {
        foreach (var s in ignorelistner) s.IgnoreListenerVolume = true;
    }
}
