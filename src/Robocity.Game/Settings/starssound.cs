/*
 * Looks up the audio source on its own object at each call; without one, nothing plays.
 */
using Robocity.Engine;
using Robocity.Engine.Audio;

namespace Robocity.Game.Settings;

/// <summary>The sound of stars appearing.</summary>
public sealed class starssound : Behaviour
{
    public AudioClip? star;

    public void starsounds() => GetComponent<AudioSource>()?.PlayOneShot(star);
}
