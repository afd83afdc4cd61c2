namespace Robocity.Engine.Audio;

/// <summary>One clip start seen by the <see cref="NullAudioBackend"/>.</summary>
/// <param name="Time">Unscaled engine seconds at the start (audio runs on real time).</param>
public readonly record struct PlayedSound(string ClipName, float Volume, float Pitch, bool Loop, float Time, int Voice);

/// <summary>What the <see cref="NullAudioBackend"/> knows of a voice that is still sounding.</summary>
public readonly record struct NullVoice(AudioClip Clip, float Volume, float Pitch, bool Loop, bool Paused);

/// <summary>
/// A silent backend that records what would be heard: every start (<see cref="Played"/>) and the
/// current state of each live voice (<see cref="Voices"/>). Used headless and by tests.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    /// <summary>
    /// The oldest half of the record is dropped past this many starts, so long runs stay bounded. The record is
    /// sized for it at the first start (64 KB, below the large-object heap), so recording never grows in play.
    /// </summary>
    public const int MaxRecorded = 2048;

    private readonly Time? _clock;
    private readonly List<PlayedSound> _played = new();
    private readonly Dictionary<int, NullVoice> _voices = new(64);

    public NullAudioBackend(Time? clock = null) => _clock = clock;

    public bool IsAvailable => false;

    public IReadOnlyList<PlayedSound> Played => _played;

    public IReadOnlyDictionary<int, NullVoice> Voices => _voices;

    /// <summary>Voices stopped so far (by the system, not by finishing on their own).</summary>
    public int StopCount { get; private set; }

    /// <summary>Starts of the named clip recorded so far.</summary>
    public int CountPlayed(string clipName)
    {
        int n = 0;
        foreach (var p in _played) if (p.ClipName == clipName) n++;
        return n;
    }

    public void ClearRecord() => _played.Clear();

    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (_played.Capacity < MaxRecorded) _played.Capacity = MaxRecorded;
        else if (_played.Count >= MaxRecorded) _played.RemoveRange(0, MaxRecorded / 2);
        _played.Add(new PlayedSound(clip.Name, volume, pitch, loop, _clock?.UnscaledTime ?? 0f, voice));
        _voices[voice] = new NullVoice(clip, volume, pitch, loop, false);
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice)) StopCount++;
    }

    public void SetPaused(int voice, bool paused)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Paused = paused };
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Volume = volume };
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Pitch = pitch };
    }

    public void Update(float unscaledDeltaTime) { }

    public void Dispose() => _voices.Clear();
}
