/*
 * Builds a hostile car and a drone out of primitive meshes and wraps both builders in prefabs.
 * Each builder takes materials and animator controllers from the current engine's FormKit, lays
 * out named pivots, hangs meshes under them, then attaches animators. Clips find joints by name
 * paths relative to the object holding the animator, so pivot names, nesting and clip paths must
 * change together. Both guns use one recoil controller, which waits at rest until its trigger is
 * set, while steering and hovering loop on separate animators.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Rendering;
using N = Robocity.Game.Content.Forms.AnimationNames;

namespace Robocity.Game.Content.Forms;

/// <summary>
/// The looks of the flying-enemy list: [0] a hostile car, [1] a drone.
/// Hostile car "EnemyCar", root children in this order: [0] "Body", [1] "FrontWheel" (its animator
/// steers back and forth; its children [0] "WheelFL" and [1] "WheelFR" are the front wheels),
/// [2] "RearWheels", [3] "Gun" (roof turret; its animator recoils on "FireGun"; muzzle
/// "Gun/Barrel/MissileMuzzle"), [4] "HitPoint".
/// Drone "Drone": [0] "Body" (the root's animator hovers it and spins the rotors; the gun
/// "Body/Gun" has its own animator that recoils on "FireGun"; muzzle "Body/Gun/Barrel/MissileMuzzle"),
/// [1] "HitPoint".
/// </summary>
public static class FlyingEnemyForms
{
    /// <summary>
    /// Paths as seen from "FrontWheel", where the steering animator sits; they must match the
    /// "WheelF" + name pivots made in BuildCar.
    /// </summary>
    private static readonly string[] SteeredWheels = ["WheelFL", "WheelFR"];

    public const string CarName = "EnemyCar";
    public const string DroneName = "Drone";

    /// <summary>
    /// Static initialisers run in textual order, so both prefabs must stay above the list that
    /// reads them, or it would hold nulls.
    /// </summary>
    public static Prefab HostileCar { get; } = new(CarName, BuildCar);
    public static Prefab Drone { get; } = new(DroneName, BuildDrone);

    /// <summary>The flying-enemy list in its order.</summary>
    public static IReadOnlyList<Prefab> Prefabs { get; } = [HostileCar, Drone];

    /// <summary>Height of the drone's body above its root.</summary>
    public const float DroneBodyHeight = 1.8f;

    /// <summary>
    /// Shared by the body pivot, the hit point and the hover keys, so the clip bobs around the
    /// height the body was built at.
    /// </summary>
    private const float DroneHeight = DroneBodyHeight;

    /// <summary>
    /// Needs an engine running on the calling thread, since FormKit.Current throws without one.
    /// </summary>
    public static GameObject BuildCar()
    {
        var kit = FormKit.Current;
        var paint = kit.Solid(Color.FromHex("#5B1E6E"));
        var armour = kit.Solid(Color.FromHex("#2A2630"));
        var steel = kit.Solid(Color.FromHex("#7E7A86"));
        var red = kit.Glow(Color.FromHex("#FF2D3A"));
        var glass = kit.Solid(Color.FromHex("#1A1422"));

        var root = new GameObject(CarName);
        var t = root.Transform;
        // The five root children are made before any mesh; later meshes hang below them and leave
        // the root's child order alone.
        var body = Parts.Pivot(t, "Body", Vector3.Zero);
        var front = Parts.Pivot(t, "FrontWheel", new Vector3(0f, 0.45f, 1.35f));
        var rear = Parts.Pivot(t, "RearWheels", new Vector3(0f, 0.45f, -1.35f));
        var gun = Parts.Pivot(t, "Gun", new Vector3(0f, 1.5f, -0.3f));
        Parts.Marker(t, "HitPoint", new Vector3(0f, 1.0f, 0.8f));

        Parts.Box(body, "Chassis", new Vector3(0f, 0.7f, 0f), new Vector3(2.0f, 0.6f, 4.3f), paint);
        Parts.Box(body, "Cabin", new Vector3(0f, 1.2f, -0.35f), new Vector3(1.7f, 0.45f, 1.8f), glass);
        Parts.Box(body, "Armour", new Vector3(0f, 0.75f, 2.2f), new Vector3(2.1f, 0.4f, 0.2f), armour);
        // A spike points along its local +Y, so the 90 degree pitch turns it forward along +Z.
        Parts.Spike(body, "RamL", new Vector3(-0.6f, 0.7f, 2.45f), new Vector3(0.18f, 0.5f, 0.18f), steel, new Vector3(90f, 0f, 0f));
        Parts.Spike(body, "RamR", new Vector3(0.6f, 0.7f, 2.45f), new Vector3(0.18f, 0.5f, 0.18f), steel, new Vector3(90f, 0f, 0f));
        // The opposite rolls raise the outer end of each eye, giving a slanted glare.
        Parts.Box(body, "EyeL", new Vector3(-0.55f, 0.95f, 2.16f), new Vector3(0.4f, 0.1f, 0.05f), red, new Vector3(0f, 0f, -10f));
        Parts.Box(body, "EyeR", new Vector3(0.55f, 0.95f, 2.16f), new Vector3(0.4f, 0.1f, 0.05f), red, new Vector3(0f, 0f, 10f));

        foreach (var (name, x) in new[] { ("L", -0.95f), ("R", 0.95f) })
        {
            // Only the front tyres get a pivot each: the clip yaws the pivot while the tyre below
            // keeps the roll that lays its axle along X. Tyres are 0.9 across and the axles sit at
            // 0.45, so they just reach the root's ground level.
            var steer = Parts.Pivot(front, "WheelF" + name, new Vector3(x, 0f, 0f));
            Parts.Tube(steer, "TireF" + name, Vector3.Zero, new Vector3(0.9f, 0.4f, 0.9f), armour, new Vector3(0f, 0f, 90f));
            Parts.Tube(rear, "TireR" + name, new Vector3(x, 0f, 0f), new Vector3(0.9f, 0.4f, 0.9f), armour, new Vector3(0f, 0f, 90f));
        }

        Parts.Tube(gun, "Turret", Vector3.Zero, new Vector3(0.8f, 0.3f, 0.8f), armour);
        var barrel = Parts.Pivot(gun, "Barrel", new Vector3(0f, 0.15f, 0.2f));
        Parts.Tube(barrel, "BarrelTube", new Vector3(0f, 0f, 0.45f), new Vector3(0.2f, 0.9f, 0.2f), steel, new Vector3(90f, 0f, 0f));
        Parts.Marker(barrel, "MissileMuzzle", new Vector3(0f, 0f, 0.95f));

        // Placed on the front pivot, not the root, so the clip's short wheel paths resolve.
        var steerAnimator = front.GameObject.AddComponent<Animator>();
        steerAnimator.Controller = kit.Controller("EnemyCarSteer", () =>
        {
            // Each wheel swings to 18 degrees at 0.6 s and -18 at 1.8 s, and ends at zero as it
            // began, so the loop has no jump.
            var b = new ClipBuilder("Steer", 2.4f, loop: true).Smooth();
            foreach (var wheel in SteeredWheels)
                b.Rotate(wheel, 0f, Vector3.Zero).Rotate(wheel, 0.6f, new Vector3(0f, 18f, 0f)).Rotate(wheel, 1.2f, Vector3.Zero)
                    .Rotate(wheel, 1.8f, new Vector3(0f, -18f, 0f)).Rotate(wheel, 2.4f, Vector3.Zero);
            var c = new AnimatorController("EnemyCarSteer");
            c.BaseLayer.AddState(N.States.Steer, b.Build());
            return c;
        });
        // The drone's gun asks for the same key, so whichever is built first creates the
        // controller for both. That works because each gun has "Barrel" as a direct child.
        gun.GameObject.AddComponent<Animator>().Controller = kit.Controller("EnemyGun", GunController);
        return root;
    }

    /// <summary>
    /// The root stays put while "Body" hovers beneath it; "HitPoint" hangs from the root and so
    /// does not bob.
    /// </summary>
    public static GameObject BuildDrone()
    {
        var kit = FormKit.Current;
        var hull = kit.Solid(Color.FromHex("#6A2DA0"));
        var dark = kit.Solid(Color.FromHex("#26222E"));
        var steel = kit.Solid(Color.FromHex("#8A8696"));
        var eye = kit.Glow(Color.FromHex("#FF2D5A"));

        var root = new GameObject(DroneName);
        var t = root.Transform;
        var body = Parts.Pivot(t, "Body", new Vector3(0f, DroneHeight, 0f));
        Parts.Marker(t, "HitPoint", new Vector3(0f, DroneHeight, 0.6f));

        Parts.Ball(body, "Hull", Vector3.Zero, new Vector3(1.2f, 0.8f, 1.2f), hull);
        Parts.Tube(body, "Band", Vector3.Zero, new Vector3(1.3f, 0.16f, 1.3f), dark);
        Parts.Ball(body, "Eye", new Vector3(0f, 0.05f, 0.52f), new Vector3(0.36f), eye);
        Parts.Box(body, "ArmA", new Vector3(0f, 0.1f, 0f), new Vector3(2.6f, 0.1f, 0.14f), dark, new Vector3(0f, 45f, 0f));
        Parts.Box(body, "ArmB", new Vector3(0f, 0.1f, 0f), new Vector3(2.6f, 0.1f, 0.14f), dark, new Vector3(0f, -45f, 0f));
        for (int i = 0; i < 4; i++)
        {
            // Angles run 45, 135, 225 and 315 degrees, which puts the rotors over the crossed
            // arms; the first lands at about x 0.65, z 0.65.
            float a = MathF.PI * (0.25f + 0.5f * i);
            var rotor = Parts.Pivot(body, "Rotor" + i, new Vector3(MathF.Cos(a) * 0.92f, 0.2f, MathF.Sin(a) * 0.92f));
            Parts.Box(rotor, "Blade" + i, Vector3.Zero, new Vector3(1.0f, 0.03f, 0.12f), steel);
        }
        var gun = Parts.Pivot(body, "Gun", new Vector3(0f, -0.45f, 0.15f));
        Parts.Box(gun, "GunBody", Vector3.Zero, new Vector3(0.3f, 0.22f, 0.4f), dark);
        var barrel = Parts.Pivot(gun, "Barrel", new Vector3(0f, 0f, 0.2f));
        Parts.Tube(barrel, "BarrelTube", new Vector3(0f, 0f, 0.25f), new Vector3(0.12f, 0.5f, 0.12f), steel, new Vector3(90f, 0f, 0f));
        Parts.Marker(barrel, "MissileMuzzle", new Vector3(0f, 0f, 0.52f));

        root.AddComponent<Animator>().Controller = kit.Controller("DroneHover", () =>
        {
            const float Period = 2f;
            var b = new ClipBuilder("Hover", Period, loop: true).Linear();
            // Forty quarter turns make ten whole turns per period, so blades end where they began.
            // Changing the count changes the speed, and a count not divisible by 4 breaks the
            // whole turns. Even and odd rotors spin in opposite directions.
            const int Steps = 40; // a quarter turn per step: five turns a second
            for (int i = 0; i < 4; i++)
                for (int k = 0; k <= Steps; k++)
                    b.Rotate("Body/Rotor" + i, Period * k / Steps, new Vector3(0f, (i % 2 == 0 ? 90f : -90f) * k, 0f));
            // Move keys hold full local positions, not offsets, hence DroneHeight in each; the
            // body swings between 1.65 and 1.95.
            b.Smooth()
                .Move("Body", 0f, new Vector3(0f, DroneHeight, 0f)).Move("Body", 0.5f, new Vector3(0f, DroneHeight + 0.15f, 0f))
                .Move("Body", 1.0f, new Vector3(0f, DroneHeight, 0f)).Move("Body", 1.5f, new Vector3(0f, DroneHeight - 0.15f, 0f))
                .Move("Body", Period, new Vector3(0f, DroneHeight, 0f))
                .Rotate("Body", 0f, new Vector3(4f, 0f, 0f)).Rotate("Body", 1.0f, new Vector3(4f, 0f, 5f)).Rotate("Body", Period, new Vector3(4f, 0f, 0f));
            var c = new AnimatorController("DroneHover");
            c.BaseLayer.AddState(N.States.Hover, b.Build());
            return c;
        });
        gun.GameObject.AddComponent<Animator>().Controller = kit.Controller("EnemyGun", GunController);
        return root;
    }

    // The gun's barrel kicks back on each "FireGun" and settles.
    private static AnimatorController GunController()
    {
        var c = new AnimatorController("EnemyGun");
        c.AddTrigger(N.FireGun);
        var rest = c.BaseLayer.AddState(N.States.Rest);
        // Scaling the barrel's pivot shortens it towards the gun and carries the muzzle along: at
        // 0.06 s the car's muzzle is 0.665 ahead of the pivot instead of 0.95.
        var recoil = c.BaseLayer.AddState(N.States.Recoil, new ClipBuilder("Recoil", 0.35f).Smooth()
            .Scale("Barrel", 0f, Vector3.One).Scale("Barrel", 0.06f, new Vector3(1.15f, 1.15f, 0.7f)).Scale("Barrel", 0.35f, Vector3.One)
            .Build());
        // Zero blend time lets the quick kick show in full.
        c.BaseLayer.AddAnyStateTransition(recoil).When(N.FireGun).WithDuration(0f);
        recoil.AddExitTransition(rest).WithDuration(0.05f);
        // Resting by default keeps a new gun from recoiling before its first shot.
        c.BaseLayer.DefaultState = rest;
        return c;
    }
}
