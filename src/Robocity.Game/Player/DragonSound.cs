using Robocity.Engine;
using Robocity.Engine.Audio;

namespace Robocity.Game.Player;

/// <summary>The dragon's wing beats and roar, played by its animation clips on its own audio source.</summary>
public sealed class DragonSound : Behaviour
{
    public AudioClip? dragonfly;
    public AudioClip? dragonroar;

    public void DragonFly() => GetComponent<AudioSource>()?.PlayOneShot(dragonfly);

    public void DragonRoar() => GetComponent<AudioSource>()?.PlayOneShot(dragonroar);
}
