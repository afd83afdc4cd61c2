using Robocity.Engine;
using Robocity.Engine.Audio;

namespace Robocity.Game.Settings;

/// <summary>The sound toggle: switches the global volume between 1 and 0 and shows the matching face. Every scene starts with sound on.</summary>
public sealed class AudioOnOff : Behaviour
{
    public GameObject? soundOn;
    public GameObject? soundOff;
    public bool muted;

    protected override void Start()
    {
        muted = false;
        soundOff?.SetActive(false);
    }

    public void SoundMethod()
    {
        if (muted)
        {
            soundOff?.SetActive(false);
            soundOn?.SetActive(true);
            muted = false;
            AudioListener.Volume = 1f;
        }
        else
        {
            soundOn?.SetActive(false);
            soundOff?.SetActive(true);
            muted = true;
            AudioListener.Volume = 0f;
        }
    }
}
