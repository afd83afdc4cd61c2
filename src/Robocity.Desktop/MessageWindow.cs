/*
 * Opens a small raylib window, shows one wrapped message with a closing hint, and blocks the
 * caller until a key press, a left click, a close request or the time limit ends the loop. Show
 * owns the window and the fonts for the whole call. It wraps the text once before the loop, then
 * repaints the same lines each frame. Wrapping and drawing use the same text size and letter
 * spacing, so measured widths match what appears.
 */
using System.Text;
using Raylib_cs;

namespace Robocity.Desktop;

/// <summary>
/// A small window that shows one message until it is closed, a key or button is pressed, or the
/// time runs out. For a game started from a desktop icon, where nobody reads the console.
/// </summary>
public static unsafe class MessageWindow
{
    private const int Width = 720;
    private const int Height = 240;
    private const float TextSize = 20f;

    /// <summary>Shows the message; does nothing without a display.</summary>
    public static void Show(string title, string message, float maxSeconds = 30f)
    {
        if (!DesktopHost.DisplayAvailable()) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, title);
        if (!Raylib.IsWindowReady()) return;
        // EndDrawing waits to hold this rate, so the loop idles between frames instead of spinning
        // a core.
        Raylib.SetTargetFPS(30);
        var fonts = new FontChain(new Engine.Log());
        try
        {
            var font = fonts.Get(TextSize);
            // The 48 pixels are the 24-pixel left margin, kept on the right as well, which leaves
            // 672 for text.
            var lines = Wrap(font, message, Width - 48);
            double end = Raylib.GetTime() + maxSeconds;
            while (!Raylib.WindowShouldClose() && Raylib.GetTime() < end)
            {
                // Tested before BeginDrawing, so leaving here never abandons a half-drawn frame;
                // EndDrawing polls the input this reads on the next pass.
                if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)) break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(30, 38, 64, 255));
                float y = 28f;
                foreach (var line in lines)
                {
                    Draw(font, line, new System.Numerics.Vector2(24f, y), new Color(240, 240, 240, 255));
                    // Lines step by 28 pixels from y 28, so the sixth starts at 168 and is the
                    // last to clear the hint at 200.
                    y += TextSize * 1.4f;
                }
                Draw(font, "Press any key to close.", new System.Numerics.Vector2(24f, Height - 40f), new Color(150, 160, 190, 255));
                Raylib.EndDrawing();
            }
        }
        finally
        {
            // Fonts go first, because closing the window destroys the GL context their textures
            // live in.
            fonts.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Greedy wrap that breaks only at spaces. A word wider than the limit is not split; it gets a
    /// line of its own.
    /// </summary>
    private static List<string> Wrap(Font font, string text, float width)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var word in text.Split(' '))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Measure(font, candidate) > width)
            {
                lines.Add(line.ToString());
                line.Clear().Append(word);
            }
            else line.Clear().Append(candidate);
        }
        if (line.Length > 0) lines.Add(line.ToString());
        return lines;
    }

    private static float Measure(Font font, string text)
    {
        fixed (byte* p = Terminated(text)) return Raylib.MeasureTextEx(font, (sbyte*)p, TextSize, 1f).X;
    }

    private static void Draw(Font font, string text, System.Numerics.Vector2 at, Color color)
    {
        fixed (byte* p = Terminated(text)) Raylib.DrawTextEx(font, (sbyte*)p, at, TextSize, 1f, color);
    }

    /// <summary>
    /// Raylib reads a C string, so the UTF-8 bytes need a closing zero: "é" becomes three bytes,
    /// two for the letter and one zero.
    /// </summary>
    private static byte[] Terminated(string text) => Encoding.UTF8.GetBytes(text + "\0");
}
