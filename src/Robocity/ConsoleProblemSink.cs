using Robocity.Engine;

namespace Robocity;

/// <summary>Shows warnings and errors on standard error; everything else goes only to the log file.</summary>
internal sealed class ConsoleProblemSink : ILogSink
{
    public void Write(in LogLine line)
    {
        if (line.Level >= LogLevel.Warning) Console.Error.WriteLine(line.ToString());
    }
}
