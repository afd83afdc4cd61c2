/*
 * Assembles the enemy tank: first its visible parts, then its colliders and body, then the
 * behaviours that use them. Health, range and fire rate come from the content set, while sizes,
 * effects and the score are fixed here. The order of creation matters twice: the hull, turret and
 * track sides must be the root's first children, and the tank behaviour must exist before the
 * damage manager is pointed at it.
 */
using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Game.Enemies;
using Robocity.Kits.Minimap;

namespace Robocity.Game.Content.Enemies;

/// <summary>
/// The tank a level places. Its children are in the order the wreck look expects: [0] hull, [1] turret
/// (body, barrel), [2] to [5] the four track sides of seven road wheels each; the launcher, health bar
/// and the rest come after.
/// </summary>
public static class TankTemplate
{

    private static readonly Color Armour = Color.FromHex("#5B4A3A");
    private static readonly Color Dark = Color.FromHex("#26221F");
    private static readonly Color Burnt = Color.FromHex("#1E1A18");

    public static Prefab Create() => new("EnemyTank", Build);

    private static GameObject Build()
    {
        var root = new GameObject("EnemyTank") { Tag = ObjectTags.EnemyTank };
        var armour = Prim.Mat(Armour);
        var dark = Prim.Mat(Dark);
        Prim.Box("Hull", root.Transform, new Vector3(0f, 1f, 0f), new Vector3(3.2f, 1.1f, 5.4f), armour);
        var turret = Prim.Empty("Turret", root.Transform, new Vector3(0f, 1.85f, -0.2f));
        Prim.Box("TurretBody", turret.Transform, Vector3.Zero, new Vector3(2.2f, 0.8f, 2.4f), armour);
        Prim.Part("Barrel", turret.Transform, PrimitiveType.Cylinder, new Vector3(0f, 0.1f, 2.1f), new Vector3(0.35f, 1.3f, 0.35f), dark)
            .Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        string[] sides = ["TrackLeftFront", "TrackLeftRear", "TrackRightFront", "TrackRightRear"];
        // Sides 0 and 1 are on the left and 2 and 3 on the right; even ones are front, odd ones
        // rear. Seven wheels 0.35 apart span 2.1, so a front side covers z 0.3 to 2.4 and a rear
        // side -2.4 to -0.3.
        for (int s = 0; s < 4; s++)
        {
            float x = s < 2 ? -1.75f : 1.75f;
            float z0 = s % 2 == 0 ? 0.3f : -2.4f;
            var side = Prim.Empty(sides[s], root.Transform, new Vector3(x, 0.45f, z0));
            for (int k = 0; k < 7; k++)
                Prim.Part("Wheel", side.Transform, PrimitiveType.Cylinder, new Vector3(0f, 0f, k * 0.35f), new Vector3(0.6f, 0.15f, 0.6f), dark)
                    .Transform.LocalRotation = MathUtil.Euler(0f, 0f, 90f);
        }
        // Hangs below the turret, so it turns with it and leaves the root's child order alone.
        var launcher = Prim.Empty("Launcher", turret.Transform, new Vector3(0f, 0.1f, 3.5f));
        // A spiked plough: walking into the tank's front is a blow.
        var plough = Prim.Box("Plough", root.Transform, new Vector3(0f, 0.7f, 3f), new Vector3(3.4f, 0.9f, 0.4f), dark);
        var strike = plough.AddComponent<BoxCollider>();
        // A trigger reports overlap without blocking, so the plough can strike while the root's
        // box remains the solid part.
        strike.IsTrigger = true;
        strike.Size = new Vector3(1f, 1.6f, 3f);
        plough.AddComponent<enemyattack>();

        // The box is centred at half its height, which puts its underside at the root's origin.
        // Its front ends at z 2.8, where the plough begins.
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(3.6f, 2.4f, 5.6f);
        box.Center = new Vector3(0f, 1.2f, 0f);
        var body = root.AddComponent<Rigidbody>();
        // Kinematic, so gravity and collisions do not push the tank about.
        body.IsKinematic = true;
        body.Mass = 3000f;

        var numbers = Data.ContentSet.Of(root.Engine).Enemies.tank;
        // The bar and tankHealth below take the same number, so a full bar matches full health.
        var (barRoot, bar) = EnemyTemplates.HealthBar(root.Transform, 3.2f, 1.4f, numbers.health);
        var tank = root.AddComponent<EnemyTank>();
        tank.tankHealth = numbers.health;
        tank.healthSlider = bar;
        tank.mainCanvas = barRoot;
        tank.maxRange = numbers.range * numbers.range; // compared with squared distances
        tank.fireRate = numbers.fireRate;
        tank.WeaponsPivot.Add(launcher.Transform);
        // The same turret is handed over twice, as a transform here and as a whole object on the
        // next line.
        tank.pivot = turret.Transform;
        tank._heli = turret;
        var blast = EnemyEffects.Blast("TankBlast", 3f);
        tank.blast = blast;
        tank.rocket = MissileTemplates.TankRocket(EnemyEffects.MissileBlast("RocketBlast", 1.2f));
        tank.damageMat.Add(Prim.Mat(Burnt));
        tank.destroyedMesh = EnemyEffects.Wreck("TankWreck", new Vector3(3f, 1.2f, 5.2f));
        tank.destroyPoints = 500;
        root.AddComponent<DamageManager_Tank>().enmy = tank;
        root.AddComponent<MinimapMarker>().Kind = MinimapMarkerKind.Enemy;
        root.AddComponent<Robocity.Game.Play.SpawnLocation>();
        root.AddComponent<Enemy>();
        return root;
    }
}
