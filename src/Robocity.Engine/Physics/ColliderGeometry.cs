namespace Robocity.Engine.Physics;

internal enum ShapeKind : byte
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>
/// A collider's shape in world units: its kind, scaled dimensions and where it sits in the collider's frame.
/// A capsule runs along the local Y axis of <see cref="Axis"/>.
/// </summary>
internal readonly struct ShapeDims
{
    public ShapeDims(ShapeKind kind, Vector3 halfExtents, float radius, float halfLength, Vector3 center, Quaternion axis)
    {
        Kind = kind;
        HalfExtents = halfExtents;
        Radius = radius;
        HalfLength = halfLength;
        Center = center;
        Axis = axis;
    }

    public ShapeKind Kind { get; }

    public Vector3 HalfExtents { get; }

    public float Radius { get; }

    /// <summary>Half the length of a capsule's straight part.</summary>
    public float HalfLength { get; }

    /// <summary>Centre in the collider's frame, scaled (rotation of the transform not applied).</summary>
    public Vector3 Center { get; }

    public Quaternion Axis { get; }

    /// <summary>Whether a Jitter shape made for these dimensions also fits <paramref name="other"/> (placement aside).</summary>
    public bool SameShape(in ShapeDims other)
        => Kind == other.Kind && HalfExtents == other.HalfExtents && Radius == other.Radius && HalfLength == other.HalfLength;
}

/// <summary>Exact closest points, distances and boxes of the three collider shapes, in world space.</summary>
internal static class ColliderGeometry
{
    /// <summary>Smallest dimension a shape may have; Jitter rejects zero sizes.</summary>
    public const float MinSize = 1e-4f;

    public static Vector3 ClosestPoint(in ShapeDims d, Vector3 centre, Quaternion rotation, Vector3 p)
    {
        switch (d.Kind)
        {
            case ShapeKind.Box:
                {
                    var local = Vector3.Transform(p - centre, Quaternion.Conjugate(rotation));
                    var clamped = Vector3.Clamp(local, -d.HalfExtents, d.HalfExtents);
                    return clamped == local ? p : centre + Vector3.Transform(clamped, rotation);
                }
            case ShapeKind.Sphere:
                return ClosestOnBall(centre, d.Radius, p);
            default:
                {
                    var q = ClosestOnSegment(centre, rotation, d.HalfLength, p);
                    return ClosestOnBall(q, d.Radius, p);
                }
        }
    }

    /// <summary>True when a ball of <paramref name="radius"/> at <paramref name="p"/> touches or overlaps the shape.</summary>
    public static bool OverlapsBall(in ShapeDims d, Vector3 centre, Quaternion rotation, Vector3 p, float radius)
    {
        switch (d.Kind)
        {
            case ShapeKind.Box:
                {
                    var local = Vector3.Transform(p - centre, Quaternion.Conjugate(rotation));
                    var clamped = Vector3.Clamp(local, -d.HalfExtents, d.HalfExtents);
                    return Vector3.DistanceSquared(local, clamped) <= radius * radius;
                }
            case ShapeKind.Sphere:
                {
                    float r = d.Radius + radius;
                    return Vector3.DistanceSquared(p, centre) <= r * r;
                }
            default:
                {
                    var q = ClosestOnSegment(centre, rotation, d.HalfLength, p);
                    float r = d.Radius + radius;
                    return Vector3.DistanceSquared(p, q) <= r * r;
                }
        }
    }

    public static Bounds WorldBounds(in ShapeDims d, Vector3 centre, Quaternion rotation)
    {
        switch (d.Kind)
        {
            case ShapeKind.Box:
                {
                    var m = Matrix4x4.CreateFromQuaternion(rotation);
                    var h = d.HalfExtents;
                    var e = new Vector3(
                        MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
                        MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
                        MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
                    return new Bounds(centre, e * 2f);
                }
            case ShapeKind.Sphere:
                return new Bounds(centre, new Vector3(d.Radius * 2f));
            default:
                {
                    var axis = Vector3.Transform(Vector3.UnitY, rotation) * d.HalfLength;
                    var e = Vector3.Abs(axis) + new Vector3(d.Radius);
                    return new Bounds(centre, e * 2f);
                }
        }
    }

    private static Vector3 ClosestOnBall(Vector3 centre, float radius, Vector3 p)
    {
        var v = p - centre;
        float len2 = v.LengthSquared();
        if (len2 <= radius * radius) return p;
        return centre + v * (radius / MathF.Sqrt(len2));
    }

    private static Vector3 ClosestOnSegment(Vector3 centre, Quaternion rotation, float halfLength, Vector3 p)
    {
        var axis = Vector3.Transform(Vector3.UnitY, rotation);
        float t = Math.Clamp(Vector3.Dot(p - centre, axis), -halfLength, halfLength);
        return centre + axis * t;
    }
}
