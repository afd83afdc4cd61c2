using System.Security.Cryptography;
using Robocity.Desktop;
using Robocity.Engine;
using Robocity.Engine.Prefs;
using Robocity.Engine.Replay;
using Robocity.Game.Autoplay;
using Robocity.Game.Content;
using Robocity.Game.Content.Data;
using Robocity.Game.Content.Menu;
using Robocity.Sandboxes;

namespace Robocity;

/// <summary>
/// The executable: reads the command line, sets up the data folder, the log and the preference file,
/// builds the game and runs it in a window or headless. Every way out shuts the engine down so that
/// preferences are saved; an unexpected exception is logged and ends the process with one line.
/// </summary>
internal static class Program
{
    internal static int Main(string[] args)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        var options = CommandLine.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine($"Robocity: {error}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitCodes.Usage;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return ExitCodes.Ok;
        }
        if (!options.Headless && !DesktopHost.DisplayAvailable())
        {
            Console.Error.WriteLine("No display found (DISPLAY is not set). Run with --headless to play without a window.");
            return ExitCodes.NoDisplay;
        }

        using var recording = RunRecording.Open(options, out string? recordingError);
        if (recording is null)
        {
            Console.Error.WriteLine($"Robocity: {recordingError}");
            return ExitCodes.Failure;
        }
        using var data = DataFolderSession.Open(options, out int folderExit);
        if (data is null) return folderExit;
        using var signals = new ShutdownSignals();

        // The whole content set is read before any engine or scene exists: a bad file ends the start
        // with one message, never with a half-built level.
        ContentSet content;
        var contentWatch = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            content = ContentLoader.Load(ContentLoader.ShippedFolder, ContentLoader.OverrideFolder(data.Path));
            contentWatch.Stop();
        }
        catch (ContentException e)
        {
            foreach (var line in data.StartupLines) data.LogFile?.Write(line);
            data.LogFile?.Write(new LogLine(LogLevel.Error, e.Message, 0f));
            Console.Error.WriteLine($"Robocity: {e.Message}");
            return ExitCodes.Failure;
        }

        GameEngine? engine = null;
        int exitCode;
        try
        {
            engine = CreateEngine(options, data, recording.Replay, content);
            engine.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Content read and checked in {contentWatch.Elapsed.TotalMilliseconds:0} ms."));
            exitCode = Run(engine, options, data, signals, recording, started);
        }
        catch (Exception e)
        {
            if (engine is not null) engine.Log.Exception(e, "Unhandled");
            else data.LogFile?.Write(new LogLine(LogLevel.Error, $"Unhandled: {e}", 0f));
            Console.Error.WriteLine($"Robocity stopped on an unexpected error: {e.GetType().Name}: {e.Message} (details in {data.LogDescription})");
            exitCode = ExitCodes.Failure;
        }
        finally
        {
            if (engine is not null) ShutDown(engine);
        }
        // Progress that could not be stored is a failed run, however well it played.
        if (engine is { Prefs.LastSaveFailed: true } && exitCode == ExitCodes.Ok)
        {
            Console.Error.WriteLine($"Robocity: the last changes could not be saved to the data folder '{data.Path}' (details in {data.LogDescription}).");
            exitCode = ExitCodes.Failure;
        }
        return exitCode;
    }

    private static GameEngine CreateEngine(LaunchOptions options, DataFolderSession data, Recording? replay, ContentSet content)
    {
        string dataPath = data.Path;
        ulong seed = replay?.Seed ?? options.Seed ?? (options.Headless ? 1UL : FreshSeed());
        // A replay starts from the recorded store and keeps its changes in memory: it repeats a run, it does not play one.
        IPreferenceBackend preferences = replay is not null
            ? new MemoryPreferenceBackend(replay.Preferences)
            : new FilePreferenceBackend(Path.Combine(dataPath, DataFolder.PreferencesFile), readOnly: data.ReadOnly);
        // The log is captured while the engine is built so that lines written before the sinks are
        // attached (a corrupt preference file, say) still reach the file and the console.
        var engine = GameContent.CreateEngine(new EngineOptions
        {
            Seed = seed,
            Preferences = preferences,
            DataPath = dataPath,
            ReadOnlyData = data.ReadOnly,
            CaptureLog = true,
            ScreenWidth = replay?.Width ?? options.Width,
            ScreenHeight = replay?.Height ?? options.Height,
            // A headless run opens no browser; it keeps the links it was asked to open.
            Platform = options.Headless ? null : new Robocity.Desktop.DesktopPlatform(),
        }, content);
        SandboxScenes.Register(engine);
        if (options.Fullscreen is { } asked) engine.SetService(new FullScreenSetting.AskedAtLaunch(asked));
        var console = new ConsoleProblemSink();
        foreach (var line in data.StartupLines.Concat(engine.Log.Lines))
        {
            data.LogFile?.Write(line);
            console.Write(line);
        }
        engine.Log.Capture = false;
        engine.Log.ClearCaptured();
        if (data.LogFile is not null) engine.Log.AddSink(data.LogFile);
        engine.Log.AddSink(console);
        engine.Log.Info($"Robocity {engine.Application.Version}: seed {seed}, data folder '{dataPath}', {(options.Headless ? "headless" : "window")}{(data.ReadOnly ? ", read-only" : "")}.");
        foreach (var source in content.Sources) engine.Log.Info($"Content: {source.File} from {source.Describe()}");
        return engine;
    }

    private static int Run(GameEngine engine, LaunchOptions options, DataFolderSession data, ShutdownSignals signals, RunRecording recording, long started)
    {
        var replay = recording.Replay;
        string scene = replay?.Scene ?? options.Scene ?? engine.Scenes.NameOf(0) ?? throw new InvalidOperationException("The build list is empty.");
        if (engine.Scenes.IndexOf(scene) < 0)
        {
            var names = engine.Scenes.BuildList.Select(d => d.Name);
            Console.Error.WriteLine($"Robocity: there is no scene '{scene}'. Scenes: {string.Join(", ", names)}.");
            return ExitCodes.Usage;
        }
        recording.StartRecording(engine, options, scene);
        if (recording.Autoplay(options)) AutoplayBot.Attach(engine);
        engine.Boot(scene);

        if (options.Headless)
        {
            if (options.ScreenshotPath is not null) engine.Log.Warning("--screenshot needs the window; no screenshot is taken in a headless run.");
            int budget = replay is null ? HeadlessRunner.FrameBudget(options.Frames, options.Seconds) : options.Frames ?? int.MaxValue;
            int frames = HeadlessRunner.Run(engine, budget, signals, replay);
            if (replay is not null) Console.WriteLine($"Replayed {replay.Played} of {replay.Frames.Count} recorded frames.");
            Console.WriteLine($"Headless run: {frames} frames, {engine.Time.RealtimeSinceStartup:0.00} s simulated, ended in scene '{engine.Scenes.ActiveScene.Name}'; "
                + $"{engine.Log.ErrorCount} errors, {engine.Log.WarningCount} warnings. Log: {data.LogDescription}");
            return ExitCodes.Ok;
        }

        return DesktopHost.Run(engine, new DesktopRunOptions
        {
            Title = "Robocity",
            Width = replay?.Width ?? options.Width,
            Height = replay?.Height ?? options.Height,
            Fullscreen = options.Fullscreen == true,
            StartTimestamp = started,
            MaxFrames = options.Frames ?? 0,
            MaxSeconds = options.Seconds ?? 0f,
            ScreenshotPath = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath),
            // A stop signal quits the normal way, from the frame loop's own thread.
            BeforeFrame = e =>
            {
                if (signals.Requested && !e.Application.QuitRequested)
                {
                    e.Log.Info($"{signals.Received} received; stopping.");
                    e.Application.Quit();
                }
            },
            FrameSource = replay is null ? null : e => replay.TryNext(e, out float dt) ? dt : null,
            // One line a player or CI can read to see how the machine kept up.
            OnClosing = (stats, _) => LogFrameSummary(engine, stats.VisibleRenderers, stats.TotalRenderers, stats.DrawCalls),
        });
    }

    private static void LogFrameSummary(GameEngine engine, int visible, int total, int drawCalls)
    {
        float seconds = engine.Time.RealtimeSinceStartup;
        float meanMs = engine.Time.FrameCount > 0 ? seconds * 1000f / engine.Time.FrameCount : 0f;
        engine.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Window closed: mean frame {meanMs:0.00} ms ({(meanMs > 0 ? 1000f / meanMs : 0):0} fps) over {engine.Time.FrameCount} frames in '{engine.Scenes.ActiveScene.Name}'; last frame drew {visible} of {total} renderers in {drawCalls} draw calls."));
    }

    private static void ShutDown(GameEngine engine)
    {
        try { engine.Shutdown(); }
        catch (Exception e) { engine.Log.Exception(e, "Shutting down"); }
        engine.Dispose();
    }

    /// <summary>A seed for a normal play session; it is logged so a run can be repeated with --seed.</summary>
    private static ulong FreshSeed() => BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(8));
}
