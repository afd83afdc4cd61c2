using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Rendering;
using N = Robocity.Game.Content.Forms.AnimationNames;

namespace Robocity.Game.Content.Forms;

/// <summary>
/// The player's walking robots "King" (robot 0), "Queen" (robot 1) and "Lemo" (robot 2).
/// Root children, in this order (enemy robots aim at the aim point by child index):
/// "King" and "Queen": [0] "AimPoint", [1] "Hips" (the rig), [2] "HitPoint";
/// "Lemo": [0] "Hips", [1] "HitPoint", [2] "AimPoint".
/// The hit point (where the player's hit flash shows) is child 2 of "King" and "Queen"; on "Lemo"
/// child 2 is the aim point, which sits at the same chest height. The gun's muzzle "MuzzleR" is
/// on the right forearm; fists are "FistL"/"FistR".
/// Animator (on the root): layer 0 blends idle, walk and run on "Speed" (0, 0.5, 1) with
/// "RightFoot"/"LeftFoot" on foot contact; layer 1 ("Attack") plays "attack1".."attack4" in the
/// style of "AttackStyle" (King 1, Queen and Lemo 2), "power" (the menu showcase), and the states
/// "GunAim" and "HitReaction" when played by name.
/// </summary>
public static class RobotForms
{
    public const string KingName = "King";
    public const string QueenName = "Queen";
    public const string LemoName = "Lemo";

    /// <summary>Aim point child index by robot index (King, Queen, Lemo).</summary>
    public static IReadOnlyList<int> AimPointIndex { get; } = [0, 0, 2];

    /// <summary>The form names by robot index.</summary>
    public static IReadOnlyList<string> Names { get; } = [KingName, QueenName, LemoName];

    /// <summary>The attack style each robot's controller plays by default (robot 0 brawls, the others channel).</summary>
    public static IReadOnlyList<int> DefaultAttackStyle { get; } = [1, 2, 2];

    public static Prefab King { get; } = new(KingName, () => Build(0));
    public static Prefab Queen { get; } = new(QueenName, () => Build(1));
    public static Prefab Lemo { get; } = new(LemoName, () => Build(2));

    /// <summary>The robot prefabs by robot index.</summary>
    public static IReadOnlyList<Prefab> Prefabs { get; } = [King, Queen, Lemo];

    internal static BipedLook Look(int robot) => robot switch
    {
        // Royal gold and red, bulky, crowned, twin exhausts.
        0 => new BipedLook
        {
            Primary = Color.FromHex("#E8B33A"),
            Secondary = Color.FromHex("#C8332B"),
            Trim = Color.FromHex("#3B3F4A"),
            Glow = Color.FromHex("#5FF2FF"),
            Bulk = 1.12f,
            Shoulders = 1.12f,
            Crest = Crest.Crown,
            Back = BackGear.Exhausts,
            Guns = GunMount.Right,
        },
        // Pearl white and magenta, tall and slim, a crest fin and back blades.
        1 => new BipedLook
        {
            Primary = Color.FromHex("#F2EEF4"),
            Secondary = Color.FromHex("#E0459A"),
            Trim = Color.FromHex("#4A3E5C"),
            Glow = Color.FromHex("#FFD35A"),
            Height = 1.04f,
            Bulk = 0.86f,
            Shoulders = 0.95f,
            LegLength = 1.1f,
            Crest = Crest.Fin,
            Back = BackGear.Blades,
            Guns = GunMount.Right,
        },
        // Lime and orange, compact with a round head, an antenna and a jetpack.
        _ => new BipedLook
        {
            Primary = Color.FromHex("#9BE03C"),
            Secondary = Color.FromHex("#FF8A1F"),
            Trim = Color.FromHex("#2F4A52"),
            Glow = Color.FromHex("#7DFFF0"),
            Height = 0.94f,
            Bulk = 1.05f,
            ArmLength = 0.95f,
            LegLength = 0.9f,
            Head = HeadShape.Round,
            Crest = Crest.Antenna,
            Back = BackGear.Jetpack,
            Guns = GunMount.Right,
        },
    };

    /// <summary>The robot form of a robot index (0 King, 1 Queen, 2 Lemo); other indices log and give King.</summary>
    public static GameObject Build(int robot)
    {
        if (robot is < 0 or > 2)
        {
            GameEngine.Current?.Log.Warning($"RobotForms: there is no robot {robot}; building King.");
            robot = 0;
        }
        var kit = FormKit.Current;
        var look = Look(robot);
        var root = new GameObject(Names[robot]);
        var t = root.Transform;

        BipedParts parts;
        if (robot == 2)
        {
            parts = BipedBuilder.Build(t, look, kit);
            Parts.Marker(t, "HitPoint", new Vector3(0f, 0f, 0.45f));
            Parts.Marker(t, "AimPoint", Vector3.Zero);
        }
        else
        {
            Parts.Marker(t, "AimPoint", Vector3.Zero);
            parts = BipedBuilder.Build(t, look, kit);
            Parts.Marker(t, "HitPoint", Vector3.Zero);
        }
        t.Find("AimPoint")!.LocalPosition = new Vector3(0f, parts.ChestHeight, 0f);
        t.Find("HitPoint")!.LocalPosition = new Vector3(0f, parts.ChestHeight, 0.45f);

        var animator = root.AddComponent<Animator>();
        animator.Controller = kit.Controller("Robot:" + Names[robot], () => CreateController(parts.Rig, DefaultAttackStyle[robot]));
        return root;
    }

    /// <summary>A robot's look without an animator (victory plinths and the transformation effect pose it themselves).</summary>
    internal static BipedParts BuildModel(Transform root, int robot, FormKit kit) => BipedBuilder.Build(root, robot == 3 ? AlienHeroLook : Look(robot), kit);

    /// <summary>The alien-mode hero (victory model 3): mint and silver with a glass dome.</summary>
    internal static BipedLook AlienHeroLook { get; } = new()
    {
        Primary = Color.FromHex("#D7DEE6"),
        Secondary = Color.FromHex("#3FE0B0"),
        Trim = Color.FromHex("#37424F"),
        Glow = Color.FromHex("#B8FF5A"),
        Bulk = 0.95f,
        Head = HeadShape.Dome,
        Crest = Crest.Visor,
        Back = BackGear.Tanks,
        Guns = GunMount.Right,
    };

    internal static AnimatorController CreateController(RigInfo rig, int defaultStyle)
    {
        var c = new AnimatorController("Robot");
        c.AddFloat(N.Speed).AddInt(N.AttackStyle, defaultStyle)
            .AddTrigger(N.Attack1).AddTrigger(N.Attack2).AddTrigger(N.Attack3).AddTrigger(N.Attack4).AddTrigger(N.Power);

        var baseLayer = c.BaseLayer;
        baseLayer.AddState(N.States.Locomotion, new BlendTree1D("Locomotion", N.Speed,
            (BipedClips.Idle("Idle", rig), 0f),
            (BipedClips.Walk("Walk", rig, N.Events.RightFoot, N.Events.LeftFoot), 0.5f),
            (BipedClips.Run("Run", rig, N.Events.RightFoot, N.Events.LeftFoot), 1f)));

        var attack = c.AddLayer("Attack", 1f);
        var empty = attack.AddState(N.States.Empty);
        var styled = new (string Trigger, AnimationClip Style1, AnimationClip Style2)[]
        {
            (N.Attack1, RobotAttackClips.PunchCombo(rig), RobotAttackClips.Uppercut(rig)),
            (N.Attack2, RobotAttackClips.RoundhouseKick(rig), RobotAttackClips.AuraSpinKick(rig)),
            (N.Attack3, RobotAttackClips.StaffSpinStomp(rig), RobotAttackClips.JumpStomp(rig)),
            (N.Attack4, RobotAttackClips.OverheadStrike(rig), RobotAttackClips.ThunderHammer(rig)),
        };
        foreach (var (trigger, style1, style2) in styled)
        {
            foreach (var (clip, style) in new[] { (style1, 1), (style2, 2) })
            {
                var state = attack.AddState(clip.Name, clip);
                attack.AddAnyStateTransition(state).When(trigger).WhenEquals(N.AttackStyle, style).WithDuration(0.1f);
                state.AddExitTransition(empty).WithDuration(0.12f);
            }
        }
        var power = attack.AddState(N.States.Power, RobotAttackClips.Power(rig));
        attack.AddAnyStateTransition(power).When(N.Power).WithDuration(0.15f);
        power.AddExitTransition(empty).WithDuration(0.2f);

        attack.AddState(N.States.GunAim, RobotAttackClips.GunAim(rig));
        var hit = attack.AddState(N.States.HitReaction, BipedClips.Flinch("HitReaction", rig));
        hit.AddExitTransition(empty).WithDuration(0.1f);
        attack.DefaultState = empty;
        return c;
    }
}
