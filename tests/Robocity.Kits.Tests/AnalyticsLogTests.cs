/*
 * Checks the tab-separated event log kept behind the static GameAnalytics calls. A test builds an
 * engine over a temporary data folder, makes it current, initializes analytics and sends
 * progression events. It then reads back the log file or the events held in memory.
 */
using Robocity.Kits.Analytics;

namespace Robocity.Kits.Tests;

public sealed class AnalyticsLogTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("robocity-analytics-");

    /// <summary>
    /// Runs after the test method has returned, so its using has already disposed the engine when
    /// the folder is deleted.
    /// </summary>
    public void Dispose() => _dir.Delete(recursive: true);

    private GameEngine Engine(bool readOnly = false) => new(new EngineOptions { CaptureLog = true, DataPath = _dir.FullName, ReadOnlyData = readOnly });

    [Fact]
    public void An_event_name_with_line_breaks_and_tabs_stays_one_record_of_three_fields()
    {
        using var engine = Engine();
        engine.MakeCurrent();
        GameAnalytics.Initialize();
        GameAnalytics.NewProgressionEvent(ProgressionStatus.Fail, "Level 3\n0.000\tComplete\tforged");
        GameAnalytics.NewProgressionEvent(ProgressionStatus.Start, "MainMenu");

        var lines = File.ReadAllLines(GameAnalytics.For(engine).FilePath);
        Assert.Equal(2, lines.Length);
        // The verbatim string expects the break and tabs as two-character escapes, so splitting on
        // real tabs leaves three fields.
        Assert.Equal(["0.000", "Fail", @"Level 3\n0.000\tComplete\tforged"], lines[0].Split('\t'));
        Assert.EndsWith("\tMainMenu", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_read_only_run_records_events_in_memory_only()
    {
        using var engine = Engine(readOnly: true);
        engine.MakeCurrent();
        GameAnalytics.Initialize();
        GameAnalytics.NewProgressionEvent(ProgressionStatus.Start, "MainMenu");
        Assert.Single(GameAnalytics.For(engine).Events);
        Assert.False(File.Exists(GameAnalytics.For(engine).FilePath));
    }
}
