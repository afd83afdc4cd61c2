/*
 * Checks the file side of logging: a sink whose disk is full, the renaming of older logs by
 * Rotate, and the escaping of text so that one message stays on one line.
 */
namespace Robocity.Engine.Tests.Core;

public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance per test, so each test gets its own directory, removed
    /// again by Dispose.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("robocity-logfile-");

    public void Dispose() => _dir.Delete(recursive: true);

    [Fact]
    public void A_log_on_a_full_disk_neither_throws_while_writing_nor_when_closed()
    {
        // This Linux device fails writes with "no space left". Where it does not exist the test
        // returns early and checks nothing.
        if (!File.Exists("/dev/full")) return;
        var log = new Log();
        var sink = new FileLogSink("/dev/full");
        log.AddSink(sink);
        for (int i = 0; i < 100; i++) log.Info(new string('x', 200));
        sink.Dispose();
        Assert.True(sink.Failed);
    }

    [Fact]
    public void Earlier_runs_logs_are_kept_for_a_few_generations()
    {
        string path = Path.Combine(_dir.FullName, "game.log");
        for (int run = 1; run <= 5; run++)
        {
            // Rotate returns null here even on run 1, when there is no log to move yet.
            Assert.Null(FileLogSink.Rotate(path, 3));
            File.WriteAllText(path, $"run {run}");
        }
        Assert.Equal("run 5", File.ReadAllText(path));
        Assert.Equal("run 4", File.ReadAllText(path + ".1"));
        Assert.Equal("run 3", File.ReadAllText(path + ".2"));
        Assert.Equal("run 2", File.ReadAllText(path + ".3"));
        Assert.False(File.Exists(path + ".4"));
    }

    [Theory]
    [InlineData("plain name", "plain name")]
    [InlineData("two\nlines", @"two\nlines")]
    [InlineData("tab\tand\rreturn", @"tab\tand\rreturn")]
    [InlineData("\u001b[31mred", @"\u001B[31mred")]
    [InlineData("back\\slash", @"back\\slash")]
    [InlineData("line\u2028separator\u0085next", @"line\u2028separator\u0085next")]
    [InlineData("Röbo 城市", "Röbo 城市")]
    public void Outside_text_is_escaped_onto_one_safe_line(string raw, string shown)
        => Assert.Equal(shown, LogText.Escape(raw));
}
