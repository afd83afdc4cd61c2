/*
 * Builds the menu's scene once and hands back the objects the screens switch between. Build sets
 * up the main camera, has BuildSquare lay out the city around the origin, then adds the title
 * robots, the character pair, the showcase and its effect, and returns them in a MenuStage. The
 * title side starts active, while the characters, the showcase camera and the power effect start
 * hidden, so a screen shows its part by activating these objects. Each group gets its own robots
 * from MenuRobots, so posing or hiding one leaves the others alone.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Rendering;
using Robocity.Game.Content.Forms;

namespace Robocity.Game.Content.Menu;

/// <summary>
/// The menu's 3D backdrop: a city square at dusk filmed by the main camera (the title's robot and the
/// two characters stand there), and apart from it a lit showcase turntable with every robot, filmed
/// by the showcase camera.
/// </summary>
public sealed class MenuStage
{
    // Far enough aside that the title square (80 wide, out to z = 40) lies outside the showcase camera's view:
    // from x = 80 its far corner showed as a sliver beside the backdrop.
    private static readonly Vector3 Showcase = new(200f, 0f, 0f);

    public required GameObject TitleRobots { get; init; }
    /// <summary>
    /// Indexed by robot number, as Vehicles is. Build leaves each of these active on the same spot
    /// under TitleRobots.
    /// </summary>
    public required GameObject[] TitleRobot { get; init; }
    public required GameObject Characters { get; init; }
    public required GameObject ShowcaseCamera { get; init; }
    public required GameObject[] Vehicles { get; init; }
    /// <summary>
    /// Runs parallel to Vehicles: entry i is the animator on Vehicles[i], so the two arrays must
    /// keep the same order and length.
    /// </summary>
    public required Animator[] VehicleAnimators { get; init; }
    public required GameObject PowerEffect { get; init; }

    public static MenuStage Build()
    {
        var camera = new GameObject("MainCamera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 2.1f, -8.5f);
        // The rotation is worked out from the position, so the position has to be set first; the
        // showcase camera below follows the same order.
        camera.Transform.Rotation = MathUtil.LookRotation(new Vector3(0f, 1.5f, 0f) - camera.Transform.Position);
        camera.AddComponent<Camera>().ClearFlags = CameraClearFlags.Skybox;
        // The listener sits on the main camera's own object, so deactivating that object would
        // take the listener with it.
        camera.AddComponent<Robocity.Engine.Audio.AudioListener>();

        BuildSquare();

        var titleRobots = Prim.Empty("TitleRobots", null, new Vector3(2.4f, 0f, 0f));
        var titleRobot = new GameObject[RobotForms.Prefabs.Count];
        for (int i = 0; i < titleRobot.Length; i++)
        {
            titleRobot[i] = MenuRobots.Build(i);
            titleRobot[i].Transform.SetParent(titleRobots.Transform, false);
            titleRobot[i].Transform.LocalRotation = MathUtil.Euler(0f, 200f, 0f);
        }

        var characters = Prim.Empty("CharacterStage", null, Vector3.Zero);
        // Fixed at two, not tied to Prefabs.Count: the pair mirrors about x = 0, with yaws 15
        // degrees either side of a half turn.
        for (int i = 0; i < 2; i++)
        {
            var robot = MenuRobots.Build(i);
            robot.Transform.SetParent(characters.Transform, false);
            robot.Transform.LocalPosition = new Vector3(i == 0 ? -2.2f : 2.2f, 0f, 0f);
            robot.Transform.LocalRotation = MathUtil.Euler(0f, i == 0 ? 165f : 195f, 0f);
        }
        characters.SetActive(false);

        var showcaseCamera = new GameObject("ShowcaseCamera");
        showcaseCamera.Transform.Position = Showcase + new Vector3(0f, 1.9f, -6.2f);
        // Aims 1.3 above the turntable, the same point the power sphere is centred on, so the
        // effect fills the middle of the picture.
        showcaseCamera.Transform.Rotation = MathUtil.LookRotation(Showcase + new Vector3(0f, 1.3f, 0f) - showcaseCamera.Transform.Position);
        var cam = showcaseCamera.AddComponent<Camera>();
        cam.Depth = 1f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.FromHex("#1A1430");
        showcaseCamera.SetActive(false);

        Prim.Part("Turntable", null, PrimitiveType.Cylinder, Showcase + new Vector3(0f, -0.05f, 0f), new Vector3(4.2f, 0.05f, 4.2f), Prim.Mat(Color.FromHex("#2B2F45")));
        // Wider than the disc (4.6 against 4.2) and 0.05 lower, so the glow shows as a ring around
        // its edge.
        Prim.Part("TurntableRim", null, PrimitiveType.Cylinder, Showcase + new Vector3(0f, -0.1f, 0f), new Vector3(4.6f, 0.04f, 4.6f), Prim.Glow(Color.FromHex("#F28C28")));
        Prim.Box("Backdrop", null, Showcase + new Vector3(0f, 3f, 5f), new Vector3(16f, 8f, 0.2f), Color.FromHex("#2A2048"));
        var lamp = new GameObject("ShowcaseLight").AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Range = 14f;
        lamp.Intensity = 2.2f;
        lamp.Color = Color.FromHex("#FFD6A8");
        lamp.Transform.Position = Showcase + new Vector3(1.5f, 4f, -3f);

        var spin = Prim.Empty("Spin", null, Showcase);
        // The vehicles hang under this object and turn with it; the disc, lamp and power sphere
        // have no parent and stay still.
        spin.AddComponent<Turntable>();
        var vehicles = new GameObject[RobotForms.Prefabs.Count];
        var animators = new Animator[vehicles.Length];
        for (int i = 0; i < vehicles.Length; i++)
        {
            vehicles[i] = MenuRobots.Build(i);
            vehicles[i].Transform.SetParent(spin.Transform, false);
            animators[i] = vehicles[i].GetComponent<Animator>()!;
            // Just robot 0 starts visible. The vehicles share one spot, so changing the selection
            // means hiding the old one as well as showing the new.
            vehicles[i].SetActive(i == 0);
        }
        var power = Prim.Part("PowerEffect", null, PrimitiveType.Sphere, Showcase + new Vector3(0f, 1.3f, 0f), new Vector3(3.2f, 3.2f, 3.2f), FormKit.Current.GlowTransparent(Color.FromHex("#7DD8FF"), 0.35f));
        power.SetActive(false);

        return new MenuStage
        {
            TitleRobots = titleRobots,
            TitleRobot = titleRobot,
            Characters = characters,
            ShowcaseCamera = showcaseCamera,
            Vehicles = vehicles,
            VehicleAnimators = animators,
            PowerEffect = power,
        };
    }

    private static void BuildSquare()
    {
        Prim.Box("Square", null, new Vector3(0f, -0.1f, 10f), new Vector3(80f, 0.2f, 60f), Color.FromHex("#3C4150"));
        // The road's top lies at y = 0.01 and the square's at 0, which keeps the two surfaces from
        // flickering through each other.
        Prim.Box("Road", null, new Vector3(0f, -0.05f, 9f), new Vector3(80f, 0.12f, 7f), Color.FromHex("#23262E"));
        for (int i = 0; i < 14; i++)
        {
            float x = -34f + i * 5.3f;
            // Remainders stand in for random numbers, so the skyline is the same on each build.
            // Building 1 gets 8 + 37 % 23 = 22 high and stands at z = 20 + 5 % 8 = 25.
            float h = 8f + (i * 37 % 23);
            float z = 20f + (i * 5 % 8);
            var color = Color.FromHex(i % 3 == 0 ? "#4A5470" : i % 3 == 1 ? "#5B4E6E" : "#3F5A66");
            var b = Prim.Box("Building" + i, null, new Vector3(x, h / 2f, z), new Vector3(4.6f, h, 5f), color);
            // One row per 3 units of height, skipping each third row, shifted by the building's
            // number. Windows are placed in the building's scaled space, hence the divisions by h.
            // At h = 22 and i = 1 there are 7 rows, rows 2 and 5 stay dark, and row 0 is centred
            // 1.5 above the ground.
            for (int w = 0; w < (int)(h / 3f); w++)
                if ((w + i) % 3 != 0)
                    Prim.Part("Window", b.Transform, PrimitiveType.Cube, new Vector3(0f, -0.5f + (w + 0.5f) * 3f / h, -0.51f), new Vector3(0.7f, 1.2f / h, 0.02f), Prim.Glow(Color.FromHex(w % 2 == 0 ? "#FFD08A" : "#9ED8FF")));
        }
        for (int i = 0; i < 6; i++)
        {
            float x = -15f + i * 6f;
            Prim.Box("LampPost" + i, null, new Vector3(x, 2f, 5f), new Vector3(0.15f, 4f, 0.15f), Color.FromHex("#2A2D36"));
            Prim.Part("LampHead" + i, null, PrimitiveType.Sphere, new Vector3(x, 4.1f, 5f), new Vector3(0.45f, 0.45f, 0.45f), Prim.Glow(Color.FromHex("#FFC47A")));
            var light = new GameObject("StreetLight" + i).AddComponent<Light>();
            light.Type = LightType.Point;
            // The lamps stand 6 apart, so a range of 9 makes neighbouring pools of light overlap.
            light.Range = 9f;
            light.Intensity = 1.4f;
            light.Color = Color.FromHex("#FFC47A");
            light.Transform.Position = new Vector3(x, 3.8f, 5f);
        }
    }
}
