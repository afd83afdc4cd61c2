using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Engine.UI;

namespace Robocity.Game.Settings;

/// <summary>Keeps a music source at the slider's value.</summary>
public sealed class Music_Controller : Behaviour
{
    public Slider? volume;
    public AudioSource? music;

    protected override void Update()
    {
        if (volume is not null && music is not null) music.Volume = volume.Value;
    }
}
