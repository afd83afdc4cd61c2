using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Robocity.Engine.Prefs;

/// <summary>
/// Opens a file for reading only when it is a regular file. A FIFO put where a file is expected
/// would otherwise block the opening thread until some writer appears, so on Unix the file is
/// opened without blocking and anything but a regular file (pipes, sockets, terminals, devices) is refused.
/// </summary>
public static class RegularFile
{
    public static FileStream OpenRead(string path)
    {
        if (OperatingSystem.IsWindows()) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);

        // O_RDONLY | O_NONBLOCK | O_CLOEXEC; the flag values differ between Linux and macOS.
        int flags = OperatingSystem.IsMacOS() ? 0x0004 | 0x0100_0000 : 0x0800 | 0x8_0000;
        int fd = NativeMethods.open(path, flags);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw new IOException($"it cannot be opened ({Marshal.GetPInvokeErrorMessage(errno)})");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        FileStream stream;
        try { stream = new FileStream(handle, FileAccess.Read, bufferSize: 0); }
        catch
        {
            handle.Dispose();
            throw;
        }
        // A character device seeks (and may never end): the file system's own word on the kind decides where it can.
        if (!stream.CanSeek || Directory.Exists(path) || (UnixFile.TryStat(handle, out var info) && !info.IsRegular))
        {
            stream.Dispose();
            throw new IOException("it is not a regular file");
        }
        return stream;
    }

    /// <summary>Whether something other than a regular file (a folder, a FIFO, a device) stands at the path.</summary>
    public static bool IsSomethingElse(string path)
    {
        if (Directory.Exists(path)) return true;
        if (!File.Exists(path)) return false;
        try
        {
            using var s = OpenRead(path);
            return false;
        }
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return false; }
    }

    private static class NativeMethods
    {
        [DllImport("libc", SetLastError = true)]
#pragma warning disable CA2101, SYSLIB1054 // the path is marshalled as UTF-8 explicitly; no source generator needed for one call
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
#pragma warning restore CA2101, SYSLIB1054
    }
}
