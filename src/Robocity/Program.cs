using System.Security.Cryptography;
using Robocity.Desktop;
using Robocity.Engine;
using Robocity.Engine.Prefs;
using Robocity.Game.Autoplay;
using Robocity.Game.Content;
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

        string dataPath = options.DataDir ?? "(the default data folder)";
        FileLogSink logFile;
        try
        {
            dataPath = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
            Directory.CreateDirectory(dataPath);
            logFile = new FileLogSink(Path.Combine(dataPath, DataFolder.LogFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Robocity: cannot use the data folder '{dataPath}': {e.Message} Choose another one with --data-dir DIR.");
            return ExitCodes.Failure;
        }

        GameEngine? engine = null;
        try
        {
            engine = CreateEngine(options, dataPath, logFile);
            return Run(engine, options, dataPath, started);
        }
        catch (Exception e)
        {
            if (engine is not null) engine.Log.Exception(e, "Unhandled");
            else logFile.Write(new LogLine(LogLevel.Error, $"Unhandled: {e}", 0f));
            Console.Error.WriteLine($"Robocity stopped on an unexpected error: {e.GetType().Name}: {e.Message} (details in {logFile.FilePath})");
            return ExitCodes.Failure;
        }
        finally
        {
            if (engine is not null) ShutDown(engine);
            logFile.Dispose();
        }
    }

    private static GameEngine CreateEngine(LaunchOptions options, string dataPath, FileLogSink logFile)
    {
        ulong seed = options.Seed ?? (options.Headless ? 1UL : FreshSeed());
        // The log is captured while the engine is built so that lines written before the sinks are
        // attached (a corrupt preference file, say) still reach the file and the console.
        var engine = GameContent.CreateEngine(new EngineOptions
        {
            Seed = seed,
            Preferences = new FilePreferenceBackend(Path.Combine(dataPath, DataFolder.PreferencesFile)),
            DataPath = dataPath,
            CaptureLog = true,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
        });
        SandboxScenes.Register(engine);
        var console = new ConsoleProblemSink();
        foreach (var line in engine.Log.Lines)
        {
            logFile.Write(line);
            console.Write(line);
        }
        engine.Log.Capture = false;
        engine.Log.ClearCaptured();
        engine.Log.AddSink(logFile);
        engine.Log.AddSink(console);
        engine.Log.Info($"Robocity {engine.Application.Version}: seed {seed}, data folder '{dataPath}', {(options.Headless ? "headless" : "window")}.");
        return engine;
    }

    private static int Run(GameEngine engine, LaunchOptions options, string dataPath, long started)
    {
        string scene = options.Scene ?? engine.Scenes.NameOf(0) ?? throw new InvalidOperationException("The build list is empty.");
        if (engine.Scenes.IndexOf(scene) < 0)
        {
            var names = engine.Scenes.BuildList.Select(d => d.Name);
            Console.Error.WriteLine($"Robocity: there is no scene '{scene}'. Scenes: {string.Join(", ", names)}.");
            return ExitCodes.Usage;
        }
        if (options.Autoplay) AutoplayBot.Attach(engine);
        engine.Boot(scene);

        if (options.Headless)
        {
            if (options.ScreenshotPath is not null) engine.Log.Warning("--screenshot needs the window; no screenshot is taken in a headless run.");
            int frames = HeadlessRunner.Run(engine, HeadlessRunner.FrameBudget(options.Frames, options.Seconds));
            Console.WriteLine($"Headless run: {frames} frames, {engine.Time.RealtimeSinceStartup:0.00} s simulated, ended in scene '{engine.Scenes.ActiveScene.Name}'; "
                + $"{engine.Log.ErrorCount} errors, {engine.Log.WarningCount} warnings. Log: {Path.Combine(dataPath, DataFolder.LogFile)}");
            return ExitCodes.Ok;
        }

        return DesktopHost.Run(engine, new DesktopRunOptions
        {
            Title = "Robocity",
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            StartTimestamp = started,
            MaxFrames = options.Frames ?? 0,
            MaxSeconds = options.Seconds ?? 0f,
            ScreenshotPath = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath),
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
