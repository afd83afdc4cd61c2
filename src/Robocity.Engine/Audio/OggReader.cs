/*
 * Turns OGG Vorbis bytes into an AudioClip with one or two channels. Read checks the signature and
 * format, decodes block by block into a list, then copies the whole frames into the clip's array.
 * Bad input comes back as a failed result with a reason, while an out-of-memory exception passes
 * through to the caller.
 */
namespace Robocity.Engine.Audio;

/// <summary>Decodes OGG Vorbis data into a clip through the managed NVorbis decoder.</summary>
internal static class OggReader
{
    // Refuse absurd files instead of trying to hold them in memory (10 minutes of stereo at 48 kHz).
    private const long MaxSamples = 48_000L * 2 * 600;

    public static AudioLoadResult Read(ReadOnlySpan<byte> data, string name)
    {
        if (data.Length < 4 || data[0] != 'O' || data[1] != 'g' || data[2] != 'g' || data[3] != 'S')
            return AudioLoadResult.Fail(name, "not an OGG file");
        try
        {
            using var stream = new MemoryStream(data.ToArray(), writable: false);
            using var reader = new NVorbis.VorbisReader(stream, closeOnDispose: false);
            int channels = reader.Channels;
            int rate = reader.SampleRate;
            if (channels is < 1 or > 2) return AudioLoadResult.Fail(name, $"{channels} channels (only mono and stereo are supported)");
            if (rate <= 0) return AudioLoadResult.Fail(name, $"a sample rate of {rate} Hz");

            // The stated length only presizes the list: a negative count becomes 0 and a large one
            // stops at 57,600,000, which also fits the cast to int.
            var samples = new List<float>(checked((int)Math.Min(Math.Max(reader.TotalSamples, 0) * channels, MaxSamples)));
            var buffer = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                // Tested before appending, so the list never exceeds the limit even if the stated
                // length was wrong.
                if (samples.Count + read > MaxSamples) return AudioLoadResult.Fail(name, "it is longer than ten minutes");
                for (int i = 0; i < read; i++)
                {
                    float v = buffer[i];
                    samples.Add(float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f);
                }
            }
            // Drops a trailing partial frame: 4097 stereo samples become 4096.
            int whole = samples.Count - samples.Count % channels;
            if (whole == 0) return AudioLoadResult.Fail(name, "it has no samples");
            var array = new float[whole];
            samples.CopyTo(0, array, 0, whole);
            return new AudioLoadResult(new AudioClip(name, array, rate, channels), null);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return AudioLoadResult.Fail(name, $"the Vorbis stream is damaged ({e.Message})");
        }
    }
}
