using Robocity.Engine;
using Robocity.Engine.Particles;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Game.Enemies;
using Robocity.Kits.Minimap;
using Robocity.Kits.Weapons;

namespace Robocity.Game.Content.Enemies;

/// <summary>
/// The street turret a level places: a sandbagged twin-gun emplacement carrying the older grounded
/// shooter. Its first child is the spark effect its death shows; its armour plates are loose bodies
/// held still until then, when they fall apart. Its rounds are weapon-kit shots from the pool, so they
/// reach the player's forms through their weapon-hit receiver.
/// </summary>
public static class TurretTemplate
{
    private static readonly Color Armour = Color.FromHex("#6A3A5E");
    private static readonly Color Dark = Color.FromHex("#24222A");
    private static readonly Color Sandbag = Color.FromHex("#8C7A58");
    private static readonly Color Round = Color.FromHex("#FF4A8A");

    public static Prefab Create() => new("GroundTurret", Build);

    private static GameObject Build()
    {
        var numbers = Data.ContentSet.Of(GameEngine.Current!).Enemies.turret;
        var root = new GameObject("GroundTurret") { Tag = ObjectTags.Enemy };

        var sparks = new GameObject("Sparks", root.Transform) { Tag = ObjectTags.SparkEffect };
        sparks.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        ParticlePresets.Sparks(sparks, 2.5f).Looping = true;
        ParticlePresets.Smoke(new GameObject("Smoke", sparks.Transform), 1.2f);
        sparks.SetActive(false);

        var dark = Prim.Mat(Dark);
        Prim.Part("Base", root.Transform, PrimitiveType.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(2.4f, 0.5f, 2.4f), dark);
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.Tau / 6f;
            Prim.Box("Sandbag", root.Transform, new Vector3(MathF.Sin(a) * 1.7f, 0.35f, MathF.Cos(a) * 1.7f), new Vector3(1.4f, 0.7f, 0.6f), Sandbag)
                .Transform.LocalRotation = MathUtil.Euler(0f, a * 180f / MathF.PI, 0f);
        }
        var armour = Prim.Mat(Armour);
        Plate("Housing", root.Transform, new Vector3(0f, 1.5f, 0f), new Vector3(1.6f, 1f, 1.6f), armour);
        Plate("Shield", root.Transform, new Vector3(0f, 1.6f, 0.95f), new Vector3(2f, 1.1f, 0.2f), armour);
        var muzzles = new List<Transform>();
        foreach (float x in new[] { -0.45f, 0.45f })
        {
            var barrel = Plate("Barrel", root.Transform, new Vector3(x, 1.6f, 1.7f), new Vector3(0.22f, 0.22f, 1.5f), dark);
            _ = barrel;
            muzzles.Add(Prim.Empty("Muzzle", root.Transform, new Vector3(x, 1.6f, 2.8f)).Transform);
        }

        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.6f, 2.2f, 2.6f);
        box.Center = new Vector3(0f, 1.1f, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 800f;

        var (barRoot, bar) = EnemyTemplates.HealthBar(root.Transform, 2.9f, 1.2f, numbers.health);
        var turret = root.AddComponent<EnemyFireGrounded>();
        turret.enemyHealth = numbers.health;
        turret.healthSlider = bar;
        turret.mainCanvas = barRoot;
        turret.maxRange = numbers.range * numbers.range; // compared with squared distances
        turret.fireRate = numbers.fireRate;
        turret.destroyPoints = numbers.points;
        turret.bullet = Shot(numbers.shotSpeed, numbers.range);
        turret.bulletSpawnLocation = muzzles;
        turret.blast = EnemyEffects.Blast("TurretBlast", 2f);
        root.AddComponent<DamageManager_Grounded>().enmy = turret;
        root.AddComponent<MinimapMarker>().Kind = MinimapMarkerKind.Enemy;
        root.AddComponent<Robocity.Game.Play.SpawnLocation>();
        root.AddComponent<Enemy>();
        return root;
    }

    // A plate of armour: held still and out of the physics until the turret breaks apart.
    private static GameObject Plate(string name, Transform parent, Vector3 at, Vector3 size, Material material)
    {
        var plate = Prim.Box(name, parent, at, size, material, solid: true);
        plate.GetComponent<Collider>()!.Enabled = false;
        var body = plate.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 40f;
        return plate;
    }

    /// <summary>A glowing round that flies as far as the turret's range and then goes back to the pool.</summary>
    private static Prefab Shot(float speed, float range) => new("TurretRound", () =>
    {
        var go = new GameObject("TurretRound") { Tag = ObjectTags.FlyingBullet };
        Prim.Part("Glow", go.Transform, PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.3f, 0.3f, 0.7f), Prim.Glow(Round));
        var p = go.AddComponent<Projectile>();
        p.Speed = speed;
        p.Lifetime = range / speed;
        p.Radius = 0.2f;
        p.Damage = DamageAmounts.TurretRound;
        return go;
    });
}
