using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Robocity.Engine.Prefs;

/// <summary>What the file system says of one file: its kind and its identity (device and inode).</summary>
/// <remarks>An inode number is reused once its file is gone: with the change time (in nanoseconds) it tells one file from a later one.</remarks>
public readonly record struct UnixFileInfo(ushort Mode, ulong Inode, ulong Device, long ChangedSeconds, uint ChangedNanoseconds)
{
    public bool IsRegular => (Mode & 0xF000) == 0x8000;
}

/// <summary>
/// The kind and identity of a file on Linux, read with statx (whose layout is the same on every
/// architecture; little-endian machines assumed): whether a path leads to a regular file or to a device, a pipe or a folder, and
/// whether a path still names the file an open handle holds. Elsewhere the answers are "unknown".
/// </summary>
public static class UnixFile
{
    private const int AtFdCwd = -100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxTypeModeIno = 0x1 | 0x2 | 0x80 | 0x100;
    private const int BufferSize = 256;

    /// <summary>The open file's kind and identity; false where that cannot be told.</summary>
    public static bool TryStat(SafeFileHandle handle, out UnixFileInfo info)
    {
        info = default;
        if (!OperatingSystem.IsLinux() || handle.IsInvalid) return false;
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return Stat((int)handle.DangerousGetHandle(), "", AtEmptyPath, out info);
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    /// <summary>The kind and identity of what the path leads to (links followed); false when it is missing or that cannot be told.</summary>
    public static bool TryStat(string path, out UnixFileInfo info)
    {
        info = default;
        return OperatingSystem.IsLinux() && Stat(AtFdCwd, path, 0, out info);
    }

    private static bool Stat(int dirFd, string path, int flags, out UnixFileInfo info)
    {
        info = default;
        var buffer = new byte[BufferSize];
        try
        {
            if (NativeMethods.statx(dirFd, path, flags, StatxTypeModeIno, buffer) != 0) return false;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
        ushort mode = BinaryPrimitives.ReadUInt16LittleEndian(buffer.AsSpan(28));
        ulong inode = BinaryPrimitives.ReadUInt64LittleEndian(buffer.AsSpan(32));
        ulong device = ((ulong)BinaryPrimitives.ReadUInt32LittleEndian(buffer.AsSpan(136)) << 32) | BinaryPrimitives.ReadUInt32LittleEndian(buffer.AsSpan(140));
        long changed = BinaryPrimitives.ReadInt64LittleEndian(buffer.AsSpan(96));
        uint nanoseconds = BinaryPrimitives.ReadUInt32LittleEndian(buffer.AsSpan(104));
        info = new UnixFileInfo(mode, inode, device, changed, nanoseconds);
        return true;
    }

    private static class NativeMethods
    {
        [DllImport("libc", SetLastError = true)]
#pragma warning disable CA2101, SYSLIB1054 // the path is marshalled as UTF-8 explicitly; no source generator needed for one call
        public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
#pragma warning restore CA2101, SYSLIB1054
    }
}
