using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Rendering;
using N = Robocity.Game.Content.Forms.AnimationNames;

namespace Robocity.Game.Content.Forms;

/// <summary>
/// The car form shared by every robot, its body painted in the robot's colour.
/// Root children, in this order: [0] "Body" (chassis, cabin, lights, roof guns "GunL"/"GunR" with
/// muzzles "MuzzleL"/"MuzzleR", booster flames "JetBoostL"/"JetBoostR", hidden until the nitro
/// shows them), [1] "Wheels", [2] "HitPoint". Wheels: the front ones hang under steering pivots
/// ("Wheels/SteerFL/WheelFL", "Wheels/SteerFR/WheelFR"), the rear ones directly ("Wheels/WheelRL",
/// "Wheels/WheelRR"); a car kit spins each "Wheel*" about its local X and turns "Steer*" about Y.
/// The renderers of <see cref="SkinnedParts"/> wear the robot's body material
/// (<see cref="BodyMaterial"/>), which a skinning behaviour may swap.
/// </summary>
public static class CarForm
{
    public const string Name = "Car";

    /// <summary>Radius of the wheels in metres (for a kit that turns speed into spin).</summary>
    public const float WheelRadius = 0.42f;

    public static readonly string[] WheelPaths = ["Wheels/SteerFL/WheelFL", "Wheels/SteerFR/WheelFR", "Wheels/WheelRL", "Wheels/WheelRR"];
    public static readonly string[] SteerPaths = ["Wheels/SteerFL", "Wheels/SteerFR"];

    /// <summary>Object names under "Body" whose renderers carry the body colour.</summary>
    public static readonly string[] SkinnedPartNames = ["Chassis", "Roof", "Hood", "Spoiler"];

    public static Prefab Prefab { get; } = new(Name, () => Build(0));

    /// <summary>The car in each robot's colours, by robot index.</summary>
    public static IReadOnlyList<Prefab> Prefabs { get; } = [Prefab, new(Name, () => Build(1)), new(Name, () => Build(2))];

    private static readonly Color[] BodyColors = [Color.FromHex("#D9362E"), Color.FromHex("#E8559F"), Color.FromHex("#8FD43A")];
    private static readonly Color[] StripeColors = [Color.FromHex("#F2C33C"), Color.FromHex("#F4EEF6"), Color.FromHex("#FF8A1F")];

    /// <summary>The body material of a robot index (one shared instance per engine and colour).</summary>
    public static Material BodyMaterial(int robot) => FormKit.Current.Solid(BodyColors[Math.Clamp(robot, 0, BodyColors.Length - 1)]);

    /// <summary>The objects of a built car whose renderers wear the body material.</summary>
    public static IReadOnlyList<GameObject> SkinnedParts(GameObject car)
        => SkinnedPartNames.Select(n => car.Transform.Find("Body/" + n)?.GameObject).OfType<GameObject>().ToList();

    public static GameObject Build(int robot)
    {
        if (robot is < 0 or > 2)
        {
            GameEngine.Current?.Log.Warning($"CarForm: there is no robot {robot}; painting it as robot 0.");
            robot = 0;
        }
        var kit = FormKit.Current;
        var paint = BodyMaterial(robot);
        var stripe = kit.Solid(StripeColors[robot]);
        var glass = kit.Solid(Color.FromHex("#22324A"));
        var dark = kit.Solid(Color.FromHex("#2B2E36"));
        var steel = kit.Solid(Color.FromHex("#8E96A3"));
        var head = kit.Glow(Color.FromHex("#FFF6D8"));
        var tail = kit.Glow(Color.FromHex("#FF3A2E"));
        var flame = kit.Glow(Color.FromHex("#FF9A2A"));

        var root = new GameObject(Name);
        var t = root.Transform;
        var body = Parts.Pivot(t, "Body", Vector3.Zero);
        var wheels = Parts.Pivot(t, "Wheels", Vector3.Zero);
        Parts.Marker(t, "HitPoint", new Vector3(0f, 1.0f, 0.8f));

        Parts.Box(body, "Chassis", new Vector3(0f, 0.62f, 0f), new Vector3(1.9f, 0.5f, 4.2f), paint);
        Parts.Box(body, "Hood", new Vector3(0f, 0.9f, 1.35f), new Vector3(1.7f, 0.12f, 1.3f), paint, new Vector3(4f, 0f, 0f));
        Parts.Box(body, "Cabin", new Vector3(0f, 1.1f, -0.25f), new Vector3(1.62f, 0.5f, 2.0f), glass);
        Parts.Box(body, "Roof", new Vector3(0f, 1.38f, -0.3f), new Vector3(1.5f, 0.08f, 1.6f), paint);
        Parts.Box(body, "Stripe", new Vector3(0f, 0.97f, 0.6f), new Vector3(0.4f, 0.04f, 2.9f), stripe);
        Parts.Box(body, "BumperF", new Vector3(0f, 0.45f, 2.12f), new Vector3(1.96f, 0.22f, 0.16f), dark);
        Parts.Box(body, "BumperR", new Vector3(0f, 0.45f, -2.12f), new Vector3(1.96f, 0.22f, 0.16f), dark);
        Parts.Box(body, "Spoiler", new Vector3(0f, 1.12f, -1.95f), new Vector3(1.8f, 0.08f, 0.36f), paint);
        Parts.Box(body, "HeadlightL", new Vector3(-0.65f, 0.7f, 2.11f), new Vector3(0.36f, 0.14f, 0.04f), head);
        Parts.Box(body, "HeadlightR", new Vector3(0.65f, 0.7f, 2.11f), new Vector3(0.36f, 0.14f, 0.04f), head);
        Parts.Box(body, "TaillightL", new Vector3(-0.65f, 0.72f, -2.11f), new Vector3(0.36f, 0.12f, 0.04f), tail);
        Parts.Box(body, "TaillightR", new Vector3(0.65f, 0.72f, -2.11f), new Vector3(0.36f, 0.12f, 0.04f), tail);
        foreach (var (lr, x) in new[] { ("L", -0.45f), ("R", 0.45f) })
        {
            var gun = Parts.Pivot(body, "Gun" + lr, new Vector3(x, 1.52f, -0.2f));
            Parts.Box(gun, "GunMount" + lr, Vector3.Zero, new Vector3(0.26f, 0.16f, 0.5f), dark);
            Parts.Tube(gun, "Barrel" + lr, new Vector3(0f, 0.02f, 0.5f), new Vector3(0.1f, 0.7f, 0.1f), steel, new Vector3(90f, 0f, 0f));
            Parts.Marker(gun, "Muzzle" + lr, new Vector3(0f, 0.02f, 0.88f));
            var jet = Parts.Spike(body, "JetBoost" + lr, new Vector3(x, 0.55f, -2.5f), new Vector3(0.3f, 0.7f, 0.3f), flame, new Vector3(-90f, 0f, 0f));
            jet.GameObject.SetActive(false);
        }

        foreach (var (name, x, z, steer) in new[] { ("FL", -0.92f, 1.3f, true), ("FR", 0.92f, 1.3f, true), ("RL", -0.92f, -1.3f, false), ("RR", 0.92f, -1.3f, false) })
        {
            var parent = steer ? Parts.Pivot(wheels, "Steer" + name, new Vector3(x, WheelRadius, z)) : wheels;
            var wheel = Parts.Pivot(parent, "Wheel" + name, steer ? Vector3.Zero : new Vector3(x, WheelRadius, z));
            Parts.Tube(wheel, "Tire" + name, Vector3.Zero, new Vector3(WheelRadius * 2f, 0.34f, WheelRadius * 2f), dark, new Vector3(0f, 0f, 90f));
            Parts.Box(wheel, "Hub" + name, new Vector3(Math.Sign(x) * 0.18f, 0f, 0f), new Vector3(0.04f, 0.42f, 0.16f), steel);
            if (steer) continue;
            // Twin rear tyres: the outer one sits beside the driven wheel and turns with it.
            var twin = Parts.Pivot(wheels, "Twin" + name, new Vector3(x + Math.Sign(x) * 0.34f, WheelRadius, z));
            Parts.Tube(twin, "TwinTire" + name, Vector3.Zero, new Vector3(WheelRadius * 2f, 0.3f, WheelRadius * 2f), dark, new Vector3(0f, 0f, 90f));
            Parts.Box(twin, "TwinHub" + name, new Vector3(Math.Sign(x) * 0.16f, 0f, 0f), new Vector3(0.04f, 0.42f, 0.16f), steel);
            twin.GameObject.AddComponent<Robocity.Game.Effects.TireRotation>().tire = wheel.GameObject;
        }
        return root;
    }

    /// <summary>
    /// The controller of the car camera: "zoomIn" (nitro) moves its child <paramref name="lensPath"/>
    /// in toward the car and "zoomOut" back to where it was built. Put the camera on that child, so
    /// the camera rig that follows the car keeps its own position.
    /// </summary>
    public static AnimatorController CameraController(string lensPath = "Lens", float zoomDistance = 2.2f)
        => FormKit.Current.Controller("CarCamera:" + lensPath + ":" + zoomDistance, () =>
        {
            var c = new AnimatorController("CarCamera");
            c.AddTrigger(N.ZoomIn).AddTrigger(N.ZoomOut);
            var layer = c.BaseLayer;
            var normal = layer.AddState(N.States.Normal, new ClipBuilder("Normal", 0.1f, loop: true)
                .Move(lensPath, 0f, Vector3.Zero).Move(lensPath, 0.1f, Vector3.Zero).Build());
            var zoomed = layer.AddState(N.States.Zoomed, new ClipBuilder("Zoomed", 0.1f, loop: true)
                .Move(lensPath, 0f, new Vector3(0f, -0.3f, zoomDistance)).Move(lensPath, 0.1f, new Vector3(0f, -0.3f, zoomDistance)).Build());
            normal.AddTransition(zoomed).When(N.ZoomIn).WithDuration(0.35f);
            zoomed.AddTransition(normal).When(N.ZoomOut).WithDuration(0.5f);
            // A release without a press (the form switched off mid-boost) must not linger and undo the next press.
            normal.AddTransition(normal).When(N.ZoomOut).WithDuration(0f);
            zoomed.AddTransition(zoomed).When(N.ZoomIn).WithDuration(0f);
            return c;
        });
}
