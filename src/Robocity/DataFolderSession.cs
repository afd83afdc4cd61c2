using Robocity.Engine;

namespace Robocity;

/// <summary>
/// The data folder of one run: its lock, its log file (the previous runs' logs kept as
/// robocity.log.1, .2, …) and whether this run may write there at all. A copy that finds the folder
/// in use stops with a message, or with --read-only plays without writing anything there.
/// </summary>
internal sealed class DataFolderSession : IDisposable
{
    /// <summary>How many earlier runs' logs are kept beside the current one.</summary>
    public const int LogGenerations = 5;

    private readonly DataFolderLock? _lock;
    private readonly List<LogLine> _startupLines = new();

    private DataFolderSession(string path, bool readOnly, DataFolderLock? folderLock, FileLogSink? logFile)
    {
        Path = path;
        ReadOnly = readOnly;
        _lock = folderLock;
        LogFile = logFile;
    }

    public string Path { get; }

    /// <summary>Nothing is saved: the folder is another copy's, or the player asked for it.</summary>
    public bool ReadOnly { get; }

    /// <summary>The log file; null in a read-only run, which logs to the console only.</summary>
    public FileLogSink? LogFile { get; }

    /// <summary>Lines to put at the top of the log once it is set up.</summary>
    public IReadOnlyList<LogLine> StartupLines => _startupLines;

    /// <summary>Where the log went; a log file deleted (with its folder, say) while the game ran is not named.</summary>
    public string LogDescription => LogFile is null
        ? (ReadOnly ? "the console (read-only run)" : "the console")
        : File.Exists(LogFile.FilePath) ? LogFile.FilePath : "the console (the log file was deleted while the game ran)";

    private bool _folderGoneNoted;

    /// <summary>
    /// Asked before each save: null when this copy may write the preference file, else why not (another copy took the
    /// folder once its lock file was deleted). A folder deleted while the game runs is noted once and made again.
    /// </summary>
    public string? CheckBeforeSave(Log log)
    {
        if (_lock is null) return null;
        // A folder found gone has no other copy's progress in it: nobody has made it again.
        bool gone = !Directory.Exists(Path);
        if (gone && !_folderGoneNoted)
        {
            _folderGoneNoted = true;
            log.Warning($"The data folder '{LogText.Escape(Path)}' was deleted while the game ran; it is made again for the preferences, but the log written so far is gone.");
        }
        return _lock.CheckStillHeld(() => gone || PreferencesIdentity() == _preferencesLeft);
    }

    private Engine.Prefs.UnixFileInfo? _preferencesLeft;

    /// <summary>Remembers the preference file as this copy last read or wrote it (every save makes a new file).</summary>
    public void PreferencesSettled() => _preferencesLeft = PreferencesIdentity();

    private Engine.Prefs.UnixFileInfo? PreferencesIdentity()
        => Engine.Prefs.UnixFile.TryStat(System.IO.Path.Combine(Path, DataFolder.PreferencesFile), out var info) ? info : null;

    /// <summary>Opens the folder, or prints why it cannot be used and returns null with the exit code.</summary>
    public static DataFolderSession? Open(LaunchOptions options, out int exitCode)
    {
        exitCode = ExitCodes.Ok;
        string path = options.DataDir ?? "(the default data folder)";
        try
        {
            path = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
            if (options.ReadOnly)
            {
                // Nothing at all is written: no folder made, no lock file (a read-only copy may run beside another).
                var quiet = new DataFolderSession(path, true, null, null);
                quiet.Note(LogLevel.Warning, DataFolderLock.HeldByAnother(path)
                    ? $"The data folder '{path}' is in use by another copy of the game: this copy runs read-only and saves nothing."
                    : $"Read-only run: nothing is saved to the data folder '{path}'.");
                return quiet;
            }
            Directory.CreateDirectory(path);
            var outcome = DataFolderLock.TryAcquire(path, out var folderLock, out string? lockProblem);
            if (outcome == DataFolderLock.Outcome.InUse)
            {
                string message = $"The data folder '{path}' is in use by another copy of the game. "
                    + "Close that copy, choose another folder with --data-dir DIR, or add --read-only to play without saving.";
                Console.Error.WriteLine($"Robocity: {message}");
                // Started from a desktop icon nobody sees the console: say it in a window as well.
                if (!options.Headless) Desktop.MessageWindow.Show("Robocity", message);
                exitCode = ExitCodes.InUse;
                return null;
            }
            string logPath = System.IO.Path.Combine(path, DataFolder.LogFile);
            string? rotateProblem = FileLogSink.Rotate(logPath, LogGenerations);
            FileLogSink? logFile = null;
            string? logProblem = null;
            try { logFile = new FileLogSink(logPath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder the game cannot write to still lets it play; saving is reported when it fails.
                logProblem = $"The log file '{logPath}' cannot be written ({e.Message}); warnings and errors go to the console only.";
            }
            var session = new DataFolderSession(path, false, folderLock, logFile);
            if (logProblem is not null) session.Note(LogLevel.Warning, logProblem);
            if (lockProblem is not null)
                session.Note(LogLevel.Warning, $"The data folder '{path}' could not be locked ({lockProblem}); another copy of the game could use it at the same time.");
            if (rotateProblem is not null) session.Note(LogLevel.Warning, rotateProblem);
            return session;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Robocity: cannot use the data folder '{path}': {e.Message} Choose another one with --data-dir DIR.");
            exitCode = ExitCodes.Failure;
            return null;
        }
    }

    private void Note(LogLevel level, string message) => _startupLines.Add(new LogLine(level, message, 0f));

    /// <summary>A line for the top of the log, from the start before the engine exists.</summary>
    public void NoteAtStart(string message) => Note(LogLevel.Info, message);

    public void Dispose()
    {
        LogFile?.Dispose();
        _lock?.Dispose();
    }
}
