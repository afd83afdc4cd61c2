using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Engine.Scenes;
using Robocity.Engine.UI;
using Robocity.Kits;
using Robocity.Kits.Characters;
using Robocity.Kits.Vehicles;

namespace Robocity.Sandboxes.Vehicles;

/// <summary>
/// A scene for trying the car and the walking character by hand: a floor with road stripes, blocks of
/// buildings, two ramps, a drivable car with its on-screen controls and chase camera, a walker with its
/// follow camera, and help text. Tab switches between the two.
/// </summary>
public static class DriveSandbox
{
    /// <summary>The name the sandbox is registered under by convention.</summary>
    public const string SceneName = "DriveSandbox";

    public const string HelpText =
        "DRIVE SANDBOX    Tab / pad Y: switch car <-> walker\n" +
        "Car: W/S or arrows gas, brake and reverse; A/D steer; Space handbrake; Z/X camera zoom in/out; on-screen pedals\n" +
        "Walker: WASD move (relative to the camera); Left Shift run; Space jump; hold the right mouse button to look around\n" +
        "Gamepad: left stick, triggers gas/brake, A jump, X handbrake, L3 run, right stick look";

    private static readonly (Vector3 Position, Vector3 Size)[] Buildings =
    [
        (new(-22f, 0f, 18f), new(10f, 12f, 10f)),
        (new(-22f, 0f, 40f), new(10f, 7f, 14f)),
        (new(22f, 0f, 22f), new(12f, 16f, 12f)),
        (new(24f, 0f, 46f), new(8f, 9f, 8f)),
        (new(-20f, 0f, -20f), new(14f, 6f, 10f)),
        (new(22f, 0f, -18f), new(9f, 20f, 9f)),
        (new(0f, 0f, 72f), new(30f, 10f, 8f)),
        (new(-48f, 0f, 6f), new(8f, 14f, 30f)),
        (new(50f, 0f, 8f), new(8f, 11f, 26f)),
        (new(4f, 0f, -46f), new(26f, 8f, 8f)),
    ];

    /// <summary>A definition of the sandbox scene, ready to register.</summary>
    public static SceneDefinition Definition() => new(SceneName, Build);

    /// <summary>Builds the sandbox into the scene being loaded.</summary>
    public static void Build(Scene scene)
    {
        _ = scene; // everything is created in the scene being loaded
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(50f, -35f, 0f);
        sun.AddComponent<Light>();

        BuildWorld();

        var car = CarFactory.Create("Car", new Vector3(0f, 0.6f, 0f));
        var carCamera = CarFactory.CreateCamera(car);
        var controls = CarControls.Create(car);

        var walker = CharacterFactory.Create("Walker", new Vector3(5f, 0f, -3f), 20f);
        var walkerCamera = CharacterFactory.CreateCamera(walker);

        var hud = UiFactory.CreateCanvas("Sandbox Help", 20);
        var help = UiFactory.CreateText(hud.Transform, "Help", HelpText, 24f, TextAnchor.UpperLeft, new Vector2(1860f, 160f));
        help.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(24f, -16f), new Vector2(1860f, 160f));
        help.ShadowColor = new Color(0f, 0f, 0f, 0.7f);
        var status = UiFactory.CreateText(hud.Transform, "Status", string.Empty, 34f, TextAnchor.UpperLeft, new Vector2(900f, 50f));
        status.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(24f, -180f), new Vector2(900f, 50f));
        status.Bold = true;
        status.ShadowColor = new Color(0f, 0f, 0f, 0.7f);

        var switcher = new GameObject("Sandbox").AddComponent<DriveSandboxSwitcher>();
        switcher.Car = car;
        switcher.CarCamera = carCamera.GameObject;
        switcher.CarControls = controls;
        switcher.Walker = walker;
        switcher.WalkerCamera = walkerCamera.GameObject;
        switcher.Status = status;
    }

    private static void BuildWorld()
    {
        var ground = Material.Create(new Color(0.36f, 0.42f, 0.36f), "Sandbox ground");
        var road = Material.Create(new Color(0.2f, 0.2f, 0.22f), "Sandbox road");
        var stripe = Material.Create(new Color(0.92f, 0.88f, 0.7f), "Sandbox stripe");
        var ramp = Material.Create(new Color(0.85f, 0.55f, 0.2f), "Sandbox ramp");
        var walls = new[]
        {
            Material.Create(new Color(0.7f, 0.68f, 0.64f), "Sandbox wall A"),
            Material.Create(new Color(0.55f, 0.6f, 0.7f), "Sandbox wall B"),
            Material.Create(new Color(0.74f, 0.6f, 0.52f), "Sandbox wall C"),
        };

        KitShapes.StaticBlock("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(300f, 1f, 300f), ground);
        var markings = new GameObject("Road Markings").Transform;
        // Two crossing roads with dashed centre lines, drawn just above the floor (no colliders).
        KitShapes.Visual(markings, "Road NS", PrimitiveMeshes.Cube, road, new Vector3(0f, 0.005f, 10f), new Vector3(12f, 0.01f, 260f));
        KitShapes.Visual(markings, "Road EW", PrimitiveMeshes.Cube, road, new Vector3(0f, 0.006f, 0f), new Vector3(260f, 0.01f, 12f));
        for (int i = -12; i <= 13; i++)
        {
            KitShapes.Visual(markings, "Dash", PrimitiveMeshes.Cube, stripe, new Vector3(0f, 0.012f, i * 10f), new Vector3(0.25f, 0.01f, 4f));
            KitShapes.Visual(markings, "Dash", PrimitiveMeshes.Cube, stripe, new Vector3(i * 10f, 0.012f, 0f), new Vector3(4f, 0.01f, 0.25f));
        }

        for (int i = 0; i < Buildings.Length; i++)
        {
            var (position, size) = Buildings[i];
            KitShapes.StaticBlock("Building " + (i + 1), position + new Vector3(0f, size.Y * 0.5f, 0f), size, walls[i % walls.Length]);
        }

        // Ramps: tilted slabs whose low edge sits in the floor.
        KitShapes.StaticBlock("Ramp North", new Vector3(0f, 0.64f, 36f), new Vector3(8f, 0.4f, 12f), ramp, new Vector3(-8f, 0f, 0f));
        KitShapes.StaticBlock("Ramp East", new Vector3(36f, 0.33f, 0f), new Vector3(10f, 0.4f, 8f), ramp, new Vector3(0f, 0f, 6f));
        // A kerb and a low platform for the walker to step onto.
        KitShapes.StaticBlock("Kerb", new Vector3(9f, 0.1f, -6f), new Vector3(6f, 0.2f, 3f), walls[0]);
        KitShapes.StaticBlock("Platform", new Vector3(9f, 0.2f, -9.5f), new Vector3(6f, 0.4f, 4f), walls[1]);
    }
}
