using System.Numerics;

namespace Robocity.Engine.Rendering;

/// <summary>
/// Where a camera's sky gradient lies on screen: from <see cref="Top"/> (the colour of the sky 60° up)
/// down to <see cref="Horizon"/> (the horizon colour, used at and below it). Always ordered and finite,
/// whatever the camera's pitch: a camera looking straight up or down puts both points far off screen,
/// and an unordered pair used to reach the drawing code and throw.
/// </summary>
public readonly record struct SkyBand(float Top, float Horizon, bool SkyOnly)
{
    /// <summary>The band for a camera drawing into the rows [y, y + h) of its target.</summary>
    public static SkyBand For(Camera cam, int y, int h)
    {
        var f = cam.Transform.Forward;
        var flat = new Vector3(f.X, 0f, f.Z);
        if (flat.LengthSquared() < 1e-6f)
            return f.Y > 0f ? new SkyBand(y, y + h, true) : new SkyBand(y - 1, y, false);

        flat = Vector3.Normalize(flat);
        var eye = cam.Transform.Position;
        float far = cam.Orthographic ? cam.FarClipPlane * 0.5f : 1000f;
        var horizonPoint = cam.WorldToScreenPoint(eye + flat * far);
        var zenithPoint = cam.WorldToScreenPoint(eye + (flat * 0.5f + Vector3.UnitY * 0.866f) * far);
        float hy = horizonPoint.Z > 0f ? horizonPoint.Y : (f.Y > 0f ? y + h : y);
        float ty = zenithPoint.Z > 0f ? zenithPoint.Y : y - h;
        if (cam.Orthographic) { hy = y + h; ty = y; }
        if (!float.IsFinite(hy)) hy = f.Y > 0f ? y + h : y;
        if (!float.IsFinite(ty)) ty = hy - h;

        // The horizon may lie anywhere from far above to far below the view; the top must stay at
        // least a pixel above it so the gradient has a height.
        hy = Math.Clamp(hy, y - 4f * h + 1f, y + 5f * h);
        ty = Math.Clamp(ty, y - 4f * h, hy - 1f);
        return new SkyBand(ty, hy, false);
    }
}
