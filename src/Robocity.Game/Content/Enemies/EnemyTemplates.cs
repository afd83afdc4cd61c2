/*
 * Turns the enemy data of a level into spawnable templates, sorted into wave sets, flying enemies
 * and a list of effects to pool. Build makes one set of shared effects, then one robot template
 * per kind name and one vehicle template per flying entry, and hands the same effect templates to
 * them all. Each template wraps a factory that assembles the object in order: look, colliders,
 * agent, behaviours, then the links between those behaviours. The health bar helper also serves
 * the turret. Constructing templates is separate from building objects, so the factories must only
 * capture things that many copies can share.
 */
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Navigation;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Game.Content.Data;
using Robocity.Game.Content.Forms;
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
    /// <summary>
    /// The wave sets keep the order and repeats of the names in the data, and a kind named in
    /// several sets is the same Prefab instance in each.
    /// </summary>
    public List<Prefab> Enemies { get; } = new();
    public List<Prefab> Alien { get; } = new();
    public List<Prefab> Advanced1 { get; } = new();
    public List<Prefab> Advanced2 { get; } = new();
    public List<Prefab> Advanced3 { get; } = new();

    /// <summary>[0] a hostile car, [1] a drone.</summary>
    public List<Prefab> Flying { get; } = new();

    /// <summary>Pooled effects and shots of the wave, with how many a fight has out at once.</summary>
    public List<(Prefab Template, int Copies)> Pooled { get; } = new();

    private static readonly Color Fire = Color.FromHex("#FF6A2B");
    private static readonly Color Toxic = Color.FromHex("#5CFF9D");

    /// <summary>The templates of the sets and flying enemies enemies.json describes.</summary>
    public static EnemyTemplates Build(EnemiesFile data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var t = new EnemyTemplates();
        // One instance for the whole call: the pooled entries below must be the very templates
        // that the robots and cars hold, or the pool would be filled for effects nobody creates.
        var fx = new SharedEffects();
        // One template per kind, shared by every set that names it.
        var robots = new Dictionary<string, Prefab>(StringComparer.Ordinal);
        Prefab RobotOf(string name)
        {
            // The first request for a name builds and stores its template, and later ones return
            // the stored one. Keys compare ordinally, so two names differing only in case count as
            // two kinds.
            if (!robots.TryGetValue(name, out var prefab)) robots[name] = prefab = Robot(Kind(name, data.kinds[name]), fx);
            return prefab;
        }
        t.Enemies.AddRange(data.sets.enemies.Select(RobotOf));
        t.Alien.AddRange(data.sets.Alien_enemies.Select(RobotOf));
        t.Advanced1.AddRange(data.sets.Advancedmode_enemies_1.Select(RobotOf));
        t.Advanced2.AddRange(data.sets.Advancedmode_enemies_2.Select(RobotOf));
        t.Advanced3.AddRange(data.sets.Advancedmode_enemies_3.Select(RobotOf));
        t.Flying.AddRange(data.FlyingEnemy.Select(f => HostileCar(fx, f)));
        // Only the large blast and the two robot bullets are listed; the small blast, coins,
        // wrecks and missiles are not.
        t.Pooled.AddRange([(fx.Blast, 3), (fx.FireBullet, 12), (fx.ToxicBullet, 12)]);
        return t;
    }

    /// <summary>The robot kind an entry of enemies.json describes.</summary>
    public static RobotKind Kind(string name, EnemyKindData d)
    {
        ArgumentNullException.ThrowIfNull(d);
        // The name goes into the style because the robot factory derives both the template name
        // and the object name from it: "Enemy" plus the name.
        var style = new RobotStyle(name, Color.FromHex(d.body), Color.FromHex(d.accent), Color.FromHex(d.eyes), d.scale, d.domeHead, d.antenna, d.bulky);
        return new RobotKind(style, d.attack, d.health, d.firingDistance, d.detectionRadius, d.bulletSpeed);
    }

    /// <summary>Effect templates shared by every enemy of one level.</summary>
    private sealed class SharedEffects
    {
        public readonly Prefab Blast = EnemyEffects.MissileBlast("EnemyBlast", 2f);
        public readonly Prefab SmallBlast = EnemyEffects.Blast("EnemySmallBlast", 1f);
        public readonly Prefab Coins = EnemyEffects.CoinBlast();
        public readonly Prefab RobotWreck = EnemyEffects.Wreck("RobotWreck", new Vector3(1.6f, 0.6f, 2.2f));
        public readonly Prefab CarWreck = EnemyEffects.Wreck("CarWreck", new Vector3(2f, 0.8f, 4.2f));
        /// <summary>
        /// No launch speed is passed, so these bullets carry no LaunchForward and do not set off by
        /// themselves; the robot's shooter gets the speed instead, as bulletSpeed.
        /// </summary>
        public readonly Prefab FireBullet = EnemyEffects.Bullet("EnemyBullet", Fire);
        public readonly Prefab ToxicBullet = EnemyEffects.Bullet("AlienBullet", Toxic);
        public readonly Prefab CarMissile = MissileTemplates.CarMissile(EnemyEffects.MissileBlast("MissileHit", 1f));
        /// <summary>
        /// This hit blast is given its own duration; the blasts above leave it null and fall back
        /// to blastSeconds from the effects data.
        /// </summary>
        public readonly Prefab DroneShot = MissileTemplates.DroneShot(EnemyEffects.MissileBlast("DroneShotHit", 0.6f, EnemyMissileMover.EffectSeconds));
    }

    /// <summary>
    /// Builds a template outside a level. Each call makes its own SharedEffects, so its bullets and
    /// blasts are not the instances listed in a level's Pooled.
    /// </summary>
    public static Prefab Robot(RobotKind kind) => Robot(kind, new SharedEffects());

    /// <summary>
    /// The factory captures kind and fx: each run assembles new objects and components, while the
    /// effect templates stay shared.
    /// </summary>
    private static Prefab Robot(RobotKind kind, SharedEffects fx) => new("Enemy" + kind.Style.Name, () =>
    {
        var style = kind.Style;
        var root = new GameObject("Enemy" + style.Name) { Tag = ObjectTags.Enemy };
        var look = RobotLookBuilder.Build(root.Transform, style);
        // A bulky robot of scale 1 gets 0.55 * 1.3 = 0.715, and a ground ring of 0.715 * 2.2 =
        // 1.573. The capsule and the agent take the same radius, so path clearance matches the
        // solid body.
        float radius = 0.55f * style.Scale * (style.Bulky ? 1.3f : 1f);
        GroundRing.Add(root.Transform, radius * 2.2f, GroundRing.Enemy);

        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 200f * style.Scale;
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = look.Height;
        // Half the height up, so the capsule stands on the root. At scale 1 the look is 2.7 high
        // and the centre sits at 1.35.
        capsule.Center = new Vector3(0f, look.Height / 2f, 0f);
        // A trigger for noticing, not a solid part; the shooter receives this same collider below
        // as its detectionSphere.
        var sphere = root.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = kind.DetectionRadius;
        // Only the player's forms engage it: other robots, traffic and buildings in range are never paired.
        sphere.DetectsOnlyTag = ObjectTags.Player;
        sphere.Center = new Vector3(0f, 1f, 0f);
        // The head has its own tag and box, so a hit on it can be told from one on the body. The
        // box is multiplied by the scale here because the look scales its part sizes and leaves
        // the head pivot itself unscaled.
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
        // The controller is made from this robot's look and attack, so the look must be built
        // first.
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
        // A stomping robot gets no bullet, spawn point or muzzle aim, only the shock wave; the
        // other attacks get the reverse.
        if (kind.Attack != RobotAttack.Stomp)
        {
            // The bullet follows the head shape, not the attack: dome heads fire the toxic one.
            shooter.bulletParticle = style.DomeHead ? fx.ToxicBullet : fx.FireBullet;
            shooter.bulletSpawnPoint = look.Muzzle;
            if (kind.Attack == RobotAttack.Twin) shooter.bulletDoubleSpawnPoint = look.TwinMuzzles;
            var aim = root.AddComponent<MuzzleAim>();
            aim.Shooter = shooter;
            // Both muzzles are aimed even for a single gun. Its one spawn point is entry [1] of
            // this list, so it is covered too.
            aim.Muzzles = look.TwinMuzzles;
        }
        else
        {
            var stomp = root.AddComponent<CustomStickEffect>();
            var ring = Prim.Part("ShockWave", root.Transform, PrimitiveType.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(12f, 0.04f, 12f), Prim.Glow(new Color(1f, 0.75f, 0.3f, 0.45f)));
            // Built inactive, so the ring does not show when the robot appears.
            ring.SetActive(false);
            stomp._stickeffect = ring;
        }
        // Shooter and health refer to each other; this half of the link has to wait until the
        // shooter exists.
        health.eRS = shooter;
        // The gun's shots arrive as the weapon system's message; the adapter hands them to the robot's health.
        root.AddComponent<DamageManager_Robot>().enmy = health;

        root.AddComponent<SpawnLocation>();
        root.AddComponent<Enemy>();
        root.AddComponent<FootEvent>();
        root.AddComponent<Stagger>();
        return root;
    });

    /// <summary>A hostile car (or, as a drone, a hovering gun) that chases the player and fires while near.</summary>
    private static Prefab HostileCar(SharedEffects fx, FlyingEnemyData data) => new(data.name, () =>
    {
        // This flag picks the body, solid collider, gun path, bar height, agent size and hover,
        // missile and wreck, so a change to one variant usually has to be checked against the
        // other.
        bool droid = data.droid;
        var root = droid ? FlyingEnemyForms.BuildDrone() : FlyingEnemyForms.BuildCar();
        root.Name = data.name;
        root.Tag = ObjectTags.VehicleAi;
        Transform gun;
        float barHeight;
        if (droid)
        {
            var sphere = root.AddComponent<SphereCollider>();
            sphere.Radius = 0.9f;
            sphere.Center = new Vector3(0f, FlyingEnemyForms.DroneBodyHeight, 0f);
            // The path must match the hierarchy FlyingEnemyForms builds: the drone's gun hangs
            // below its body, the car's directly below the root.
            gun = root.Transform.Find("Body/Gun")!;
            barHeight = FlyingEnemyForms.DroneBodyHeight + 1.1f;
        }
        else
        {
            var box = root.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 1.6f, 4.4f);
            box.Center = new Vector3(0f, 0.8f, 0f);
            gun = root.Transform.Find("Gun")!;
            barHeight = 2.6f;
        }
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        // On a drone this is the second SphereCollider of the root, after the solid one, so
        // looking one up by type alone is ambiguous.
        var zone = root.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = data.zoneRadius;
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Radius = droid ? 1f : 1.3f;
        agent.Speed = data.speed;
        agent.Acceleration = 10f;
        agent.AngularSpeed = 240f;
        // The drone's body already sits DroneBodyHeight above its root, so subtracting that from 6
        // puts the body, not the root, 6 above the ground. Cars stay on it.
        agent.BaseOffset = droid ? 6f - FlyingEnemyForms.DroneBodyHeight : 0f;

        var ai = root.AddComponent<EnemyCarAI>();
        ai.droid = droid;
        ai.EnemyMissile = droid ? fx.DroneShot : fx.CarMissile;
        ai.EnemyMissileLocation = gun.Find("Barrel/MissileMuzzle");
        ai.GunAnimator = gun.GetComponent<Animator>();
        // Only the car form is asked for a front wheel; a drone leaves this animator unset.
        if (!droid) ai.FrontWheelAnimator = root.Transform.Find("FrontWheel")!.GetComponent<Animator>();
        ai.EnemyMissileFireRate = data.fireRate;
        ai.raysound = Robocity.Engine.Audio.SoundBank.Shared.Get(Robocity.Engine.Audio.SoundNames.Laser);
        root.AddComponent<Robocity.Engine.Audio.AudioSource>().PlayOnAwake = false;

        // Full health comes from a shared constant, not from the enemy's data entry as it does for
        // robots.
        var (barRoot, bar) = HealthBar(root.Transform, barHeight, 1f, DamageAmounts.CarHealth);
        _ = barRoot;
        var health = root.AddComponent<CarDamageAi>();
        health.healthbar = bar;
        health.blast = [fx.Blast];
        // Adds seven references to one template, not seven different effects.
        for (int i = 0; i < 7; i++) health.Effectblast.Add(fx.SmallBlast);
        health.destroyedCar = droid ? fx.RobotWreck : fx.CarWreck;
        // Flying enemies come outside the waves: their kill pays without a respawn.
        health.carenemy = true;
        root.AddComponent<DamageManager_Car>().enmy = health;

        root.AddComponent<SpawnLocation>();
        root.AddComponent<Enemy>();
        return root;
    });

    /// <summary>
    /// Builds the bar under the parent and returns its root with the component, so an owner can
    /// keep both. The fill is a child of the scaled root, so its sizes below are unscaled.
    /// </summary>
    internal static (GameObject Root, WorldHealthBar Bar) HealthBar(Transform parent, float height, float scale, float fullHealth)
    {
        var go = Prim.Empty("HealthBar", parent, new Vector3(0f, height, 0f));
        go.Transform.LocalScale = new Vector3(scale, scale, scale);
        Prim.Part("Back", go.Transform, PrimitiveType.Quad, Vector3.Zero, new Vector3(1.7f, 0.24f, 1f), Prim.Glow(new Color(0.08f, 0.05f, 0.08f, 0.85f)));
        // Set 0.01 off the backing so the two quads do not flicker in the same plane, and smaller
        // than it, which leaves a rim of 0.05 at the sides and 0.04 above and below.
        var fill = Prim.Part("Fill", go.Transform, PrimitiveType.Quad, new Vector3(0f, 0f, -0.01f), new Vector3(1.6f, 0.16f, 1f), Prim.Glow(Color.FromHex("#E3342F")));
        var bar = go.AddComponent<WorldHealthBar>();
        bar.fill = fill.Transform;
        // Must equal the X scale of the fill quad above.
        bar.width = 1.6f;
        // The share of a full bar that this owner's health makes up: half of FullBarHealth gives
        // 0.5. FillAmount uses this fraction, while MaxValue is in health points.
        bar.full = fullHealth / DamageAmounts.FullBarHealth;
        // Used as a slider (tanks, turrets), the owner's full health fills it.
        bar.MaxValue = fullHealth;
        bar.FillAmount = bar.full;
        return (go, bar);
    }
}
