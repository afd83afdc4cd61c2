namespace Robocity.Engine.Audio;

/// <summary>
/// A sound held in memory as float samples in [-1, 1], interleaved when it has two channels.
/// Clips are immutable once made, so one clip may be shared by any number of sources and engines.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <summary>Wraps samples (taken over, not copied).</summary>
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive sample rate.");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has one or two channels.");
        if (samples.Length % channels != 0) throw new ArgumentException("The sample count must be a multiple of the channel count.", nameof(samples));
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo, interleaved left-right).</summary>
    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames => _samples.Length / Channels;

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => (float)Frames / SampleRate;

    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Backend data (the uploaded sound); owned by the backend.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Reads a WAV file. The game's own sounds are synthesised, so no compressed format is decoded;
    /// an OGG file is refused by name rather than misread as a damaged WAV.</summary>
    public static AudioLoadResult Load(ReadOnlySpan<byte> data, string name = "clip")
    {
        if (data.Length >= 4 && data[0] == 'O' && data[1] == 'g' && data[2] == 'g' && data[3] == 'S')
            return AudioLoadResult.Fail(name, "it is an OGG file; only WAV is read");
        return WavReader.Read(data, name);
    }

    /// <summary>Reads a RIFF WAVE file: PCM 8/16/24/32-bit or 32/64-bit float, mono or stereo.</summary>
    public static AudioLoadResult FromWav(ReadOnlySpan<byte> data, string name = "clip") => WavReader.Read(data, name);

    /// <summary>Encodes the clip as a WAV file (16-bit PCM by default).</summary>
    public byte[] ToWav(WavSampleFormat format = WavSampleFormat.Pcm16) => WavWriter.Write(this, format);

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";
}

/// <summary>The outcome of reading a sound file: a clip, or a message that says what was wrong.</summary>
public readonly record struct AudioLoadResult(AudioClip? Clip, string? Error)
{
    public bool Ok => Clip is not null;

    public static AudioLoadResult Fail(string name, string why) => new(null, $"Cannot read sound '{name}': {why}.");
}
