using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Rendering;
using Robocity.Game.Content.Data;

namespace Robocity.Game.Content.Forms;

/// <summary>
/// The walking enemy robots (their colours, hostile reds and violets, are in enemies.json): the three kinds of the regular enemy list
/// (light, heavy, twin gun), three alien kinds of their own look, and the advanced sets' robots (a
/// heavy mech, a long-armed brawler, a hunched shambler).
/// Root children, in this order: [0] "Hips" (the rig), [1] "AimPoint" (chest), [2] "HitPoint"
/// (chest front), [3] "HealthBarAnchor" (above the head). Muzzles: one arm gun "MuzzleR"; twin guns
/// "MuzzleL" and "MuzzleR" (left first, as the double muzzle list wants); a shoulder cannon "Muzzle".
/// See <see cref="EnemyRobotClips"/> for the animator's parameters, states and shot events.
/// </summary>
public static class EnemyRobotForms
{
    /// <summary>Idle poses each enemy robot's controller blends on "Idle" (the enemy mover's maximum).</summary>
    public const int IdlePoseCount = EnemyRobotClips.IdlePoseCount;

    /// <summary>A kind's build, gun mount and shots; its colours are the content's (enemies.json "robotLooks").</summary>
    private sealed record Kind(string Name, BipedLook Look, ShotPattern Shots);

    // The colours are filled in from the content when a robot is built.
    private static readonly BipedLook Shape = new() { Primary = default, Secondary = default, Trim = default, Glow = default };

    /// <summary>The names of the kinds, which enemies.json gives a colour each.</summary>
    public static IReadOnlyList<string> KindNames => [.. AllKindsInOrder.Select(k => k.Name)];

    private static readonly Kind Light = new("EnemyRobotLight", Shape with
    {
        Height = 0.92f,
        Bulk = 0.82f,
        Crest = Crest.Visor,
        Guns = GunMount.Right,
    }, ShotPattern.Single);

    private static readonly Kind Heavy = new("EnemyRobotHeavy", Shape with
    {
        Height = 1.05f,
        Bulk = 1.35f,
        Shoulders = 1.2f,
        LegLength = 0.9f,
        Crest = Crest.Horns,
        Back = BackGear.Tanks,
        Guns = GunMount.ShoulderCannon,
    }, ShotPattern.Cannon);

    private static readonly Kind Twin = new("EnemyRobotTwinGun", Shape with
    {
        Crest = Crest.Mohawk,
        Back = BackGear.Exhausts,
        Guns = GunMount.Both,
    }, ShotPattern.Twin);

    private static readonly Kind AlienStalker = new("AlienStalker", Shape with
    {
        Height = 1.12f,
        Bulk = 0.78f,
        ArmLength = 1.2f,
        LegLength = 1.15f,
        Head = HeadShape.Dome,
        Back = BackGear.Spikes,
        Guns = GunMount.Right,
    }, ShotPattern.Single);

    private static readonly Kind AlienBrute = new("AlienBrute", Shape with
    {
        Height = 1.02f,
        Bulk = 1.3f,
        Shoulders = 1.15f,
        Head = HeadShape.Round,
        Crest = Crest.Horns,
        Back = BackGear.Spikes,
        Guns = GunMount.ShoulderCannon,
    }, ShotPattern.Cannon);

    private static readonly Kind AlienTwin = new("AlienTwin", Shape with
    {
        Bulk = 0.92f,
        Head = HeadShape.Dome,
        Crest = Crest.Visor,
        Back = BackGear.Blades,
        Guns = GunMount.Both,
    }, ShotPattern.Twin);

    private static readonly Kind HeavyMech = new("EnemyHeavyMech", Shape with
    {
        Height = 1.2f,
        Bulk = 1.5f,
        Shoulders = 1.3f,
        LegLength = 0.85f,
        Crest = Crest.Horns,
        Back = BackGear.Tanks,
        Guns = GunMount.ShoulderCannon,
    }, ShotPattern.Cannon);

    private static readonly Kind Brawler = new("EnemyBrawler", Shape with
    {
        Bulk = 1.25f,
        Shoulders = 1.15f,
        ArmLength = 1.25f,
        LegLength = 0.92f,
        Crest = Crest.Mohawk,
        Back = BackGear.Exhausts,
        Guns = GunMount.Right,
    }, ShotPattern.Single);

    private static readonly Kind Shambler = new("EnemyShambler", Shape with
    {
        Height = 0.98f,
        Bulk = 0.95f,
        ArmLength = 1.15f,
        Head = HeadShape.Skull,
        Back = BackGear.Spikes,
        Guns = GunMount.Right,
        Hunched = true,
    }, ShotPattern.Single);

    private static Prefab Make(Kind k) => new(k.Name, () => Build(k));

    /// <summary>The regular enemy list (modes 0, 2, 4): light, heavy, twin gun.</summary>
    public static IReadOnlyList<Prefab> Enemies { get; } = [Make(Light), Make(Heavy), Make(Twin)];

    /// <summary>The alien mode's enemy list.</summary>
    public static IReadOnlyList<Prefab> AlienEnemies { get; } = [Make(AlienStalker), Make(AlienBrute), Make(AlienTwin)];

    /// <summary>Advanced set 1: heavy robots.</summary>
    public static IReadOnlyList<Prefab> AdvancedSet1 { get; } = [Make(HeavyMech), Enemies[1]];

    /// <summary>Advanced set 2: long-armed brawlers that are knocked flat when shocked, with light robots.</summary>
    public static IReadOnlyList<Prefab> AdvancedSet2 { get; } = [Make(Brawler), Enemies[0]];

    /// <summary>Advanced set 3: hunched shamblers, zombies and twin-gun robots.</summary>
    public static IReadOnlyList<Prefab> AdvancedSet3 { get; } = [Make(Shambler), ZombieForms.Prefabs[0], Enemies[2]];

    /// <summary>Every enemy robot kind once.</summary>
    public static IReadOnlyList<Prefab> AllKinds { get; } =
        [.. Enemies, .. AlienEnemies, AdvancedSet1[0], AdvancedSet2[0], AdvancedSet3[0]];

    private static Kind[] AllKindsInOrder => [Light, Heavy, Twin, AlienStalker, AlienBrute, AlienTwin, HeavyMech, Brawler, Shambler];

    private static GameObject Build(Kind kind)
    {
        var kit = FormKit.Current;
        var engine = GameEngine.Current!;
        var colours = (engine.GetService<ContentSet>() ?? ContentLoader.Shipped).Enemies.robotLooks[kind.Name];
        var look = kind.Look with
        {
            Primary = Color.FromHex(colours.primary),
            Secondary = Color.FromHex(colours.secondary),
            Trim = Color.FromHex(colours.trim),
            Glow = Color.FromHex(colours.glow),
        };
        var root = new GameObject(kind.Name);
        var t = root.Transform;
        var parts = BipedBuilder.Build(t, look, kit);
        Parts.Marker(t, "AimPoint", new Vector3(0f, parts.ChestHeight, 0f));
        Parts.Marker(t, "HitPoint", new Vector3(0f, parts.ChestHeight, 0.4f * look.Bulk));
        Parts.Marker(t, "HealthBarAnchor", new Vector3(0f, parts.TopHeight + 0.4f, 0f));

        float hipHeight = parts.Hips.LocalPosition.Y;
        var animator = root.AddComponent<Animator>();
        animator.Controller = kit.Controller("Enemy:" + kind.Name,
            () => EnemyRobotClips.CreateController(parts.Rig, kind.Shots, look.Hunched, hipHeight));
        return root;
    }
}
