/*
 * Checks that a running copy of the game saves only while it may claim the data folder, even when
 * its lock file or the whole folder is deleted under it. Open takes the folder, and Preferences
 * joins a session to a preference file so that every save asks the session first. The tests then
 * delete files between saves and read the outcome back through a separate read-only session. The
 * order of opening, deleting and saving is what sets each case apart.
 */
using Robocity.Engine;
using Robocity.Engine.Prefs;

namespace Robocity.Game.Tests.App;

/// <summary>
/// Two sessions on one data folder in one process, as two copies of the game would hold it (the lock is the
/// operating system's lock on an open file, which conflicts between two opens in one process as between two
/// processes), driven save by save.
/// </summary>
public sealed class DataFolderSessionTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("robocity-session-");

    private string Data => _dir.FullName;

    public void Dispose()
    {
        // The folder can be missing here, as one test deletes it and may stop before a save makes
        // it again.
        if (Directory.Exists(Data)) Directory.Delete(Data, recursive: true);
    }

    /// <summary>
    /// A refused folder gives null; throwing with the exit code makes a failed setup show its cause
    /// at once.
    /// </summary>
    private DataFolderSession Open()
        => DataFolderSession.Open(new LaunchOptions { Headless = true, DataDir = Data }, out int exit) ?? throw new Xunit.Sdk.XunitException($"the folder could not be opened ({exit})");

    /// <summary>
    /// The session's two callbacks are what tie saving to the lock: CheckBeforeSave can refuse a
    /// save, and PreferencesSettled is the session's other hook into the backend. A backend made
    /// without them would not consult the session.
    /// </summary>
    private static PreloadedPreferenceBackend Preferences(DataFolderSession session)
        => new(new FilePreferenceBackend(Path.Combine(session.Path, "prefs.json")), session.CheckBeforeSave, session.PreferencesSettled);

    private static Dictionary<string, PrefValue> Coins(int coins) => new() { ["totalGolds"] = PrefValue.Of(coins) };

    /// <summary>
    /// Opens read-only because the tests call this while other sessions still hold the folder,
    /// where a normal open would be refused. A new backend reads the file itself, not what an
    /// earlier one remembers.
    /// </summary>
    private int StoredCoins() => Preferences(OpenReadOnly()).Load(new Log())["totalGolds"].Int;

    private DataFolderSession OpenReadOnly()
        => DataFolderSession.Open(new LaunchOptions { Headless = true, DataDir = Data, ReadOnly = true }, out _)!;

    [Fact]
    public void A_copy_whose_lock_file_was_deleted_saves_nothing_over_the_progress_of_a_copy_that_ran_meanwhile()
    {
        using var first = Open();
        var firstPrefs = Preferences(first);
        var log = new Log { Capture = true };
        Assert.True(firstPrefs.Save(Coins(15620), log));
        File.Delete(Path.Combine(Data, "robocity.lock"));

        // The lock file gone, a second copy gets in, plays, saves and quits.
        using (var second = Open())
        {
            var secondPrefs = Preferences(second);
            Assert.Equal(15620, secondPrefs.Load(new Log())["totalGolds"].Int);
            Assert.True(secondPrefs.Save(Coins(14240), new Log()));
        }

        // The first one's later saves would overwrite that: they are refused, with one error however often tried.
        Assert.False(firstPrefs.Save(Coins(15700), log));
        Assert.False(firstPrefs.Save(Coins(15800), log));
        Assert.Equal(14240, StoredCoins());
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("another copy of the game has used the folder since", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Unlike the case above, the second copy is still open and holds the new lock. The first
    /// copy's 2 is refused and the second's 3 is stored, so the refusal does not block the rightful
    /// holder.
    /// </summary>
    [Fact]
    public void A_copy_whose_lock_file_was_taken_by_a_copy_still_running_saves_nothing()
    {
        using var first = Open();
        var firstPrefs = Preferences(first);
        Assert.True(firstPrefs.Save(Coins(1), new Log()));
        File.Delete(Path.Combine(Data, "robocity.lock"));
        using var second = Open();

        Assert.False(firstPrefs.Save(Coins(2), new Log()));
        Assert.True(Preferences(second).Save(Coins(3), new Log()));
        Assert.Equal(3, StoredCoins());
    }

    [Fact]
    public void A_lock_file_deleted_with_no_other_copy_about_is_taken_again_and_saving_goes_on()
    {
        using (var only = Open())
        {
            var prefs = Preferences(only);
            Assert.True(prefs.Save(Coins(1), new Log()));
            File.Delete(Path.Combine(Data, "robocity.lock"));
            // With nobody else having used the folder, the save takes the lock again instead of
            // refusing.
            Assert.True(prefs.Save(Coins(2), new Log()));
            Assert.True(File.Exists(Path.Combine(Data, "robocity.lock")));

            // Taken again, it keeps a later copy out as the first one did.
            Assert.Equal(ExitCodes.InUse, DataFolderSessionExit());
        }
        // Read after the block, so the session has been disposed. The lock file must still be gone
        // afterwards, which also shows that a read-only session leaves none.
        Assert.Equal(2, StoredCoins());
        Assert.False(File.Exists(Path.Combine(Data, "robocity.lock")), "a clean exit leaves no lock file");
    }

    /// <summary>
    /// Tries a normal open and gives its exit code. If the folder is opened after all, it is
    /// released again and Ok is returned, so the caller's comparison fails with a readable code.
    /// </summary>
    private int DataFolderSessionExit()
    {
        using var refused = DataFolderSession.Open(new LaunchOptions { Headless = true, DataDir = Data }, out int exit);
        return refused is null ? exit : ExitCodes.Ok;
    }

    [Fact]
    public void A_data_folder_deleted_while_the_game_runs_is_reported_made_again_for_the_save_and_the_vanished_log_is_not_named()
    {
        using var session = Open();
        var prefs = Preferences(session);
        Assert.True(prefs.Save(Coins(5), new Log()));
        Assert.Equal(Path.Combine(Data, "robocity.log"), session.LogDescription);

        Directory.Delete(Data, recursive: true);
        var log = new Log { Capture = true };
        Assert.True(prefs.Save(Coins(6), log));
        // A second save shows that the deletion is reported once, not at each save, and that the
        // folder made again goes on working.
        Assert.True(prefs.Save(Coins(7), log));

        Assert.Single(log.Lines, l => l.Message.Contains($"The data folder '{Data}' was deleted while the game ran", StringComparison.Ordinal));
        Assert.Equal("the console (the log file was deleted while the game ran)", session.LogDescription);
        Assert.Equal(7, StoredCoins());
    }
}
