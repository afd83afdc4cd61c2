using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Rendering;

namespace Robocity.Game.Content.Forms;

/// <summary>
/// Small helpers that put primitives together: empty pivots at joints and meshes sized in metres.
/// Sizes are the drawn size (a cube of size (1, 2, 1) is 1 m wide and 2 m high; a cylinder of size
/// (0.4, 1, 0.4) is 0.4 m across and 1 m high; a sphere of size (1, 1, 1) is 1 m across).
/// </summary>
public static class Parts
{
    /// <summary>An empty child at a joint; limbs hang below it so that rotating it turns the limb.</summary>
    public static Transform Pivot(Transform parent, string name, Vector3 localPosition, Vector3 eulerDegrees = default)
    {
        var go = new GameObject(name, parent);
        var t = go.Transform;
        t.LocalPosition = localPosition;
        if (eulerDegrees != Vector3.Zero) t.LocalRotation = MathUtil.Euler(eulerDegrees);
        return t;
    }

    public static Transform Box(Transform parent, string name, Vector3 position, Vector3 size, Material material, Vector3 euler = default)
        => Mesh(parent, name, PrimitiveMeshes.Cube, position, size, material, euler);

    public static Transform Ball(Transform parent, string name, Vector3 position, Vector3 size, Material material, Vector3 euler = default)
        => Mesh(parent, name, PrimitiveMeshes.Sphere, position, size, material, euler);

    /// <summary>A cylinder <paramref name="size"/>.Y metres long along its local Y.</summary>
    public static Transform Tube(Transform parent, string name, Vector3 position, Vector3 size, Material material, Vector3 euler = default)
        => Mesh(parent, name, PrimitiveMeshes.Cylinder, position, new Vector3(size.X, size.Y * 0.5f, size.Z), material, euler);

    /// <summary>A capsule <paramref name="size"/>.Y metres long along its local Y.</summary>
    public static Transform Pill(Transform parent, string name, Vector3 position, Vector3 size, Material material, Vector3 euler = default)
        => Mesh(parent, name, PrimitiveMeshes.Capsule, position, new Vector3(size.X, size.Y * 0.5f, size.Z), material, euler);

    /// <summary>A cone <paramref name="size"/>.Y metres high pointing along its local +Y.</summary>
    public static Transform Spike(Transform parent, string name, Vector3 position, Vector3 size, Material material, Vector3 euler = default)
        => Mesh(parent, name, PrimitiveMeshes.Cone, position, size, material, euler);

    public static Transform Mesh(Transform parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Material material, Vector3 euler = default)
    {
        var go = new GameObject(name, parent);
        var t = go.Transform;
        t.LocalPosition = position;
        t.LocalScale = scale;
        if (euler != Vector3.Zero) t.LocalRotation = MathUtil.Euler(euler);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return t;
    }

    /// <summary>An empty marker child (aim point, muzzle, effect anchor).</summary>
    public static Transform Marker(Transform parent, string name, Vector3 localPosition) => Pivot(parent, name, localPosition);
}
