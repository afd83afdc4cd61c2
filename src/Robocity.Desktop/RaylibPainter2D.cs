/*
 * Turns each painter call into raylib shape, texture or text calls, converting engine rectangles
 * and colours on the way. Clips live in a stack whose top is the scissor rectangle in force:
 * raylib holds only one at a time, so PushClip narrows it to the intersection and PopClip applies
 * the outer one again. EndFrame belongs after the frame's last paint call, since it empties that
 * stack. Text drawing and measuring share one byte buffer, so calls must not overlap on different
 * threads.
 */
using Raylib_cs;
using Robocity.Engine.Rendering;
using Color = Robocity.Engine.Rendering.Color;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Robocity.Engine.Rendering.Texture2D;

namespace Robocity.Desktop;

/// <summary>
/// Draws the UI with raylib in window pixels. Text goes through a reused UTF-8 buffer so that
/// drawing labels every frame does not allocate. A texture that stands for a render target is
/// drawn from the live GPU image (upside down in memory, hence the flipped source).
/// </summary>
internal sealed unsafe class RaylibPainter2D : IPainter2D, IDisposable
{
    /// <summary>
    /// Shared by DrawText and MeasureText, so measured widths match what is drawn.
    /// </summary>
    private const float Spacing = 0f;

    private readonly GpuResources _gpu;
    private readonly FontChain _fonts;
    /// <summary>
    /// Each entry is already cut to the ones below it, so the top alone gives the visible area.
    /// </summary>
    private readonly Stack<Rect> _clips = new();
    private byte[] _utf8 = new byte[256];

    public RaylibPainter2D(GpuResources gpu, FontChain fonts)
    {
        _gpu = gpu;
        _fonts = fonts;
    }

    /// <summary>Draw calls issued since the last <see cref="ResetStats"/>.</summary>
    public int Calls { get; private set; }

    public void ResetStats() => Calls = 0;

    public void FillRect(Rect rect, Color color)
    {
        Calls++;
        Raylib.DrawRectangleRec(rect.ToRaylib(), color.ToRaylib());
    }

    public void FillRoundedRect(Rect rect, float radius, Color color)
    {
        Calls++;
        float r = Roundness(rect, radius);
        if (r <= 0f) Raylib.DrawRectangleRec(rect.ToRaylib(), color.ToRaylib());
        else Raylib.DrawRectangleRounded(rect.ToRaylib(), r, 8, color.ToRaylib());
    }

    public void StrokeRect(Rect rect, float thickness, Color color, float radius = 0f)
    {
        Calls++;
        float r = Roundness(rect, radius);
        if (r <= 0f) Raylib.DrawRectangleLinesEx(rect.ToRaylib(), thickness, color.ToRaylib());
        else Raylib.DrawRectangleRoundedLinesEx(rect.ToRaylib(), r, 8, thickness, color.ToRaylib());
    }

    public void DrawTexture(Texture2D texture, Rect source, Rect dest, Color tint)
    {
        Calls++;
        RlTexture tex;
        Rectangle src;
        if (texture.RenderSource is { } target)
        {
            if (!_gpu.TryGetExistingTarget(target, out var rt)) return; // no camera drew into it yet
            tex = rt.Texture;
            // Render textures are stored bottom row first.
            src = new Rectangle(source.X * tex.Width, (1f - source.Y) * tex.Height, source.Width * tex.Width, -source.Height * tex.Height);
        }
        else
        {
            tex = _gpu.GetTexture(texture);
            // Source is in fractions of the texture: 0.25 across a 512-pixel width starts at pixel
            // 128.
            src = new Rectangle(source.X * tex.Width, source.Y * tex.Height, source.Width * tex.Width, source.Height * tex.Height);
        }
        Raylib.DrawTexturePro(tex, src, dest.ToRaylib(), Vector2.Zero, 0f, tint.ToRaylib());
    }

    public void FillRadial(Rect rect, float fill, float startDegrees, bool clockwise, Color color)
    {
        fill = Math.Clamp(fill, 0f, 1f);
        if (fill <= 0f) return;
        Calls++;
        // Raylib's angles start at +X and turn clockwise on screen; ours start at the top.
        float start = startDegrees - 90f;
        float sweep = 360f * fill;
        // DrawCircleSector gets its angles in rising order, so a counter-clockwise fill ends at
        // the start angle. With fill 0.25 from 0 degrees, clockwise spans -90 to 0 (top to right)
        // and counter-clockwise -180 to -90 (left to top).
        float from = clockwise ? start : start - sweep;
        float to = clockwise ? start + sweep : start;
        float rx = rect.Width * 0.5f, ry = rect.Height * 0.5f;
        // One segment per 6 degrees: a quarter gets 15, a full turn 60, and a thin sliver still
        // gets 4.
        int segments = Math.Clamp((int)(sweep / 6f), 4, 64);
        // Radii less than half a pixel apart count as a circle, which needs no matrix change.
        if (MathF.Abs(rx - ry) < 0.5f)
        {
            Raylib.DrawCircleSector(rect.Center, rx, from, to, segments, color.ToRaylib());
            return;
        }
        // An ellipse: draw a unit circle sector through a scaled transform.
        Rlgl.PushMatrix();
        // The matrix set last acts on the vertices first: the unit circle is stretched to the
        // radii, then moved to the centre. PopMatrix keeps the stretch off later shapes.
        Rlgl.Translatef(rect.Center.X, rect.Center.Y, 0f);
        Rlgl.Scalef(rx, ry, 1f);
        Raylib.DrawCircleSector(Vector2.Zero, 1f, from, to, segments, color.ToRaylib());
        Rlgl.PopMatrix();
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        Calls++;
        Raylib.DrawCircleV(center, radius, color.ToRaylib());
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        Calls++;
        Raylib.DrawLineEx(from, to, thickness, color.ToRaylib());
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        if (string.IsNullOrEmpty(text)) return;
        Calls++;
        var font = _fonts.Get(size);
        // Pinned because raylib reads the bytes through a raw pointer, which the garbage collector
        // must not move meanwhile.
        fixed (byte* p = Utf8(text)) Raylib.DrawTextEx(font, (sbyte*)p, position, size, Spacing, color.ToRaylib());
    }

    public Vector2 MeasureText(string text, float size)
    {
        // Empty text has no width but keeps one line's height, so layouts do not collapse.
        if (string.IsNullOrEmpty(text)) return new Vector2(0f, size);
        var font = _fonts.Get(size);
        fixed (byte* p = Utf8(text)) return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing);
    }

    public void PushClip(Rect rect)
    {
        var clip = _clips.Count > 0 ? Intersect(_clips.Peek(), rect) : rect;
        _clips.Push(clip);
        Apply(clip);
    }

    public void PopClip()
    {
        // A pop without a matching push does nothing.
        if (_clips.Count == 0) return;
        _clips.Pop();
        if (_clips.Count > 0) Apply(_clips.Peek());
        else Raylib.EndScissorMode();
    }

    /// <summary>Drops clips left open by a faulty overlay, so the next frame starts unclipped.</summary>
    public void EndFrame()
    {
        if (_clips.Count == 0) return;
        _clips.Clear();
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// Only the clip list is dropped; the GPU resources and fonts were passed in and are not
    /// disposed here.
    /// </summary>
    public void Dispose() => _clips.Clear();

    /// <summary>
    /// The outermost clip is pushed as given, without Intersect's clamp, so a negative size is
    /// raised to 0 here.
    /// </summary>
    private static void Apply(Rect r)
        => Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));

    /// <summary>
    /// Rectangles that do not overlap give zero width or height, which hides everything drawn under
    /// that clip.
    /// </summary>
    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>
    /// Raylib takes rounding as a fraction of half the shorter side, not in pixels. Radius 6 on a
    /// 40 by 24 rectangle gives 12 / 24 = 0.5; radius 12 or more gives 1, fully round ends. An
    /// empty rectangle gives 0, which also avoids dividing by zero.
    /// </summary>
    private static float Roundness(Rect rect, float radius)
    {
        float shortest = MathF.Min(rect.Width, rect.Height);
        return shortest <= 0f || radius <= 0f ? 0f : MathF.Min(1f, radius * 2f / shortest);
    }

    /// <summary>
    /// Returns the shared buffer, zero-terminated for raylib; its content holds only until the next
    /// call, and bytes after the terminator may be left from longer text.
    /// </summary>
    private byte[] Utf8(string text)
    {
        // Sized for the worst case plus the terminator, so GetBytes cannot run out of room: 84
        // characters need 256 bytes and fit the first buffer, 85 need 259 and grow it to 512.
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        return _utf8;
    }
}
