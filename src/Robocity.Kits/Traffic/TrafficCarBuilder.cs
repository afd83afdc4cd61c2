/*
 * Assembles a traffic car in code from primitive meshes, without a model asset. Build makes a root
 * object that carries the physics and the TrafficCar component, and hangs purely visual children
 * on it through Part. Prefab wraps Build in a factory, so the engine and the next palette colour
 * are picked each time a car is made. Measurements are in the root's local space, with y = 0 on
 * the ground and +Z towards the front.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;

namespace Robocity.Kits.Traffic;

/// <summary>Plain box cars for traffic: body, cabin and wheels, a kinematic body with one box collider, and a <see cref="TrafficCar"/>.</summary>
public static class TrafficCarBuilder
{
    private static readonly Color[] Palette =
    [
        Color.FromHex("#C8372D"), Color.FromHex("#2F6FD0"), Color.FromHex("#E8E4DA"), Color.FromHex("#2E2F33"),
        Color.FromHex("#E0A526"), Color.FromHex("#3C9A5F"), Color.FromHex("#8E9AA6"), Color.FromHex("#6B3FA0"),
    ];

    private static readonly Color Glass = Color.FromHex("#1C2430");
    private static readonly Color Tyre = Color.FromHex("#141414");

    /// <summary>Body colour number <paramref name="index"/> of a small palette (wraps around).</summary>
    public static Color PaletteColor(int index) => Palette[(index % Palette.Length + Palette.Length) % Palette.Length];

    /// <summary>A car on <paramref name="engine"/>, 4.4 long and 2 wide, its pivot on the ground in its middle.</summary>
    public static GameObject Build(GameEngine engine, string name, Color color, string? tag = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var root = new GameObject(engine, name);
        if (tag is not null) root.Tag = tag;
        var body = root.AddComponent<Rigidbody>();
        // A kinematic body is not moved by forces or gravity, so the mass below matters only once
        // something makes the car dynamic.
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = 1200f;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 1.5f, 4.4f);
        // Half the box height, so the collider spans y = 0 to 1.5 and rests on the pivot's ground
        // level.
        box.Center = new Vector3(0f, 0.75f, 0f);

        // Made anew per call: body and roof share this paint, but recolouring it leaves other cars
        // alone.
        var paint = new Material(name + " paint") { Color = color };
        var glass = new Material("glass") { Color = Glass };
        var tyre = new Material("tyre") { Color = Tyre };
        Part(root, "Body", PrimitiveMeshes.Cube, paint, new Vector3(0f, 0.65f, 0f), new Vector3(1.9f, 0.7f, 4.3f));
        Part(root, "Cabin", PrimitiveMeshes.Cube, glass, new Vector3(0f, 1.25f, -0.2f), new Vector3(1.7f, 0.55f, 2.2f));
        Part(root, "Roof", PrimitiveMeshes.Cube, paint, new Vector3(0f, 1.55f, -0.2f), new Vector3(1.72f, 0.08f, 2.1f));
        for (int i = 0; i < 4; i++)
        {
            // Wheels 0 and 1 are the front pair, 2 and 3 the rear; even numbers sit at -X. For
            // example, i = 2 gives (-0.9, -1.4).
            float x = i % 2 == 0 ? -0.9f : 0.9f, z = i < 2 ? 1.4f : -1.4f;
            var wheel = Part(root, "Wheel" + i, PrimitiveMeshes.Cylinder, tyre, new Vector3(x, 0.35f, z), new Vector3(0.7f, 0.13f, 0.7f));
            // Tips the cylinder's axis from Y to X so that the wheel stands upright along the
            // axle.
            wheel.Transform.LocalRotation = MathUtil.Euler(0f, 0f, 90f);
        }
        root.AddComponent<TrafficCar>();
        return root;
    }

    /// <summary>A template of such cars, one palette colour after another.</summary>
    public static Prefab Prefab(string name = "Traffic Car", string? tag = null)
    {
        // Captured by the factory below, so each template counts its own cars and starts at the
        // first palette colour.
        int made = 0;
        return new Prefab(name, () => Build(GameEngine.Current!, name, PaletteColor(made++), tag));
    }

    private static GameObject Part(GameObject root, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        // Parented at creation, so the position and scale below are relative to the car's pivot.
        var go = new GameObject(root.Engine, name, root.Transform);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return go;
    }
}
