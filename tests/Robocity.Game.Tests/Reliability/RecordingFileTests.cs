/*
 * Checks that a replay file which cannot be played stops the start with a clear message instead of
 * a crash or a hang. Malformed text goes through Recording.Load and Program.Main inside the test
 * process, while special files and an impossible window size go to a separate game process, whose
 * exit code and error output are read. The last test covers the recording side, where an unusable
 * target costs only the recording and the run still ends normally.
 */
using Robocity.Engine.Replay;

namespace Robocity.Game.Tests.Reliability;

public sealed class RecordingFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so every case has its own folder and the fixed
    /// name run.replay cannot collide with another case.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("robocity-recording-");

    public void Dispose() => _dir.Delete(recursive: true);

    private const string Header = """{"seed":"3","scene":"MainMenu","width":1280,"height":720,"prefs":{}}""";

    [Theory]
    [InlineData("not a recording", "line 1")]
    [InlineData("robocity-replay 1\n{\"seed\":\"x\"}", "line 2")]
    [InlineData("robocity-replay 1\n" + Header + "\n0.016666668 +W\nfast +W", "line 4")]
    [InlineData("robocity-replay 1\n" + Header + "\n0.016666668 +NoSuchKey", "line 3")]
    [InlineData("robocity-replay 1\n" + Header + "\n0.016666668 m:1,NaN", "line 3")]
    [InlineData("robocity-replay 1\n" + Header + "\n0.016666668 a:LeftX=0.5 s:0x0", "line 3")]
    [InlineData("robocity-replay 1\n{\"seed\":\"3\",\"seed\":\"4\",\"scene\":\"MainMenu\",\"width\":1280,\"height\":720,\"prefs\":{}}", "'seed' appears twice")]
    [InlineData("robocity-replay 1\n{\"seed\":\"3\",\"scene\":\"MainMenu\",\"width\":1280,\"height\":720,\"prefs\":{\"a\":{\"t\":\"i\",\"v\":1},\"a\":{\"t\":\"i\",\"v\":2}}}", "'a' appears twice")]
    public void A_broken_recording_is_refused_with_the_line_that_is_wrong(string content, string line)
    {
        string path = Path.Combine(_dir.FullName, "run.replay");
        File.WriteAllText(path, content);
        var e = Assert.Throws<FormatException>(() => Recording.Load(path));
        Assert.Contains(line, e.Message, StringComparison.Ordinal);
        // The executable says so and stops instead of crashing.
        Assert.Equal(1, Program.Main(["--headless", "--replay", path, "--data-dir", Path.Combine(_dir.FullName, "data")]));
    }

    /// <summary>What may be named with --replay and is no recording to play: each must end the start with one line, never hang it.</summary>
    public static TheoryData<string, string> UnplayableFiles => new()
    {
        { "a FIFO", "not a regular file" },
        { "an endless device", "not a regular file" },
        { "a window no screen has", "its window size 100000x100000 is not one the game opens" },
    };

    /// <summary>
    /// The theory passes only a name for each file, since the file itself has to be made inside the
    /// test's own folder.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnplayableFiles))]
    public void A_replay_of_something_that_is_no_playable_recording_stops_the_start_with_one_line(string what, string said)
    {
        string path = Path.Combine(_dir.FullName, "run.replay");
        switch (what)
        {
            case "a FIFO":
                // Nothing ever writes to this pipe, so a plain open for reading would block; the
                // game has to look at the kind of file first.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            case "an endless device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // Well formed apart from its size: 1280 and 720 each become 100000, which gives the
            // 100000x100000 quoted in the expected message.
            default: File.WriteAllText(path, "robocity-replay 1\n" + Header.Replace("1280", "100000", StringComparison.Ordinal).Replace("720", "100000", StringComparison.Ordinal) + "\n0.016666668 +W\n"); break;
        }
        using var game = App.GameProcess.Start("--headless", "--replay", path, "--data-dir", Path.Combine(_dir.FullName, "data"));
        Assert.Equal(1, game.WaitForExit(30));
        Assert.Contains(said, game.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_recording_asked_into_a_FIFO_is_refused_and_the_run_goes_on()
    {
        string path = Path.Combine(_dir.FullName, "run.replay");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
        // Exit code 0 after five frames shows the refusal did not end the run, unlike a refused
        // replay, which exits with 1.
        using var game = App.GameProcess.Start("--headless", "--frames", "5", "--record", path, "--data-dir", Path.Combine(_dir.FullName, "data"));
        Assert.Equal(0, game.WaitForExit(30));
        Assert.Contains("is not a regular file; the run goes on without a recording", game.Errors, StringComparison.Ordinal);
    }
}
