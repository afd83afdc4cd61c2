using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Engine.UI;

namespace Robocity.Game.Settings;

/// <summary>The music slider: shows the stored music volume, stores what the player sets and applies it to the listed sources.</summary>
public sealed class menuSettingManagerScript : Behaviour
{
    public GameObject? musicSlider;
    public List<GameObject> audioSourcesUsed = new();
    public GameObject? preferenceManager;
    public playerPreferenceManagerScript? pPms;

    private Slider? _slider;

    protected override void Start()
    {
        pPms = preferenceManager?.GetComponent<playerPreferenceManagerScript>();
        _slider = musicSlider?.GetComponent<Slider>();
        // Absent means never set: full volume, and the key stays unwritten until the player moves the slider.
        float stored = MusicVolume.Stored(Prefs);
        _slider?.SetValueWithoutNotify(stored);
        SetvolumeOfAudioSources(stored);
    }

    public void SetmusicValue()
    {
        if (_slider is null) return;
        float value = _slider.Value;
        if (pPms is not null) pPms.setMusicSensitivity(value);
        else Prefs.SetFloat(Play.PrefKeys.MusicSensitivity, value);
        SetvolumeOfAudioSources(value);
    }

    public void SetvolumeOfAudioSources(float volume)
    {
        foreach (var o in audioSourcesUsed)
            if (o.GetComponent<AudioSource>() is { } source) source.Volume = volume;
    }
}
