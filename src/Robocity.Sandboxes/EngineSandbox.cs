/*
 * Builds a demo scene from code and supplies the small behaviours that keep it moving. Build lays
 * out light, floor, buildings, agent, crates, robot, camera and label once; after that
 * SandboxPatrol polls its agent each frame, while SandboxBlaster and SandboxPuncher run on
 * repeating timers. The parts are tied together by strings: the "Crates" object name, the limb
 * paths given to the rig, the "punch" trigger and the "Punch" event. Renaming one end of such a
 * pair breaks the link without a compile error.
 */
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Audio;
using Robocity.Engine.Navigation;
using Robocity.Engine.Particles;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Engine.Scenes;
using Robocity.Engine.UI;
using Robocity.Game.Content;

namespace Robocity.Sandboxes;

/// <summary>
/// Shows the engine's world systems at work in one scene: crates that fall, pile up and are blown
/// apart by a repeating explosion; an agent that walks a loop round buildings on the navigation
/// grid; and a robot of primitives that walks, then punches, with an animation event that plays a
/// sound and bursts particles.
/// </summary>
public static class EngineSandbox
{
    public const string SceneName = "EngineSandbox";

    public static SceneDefinition Definition() => new(SceneName, Build);

    public static void Build(Scene scene)
    {
        _ = scene;
        // An engine must already be current when the scene is built; with none, the next line
        // throws on null.
        var engine = GameEngine.Current!;
        var s = engine.Rendering.Settings;
        s.SkyTopColor = Color.FromHex("#4A78C2");
        s.SkyHorizonColor = Color.FromHex("#BFD3EE");
        s.FogDensity = 0.004f;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.Euler(50f, -30f, 0f);

        // Centred at y -0.5 and 1 thick, so its top lies at y 0, the ground level the other
        // heights count from.
        var floor = Prim.Box("Floor", null, new Vector3(0, -0.5f, 0), new Vector3(80, 1, 80), new Material("floor")
        {
            Color = Color.White,
            Texture = TextureFactory.Checker(64, 8, Color.FromHex("#9AA3AF"), Color.FromHex("#7D8794")),
            TextureScale = new Vector2(10, 10),
        }, solid: true, isStatic: true);
        _ = floor;

        // Buildings the agent walks round.
        Vector3[] blocks = [new(-12, 3, 10), new(0, 3, 10), new(12, 3, 10), new(-6, 3, 22), new(6, 3, 22)];
        // Each block is 6 high and centred at y 3, so it stands on the floor. The front row covers
        // z 7 to 13 and the back row z 19 to 25.
        foreach (var b in blocks) Prim.Box("Building", null, b, new Vector3(6, 6, 6), Color.FromHex("#5A6B86"), solid: true, isStatic: true);
        var baker = new GameObject("Navigation").AddComponent<NavigationBaker>();
        baker.CellSize = 1f;
        baker.Area = new Bounds(new Vector3(0, 0, 10), new Vector3(76, 10, 76));

        var agent = Prim.Part("Agent", null, PrimitiveType.Capsule, new Vector3(-20, 1, 16), new Vector3(1, 1, 1), Prim.Mat(Color.FromHex("#F2B134")));
        var nav = agent.AddComponent<NavMeshAgent>();
        nav.Speed = 5f;
        // The long legs run at z 16, through the gap between the two rows, and at z 28, behind the
        // back row; moving a building can block them.
        agent.AddComponent<SandboxPatrol>().Points = [new(-20, 0, 16), new(20, 0, 16), new(20, 0, 28), new(-20, 0, 28)];

        // Crates drop onto the floor and an explosion goes off beside them every few seconds.
        var crates = new GameObject("Crates");
        var crateMat = Prim.Mat(Color.FromHex("#A0652E"));
        for (int i = 0; i < 12; i++)
        {
            // Three layers of four: i % 4 picks the column, i / 4 the layer, and i % 3 staggers
            // the depth. Crate 5 lands at x -4.7, y 3.6, z -3.2. Steps of 1.3 across and 1.6 up
            // exceed the 1.1 crate size, so none overlap at the start. Restack repeats this
            // formula and must change with it.
            var c = Prim.Box("Crate", crates.Transform, new Vector3(-6 + (i % 4) * 1.3f, 2 + (i / 4) * 1.6f, -4 + (i % 3) * 0.4f), new Vector3(1.1f, 1.1f, 1.1f), crateMat, solid: true);
            c.AddComponent<Rigidbody>().Mass = 20f;
        }
        var blaster = new GameObject("Blaster");
        blaster.Transform.Position = new Vector3(-4.5f, 0.5f, -6f);
        blaster.AddComponent<SandboxBlaster>();

        BuildRobot(new Vector3(8, 0, -4));

        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.GameObject.Tag = "MainCamera";
        cam.Transform.Position = new Vector3(0, 16, -26);
        cam.Transform.LookAt(new Vector3(0, 1, 6));

        var canvas = UiFactory.CreateCanvas("Labels");
        var text = UiFactory.CreateText(canvas.Transform, "Help", "Engine sandbox — crates and an explosion (left), an agent walking round buildings (back), a robot punching with a sound and sparks (right)", 30f, TextAnchor.UpperLeft, new Vector2(1800, 80));
        text.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(24, -20), new Vector2(1800, 80));
    }

    private static void BuildRobot(Vector3 at)
    {
        var robot = new GameObject("Robot");
        robot.Transform.Position = at;
        robot.Transform.Rotation = MathUtil.Euler(0, 200, 0);
        var body = Prim.Empty("Body", robot.Transform, new Vector3(0, 1.7f, 0));
        var gold = Prim.Mat(Color.FromHex("#E8B03A"));
        var dark = Prim.Mat(Color.FromHex("#3B3F4A"));
        Prim.Box("Torso", body.Transform, Vector3.Zero, new Vector3(1.2f, 1.2f, 0.7f), gold);
        Prim.Box("Head", body.Transform, new Vector3(0, 0.9f, 0), new Vector3(0.6f, 0.5f, 0.55f), gold);
        Limb(body.Transform, "LeftArm", new Vector3(-0.8f, 0.45f, 0), dark, 1.1f);
        Limb(body.Transform, "RightArm", new Vector3(0.8f, 0.45f, 0), dark, 1.1f);
        // Legs hang from the robot's root, not from Body as the arms do, so their rig paths have
        // no "Body/" prefix. A joint at 1.1 with length 1.1 puts the foot at y 0.
        Limb(robot.Transform, "LeftLeg", new Vector3(-0.35f, 1.1f, 0), dark, 1.1f);
        Limb(robot.Transform, "RightLeg", new Vector3(0.35f, 1.1f, 0), dark, 1.1f);
        // Child of the robot, not of the arm, so sound and sparks come from a fixed point in front
        // while the arm swings.
        var fist = Prim.Empty("Fist", robot.Transform, new Vector3(0.8f, 1.2f, 1f));
        fist.AddComponent<AudioSource>();

        var rig = new BipedRig("LeftLeg", "RightLeg", "Body/LeftArm", "Body/RightArm", "Body");
        var controller = new AnimatorController("sandbox robot");
        controller.AddTrigger("punch");
        var walk = controller.BaseLayer.AddState("Walk", ProceduralClips.Walk("walk", rig));
        var punch = controller.BaseLayer.AddState("Punch", ProceduralClips.Strike("punch", "Body/RightArm", new Vector3(40, 0, 0), new Vector3(-95, 0, 0), 0.9f, eventName: "Punch"));
        controller.BaseLayer.DefaultState = walk;
        walk.AddTransition(punch).When("punch").WithDuration(0.1f);
        // Leads back to walking without a trigger, so each "punch" gives one strike.
        punch.AddExitTransition(walk).WithDuration(0.15f);
        var animator = robot.AddComponent<Animator>();
        animator.Controller = controller;
        robot.AddComponent<SandboxPuncher>().Fist = fist;
    }

    /// <summary>
    /// The empty pivot sits at the joint and the box hangs half its length below it, so rotating
    /// the pivot swings the limb from its top end. With length 1.1 the box is centred at -0.55 and
    /// reaches from 0 to -1.1.
    /// </summary>
    private static void Limb(Transform parent, string name, Vector3 joint, Material material, float length)
    {
        var pivot = Prim.Empty(name, parent, joint);
        Prim.Box("Mesh", pivot.Transform, new Vector3(0, -length / 2f, 0), new Vector3(0.35f, length, 0.35f), material);
    }
}

/// <summary>Walks its agent round a loop of points.</summary>
public sealed class SandboxPatrol : Behaviour
{
    public List<Vector3> Points = new();
    private NavMeshAgent _agent = null!;
    private int _next;

    protected override void Start()
    {
        _agent = GetComponent<NavMeshAgent>()!;
        if (Points.Count > 0) _agent.SetDestination(Points[0]);
    }

    protected override void Update()
    {
        // Waits while a path is still being computed, then counts a point as reached within 1.5
        // units.
        if (Points.Count == 0 || _agent.PathPending || _agent.RemainingDistance > 1.5f) return;
        _next = (_next + 1) % Points.Count;
        _agent.SetDestination(Points[_next]);
    }
}

/// <summary>Every few seconds: a blast that throws the crates, then they are stacked again.</summary>
public sealed class SandboxBlaster : Behaviour
{
    /// <summary>
    /// Blasts come at 3, 9, 15 seconds and so on. Each restacks 4.5 seconds later, at 7.5 for the
    /// first, which leaves 1.5 seconds for the crates to settle before the next.
    /// </summary>
    protected override void Start() => InvokeRepeating(nameof(Blast), 3f, 6f);

    public void Blast()
    {
        var centre = Transform.Position;
        ParticlePresets.Explosion(GameObject).Play();
        // The first blast adds the audio source; later ones reuse it.
        var boom = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        boom.PlayOneShot(SoundBank.Shared.Get(SoundNames.Explosion)!, 1f);
        foreach (var c in Physics.OverlapSphere(centre, 12f))
            c.AttachedRigidbody?.AddExplosionForce(900f, centre, 12f, 1.5f, ForceMode.Impulse);
        Invoke(nameof(Restack), 4.5f);
    }

    public void Restack()
    {
        var crates = GameObject.Find("Crates");
        if (crates is null) return;
        for (int i = 0; i < crates.Transform.ChildCount; i++)
        {
            var t = crates.Transform.GetChild(i);
            // Uses the child index as the crate number, so anything else parented under "Crates"
            // would take a slot in the pile.
            t.SetPositionAndRotation(new Vector3(-6 + (i % 4) * 1.3f, 2 + (i / 4) * 1.6f, -4 + (i % 3) * 0.4f), Quaternion.Identity);
            var body = t.GetComponent<Rigidbody>();
            if (body is null) continue;
            // Without clearing both velocities a crate would carry the blast's motion on from its
            // restored place.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}

/// <summary>Makes the sandbox robot punch now and then; the punch clip's event lands here.</summary>
public sealed class SandboxPuncher : Behaviour
{
    public GameObject Fist = null!;

    /// <summary>
    /// Needs an Animator on the same object, since Swing looks it up there at every call.
    /// </summary>
    protected override void Start() => InvokeRepeating(nameof(Swing), 2f, 2.5f);

    public void Swing() => GetComponent<Animator>()!.SetTrigger("punch");

    /// <summary>The animation event at the moment of the hit.</summary>
    public void Punch()
    {
        Fist.GetComponent<AudioSource>()!.PlayOneShot(SoundBank.Shared.Get(SoundNames.Punch)!, 1f);
        ParticlePresets.Sparks(Fist).Play();
    }

    public void RightFoot() { }

    public void LeftFoot() { }
}
