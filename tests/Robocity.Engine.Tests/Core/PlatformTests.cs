/*
 * Exercises the engine's contact with the outside world: log lines and file sinks, opening web
 * addresses, quitting, and saving preferences. Each test builds its own EngineFixture, acts
 * through the engine or its log, and reads the effect back from what the fixture recorded, such as
 * opened addresses, warning counts or the backend's save count. Disposing the fixture ends the
 * engine, so no engine state passes from one test to the next.
 */
namespace Robocity.Engine.Tests.Core;

public class PlatformTests
{
    [Fact]
    public void The_log_keeps_captured_lines_with_their_level_and_game_time()
    {
        using var f = new EngineFixture();
        // Five frames of the default 0.02 s step put the game clock at 0.1, the time each captured
        // line must carry.
        f.Frames(5);
        f.Log.Info("hello");
        f.Log.Warning("careful");
        f.Log.Error("broken");
        f.Log.Exception(new InvalidOperationException("boom"), "robot");

        var lines = f.Log.Lines.ToList();
        Assert.Equal([LogLevel.Info, LogLevel.Warning, LogLevel.Error, LogLevel.Error], lines.Select(l => l.Level));
        Assert.All(lines, l => Assert.Equal(0.1f, l.Time, 4));
        Assert.True(f.Log.Contains("robot: InvalidOperationException: boom"), f.LogText);
        // The logged exception counts as an error too, so Error plus Exception makes two.
        Assert.Equal(2, f.Log.ErrorCount);
        Assert.Equal(1, f.Log.WarningCount);
        Assert.Contains("WARNING: careful", lines[1].ToString(), StringComparison.Ordinal);

        f.Log.MinimumLevel = LogLevel.Warning;
        f.Log.Info("quiet");
        Assert.False(f.Log.Contains("quiet"));
    }

    [Fact]
    public void A_file_sink_gets_every_line()
    {
        var dir = Directory.CreateTempSubdirectory("robocity-log-");
        try
        {
            using var f = new EngineFixture();
            string path = Path.Combine(dir.FullName, "logs", "game.log");
            // The inner using closes the sink before the file is read. The "logs" folder does not
            // exist yet, so the sink has to create it.
            using (var sink = new FileLogSink(path))
            {
                f.Log.AddSink(sink);
                f.Log.Info("to the file");
                f.Log.RemoveSink(sink);
                f.Log.Info("not to the file");
            }
            var text = File.ReadAllText(path);
            // "to the file" is also part of "not to the file", so this check proves the first line
            // arrived only together with the next one.
            Assert.Contains("to the file", text, StringComparison.Ordinal);
            Assert.DoesNotContain("not to the file", text, StringComparison.Ordinal);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("http://example.com/page", true)]
    [InlineData("https://example.com/store?id=com.robocity.game", true)]
    [InlineData("  HTTPS://Example.com  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/relative/path", false)]
    [InlineData("relative/path", false)]
    [InlineData("", false)]
    [InlineData("http:///x", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("mailto:someone@example.com", false)]
    public void OpenURL_opens_only_absolute_web_addresses(string url, bool opens)
    {
        using var f = new EngineFixture();
        bool result = f.Engine.Application.OpenURL(url);
        Assert.Equal(opens, result);
        Assert.Equal(opens ? 1 : 0, f.Platform.OpenedUrls.Count);
        // A refusal must log exactly one warning and an accepted address none.
        Assert.Equal(opens ? 0 : 1, f.WarningLines);
        if (!opens) Assert.True(f.Log.Contains("Refused"), f.LogText);
    }

    [Fact]
    public void OpenURL_of_a_null_address_is_refused_with_a_warning()
    {
        using var f = new EngineFixture();
        Assert.False(f.Engine.Application.OpenURL(null!));
        Assert.Equal(1, f.WarningLines);
    }

    [Fact]
    public void Quit_runs_its_hooks_once_and_shutdown_saves_what_they_changed_once()
    {
        using var f = new EngineFixture();
        int quits = 0;
        // The hook changes a preference while quitting, which gives shutdown something to save. A
        // second run of the hook would store 2.
        f.Engine.Application.Quitting += () => f.Engine.Prefs.SetInt("quits", ++quits);
        f.Engine.Application.Quit();
        f.Engine.Application.Quit();
        // The window and the executable each shut the engine down.
        f.Engine.Shutdown();
        f.Engine.Shutdown();
        Assert.Equal(1, quits);
        Assert.True(f.Engine.Application.QuitRequested);
        var backend = (Prefs.MemoryPreferenceBackend)f.Preferences;
        Assert.Equal(1, backend.SaveCount);
        // A new store over the same backend shows that the value reached the backend and not just
        // the engine's own store.
        Assert.Equal(1, new Prefs.PreferenceStore(backend, new Log()).GetInt("quits"));
    }

    [Fact]
    public void A_run_that_changed_no_preference_writes_none()
    {
        using var f = new EngineFixture();
        f.Engine.Frame(0.02f);
        f.Engine.Shutdown();
        Assert.Equal(0, ((Prefs.MemoryPreferenceBackend)f.Preferences).SaveCount);
    }
}
