using System.Globalization;

namespace Robocity.Engine.Audio;

/// <summary>
/// Writes a line for every sound the game starts, whether or not a device plays it, so that a person or a test can
/// check what would be heard: real seconds since start, clip name, volume, pitch and "loop" or "once", tab-separated.
/// Lines are flushed as they are written: a run that is killed keeps what it played up to then.
/// </summary>
public sealed class SoundLog : IDisposable
{
    private readonly TextWriter _writer;

    public SoundLog(TextWriter writer)
    {
        _writer = writer;
        _writer.WriteLine("# time\tsound\tvolume\tpitch\tplay");
        _writer.Flush();
    }

    /// <summary>Sounds written so far.</summary>
    public int Count { get; private set; }

    internal void Started(float time, AudioClip clip, float volume, float pitch, bool loop)
    {
        Count++;
        _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{time:0.000}\t{clip.Name}\t{volume:0.00}\t{pitch:0.00}\t{(loop ? "loop" : "once")}"));
        _writer.Flush();
    }

    public void Dispose() => _writer.Dispose();
}
