/*
 * Extension methods that hand engine colours, rectangles and matrices to raylib in the types it
 * takes, each building a new value and keeping no state.
 */
using Robocity.Engine.Rendering;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;

namespace Robocity.Desktop;

/// <summary>Engine values to raylib values.</summary>
internal static class RaylibConvert
{
    public static RlColor ToRaylib(this Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public static RlRectangle ToRaylib(this Rect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>System.Numerics row-vector matrix to raylib's layout.</summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>
    /// Uses the float channels and drops alpha.
    /// </summary>
    public static Vector3 Rgb(this Color c) => new(c.R, c.G, c.B);
}
