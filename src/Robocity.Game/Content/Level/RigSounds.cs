using Robocity.Engine;
using Robocity.Engine.Audio;

namespace Robocity.Game.Content.Level;

/// <summary>What the player forms' rigs share when they give a form its sound sources.</summary>
internal static class RigSounds
{
    /// <summary>A silent source on the object, played only when a behaviour asks (never on awake).</summary>
    public static AudioSource Source(GameObject on, float volume, float pitch, AudioClip? clip = null)
    {
        var s = on.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Volume = volume;
        s.Pitch = pitch;
        s.PlayOnAwake = false;
        return s;
    }
}
