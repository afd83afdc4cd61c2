using System.Runtime.InteropServices;

namespace Robocity;

/// <summary>
/// Turns Ctrl+C, SIGTERM (a system shutdown, a service manager) and SIGHUP (the terminal closed) into
/// a request to stop at the next frame boundary, so that the game quits the normal way and saves. A
/// second signal while the first is pending ends the process at once, for a game that is stuck; so
/// does the first one while the game starts (it may be waiting on a file), before any frame could see it.
/// </summary>
internal sealed class ShutdownSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile string? _received;
    private volatile bool _playing;

    public ShutdownSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { /* that signal does not exist here */ }
        }
    }

    /// <summary>The signal that asked the game to stop, or null.</summary>
    public string? Received => _received;

    public bool Requested => _received is not null;

    /// <summary>From here on the frame loop reads the request; until then a signal ends the process at once.</summary>
    public void Playing() => _playing = true;

    private void OnSignal(PosixSignalContext context)
    {
        if (_received is not null || !_playing) return; // the default action ends the process
        context.Cancel = true;
        _received = context.Signal.ToString();
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
