using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Navigation;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Game.Enemies;
using Robocity.Game.Play;
using Robocity.Game.Player;

namespace Robocity.Game.Content.Enemies;

/// <summary>One kind of enemy robot: its look, attack and the numbers its behaviours read.</summary>
public sealed record RobotKind(RobotStyle Style, RobotAttack Attack, float Health, float FiringDistance, float DetectionRadius, float BulletSpeed = 30f);

/// <summary>
/// The enemy templates of a level: the wave sets the game manager draws from and the flying
/// enemies. A robot template is a body from <see cref="RobotLookBuilder"/> (swap it for a modelled
/// look) carrying the same behaviours: shooter, mover, health, spawn location, aim marker.
/// </summary>
public sealed class EnemyTemplates
{
    public List<Prefab> Enemies { get; } = new();
    public List<Prefab> Alien { get; } = new();
    public List<Prefab> Advanced1 { get; } = new();
    public List<Prefab> Advanced2 { get; } = new();
    public List<Prefab> Advanced3 { get; } = new();

    /// <summary>[0] a hostile car, [1] a drone.</summary>
    public List<Prefab> Flying { get; } = new();

    private static readonly Color Fire = Color.FromHex("#FF6A2B");
    private static readonly Color Toxic = Color.FromHex("#5CFF9D");

    // Detection spheres of 50 to 58 m: a player walking toward a marker is noticed within a few seconds.
    // Classic robots: hostile reds.
    public static readonly RobotKind Striker = new(new RobotStyle("Striker", Color.FromHex("#B8322F"), Color.FromHex("#4A1A26"), Fire), RobotAttack.Single, 100f, 15f, 55f);
    public static readonly RobotKind Brute = new(new RobotStyle("Brute", Color.FromHex("#7A2436"), Color.FromHex("#2E1B24"), Fire, Scale: 1.25f, Bulky: true), RobotAttack.Single, 450f, 12f, 50f);
    public static readonly RobotKind Gemini = new(new RobotStyle("Gemini", Color.FromHex("#A23B8C"), Color.FromHex("#3A1838"), Fire), RobotAttack.Twin, 200f, 16f, 58f);

    // Aliens: violet and green with domes and antennas.
    public static readonly RobotKind XenoScout = new(new RobotStyle("XenoScout", Color.FromHex("#5E3FA8"), Color.FromHex("#38E08A"), Toxic, DomeHead: true, Antenna: true), RobotAttack.Single, 120f, 15f, 58f, 34f);
    public static readonly RobotKind XenoTwin = new(new RobotStyle("XenoTwin", Color.FromHex("#3F2A7A"), Color.FromHex("#7BF0B5"), Toxic, Scale: 1.1f, DomeHead: true), RobotAttack.Twin, 220f, 16f, 55f, 34f);
    public static readonly RobotKind XenoTitan = new(new RobotStyle("XenoTitan", Color.FromHex("#2C6E49"), Color.FromHex("#4B2F8F"), Toxic, Scale: 1.3f, DomeHead: true, Antenna: true, Bulky: true), RobotAttack.Single, 450f, 13f, 50f, 34f);

    // Advanced: heavy iron, stompers that shake the player off their feet, and a mixed crew.
    public static readonly RobotKind Juggernaut = new(new RobotStyle("Juggernaut", Color.FromHex("#4E4A57"), Color.FromHex("#B8322F"), Fire, Scale: 1.4f, Bulky: true), RobotAttack.Single, 600f, 14f, 50f);
    public static readonly RobotKind Warden = new(new RobotStyle("Warden", Color.FromHex("#5C2A3D"), Color.FromHex("#D9A441"), Fire, Scale: 1.2f, Bulky: true), RobotAttack.Twin, 500f, 16f, 55f);
    public static readonly RobotKind Stomper = new(new RobotStyle("Stomper", Color.FromHex("#8E3B2E"), Color.FromHex("#F2C14E"), Fire, Scale: 1.3f, Bulky: true), RobotAttack.Stomp, 300f, 10f, 52f);
    public static readonly RobotKind Quake = new(new RobotStyle("Quake", Color.FromHex("#6B2F6B"), Color.FromHex("#F2C14E"), Toxic, Scale: 1.45f, Antenna: true, Bulky: true), RobotAttack.Stomp, 450f, 10f, 52f);

    public static EnemyTemplates Build()
    {
        var t = new EnemyTemplates();
        var fx = new SharedEffects();
        t.Enemies.AddRange([Robot(Striker, fx), Robot(Brute, fx), Robot(Gemini, fx)]);
        t.Alien.AddRange([Robot(XenoScout, fx), Robot(XenoTwin, fx), Robot(XenoTitan, fx)]);
        t.Advanced1.AddRange([Robot(Juggernaut, fx), Robot(Warden, fx), Robot(Brute, fx)]);
        t.Advanced2.AddRange([Robot(Stomper, fx), Robot(Quake, fx), Robot(Striker, fx)]);
        t.Advanced3.AddRange([Robot(Striker, fx), Robot(Stomper, fx), Robot(XenoTwin, fx)]);
        t.Flying.AddRange([HostileCar(fx, droid: false), HostileCar(fx, droid: true)]);
        return t;
    }

    /// <summary>Effect templates shared by every enemy of one level.</summary>
    private sealed class SharedEffects
    {
        public readonly Prefab Blast = EnemyEffects.Blast();
        public readonly Prefab SmallBlast = EnemyEffects.Blast("EnemySmallBlast", 1f);
        public readonly Prefab Coins = EnemyEffects.CoinBlast();
        public readonly Prefab RobotWreck = EnemyEffects.Wreck("RobotWreck", new Vector3(1.6f, 0.6f, 2.2f));
        public readonly Prefab CarWreck = EnemyEffects.Wreck("CarWreck", new Vector3(2f, 0.8f, 4.2f));
        public readonly Prefab FireBullet = EnemyEffects.Bullet("EnemyBullet", Fire);
        public readonly Prefab ToxicBullet = EnemyEffects.Bullet("AlienBullet", Toxic);
        public readonly Prefab CarMissile = MissileTemplates.CarMissile(EnemyEffects.Blast("MissileHit", 1f));
        public readonly Prefab DroneShot = MissileTemplates.DroneShot(EnemyEffects.Blast("DroneShotHit", 0.6f));
    }

    public static Prefab Robot(RobotKind kind) => Robot(kind, new SharedEffects());

    private static Prefab Robot(RobotKind kind, SharedEffects fx) => new("Enemy" + kind.Style.Name, () =>
    {
        var style = kind.Style;
        var root = new GameObject("Enemy" + style.Name) { Tag = ObjectTags.Enemy };
        var look = RobotLookBuilder.Build(root.Transform, style);
        float radius = 0.55f * style.Scale * (style.Bulky ? 1.3f : 1f);

        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 200f * style.Scale;
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = look.Height;
        capsule.Center = new Vector3(0f, look.Height / 2f, 0f);
        var sphere = root.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = kind.DetectionRadius;
        sphere.Center = new Vector3(0f, 1f, 0f);
        look.Head.GameObject.Tag = ObjectTags.RobotEnemy;
        look.Head.GameObject.AddComponent<BoxCollider>().Size = new Vector3(0.55f, 0.5f, 0.55f) * style.Scale;

        // Out of the map's range the robot stays on its rim as a pointer, so the player always knows which way to go.
        var marker = root.AddComponent<Robocity.Kits.Minimap.MinimapMarker>();
        marker.Kind = Robocity.Kits.Minimap.MinimapMarkerKind.Enemy;
        marker.ClampToEdge = true;

        var agent = root.AddComponent<NavMeshAgent>();
        agent.Radius = radius;
        agent.Height = look.Height;
        agent.AngularSpeed = 360f;
        agent.Speed = 5f;
        agent.Acceleration = 8f;

        var animator = root.AddComponent<Animator>();
        animator.Controller = RobotAnimation.Create(look, kind.Attack);
        var mover = root.AddComponent<EnemyRobotMover>();
        mover.animator = animator;
        mover.maxIdleAnim = 3;

        var (barRoot, bar) = HealthBar(root.Transform, look.Height + 0.5f, style.Scale, kind.Health);
        var health = root.AddComponent<EnemyFireGroundedRobot>();
        health.enemyHealth = kind.Health;
        health.healthSlider = bar;
        health.mainCanvas = barRoot;
        health.blast = fx.Blast;
        health.coinblast = fx.Coins;
        health.destroyedEnemy = fx.RobotWreck;
        health.destroyPoints = DamageAmounts.RobotReward;

        var shooter = root.AddComponent<EnemyRobotShooter>();
        shooter.rgb = body;
        shooter.agent = agent;
        shooter.eRM = mover;
        shooter.eFG = health;
        shooter.detectionSphere = sphere;
        shooter.distancevalue = kind.FiringDistance;
        shooter.bulletSpeed = kind.BulletSpeed;
        if (kind.Attack != RobotAttack.Stomp)
        {
            shooter.bulletParticle = style.DomeHead ? fx.ToxicBullet : fx.FireBullet;
            shooter.bulletSpawnPoint = look.Muzzle;
            if (kind.Attack == RobotAttack.Twin) shooter.bulletDoubleSpawnPoint = look.TwinMuzzles;
            var aim = root.AddComponent<MuzzleAim>();
            aim.shooter = shooter;
            aim.muzzles = look.TwinMuzzles;
        }
        else
        {
            var stomp = root.AddComponent<CustomStickEffect>();
            var ring = Prim.Part("ShockWave", root.Transform, PrimitiveType.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(12f, 0.04f, 12f), Prim.Glow(new Color(1f, 0.75f, 0.3f, 0.45f)));
            ring.SetActive(false);
            stomp._stickeffect = ring;
        }
        health.eRS = shooter;
        // The gun's shots arrive as the weapon system's message; the adapter hands them to the robot's health.
        root.AddComponent<DamageManager_Robot>().enmy = health;

        root.AddComponent<SpawnLocation>();
        root.AddComponent<Enemy>();
        root.AddComponent<FootEvent>();
        return root;
    });

    /// <summary>A hostile car (or, as a drone, a hovering gun) that chases the player and fires while near.</summary>
    private static Prefab HostileCar(SharedEffects fx, bool droid) => new(droid ? "Drone" : "HostileCar", () =>
    {
        var root = new GameObject(droid ? "Drone" : "HostileCar") { Tag = ObjectTags.VehicleAi };
        var dark = Prim.Mat(Color.FromHex("#2B2230"));
        var glow = Prim.Glow(Fire);
        Transform muzzle;
        float barHeight;
        if (droid)
        {
            Prim.Part("Hull", root.Transform, PrimitiveType.Sphere, Vector3.Zero, new Vector3(1.6f, 0.8f, 1.6f), Prim.Mat(Color.FromHex("#5E3FA8")));
            Prim.Part("Eye", root.Transform, PrimitiveType.Sphere, new Vector3(0f, 0f, 0.75f), new Vector3(0.4f, 0.4f, 0.2f), glow);
            foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
                Prim.Part("Rotor", root.Transform, PrimitiveType.Cylinder, new Vector3(x * 1.1f, 0.35f, z * 1.1f), new Vector3(1f, 0.03f, 1f), dark);
            root.AddComponent<SphereCollider>().Radius = 0.9f;
            muzzle = Prim.Empty("Muzzle", root.Transform, new Vector3(0f, -0.1f, 1.3f)).Transform;
            barHeight = 1.3f;
        }
        else
        {
            Prim.Box("Body", root.Transform, new Vector3(0f, 0.7f, 0f), new Vector3(2f, 0.8f, 4.4f), Prim.Mat(Color.FromHex("#6E1E2A")));
            Prim.Box("Cabin", root.Transform, new Vector3(0f, 1.35f, -0.3f), new Vector3(1.7f, 0.55f, 2.2f), dark);
            Prim.Part("Gun", root.Transform, PrimitiveType.Cylinder, new Vector3(0f, 1.8f, 0.6f), new Vector3(0.25f, 0.6f, 0.25f), dark).Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
            foreach (var (x, z) in new[] { (-1f, -1.4f), (1f, -1.4f), (-1f, 1.4f), (1f, 1.4f) })
                Prim.Part("Wheel", root.Transform, PrimitiveType.Cylinder, new Vector3(x, 0.4f, z), new Vector3(0.8f, 0.15f, 0.8f), dark).Transform.LocalRotation = MathUtil.Euler(0f, 0f, 90f);
            var box = root.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 1.6f, 4.4f);
            box.Center = new Vector3(0f, 0.8f, 0f);
            muzzle = Prim.Empty("Muzzle", root.Transform, new Vector3(0f, 1.8f, 2.6f)).Transform;
            barHeight = 2.6f;
        }
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var zone = root.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = 18f;
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Radius = droid ? 1f : 1.3f;
        agent.Speed = droid ? 7f : 9f;
        agent.Acceleration = 10f;
        agent.AngularSpeed = 240f;
        agent.BaseOffset = droid ? 6f : 0f;

        var ai = root.AddComponent<EnemyCarAI>();
        ai.droid = droid;
        ai.EnemyMissile = droid ? fx.DroneShot : fx.CarMissile;
        ai.EnemyMissileLocation = muzzle;
        ai.EnemyMissileFireRate = droid ? 1.2f : 1.6f;
        ai.raysound = Robocity.Engine.Audio.SoundBank.Shared.Get(Robocity.Engine.Audio.SoundNames.Laser);
        root.AddComponent<Robocity.Engine.Audio.AudioSource>().PlayOnAwake = false;

        var (barRoot, bar) = HealthBar(root.Transform, barHeight, 1f, DamageAmounts.CarHealth);
        _ = barRoot;
        var health = root.AddComponent<CarDamageAi>();
        health.healthbar = bar;
        health.blast = [fx.Blast];
        for (int i = 0; i < 7; i++) health.Effectblast.Add(fx.SmallBlast);
        health.destroyedCar = droid ? fx.RobotWreck : fx.CarWreck;
        // Flying enemies come outside the waves: their kill pays without a respawn.
        health.carenemy = true;
        root.AddComponent<DamageManager_Car>().enmy = health;

        root.AddComponent<SpawnLocation>();
        root.AddComponent<Enemy>();
        return root;
    });

    internal static (GameObject Root, WorldHealthBar Bar) HealthBar(Transform parent, float height, float scale, float fullHealth)
    {
        var go = Prim.Empty("HealthBar", parent, new Vector3(0f, height, 0f));
        go.Transform.LocalScale = new Vector3(scale, scale, scale);
        Prim.Part("Back", go.Transform, PrimitiveType.Quad, Vector3.Zero, new Vector3(1.7f, 0.24f, 1f), Prim.Glow(new Color(0.08f, 0.05f, 0.08f, 0.85f)));
        var fill = Prim.Part("Fill", go.Transform, PrimitiveType.Quad, new Vector3(0f, 0f, -0.01f), new Vector3(1.6f, 0.16f, 1f), Prim.Glow(Color.FromHex("#E3342F")));
        var bar = go.AddComponent<WorldHealthBar>();
        bar.fill = fill.Transform;
        bar.width = 1.6f;
        bar.full = fullHealth / DamageAmounts.FullBarHealth;
        bar.FillAmount = bar.full;
        return (go, bar);
    }
}
