namespace Robocity.Engine.Rendering;

/// <summary>
/// Which of a mesh's versions a camera draws: the <see cref="Mesh.LowDetail"/> one once the renderer's
/// bounding sphere is at most <see cref="LowDetailPixels"/> in radius on screen, where the coarser outline
/// cannot be told apart.
/// </summary>
public readonly record struct LevelOfDetail
{
    /// <summary>Largest on-screen radius, in pixels, drawn with the low-detail mesh.</summary>
    public const float LowDetailPixels = 16f;

    private readonly Vector3 _eye;
    private readonly float _pixelsPerUnit;
    private readonly bool _perspective;

    /// <param name="pixelsPerUnit">Pixels per world unit at distance 1 (perspective) or anywhere (orthographic).</param>
    private LevelOfDetail(Vector3 eye, float pixelsPerUnit, bool perspective)
    {
        _eye = eye;
        _pixelsPerUnit = pixelsPerUnit;
        _perspective = perspective;
    }

    /// <summary>Always the full mesh (a picture baked once).</summary>
    public static LevelOfDetail Full => new(Vector3.Zero, float.PositiveInfinity, false);

    /// <summary>The choice for <paramref name="camera"/> drawing into a view <paramref name="viewHeight"/> pixels high.</summary>
    public static LevelOfDetail For(Camera camera, float viewHeight)
    {
        float h = MathF.Max(1f, viewHeight);
        return camera.Orthographic
            ? new LevelOfDetail(camera.Transform.Position, h / (2f * MathF.Max(0.01f, camera.OrthographicSize)), false)
            : new LevelOfDetail(camera.Transform.Position, h / (2f * MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathUtil.Deg2Rad * 0.5f)), true);
    }

    /// <summary>The mesh to draw for a renderer of <paramref name="mesh"/> within <paramref name="bounds"/>.</summary>
    public Mesh Choose(Mesh mesh, in Bounds bounds)
    {
        if (mesh.LowDetail is not { } low) return mesh;
        float radius = bounds.Extents.Length() * _pixelsPerUnit;
        if (!_perspective) return radius <= LowDetailPixels ? low : mesh;
        // radius / distance <= limit, without the square root.
        float limit = LowDetailPixels;
        return radius * radius <= limit * limit * Vector3.DistanceSquared(_eye, bounds.Center) ? low : mesh;
    }
}
