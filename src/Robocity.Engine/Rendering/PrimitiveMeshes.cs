namespace Robocity.Engine.Rendering;

public enum PrimitiveType
{
    Cube,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
    Plane,
    Quad,
}

/// <summary>
/// One shared mesh per primitive kind, so that every renderer of a kind uses the same mesh and the
/// backend can draw them together. Sizes follow the usual engine: a unit cube, a sphere of diameter 1,
/// a cylinder and a capsule 2 high and 1 wide, a 10 × 10 plane facing up, a unit quad facing −Z.
/// The rounded ones carry a coarser <see cref="Mesh.LowDetail"/> for renderers a few pixels wide.
/// </summary>
public static class PrimitiveMeshes
{
    private static readonly Lazy<Mesh> CubeMesh = Shared(static () => MeshFactory.CreateCube());
    /// <summary>Segments round the low-detail versions: at the few pixels they are drawn at, the corners stay under a pixel.</summary>
    private const int LowDetailSegments = 10;

    private static readonly Lazy<Mesh> SphereMesh = Shared(static () => MeshFactory.CreateSphere(),
        static () => MeshFactory.CreateSphere(segments: LowDetailSegments, rings: 6));
    private static readonly Lazy<Mesh> CylinderMesh = Shared(static () => MeshFactory.CreateCylinder(),
        static () => MeshFactory.CreateCylinder(segments: LowDetailSegments));
    private static readonly Lazy<Mesh> ConeMesh = Shared(static () => MeshFactory.CreateCone(),
        static () => MeshFactory.CreateCone(segments: LowDetailSegments));
    private static readonly Lazy<Mesh> CapsuleMesh = Shared(static () => MeshFactory.CreateCapsule(),
        static () => MeshFactory.CreateCapsule(segments: LowDetailSegments, hemisphereRings: 3));
    private static readonly Lazy<Mesh> PlaneMesh = Shared(static () => MeshFactory.CreatePlane());
    private static readonly Lazy<Mesh> QuadMesh = Shared(static () => MeshFactory.CreateQuad());

    public static Mesh Cube => CubeMesh.Value;
    public static Mesh Sphere => SphereMesh.Value;
    public static Mesh Cylinder => CylinderMesh.Value;
    public static Mesh Cone => ConeMesh.Value;
    public static Mesh Capsule => CapsuleMesh.Value;
    public static Mesh Plane => PlaneMesh.Value;
    public static Mesh Quad => QuadMesh.Value;

    public static Mesh Get(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube,
        PrimitiveType.Sphere => Sphere,
        PrimitiveType.Cylinder => Cylinder,
        PrimitiveType.Cone => Cone,
        PrimitiveType.Capsule => Capsule,
        PrimitiveType.Plane => Plane,
        _ => Quad,
    };

    private static Lazy<Mesh> Shared(Func<Mesh> build, Func<Mesh>? lowDetail = null) => new(() =>
    {
        var m = build();
        m.IsShared = true;
        if (lowDetail is not null)
        {
            var low = lowDetail();
            low.IsShared = true;
            m.LowDetail = low;
        }
        return m;
    }, LazyThreadSafetyMode.ExecutionAndPublication);
}
