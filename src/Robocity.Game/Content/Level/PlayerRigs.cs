using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Game.Content.City;
using Robocity.Game.Input;
using Robocity.Game.Play;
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
        Follow(forms.MainCamera, forms.Robots[robot], 9f, 2.4f);
        Follow(forms.TigerCamera, forms.Beasts[robot], 8f, 1.8f);
        Follow(forms.DragonCamera, forms.Dragon, 12f, 3f);
        DriveCar(forms, hud);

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
        spawner.GameObject.AddComponent<FollowActivePlayer>().spawner = spawner;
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

        var cam = forms.CarCamera;
        cam.AddComponent<CarCameraSettings>();
        CarCameraAnimation.AddTo(cam);
        cam.AddComponent<CarCamera>().Car = controller;
        var pedals = CarControls.Create(controller, "CarPedals", 2);
        pedals.Transform.SetParent(hud.CarCanvas.Transform, false);
    }
}

/// <summary>Keeps the traffic around whichever form the player controls.</summary>
public sealed class FollowActivePlayer : Behaviour
{
    public TrafficSpawner spawner = null!;

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm is null || gm.activePlayer is null) return;
        var t = gm.activePlayer.Transform;
        if (!ReferenceEquals(spawner.Focus, t)) spawner.Focus = t;
    }
}
