using Robocity.Engine.Prefs;

namespace Robocity;

/// <summary>
/// Keeps a second copy of the game off a data folder that one copy already uses: each copy writes
/// its whole state, so two at once would silently undo each other's progress. The lock is the
/// operating system's own lock on an open file, so it goes with the process: a game that was killed
/// leaves a file behind but never a lock. A lock file deleted (or replaced) while the game runs
/// would let a second copy take a fresh one, so before each save the holder checks that the path
/// still names the file it holds, takes the lock again when nobody else has, and otherwise refuses
/// to save over the other copy's work. A clean exit removes the file.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "robocity.lock";

    private readonly string _path;
    private FileStream _stream;
    private bool _lost;

    private DataFolderLock(string path, FileStream stream)
    {
        _path = path;
        _stream = stream;
    }

    public enum Outcome
    {
        Acquired,

        /// <summary>Another running copy holds the folder.</summary>
        InUse,

        /// <summary>The lock file cannot be made (a read-only folder, say); the run goes on unlocked.</summary>
        Unavailable,
    }

    public static Outcome TryAcquire(string folder, out DataFolderLock? folderLock, out string? problem)
    {
        folderLock = null;
        problem = null;
        string path = Path.Combine(folder, FileName);
        try
        {
            folderLock = new DataFolderLock(path, Open(path));
            return Outcome.Acquired;
        }
        catch (IOException) when (File.Exists(path))
        {
            return Outcome.InUse;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return Outcome.Unavailable;
        }
    }

    /// <summary>Whether another running copy holds the folder, found without making or changing any file.</summary>
    public static bool HeldByAnother(string folder)
    {
        try
        {
            using var probe = new FileStream(Path.Combine(folder, FileName), FileMode.Open, FileAccess.Read, FileShare.None);
            return false;
        }
        catch (FileNotFoundException) { return false; }
        catch (DirectoryNotFoundException) { return false; }
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return false; }
    }

    private static FileStream Open(string path) => new(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    /// <summary>
    /// Whether this copy may still write to the folder: null when it may, else why not. A lock file that was
    /// deleted or replaced is taken again when no other copy holds the new one.
    /// </summary>
    /// <param name="untouched">Whether the folder's files are as this copy left them: a copy that ran in between
    /// (and has exited) left its progress there, and taking the lock back would overwrite it.</param>
    public string? CheckStillHeld(Func<bool> untouched)
    {
        if (_lost) return LostReason;
        if (StillOurs()) return null;
        if (!untouched())
        {
            _lost = true;
            return LostReason;
        }
        try
        {
            // The whole folder may be gone (deleted by hand): it is made again, with a lock file in it.
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            var fresh = Open(_path);
            _stream.Dispose();
            _stream = fresh;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another copy started on the folder once the file was gone: its progress is the one to keep.
            _lost = true;
            return LostReason;
        }
    }

    private string LostReason => $"the lock file '{_path}' was removed while the game ran and another copy of the game has used the folder since; "
        + "this copy saves nothing more, so as not to overwrite that copy's progress";

    /// <summary>Whether the path still names the file whose lock is held (true where that cannot be told).</summary>
    private bool StillOurs()
    {
        if (!UnixFile.TryStat(_stream.SafeFileHandle, out var held)) return true;
        return UnixFile.TryStat(_path, out var named) && named == held;
    }

    public void Dispose()
    {
        // Removed while still held, so no other copy's fresh lock file is ever deleted.
        if (!_lost && StillOurs())
        {
            try { File.Delete(_path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a stale file is harmless: the lock goes with the process */ }
        }
        _stream.Dispose();
    }
}
