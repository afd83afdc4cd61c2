/*
 * Turns the bytes of a WAV file into an AudioClip of float samples, reporting bad input as a
 * failed AudioLoadResult. Read walks the chunks in file order, remembers the fields of the format
 * chunk and hands the first data chunk to Decode, so the format must come earlier and nothing
 * after that data chunk is looked at. Decode checks the fields against each other before it
 * converts any sample.
 */
using System.Buffers.Binary;

namespace Robocity.Engine.Audio;

/// <summary>
/// Parses RIFF WAVE data into a clip.
/// Pitfalls: chunk sizes come from the file and may lie (too large, odd, truncated), chunks are
/// padded to even lengths, and "extensible" files keep the real format in a sub-format GUID.
/// Every size is checked against the bytes really present before it is used.
/// </summary>
internal static class WavReader
{
    private const int FormatPcm = 1;
    private const int FormatFloat = 3;
    private const int FormatExtensible = 0xFFFE;

    public static AudioLoadResult Read(ReadOnlySpan<byte> data, string name)
    {
        if (data.Length < 12) return AudioLoadResult.Fail(name, "too short to be a WAV file");
        if (!data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
            return AudioLoadResult.Fail(name, "not a RIFF WAVE file");

        int format = 0, channels = 0, sampleRate = 0, blockAlign = 0, bits = 0;
        bool haveFormat = false;
        int pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            uint declared = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(pos + 4, 4));
            int bodyStart = pos + 8;
            int available = data.Length - bodyStart;
            // Clamping lets a truncated data chunk still yield the samples that are present, and
            // keeps the cast from turning a size above int.MaxValue negative.
            int size = declared > (uint)available ? available : (int)declared;
            var body = data.Slice(bodyStart, size);

            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) return AudioLoadResult.Fail(name, "the format chunk is too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                // Read as signed, so a rate of 2^31 or more comes out negative and Decode rejects
                // it along with zero.
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(body[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                if (format == FormatExtensible)
                {
                    // The sub-format GUID starts at offset 24 and its first two bytes hold the
                    // real format code, hence the minimum of 26.
                    if (size < 26) return AudioLoadResult.Fail(name, "the extensible format chunk is too short");
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                }
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) return AudioLoadResult.Fail(name, "the data chunk comes before the format chunk");
                return Decode(body, name, format, channels, sampleRate, blockAlign, bits);
            }
            // Steps by the declared size, not the clamped one, plus a pad byte when it is odd: a
            // body at 20 with size 5 leads to 26. The sum is a long because a declared size near 4
            // GB would overflow an int.
            long next = (long)bodyStart + declared + (declared & 1);
            if (next > data.Length) break;
            pos = (int)next;
        }
        return AudioLoadResult.Fail(name, haveFormat ? "no data chunk" : "no format chunk");
    }

    private static AudioLoadResult Decode(ReadOnlySpan<byte> body, string name, int format, int channels, int sampleRate, int blockAlign, int bits)
    {
        if (channels is < 1 or > 2) return AudioLoadResult.Fail(name, $"{channels} channels (only mono and stereo are supported)");
        if (sampleRate is <= 0 or > 384_000) return AudioLoadResult.Fail(name, $"a sample rate of {sampleRate} Hz");
        bool pcm = format == FormatPcm && bits is 8 or 16 or 24 or 32;
        bool flt = format == FormatFloat && bits is 32 or 64;
        if (!pcm && !flt) return AudioLoadResult.Fail(name, $"sample format {format} with {bits} bits is not supported");
        int bytesPerSample = bits / 8;
        // This also guarantees that blockAlign is not zero before the division below. For example,
        // 24-bit stereo must declare 6.
        if (blockAlign != bytesPerSample * channels) return AudioLoadResult.Fail(name, $"a block size of {blockAlign} bytes does not fit {channels} × {bits} bits");

        // A partial frame at the end is dropped: 10 bytes of 16-bit stereo give 2 frames, and the
        // last 2 bytes are ignored.
        int frames = body.Length / blockAlign;
        if (frames == 0) return AudioLoadResult.Fail(name, "it has no samples");
        var samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = body.Slice(i * bytesPerSample, bytesPerSample);
            // Integers are divided by 2^(bits-1), so the lowest value maps to exactly -1 and the
            // highest falls just short of 1; 8-bit data is unsigned and centred on 128. For 24
            // bits, shifting up and back down by 8 extends the sign: bytes 00 00 80 become
            // -8388608, then -1.
            samples[i] = (pcm, bits) switch
            {
                (true, 8) => (s[0] - 128) / 128f,
                (true, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (true, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                (true, _) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                (false, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                _ => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
            };
            // Float files may carry NaN or overs; clips promise finite samples in [-1, 1].
            float v = samples[i];
            // Infinity becomes 0 rather than full scale, and so does a 64-bit value too large for
            // a float, since the cast makes it infinite.
            samples[i] = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
        }
        return new AudioLoadResult(new AudioClip(name, samples, sampleRate, channels), null);
    }
}
