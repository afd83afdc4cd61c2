using Robocity.Engine;
using Robocity.Engine.Replay;

namespace Robocity;

/// <summary>What --record and --replay add to a run: the recording being written or the one being played.</summary>
internal sealed class RunRecording : IDisposable
{
    private InputRecorder? _recorder;

    private RunRecording(Recording? replay) => Replay = replay;

    /// <summary>The recording played back, or null in a normal run.</summary>
    public Recording? Replay { get; }

    /// <summary>Reads the recording to play, if any; null with a message when it cannot be read.</summary>
    public static RunRecording? Open(LaunchOptions options, out string? error)
    {
        error = null;
        if (options.ReplayPath is null) return new RunRecording(null);
        try
        {
            var replay = Recording.Load(options.ReplayPath);
            if (!CommandLine.TryParseSize(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{replay.Width}x{replay.Height}"), out _, out _))
            {
                error = $"cannot replay '{LogText.Escape(options.ReplayPath)}': its window size {replay.Width}x{replay.Height} is not one the game opens "
                    + $"(each side from {CommandLine.MinSize} to {CommandLine.MaxSize} pixels, as for --size).";
                return null;
            }
            if (options.RecordPath is not null && Path.GetFullPath(options.RecordPath) == Path.GetFullPath(options.ReplayPath))
            {
                error = "--record and --replay name the same file; the recording would be overwritten while it plays.";
                return null;
            }
            return new RunRecording(replay);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            error = $"cannot replay '{options.ReplayPath}': {LogText.Escape(e.Message)}";
            return null;
        }
    }

    /// <summary>Whether the bot plays: asked for on the command line, or it played the run being replayed.</summary>
    public bool Autoplay(LaunchOptions options) => options.Autoplay || Replay?.Autoplay == true;

    /// <summary>Starts writing the recording (after the engine is made, before its first frame).</summary>
    public void StartRecording(GameEngine engine, LaunchOptions options, string firstScene)
    {
        if (options.RecordPath is null) return;
        try
        {
            _recorder = InputRecorder.Start(engine, options.RecordPath, firstScene, Autoplay(options));
            engine.Log.Info($"Recording input to '{_recorder.FilePath}'; play it back with --replay.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            engine.Log.Warning($"Cannot record to '{options.RecordPath}': {e.Message}; the run goes on without a recording.");
        }
    }

    public void Dispose() => _recorder?.Dispose();
}
