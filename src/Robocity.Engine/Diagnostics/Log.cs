namespace Robocity.Engine;

public enum LogLevel
{
    /// <summary>Diagnostic lines for a developer tracing behaviours; left out of the log unless asked for.</summary>
    Debug,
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

    /// <summary>Lines at or above this level are written (and captured).</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public IReadOnlyList<LogLine> Lines => _captured;

    public int ErrorCount { get; private set; }

    public int WarningCount { get; private set; }

    internal void Attach(Time time) => _time = time;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Debug(string message) => Write(LogLevel.Debug, message);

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

/// <summary>
/// Appends log lines to a file, flushed per line so a crash keeps the last words. A write that fails
/// (a full disk, a removed folder) is reported once on standard error and never thrown: the log must
/// not be what stops the game, least of all while it shuts down.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private bool _failed;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>Whether a line could not be written.</summary>
    public bool Failed => _failed;

    public void Write(in LogLine line)
    {
        try { _writer.WriteLine(line.ToString()); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { ReportOnce(e); }
    }

    public void Dispose()
    {
        try { _writer.Dispose(); }
        catch (IOException e) { ReportOnce(e); }
    }

    private void ReportOnce(Exception e)
    {
        if (_failed) return;
        _failed = true;
        Console.Error.WriteLine($"Robocity: the log file '{FilePath}' could not be written ({e.Message}); later lines are lost, but warnings and errors still show on the console.");
    }

    /// <summary>
    /// Keeps earlier runs' logs: "name" becomes "name.1", "name.1" becomes "name.2" and so on, the
    /// oldest of <paramref name="generations"/> dropping off. Returns a problem to report, or null.
    /// </summary>
    public static string? Rotate(string path, int generations)
    {
        try
        {
            if (!File.Exists(path)) return null;
            // An empty log is a run that ended before its first line (a crash at start): it is replaced, not
            // kept, or a few such starts in a row would push every real log out of the kept generations.
            if (new FileInfo(path).Length == 0) return null;
            string Generation(int n) => $"{path}.{n}";
            File.Delete(Generation(generations));
            for (int n = generations - 1; n >= 1; n--)
                if (File.Exists(Generation(n))) File.Move(Generation(n), Generation(n + 1));
            File.Move(path, Generation(1));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The previous log at '{path}' could not be kept ({e.Message}); it is overwritten.";
        }
    }
}

/// <summary>Makes text from outside (file contents, key names) safe to put on one log or console line.</summary>
public static class LogText
{
    /// <summary>
    /// Control characters (line breaks, escape sequences) and backslashes become visible escapes, so a
    /// name read from a file can neither forge a log line nor drive the terminal.
    /// </summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? string.Empty;
        int i = 0;
        while (i < text.Length && !NeedsEscape(text[i])) i++;
        if (i == text.Length) return text;
        var sb = new System.Text.StringBuilder(text.Length + 8);
        sb.Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (NeedsEscape(c)) sb.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }

    // C0 and C1 controls, DEL, the Unicode line and paragraph separators, and the backslash itself.
    private static bool NeedsEscape(char c) => c < ' ' || c == '\\' || (c >= '\u007F' && c <= '\u009F') || c == '\u2028' || c == '\u2029';
}
