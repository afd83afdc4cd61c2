using Robocity.Engine;
using Robocity.Engine.Audio;

namespace Robocity.Game.Settings;

/// <summary>A sound played by a button's animation.</summary>
public sealed class btnsound : Behaviour
{
    public AudioClip? sound;

    public void Animationsound() => GetComponent<AudioSource>()?.PlayOneShot(sound);
}
