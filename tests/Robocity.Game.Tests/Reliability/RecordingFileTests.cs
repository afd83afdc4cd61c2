/*
 * Feeds damaged recordings to the loader and to the executable, expecting a FormatException that
 * names the bad line from the one and exit code 1 from the other.
 */
using Robocity.Engine.Replay;

namespace Robocity.Game.Tests.Reliability;

public sealed class RecordingFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each has its own directory; the executable's
    /// data folder lies inside it and goes with it.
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
    public void A_broken_recording_is_refused_with_the_line_that_is_wrong(string content, string line)
    {
        string path = Path.Combine(_dir.FullName, "run.replay");
        File.WriteAllText(path, content);
        var e = Assert.Throws<FormatException>(() => Recording.Load(path));
        Assert.Contains(line, e.Message, StringComparison.Ordinal);
        // The executable says so and stops instead of crashing.
        Assert.Equal(1, Program.Main(["--headless", "--replay", path, "--data-dir", Path.Combine(_dir.FullName, "data")]));
    }
}
