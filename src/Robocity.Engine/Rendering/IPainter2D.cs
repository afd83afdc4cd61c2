namespace Robocity.Engine.Rendering;

/// <summary>
/// Flat drawing in screen pixels (top-left origin), used by the UI toolkit and overlays. The desktop
/// backend draws with raylib; headless runs use a painter that only measures.
/// </summary>
public interface IPainter2D
{
    void FillRect(Rect rect, Color color);

    void FillRoundedRect(Rect rect, float radius, Color color);

    void StrokeRect(Rect rect, float thickness, Color color, float radius = 0f);

    /// <summary>Draws the part <paramref name="source"/> (in 0..1 texture coordinates) of a texture into <paramref name="dest"/>.</summary>
    void DrawTexture(Texture2D texture, Rect source, Rect dest, Color tint);

    /// <summary>A pie slice of a rectangle's inscribed ellipse: <paramref name="fill"/> of a full turn from <paramref name="startDegrees"/> (0 = up), clockwise or not.</summary>
    void FillRadial(Rect rect, float fill, float startDegrees, bool clockwise, Color color);

    void FillCircle(Vector2 center, float radius, Color color);

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    void DrawText(string text, Vector2 position, float size, Color color);

    Vector2 MeasureText(string text, float size);

    /// <summary>Restricts drawing to a rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(Rect rect);

    void PopClip();
}

/// <summary>A painter that draws nothing; text is measured with a fixed advance (headless runs).</summary>
public sealed class NullPainter2D : IPainter2D
{
    public int Calls { get; private set; }

    public void FillRect(Rect rect, Color color) => Calls++;
    public void FillRoundedRect(Rect rect, float radius, Color color) => Calls++;
    public void StrokeRect(Rect rect, float thickness, Color color, float radius = 0f) => Calls++;
    public void DrawTexture(Texture2D texture, Rect source, Rect dest, Color tint) => Calls++;
    public void FillRadial(Rect rect, float fill, float startDegrees, bool clockwise, Color color) => Calls++;
    public void FillCircle(Vector2 center, float radius, Color color) => Calls++;
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Calls++;
    public void DrawText(string text, Vector2 position, float size, Color color) => Calls++;
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.55f, size);
    public void PushClip(Rect rect) { }
    public void PopClip() { }
}
