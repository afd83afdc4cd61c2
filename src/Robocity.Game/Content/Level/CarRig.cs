using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Engine.Particles;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;
using Robocity.Game.Content.Data;
using Robocity.Game.Input;
using Robocity.Game.Player;
using Robocity.Kits.TouchInput;
using Robocity.Kits.Vehicles;

namespace Robocity.Game.Content.Level;

/// <summary>
/// Arms the car form: its twin gun (<see cref="PlayerCarController"/> with bullets that carry
/// <see cref="PlayerBulletMover"/> and a muzzle flash), ramming (<see cref="MagnitudeCollission"/>),
/// the wreck it leaves, and on its canvas a fire button and the nitro (<see cref="noscontroller"/>),
/// each worked by its action of the input map.
/// </summary>
public static class CarRig
{
    private static readonly string[] GunMuzzles = ["MuzzleL", "MuzzleR"];
    private static readonly string[] JetBoosts = ["JetBoostL", "JetBoostR"];

    /// <summary>
    /// These names are given to the objects built below, so any lookup by name has to go through
    /// them.
    /// </summary>
    public const string FireButtonName = "CarFireButton";
    public const string NitroButtonName = "NitroButton";
    public const string WeaponButtonName = "WeaponButton";
    public const string PodName = "MissilePod";
    public const string LaserName = "RoofLaser";

    private static readonly Color Tracer = new(1f, 0.9f, 0.4f);
    private static readonly Color NitroColor = new(0.15f, 0.45f, 0.9f, 0.9f);
    private static readonly Color FireColor = new(0.85f, 0.45f, 0.08f, 0.9f);
    private static readonly Color WeaponColor = new(0.35f, 0.35f, 0.42f, 0.9f);

    /// <summary>
    /// The root carries the physics and the mover; the visible streak is a separate child.
    /// </summary>
    public static Prefab Bullet { get; } = new("PlayerCarBullet", () =>
    {
        var go = new GameObject("PlayerCarBullet");
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 1f;
        // A ball of radius 0.12 at bullet speed can cross a thin collider between two physics
        // steps; continuous detection catches that hit.
        body.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        go.AddComponent<SphereCollider>().Radius = 0.12f;
        var mover = go.AddComponent<PlayerBulletMover>();
        mover.Lifetime = 2f;
        var streak = new GameObject("Tracer", go.Transform);
        // The stretch is on the child alone, so it lengthens the streak along the flight direction
        // without scaling the sphere collider on the root.
        streak.Transform.LocalScale = new Vector3(0.1f, 0.1f, 1.2f);
        var r = streak.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Cube;
        r.CastShadows = false;
        r.SharedMaterial = new Material("carTracer") { Color = Tracer, EmissionColor = Tracer };
        return go;
    });

    public static Prefab MuzzleFlash { get; } = new("PlayerCarMuzzleFlash", () =>
    {
        var go = new GameObject("PlayerCarMuzzleFlash");
        ParticlePresets.MuzzleFlash(go, 1.2f);
        var bang = go.AddComponent<AudioSource>();
        bang.Clip = SoundBank.Shared.Get(SoundNames.Gun);
        bang.Volume = 0.45f;
        // The sound starts by itself when the flash appears, so whoever spawns the flash needs no
        // separate call for the bang.
        bang.PlayOnAwake = true;
        return go;
    });

    /// <summary>The burnt-out car left where the car form died.</summary>
    public static Prefab Wreck { get; } = new("CarWreck", () =>
    {
        var go = new GameObject("CarWreck");
        var burnt = new Material("burnt") { Color = new Color(0.12f, 0.11f, 0.1f) };
        // Only the shell is made solid; the cabin on top is there for looks.
        Prim.Box("Shell", go.Transform, new Vector3(0f, 0.6f, 0f), new Vector3(2f, 0.8f, 4.4f), burnt, solid: true);
        Prim.Box("Cabin", go.Transform, new Vector3(0f, 1.2f, -0.3f), new Vector3(1.7f, 0.5f, 2f), burnt);
        ParticlePresets.Smoke(new GameObject("Smoke", go.Transform), 2f);
        // Turning by -90 degrees about X points the emitter's forward axis straight up, so the
        // flames rise from the wreck.
        ParticlePresets.FireBreath(new GameObject("Flames", go.Transform), 0.6f).Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
        return go;
    });

    /// <summary>A missile from the roof pod; its blast is the burst, the smoke and the bang.</summary>
    public static Prefab Missile(CarData tuning) => new("PlayerMissile", () =>
    {
        var go = new GameObject("PlayerMissile");
        // A capsule stands along Y, so it is tipped by 90 degrees to lie along Z, the way the
        // missile flies. Only the part is turned; the root keeps its own heading for the mover.
        Prim.Part("Shell", go.Transform, PrimitiveType.Capsule, Vector3.Zero, new Vector3(0.22f, 0.45f, 0.22f), Prim.Mat(Color.FromHex("#D8DCE4")))
            .Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        Prim.Part("Flame", go.Transform, PrimitiveType.Sphere, new Vector3(0f, 0f, -0.5f), new Vector3(0.3f, 0.3f, 0.5f), Prim.Glow(MissileFlame));
        ParticlePresets.Smoke(new GameObject("Trail", go.Transform), 0.3f).Transform.LocalPosition = new Vector3(0f, 0f, -0.5f);
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 1f;
        body.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        go.AddComponent<SphereCollider>().Radius = 0.25f;
        var mover = go.AddComponent<MissileMover>();
        mover.Lifetime = 3;
        // Speed and damage come from the tuning passed to Missile, which makes a new prefab at
        // each call, so they belong to that prefab and not to the class.
        mover.Speed = tuning.missileSpeed;
        mover.damage = tuning.missileDamage;
        mover.collisionEffect = MissileBlast;
        return go;
    });

    // Shown from the shared pool for the second the blast lasts: the car fires a missile every few frames of a fight.
    private static readonly Prefab MissileBlast = Enemies.EnemyEffects.MissileBlast("PlayerMissileBlast", 1.4f, 1f);

    private static readonly Color MissileFlame = Color.FromHex("#FF9A3B");
    private static readonly Color LaserGlow = Color.FromHex("#FF3355");

    public static Prefab LaunchFlash { get; } = new("PlayerMissileLaunch", () =>
    {
        var go = new GameObject("PlayerMissileLaunch");
        ParticlePresets.MuzzleFlash(go, 1.6f);
        var whoosh = go.AddComponent<AudioSource>();
        whoosh.Clip = SoundBank.Shared.Get(SoundNames.Rocket);
        whoosh.Volume = 0.6f;
        whoosh.PlayOnAwake = true;
        go.AddComponent<Effects.PooledEffect>().seconds = 1f;
        return go;
    });

    /// <summary>
    /// The roof weapons sit in a rack (<see cref="weaponswitch"/>) whose selected child is the weapon
    /// shown and fired: the twin gun, the missile pod, the laser. The cycler never selects its last
    /// eleven children, so the rack keeps eleven empty mounts behind the three weapons. Each weapon
    /// turns to the nearest enemy (the pod and the laser to the middle of its body), so that it hits
    /// what the driver is fighting.
    /// </summary>
    private static (weaponswitch Rack, MissilePod Pod, RoofLaser Laser) WeaponRack(GameObject car, CarData tuning)
    {
        var body = car.Transform.Find("Body") ?? car.Transform;
        var rack = new GameObject("WeaponRack", body);
        var twin = new GameObject("TwinGun", rack.Transform);
        twin.Transform.Position = car.Transform.Position + new Vector3(0f, 1.5f, 0f);
        foreach (var name in new[] { "GunL", "GunR" })
            body.Find(name)?.SetParent(twin.Transform, true);
        twin.AddComponent<FindClosest>();

        var dark = Prim.Mat(Color.FromHex("#2B2F36"));
        var podObject = Prim.Empty(PodName, rack.Transform, new Vector3(0f, 1.75f, -0.2f));
        var pod = podObject.AddComponent<MissilePod>();
        pod.Missile = Missile(tuning);
        pod.Flash = LaunchFlash;
        // A volley is two missiles a second that fly up to three seconds, each with its flash and blast.
        podObject.AddComponent<Effects.PoolPrewarm>().templates.AddRange([(pod.Missile, 6), (LaunchFlash, 3), (MissileBlast, 3)]);
        foreach (float x in new[] { -0.28f, 0.28f })
        {
            Prim.Part("Tube", podObject.Transform, PrimitiveType.Cylinder, new Vector3(x, 0f, 0.1f), new Vector3(0.26f, 0.5f, 0.26f), dark)
                .Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
            pod.Tubes.Add(Prim.Empty("TubeMouth", podObject.Transform, new Vector3(x, 0f, 0.9f)).Transform);
        }
        podObject.AddComponent<BodyAim>();

        var laserObject = Prim.Empty(LaserName, rack.Transform, new Vector3(0f, 1.7f, 0f));
        Prim.Box("Emitter", laserObject.Transform, Vector3.Zero, new Vector3(0.35f, 0.3f, 0.7f), dark);
        Prim.Part("Lens", laserObject.Transform, PrimitiveType.Sphere, new Vector3(0f, 0f, 0.36f), new Vector3(0.2f, 0.2f, 0.1f), Prim.Glow(LaserGlow));
        var beam = Prim.Empty("LaserBeam", laserObject.Transform, new Vector3(0f, 0f, 0.5f + tuning.laserRange / 2f));
        var ray = Prim.Part("Ray", beam.Transform, PrimitiveType.Cube, Vector3.Zero, new Vector3(0.18f, 0.18f, tuning.laserRange), Prim.Glow(LaserGlow));
        ray.GetComponent<MeshRenderer>()!.CastShadows = false;
        var volume = beam.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1.2f, 1.6f, tuning.laserRange);
        beam.AddComponent<LaserDestroyer>();
        beam.SetActive(false);
        var laser = laserObject.AddComponent<RoofLaser>();
        laser.Beam = beam;
        laser.Pulse = tuning.laserPulse;
        laser.Ray = ray.Transform;
        laser.Volume = volume;
        laser.Range = tuning.laserRange;
        var hum = laserObject.AddComponent<AudioSource>();
        hum.Clip = SoundBank.Shared.Get(SoundNames.Laser);
        hum.Volume = 0.6f;
        hum.PlayOnAwake = false;
        laser.Hum = hum;
        laserObject.AddComponent<BodyAim>();

        for (int i = 0; i < 11; i++) new GameObject("Mount" + i, rack.Transform);
        return (rack.AddComponent<weaponswitch>(), pod, laser);
    }

    public static PlayerCarController Attach(PlayerForms forms, LevelHud hud, CarController controller, CarData tuning)
    {
        var car = forms.Car;
        var c = car.AddComponent<PlayerCarController>();
        c.player_Bullet = Bullet;
        c.bulletEffect = MuzzleFlash;
        c.deadPlayer = Wreck;
        c.bullets_spawnPoints = GunMuzzles.Select(n => car.Transform.FindDeep(n)).OfType<Transform>().ToList();
        car.AddComponent<MagnitudeCollission>();
        var (rack, pod, laser) = WeaponRack(car, tuning);

        var root = hud.CarCanvas.Transform;
        PedalHint(controller.GasPedal, GameActions.Gas);
        PedalHint(controller.BrakePedal, GameActions.Brake);
        PedalHint(controller.HandbrakeButton, GameActions.Handbrake);
        // The move keys drive the car too: the pedals and the steering buttons name them and light up with them.
        MoveHint(controller.GasPedal, MoveKeyHint.Direction.Up);
        MoveHint(controller.BrakePedal, MoveKeyHint.Direction.Down);
        MoveHint(controller.SteerLeftButton, MoveKeyHint.Direction.Left);
        MoveHint(controller.SteerRightButton, MoveKeyHint.Direction.Right);
        var fireAction = GameInput.Action(GameActions.CarFire);
        var fire = TouchInputFactory.CreateButton(root, FireButtonName, "FIRE", fireAction, 170f, FireColor);
        LevelHud.Pin(fire.RectTransform, AnchorPreset.BottomLeft, new Vector2(60f, 320f), new Vector2(170f, 170f));
        PadHint.Under(fire.Transform, fireAction, 170f);
        var trigger = fire.GameObject.AddComponent<CarGunTrigger>();
        trigger.Car = c;
        trigger.Fire = fireAction;
        trigger.Interval = tuning.gunInterval;
        trigger.Pod = pod;
        trigger.Laser = laser;
        trigger.MissileInterval = tuning.missileInterval;
        trigger.LaserInterval = tuning.laserInterval;

        var weapon = TouchInputFactory.CreateButton(root, WeaponButtonName, GameText.Get(GameText.CarGuns), GameInput.Action(GameActions.SwitchWeapon), 130f, WeaponColor);
        LevelHud.Pin(weapon.RectTransform, AnchorPreset.BottomLeft, new Vector2(250f, 330f), new Vector2(130f, 130f));
        PadHint.Under(weapon.Transform, weapon.Action!, 130f);
        var switcher = weapon.GameObject.AddComponent<WeaponRackButton>();
        switcher.Rack = rack;
        switcher.Switch = weapon.Action;
        switcher.Label = weapon.Transform.Find("Label")?.GameObject.GetComponent<Text>();
        switcher.Names = [GameText.Get(GameText.CarGuns), GameText.Get(GameText.CarMissiles), GameText.Get(GameText.CarLaser)];

        var nitro = TouchInputFactory.CreateButton(root, NitroButtonName, "NITRO", GameInput.Action(GameActions.Nitro), 150f, NitroColor);
        LevelHud.Pin(nitro.RectTransform, AnchorPreset.BottomRight, new Vector2(300f, 440f), new Vector2(150f, 150f));
        PadHint.Under(nitro.Transform, nitro.Action!, 150f);
        nitro.GameObject.AddComponent<AudioSource>().Volume = 0.7f;
        var nos = nitro.GameObject.AddComponent<noscontroller>();
        nos._carCam = forms.CarCamera;
        nos._gas = controller.GasPedal?.GameObject;
        nos.nosSound = SoundBank.Shared.Get(SoundNames.Nitro);
        nos.jetboost = JetBoosts.Select(n => car.Transform.FindDeep(n)?.GameObject).OfType<GameObject>().ToList();
        var lines = new GameObject("SpeedLines", forms.CarCamera.Transform);
        lines.Transform.LocalPosition = new Vector3(0f, 0f, 6f);
        ParticlePresets.SpeedLines(lines, 1.5f);
        lines.SetActive(false);
        nos._windparticle = lines;
        nitro.OnDown.AddListener(nos.mouseDown);
        nitro.OnUp.AddListener(nos.mouseUp);
        return c;
    }

    // The pedals come from the vehicle kit; the pad's triggers and button for them are named under their labels.
    private static void PedalHint(CarPedal? pedal, string action)
    {
        if (pedal is null) return;
        var bound = GameInput.Action(action);
        var size = pedal.GetComponent<RectTransform>()!.SizeDelta;
        PadHint.Under(pedal.Transform, bound, size.X);
        // On a low control (the handbrake) the label moves up, clear of the pad's name under it.
        if (size.Y < LowControl && pedal.Transform.Find("Label")?.GameObject.GetComponent<RectTransform>() is { } label)
            label.Stretch(6f, 6f, 6f, PadHintRoom);
        // The pedal draws the key in its corner, as the buttons do (the handbrake's B); the car reads the action itself.
        pedal.Action = bound;
    }

    private const float LowControl = 150f;
    private const float PadHintRoom = 44f;

    private static void MoveHint(CarPedal? control, MoveKeyHint.Direction way)
    {
        if (control is not null) MoveKeyHint.On(control, way);
    }
}
