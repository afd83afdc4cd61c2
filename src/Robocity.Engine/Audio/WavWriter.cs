/*
 * Serialises a clip into one byte array, header first and then each sample in the order the clip
 * holds them. The chosen format fixes the bit depth and format tag, from which the header sizes
 * and the sample stride follow, so the two switches on the format must stay in step.
 */
using System.Buffers.Binary;

namespace Robocity.Engine.Audio;

/// <summary>Sample encodings the WAV writer can produce.</summary>
public enum WavSampleFormat
{
    Pcm8,
    Pcm16,
    Pcm24,
    Pcm32,
    Float32,
}

/// <summary>Encodes a clip as a canonical 44-byte-header WAV file.</summary>
internal static class WavWriter
{
    public static byte[] Write(AudioClip clip, WavSampleFormat format)
    {
        // Tag 1 is integer PCM and 3 is IEEE float, the same codes WavReader accepts.
        var (bits, tag) = format switch
        {
            WavSampleFormat.Pcm8 => (8, 1),
            WavSampleFormat.Pcm16 => (16, 1),
            WavSampleFormat.Pcm24 => (24, 1),
            WavSampleFormat.Pcm32 => (32, 1),
            _ => (32, 3),
        };
        int bytesPerSample = bits / 8;
        var samples = clip.Samples;
        int dataSize = samples.Length * bytesPerSample;
        var bytes = new byte[44 + dataSize];
        var b = bytes.AsSpan();
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], (short)tag);
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], clip.SampleRate * clip.Channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], (short)(clip.Channels * bytesPerSample));
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], (short)bits);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataSize);

        var d = b[44..];
        for (int i = 0; i < samples.Length; i++)
        {
            // Without the clamp, a sample beyond full scale would overflow the integer casts below
            // and could wrap to the opposite sign.
            float v = Math.Clamp(samples[i], -1f, 1f);
            var s = d.Slice(i * bytesPerSample, bytesPerSample);
            switch (format)
            {
                // Stored unsigned around 128: -1 gives 1, 0 gives 128 and 1 gives 255.
                case WavSampleFormat.Pcm8: s[0] = (byte)Math.Clamp((int)MathF.Round(v * 127f) + 128, 0, 255); break;
                case WavSampleFormat.Pcm16: BinaryPrimitives.WriteInt16LittleEndian(s, (short)MathF.Round(v * 32767f)); break;
                case WavSampleFormat.Pcm24:
                    // Takes the low three bytes of the two's complement value, lowest first: -1
                    // becomes -8388607, stored as 01 00 80.
                    int x = (int)MathF.Round(v * 8388607f);
                    s[0] = (byte)x; s[1] = (byte)(x >> 8); s[2] = (byte)(x >> 16);
                    break;
                // Scaled in double because a float cannot hold 2147483647 exactly and would round
                // it up past int.MaxValue.
                case WavSampleFormat.Pcm32: BinaryPrimitives.WriteInt32LittleEndian(s, (int)Math.Clamp(Math.Round(v * 2147483647.0), int.MinValue, int.MaxValue)); break;
                default: BinaryPrimitives.WriteSingleLittleEndian(s, v); break;
            }
        }
        return bytes;
    }
}
