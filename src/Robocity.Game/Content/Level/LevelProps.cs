using Robocity.Engine;
using Robocity.Engine.Rendering;

namespace Robocity.Game.Content.Level;

/// <summary>
/// The templates a level object may carry as props (levels.json names them). A prop hangs under its
/// level object, so it shows and hides with the level.
/// </summary>
public static class LevelProps
{
    public const string Barricade = "Barricade";
    public const string Tank = "Tank";
    public const string Turret = "Turret";
    public const string ZombieSpawner = "ZombieSpawner";
    public const string PileDriver = "PileDriver";

    private static readonly Dictionary<string, Prefab> Templates = new(StringComparer.Ordinal)
    {
        [Barricade] = new Prefab(Barricade, BuildBarricade),
        [Tank] = Enemies.TankTemplate.Create(),
        [Turret] = Enemies.TurretTemplate.Create(),
        [ZombieSpawner] = new Prefab(ZombieSpawner, () => Enemies.ZombieTemplates.Spawner(ZombieSpawner)),
        [PileDriver] = new Prefab(PileDriver, () => City.CityProps.PileDriver(null, Vector3.Zero, 0f).Transform.Parent!.GameObject),
        [HazardProps.ExplosiveBarrel] = new Prefab(HazardProps.ExplosiveBarrel, HazardProps.BuildBarrel),
        [HazardProps.SteamVent] = new Prefab(HazardProps.SteamVent, HazardProps.BuildSteamVent),
        [HazardProps.FireVent] = new Prefab(HazardProps.FireVent, HazardProps.BuildFireVent),
    };

    public static IReadOnlyCollection<string> Names => Templates.Keys;

    /// <summary>A copy of a known template (levels.json is validated against <see cref="Names"/>).</summary>
    public static GameObject Place(string template, Transform level, Vector3 position, float yaw)
    {
        var prop = Templates[template].Instantiate(level);
        prop.Transform.Position = position;
        prop.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        return prop;
    }

    /// <summary>A striped road block that closes a street.</summary>
    private static GameObject BuildBarricade()
    {
        var root = new GameObject(Barricade);
        var stripe = Prim.Mat(Color.FromHex("#E8B020"));
        var dark = Prim.Mat(Color.FromHex("#2A2A30"));
        Prim.Box("Beam", root.Transform, new Vector3(0f, 0.9f, 0f), new Vector3(6f, 0.5f, 0.3f), stripe, solid: true);
        Prim.Box("LeftFoot", root.Transform, new Vector3(-2.6f, 0.35f, 0f), new Vector3(0.4f, 0.7f, 0.9f), dark, solid: true);
        Prim.Box("RightFoot", root.Transform, new Vector3(2.6f, 0.35f, 0f), new Vector3(0.4f, 0.7f, 0.9f), dark, solid: true);
        return root;
    }
}
