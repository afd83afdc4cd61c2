using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Game.Content.City;

namespace Robocity.Game.Content.Level;

/// <summary>
/// The player's forms in a level (a robot and a beast per robot index, one car, one dragon), the
/// transformation effects between them, their cameras and the player-side effect objects.
/// </summary>
public sealed class PlayerForms
{
    public List<GameObject> Robots { get; } = new();
    public List<GameObject> Beasts { get; } = new();
    public GameObject Car { get; private set; } = null!;
    public GameObject Dragon { get; private set; } = null!;
    public GameObject BeastTransformation { get; private set; } = null!;
    public GameObject CarTransformation { get; private set; } = null!;
    public GameObject JetTransformation { get; private set; } = null!;
    public GameObject MainCamera { get; private set; } = null!;
    public GameObject TigerCamera { get; private set; } = null!;
    public GameObject CarCamera { get; private set; } = null!;
    public GameObject DragonCamera { get; private set; } = null!;
    public GameObject PlayerHit { get; private set; } = null!;
    public GameObject WinSound { get; private set; } = null!;
    public GameObject LoseSound { get; private set; } = null!;
    public GameObject CompletionBarrier { get; private set; } = null!;
    public Prefab Blast { get; private set; } = null!;

    public List<GameObject> AllForms()
    {
        var all = new List<GameObject>(Robots);
        all.AddRange(Beasts);
        all.Add(Car);
        all.Add(Dragon);
        return all;
    }

    public static PlayerForms Build(CityBuilder.Result city)
    {
        var f = new PlayerForms();
        var root = new GameObject("Player");
        string[] robotNames = ["King", "Queen", "Lemo"];
        string[] beastNames = ["Lion", "Tiger", "Tiger"];
        for (int i = 0; i < robotNames.Length; i++)
        {
            f.Robots.Add(StandIn(root.Transform, robotNames[i], new Vector3(1.2f, 2.6f, 0.8f), Color.FromHex("#F2B134")));
            f.Beasts.Add(StandIn(root.Transform, beastNames[i], new Vector3(1.4f, 1.4f, 2.6f), Color.FromHex("#E0802B")));
        }
        f.Car = StandIn(root.Transform, "Car", new Vector3(2f, 1.2f, 4.4f), Color.FromHex("#D9483B"));
        f.Dragon = StandIn(root.Transform, "Dragon", new Vector3(2.4f, 2f, 5f), Color.FromHex("#7B3FE4"));
        f.BeastTransformation = Effect(root.Transform, "bus_Transformation");
        f.CarTransformation = Effect(root.Transform, "car_Transformation");
        f.JetTransformation = Effect(root.Transform, "Jet_Transformation");

        f.MainCamera = CameraObject("MainCamera", true);
        f.TigerCamera = CameraObject("TigerCamera", false);
        f.CarCamera = CameraObject("CarCamera", false);
        f.DragonCamera = CameraObject("DragonCamera", false);

        f.PlayerHit = Prim.Part("playerhit", null, PrimitiveType.Sphere, Vector3.Zero, new Vector3(1.6f, 1.6f, 1.6f), Prim.Glow(new Color(1f, 0.2f, 0.1f, 0.6f)));
        f.PlayerHit.SetActive(false);
        f.WinSound = new GameObject("winAud");
        f.WinSound.SetActive(false);
        f.LoseSound = new GameObject("loseAud");
        f.LoseSound.SetActive(false);
        f.CompletionBarrier = new GameObject("levelcompletehurdle");
        Prim.Box("Glow", f.CompletionBarrier.Transform, new Vector3(0, 0.05f, 0), new Vector3(30, 0.1f, 30), Prim.Glow(new Color(0.3f, 1f, 0.5f, 0.5f)));
        f.CompletionBarrier.SetActive(false);
        f.Blast = new Prefab("blast", () =>
        {
            var b = new GameObject("blast");
            Prim.Part("Fireball", b.Transform, PrimitiveType.Sphere, Vector3.Zero, new Vector3(6, 6, 6), Prim.Glow(Color.FromHex("#FF8A1F")));
            return b;
        });
        _ = city;
        return f;
    }

    private static GameObject StandIn(Transform parent, string name, Vector3 size, Color color)
    {
        var go = new GameObject(name, parent);
        Prim.Empty("AimPoint", go.Transform, new Vector3(0, size.Y * 0.7f, 0));
        Prim.Box("Body", go.Transform, new Vector3(0, size.Y / 2f, 0), size, color);
        Prim.Empty("HitPoint", go.Transform, new Vector3(0, size.Y * 0.6f, 0));
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 80f;
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = MathF.Min(size.X, size.Z) / 2f;
        capsule.Height = MathF.Max(size.Y, capsule.Radius * 2f);
        capsule.Center = new Vector3(0, size.Y / 2f, 0);
        go.Tag = "Player";
        go.SetActive(false);
        return go;
    }

    private static GameObject Effect(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        Prim.Part("Swirl", go.Transform, PrimitiveType.Sphere, new Vector3(0, 1.5f, 0), new Vector3(3, 3, 3), Prim.Glow(new Color(0.4f, 0.8f, 1f, 0.6f)));
        go.SetActive(false);
        return go;
    }

    private static GameObject CameraObject(string name, bool active)
    {
        var go = new GameObject(name);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.FarClipPlane = 600f;
        if (name == "MainCamera") go.Tag = "MainCamera";
        go.Transform.Position = new Vector3(0, 8, -12);
        go.SetActive(active);
        return go;
    }
}
