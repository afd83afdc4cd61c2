/*
 * Builds a dragon as a tree of simple shapes and drives it with an animator whose clips are
 * computed in code. Build checks the robot index, picks colours, assembles the parts, then applies
 * the posture from Rig and attaches the controller made by CreateController. The clips find body
 * parts through the path constants, so a renamed or reparented part has to change in both places.
 * Walking and gliding share the base layer, while wing beats and the two fire breaths sit on
 * layers of their own, whose weight starts at 0 and is raised by the caller.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Rendering;
using static Robocity.Game.Content.Forms.PoseCycle;
using N = Robocity.Game.Content.Forms.AnimationNames;

namespace Robocity.Game.Content.Forms;

/// <summary>
/// The dragon form shared by every robot, its scales painted in the robot's colour: wings that
/// fold on the ground and beat in the air, a neck and a head with a jaw that opens to breathe fire
/// (the breath leaves from "FireMuzzle" in the mouth), four legs and a tail.
/// Root children, in this order: [0] "Body" (the rig), [1] "AimPoint", [2] "HitPoint".
/// The feet "FootFL", "FootFR", "FootBL", "FootBR" mark where footprints go.
/// Animator: layer 0 walks on "Speed" (0 stands, 1 walks; "FrontLeftLeg" and the other three as
/// each foot lands, "DragonWalk" once per stride) and holds the flying pose while "Fly" is set;
/// layer 1 ("Flight", weight 0 until the dragon takes off) beats the wings ("DragonFly" on each
/// down stroke) and breathes fire on "flyfire"; layer 2 ("GroundFire", weight 0) breathes fire on "fire".
/// </summary>
public static class DragonForm
{
    /// <summary>
    /// Names both the prefabs and the root object, so the three colour variants can't be told apart
    /// by name.
    /// </summary>
    public const string Name = "Dragon";

    /// <summary>Foot paths in the order front left, front right, back left, back right.</summary>
    public static readonly string[] FootPaths = ["Body/LegFL/KneeFL/FootFL", "Body/LegFR/KneeFR/FootFR", "Body/LegBL/KneeBL/FootBL", "Body/LegBR/KneeBR/FootBR"];

    /// <summary>
    /// Path from the root, spelled out by the pivots in Build; moving the marker to another parent
    /// means changing it here too.
    /// </summary>
    public const string FireMuzzlePath = "Body/Neck/Head/FireMuzzle";

    /// <summary>Object names whose renderers carry the robot's body colour.</summary>
    public static readonly string[] SkinnedPartNames =
        ["Torso", "NeckPlate", "Skull", "WingArmL", "WingArmR", "WingTipArmL", "WingTipArmR", "UpperLegFL", "UpperLegFR", "UpperLegBL", "UpperLegBR", "TailMid", "TailEnd"];

    /// <summary>
    /// Static initializers run from top to bottom, so this has to stay above Prefabs, which reuses
    /// the same instance as its entry 0.
    /// </summary>
    public static Prefab Prefab { get; } = new(Name, () => Build(0));

    /// <summary>The dragon in each robot's colours, by robot index.</summary>
    public static IReadOnlyList<Prefab> Prefabs { get; } = [Prefab, new(Name, () => Build(1)), new(Name, () => Build(2))];

    /// <summary>
    /// Height of the Body pivot above the root, matched to the leg chain: 1.5 − 0.35 (hip) − 0.55
    /// (knee) − 0.52 (foot) puts the foot's centre at 0.08, and half its 0.14 thickness leaves the
    /// sole at about 0.01. Change the leg offsets and this together, or the dragon floats or sinks.
    /// </summary>
    private const float BodyHeight = 1.5f;
    /// <summary>
    /// This and the following paths are relative to the root and are how poses address the rig.
    /// They have to match the pivot names in Build letter for letter.
    /// </summary>
    private const string Body = "Body";
    private const string Neck = "Body/Neck";
    private const string Head = "Body/Neck/Head";
    private const string Jaw = "Body/Neck/Head/Jaw";
    private const string WingL = "Body/WingL";
    private const string WingR = "Body/WingR";
    private const string WingTipL = "Body/WingL/WingTipL";
    private const string WingTipR = "Body/WingR/WingTipR";
    private const string Tail = "Body/Tail";
    private const string TailTip = "Body/Tail/TailTip";
    /// <summary>
    /// Order is front left, front right, back left, back right. Walk pairs these indices with its
    /// phase table and FlyingPose treats 0 and 1 as the front legs, so Knees must keep the same
    /// order.
    /// </summary>
    private static readonly string[] Legs = ["Body/LegFL", "Body/LegFR", "Body/LegBL", "Body/LegBR"];
    private static readonly string[] Knees = ["Body/LegFL/KneeFL", "Body/LegFR/KneeFR", "Body/LegBL/KneeBL", "Body/LegBR/KneeBR"];

    /// <summary>
    /// Indexed by robot, like Sails. A fourth robot needs an entry in both arrays, a prefab, and a
    /// wider range check in Build.
    /// </summary>
    private static readonly Color[] Scales = [Color.FromHex("#C9302C"), Color.FromHex("#B83C9E"), Color.FromHex("#6FBF2E")];
    private static readonly Color[] Sails = [Color.FromHex("#F2B33A"), Color.FromHex("#F5E6F2"), Color.FromHex("#FF9C2E")];

    /// <summary>The scale material of a robot index (one shared instance per engine and colour).</summary>
    public static Material BodyMaterial(int robot) => FormKit.Current.Solid(Scales[Math.Clamp(robot, 0, Scales.Length - 1)]);

    /// <summary>The objects of a built dragon whose renderers wear the body material.</summary>
    public static IReadOnlyList<GameObject> SkinnedParts(GameObject dragon)
        => SkinnedPartNames.Select(n => dragon.Transform.FindDeep(n)?.GameObject).OfType<GameObject>().ToList();

    public static GameObject Build(int robot)
    {
        // Has to come before the colours are picked, since Sails is indexed without a clamp. It
        // also decides the fallback: Build(3) gives robot 0's colours, whereas BodyMaterial(3)
        // called directly clamps to robot 2's.
        if (robot is < 0 or > 2)
        {
            GameEngine.Current?.Log.Warning($"DragonForm: there is no robot {robot}; painting it as robot 0.");
            robot = 0;
        }
        var kit = FormKit.Current;
        var scales = BodyMaterial(robot);
        var sail = kit.Solid(Sails[robot]);
        var belly = kit.Solid(Color.FromHex("#F0D9A8"));
        var horn = kit.Solid(Color.FromHex("#3A3440"));
        var glow = kit.Glow(Color.FromHex("#FFE45C"));

        var root = new GameObject(Name);
        var t = root.Transform;
        var body = Parts.Pivot(t, "Body", new Vector3(0f, BodyHeight, 0f));
        Parts.Marker(t, "AimPoint", new Vector3(0f, BodyHeight + 0.2f, 0.4f));
        Parts.Marker(t, "HitPoint", new Vector3(0f, BodyHeight + 0.3f, 0.9f));

        Parts.Box(body, "Torso", Vector3.Zero, new Vector3(1.2f, 1.0f, 2.4f), scales);
        Parts.Box(body, "Belly", new Vector3(0f, -0.42f, 0.1f), new Vector3(0.9f, 0.3f, 2.0f), belly);
        for (int i = 0; i < 3; i++)
            Parts.Spike(body, "Spike" + i, new Vector3(0f, 0.6f, 0.6f - 0.6f * i), new Vector3(0.2f, 0.4f, 0.3f), horn, new Vector3(-20f, 0f, 0f));

        // The plate is tilted by −40 degrees but the pivot is not, so neck poses start from zero
        // and the head's offset stays in untilted body axes.
        var neck = Parts.Pivot(body, "Neck", new Vector3(0f, 0.35f, 1.1f));
        Parts.Box(neck, "NeckPlate", new Vector3(0f, 0.35f, 0.35f), new Vector3(0.5f, 0.5f, 1.15f), scales, new Vector3(-40f, 0f, 0f));
        var head = Parts.Pivot(neck, "Head", new Vector3(0f, 0.8f, 0.75f));
        Parts.Box(head, "Skull", new Vector3(0f, 0f, 0.2f), new Vector3(0.62f, 0.46f, 0.8f), scales);
        Parts.Box(head, "Snout", new Vector3(0f, -0.05f, 0.72f), new Vector3(0.44f, 0.24f, 0.5f), belly);
        Parts.Spike(head, "HornL", new Vector3(-0.2f, 0.25f, -0.12f), new Vector3(0.12f, 0.5f, 0.12f), horn, new Vector3(-60f, 0f, 15f));
        Parts.Spike(head, "HornR", new Vector3(0.2f, 0.25f, -0.12f), new Vector3(0.12f, 0.5f, 0.12f), horn, new Vector3(-60f, 0f, -15f));
        Parts.Box(head, "EyeL", new Vector3(-0.22f, 0.1f, 0.46f), new Vector3(0.1f, 0.07f, 0.1f), glow);
        Parts.Box(head, "EyeR", new Vector3(0.22f, 0.1f, 0.46f), new Vector3(0.1f, 0.07f, 0.1f), glow);
        // Hangs from the head, not the jaw, so opening the mouth doesn't swing the fire's origin.
        // With neck and head unrotated it lies 1.5 + 0.35 + 0.8 − 0.12 = 2.53 above the root and
        // 1.1 + 0.75 + 1.05 = 2.9 ahead of it.
        Parts.Marker(head, "FireMuzzle", new Vector3(0f, -0.12f, 1.05f));
        // The hinge sits at the plate's rear end, so a positive pitch drops the front of the jaw
        // and opens the mouth.
        var jaw = Parts.Pivot(head, "Jaw", new Vector3(0f, -0.2f, 0.3f));
        Parts.Box(jaw, "JawPlate", new Vector3(0f, -0.03f, 0.36f), new Vector3(0.4f, 0.1f, 0.76f), horn);

        // Side mirrors the x offsets. The arm is 1.7 long and centred at 0.85, so it ends exactly
        // where the tip pivot begins; lengthening it means moving the tip as well.
        foreach (int side in new[] { -1, 1 })
        {
            string lr = side < 0 ? "L" : "R";
            var wing = Parts.Pivot(body, "Wing" + lr, new Vector3(side * 0.55f, 0.42f, 0.3f));
            Parts.Box(wing, "WingArm" + lr, new Vector3(side * 0.85f, 0f, 0f), new Vector3(1.7f, 0.12f, 0.16f), scales);
            Parts.Box(wing, "WingSail" + lr, new Vector3(side * 0.85f, -0.02f, -0.55f), new Vector3(1.6f, 0.04f, 1.1f), sail);
            var tip = Parts.Pivot(wing, "WingTip" + lr, new Vector3(side * 1.7f, 0f, 0f));
            Parts.Box(tip, "WingTipArm" + lr, new Vector3(side * 0.6f, 0f, 0f), new Vector3(1.2f, 0.1f, 0.12f), scales);
            Parts.Box(tip, "WingTipSail" + lr, new Vector3(side * 0.55f, -0.02f, -0.42f), new Vector3(1.1f, 0.03f, 0.85f), sail);
        }

        // The name suffix completes the paths in Legs, Knees and FootPaths: "FL" yields
        // Body/LegFL/KneeFL/FootFL.
        foreach (var (name, x, z, back) in new[] { ("FL", -0.5f, 0.8f, false), ("FR", 0.5f, 0.8f, false), ("BL", -0.5f, -0.8f, true), ("BR", 0.5f, -0.8f, true) })
        {
            var leg = Parts.Pivot(body, "Leg" + name, new Vector3(x, -0.35f, z));
            Parts.Box(leg, "UpperLeg" + name, new Vector3(0f, -0.25f, 0f), back ? new Vector3(0.4f, 0.65f, 0.5f) : new Vector3(0.32f, 0.6f, 0.38f), scales);
            var knee = Parts.Pivot(leg, "Knee" + name, new Vector3(0f, -0.55f, 0f));
            Parts.Box(knee, "LowerLeg" + name, new Vector3(0f, -0.22f, 0.02f), new Vector3(0.26f, 0.5f, 0.3f), horn);
            Parts.Box(knee, "Foot" + name, new Vector3(0f, -0.52f, 0.1f), new Vector3(0.38f, 0.14f, 0.5f), belly);
        }

        var tail = Parts.Pivot(body, "Tail", new Vector3(0f, 0.1f, -1.2f));
        Parts.Box(tail, "TailMid", new Vector3(0f, 0f, -0.6f), new Vector3(0.4f, 0.36f, 1.2f), scales);
        var tailTip = Parts.Pivot(tail, "TailTip", new Vector3(0f, 0f, -1.2f));
        Parts.Box(tailTip, "TailEnd", new Vector3(0f, 0f, -0.55f), new Vector3(0.24f, 0.22f, 1.1f), scales);
        Parts.Spike(tailTip, "TailSpade", new Vector3(0f, 0f, -1.25f), new Vector3(0.45f, 0.5f, 0.1f), horn, new Vector3(-90f, 0f, 0f));

        // Comes after all the pivots are built, because the posture refers to the tail and its tip
        // by path.
        var rig = Rig();
        rig.ApplyPosture(t);
        var animator = root.AddComponent<Animator>();
        // One key serves all robots: the rig and clips don't depend on the robot index, and colour
        // lives in the materials.
        animator.Controller = kit.Controller("Dragon", () => CreateController(rig));
        return root;
    }

    private static RigInfo Rig()
    {
        var rig = new RigInfo();
        // Must equal the position Build gives Body. The clips' Up values are small offsets, such
        // as −0.05, that only make sense on top of this height.
        rig.SetRest(Body, new Vector3(0f, BodyHeight, 0f));
        rig.Posture[Tail] = new Vector3(10f, 0f, 0f);
        rig.Posture[TailTip] = new Vector3(-6f, 0f, 0f);
        return rig;
    }

    // Wings swept back along the flanks, lifted a little over the back, tips drooping.
    private static KeyPose Folded(KeyPose p) => p.R(WingL, 0f, -78f, -28f).R(WingR, 0f, 78f, 28f).R(WingTipL, 0f, 0f, 22f).R(WingTipR, 0f, 0f, -22f);

    internal static AnimatorController CreateController(RigInfo rig)
    {
        var c = new AnimatorController("Dragon");
        c.AddFloat(N.Speed).AddBool(N.Fly).AddTrigger(N.Fire).AddTrigger(N.FlyFire);

        var ground = c.BaseLayer;
        var walk = ground.AddState(N.States.Locomotion, new BlendTree1D("Locomotion", N.Speed, (Idle(rig), 0f), (Walk(rig), 1f)));
        var flying = ground.AddState(N.States.Flying, FlyingPose(rig));
        walk.AddTransition(flying).When(N.Fly).WithDuration(0.4f);
        flying.AddTransition(walk).WhenNot(N.Fly).WithDuration(0.4f);

        // The order of the AddLayer calls sets the indices: this must become layer 1 and
        // GroundFire layer 2, as AnimationNames.Layers has them.
        var flight = c.AddLayer("Flight", 0f);
        var flap = flight.AddState(N.States.FlyLoop, Flap(rig));
        var flyFire = flight.AddState("FlyFire", Breath("FlyFire", rig, flyingWings: true));
        flight.AddAnyStateTransition(flyFire).When(N.FlyFire).WithDuration(0.15f);
        // The breath is a one-shot clip, so wing beats resume by themselves when it ends, with no
        // parameter to reset.
        flyFire.AddExitTransition(flap).WithDuration(0.25f);

        var groundFire = c.AddLayer("GroundFire", 0f);
        var empty = groundFire.AddState(N.States.Empty);
        var fire = groundFire.AddState("Fire", Breath("Fire", rig, flyingWings: false));
        groundFire.AddAnyStateTransition(fire).When(N.Fire).WithDuration(0.15f);
        fire.AddExitTransition(empty).WithDuration(0.2f);
        // Resting in a state without motion lets the base layer's walk or idle show through until
        // "fire" is triggered.
        groundFire.DefaultState = empty;
        return c;
    }

    /// <summary>
    /// The head pitches against the neck by the same 3 degrees, which keeps the gaze level while
    /// the neck sways. Body moves between −0.04 and 0, so it doesn't rise above its rest height.
    /// </summary>
    private static AnimationClip Idle(RigInfo rig) => Sample("Idle", 3.2f, rig, u => Folded(new KeyPose())
        .Up(Body, -0.02f + 0.02f * Cos(u))
        .R(Neck, 3f * Sin(u))
        .R(Head, -3f * Sin(u), 10f * Sin(u, 0.2f))
        .R(Tail, 0f, 18f * Sin(u))
        .R(TailTip, 0f, 24f * Sin(u, 0.15f))).Build();

    private static AnimationClip Walk(RigInfo rig)
    {
        const float Period = 1.3f;
        var b = Sample("Walk", Period, rig, u =>
        {
            var p = Folded(new KeyPose());
            // Half a cycle of offset makes the diagonal pairs opposites: at u = 0.25 front left
            // and back right are at −24 degrees, fully forward, while the other two are at +24,
            // fully back.
            float[] phase = [0f, 0.5f, 0.5f, 0f];
            for (int i = 0; i < 4; i++)
            {
                p.R(Legs[i], -24f * Sin(u, phase[i]));
                // The cosine is positive while the leg swings forward, so the knee bends up to 33
                // degrees to lift the foot, then stays at 5 while the leg pushes back.
                p.R(Knees[i], 5f + 28f * MathF.Max(0f, Cos(u, phase[i])));
            }
            // Doubling the frequency makes the body dip twice per stride: it is at 0 for u = 0 and
            // lowest, −0.05, at u = 0.25 and 0.75, just as the feet land.
            return p.R(Body, 0f, 0f, 2.5f * Sin(u)).R(Neck, 4f * Sin(u, 0.25f) * 2f, -5f * Sin(u))
                .R(Tail, 0f, 14f * Sin(u)).R(TailTip, 0f, 20f * Sin(u, 0.2f))
                .Up(Body, 0.05f * 0.5f * (1f + Cos(2f * u)) - 0.05f);
        });
        // Diagonal pairs: front left with back right land at a quarter, the others at three quarters.
        b.Event(0f, N.Events.DragonWalk);
        // Times are fractions of Period, here 0.325 s and 0.975 s, so they stay on the extreme leg
        // poses if the period changes.
        b.Event(0.25f * Period, N.Events.FrontLeftLeg).Event(0.25f * Period, N.Events.BackRightLeg);
        b.Event(0.75f * Period, N.Events.FrontRightLeg).Event(0.75f * Period, N.Events.BackLeftLeg);
        return b.Build();
    }

    /// <summary>
    /// Sets no wing angles; those come from Flap on the flight layer. The positive leg pitches
    /// trail the legs behind the body, and the clip has no footstep events.
    /// </summary>
    private static AnimationClip FlyingPose(RigInfo rig) => Sample("Flying", 2f, rig, u => new KeyPose()
        .R(Body, 4f * Sin(u))
        .R(Neck, 28f).R(Head, -22f)
        .R(Legs[0], 55f).R(Legs[1], 55f).R(Knees[0], 60f).R(Knees[1], 60f)
        .R(Legs[2], 70f).R(Legs[3], 70f).R(Knees[2], 30f).R(Knees[3], 30f)
        .R(Tail, -12f, 10f * Sin(u)).R(TailTip, -4f, 14f * Sin(u, 0.2f))).Build();

    private static AnimationClip Flap(RigInfo rig)
    {
        const float Period = 0.9f;
        // Opposite signs mirror the wings: at u = 0 both are raised by 38 degrees, at 0.25 (0.225
        // s, where the event fires) they are level, and at 0.5 both are 38 degrees down.
        var b = Sample("FlyLoop", Period, rig, u => new KeyPose()
            .R(WingL, 0f, 0f, -38f * Cos(u)).R(WingR, 0f, 0f, 38f * Cos(u))
            .R(WingTipL, 0f, 0f, -22f * Cos(u, 0.12f)).R(WingTipR, 0f, 0f, 22f * Cos(u, 0.12f))
            .Up(Body, 0.12f * Cos(u, 0.25f)));
        // Wings are highest at the start of the cycle; the down stroke is strongest half way down.
        b.Event(0.25f * Period, N.Events.DragonFly);
        return b.Build();
    }

    /// <summary>
    /// Serves both fire layers; the flag chooses between wings held spread for flight and wings
    /// folded for the ground.
    /// </summary>
    private static AnimationClip Breath(string name, RigInfo rig, bool flyingWings)
    {
        KeyPose Wings(KeyPose p) => flyingWings ? p.R(WingL, 0f, -10f, -12f).R(WingR, 0f, 10f, 12f).R(WingTipL, 0f, 0f, -6f).R(WingTipR, 0f, 0f, 6f) : Folded(p);
        // The head takes back 30 of the neck's 42 degrees, so the mouth points about 12 degrees
        // below level while the jaw hangs open.
        KeyPose Breathe(KeyPose p, float yaw) => Wings(p).R(Neck, 42f, yaw).R(Head, -30f).R(Jaw, 38f);
        // Rears back until 0.25 s, breathes from 0.45 s to 1.1 s while sweeping from −8 to 8
        // degrees and back to centre, then closes. All keys go through Wings, which keeps the
        // wings still, and the last key has to stay at the clip's length of 1.4 s.
        return new PoseClipBuilder(name, 1.4f, false, rig)
            .Key(0f, Wings)
            .Key(0.25f, p => Wings(p).R(Neck, -15f).R(Head, -20f).R(Jaw, 10f).Up(Body, 0.06f))
            .Key(0.45f, p => Breathe(p, -8f))
            .Key(0.8f, p => Breathe(p, 8f))
            .Key(1.1f, p => Breathe(p, 0f))
            .Key(1.4f, Wings)
            .Build();
    }
}
