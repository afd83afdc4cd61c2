using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Robocity.Desktop.Audio;

/// <summary>
/// On Linux the sound library (ALSA) prints a screenful of "ALSA lib ..." lines to the console when the machine has no
/// sound card, before the device reports that it failed. The game already says in one line that it runs silent, so
/// ALSA's own messages are sent nowhere. Without ALSA installed, nothing is done.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    private static bool _done;

    public static void Apply()
    {
        if (_done || !OperatingSystem.IsLinux()) return;
        _done = true;
        try
        {
            // The handler ALSA calls is variadic; one that reads none of the extra arguments is safe to hand it.
            _ = SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA: the audio device reports its own failure.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);
}
