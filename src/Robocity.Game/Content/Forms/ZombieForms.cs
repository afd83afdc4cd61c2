/*
 * Assembles a zombie on demand: a prefab calls Build with its kind, which picks a look and has
 * BipedBuilder raise the body under a new root. The body must exist before the rest, because the
 * markers and the animation clips are placed and shaped from its measured chest height, hip height
 * and rig.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Rendering;
using static Robocity.Game.Content.Forms.Biped;
using N = Robocity.Game.Content.Forms.AnimationNames;

namespace Robocity.Game.Content.Forms;

/// <summary>
/// The zombies of the zombie spawner: kind 0 "Zombie" (a shambling wreck) and kind 1 "ZombieBrute"
/// (bigger, joins after the first minute). Root children, in this order: [0] "Hips" (the rig),
/// [1] "AimPoint", [2] "BloodPoint" (where the hit effect appears). The strike triggers belong on
/// the hands "FistL" and "FistR". Animator: bool "Walk" (shamble), triggers "Attack" (a two-armed
/// swipe), "Hit" (a flinch) and "Death" (collapse, from any state, once).
/// </summary>
public static class ZombieForms
{
    /// <summary>
    /// Indexed by kind. It has to stay above Prefabs, whose initializer reads it: static
    /// initializers run in textual order, so below Prefabs it would still be null then.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = ["Zombie", "ZombieBrute"];

    /// <summary>Zombie kinds by index.</summary>
    public static IReadOnlyList<Prefab> Prefabs { get; } = [new(Names[0], () => Build(0)), new(Names[1], () => Build(1))];

    /// <summary>
    /// Any kind but 0 gets the brute's look, so Build brings the index into range before it asks
    /// for one.
    /// </summary>
    private static BipedLook Look(int kind) => kind == 0
        ? new BipedLook
        {
            Primary = Color.FromHex("#6F8B5E"),
            Secondary = Color.FromHex("#4B3B4F"),
            Trim = Color.FromHex("#3A3F36"),
            Glow = Color.FromHex("#FF3030"),
            Height = 0.85f,
            Bulk = 0.85f,
            ArmLength = 1.15f,
            Head = HeadShape.Skull,
            Hunched = true,
        }
        : new BipedLook
        {
            Primary = Color.FromHex("#7A6F8F"),
            Secondary = Color.FromHex("#5A2A2A"),
            Trim = Color.FromHex("#3B3346"),
            Glow = Color.FromHex("#FF6A2A"),
            Height = 1.05f,
            Bulk = 1.35f,
            Shoulders = 1.1f,
            ArmLength = 1.2f,
            Head = HeadShape.Skull,
            Crest = Crest.Horns,
            Back = BackGear.Spikes,
            Hunched = true,
        };

    public static GameObject Build(int kind)
    {
        if (kind is < 0 or > 1)
        {
            GameEngine.Current?.Log.Warning($"ZombieForms: there is no zombie kind {kind}; building kind 0.");
            kind = 0;
        }
        var kit = FormKit.Current;
        var root = new GameObject(Names[kind]);
        var t = root.Transform;
        // The body is built before the markers are added, so that the hips come first among the
        // root's children.
        var parts = BipedBuilder.Build(t, Look(kind), kit);
        Parts.Marker(t, "AimPoint", new Vector3(0f, parts.ChestHeight * 0.9f, 0f));
        Parts.Marker(t, "BloodPoint", new Vector3(0f, parts.ChestHeight * 0.9f, 0.35f));
        float hipHeight = parts.Hips.LocalPosition.Y;
        var animator = root.AddComponent<Animator>();
        // The key carries the kind because the clips depend on that kind's own rig and hip height.
        animator.Controller = kit.Controller("Zombie:" + kind, () => CreateController(parts.Rig, hipHeight));
        return root;
    }

    private static AnimatorController CreateController(RigInfo rig, float hipHeight)
    {
        var c = new AnimatorController("Zombie");
        c.AddBool(N.Walk).AddTrigger(N.Attack).AddTrigger(N.Hit).AddTrigger(N.Death);
        var layer = c.BaseLayer;
        var idle = layer.AddState(N.States.Idle, BipedClips.Idle("Idle", rig, 3.2f, 14f));
        var walk = layer.AddState(N.States.Walk, BipedClips.Shamble("Walk", rig));
        var attack = layer.AddState(N.States.Attack, Swipe(rig));
        var hit = layer.AddState(N.States.Hit, BipedClips.Flinch("Hit", rig, 0.5f));
        var death = layer.AddState(N.States.Death, BipedClips.Collapse("Death", rig, hipHeight, 1.3f));
        layer.DefaultState = idle;

        // NotToSelf keeps a second Death trigger from restarting the collapse. No transition
        // leaves this state, so the body stays down.
        layer.AddAnyStateTransition(death).When(N.Death).NotToSelf().WithDuration(0.1f);
        // A hit can cut an attack short. The hit state is not in the list itself, so another Hit
        // during a flinch does not restart it.
        foreach (var from in new[] { idle, walk, attack })
            from.AddTransition(hit).When(N.Hit).WithDuration(0.05f);
        foreach (var from in new[] { idle, walk })
            from.AddTransition(attack).When(N.Attack).WithDuration(0.1f);
        idle.AddTransition(walk).When(N.Walk).WithDuration(0.25f);
        walk.AddTransition(idle).WhenNot(N.Walk).WithDuration(0.25f);
        // Attack and hit both return to idle even while Walk is still set; idle's own transition
        // then leads on to walking.
        attack.AddExitTransition(idle).WithDuration(0.15f);
        hit.AddExitTransition(idle).WithDuration(0.15f);
        return c;
    }

    /// <summary>
    /// The shoulders reach -160 degrees at 0.45 s and -40 at 0.7 s, a swing of 120 degrees in a
    /// quarter of a second, while the torso goes from -25 to 20. The first and last keys change
    /// nothing, so the clip starts and ends in the same pose.
    /// </summary>
    private static AnimationClip Swipe(RigInfo rig) => new PoseClipBuilder("Attack", 1.3f, false, rig)
        .Key(0f, p => p)
        .Key(0.45f, p => p.R(ShoulderL, -160f, 0f, -15f).R(ShoulderR, -160f, 0f, 15f).R(ElbowL, -40f).R(ElbowR, -40f).R(Torso, -25f).R(Head, -10f))
        .Key(0.7f, p => p.R(ShoulderL, -40f, 0f, 10f).R(ShoulderR, -40f, 0f, -10f).R(ElbowL, -10f).R(ElbowR, -10f).R(Torso, 20f).R(Head, 10f)
            .R(HipL, -20f).R(KneeL, 30f).Up(Hips, -0.08f))
        .Key(0.95f, p => p.R(ShoulderL, -30f, 0f, 10f).R(ShoulderR, -30f, 0f, -10f).R(Torso, 18f).R(HipL, -20f).R(KneeL, 30f).Up(Hips, -0.08f))
        .Key(1.3f, p => p)
        .Build();
}
