/*
 * Checks the start-up decisions that need no running game: how arguments become launch options,
 * how many frames a headless run gets and which folder holds the data. Parse returns the options
 * with a null error, or null with a message that names the mistake. Resolve is given its
 * environment lookup as a function, so the tests supply values without touching the real
 * environment.
 */
namespace Robocity.Game.Tests.App;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        var o = CommandLine.Parse(
            ["--headless", "--seconds", "2.5", "--frames=90", "--scene", "MainMenu", "--seed", "42", "--data-dir", "/tmp/x",
             "--size", "1600x900", "--fullscreen", "--screenshot=shot.png", "--read-only", "--record=run.replay", "--verbose"], out string? error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.True(o.Headless);
        Assert.Equal(2.5f, o.Seconds);
        Assert.Equal(90, o.Frames);
        Assert.Equal("MainMenu", o.Scene);
        Assert.Equal(42UL, o.Seed);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal((1600, 900), (o.Width, o.Height));
        Assert.True(o.Fullscreen == true);
        Assert.Equal("shot.png", o.ScreenshotPath);
        Assert.True(o.ReadOnly);
        Assert.True(o.Verbose);
        Assert.Equal("run.replay", o.RecordPath);
        // Parsed on its own because a replay refuses a seed beside it, as the last row of the
        // mistakes below shows.
        Assert.Equal("old.replay", CommandLine.Parse(["--replay", "old.replay"], out _)!.ReplayPath);

        var defaults = CommandLine.Parse([], out _)!;
        Assert.False(defaults.Headless || defaults.Help || defaults.Verbose);
        // Fullscreen has three states: null means that neither option was given, which differs
        // from an explicit --windowed.
        Assert.Null(defaults.Fullscreen);
        Assert.Equal((1280, 720), (defaults.Width, defaults.Height));
        // Of two contradicting options the later one wins.
        Assert.False(CommandLine.Parse(["--fullscreen", "--windowed"], out _)!.Fullscreen);
        Assert.True(CommandLine.Parse(["--help"], out _)!.Help);
    }

    /// <summary>
    /// Each row is split at its blanks, so a row cannot hold an argument with a blank in it.
    /// "--scene --headless" shows that a following option is not swallowed as the missing value.
    /// Only a part of each message is compared, so the rest may be reworded.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unknown option '--bogus'")]
    [InlineData("--seconds", "--seconds needs")]
    [InlineData("--seconds -1", "--seconds needs")]
    [InlineData("--seconds abc", "--seconds needs")]
    [InlineData("--frames 0", "--frames needs")]
    [InlineData("--frames 1.5", "--frames needs")]
    [InlineData("--seed -3", "--seed needs")]
    [InlineData("--size 100x100", "--size needs")]
    [InlineData("--size 1280", "--size needs")]
    [InlineData("--size 1280x", "--size needs")]
    [InlineData("--scene --headless", "--scene needs")]
    [InlineData("--data-dir", "--data-dir needs")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("stray", "Unknown option 'stray'")]
    [InlineData("--read-only=yes", "--read-only takes no value")]
    [InlineData("--record", "--record needs")]
    [InlineData("--replay --headless", "--replay needs")]
    [InlineData("--replay run.replay --seed 4", "--replay takes its scene and seed from the recording")]
    public void Mistakes_are_named_in_one_sentence(string commandLine, string expected)
    {
        Assert.Null(CommandLine.Parse(commandLine.Split(' '), out string? error));
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Seconds count as 60 frames each and the smaller limit wins: 500 frames against 1 s gives 60,
    /// while 3 frames against 1 s stays 3. With no limit at all the run gets 600 frames, and 0.01
    /// s, which is 0.6 of a frame, still gets 1.
    /// </summary>
    [Theory]
    [InlineData(null, null, 600)]
    [InlineData(null, 5f, 300)]
    [InlineData(45, null, 45)]
    [InlineData(3, 1f, 3)]
    [InlineData(500, 1f, 60)]
    [InlineData(null, 0.01f, 1)]
    public void Headless_runs_take_the_smaller_limit_at_60_frames_a_second(int? frames, float? seconds, int expected)
        => Assert.Equal(expected, HeadlessRunner.FrameBudget(frames, seconds));

    [Fact]
    public void The_data_folder_comes_from_the_command_line_then_XDG_then_the_home_folder()
    {
        // The lookup would offer "/xdg", so this shows that the command line goes first, and that
        // a relative path is made absolute.
        Assert.Equal(Path.GetFullPath("some/dir"), DataFolder.Resolve("some/dir", _ => "/xdg"));
        // The XDG and home folder rules are checked on Linux only.
        if (!OperatingSystem.IsLinux()) return;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.Equal("/xdg/robocity", DataFolder.Resolve(null, v => v == "XDG_DATA_HOME" ? "/xdg" : null));
        // A relative XDG_DATA_HOME is invalid and ignored.
        Assert.Equal(Path.Combine(home, ".local", "share", "robocity"), DataFolder.Resolve(null, _ => "relative/xdg"));
        Assert.Equal(Path.Combine(home, ".local", "share", "robocity"), DataFolder.Resolve(null, _ => null));
    }
}
