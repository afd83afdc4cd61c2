/*
 * Plays a clip through an assigned source on each PlaySound call.
 */
using Robocity.Engine;
using Robocity.Engine.Audio;

namespace Robocity.Game.Settings;

/// <summary>A button's click sound.</summary>
public sealed class soundclick : Behaviour
{
    public AudioSource? source;
    public AudioClip? click;

    public void PlaySound()
    {
        Log.Debug("sound");
        // With no source set, the call is logged but plays nothing.
        source?.PlayOneShot(click);
    }
}
