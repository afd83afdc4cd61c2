using Raylib_cs;
using Robocity.Engine.Rendering;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Robocity.Desktop;

/// <summary>
/// One frame's draws as raylib receives them: each screen view's sky, matrices, light and meshes, and the
/// overlays' painting. <see cref="RawFrameReplay"/> draws it again with raylib alone, for the window benchmark to
/// measure our frame against raylib drawing the same picture. Map views drawn into pictures are not recorded;
/// the overlays show their last picture.
/// </summary>
internal sealed class RecordedFrame
{
    public List<RecordedView> Views { get; } = new();

    /// <summary>The overlays' calls in order, to be played onto a painter.</summary>
    public List<Action<IPainter2D>> Overlay { get; } = new();

    public RecordedView? Current => Views.Count > 0 ? Views[^1] : null;
}

internal sealed class RecordedView
{
    public int X, Y, Width, Height, FramebufferHeight;
    public RlColor ClearColor;

    /// <summary>Sky rectangles filled top colour to bottom colour, in window pixels.</summary>
    public List<(Rectangle Rect, RlColor Top, RlColor Bottom)> Sky { get; } = new();

    public Matrix4x4 Projection, View;
    public Vector3 Eye, LightDir, LightColor, Ambient, FogColor, FogParams;
    public List<RecordedDraw> Draws { get; } = new();
}

/// <summary>A single mesh with its material values, or an instanced batch (Instances not null).</summary>
internal readonly record struct RecordedDraw(RlMesh Mesh, RlTexture Texture, RlColor Color, Matrix4x4 Transform, Vector4 TexTransform, Vector4 Emission, Matrix4x4[]? Instances, bool Transparent);

/// <summary>Paints through another painter and records each call for a replay.</summary>
internal sealed class RecordingPainter2D(IPainter2D inner, List<Action<IPainter2D>> into) : IPainter2D
{
    public void FillRect(Rect rect, Engine.Rendering.Color color) { into.Add(p => p.FillRect(rect, color)); inner.FillRect(rect, color); }
    public void FillRoundedRect(Rect rect, float radius, Engine.Rendering.Color color) { into.Add(p => p.FillRoundedRect(rect, radius, color)); inner.FillRoundedRect(rect, radius, color); }
    public void StrokeRect(Rect rect, float thickness, Engine.Rendering.Color color, float radius = 0f) { into.Add(p => p.StrokeRect(rect, thickness, color, radius)); inner.StrokeRect(rect, thickness, color, radius); }
    public void DrawTexture(Engine.Rendering.Texture2D texture, Rect source, Rect dest, Engine.Rendering.Color tint) { into.Add(p => p.DrawTexture(texture, source, dest, tint)); inner.DrawTexture(texture, source, dest, tint); }
    public void FillRadial(Rect rect, float fill, float startDegrees, bool clockwise, Engine.Rendering.Color color) { into.Add(p => p.FillRadial(rect, fill, startDegrees, clockwise, color)); inner.FillRadial(rect, fill, startDegrees, clockwise, color); }
    public void FillCircle(Vector2 center, float radius, Engine.Rendering.Color color) { into.Add(p => p.FillCircle(center, radius, color)); inner.FillCircle(center, radius, color); }
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Engine.Rendering.Color color) { into.Add(p => p.DrawLine(from, to, thickness, color)); inner.DrawLine(from, to, thickness, color); }
    public void DrawText(string text, Vector2 position, float size, Engine.Rendering.Color color) { into.Add(p => p.DrawText(text, position, size, color)); inner.DrawText(text, position, size, color); }
    public Vector2 MeasureText(string text, float size) => inner.MeasureText(text, size);
    public void PushClip(Rect rect) { into.Add(p => p.PushClip(rect)); inner.PushClip(rect); }
    public void PopClip() { into.Add(p => p.PopClip()); inner.PopClip(); }
}
