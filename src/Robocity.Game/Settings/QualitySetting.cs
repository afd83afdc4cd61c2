using Robocity.Engine;
using Robocity.Engine.Audio;

namespace Robocity.Game.Settings;

/// <summary>A quality button: clicks, then selects the renderer's quality level (kept across runs by the renderer).</summary>
public sealed class QualitySetting : Behaviour
{
    public AudioClip? click;
    public AudioSource? src;

    public void SetQuality(int qualityindex)
    {
        src?.GameObject.GetComponent<AudioSource>()?.PlayOneShot(click);
        Engine.Rendering.Quality.SetQualityLevel(qualityindex);
    }
}
