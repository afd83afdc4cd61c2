/*
 * Calls Program.Main inside the test process, headless, and judges each run by its exit code and
 * by what it leaves in the data folder: the log, the preferences and the files beside them. xUnit
 * builds a new instance for each test case, so each case has its own folder path, and Dispose
 * deletes that folder afterwards. Nothing creates the folder up front: a test that plants files
 * makes it first, the others leave that to the run. Where a test calls Main twice on one folder
 * the order matters, because the second run starts from the files of the first.
 */
using System.Text.Json;

namespace Robocity.Game.Tests.App;

/// <summary>The executable run in process, headless, against a temporary data folder.</summary>
public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// Only a path is built here, nothing on disk. The GUID keeps cases and concurrent test runs
    /// out of each other's folders.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "robocity-app-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and a case such as --help need not have
        // made one.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_headless_run_creates_the_data_folder_writes_the_log_and_saves_preferences()
    {
        // Neither folder of this path exists yet, so the run has to make the whole chain.
        string data = Path.Combine(_dir, "nested", "data");
        Assert.Equal(0, Program.Main(["--headless", "--frames", "5", "--data-dir", data]));

        string log = File.ReadAllText(Path.Combine(data, "robocity.log"));
        Assert.Contains("Scene 'Consent' loaded.", log, StringComparison.Ordinal);
        Assert.DoesNotContain("ERROR", log, StringComparison.Ordinal);
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        // The 5 is not the frame count: the second run lasts one frame and still adds 5.
        Assert.Equal(5, prefs.RootElement.GetProperty("values").GetProperty("totaldiam").GetProperty("v").GetInt32());

        // The second run starts from what the first one saved.
        Assert.Equal(0, Program.Main(["--headless", "--frames", "1", "--scene", "MainMenu", "--data-dir", data]));
        using var again = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        // 5 read from the file plus 5 for this start gives 10; a run that ignored the saved file
        // would leave 5 again.
        Assert.Equal(10, again.RootElement.GetProperty("values").GetProperty("totaldiam").GetProperty("v").GetInt32());
    }

    [Fact]
    public void A_corrupt_preference_file_is_reported_in_the_log_and_the_run_goes_on()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), "{ not json");
        Assert.Equal(0, Program.Main(["--headless", "--frames", "2", "--data-dir", _dir]));
        Assert.Contains("could not be read", File.ReadAllText(Path.Combine(_dir, "robocity.log")), StringComparison.Ordinal);
        // The unreadable file is set aside under this name. Only its existence is checked here,
        // not its content.
        Assert.True(File.Exists(Path.Combine(_dir, "prefs.json.corrupt")));
    }

    [Fact]
    public void A_broken_content_file_stops_the_start_with_its_message_and_leaves_the_stored_progress_alone()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "content"));
        File.WriteAllText(Path.Combine(_dir, "content", "levels.json"), "{ broken");
        // Compared below as exact text, so even a save that only changed the formatting would fail
        // the test.
        const string Stored = "{\"version\":1,\"values\":{}}";
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), Stored);

        Assert.Equal(1, Program.Main(["--headless", "--frames", "2", "--data-dir", _dir]));
        Assert.Equal(Stored, File.ReadAllText(Path.Combine(_dir, "prefs.json")));
    }

    [Fact]
    public void An_unusable_data_folder_stops_with_exit_code_1_instead_of_a_crash()
    {
        Directory.CreateDirectory(_dir);
        // A regular file stands where a parent folder is needed, so the data folder cannot be made
        // whatever rights the test runs with.
        string file = Path.Combine(_dir, "a-file");
        File.WriteAllText(file, "");
        Assert.Equal(1, Program.Main(["--headless", "--frames", "1", "--data-dir", Path.Combine(file, "data")]));
    }

    [Theory]
    [InlineData("EngineSandbox")]
    [InlineData("KitTouchAds")]
    [InlineData("FormsSandbox")]
    [InlineData("WeaponSandbox")]
    [InlineData("TrafficSandbox")]
    [InlineData("DriveSandbox")]
    public void Every_sandbox_is_reached_by_name_from_the_command_line(string scene)
    {
        Assert.Equal(0, Program.Main(["--headless", "--frames", "3", "--scene", scene, "--data-dir", _dir]));
        string log = File.ReadAllText(Path.Combine(_dir, "robocity.log"));
        // Exit code 0 alone would not show which scene ran; this line ties the run to the name
        // that was asked for.
        Assert.Contains($"Scene '{scene}' loaded.", log, StringComparison.Ordinal);
        Assert.DoesNotContain("ERROR", log, StringComparison.Ordinal);
    }

    /// <summary>
    /// 2 answers a command line that cannot be carried out, here an unknown scene or a frame count
    /// that is no number; asking for help is a success and gives 0.
    /// </summary>
    [Theory]
    [InlineData(2, "--headless", "--scene", "Nowhere")]
    [InlineData(2, "--frames", "x")]
    [InlineData(0, "--help")]
    public void Exit_codes_tell_what_happened(int expected, params string[] args)
        => Assert.Equal(expected, Program.Main([.. args, "--data-dir", _dir]));

    [Fact]
    public void Each_run_keeps_the_previous_runs_logs()
    {
        // The seeds 10, 11 and 12 mark the runs. Each start shifts the older logs by one, so the
        // newest run is in robocity.log, the one before in .1 and the first in .2.
        for (int run = 0; run < 3; run++)
            Assert.Equal(0, Program.Main(["--headless", "--frames", "1", "--seed", $"{run + 10}", "--data-dir", _dir]));
        Assert.Contains("seed 12", File.ReadAllText(Path.Combine(_dir, "robocity.log")), StringComparison.Ordinal);
        Assert.Contains("seed 11", File.ReadAllText(Path.Combine(_dir, "robocity.log.1")), StringComparison.Ordinal);
        Assert.Contains("seed 10", File.ReadAllText(Path.Combine(_dir, "robocity.log.2")), StringComparison.Ordinal);
    }

    /// <summary>The behaviours' diagnostic lines (a tutorial ring's "Activate") stay out of the default log; --verbose brings them back.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Diagnostic_lines_reach_the_log_only_with_verbose(bool verbose)
    {
        string[] args = ["--headless", "--autoplay", "--scene", "Demo", "--seconds", "8", "--data-dir", _dir];
        Assert.Equal(0, Program.Main(verbose ? [.. args, "--verbose"] : args));
        string log = File.ReadAllText(Path.Combine(_dir, "robocity.log"));
        // Expected in both cases: it proves the run got as far as the tutorial's change of form,
        // so a missing DEBUG line below means it was filtered and not that the run was too short.
        Assert.Contains("Autoplay: changes form with 'ToBeast' for the tutorial.", log, StringComparison.Ordinal);
        // One check for both directions: with --verbose the line must be there, without it the
        // line must be absent.
        Assert.Equal(verbose, log.Contains("DEBUG: Activate", StringComparison.Ordinal));
    }

    [Fact]
    public void A_read_only_run_leaves_the_data_folder_as_it_was()
    {
        // A normal run comes first so that there is something to disturb: another normal start
        // would add to the stored total and shift the log to .1.
        Assert.Equal(0, Program.Main(["--headless", "--frames", "1", "--data-dir", _dir]));
        var before = Directory.GetFiles(_dir).ToDictionary(f => f, File.ReadAllBytes);

        Assert.Equal(0, Program.Main(["--headless", "--frames", "30", "--read-only", "--scene", "MainMenu", "--data-dir", _dir]));

        // GetFiles promises no order, hence the sorting. This catches added or removed files, and
        // the loop below catches changed bytes.
        Assert.Equal(before.Keys.Order(), Directory.GetFiles(_dir).Order());
        foreach (var (file, bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(file));
    }

    [Fact]
    public void A_read_only_run_on_a_folder_that_does_not_exist_makes_nothing_and_a_clean_exit_leaves_no_lock_file()
    {
        string fresh = Path.Combine(_dir, "fresh");
        Assert.Equal(0, Program.Main(["--headless", "--frames", "30", "--read-only", "--scene", "MainMenu", "--data-dir", fresh]));
        Assert.False(Directory.Exists(fresh), "a read-only run made the data folder");

        // The same path without --read-only does get its folder, so it was the flag that held the
        // first run back.
        Assert.Equal(0, Program.Main(["--headless", "--frames", "5", "--data-dir", fresh]));
        Assert.True(File.Exists(Path.Combine(fresh, "prefs.json")));
        Assert.False(File.Exists(Path.Combine(fresh, "robocity.lock")), "a lock file left after a clean exit reads as stale");
    }

    [Fact]
    public void A_run_that_ended_before_its_first_log_line_does_not_push_the_earlier_logs_out()
    {
        Directory.CreateDirectory(_dir);
        // What a start that crashed before writing leaves: an empty log, the real one before it kept as .1.
        File.WriteAllText(Path.Combine(_dir, "robocity.log"), "");
        File.WriteAllText(Path.Combine(_dir, "robocity.log.1"), "the last real run\n");
        Assert.Equal(0, Program.Main(["--headless", "--frames", "1", "--data-dir", _dir]));
        // A start normally moves the log to .1 and .1 to .2. An empty log is not worth a place, so
        // .1 must stay as it is and no .2 may appear.
        Assert.Equal("the last real run\n", File.ReadAllText(Path.Combine(_dir, "robocity.log.1")));
        Assert.False(File.Exists(Path.Combine(_dir, "robocity.log.2")));
    }

    [Fact]
    public void A_run_whose_saves_fail_ends_with_exit_code_1_a_single_error_and_the_last_good_file()
    {
        // A good run first, so that there is a saved file for the failing run to preserve.
        Assert.Equal(0, Program.Main(["--headless", "--frames", "1", "--data-dir", _dir]));
        string good = File.ReadAllText(Path.Combine(_dir, "prefs.json"));
        Directory.CreateDirectory(Path.Combine(_dir, "prefs.json.tmp")); // every save now fails, whoever runs it

        Assert.Equal(1, Program.Main(["--headless", "--frames", "30", "--scene", "MainMenu", "--data-dir", _dir]));

        Assert.Equal(good, File.ReadAllText(Path.Combine(_dir, "prefs.json")));
        // These lines are the second run's alone, since its start moved the first run's log to .1.
        var errors = File.ReadAllLines(Path.Combine(_dir, "robocity.log")).Where(l => l.Contains("ERROR", StringComparison.Ordinal)).ToList();
        // However many saves the run attempts, the failure may be logged as an error only once.
        Assert.Single(errors);
        Assert.Contains("could not be saved", errors[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_file_that_cannot_be_made_does_not_stop_the_game()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "robocity.log")); // in the way of the log, as an unwritable folder would be
        Assert.Equal(0, Program.Main(["--headless", "--frames", "5", "--data-dir", _dir]));
        // Shows that the run got as far as saving, which the exit code would not tell.
        Assert.True(File.Exists(Path.Combine(_dir, "prefs.json")));
    }
}
