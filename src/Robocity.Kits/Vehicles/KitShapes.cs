using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;

namespace Robocity.Kits;

/// <summary>Small builders for the drawn blocks of the kits' stand-in models and of scenes built on the kits.</summary>
public static class KitShapes
{
    /// <summary>A child drawing a primitive at a local position, rotation and scale.</summary>
    public static GameObject Visual(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3? euler = null)
    {
        var go = new GameObject(parent.GameObject.Engine, name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = MathUtil.Euler(euler ?? Vector3.Zero);
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return go;
    }

    /// <summary>A static drawn box with a matching collider (buildings, walls, ramps, the floor).</summary>
    public static GameObject StaticBlock(string name, Vector3 position, Vector3 size, Material material, Vector3? euler = null, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        go.Transform.Rotation = MathUtil.Euler(euler ?? Vector3.Zero);
        go.Transform.LocalScale = size;
        go.AddComponent<BoxCollider>();
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Cube;
        renderer.SharedMaterial = material;
        renderer.IsStatic = true;
        return go;
    }
}
