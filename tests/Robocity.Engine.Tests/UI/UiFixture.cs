/*
 * Supplies the shared base of the UI tests: an engine with one canvas, helpers for pointer input
 * and frames, and a painter that records calls instead of drawing. A test usually builds controls
 * under Root, changes Input, calls Frame to process it, then reads the controls or inspects Paint.
 * The fixture owns the engine and must be disposed.
 */
using System.Numerics;
using Robocity.Engine.Input;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;

namespace Robocity.Engine.Tests.UI;

/// <summary>An engine with a window of a chosen size and a 1:1 canvas, so reference pixels are window pixels.</summary>
internal sealed class UiFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    public UiFixture(int width = 1920, int height = 1080)
    {
        Engine = new GameEngine(new EngineOptions { CaptureLog = true, ScreenWidth = width, ScreenHeight = height });
        // CreateCanvas takes no engine argument, so the engine is created first.
        Canvas = UiFactory.CreateCanvas("Canvas");
        Canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
    }

    public GameEngine Engine { get; }

    public Canvas Canvas { get; }

    public UiSystem Ui => Engine.Ui;

    public InputState Input => Engine.Input;

    public Transform Root => Canvas.Transform;

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) Engine.Frame(Dt);
    }

    /// <summary>
    /// Only stores the position; it takes effect in the next Frame, whereas Down and Up run a frame
    /// themselves.
    /// </summary>
    public void MoveTo(Vector2 p) => Input.SetMousePosition(p);

    public void Down() { Input.SetKey(KeyCode.Mouse0, true); Frame(); }

    public void Up() { Input.SetKey(KeyCode.Mouse0, false); Frame(); }

    /// <summary>
    /// The name doubles as the visible label, and without a parent the button goes directly under
    /// the canvas.
    /// </summary>
    public Button Button(string name, AnchorPreset at, Vector2 pos, Vector2 size, Transform? parent = null)
    {
        var b = UiFactory.CreateButton(parent ?? Root, name, name, size);
        b.RectTransform.Place(at, pos, size);
        return b;
    }

    public RecordingPainter Paint()
    {
        // A fresh recorder per call keeps successive paints apart. No frame is advanced, so
        // pending input stays unprocessed.
        var p = new RecordingPainter();
        Ui.Paint(p, Engine.Screen);
        return p;
    }

    public void Dispose() => Engine.Dispose();
}

/// <summary>
/// One shape for all kinds of call, so some fields depend on Kind: Size is the corner radius of a
/// rounded rectangle, the thickness of a stroke or the font size of a text. Fields that a kind does
/// not use keep their defaults.
/// </summary>
internal sealed record PaintCall(string Kind, Rect Rect, Color Color, string? Text = null, float Fill = 0f, float Start = 0f, bool Clockwise = false, Rect Source = default, float Size = 0f);

/// <summary>Records what the UI paints; text is measured like the headless painter.</summary>
internal sealed class RecordingPainter : IPainter2D
{
    /// <summary>
    /// Kept in painting order, so a later entry lies on top. Rectangles are stored whole, even
    /// where the open clip would cut them.
    /// </summary>
    public readonly List<PaintCall> Calls = new();
    public readonly Stack<Rect> Clips = new();
    public readonly List<Rect> PushedClips = new();

    public void FillRect(Rect rect, Color color) => Calls.Add(new("FillRect", rect, color));
    public void FillRoundedRect(Rect rect, float radius, Color color) => Calls.Add(new("FillRoundedRect", rect, color, Size: radius));
    public void StrokeRect(Rect rect, float thickness, Color color, float radius = 0f) => Calls.Add(new("StrokeRect", rect, color, Size: thickness));
    public void DrawTexture(Texture2D texture, Rect source, Rect dest, Color tint) => Calls.Add(new("DrawTexture", dest, tint, Source: source));
    public void FillRadial(Rect rect, float fill, float startDegrees, bool clockwise, Color color) => Calls.Add(new("FillRadial", rect, color, Fill: fill, Start: startDegrees, Clockwise: clockwise));
    /// <summary>
    /// Stores the bounding square, so a circle of radius 5 at (10, 10) becomes (5, 5, 10, 10).
    /// </summary>
    public void FillCircle(Vector2 center, float radius, Color color) => Calls.Add(new("FillCircle", new Rect(center.X - radius, center.Y - radius, 2 * radius, 2 * radius), color));
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Calls.Add(new("DrawLine", Rect.FromMinMax(from, to), color));
    /// <summary>
    /// The position is the top-left corner, and the rectangle's size comes from MeasureText and the
    /// font size.
    /// </summary>
    public void DrawText(string text, Vector2 position, float size, Color color) => Calls.Add(new("DrawText", new Rect(position.X, position.Y, MeasureText(text, size).X, size), color, Text: text, Size: size));
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.55f, size);
    public void PushClip(Rect rect) { Clips.Push(rect); PushedClips.Add(rect); }
    /// <summary>
    /// Popping with no clip open throws, so an unbalanced PopClip fails the test.
    /// </summary>
    public void PopClip() => Clips.Pop();

    /// <summary>
    /// Evaluated again on each enumeration over the live list, so callers that need a fixed
    /// snapshot copy it with ToList.
    /// </summary>
    public IEnumerable<PaintCall> Texts => Calls.Where(c => c.Kind == "DrawText");
}

internal static class RectAssert
{
    /// <summary>
    /// Compares position and size separately, each within the tolerance inclusive. A NaN in any of
    /// them fails, because comparisons with NaN are false.
    /// </summary>
    public static void Near(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"Expected {expected} but was {actual}");
    }
}
