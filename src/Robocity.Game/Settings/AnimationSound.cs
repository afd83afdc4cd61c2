using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Audio;

namespace Robocity.Game.Settings;

/// <summary>Sounds fired by animation events, and a way for an animation to stop its controller.</summary>
public sealed class AnimationSound : Behaviour
{
    public AudioSource? source;
    public AudioClip? clip;

    public void OnAnimation() => source?.PlayOneShot(clip);

    public void OffAnimator()
    {
        if (GetComponent<Animator>() is { } animator) animator.Enabled = false;
    }
}
