/*
 * Builds the weapon test range in code, laid out along +Z: camera at -14, turret and launcher at
 * -6, crates at 6.5 and target lanes from 9 to 21. Build creates a SandboxControls first, then the
 * targets, crates, turret and launcher, and hands each to it, since that component operates them
 * at run time. Block, Barrel, Flash and Glow are the shared helpers for visible parts. The prefab
 * fields at the end hold factories for projectiles and impact effects, which the weapons refer to
 * as templates.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Engine.Scenes;
using Robocity.Kits.LookAt;
using Robocity.Kits.Weapons;

namespace Robocity.Sandboxes.Weapons;

/// <summary>
/// A test range for the weapon kit: a turret with a machine gun and an explosive cannon that turns toward sliding
/// targets, a homing missile launcher, loose crates to blow around, and the keyboard controls on screen.
/// </summary>
public static class WeaponSandbox
{
    /// <summary>
    /// Declared as a constant and passed to SceneDefinition by Definition, so code that loads the
    /// scene by name can refer to it here.
    /// </summary>
    public const string SceneName = "WeaponSandbox";

    /// <summary>Tag of the sliding targets (what the missiles seek).</summary>
    public const string TargetTag = "Target";

    private static readonly Color Ground = Color.FromHex("#56624F");
    private static readonly Color Metal = Color.FromHex("#59616B");
    private static readonly Color DarkMetal = Color.FromHex("#353A40");
    private static readonly Color TargetColor = Color.FromHex("#D9534F");
    private static readonly Color CrateColor = Color.FromHex("#B07D45");
    private static readonly Color Tracer = new(1f, 0.85f, 0.3f);
    private static readonly Color Fire = new(1f, 0.45f, 0.1f);

    /// <summary>The scene as a build-list entry.</summary>
    public static SceneDefinition Definition() => new(SceneName, Build);

    /// <summary>
    /// The scene argument is not read, because new objects land in the scene being loaded.
    /// SandboxControls picks its first target in Start, so the targets and the turret's aim must be
    /// handed over in here.
    /// </summary>
    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 7f, -14f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 8f));
        camera.FieldOfView = 55f;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.Euler(50f, -35f, 0f);

        // The slab is 1 thick and centred at -0.5, which puts its top at y = 0. The heights of the
        // other objects are measured from there.
        var floor = Block("Floor", null, new Vector3(0f, -0.5f, 10f), new Vector3(80f, 1f, 80f), Ground, collider: true);
        floor.IsStatic = true;

        var controls = new GameObject("Controls").AddComponent<SandboxControls>();
        float[] lanes = [9f, 15f, 21f];
        for (int i = 0; i < lanes.Length; i++)
        {
            // Each lane starts further right, slides wider and moves faster: target 1 runs from x
            // = -8 to 0 at speed 2, target 2 from -5 to 5 at 2.8, and target 3 from -2 to 10 at
            // 3.6.
            var target = Block($"Target {i + 1}", null, new Vector3(-4f + 4f * i, 0.9f, lanes[i]), new Vector3(1.4f, 1.8f, 1.4f), TargetColor, collider: true);
            target.GameObject.Tag = TargetTag;
            // Added before SandboxTarget, which looks up its Rigidbody in Awake and would move the
            // Transform directly if it found none.
            target.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
            var t = target.GameObject.AddComponent<SandboxTarget>();
            t.Amplitude = 4f + i;
            t.Speed = 2f + i * 0.8f;
            controls.Targets.Add(t);
        }
        controls.CratePile = Crates(new Vector3(0f, 0f, 6.5f));

        BuildTurret(controls, new Vector3(-3f, 0f, -6f));
        controls.MissileLauncher = BuildLauncher(new Vector3(4f, 0f, -6f));
    }

    /// <summary>
    /// Hangs an aiming head on a fixed base. The barrels, the weapon controller and the trigger all
    /// sit on or under the head, so they turn with it. The last lines hand the three parts that
    /// SandboxControls needs to it.
    /// </summary>
    private static void BuildTurret(SandboxControls controls, Vector3 at)
    {
        var turret = new GameObject("Turret");
        turret.Transform.Position = at;
        Block("Base", turret.Transform, new Vector3(0f, 0.4f, 0f), new Vector3(1.6f, 0.8f, 1.6f), DarkMetal, collider: true);
        // Parented to the unscaled turret and not to the base block, whose scale of 1.6 by 0.8 by
        // 1.6 would stretch everything below it.
        var head = new GameObject("Head", turret.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        Block("Housing", head.Transform, Vector3.Zero, new Vector3(1.1f, 0.7f, 1.2f), Metal, collider: false);
        var aim = head.AddComponent<LookAtTarget>();
        aim.VerticalAxisOnly = true;
        aim.TurnSpeed = 150f;

        var gun = Barrel(head.Transform, "Machine gun", new Vector3(0.25f, 0f, 0.6f), 0.14f, 1.3f);
        gun.WeaponName = "Machine gun";
        gun.ProjectileTemplate = BulletTemplate;
        gun.ProjectileSpeed = 90f;
        gun.FireRate = 10f;
        gun.Damage = 10;
        gun.Spread = 1.2f;
        // Sets both values to 24, so the gun starts with a full magazine. The demo compares Ammo
        // with 12, half of this, when deciding on a reload.
        gun.MagazineSize = gun.Ammo = 24;
        gun.ReserveAmmo = 240;
        gun.ReloadTime = 0.9f;

        var cannon = Barrel(head.Transform, "Cannon", new Vector3(-0.2f, 0f, 0.6f), 0.3f, 1.1f);
        cannon.WeaponName = "Explosive cannon";
        cannon.ProjectileTemplate = ShellTemplate;
        cannon.ProjectileSpeed = 35f;
        cannon.FireRate = 1.2f;
        cannon.Damage = 40;
        cannon.MagazineSize = cannon.Ammo = 4;
        // The status panel shows "inf" as the reserve for this weapon, while the magazine of 4 is
        // still displayed.
        cannon.InfiniteAmmo = true;
        cannon.ReloadTime = 2f;

        var controller = head.AddComponent<WeaponController>();
        controller.Owner = turret;
        // The order is a contract with SandboxControls, which selects the gun as index 0 and the
        // cannon as index 1 for both the keys and the demo.
        controller.Weapons.Add(gun);
        controller.Weapons.Add(cannon);
        var mover = head.AddComponent<WeaponMover>();
        mover.Controller = controller;

        controls.Turret = mover;
        controls.TurretWeapons = controller;
        controls.TurretAim = aim;
    }

    private static Launcher BuildLauncher(Vector3 at)
    {
        var root = new GameObject("Missile launcher");
        root.Transform.Position = at;
        Block("Stand", root.Transform, new Vector3(0f, 0.5f, 0f), new Vector3(1.2f, 1f, 1.2f), DarkMetal, collider: true);
        var rack = new GameObject("Rack", root.Transform);
        rack.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        // Tilts the rack by 35 degrees about X. The tube and muzzle are its children, so they tilt
        // with it.
        rack.Transform.LocalRotation = MathUtil.Euler(-35f, 0f, 0f);
        Block("Tube", rack.Transform, new Vector3(0f, 0f, 0.3f), new Vector3(0.6f, 0.6f, 1.4f), Metal, collider: false);
        var muzzle = new GameObject("Muzzle", rack.Transform);
        // The tube is 1.4 long and centred at 0.3, so its front is at 1.0 and the muzzle sits 0.1
        // beyond it.
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 1.1f);

        var launcher = rack.AddComponent<Launcher>();
        launcher.WeaponName = "Missiles";
        launcher.Owner = root;
        launcher.Muzzle = muzzle.Transform;
        launcher.ProjectileTemplate = MissileTemplate;
        launcher.ProjectileSpeed = 16f;
        launcher.FireRate = 1.5f;
        launcher.Damage = 35;
        launcher.MagazineSize = 0;
        launcher.InfiniteAmmo = true;
        // The same constant that Build puts on the sliding targets. The two must match for the
        // missiles to find them.
        launcher.TargetTag = TargetTag;
        launcher.SeekRange = 45f;
        launcher.SeekAngle = 80f;
        launcher.Seeker = true;
        launcher.MuzzleFlash = Flash(muzzle.Transform, 0.5f);
        return launcher;
    }

    /// <summary>
    /// Makes a barrel that extends along the head's +Z, with its weapon component. The tube is
    /// shifted by half its length so that it begins at the pivot, and the muzzle sits 0.1 past the
    /// tip: a length of 1.3 puts it at 1.4. The caller fills in the ammunition, damage and
    /// template.
    /// </summary>
    private static Weapon Barrel(Transform head, string name, Vector3 at, float thickness, float length)
    {
        var barrel = new GameObject(name, head);
        barrel.Transform.LocalPosition = at;
        Block("Tube", barrel.Transform, new Vector3(0f, 0f, length / 2f), new Vector3(thickness, thickness, length), DarkMetal, collider: false);
        var muzzle = new GameObject("Muzzle", barrel.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, length + 0.1f);
        var weapon = barrel.AddComponent<Weapon>();
        weapon.Muzzle = muzzle.Transform;
        weapon.MuzzleFlash = Flash(muzzle.Transform, thickness * 2.5f);
        return weapon;
    }

    /// <summary>
    /// Makes a glowing ball at the muzzle, left inactive so that it stays hidden until something
    /// activates it. Barrels pass 2.5 times their thickness, so 0.14 gives a size of 0.35.
    /// </summary>
    private static GameObject Flash(Transform muzzle, float size)
    {
        var flash = new GameObject("Muzzle flash", muzzle);
        flash.Transform.LocalScale = new Vector3(size);
        var r = flash.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Sphere;
        r.CastShadows = false;
        r.Material = new Material("flash") { Color = Tracer, EmissionColor = Tracer };
        flash.SetActive(false);
        return flash;
    }

    /// <summary>
    /// Stacks seven crates, four below and three above, each upper one straddling two lower ones: x
    /// runs from -1.5 to 1.5, then from -1 to 1. Returns an empty marker at the height where the
    /// layers meet. The crates are not its children, so the demo's aim point stays put when they
    /// scatter.
    /// </summary>
    private static Transform Crates(Vector3 at)
    {
        var pile = new GameObject("Crate pile");
        pile.Transform.Position = at + new Vector3(0f, 0.9f, 0f);
        int n = 0;
        for (int layer = 0; layer < 2; layer++)
        {
            for (int i = 0; i < 4 - layer; i++)
            {
                var pos = at + new Vector3(-1.5f + i + layer * 0.5f, 0.45f + layer * 0.9f, 0f);
                var crate = Block($"Crate {++n}", null, pos, new Vector3(0.9f), CrateColor, collider: true);
                var body = crate.GameObject.AddComponent<Rigidbody>();
                body.Mass = 2f;
            }
        }
        return pile.Transform;
    }

    /// <summary>
    /// Makes a coloured box with an optional collider. With a null parent the local position is the
    /// world position. The size goes into the object's scale, which children would inherit, so
    /// further parts belong on an unscaled parent.
    /// </summary>
    private static MeshRenderer Block(string name, Transform? parent, Vector3 localPosition, Vector3 size, Color color, bool collider)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Cube;
        r.Material = Material.Create(color, name);
        if (collider) go.AddComponent<BoxCollider>();
        return r;
    }

    /// <summary>
    /// Gives an existing object a mesh that shines in its own colour and casts no shadow. It adds
    /// no collider and leaves the scale alone, so the caller or SandboxFade sets the size.
    /// </summary>
    private static MeshRenderer Glow(GameObject go, Mesh mesh, Color color)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.CastShadows = false;
        r.Material = new Material(go.Name) { Color = color, EmissionColor = color };
        return r;
    }

    /// <summary>
    /// Field initializers run from top to bottom, so the effect templates stand above the
    /// projectiles that refer to them, and the colours above both.
    /// </summary>
    private static readonly Prefab SparkTemplate = new("Spark", () =>
    {
        var go = new GameObject("Spark");
        Glow(go, PrimitiveMeshes.Sphere, Tracer);
        go.AddComponent<SandboxFade>().StartSize = 0.35f;
        return go;
    });

    private static readonly Prefab BlastTemplate = new("Blast", () =>
    {
        var go = new GameObject("Blast");
        Glow(go, PrimitiveMeshes.Sphere, Fire);
        var fade = go.AddComponent<SandboxFade>();
        fade.StartSize = 5f;
        // Equal to the HitEffectLifetime that the shell and the missile give this effect. Change
        // them together, or the shrinking from size 5 down to 1 will no longer match the time they
        // allow it.
        fade.Lifetime = 0.45f;
        return go;
    });

    private static readonly Prefab BulletTemplate = new("Bullet", () =>
    {
        var go = new GameObject("Bullet");
        // The visible part is a child, so its stretched scale stays off the root object that
        // carries the Projectile.
        var body = new GameObject("Tracer", go.Transform);
        body.Transform.LocalScale = new Vector3(0.07f, 0.07f, 0.9f);
        Glow(body, PrimitiveMeshes.Cube, Tracer);
        var p = go.AddComponent<Projectile>();
        p.Lifetime = 1.5f;
        p.HitEffect = SparkTemplate;
        p.HitEffectLifetime = 0.2f;
        return go;
    });

    private static readonly Prefab ShellTemplate = new("Shell", () =>
    {
        var go = new GameObject("Shell");
        var body = new GameObject("Ball", go.Transform);
        body.Transform.LocalScale = new Vector3(0.35f);
        Glow(body, PrimitiveMeshes.Sphere, Fire);
        var p = go.AddComponent<Projectile>();
        p.Lifetime = 3f;
        p.Radius = 0.2f;
        // The blast is described on the template, while the cannon's own Damage of 40 is set in
        // BuildTurret, so tuning the shell means looking in both places.
        p.ExplosionRadius = 4.5f;
        p.ExplosionDamage = 60;
        p.ExplosionForce = 14f;
        p.ExplosionUpwardsModifier = 1.5f;
        p.HitEffect = BlastTemplate;
        p.HitEffectLifetime = 0.45f;
        return go;
    });

    private static readonly Prefab MissileTemplate = new("Missile", () =>
    {
        var go = new GameObject("Missile");
        var body = new GameObject("Body", go.Transform);
        body.Transform.LocalScale = new Vector3(0.22f, 0.22f, 0.8f);
        var r = body.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Cube;
        r.Material = Material.Create(Color.FromHex("#DDE3EA"), "missile");
        var exhaust = new GameObject("Exhaust", go.Transform);
        // The body reaches back to -0.4, so the glow is centred 0.1 behind its tail, with +Z as
        // the direction of flight.
        exhaust.Transform.LocalPosition = new Vector3(0f, 0f, -0.5f);
        exhaust.Transform.LocalScale = new Vector3(0.2f);
        Glow(exhaust, PrimitiveMeshes.Sphere, Fire);
        var m = go.AddComponent<Missile>();
        m.Lifetime = 6f;
        m.TurnRate = 100f;
        m.Radius = 0.25f;
        m.ExplosionRadius = 2.5f;
        m.ExplosionDamage = 20;
        m.ExplosionForce = 8f;
        m.HitEffect = BlastTemplate;
        m.HitEffectLifetime = 0.45f;
        return go;
    });
}
