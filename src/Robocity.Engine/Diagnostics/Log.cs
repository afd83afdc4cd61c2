namespace Robocity.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogLine(LogLevel Level, string Message, float Time)
{
    public override string ToString() => $"[{Time,8:0.000}] {Level.ToString().ToUpperInvariant()}: {Message}";
}

/// <summary>Where log lines go (console, file, test capture).</summary>
public interface ILogSink
{
    void Write(in LogLine line);
}

/// <summary>The engine log. Lines carry the game time at which they were written.</summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();
    private readonly List<LogLine> _captured = new();
    private Time? _time;

    /// <summary>When set, every line is also kept in <see cref="Lines"/> (tests read it).</summary>
    public bool Capture { get; set; }

    /// <summary>Lines at or above this level are written.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public IReadOnlyList<LogLine> Lines => _captured;

    public int ErrorCount { get; private set; }

    public int WarningCount { get; private set; }

    internal void Attach(Time time) => _time = time;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception e, object? context = null)
        => Write(LogLevel.Error, context is null ? $"{e.GetType().Name}: {e.Message}\n{e.StackTrace}" : $"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        if (level == LogLevel.Error) ErrorCount++;
        else if (level == LogLevel.Warning) WarningCount++;
        var line = new LogLine(level, message, _time?.Now ?? 0f);
        if (Capture) _captured.Add(line);
        for (int i = 0; i < _sinks.Count; i++)
        {
            try { _sinks[i].Write(line); }
            catch (IOException) { /* a full disk must not stop the game */ }
        }
    }

    public bool Contains(string fragment) => _captured.Exists(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void ClearCaptured() => _captured.Clear();
}

/// <summary>Writes log lines to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogLine line) => Console.Error.WriteLine(line.ToString());
}

/// <summary>Appends log lines to a file, flushed per line so a crash keeps the last words.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        FilePath = path;
    }

    public string FilePath { get; }

    public void Write(in LogLine line) => _writer.WriteLine(line.ToString());

    public void Dispose() => _writer.Dispose();
}
