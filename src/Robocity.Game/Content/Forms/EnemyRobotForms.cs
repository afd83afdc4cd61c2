using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Rendering;

namespace Robocity.Game.Content.Forms;

/// <summary>
/// The walking enemy robots in hostile reds and violets: the three kinds of the regular enemy list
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

    private sealed record Kind(string Name, BipedLook Look, ShotPattern Shots);

    private static readonly Kind Light = new("EnemyRobotLight", new BipedLook
    {
        Primary = Color.FromHex("#B3262E"),
        Secondary = Color.FromHex("#2B2D33"),
        Trim = Color.FromHex("#5B5F69"),
        Glow = Color.FromHex("#FF3B2F"),
        Height = 0.92f,
        Bulk = 0.82f,
        Crest = Crest.Visor,
        Guns = GunMount.Right,
    }, ShotPattern.Single);

    private static readonly Kind Heavy = new("EnemyRobotHeavy", new BipedLook
    {
        Primary = Color.FromHex("#6E1A22"),
        Secondary = Color.FromHex("#2A2A30"),
        Trim = Color.FromHex("#8A4A2A"),
        Glow = Color.FromHex("#FF7A1A"),
        Height = 1.05f,
        Bulk = 1.35f,
        Shoulders = 1.2f,
        LegLength = 0.9f,
        Crest = Crest.Horns,
        Back = BackGear.Tanks,
        Guns = GunMount.ShoulderCannon,
    }, ShotPattern.Cannon);

    private static readonly Kind Twin = new("EnemyRobotTwinGun", new BipedLook
    {
        Primary = Color.FromHex("#6B2FA8"),
        Secondary = Color.FromHex("#24202E"),
        Trim = Color.FromHex("#8C8796"),
        Glow = Color.FromHex("#FF3BD0"),
        Crest = Crest.Mohawk,
        Back = BackGear.Exhausts,
        Guns = GunMount.Both,
    }, ShotPattern.Twin);

    private static readonly Kind AlienStalker = new("AlienStalker", new BipedLook
    {
        Primary = Color.FromHex("#3B1F5C"),
        Secondary = Color.FromHex("#7CFF6B"),
        Trim = Color.FromHex("#1C1A24"),
        Glow = Color.FromHex("#7CFF6B"),
        Height = 1.12f,
        Bulk = 0.78f,
        ArmLength = 1.2f,
        LegLength = 1.15f,
        Head = HeadShape.Dome,
        Back = BackGear.Spikes,
        Guns = GunMount.Right,
    }, ShotPattern.Single);

    private static readonly Kind AlienBrute = new("AlienBrute", new BipedLook
    {
        Primary = Color.FromHex("#4A2270"),
        Secondary = Color.FromHex("#C43BFF"),
        Trim = Color.FromHex("#1F1A2A"),
        Glow = Color.FromHex("#C43BFF"),
        Height = 1.02f,
        Bulk = 1.3f,
        Shoulders = 1.15f,
        Head = HeadShape.Round,
        Crest = Crest.Horns,
        Back = BackGear.Spikes,
        Guns = GunMount.ShoulderCannon,
    }, ShotPattern.Cannon);

    private static readonly Kind AlienTwin = new("AlienTwin", new BipedLook
    {
        Primary = Color.FromHex("#2C2A5E"),
        Secondary = Color.FromHex("#3BF0FF"),
        Trim = Color.FromHex("#15142A"),
        Glow = Color.FromHex("#3BF0FF"),
        Bulk = 0.92f,
        Head = HeadShape.Dome,
        Crest = Crest.Visor,
        Back = BackGear.Blades,
        Guns = GunMount.Both,
    }, ShotPattern.Twin);

    private static readonly Kind HeavyMech = new("EnemyHeavyMech", new BipedLook
    {
        Primary = Color.FromHex("#5A0F14"),
        Secondary = Color.FromHex("#1E1E22"),
        Trim = Color.FromHex("#B08A3A"),
        Glow = Color.FromHex("#FF2A1A"),
        Height = 1.2f,
        Bulk = 1.5f,
        Shoulders = 1.3f,
        LegLength = 0.85f,
        Crest = Crest.Horns,
        Back = BackGear.Tanks,
        Guns = GunMount.ShoulderCannon,
    }, ShotPattern.Cannon);

    private static readonly Kind Brawler = new("EnemyBrawler", new BipedLook
    {
        Primary = Color.FromHex("#8E1F5C"),
        Secondary = Color.FromHex("#2A2230"),
        Trim = Color.FromHex("#6B6875"),
        Glow = Color.FromHex("#FF5FA0"),
        Bulk = 1.25f,
        Shoulders = 1.15f,
        ArmLength = 1.25f,
        LegLength = 0.92f,
        Crest = Crest.Mohawk,
        Back = BackGear.Exhausts,
        Guns = GunMount.Right,
    }, ShotPattern.Single);

    private static readonly Kind Shambler = new("EnemyShambler", new BipedLook
    {
        Primary = Color.FromHex("#5E4A6E"),
        Secondary = Color.FromHex("#3A2F2A"),
        Trim = Color.FromHex("#7A6A5A"),
        Glow = Color.FromHex("#B6FF3B"),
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

    private static GameObject Build(Kind kind)
    {
        var kit = FormKit.Current;
        var root = new GameObject(kind.Name);
        var t = root.Transform;
        var parts = BipedBuilder.Build(t, kind.Look, kit);
        Parts.Marker(t, "AimPoint", new Vector3(0f, parts.ChestHeight, 0f));
        Parts.Marker(t, "HitPoint", new Vector3(0f, parts.ChestHeight, 0.4f * kind.Look.Bulk));
        Parts.Marker(t, "HealthBarAnchor", new Vector3(0f, parts.TopHeight + 0.4f, 0f));

        float hipHeight = parts.Hips.LocalPosition.Y;
        var animator = root.AddComponent<Animator>();
        animator.Controller = kit.Controller("Enemy:" + kind.Name,
            () => EnemyRobotClips.CreateController(parts.Rig, kind.Shots, kind.Look.Hunched, hipHeight));
        return root;
    }
}
