using Robocity.Engine;
using Robocity.Engine.Prefs;

namespace Robocity;

/// <summary>
/// The preference file read once, before the engine exists (the window is made after the stored quality level),
/// and handed to the engine's store on its first load. What the read had to say (a corrupt file set aside, say)
/// reaches the engine's log at that load, as if the store had read the file itself. Saves go to the file.
/// </summary>
internal sealed class PreloadedPreferenceBackend : IPreferenceBackend
{
    private readonly IPreferenceBackend _file;
    private readonly List<LogLine> _readLines;
    private Dictionary<string, PrefValue>? _preloaded;

    private readonly Func<Log, string?>? _mayWrite;
    private readonly Action? _written;
    private string? _refused;

    /// <param name="mayWrite">Asked before each save: null when the file may be written, else why not.</param>
    /// <param name="written">Told after the first read and after each save.</param>
    public PreloadedPreferenceBackend(IPreferenceBackend file, Func<Log, string?>? mayWrite = null, Action? written = null)
    {
        _file = file;
        _mayWrite = mayWrite;
        _written = written;
        var log = new Log { Capture = true };
        _preloaded = file.Load(log);
        _readLines = [.. log.Lines];
        _written?.Invoke();
        Stored = new Dictionary<string, PrefValue>(_preloaded);
    }

    /// <summary>The values as read at the start.</summary>
    public IReadOnlyDictionary<string, PrefValue> Stored { get; }

    public Dictionary<string, PrefValue> Load(Log log)
    {
        var preloaded = _preloaded;
        if (preloaded is null) return _file.Load(log);
        _preloaded = null;
        foreach (var line in _readLines) log.Write(line.Level, line.Message);
        _readLines.Clear();
        return preloaded;
    }

    public bool Save(IReadOnlyDictionary<string, PrefValue> values, Log log)
    {
        if (_mayWrite?.Invoke(log) is { } why)
        {
            if (why != _refused) log.Error($"Preferences were not saved: {LogText.Escape(why)}.");
            _refused = why;
            return false;
        }
        _refused = null;
        bool saved = _file.Save(values, log);
        if (saved) _written?.Invoke();
        return saved;
    }
}
