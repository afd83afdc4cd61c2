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
/// </summary>
public static class PrimitiveMeshes
{
    private static readonly Lazy<Mesh> _cube = Shared(static () => MeshFactory.CreateCube());
    private static readonly Lazy<Mesh> _sphere = Shared(static () => MeshFactory.CreateSphere());
    private static readonly Lazy<Mesh> _cylinder = Shared(static () => MeshFactory.CreateCylinder());
    private static readonly Lazy<Mesh> _cone = Shared(static () => MeshFactory.CreateCone());
    private static readonly Lazy<Mesh> _capsule = Shared(static () => MeshFactory.CreateCapsule());
    private static readonly Lazy<Mesh> _plane = Shared(static () => MeshFactory.CreatePlane());
    private static readonly Lazy<Mesh> _quad = Shared(static () => MeshFactory.CreateQuad());

    public static Mesh Cube => _cube.Value;
    public static Mesh Sphere => _sphere.Value;
    public static Mesh Cylinder => _cylinder.Value;
    public static Mesh Cone => _cone.Value;
    public static Mesh Capsule => _capsule.Value;
    public static Mesh Plane => _plane.Value;
    public static Mesh Quad => _quad.Value;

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

    private static Lazy<Mesh> Shared(Func<Mesh> build) => new(() =>
    {
        var m = build();
        m.IsShared = true;
        return m;
    }, LazyThreadSafetyMode.ExecutionAndPublication);
}
