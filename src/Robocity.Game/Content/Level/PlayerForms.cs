using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Engine.Particles;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Game.Content.City;
using Robocity.Game.Content.Data;
using Robocity.Game.Content.Forms;
using Robocity.Game.Enemies;
using Robocity.Game.Player;

namespace Robocity.Game.Content.Level;

/// <summary>
/// The player's forms in a level (a robot and a beast per robot index, one car, one dragon), the
/// transformation effects between them, their cameras and the player-side effect objects.
/// </summary>
public sealed class PlayerForms
{
    public List<GameObject> Robots { get; } = new();
    public List<GameObject> Beasts { get; } = new();

    /// <summary>Each robot's attacks (hit volumes, gun, effects, controls), by robot index.</summary>
    public List<RobotAttackRig> AttackRigs { get; } = new();

    /// <summary>Each beast's attacks, by robot index.</summary>
    public List<TigerController> BeastAttacks { get; } = new();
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

    public static PlayerForms Build(CityBuilder.Result city, RobotsFile robots)
    {
        var f = new PlayerForms();
        var root = new GameObject("Player");
        for (int i = 0; i < RobotForms.Prefabs.Count; i++)
        {
            f.Robots.Add(Form(RobotForms.Prefabs[i], root.Transform, radius: 0.6f, height: 2.6f));
            f.AttackRigs.Add(RobotAttackRig.Attach(f.Robots[i], i));
            f.Beasts.Add(Form(BeastForms.Prefabs[i], root.Transform, radius: 0.8f, height: 1.8f));
            f.BeastAttacks.Add(BeastRig.Attach(f.Beasts[i], RobotForms.Look(i).Glow));
        }
        // One car and one dragon serve every robot; the level paints them in the chosen robot's colours.
        f.Car = Form(CarForm.Prefab, root.Transform, radius: 1.1f, height: 2.2f);
        f.Dragon = Form(DragonForm.Prefab, root.Transform, radius: 1.2f, height: 3f);
        foreach (var walker in f.Robots.Concat(f.Beasts).Append(f.Dragon)) HeadAndFeet(walker);
        f.BeastTransformation = Hidden(Whoosh(TransformationEffects.Bus.Instantiate(root.Transform), 0.8f));
        f.CarTransformation = Hidden(Whoosh(TransformationEffects.Car.Instantiate(root.Transform), 1.15f));
        f.JetTransformation = Hidden(Whoosh(TransformationEffects.Jet.Instantiate(root.Transform), 1f));

        f.MainCamera = CameraObject("MainCamera", true);
        f.TigerCamera = CameraObject("TigerCamera", false);
        f.CarCamera = CameraObject("CarCamera", false);
        // Holds the dragon's walking and flying cameras, which the dragon switches between.
        f.DragonCamera = new GameObject("DragonCamera");
        f.DragonCamera.SetActive(false);

        f.PlayerHit = Prim.Part("playerhit", null, PrimitiveType.Sphere, Vector3.Zero, new Vector3(1.6f, 1.6f, 1.6f), Prim.Glow(new Color(1f, 0.2f, 0.1f, 0.6f)));
        f.PlayerHit.SetActive(false);
        f.WinSound = SoundObject("winAud", SoundNames.Victory);
        f.Victory = VictoryStage.Build(f.WinSound.Transform, robots);
        f.LoseSound = SoundObject("loseAud", SoundNames.Defeat);
        f.CompletionBarrier = new GameObject("levelcompletehurdle");
        f.CompletionBarrier.SetActive(false);
        f.Blast = new Prefab("blast", () =>
        {
            var b = new GameObject("blast");
            ParticlePresets.Explosion(b, 2f);
            var boom = b.AddComponent<AudioSource>();
            boom.Clip = SoundBank.Shared.Get(SoundNames.Explosion);
            boom.PlayOnAwake = true;
            return b;
        });
        _ = city;
        return f;
    }

    /// <summary>The victory models and the camera that shows them on the win screen.</summary>
    public VictoryStage Victory { get; private set; } = null!;

    private static GameObject Form(Prefab template, Transform parent, float radius, float height)
    {
        var go = template.Instantiate(parent);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 80f;
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        // Steps come at 50 a second, frames at the display's rate: drawn between steps, the form and its camera move evenly.
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        GroundRing.Add(go.Transform, radius * 2f, GroundRing.Player);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = MathF.Max(height, radius * 2f);
        capsule.Center = new Vector3(0, capsule.Height / 2f, 0);
        go.Tag = "Player";
        go.SetActive(false);
        return go;
    }

    /// <summary>Names of the colliders enemy bullets and hazards tell apart from the body.</summary>
    public const string HeadName = "HeadCollider";
    public const string FootNamePrefix = "FootCollider";

    /// <summary>
    /// A "head" collider at the top of a walking form and a "foot" collider at each side of its base,
    /// all inside its capsule, so that they change nothing in how it moves or stands.
    /// </summary>
    private static void HeadAndFeet(GameObject form)
    {
        var capsule = form.GetComponent<CapsuleCollider>()!;
        float r = capsule.Radius * 0.5f;
        Limb(form, HeadName, ObjectTags.Head, new Vector3(0f, capsule.Height - capsule.Radius, 0f), r);
        Limb(form, FootNamePrefix + "L", ObjectTags.Foot, new Vector3(-r * 0.8f, r + 0.05f, 0f), r);
        Limb(form, FootNamePrefix + "R", ObjectTags.Foot, new Vector3(r * 0.8f, r + 0.05f, 0f), r);
    }

    private static void Limb(GameObject form, string name, string tag, Vector3 at, float radius)
    {
        var go = new GameObject(name, form.Transform);
        go.Transform.LocalPosition = at;
        go.Tag = tag;
        go.AddComponent<SphereCollider>().Radius = radius;
    }

    /// <summary>Each change of form is heard: the change's animation object rushes as it is shown.</summary>
    private static GameObject Whoosh(GameObject go, float pitch)
    {
        var source = go.AddComponent<AudioSource>();
        source.Clip = SoundBank.Shared.Get(SoundNames.Nitro);
        source.Pitch = pitch;
        source.PlayOnAwake = true;
        return go;
    }

    private static GameObject Hidden(GameObject go)
    {
        go.SetActive(false);
        return go;
    }

    private static GameObject SoundObject(string name, string sound)
    {
        var go = new GameObject(name);
        var source = go.AddComponent<AudioSource>();
        source.Clip = SoundBank.Shared.Get(sound);
        source.PlayOnAwake = true;
        source.IgnoreListenerVolume = true; // the level sets the global volume to 0 as it ends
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
