namespace Robocity;

/// <summary>
/// Keeps a second copy of the game off a data folder that one copy already uses: each copy writes
/// its whole state, so two at once would silently undo each other's progress. The lock is the
/// operating system's own lock on an open file, so it goes with the process: a game that was killed
/// leaves a file behind but never a lock.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "robocity.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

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
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            folderLock = new DataFolderLock(stream);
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

    public void Dispose() => _stream.Dispose();
}
