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
        long mainStarted = System.Diagnostics.Stopwatch.GetTimestamp();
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
        if (options.Version)
        {
            Console.WriteLine($"Robocity {Game.GameVersion.Text}");
            return ExitCodes.Ok;
        }
        if (!options.Headless && !DesktopHost.DisplayAvailable())
        {
            Console.Error.WriteLine("Robocity needs a graphical display to play, and none was found (DISPLAY is not set): start it from your desktop session. (--headless runs it without a window, for tests and tools.)");
            return ExitCodes.NoDisplay;
        }

        // The font's larger atlases take longer to rasterise than the window takes to open; baked from here on a
        // spare core, they are ready when the menu is first drawn.
        if (!options.Headless) FontBake.Start();

        // First of all: a start that waits on a file (a pipe where a recording should be) must still stop on a signal.
        using var signals = new ShutdownSignals();
        using var recording = RunRecording.Open(options, out string? recordingError);
        if (recording is null)
        {
            Console.Error.WriteLine($"Robocity: {recordingError}");
            return ExitCodes.Failure;
        }
        using var data = DataFolderSession.Open(options, out int folderExit);
        if (data is null) return folderExit;
        // In a window the music loops are kept in the data folder between runs. The menu's loop takes longer to make
        // than the window takes to open and the content to read: read or made from here beside them, it is ready when
        // the menu is built. The bank is the process's, so a headless run (one of several in a process, say) leaves
        // it as it is.
        if (!options.Headless)
        {
            if (!data.ReadOnly)
            {
                var cache = new Engine.Audio.SoundCache(Path.Combine(data.Path, DataFolder.SoundCacheFolder));
                if (cache.RemoveStaleTemporaries() is > 0 and int stale) data.NoteAtStart($"Removed {stale} unfinished sound cache file(s) left by an earlier run.");
                Engine.Audio.SoundBank.Shared.Cache = cache;
            }
            _ = Engine.Audio.SoundBank.Shared.PrepareInBackground(Engine.Audio.SoundNames.MenuMusic);
        }

        // Content is read on another thread from the start. In a window the engine is made and the game built on a
        // second one while the window opens and shows its loading picture; only the preference file is read first,
        // since the stored quality decides how the window is made. All content is read and checked before any scene
        // is built, so a bad file ends the start with one message, never a half-built level.
        var content = Task.Run(() => ContentRead.From(data.Path));
        var preferences = Preferences(options, data, recording.Replay, out var stored);

        GameEngine? engine = null;
        StartupWindow? window = null;
        bool built = false;
        int exitCode;
        try
        {
            var runOptions = RunOptions(() => engine, options, signals, recording.Replay, mainStarted);
            int? buildExit;
            if (options.Headless)
            {
                engine = CreateEngine(options, data, recording.Replay, preferences, out string greeting);
                buildExit = Build(engine, greeting, options, data, recording, content);
            }
            else
            {
                // The engine is used by one thread at a time: the build's, then, once it is joined, the window's.
                GameEngine? made = null;
                var build = Task.Run(() =>
                {
                    made = CreateEngine(options, data, recording.Replay, preferences, out string greeting);
                    return Build(made, greeting, options, data, recording, content);
                });
                window = StartupWindow.Open(runOptions, StoredAntiAliasing(stored));
                // The bar shows the stage: reading content, then building the first scene.
                var finished = ((IAsyncResult)build).AsyncWaitHandle;
                while (window is not null && !finished.WaitOne(16)) window.ShowProgress(content.IsCompleted ? 0.6f : 0.3f);
                try { buildExit = build.GetAwaiter().GetResult(); }
                finally { engine = made; }
                engine!.MakeCurrent();
                if (window is null)
                {
                    engine.Log.Error("The window could not be created.");
                    buildExit ??= ExitCodes.Failure;
                }
            }
            built = buildExit is null;
            if (buildExit is { } failed)
            {
                window?.Close();
                return failed;
            }
            signals.Playing();
            exitCode = Play(engine, options, data, signals, recording, runOptions, window);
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
            // A start that ended before the game was built leaves the preference file as it was.
            if (engine is not null && built) ShutDown(engine);
            else engine?.Dispose();
        }
        // Progress that could not be stored is a failed run, however well it played.
        if (engine is { Prefs.LastSaveFailed: true } && exitCode == ExitCodes.Ok)
        {
            Console.Error.WriteLine($"Robocity: the last changes could not be saved to the data folder '{data.Path}' (details in {data.LogDescription}).");
            exitCode = ExitCodes.Failure;
        }
        return exitCode;
    }

    /// <summary>The engine without content yet; <paramref name="greeting"/> is the run's first log line, written once the content is good.</summary>
    private static GameEngine CreateEngine(LaunchOptions options, DataFolderSession data, Recording? replay, IPreferenceBackend preferences, out string greeting)
    {
        string dataPath = data.Path;
        ulong seed = replay?.Seed ?? options.Seed ?? (options.Headless ? 1UL : FreshSeed());
        // The log is captured while the engine is built so that lines written before the sinks are
        // attached (a corrupt preference file, say) still reach the file and the console.
        var engine = new GameEngine(new EngineOptions
        {
            Seed = seed,
            Version = Game.GameVersion.Text,
            Preferences = preferences,
            DataPath = dataPath,
            ReadOnlyData = data.ReadOnly,
            CaptureLog = true,
            MinimumLogLevel = options.Verbose ? LogLevel.Debug : LogLevel.Info,
            ScreenWidth = replay?.Width ?? options.Width,
            ScreenHeight = replay?.Height ?? options.Height,
            // A headless run opens no browser; it keeps the links it was asked to open.
            Platform = options.Headless ? null : new Robocity.Desktop.DesktopPlatform(),
        });
        // The command line's window choice wins over the stored one for this run.
        if (options.Fullscreen is { } asked) engine.SetService(new FullScreenSetting.AskedAtLaunch(asked));
        var console = new ConsoleProblemSink();
        // The log's first line says which build wrote it, whatever follows.
        data.LogFile?.Write(new LogLine(LogLevel.Info, $"Robocity {engine.Application.Version} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version})", 0f));
        foreach (var line in data.StartupLines.Concat(engine.Log.Lines))
        {
            data.LogFile?.Write(line);
            console.Write(line);
        }
        engine.Log.Capture = false;
        engine.Log.ClearCaptured();
        if (data.LogFile is not null) engine.Log.AddSink(data.LogFile);
        engine.Log.AddSink(console);
        greeting = $"Robocity {engine.Application.Version}: seed {seed}, data folder '{dataPath}', {(options.Headless ? "headless" : "window")}{(data.ReadOnly ? ", read-only" : "")}.";
        return engine;
    }

    /// <summary>
    /// Where the run's preferences come from; <paramref name="stored"/> is what they hold at the start. A replay starts
    /// from the recorded store and keeps its changes in memory: it repeats a run, it does not play one.
    /// </summary>
    private static IPreferenceBackend Preferences(LaunchOptions options, DataFolderSession data, Recording? replay, out IReadOnlyDictionary<string, PrefValue> stored)
    {
        if (replay is not null)
        {
            stored = replay.Preferences;
            return new MemoryPreferenceBackend(replay.Preferences);
        }
        var file = new PreloadedPreferenceBackend(new FilePreferenceBackend(Path.Combine(data.Path, DataFolder.PreferencesFile), readOnly: data.ReadOnly), data.CheckBeforeSave, data.PreferencesSettled);
        stored = file.Stored;
        return file;
    }

    /// <summary>Whether the stored quality level asks for multisampled edges (the window is made with or without them).</summary>
    private static bool StoredAntiAliasing(IReadOnlyDictionary<string, PrefValue> stored)
        => new Engine.Rendering.QualitySettings(null, new PreferenceStore(new MemoryPreferenceBackend(stored), new Log())).Current.AntiAliasing;

    /// <summary>
    /// Waits for the content, gives it to the engine with the scenes that play it, and builds the first scene.
    /// Null when the game is ready to play; else the exit code, its reason already told.
    /// </summary>
    private static int? Build(GameEngine engine, string greeting, LaunchOptions options, DataFolderSession data, RunRecording recording, Task<ContentRead> content)
    {
        var read = content.GetAwaiter().GetResult();
        if (read.Set is null)
        {
            data.LogFile?.Write(new LogLine(LogLevel.Error, read.Error!, 0f));
            Console.Error.WriteLine($"Robocity: {read.Error}");
            return ExitCodes.Failure;
        }
        engine.Log.Info(greeting);
        GameContent.Install(engine, read.Set);
        SandboxScenes.Register(engine);
        foreach (var source in read.Set.Sources) engine.Log.Info($"Content: {source.File} from {source.Describe()}");
        engine.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Content read and checked in {read.Milliseconds:0} ms."));

        var replay = recording.Replay;
        string scene = replay?.Scene ?? options.Scene ?? engine.Scenes.NameOf(0) ?? throw new InvalidOperationException("The build list is empty.");
        if (engine.Scenes.IndexOf(scene) < 0)
        {
            var names = engine.Scenes.BuildList.Select(d => d.Name);
            Console.Error.WriteLine($"Robocity: there is no scene '{scene}'. Scenes: {string.Join(", ", names)}.");
            return ExitCodes.Usage;
        }
        recording.StartRecording(engine, options, scene);
        if (options.SoundLogPath is { } soundLog) OpenSoundLog(engine, soundLog);
        if (recording.Autoplay(options)) AutoplayBot.Attach(engine);
        engine.Boot(scene);
        return null;
    }

    /// <summary>Starts writing the sounds played to <paramref name="path"/>; a file that cannot be made is reported and the game plays on.</summary>
    private static void OpenSoundLog(GameEngine engine, string path)
    {
        try
        {
            engine.Audio.SoundLog = new Engine.Audio.SoundLog(new StreamWriter(Path.GetFullPath(path), append: false));
            engine.Log.Info($"Sounds played are written to '{Path.GetFullPath(path)}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            engine.Log.Warning($"--sound-log: cannot write '{path}' ({e.Message}); the sounds are not written down.");
        }
    }

    /// <summary>Plays the built game headless, or in the window opened for it.</summary>
    private static int Play(GameEngine engine, LaunchOptions options, DataFolderSession data, ShutdownSignals signals, RunRecording recording,
        DesktopRunOptions runOptions, StartupWindow? window)
    {
        var replay = recording.Replay;
        if (window is null)
        {
            if (options.ScreenshotPath is not null) engine.Log.Warning("--screenshot needs the window; no screenshot is taken in a headless run.");
            int budget = replay is null ? HeadlessRunner.FrameBudget(options.Frames, options.Seconds) : options.Frames ?? int.MaxValue;
            int frames = HeadlessRunner.Run(engine, budget, signals, replay);
            if (replay is not null) Console.WriteLine($"Replayed {replay.Played} of {replay.Frames.Count} recorded frames.");
            Console.WriteLine($"Headless run: {frames} frames, {engine.Time.RealtimeSinceStartup:0.00} s simulated, ended in scene '{engine.Scenes.ActiveScene.Name}'; "
                + $"{engine.Log.ErrorCount} errors, {engine.Log.WarningCount} warnings. Log: {data.LogDescription}");
            return ExitCodes.Ok;
        }
        return DesktopHost.Run(engine, runOptions, window);
    }

    private static DesktopRunOptions RunOptions(Func<GameEngine?> engine, LaunchOptions options, ShutdownSignals signals, Recording? replay, long started) => new()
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
        OnClosing = (stats, _) => { if (engine() is { } e) LogFrameSummary(e, stats.VisibleRenderers, stats.TotalRenderers, stats.DrawCalls); },
    };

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
        engine.Audio.SoundLog?.Dispose();
        engine.Dispose();
    }

    /// <summary>A seed for a normal play session; it is logged so a run can be repeated with --seed.</summary>
    private static ulong FreshSeed() => BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(8));
}
