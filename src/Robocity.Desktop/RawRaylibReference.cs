using Raylib_cs;

namespace Robocity.Desktop;

/// <summary>
/// Raylib alone doing what the game's window does, for the benchmarks to measure ours against: the smallest
/// program that opens the window and shows a frame.
/// </summary>
public static class RawRaylibReference
{
    /// <summary>Opens a window like the game's, draws one frame with a line of text and closes it.</summary>
    public static int MinimalWindow(int width = 1280, int height = 720)
    {
        if (!DesktopHost.DisplayAvailable()) return 3;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "raylib");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawText("raylib", 20, 20, 40, Color.White);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }
}
