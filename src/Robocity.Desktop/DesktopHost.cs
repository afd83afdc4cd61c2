using Robocity.Engine;

namespace Robocity.Desktop;

/// <summary>How the desktop window runs.</summary>
public sealed class DesktopRunOptions
{
    public string Title { get; init; } = "Robocity";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>Stop after this many frames (0 = run until closed).</summary>
    public int MaxFrames { get; init; }

    /// <summary>Stop after this many real seconds (0 = run until closed).</summary>
    public float MaxSeconds { get; init; }

    /// <summary>Save a PNG of the last frame here before closing (null = none).</summary>
    public string? ScreenshotPath { get; init; }
}

/// <summary>Runs an engine in a raylib window, driven by the real clock.</summary>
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
        engine.Log.Error("The desktop window is not built yet.");
        return 1;
    }
}
