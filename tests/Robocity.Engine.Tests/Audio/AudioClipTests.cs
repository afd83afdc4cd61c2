/*
 * Checks how AudioClip turns samples into WAV bytes and bytes back into samples. Input mostly
 * starts as a Sine clip written by ToWav, which a test then cuts, patches or scrambles; one test
 * builds its file by hand. Reading goes through FromWav or Load, and bad input has to come back as
 * a result carrying an error, not as an exception, so the tests look at Ok, Error and Clip.
 */
using System.Buffers.Binary;
using Robocity.Engine.Audio;

namespace Robocity.Engine.Tests.Audio;

public class AudioClipTests
{
    private static AudioClip Sine(int channels, int rate = 8000, int frames = 400)
    {
        // Samples are interleaved: in stereo, frame 3 of channel 1 lands at index 3 * 2 + 1 = 7.
        // Each channel gets its own frequency, so swapped channels would show, and the 0.8 peak
        // stays clear of clipping.
        var s = new float[frames * channels];
        for (int i = 0; i < frames; i++)
            for (int c = 0; c < channels; c++)
                s[i * channels + c] = 0.8f * MathF.Sin(i * (0.05f + 0.03f * c));
        return new AudioClip("sine", s, rate, channels);
    }

    /// <summary>
    /// The tolerance follows the sample width: 1/50 is about two and a half 8-bit steps of 1/128,
    /// 1/16000 is about two 16-bit steps of 1/32768, and floats must match to within the 1e-7 slack
    /// added below.
    /// </summary>
    [Theory]
    [InlineData(WavSampleFormat.Pcm8, 1, 1f / 50)]
    [InlineData(WavSampleFormat.Pcm16, 1, 1f / 16000)]
    [InlineData(WavSampleFormat.Pcm24, 2, 1e-6f)]
    [InlineData(WavSampleFormat.Pcm32, 2, 1e-6f)]
    [InlineData(WavSampleFormat.Float32, 1, 0f)]
    [InlineData(WavSampleFormat.Pcm16, 2, 1f / 16000)]
    public void A_written_wav_reads_back_with_the_same_format_and_samples(WavSampleFormat format, int channels, float tolerance)
    {
        var clip = Sine(channels);
        var result = AudioClip.FromWav(clip.ToWav(format), "round");

        Assert.True(result.Ok, result.Error);
        var back = result.Clip!;
        Assert.Equal((8000, channels, 400), (back.SampleRate, back.Channels, back.Frames));
        // 400 frames at 8000 per second last 0.05 s, whatever the channel count.
        Assert.Equal(0.05f, back.Length, 4);
        for (int i = 0; i < clip.Samples.Length; i++) Assert.True(MathF.Abs(clip.Samples[i] - back.Samples[i]) <= tolerance + 1e-7f, $"sample {i}");
    }

    [Fact]
    public void Extra_chunks_odd_padding_and_the_extensible_header_are_understood()
    {
        var samples = new short[] { 0, 16384, -16384, 32767 };
        var file = new List<byte>();
        void Add(ReadOnlySpan<byte> b) => file.AddRange(b.ToArray());
        void I32(int v) { var b = new byte[4]; BinaryPrimitives.WriteInt32LittleEndian(b, v); Add(b); }
        void I16(int v) { var b = new byte[2]; BinaryPrimitives.WriteInt16LittleEndian(b, (short)v); Add(b); }
        // The RIFF size is written as 0, so the load succeeds only if the reader does not depend
        // on that field.
        Add("RIFF"u8); I32(0); Add("WAVE"u8);
        // The declared size of 3 leaves out the padding byte; a reader that skipped just 3 bytes
        // would look for the next chunk one byte too early.
        Add("LIST"u8); I32(3); Add("abc"u8); file.Add(0); // odd chunk, padded
        Add("fmt "u8); I32(40);
        // Tag 0xFFFE marks the extensible header, then come one channel, the rate, 11025 * 2 =
        // 22050 bytes per second, 2 bytes per frame and 16 bits.
        I16(0xFFFE); I16(1); I32(11025); I32(22050); I16(2); I16(16);
        // The extension holds 2 + 4 + 2 + 14 = 22 bytes; with the 16 basic bytes and its own
        // 2-byte length that makes the 40 declared above.
        I16(22); I16(16); I32(4); I16(1); Add(new byte[14]); // extension: valid bits, mask, sub-format PCM
        Add("data"u8); I32(samples.Length * 2);
        foreach (short s in samples) I16(s);

        var result = AudioClip.Load(file.ToArray(), "ext");

        Assert.True(result.Ok, result.Error);
        Assert.Equal(11025, result.Clip!.SampleRate);
        // Samples are divided by 32768, so 16384 gives exactly 0.5 and the largest value, 32767,
        // stays just under 1.
        Assert.Equal([0f, 0.5f, -0.5f, 32767f / 32768f], result.Clip.Samples.ToArray());
    }

    [Fact]
    public void A_truncated_data_chunk_keeps_the_whole_frames_present()
    {
        var bytes = Sine(2).ToWav(WavSampleFormat.Pcm16);
        // The header takes 44 bytes and a 16-bit stereo frame 4. The data chunk still declares all
        // 400 frames, so the reader must go by the bytes present and drop the last 3.
        var cut = bytes.AsSpan(0, 44 + 4 * 100 + 3).ToArray(); // 100 stereo frames and a torn one

        var result = AudioClip.FromWav(cut);

        Assert.True(result.Ok, result.Error);
        Assert.Equal(100, result.Clip!.Frames);
    }

    [Fact]
    public void Float_samples_out_of_range_or_not_finite_are_made_safe()
    {
        var clip = new AudioClip("f", [0.5f, 3f, -7f, 0f], 8000);
        var bytes = clip.ToWav(WavSampleFormat.Float32);
        // Patching the bytes after the header puts 3 and NaN in front of the reader itself,
        // whatever ToWav wrote for samples 1 and 3.
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(44 + 4), 3f);
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(44 + 12), float.NaN);

        var back = AudioClip.FromWav(bytes).Clip!;

        Assert.Equal([0.5f, 1f, -1f, 0f], back.Samples.ToArray());
    }

    public static TheoryData<string, byte[], string> Malformed()
    {
        var good = Sine(1).ToWav(WavSampleFormat.Pcm16);
        // Edits a copy, so the damage of one row does not leak into the next.
        byte[] Edit(Action<byte[]> edit) { var b = good.ToArray(); edit(b); return b; }
        // Offsets in the 44-byte header: 8 form type, 12 format chunk id, 16 its size, 20 format
        // tag, 22 channels, 24 rate, 32 block size, 34 bits. Cutting at 36 removes the data chunk,
        // and cutting at 44 keeps its header without samples.
        return new TheoryData<string, byte[], string>
        {
            { "empty", [], "too short" },
            { "riff only", "RIFF"u8.ToArray(), "too short" },
            { "not wave", Edit(b => "AVI "u8.CopyTo(b.AsSpan(8))), "not a RIFF WAVE" },
            { "no fmt", Edit(b => "junk"u8.CopyTo(b.AsSpan(12))), "data chunk comes before" },
            { "no data", good.AsSpan(0, 36).ToArray(), "no data chunk" },
            { "short fmt", Edit(b => BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 8)), "format chunk is too short" },
            { "three channels", Edit(b => BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), 3)), "3 channels" },
            { "12 bits", Edit(b => BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 12)), "not supported" },
            { "a-law", Edit(b => BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 6)), "not supported" },
            { "block mismatch", Edit(b => BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), 3)), "block size" },
            { "zero rate", Edit(b => BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), 0)), "sample rate" },
            { "empty data", good.AsSpan(0, 44).ToArray(), "no samples" },
        };
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_wav_gives_an_error_that_names_the_file_and_the_fault(string label, byte[] bytes, string why)
    {
        var result = AudioClip.FromWav(bytes, label);

        Assert.False(result.Ok);
        Assert.Null(result.Clip);
        Assert.Contains($"'{label}'", result.Error, StringComparison.Ordinal);
        Assert.Contains(why, result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Random_damage_to_a_wav_never_throws()
    {
        var good = Sine(2).ToWav(WavSampleFormat.Pcm24);
        // The fixed seed repeats the same 300 damaged files on each run, so a failure can be
        // reproduced.
        var random = new GameRandom(7);
        for (int n = 0; n < 300; n++)
        {
            var b = good.AsSpan(0, random.Range(0, good.Length)).ToArray();
            // Overwrites up to six bytes after the random cut; the length test skips a file cut to
            // nothing, which has no byte to change.
            for (int k = 0; k < 6 && b.Length > 0; k++) b[random.Range(0, b.Length)] = (byte)random.Range(0, 256);
            var result = AudioClip.Load(b, "fuzz");
            Assert.True(result.Ok || result.Error is not null);
        }
    }

    [Fact]
    public void An_ogg_file_is_refused_with_a_reason_that_names_it()
    {
        var result = AudioClip.Load("OggS\0\u0002 and a page of Vorbis"u8, "music");

        Assert.False(result.Ok);
        Assert.Contains("'music'", result.Error, StringComparison.Ordinal);
        Assert.Contains("OGG", result.Error, StringComparison.Ordinal);
    }
}
