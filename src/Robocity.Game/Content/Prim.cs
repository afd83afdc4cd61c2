using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;

namespace Robocity.Game.Content;

/// <summary>
/// Builds objects from primitives: the content builders' one way to make a visible, optionally solid
/// part. Materials are shared per colour so that the renderer can draw equal parts together.
/// </summary>
public static class Prim
{
    /// <summary>The shared plain materials of one engine, by colour.</summary>
    private sealed class SharedMaterials
    {
        public readonly Dictionary<Color, Material> ByColor = new();
    }

    /// <summary>A plain material of that colour, shared within the current engine.</summary>
    public static Material Mat(Color color)
    {
        var engine = GameEngine.Current;
        var shared = engine?.GetService<SharedMaterials>();
        if (shared is null && engine is not null) engine.SetService(shared = new SharedMaterials());
        if (shared is null || !shared.ByColor.TryGetValue(color, out var m))
        {
            m = Material.Create(color, "mat-" + color.R8 + "-" + color.G8 + "-" + color.B8);
            shared?.ByColor.Add(color, m);
        }
        return m;
    }

    /// <summary>A glowing material (effects, lights, eyes).</summary>
    public static Material Glow(Color color) => new Material("glow") { Color = color, EmissionColor = color };

    public static GameObject Part(string name, Transform? parent, PrimitiveType shape, Vector3 localPosition, Vector3 scale, Material material, bool solid = false, bool isStatic = false)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Get(shape);
        r.SharedMaterial = material;
        r.IsStatic = isStatic;
        if (solid)
        {
            switch (shape)
            {
                case PrimitiveType.Sphere:
                    go.AddComponent<SphereCollider>().Radius = 0.5f;
                    break;
                case PrimitiveType.Cylinder:
                case PrimitiveType.Capsule:
                    var cap = go.AddComponent<CapsuleCollider>();
                    cap.Radius = 0.5f;
                    cap.Height = 2f;
                    break;
                default:
                    go.AddComponent<BoxCollider>().Size = Vector3.One;
                    break;
            }
        }
        return go;
    }

    public static GameObject Box(string name, Transform? parent, Vector3 localPosition, Vector3 size, Color color, bool solid = false, bool isStatic = false)
        => Part(name, parent, PrimitiveType.Cube, localPosition, size, Mat(color), solid, isStatic);

    public static GameObject Box(string name, Transform? parent, Vector3 localPosition, Vector3 size, Material material, bool solid = false, bool isStatic = false)
        => Part(name, parent, PrimitiveType.Cube, localPosition, size, material, solid, isStatic);

    /// <summary>An empty marker object (a point, a pivot for a limb).</summary>
    public static GameObject Empty(string name, Transform? parent, Vector3 localPosition, Quaternion? localRotation = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        if (localRotation is { } r) go.Transform.LocalRotation = r;
        return go;
    }
}
