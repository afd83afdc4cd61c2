using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Audio;
using Robocity.Engine.Particles;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;
using Robocity.Game.Content.City;
using Robocity.Game.Content.Data;
using Robocity.Game.Input;
using Robocity.Game.Play;
using Robocity.Game.Player;
using Robocity.Kits.Characters;
using Robocity.Kits.Minimap;
using Robocity.Kits.TouchInput;
using Robocity.Kits.Traffic;
using Robocity.Kits.Vehicles;

namespace Robocity.Game.Content.Level;

/// <summary>
/// Makes the forms playable: walking forms get the character controller and a follow camera, the car
/// gets the car controller with its chase camera and pedals, and the level gets the on-screen stick,
/// the minimap and the city's traffic. The cameras follow the stored robot's forms; the game manager
/// switches which camera object is active.
/// </summary>
public static class PlayerRigs
{
    public static void Build(PlayerForms forms, LevelHud hud, CityBuilder.Result city, int robot, bool traffic)
    {
        for (int i = 0; i < forms.Robots.Count; i++)
        {
            Walker(forms.Robots[i], walk: 5f, run: 11f);
            Walker(forms.Beasts[i], walk: 7f, run: 16f);
        }
        Walker(forms.Dragon, walk: 4f, run: 9f);
        MeleeRig.Attach(forms);
        Follow(forms.MainCamera, forms.Robots[robot], 9f, 2.4f);
        Follow(forms.TigerCamera, forms.Beasts[robot], 8f, 1.8f);
        DriveCar(forms, hud);
        DragonRig.Attach(forms, hud);

        TouchInputFactory.CreateJoystick(hud.JoyStick.Transform, "Stick", 280f).Action = GameInput.Action(GameActions.Move);

        var mapCamera = new GameObject("MinimapCamera").AddComponent<MinimapCamera>();
        mapCamera.ViewRadius = city.Layout.MinimapRadius;
        // High enough above the player to see over the rooftops within the map's range.
        mapCamera.Height = 80f;
        MinimapView.CreateIn(hud.MinimapArea, mapCamera);

        // The tutorial keeps its streets clear: its checkpoints react to anything that enters them.
        if (!traffic) return;
        var layout = city.Layout;
        var spawner = new GameObject("Traffic").AddComponent<TrafficSpawner>();
        spawner.Network = TrafficNetwork.FromCityGrid(layout.Blocks, layout.BlockSize, layout.StreetWidth, Vector3.Zero, 11);
        spawner.CarCount = 16;
        spawner.CarPrefab = CarReceivers.TrafficCar;
        spawner.GameObject.AddComponent<FollowActivePlayer>().Spawner = spawner;
    }

    private static void Walker(GameObject form, float walk, float run)
    {
        var controller = form.AddComponent<ThirdPersonController>();
        controller.WalkSpeed = walk;
        controller.RunSpeed = run;
        controller.Animator = form.GetComponent<Animator>();
        form.AddComponent<ThirdPersonInput>().Controller = controller;
    }

    private static void Follow(GameObject cameraObject, GameObject target, float distance, float pivot)
    {
        var follow = cameraObject.AddComponent<ThirdPersonCamera>();
        follow.Target = target.Transform;
        follow.FollowDistance = distance;
        follow.PivotHeight = pivot;
        follow.Pitch = 18f;
    }

    private static void DriveCar(PlayerForms forms, LevelHud hud)
    {
        var car = forms.Car;
        // The car rides on its wheels' rays, not on a capsule.
        var capsule = car.GetComponent<CapsuleCollider>();
        if (capsule is not null) EngineObject.Destroy(capsule);
        var box = car.AddComponent<BoxCollider>();
        box.Size = CarFactory.BodySize;
        box.Center = CarFactory.BodyCenter + new Vector3(0f, 0.2f, 0f);
        var body = car.GetComponent<Rigidbody>()!;
        body.Mass = 1500f;
        body.Constraints = RigidbodyConstraints.None;
        var controller = car.AddComponent<CarController>();
        var tuning = ContentSet.Of(car.Engine).Forms.car;
        TuneDriving(controller, tuning);

        var cam = forms.CarCamera;
        // The nitro's zoom comes in closer, but stays clear of the roof guns.
        var settings = cam.AddComponent<CarCameraSettings>();
        settings.ZoomInDistanceScale = tuning.nitroZoomDistance;
        // Keeps the lens well off walls and posts when the car backs up to them.
        settings.ObstacleOffset = tuning.cameraWallGap;
        CarCameraAnimation.AddTo(cam);
        cam.AddComponent<CarCamera>().Car = controller;
        var pedals = CarControls.Create(controller, "CarPedals", 2);
        pedals.Transform.SetParent(hud.CarCanvas.Transform, false);
        // Spread over the car canvas, so that the pedals sit in its bottom corners.
        RectTransform.Of(pedals.GameObject).Stretch();
        CarRig.Attach(forms, hud, controller, tuning);
        // Alien mode drives a bus that also flies.
        if (car.Engine.Prefs.GetInt(PrefKeys.Mode) == (int)GameMode.Alien)
            BusRig.Attach(forms, hud, controller, pedals.GameObject, ContentSet.Of(car.Engine).Forms.bus);
        Crash(car, body, cam, tuning);
    }

    /// <summary>
    /// Arcade handling for the player's car (forms.json): it still turns at speed (more lock at the top
    /// than the kit's 9°), and the handbrake only loosens the rear for a drift instead of stopping the
    /// car dead (less brake, less rear grip).
    /// </summary>
    private static void TuneDriving(CarController car, CarData tuning)
    {
        car.HighSpeedSteerAngle = tuning.highSpeedSteerAngle;
        car.HandbrakeForce = tuning.handbrakeForce;
        car.HandbrakeGrip = tuning.handbrakeGrip;
    }

    private static void Crash(GameObject car, Rigidbody body, GameObject camera, CarData tuning)
    {
        var crash = car.AddComponent<CarCrash>();
        crash.MinimumSpeed = tuning.crashMinimumSpeed;
        crash.Bounce = tuning.crashBounce;
        crash.Body = body;
        crash.CameraShake = camera.AddComponent<ShakeObject>();
        var sparks = new GameObject("CrashSparks", car.Transform);
        ParticlePresets.Sparks(sparks, 1.4f);
        sparks.SetActive(false);
        crash.Sparks = sparks;
        var bang = car.AddComponent<AudioSource>();
        bang.Clip = SoundBank.Shared.Get(SoundNames.Explosion);
        bang.Pitch = 1.4f;
        bang.PlayOnAwake = false;
        crash.Bang = bang;
    }
}

/// <summary>Keeps the traffic around whichever form the player controls.</summary>
public sealed class FollowActivePlayer : Behaviour
{
    public TrafficSpawner Spawner = null!;

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm is null || gm.activePlayer is null) return;
        var t = gm.activePlayer.Transform;
        if (!ReferenceEquals(Spawner.Focus, t)) Spawner.Focus = t;
    }
}
