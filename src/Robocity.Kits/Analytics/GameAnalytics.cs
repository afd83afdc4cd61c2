using System.Globalization;
using Robocity.Engine;

namespace Robocity.Kits.Analytics;

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}

/// <summary>One recorded progression event.</summary>
public readonly record struct ProgressionEvent(ProgressionStatus Status, string Name, float GameTime);

/// <summary>
/// Records progression events in a local file ("analytics.log" in the data folder), one line each.
/// Events recorded before <see cref="Initialize"/> (the consent screen starts the service) are kept
/// and written once it starts. Names are escaped, so each record stays one line of three fields.
/// Nothing leaves the machine.
/// </summary>
public sealed class GameAnalytics
{
    private readonly GameEngine _engine;
    private readonly List<ProgressionEvent> _events = new();
    private int _written;

    private GameAnalytics(GameEngine engine) => _engine = engine;

    public bool IsInitialized { get; private set; }

    public IReadOnlyList<ProgressionEvent> Events => _events;

    public string FilePath => Path.Combine(_engine.Application.PersistentDataPath, "analytics.log");

    /// <summary>The analytics service of the running engine.</summary>
    public static GameAnalytics For(GameEngine engine)
    {
        var a = engine.GetService<GameAnalytics>();
        if (a is null)
        {
            a = new GameAnalytics(engine);
            engine.SetService(a);
        }
        return a;
    }

    public static void Initialize()
    {
        var engine = GameEngine.Current;
        if (engine is null) return;
        var a = For(engine);
        if (a.IsInitialized) return;
        a.IsInitialized = true;
        engine.Log.Info("Analytics started.");
        a.Flush();
    }

    public static void NewProgressionEvent(ProgressionStatus status, string name)
    {
        var engine = GameEngine.Current;
        if (engine is null) return;
        var a = For(engine);
        a._events.Add(new ProgressionEvent(status, name, engine.Time.Now));
        if (a.IsInitialized) a.Flush();
    }

    private void Flush()
    {
        if (_written >= _events.Count || _engine.Application.DataReadOnly) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using var w = File.AppendText(FilePath);
            for (; _written < _events.Count; _written++)
            {
                var e = _events[_written];
                w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{e.GameTime:0.000}\t{e.Status}\t{LogText.Escape(e.Name)}"));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Warning($"Analytics could not write '{FilePath}': {ex.Message}");
            _written = _events.Count;
        }
    }
}
