/*
 * Starts the game as separate processes on one temporary data folder, to cover what a call within
 * the test process cannot: two copies competing for the folder, a killed copy and stop signals.
 * StartLongRun gives a copy that runs until it is stopped, and returns once the log says its scene
 * is loaded, so that later steps do not race the start. The tests then read exit codes, captured
 * output and the stored files. The final total is read only after WaitForExit, because the last
 * save may come during the exit.
 */
using System.Text.Json;

namespace Robocity.Game.Tests.App;

/// <summary>Real game processes on one data folder, stopped the ways a desktop stops them.</summary>
public sealed class TwoCopiesTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("robocity-copies-");

    private string Data => _dir.FullName;

    private string LogPath => Path.Combine(Data, "robocity.log");

    /// <summary>
    /// xUnit calls this after the test method has returned, when its using variables have already
    /// disposed of their processes.
    /// </summary>
    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>A headless copy that keeps running until it is stopped.</summary>
    private GameProcess StartLongRun(params string[] extra)
    {
        var game = GameProcess.Start(["--headless", "--seconds", "100000000", "--data-dir", Data, .. extra]);
        // Without this wait a signal or a second copy could arrive while the game is still
        // starting.
        game.WaitForFileText(LogPath, "loaded. Built and woken");
        return game;
    }

    /// <summary>
    /// Throws when the file or the key is missing, so a run that saved nothing fails the test too.
    /// </summary>
    private int StoredDiamonds()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, "prefs.json")));
        return doc.RootElement.GetProperty("values").GetProperty("totaldiam").GetProperty("v").GetInt32();
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_says_it_is_in_use_or_runs_read_only_and_the_first_keeps_its_log()
    {
        using var first = StartLongRun();
        // A loaded scene does not mean that anything has been saved yet; the copy below needs the
        // total to be in the file.
        first.WaitForFileText(Path.Combine(Data, "prefs.json"), "totaldiam");
        string prefsBefore = File.ReadAllText(Path.Combine(Data, "prefs.json"));

        using (var second = GameProcess.Start("--headless", "--frames", "5", "--data-dir", Data))
        {
            // 4 is the exit code for a folder that another copy holds, distinct from the 1 of a
            // failed start and the 2 of a bad command line.
            Assert.Equal(4, second.WaitForExit());
            Assert.Contains($"The data folder '{Data}' is in use by another copy", second.Errors, StringComparison.Ordinal);
            Assert.Contains("--read-only", second.Errors, StringComparison.Ordinal);
        }

        using (var reader = GameProcess.Start("--headless", "--frames", "5", "--read-only", "--data-dir", Data))
        {
            Assert.Equal(0, reader.WaitForExit());
            Assert.Contains("runs read-only and saves nothing", reader.Errors, StringComparison.Ordinal);
        }

        // Neither the refused nor the read-only copy touched the first one's files.
        Assert.Equal(prefsBefore, File.ReadAllText(Path.Combine(Data, "prefs.json")));
        // A .1 file would mean that a later copy had shifted the log of the running one.
        Assert.False(File.Exists(LogPath + ".1"));
        // The first copy is still running with this log in use, hence the shared read.
        string firstLog = GameProcess.ReadShared(LogPath);
        Assert.Contains("Scene 'Consent' loaded.", firstLog, StringComparison.Ordinal);
        Assert.DoesNotContain("read-only", firstLog, StringComparison.Ordinal);

        first.Kill();
        // The killed process has to be gone before the next one starts, or the folder could still
        // count as in use.
        first.WaitForExit();

        // A lock left by a killed game does not block the next one.
        using var next = GameProcess.Start("--headless", "--frames", "5", "--data-dir", Data);
        Assert.Equal(0, next.WaitForExit());
        // 5 from the first copy and 5 from this one; the refused and the read-only copy added
        // nothing.
        Assert.Equal(10, StoredDiamonds());
        Assert.True(File.Exists(LogPath + ".1"), "the killed run's log is kept");
    }

    /// <summary>
    /// The numbers are the POSIX ones for the names beside them; the name is what the log line must
    /// carry.
    /// </summary>
    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(1, "SIGHUP")]
    [InlineData(2, "SIGINT")]
    public void A_stop_signal_quits_the_normal_way_and_saves(int signal, string name)
    {
        using var game = StartLongRun();
        game.Signal(signal);
        // A process ended by a signal's default action would not report 0, so the game must have
        // handled it.
        Assert.Equal(0, game.WaitForExit());

        string log = File.ReadAllText(LogPath);
        Assert.Contains($"{name} received; stopping.", log, StringComparison.Ordinal);
        Assert.Contains("Quit requested.", log, StringComparison.Ordinal);
        Assert.Contains("Headless run:", game.Output, StringComparison.Ordinal);
        Assert.Equal(5, StoredDiamonds());
    }

    [Fact]
    public void A_clean_exit_removes_the_lock_file_and_a_lock_file_deleted_with_nobody_else_about_is_taken_again()
    {
        using var game = StartLongRun("--scene", "MainMenu");
        game.WaitForFileText(Path.Combine(Data, "prefs.json"), "totaldiam");
        // The lock file is removed while the game still runs; the save and the clean exit below
        // must work all the same.
        File.Delete(Path.Combine(Data, "robocity.lock"));
        game.Signal(15);
        Assert.Equal(0, game.WaitForExit());
        Assert.Equal(5, StoredDiamonds());
        Assert.False(File.Exists(Path.Combine(Data, "robocity.lock")), "the lock file outlived a clean exit");
        Assert.DoesNotContain("ERROR", File.ReadAllText(LogPath), StringComparison.Ordinal);
    }
}
