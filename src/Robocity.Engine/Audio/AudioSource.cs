namespace Robocity.Engine.Audio;

/// <summary>
/// Plays clips on its object. One main voice (<see cref="Play"/>, restarts the clip, may loop)
/// plus any number of overlapping one-shots (<see cref="PlayOneShot"/>). Volume, mute and pitch
/// changes reach voices that are already sounding. Sources play in real time: a time scale of 0
/// does not hold them. Disabling the source or its object stops everything it plays; enabling it
/// again with <see cref="PlayOnAwake"/> starts the clip again.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private float _spatialBlend;
    private bool _ignoreListenerVolume;

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Own volume, 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set { _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); Changed(); }
    }

    /// <summary>Playback speed (and pitch) factor, 0..3.</summary>
    public float Pitch
    {
        get => _pitch;
        set { _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f); Changed(); }
    }

    /// <summary>The main voice starts over when it reaches the end.</summary>
    public bool Loop { get; set; }

    /// <summary>Silences the source (and its one-shots) while keeping them running.</summary>
    public bool Mute
    {
        get => _mute;
        set { _mute = value; Changed(); }
    }

    /// <summary>Start <see cref="Clip"/> whenever the source becomes enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Keep the own volume whatever the listener volume is.</summary>
    public bool IgnoreListenerVolume
    {
        get => _ignoreListenerVolume;
        set { _ignoreListenerVolume = value; Changed(); }
    }

    /// <summary>Keep playing while the listener is paused (menus' own sounds).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>0 = flat 2D sound, 1 = fully attenuated by distance from the listener.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set { _spatialBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); Changed(); }
    }

    /// <summary>Within this distance a 3D sound is at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Beyond this distance a 3D sound gets no quieter.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>True while the main voice or a one-shot is sounding (paused voices do not count).</summary>
    public bool IsPlaying => IsAttached && !IsDestroyed && Engine.Audio.IsSounding(this);

    /// <summary>Seconds into the clip of the main voice (hides the engine-clock shortcut, as a source's time is its playback position).</summary>
    public new float Time => IsAttached && !IsDestroyed ? Engine.Audio.MainTime(this) : 0f;

    /// <summary>Starts <see cref="Clip"/> from the beginning (restarting it if it was playing); one-shots go on.</summary>
    public void Play()
    {
        if (!CanPlay(Clip, nameof(Play))) return;
        var audio = Engine.Audio;
        audio.StopAll(this, oneShotsToo: false);
        audio.Start(this, Clip!, 1f, oneShot: false);
    }

    /// <summary>Plays a clip once over whatever the source is already playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, nameof(PlayOneShot))) return;
        Engine.Audio.Start(this, clip!, volumeScale, oneShot: true);
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        if (IsAttached && !IsDestroyed) Engine.Audio.StopAll(this);
    }

    /// <summary>Holds every voice of the source where it is.</summary>
    public void Pause()
    {
        if (IsAttached && !IsDestroyed) Engine.Audio.SetPaused(this, true);
    }

    public void UnPause()
    {
        if (IsAttached && !IsDestroyed) Engine.Audio.SetPaused(this, false);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected internal override void OnDisable() => Engine.Audio.StopAll(this);

    private bool CanPlay(AudioClip? clip, string call)
    {
        if (!IsAttached || IsDestroyed) return false;
        if (clip is null)
        {
            Log.Warning($"{call} on the audio source of '{GameObject.Name}' has no clip.");
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Cannot play on the disabled audio source of '{GameObject.Name}'.");
            return false;
        }
        return true;
    }

    private void Changed()
    {
        if (IsAttached && !IsDestroyed) Engine.Audio.SyncSource(this);
    }
}
