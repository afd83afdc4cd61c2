using System.Diagnostics;
using Raylib_cs;

namespace Robocity.Desktop;

/// <summary>
/// The game's window from before the game is built: opened first, it shows the loading picture (title and a
/// progress bar) while content is read and the first scene is built on another thread, so the player sees the
/// window at once. It writes nothing to the engine's log while that build may run; the time of the first
/// picture is logged once the game takes the window over.
/// </summary>
public sealed class StartupWindow
{
    private static readonly Color Background = new(18, 24, 44, 255);
    private static readonly Color Title = new(240, 240, 240, 255);
    private static readonly Color BarTrack = new(50, 60, 92, 255);
    private static readonly Color BarFill = new(250, 196, 60, 255);

    private readonly long _startTimestamp;

    private StartupWindow(long startTimestamp) => _startTimestamp = startTimestamp;

    /// <summary>Milliseconds from the start of Main to the first loading picture (null when none was drawn).</summary>
    internal double? FirstPictureMilliseconds { get; private set; }

    /// <summary>Whether the window was opened without a picture (then the first scene frame is the first frame).</summary>
    internal bool PictureShown => FirstPictureMilliseconds is not null;

    /// <summary>
    /// Opens the window and draws the loading picture. <paramref name="antiAliasing"/> asks for multisampled edges.
    /// Null when no window could be opened (there is no display, or the window failed).
    /// </summary>
    public static StartupWindow? Open(DesktopRunOptions options, bool antiAliasing, bool showPicture = true)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!DesktopHost.DisplayAvailable()) return null;
        var flags = ConfigFlags.ResizableWindow;
        if (antiAliasing) flags |= ConfigFlags.Msaa4xHint;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(64, options.Width), Math.Max(64, options.Height), options.Title);
        if (!Raylib.IsWindowReady()) return null;
        Raylib.SetExitKey(KeyboardKey.Null);
        SetIcon();
        var window = new StartupWindow(options.StartTimestamp);
        if (showPicture) window.ShowProgress(0.1f);
        return window;
    }

    /// <summary>The game's icon (icon.png beside it) on the window and in the task bar; without it the system's own.</summary>
    private static void SetIcon()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "icon.png");
        if (!File.Exists(path)) return;
        var icon = Raylib.LoadImage(path);
        if (icon.Width <= 0) return;
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <summary>Draws the loading picture with the bar at <paramref name="progress"/> (0 to 1).</summary>
    public void ShowProgress(float progress)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Background);
        const int TitleSize = 48;
        const string TitleText = "ROBOCITY";
        Raylib.DrawText(TitleText, (w - Raylib.MeasureText(TitleText, TitleSize)) / 2, h / 2 - 70, TitleSize, Title);
        int barWidth = w * 2 / 5, barHeight = 14;
        int x = (w - barWidth) / 2, y = h / 2 + 10;
        Raylib.DrawRectangle(x, y, barWidth, barHeight, BarTrack);
        Raylib.DrawRectangle(x, y, (int)(barWidth * Math.Clamp(progress, 0f, 1f)), barHeight, BarFill);
        Raylib.EndDrawing();
        if (FirstPictureMilliseconds is null && _startTimestamp != 0)
            FirstPictureMilliseconds = Stopwatch.GetElapsedTime(_startTimestamp).TotalMilliseconds;
    }

    /// <summary>Closes the window when the game cannot start after all.</summary>
    public void Close() => Raylib.CloseWindow();
}
