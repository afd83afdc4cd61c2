/*
 * Builds each four-legged beast from primitives and gives it an animator whose clips are made in
 * code. Build picks a palette by robot index, hangs meshes under joint pivots, applies the tail's
 * resting posture and then asks the kit for the controller. CreateController wires the sampled
 * idle and gait clips into the base layer and the keyed attack clips into a second one. The clips
 * find joints by the path constants, so the pivot names in Build and those paths have to change
 * together. Rig carries the standing pose to both the built figure and the clips.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Rendering;
using static Robocity.Game.Content.Forms.PoseCycle;
using N = Robocity.Game.Content.Forms.AnimationNames;

namespace Robocity.Game.Content.Forms;

/// <summary>
/// The beast forms: "Lion" (robot 0) and "Tiger" (robots 1 and 2, Lemo's in its own colours),
/// four-legged robot cats with head, jaw, body, legs and tail.
/// Root children, in this order: [0] "Body" (the rig), [1] "RoarPoint" (in front of the mouth,
/// for the roar rings), [2] "HitPoint", [3] "AimPoint" (enemies aim here).
/// Animator: layer 0 blends idle, walk and run on "Speed" (0, 0.5, 1) with "FR"/"FL" on the front
/// paws' contact; layer 1 ("Attack") plays the claw on "attack1" ("RoarSound" at the swipe) and the
/// roar on "attack2" (jaw open, head up, "DragonRoar" at its peak). The claw's paw is "PawFR".
/// </summary>
public static class BeastForms
{
    public const string LionName = "Lion";
    public const string TigerName = "Tiger";

    /// <summary>Enemies aim at this child of both beasts.</summary>
    public const int AimPointIndex = 3;

    /// <summary>
    /// Static initialisers run in textual order and Prefabs copies these references, so the prefabs
    /// must stay declared above that list; below it they would still be null when it is filled.
    /// </summary>
    public static Prefab Lion { get; } = new(LionName, () => Build(0));
    public static Prefab Tiger { get; } = new(TigerName, () => Build(1));

    /// <summary>Lemo's tiger: the same form in Lemo's colours.</summary>
    public static Prefab LemoTiger { get; } = new(TigerName, () => Build(2));

    /// <summary>The beast prefabs by robot index.</summary>
    public static IReadOnlyList<Prefab> Prefabs { get; } = [Lion, Tiger, LemoTiger];

    /// <summary>
    /// Joint paths relative to the root, as the clips address them. Build spells the same names as
    /// literals ("Neck", "Leg" + "FL"), so a renamed or re-parented pivot must be changed here too,
    /// or the clips no longer reach that joint.
    /// </summary>
    internal const string Body = "Body";
    internal const string Neck = "Body/Neck";
    internal const string Head = "Body/Neck/Head";
    internal const string Jaw = "Body/Neck/Head/Jaw";
    internal const string Tail = "Body/Tail";
    internal const string TailTip = "Body/Tail/TailTip";
    internal const string LegFL = "Body/LegFL";
    internal const string LegFR = "Body/LegFR";
    internal const string LegBL = "Body/LegBL";
    internal const string LegBR = "Body/LegBR";
    internal const string KneeFL = "Body/LegFL/KneeFL";
    internal const string KneeFR = "Body/LegFR/KneeFR";
    internal const string KneeBL = "Body/LegBL/KneeBL";
    internal const string KneeBR = "Body/LegBR/KneeBR";

    /// <summary>
    /// Chosen so that the paws touch the ground: leg pivot 0.2 below the body, knee 0.45 below
    /// that, paw centre 0.42 further down and half a paw 0.06, which adds up to 1.13.
    /// </summary>
    private const float BodyHeight = 1.13f;

    /// <summary>
    /// Mane decides more than the mane: with it come the tail tuft and a tail end in the primary
    /// colour, without it the three body stripes and a tail end in the accent colour.
    /// </summary>
    private sealed record CatLook(Color Primary, Color Secondary, Color Trim, Color Accent, Color Glow, bool Mane);

    /// <summary>
    /// The last arm serves robot 2, since Build has already turned any index outside 0 to 2 into 0.
    /// </summary>
    private static CatLook Look(int robot) => robot switch
    {
        0 => new(Color.FromHex("#E3A83B"), Color.FromHex("#F5DDA0"), Color.FromHex("#5A3A22"), Color.FromHex("#C2521F"), Color.FromHex("#5FF2FF"), Mane: true),
        1 => new(Color.FromHex("#F08A24"), Color.FromHex("#F6F1EA"), Color.FromHex("#2A2A33"), Color.FromHex("#1E1E26"), Color.FromHex("#FFD35A"), Mane: false),
        _ => new(Color.FromHex("#A6E33F"), Color.FromHex("#FFF1C2"), Color.FromHex("#2F4A52"), Color.FromHex("#1D3C8C"), Color.FromHex("#7DFFF0"), Mane: false),
    };

    /// <summary>The beast form of a robot index; other indices log and give the lion.</summary>
    public static GameObject Build(int robot)
    {
        // For example, -1 and 5 both end up as 0. With no current engine the warning is skipped,
        // but the lion is still built.
        if (robot is < 0 or > 2)
        {
            GameEngine.Current?.Log.Warning($"BeastForms: there is no robot {robot}; building the lion.");
            robot = 0;
        }
        var kit = FormKit.Current;
        var look = Look(robot);
        var primary = kit.Solid(look.Primary);
        var secondary = kit.Solid(look.Secondary);
        var trim = kit.Solid(look.Trim);
        var accent = kit.Solid(look.Accent);
        var glow = kit.Glow(look.Glow);

        var root = new GameObject(robot == 0 ? LionName : TigerName);
        var t = root.Transform;
        // The order of these four root children is a contract: AimPoint has to stay fourth,
        // because AimPointIndex is 3.
        var body = Parts.Pivot(t, "Body", new Vector3(0f, BodyHeight, 0f));
        // The markers hang on the root, not on the body, so they keep still while clips rock and
        // bob the rig. At rest the snout ends at z 0.95 + 0.25 + 0.5 + 0.17 = 1.87, which puts
        // this point just in front of it.
        Parts.Marker(t, "RoarPoint", new Vector3(0f, BodyHeight + 0.7f, 1.9f));
        Parts.Marker(t, "HitPoint", new Vector3(0f, BodyHeight + 0.1f, 0.6f));
        Parts.Marker(t, "AimPoint", new Vector3(0f, BodyHeight + 0.1f, 0.3f));

        Parts.Box(body, "Torso", Vector3.Zero, new Vector3(0.95f, 0.72f, 2.0f), primary);
        Parts.Box(body, "Chest", new Vector3(0f, -0.02f, 0.72f), new Vector3(1.02f, 0.8f, 0.62f), secondary);
        Parts.Box(body, "BackPlate", new Vector3(0f, 0.4f, -0.1f), new Vector3(0.7f, 0.12f, 1.3f), trim);
        // The stripes are slightly wider than the torso (0.98 against 0.95) and stand above its
        // top, so they show as bands instead of being buried in it.
        if (!look.Mane)
        {
            Parts.Box(body, "StripeA", new Vector3(0f, 0.03f, -0.55f), new Vector3(0.98f, 0.74f, 0.1f), accent);
            Parts.Box(body, "StripeB", new Vector3(0f, 0.03f, -0.1f), new Vector3(0.98f, 0.74f, 0.1f), accent);
            Parts.Box(body, "StripeC", new Vector3(0f, 0.03f, 0.32f), new Vector3(0.98f, 0.74f, 0.1f), accent);
        }

        var neck = Parts.Pivot(body, "Neck", new Vector3(0f, 0.2f, 0.95f));
        Parts.Box(neck, "NeckPlate", new Vector3(0f, 0.18f, 0.08f), new Vector3(0.5f, 0.55f, 0.5f), primary, new Vector3(-25f, 0f, 0f));
        var head = Parts.Pivot(neck, "Head", new Vector3(0f, 0.45f, 0.25f));
        Parts.Box(head, "Skull", new Vector3(0f, 0f, 0.1f), new Vector3(0.62f, 0.5f, 0.62f), primary);
        Parts.Box(head, "Snout", new Vector3(0f, -0.08f, 0.5f), new Vector3(0.36f, 0.24f, 0.34f), secondary);
        Parts.Box(head, "EyeL", new Vector3(-0.16f, 0.08f, 0.42f), new Vector3(0.12f, 0.06f, 0.04f), glow);
        Parts.Box(head, "EyeR", new Vector3(0.16f, 0.08f, 0.42f), new Vector3(0.12f, 0.06f, 0.04f), glow);
        Parts.Spike(head, "EarL", new Vector3(-0.22f, 0.32f, 0.02f), new Vector3(0.16f, 0.2f, 0.1f), trim, new Vector3(0f, 0f, 15f));
        Parts.Spike(head, "EarR", new Vector3(0.22f, 0.32f, 0.02f), new Vector3(0.16f, 0.2f, 0.1f), trim, new Vector3(0f, 0f, -15f));
        if (look.Mane) Parts.Ball(head, "Mane", new Vector3(0f, 0.05f, -0.12f), new Vector3(1.1f, 1.05f, 0.55f), accent);
        // The pivot sits at the rear end of the jaw plate, so a positive pitch swings the front
        // down and opens the mouth like a hinge.
        var jaw = Parts.Pivot(head, "Jaw", new Vector3(0f, -0.2f, 0.25f));
        Parts.Box(jaw, "JawPlate", new Vector3(0f, -0.03f, 0.2f), new Vector3(0.34f, 0.1f, 0.42f), trim);

        // The suffix completes both the joint names the paths expect and the mesh names, such as
        // "PawFR". Negative x is left; the front flag picks the slimmer upper leg, and hind legs
        // get the thicker one.
        foreach (var (name, x, z, front) in new[] { ("FL", -0.32f, 0.72f, true), ("FR", 0.32f, 0.72f, true), ("BL", -0.32f, -0.72f, false), ("BR", 0.32f, -0.72f, false) })
        {
            var leg = Parts.Pivot(body, "Leg" + name, new Vector3(x, -0.2f, z));
            Parts.Box(leg, "UpperLeg" + name, new Vector3(0f, -0.2f, 0f), front ? new Vector3(0.26f, 0.5f, 0.32f) : new Vector3(0.32f, 0.55f, 0.42f), primary);
            var knee = Parts.Pivot(leg, "Knee" + name, new Vector3(0f, -0.45f, 0f));
            Parts.Box(knee, "LowerLeg" + name, new Vector3(0f, -0.2f, 0f), new Vector3(0.2f, 0.42f, 0.24f), trim);
            Parts.Box(knee, "Paw" + name, new Vector3(0f, -0.42f, 0.06f), new Vector3(0.3f, 0.12f, 0.38f), secondary);
        }

        var tail = Parts.Pivot(body, "Tail", new Vector3(0f, 0.2f, -1.0f));
        Parts.Box(tail, "TailBase", new Vector3(0f, 0f, -0.3f), new Vector3(0.14f, 0.14f, 0.62f), primary);
        // The second tail joint lies at the end of the base piece, which reaches z -0.61, so the
        // two pieces still meet when the tip bends.
        var tip = Parts.Pivot(tail, "TailTip", new Vector3(0f, 0f, -0.6f));
        Parts.Box(tip, "TailEnd", new Vector3(0f, 0f, -0.27f), new Vector3(0.12f, 0.12f, 0.56f), look.Mane ? primary : accent);
        if (look.Mane) Parts.Ball(tip, "Tuft", new Vector3(0f, 0f, -0.6f), new Vector3(0.22f), accent);

        var rig = Rig();
        // Runs once the pivots exist, as the posture is addressed by joint path from the root.
        rig.ApplyPosture(t);
        var animator = root.AddComponent<Animator>();
        // All three looks ask for the same controller name. That works because Rig takes nothing
        // from the look: joints, rest height and posture are the same for each beast.
        animator.Controller = kit.Controller("Beast", () => CreateController(rig));
        return root;
    }

    /// <summary>
    /// Body gets a rest position because it is the joint the clips move up and down; the others are
    /// just turned. The tail is lifted by 28 degrees and its tip turned back by 18, leaving the tip
    /// 10 degrees above the body's line.
    /// </summary>
    private static RigInfo Rig()
    {
        var rig = new RigInfo();
        rig.SetRest(Body, new Vector3(0f, BodyHeight, 0f));
        rig.Posture[Tail] = new Vector3(28f, 0f, 0f);
        rig.Posture[TailTip] = new Vector3(-18f, 0f, 0f);
        return rig;
    }

    /// <summary>
    /// The parameter names must match those the behaviours set. The base layer runs from Speed
    /// alone, while the attack layer waits in its empty state for a trigger.
    /// </summary>
    internal static AnimatorController CreateController(RigInfo rig)
    {
        var c = new AnimatorController("Beast");
        c.AddFloat(N.Speed).AddTrigger(N.Attack1).AddTrigger(N.Attack2);
        // The numbers are the Speed values at which a clip plays unmixed; at 0.25 the pose is
        // halfway between idle and walk.
        c.BaseLayer.AddState(N.States.Locomotion, new BlendTree1D("Locomotion", N.Speed,
            (Idle(rig), 0f), (Gait("Walk", rig, 1.1f, 26f, 30f, 0.04f, gallop: false), 0.5f), (Gait("Run", rig, 0.55f, 42f, 60f, 0.1f, gallop: true), 1f)));

        // As the first layer added after the base one it gets index 1, the number in
        // AnimationNames.Layers.Attack.
        var attack = c.AddLayer("Attack", 1f);
        var empty = attack.AddState(N.States.Empty);
        var claw = attack.AddState("Claw", Claw(rig));
        var roar = attack.AddState("Roar", Roar(rig));
        // Starting from any state lets one attack cut into the other without passing through the
        // empty state first.
        attack.AddAnyStateTransition(claw).When(N.Attack1).WithDuration(0.1f);
        attack.AddAnyStateTransition(roar).When(N.Attack2).WithDuration(0.15f);
        // These carry no trigger: a finished attack falls back to the empty state by itself, and
        // the legs' motion shows again.
        claw.AddExitTransition(empty).WithDuration(0.15f);
        roar.AddExitTransition(empty).WithDuration(0.2f);
        attack.DefaultState = empty;
        return c;
    }

    /// <summary>
    /// The phase u runs from 0 to 1 over the 3 second loop. The body sinks from 0 at u = 0 to -0.03
    /// at u = 0.5 and never rises above its rest. The head turns against the neck to stay nearly
    /// level, and the shifted phase on the tail tip makes it trail the base.
    /// </summary>
    private static AnimationClip Idle(RigInfo rig) => Sample("Idle", 3f, rig, u => new KeyPose()
        .Up(Body, -0.015f + 0.015f * Cos(u))
        .R(Neck, 3f * Sin(u))
        .R(Head, -2f * Sin(u), 9f * Sin(u, 0.2f))
        .R(Tail, 0f, 22f * Sin(u))
        .R(TailTip, 0f, 28f * Sin(u, 0.15f))).Build();

    // A trot pairs diagonal legs; a gallop pairs the fronts and the backs with a rocking body.
    private static AnimationClip Gait(string name, RigInfo rig, float period, float swing, float knee, float bob, bool gallop)
    {
        // Sample hands back the builder, not the finished clip, so the paw events can still be
        // added before Build.
        var b = Sample(name, period, rig, u =>
        {
            // A negative angle swings a leg forward, so the front left leg is furthest forward at
            // u = 0.25 and furthest back at 0.75.
            float fl = -swing * Sin(u), fr = -swing * Sin(u, 0.5f);
            float bl = gallop ? -swing * Sin(u, 0.3f) : -swing * Sin(u, 0.5f);
            float br = gallop ? -swing * Sin(u, 0.3f) : -swing * Sin(u);
            // The knee folds while its leg swings forward and stays nearly straight while the leg
            // pushes back. In the walk it bends 4 + 30 = 34 degrees at the middle of the forward
            // swing and holds 4 for the other half of the cycle.
            float Bend(float phase) => 4f + knee * MathF.Max(0f, Cos(u, phase));
            // The body's height swings twice per cycle between 0 and -bob: in the walk it is 0 at
            // u = 0 and -0.04 at u = 0.25, when the legs are spread widest. In a gallop the right
            // legs take nine tenths of the left legs' angle.
            return new KeyPose()
                .R(LegFL, fl).R(LegFR, gallop ? fl * 0.9f : fr).R(LegBL, bl).R(LegBR, gallop ? bl * 0.9f : br)
                .R(KneeFL, Bend(0f)).R(KneeFR, Bend(gallop ? 0.05f : 0.5f)).R(KneeBL, Bend(gallop ? 0.3f : 0.5f)).R(KneeBR, Bend(gallop ? 0.35f : 0f))
                .R(Body, gallop ? 6f * Sin(u, 0.15f) : 0f)
                .R(Neck, gallop ? -6f * Sin(u, 0.15f) : 2f * Sin(u, 0.25f) * 2f)
                .R(Tail, gallop ? -20f : 0f, 12f * Sin(u))
                .R(TailTip, 0f, 18f * Sin(u, 0.2f))
                .Up(Body, bob * 0.5f * (1f + Cos(2f * u)) - bob);
        });
        // Each front paw is furthest forward a quarter of its cycle after it starts to swing.
        b.Event(0.25f * period, N.Events.FL);
        // In the walk the events come at 0.275 s and 0.825 s. In the gallop the right paw follows
        // the left by 0.05 of the period, about 0.03 s.
        b.Event((gallop ? 0.3f : 0.75f) * period, N.Events.FR);
        return b.Build();
    }

    /// <summary>
    /// Two swipes: the right paw is raised at 0.3 s and brought down by 0.55 s, then the left is
    /// raised at 0.85 s and down by 1.15 s, with mirrored sideways angles. The clip begins and ends
    /// on the unchanged pose, so it blends cleanly with standing. The sound event shares its time
    /// with the end of the first swipe; move both together.
    /// </summary>
    private static AnimationClip Claw(RigInfo rig) => new PoseClipBuilder("Claw", 1.95f, false, rig)
        .Key(0f, p => p)
        .Key(0.3f, p => p.R(Body, -18f).Up(Body, 0.18f).R(LegFR, -115f, 0f, -10f).R(KneeFR, 55f).R(LegFL, -25f).R(LegBL, 18f).R(LegBR, 18f)
            .R(KneeBL, 12f).R(KneeBR, 12f).R(Neck, 10f).R(Head, 8f).R(Tail, 30f))
        .Key(0.55f, p => p.R(Body, 6f).Up(Body, -0.08f).R(LegFR, -25f, 0f, 18f).R(KneeFR, 8f).R(LegFL, -10f).R(Neck, 18f).R(Head, 4f).R(Jaw, 18f).R(Tail, 15f))
        .Key(0.85f, p => p.R(Body, 4f).Up(Body, -0.1f).R(LegFL, -95f, 0f, 12f).R(KneeFL, 50f).R(LegFR, -15f).R(Neck, 12f).R(Jaw, 12f))
        .Key(1.15f, p => p.R(Body, 8f).Up(Body, -0.12f).R(LegFL, -20f, 0f, -18f).R(KneeFL, 8f).R(LegFR, -10f).R(Neck, 18f).R(Jaw, 20f))
        .Key(1.45f, p => p.R(Body, 5f).Up(Body, -0.08f).R(Neck, 10f).R(Jaw, 6f))
        .Key(1.95f, p => p)
        .Event(0.55f, N.Events.RoarSound)
        .Build();

    /// <summary>
    /// A short crouch at 0.25 s winds up the roar, which is then held from 0.5 s to 1.7 s while the
    /// head shakes from side to side.
    /// </summary>
    private static AnimationClip Roar(RigInfo rig)
    {
        // The held pose; shake is the head's sideways turn. Body, neck and head pitches add up to
        // -57 degrees, which throws the muzzle up.
        KeyPose Up(KeyPose p, float shake) => p.R(Body, -9f).Up(Body, 0.05f).R(Neck, -32f).R(Head, -16f, shake).R(Jaw, 40f)
            .R(LegFL, -12f).R(LegFR, -12f).R(KneeFL, 4f).R(KneeFR, 4f).R(Tail, 55f).R(TailTip, 10f);
        return new PoseClipBuilder("Roar", 2.25f, false, rig)
            .Key(0f, p => p)
            .Key(0.25f, p => p.R(Neck, 12f).R(Head, 10f).R(Body, 4f).Up(Body, -0.06f))
            .Key(0.5f, p => Up(p, 0f))
            .Key(0.8f, p => Up(p, 12f))
            .Key(1.1f, p => Up(p, -12f))
            .Key(1.4f, p => Up(p, 8f))
            .Key(1.7f, p => Up(p, 0f).R(Jaw, 28f))
            .Key(2.25f, p => p)
            .Event(0.5f, N.Events.DragonRoar)
            .Build();
    }
}
