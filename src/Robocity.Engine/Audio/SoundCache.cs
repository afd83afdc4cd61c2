using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Robocity.Engine.Audio;

/// <summary>
/// Synthesised samples kept on disk between runs, for the sounds that take long to make (the music loops take
/// longer to synthesise than the window takes to open). A file is used only when it was written by this very build
/// of the synthesiser (the engine assembly's version id), for the same sample rate, and its checksum matches; any
/// other file is made again and replaced. Reading and writing never throw: a cache that cannot be used is skipped.
/// </summary>
public sealed class SoundCache
{
    private const uint Magic = 0x42534352; // "RCSB"
    private const int HeaderBytes = 4 + 16 + 4 + 4;

    private static readonly Guid Build = typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId;

    public SoundCache(string folder) => Folder = folder;

    public string Folder { get; }

    public string PathOf(string name) => System.IO.Path.Combine(Folder, name + ".sound");

    /// <summary>
    /// Removes the temporary files of writes that never finished (a run killed while it wrote the cache leaves one of
    /// several megabytes). Called by the copy that holds the data folder, so no other copy is writing them. Returns how many went.
    /// </summary>
    public int RemoveStaleTemporaries()
    {
        int removed = 0;
        try
        {
            if (!Directory.Exists(Folder)) return 0;
            string own = "." + Environment.ProcessId + ".tmp";
            foreach (string temp in Directory.EnumerateFiles(Folder, "*.sound.*.tmp"))
            {
                if (temp.EndsWith(own, StringComparison.Ordinal)) continue;
                try
                {
                    File.Delete(temp);
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* tried again at the next start */ }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    /// <summary>The samples stored for <paramref name="name"/> at <paramref name="sampleRate"/>, or null when there are none that can be trusted.</summary>
    public float[]? TryRead(string name, int sampleRate)
    {
        if (!BitConverter.IsLittleEndian) return null;
        byte[] bytes;
        try
        {
            string path = PathOf(name);
            if (!File.Exists(path)) return null;
            // Only a regular file: a pipe put there would hang the start.
            using var stream = Prefs.RegularFile.OpenRead(path);
            if (stream.Length > int.MaxValue / 2) return null;
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        if (bytes.Length < HeaderBytes + 8 || (bytes.Length - HeaderBytes - 8) % 4 != 0) return null;
        var span = bytes.AsSpan();
        if (BinaryPrimitives.ReadUInt32LittleEndian(span) != Magic) return null;
        if (new Guid(span.Slice(4, 16)) != Build) return null;
        if (BinaryPrimitives.ReadInt32LittleEndian(span[20..]) != sampleRate) return null;
        int count = BinaryPrimitives.ReadInt32LittleEndian(span[24..]);
        var body = span.Slice(HeaderBytes, bytes.Length - HeaderBytes - 8);
        if (count != body.Length / 4) return null;
        if (BinaryPrimitives.ReadUInt64LittleEndian(span[^8..]) != Checksum(span[..^8])) return null;
        var samples = new float[count];
        body.CopyTo(MemoryMarshal.AsBytes(samples.AsSpan()));
        return samples;
    }

    /// <summary>Stores the samples (written whole under a temporary name, then moved in place); false when the folder cannot take them.</summary>
    public bool Write(string name, int sampleRate, ReadOnlySpan<float> samples)
    {
        if (!BitConverter.IsLittleEndian) return false;
        var bytes = new byte[HeaderBytes + samples.Length * 4 + 8];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, Magic);
        Build.TryWriteBytes(span.Slice(4, 16));
        BinaryPrimitives.WriteInt32LittleEndian(span[20..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], samples.Length);
        MemoryMarshal.AsBytes(samples).CopyTo(span[HeaderBytes..]);
        BinaryPrimitives.WriteUInt64LittleEndian(span[^8..], Checksum(span[..^8]));
        string path = PathOf(name);
        string temp = path + "." + Environment.ProcessId + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    // FNV-1a over 64-bit words: enough to tell a torn or altered file, cheap next to reading it.
    private static ulong Checksum(ReadOnlySpan<byte> data)
    {
        ulong h = 14695981039346656037ul;
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        foreach (ulong w in words) h = (h ^ w) * 1099511628211ul;
        for (int i = words.Length * 8; i < data.Length; i++) h = (h ^ data[i]) * 1099511628211ul;
        return h;
    }
}
