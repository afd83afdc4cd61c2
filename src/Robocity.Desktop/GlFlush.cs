using System.Runtime.InteropServices;

namespace Robocity.Desktop;

/// <summary>
/// glFlush, which raylib does not expose: it hands the draws so far to the renderer without waiting for them,
/// so a software renderer rasterises what it has on its threads while this one goes on submitting (about a
/// sixth off the frame under llvmpipe).
/// A no-op where the GL library cannot be found.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = Resolve();

    public static void Now()
    {
        if (Flush != null) Flush();
    }

    private static delegate* unmanaged<void> Resolve()
    {
        string name = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var lib) || !NativeLibrary.TryGetExport(lib, "glFlush", out var fn)) return null;
        return (delegate* unmanaged<void>)fn;
    }
}
