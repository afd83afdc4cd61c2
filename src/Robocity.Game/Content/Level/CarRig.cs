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
    public const string FireButtonName = "CarFireButton";
    public const string NitroButtonName = "NitroButton";

    private static readonly Color Tracer = new(1f, 0.9f, 0.4f);
    private static readonly Color NitroColor = new(0.15f, 0.45f, 0.9f, 0.9f);
    private static readonly Color FireColor = new(0.85f, 0.45f, 0.08f, 0.9f);

    public static Prefab Bullet { get; } = new("PlayerCarBullet", () =>
    {
        var go = new GameObject("PlayerCarBullet");
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 1f;
        body.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        go.AddComponent<SphereCollider>().Radius = 0.12f;
        var mover = go.AddComponent<PlayerBulletMover>();
        mover.Lifetime = 2f;
        var streak = new GameObject("Tracer", go.Transform);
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
        bang.PlayOnAwake = true;
        return go;
    });

    /// <summary>The burnt-out car left where the car form died.</summary>
    public static Prefab Wreck { get; } = new("CarWreck", () =>
    {
        var go = new GameObject("CarWreck");
        var burnt = new Material("burnt") { Color = new Color(0.12f, 0.11f, 0.1f) };
        Prim.Box("Shell", go.Transform, new Vector3(0f, 0.6f, 0f), new Vector3(2f, 0.8f, 4.4f), burnt, solid: true);
        Prim.Box("Cabin", go.Transform, new Vector3(0f, 1.2f, -0.3f), new Vector3(1.7f, 0.5f, 2f), burnt);
        ParticlePresets.Smoke(new GameObject("Smoke", go.Transform), 2f);
        ParticlePresets.FireBreath(new GameObject("Flames", go.Transform), 0.6f).Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
        return go;
    });

    /// <summary>
    /// The roof guns sit in a rack whose first child is the weapon shown (the car carries one), and
    /// that weapon turns to the nearest enemy, so that the gun hits what the driver is fighting.
    /// </summary>
    private static void WeaponRack(GameObject car)
    {
        var body = car.Transform.Find("Body") ?? car.Transform;
        var rack = new GameObject("WeaponRack", body);
        var twin = new GameObject("TwinGun", rack.Transform);
        twin.Transform.Position = car.Transform.Position + new Vector3(0f, 1.5f, 0f);
        foreach (var name in new[] { "GunL", "GunR" })
            body.Find(name)?.SetParent(twin.Transform, true);
        twin.AddComponent<FindClosest>();
        rack.AddComponent<weaponswitch>();
    }

    public static PlayerCarController Attach(PlayerForms forms, LevelHud hud, CarController controller, CarData tuning)
    {
        var car = forms.Car;
        var c = car.AddComponent<PlayerCarController>();
        c.player_Bullet = Bullet;
        c.bulletEffect = MuzzleFlash;
        c.deadPlayer = Wreck;
        c.bullets_spawnPoints = new[] { "MuzzleL", "MuzzleR" }.Select(n => car.Transform.FindDeep(n)).OfType<Transform>().ToList();
        car.AddComponent<MagnitudeCollission>();
        WeaponRack(car);

        var root = hud.CarCanvas.Transform;
        var fireAction = GameInput.Action(GameActions.Fire);
        var fire = TouchInputFactory.CreateButton(root, FireButtonName, "FIRE", fireAction, 170f, FireColor);
        LevelHud.Pin(fire.RectTransform, AnchorPreset.BottomLeft, new Vector2(60f, 320f), new Vector2(170f, 170f));
        var trigger = fire.GameObject.AddComponent<CarGunTrigger>();
        trigger.Car = c;
        trigger.Fire = fireAction;
        trigger.Interval = tuning.gunInterval;

        var nitro = TouchInputFactory.CreateButton(root, NitroButtonName, "NITRO", GameInput.Action(GameActions.Nitro), 150f, NitroColor);
        LevelHud.Pin(nitro.RectTransform, AnchorPreset.BottomRight, new Vector2(300f, 440f), new Vector2(150f, 150f));
        nitro.GameObject.AddComponent<AudioSource>().Volume = 0.7f;
        var nos = nitro.GameObject.AddComponent<noscontroller>();
        nos._carCam = forms.CarCamera;
        nos._gas = controller.GasPedal?.GameObject;
        nos.nosSound = SoundBank.Shared.Get(SoundNames.Nitro);
        nos.jetboost = new[] { "JetBoostL", "JetBoostR" }.Select(n => car.Transform.FindDeep(n)?.GameObject).OfType<GameObject>().ToList();
        var lines = new GameObject("SpeedLines", forms.CarCamera.Transform);
        lines.Transform.LocalPosition = new Vector3(0f, 0f, 6f);
        ParticlePresets.SpeedLines(lines, 1.5f);
        lines.SetActive(false);
        nos._windparticle = lines;
        nitro.OnDown.AddListener(nos.mouseDown);
        nitro.OnUp.AddListener(nos.mouseUp);
        return c;
    }
}
