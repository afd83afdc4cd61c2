using System.Diagnostics;
using Raylib_cs;

namespace Robocity.Desktop;

/// <summary>How the desktop window runs.</summary>
public sealed class DesktopRunOptions
{
    public string Title { get; init; } = "Robocity";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Start in borderless full screen (F11 toggles it at run time).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Stop after this many frames (0 = run until closed).</summary>
    public int MaxFrames { get; init; }

    /// <summary>Stop after this many real seconds (0 = run until closed).</summary>
    public float MaxSeconds { get; init; }

    /// <summary>Save a PNG of the last frame here before closing (null = none).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Render without showing the window (automated checks).</summary>
    public bool Hidden { get; init; }

    /// <summary>Ignore the game's target frame rate and draw as fast as possible (measurements).</summary>
    public bool UncappedFrameRate { get; init; }

    /// <summary>Show the performance panel from the start (F3 toggles it).</summary>
    public bool ShowPerformance { get; init; }

    /// <summary>Called once per frame before the engine's frame, after input was read (measurements, scripted checks).</summary>
    public Action<Engine.GameEngine>? BeforeFrame { get; init; }

    /// <summary>Called after each presented frame with what it drew (measurements).</summary>
    public Action<FrameStats>? FrameDrawn { get; init; }

    /// <summary>Stopwatch timestamp of the program's start, for the start-up line in the log (0 = not logged).</summary>
    public long StartTimestamp { get; init; }

    /// <summary>
    /// Plays frames from elsewhere (a replay): returns each frame's length after feeding its input, or
    /// null when there are no more. While set, the real devices, window size and focus are not read.
    /// </summary>
    public Func<Engine.GameEngine, float?>? FrameSource { get; init; }

    /// <summary>
    /// After the last frame, raylib alone draws that frame's screen views and overlays again for this many seconds
    /// (0 = not), and <see cref="Replayed"/> receives its frame lengths and processor time per frame (the window benchmark).
    /// </summary>
    public float ReplaySeconds { get; init; }

    public Action<List<double>, double>? Replayed { get; init; }

    /// <summary>Called once when the frames end, before any replay and before the window closes (measurements).</summary>
    public Action? FramesEnded { get; init; }

    /// <summary>Receives the last frame's statistics and the mean frame time in milliseconds when the window closes.</summary>
    public Action<FrameStats, float>? OnClosing { get; init; }
}

/// <summary>
/// Runs an engine in a raylib window, driven by the real clock (the engine clamps long stalls).
/// Keys kept by the host (and still passed to the game): F11 borderless full screen, F12 screenshot
/// into the data folder, F3 performance panel. Esc reaches the game; closing the window asks the
/// application to quit. When the run ends the engine is shut down (quit hooks, preferences saved).
/// </summary>
public static class DesktopHost
{
    /// <summary>Whether a display is there to open a window on (raylib crashes without one).</summary>
    public static bool DisplayAvailable()
        => !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Opens the window and runs frames until it is closed, the game quits or a limit is reached. Returns the exit code.</summary>
    public static int Run(Engine.GameEngine engine, DesktopRunOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        if (!DisplayAvailable())
        {
            engine.Log.Error("No display to open the window on (DISPLAY is not set). Run with --headless, or under xvfb-run.");
            return 2;
        }
        var window = StartupWindow.Open(options, engine.Rendering.Quality.Current.AntiAliasing, showPicture: false);
        if (window is null)
        {
            engine.Log.Error("The window could not be created.");
            return 1;
        }
        return Run(engine, options, window);
    }

    /// <summary>Runs frames in a window opened before the engine's first scene was built (see <see cref="StartupWindow"/>); it closes it at the end.</summary>
    public static int Run(Engine.GameEngine engine, DesktopRunOptions options, StartupWindow window)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(window);
        if (window.FirstPictureMilliseconds is { } shown)
            engine.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"First frame drawn {shown:0} ms after start."));
        // Without an audio device the backend stays silent; the game runs the same.
        engine.Audio.SetBackend(new Audio.RaylibAudioBackend(engine.Log));
        // Synthesis takes longer than opening the window; the game's start may have begun it already.
        _ = Engine.Audio.SoundBank.Shared.WarmUpInBackground();
        if (options.Fullscreen) engine.Screen.FullScreen = true;

        var previousRenderer = engine.Renderer;
        var frame = new DesktopFrame(engine.Log, engine.Scenes);
        frame.Performance.Visible = options.ShowPerformance;
        engine.Renderer = frame.Render;
        try
        {
            Loop(engine, options, frame, window.PictureShown);
            options.FramesEnded?.Invoke();
            if (options.ReplaySeconds > 0 && frame.TakeRecording() is { } recorded)
                options.Replayed?.Invoke(frame.Replay(recorded, options.ReplaySeconds, out double cpu), cpu);
        }
        finally
        {
            engine.Renderer = previousRenderer;
            options.OnClosing?.Invoke(frame.Stats, frame.Performance.AverageFrameMilliseconds);
            frame.Dispose();
            Raylib.CloseWindow();
        }
        engine.Shutdown();
        return 0;
    }

    /// <summary>
    /// How long the player waited for a picture, and for the first scene's, from the start of Main (the benchmarks
    /// read these lines). With the loading picture shown first, the scene's frame is the second line.
    /// </summary>
    private static void LogStartUp(Engine.GameEngine engine, long startTimestamp, bool pictureShown)
    {
        if (startTimestamp == 0) return;
        double ms = Stopwatch.GetElapsedTime(startTimestamp).TotalMilliseconds;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (!pictureShown) engine.Log.Info(string.Create(inv, $"First frame drawn {ms:0} ms after start."));
        engine.Log.Info(string.Create(inv, $"First scene frame drawn {ms:0} ms after start, in '{engine.Scenes.ActiveScene.Name}'."));
    }

    private static void Loop(Engine.GameEngine engine, DesktopRunOptions options, DesktopFrame frame, bool pictureShown)
    {
        bool fullScreen = false;
        var input = new DesktopInput();
        var clock = Stopwatch.StartNew();
        double last = 0;
        int frames = 0;
        int appliedFps = -1;
        bool cursorLocked = false;
        bool finalCaptured = false;

        while (true)
        {
            if (Raylib.WindowShouldClose())
            {
                engine.Application.Quit();
                break;
            }
            if (engine.Application.QuitRequested) break;

            int fps = options.UncappedFrameRate ? 0 : Math.Max(0, engine.Application.TargetFrameRate);
            if (fps != appliedFps)
            {
                Raylib.SetTargetFPS(fps);
                appliedFps = fps;
            }

            bool live = options.FrameSource is null;
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            if (live && (w != engine.Screen.Width || h != engine.Screen.Height)) engine.Screen.Resize(w, h);
            if (live) engine.Application.SetFocus(Raylib.IsWindowFocused());
            if (engine.Application.CursorLocked != cursorLocked)
            {
                cursorLocked = engine.Application.CursorLocked;
                if (cursorLocked) Raylib.DisableCursor();
                else Raylib.EnableCursor();
            }
            if (live) input.Feed(engine.Input);
            if (input.WasPressed(KeyboardKey.F11)) engine.Screen.FullScreen = !engine.Screen.FullScreen;
            if (engine.Screen.FullScreen != fullScreen)
            {
                fullScreen = engine.Screen.FullScreen;
                Raylib.ToggleBorderlessWindowed();
            }
            if (input.WasPressed(KeyboardKey.F3)) frame.Performance.Visible = !frame.Performance.Visible;
            if (input.WasPressed(KeyboardKey.F12))
                frame.RequestScreenshot(Path.Combine(engine.Application.PersistentDataPath, "screenshots", $"robocity-{engine.Time.FrameCount + 1}.png"));
            options.BeforeFrame?.Invoke(engine);

            double now = clock.Elapsed.TotalSeconds;
            float dt = (float)(now - last);
            last = now;
            if (!live)
            {
                if (options.FrameSource!(engine) is not { } played) break;
                dt = played;
            }
            frames++;
            frame.Performance.Record(dt);
            bool lastFrame = (options.MaxFrames > 0 && frames >= options.MaxFrames) || (options.MaxSeconds > 0 && now >= options.MaxSeconds);
            if (lastFrame && options.ReplaySeconds > 0) frame.RecordNextFrame();
            if (lastFrame && options.ScreenshotPath is not null)
            {
                frame.RequestScreenshot(options.ScreenshotPath);
                finalCaptured = true;
            }
            engine.Frame(dt);
            options.FrameDrawn?.Invoke(frame.Stats);
            if (frames == 1) LogStartUp(engine, options.StartTimestamp, pictureShown);
            if (lastFrame) break;
        }

        // The window was closed or the game quit: draw the scene once more for the requested picture.
        if (!finalCaptured && options.ScreenshotPath is not null)
        {
            frame.RequestScreenshot(options.ScreenshotPath);
            frame.Render(engine);
        }
    }
}
