/*
 * Turns the car form into a flying bus by adding body parts, flight components, a camera and touch
 * controls around the existing car. Attach builds the visible parts first, then the flight
 * controller with its key panel, and last the FlyingControl that holds the references to both the
 * driving and the flying side. The FLY button calls its AirMode and the LAND button its
 * GroundMode. Driving and flight share one rigidbody, so the flight components, the flight camera
 * and the flight controls all start switched off and the car begins on the ground.
 */
using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;
using Robocity.Game.Content.Data;
using Robocity.Game.Input;
using Robocity.Game.Player;
using Robocity.Kits.Characters;
using Robocity.Kits.TouchInput;
using Robocity.Kits.Vehicles;

namespace Robocity.Game.Content.Level;

/// <summary>
/// In alien mode the car form is the flying bus: a bus body with two lift fans over the car, the
/// flight controller and key panel beside the car kit, and on the car canvas a "FLY" button that
/// takes off and, in the air, a stick, climb, dive, engine and "LAND" buttons with the engine display.
/// The flying bus has a chase camera of its own.
/// </summary>
public static class BusRig
{
    public const string TakeOffName = "BusTakeOffButton";
    public const string LandName = "BusLandButton";

    private static readonly Color BusYellow = Color.FromHex("#F2C230");
    private static readonly Color Window = new(0.55f, 0.8f, 1f);
    private static readonly Color ButtonColor = new(0.15f, 0.2f, 0.3f, 0.85f);

    public static FlyingControl Attach(PlayerForms forms, LevelHud hud, CarController drive, GameObject pedals, FlyerData tuning)
    {
        var car = forms.Car;
        // A car without a Body child carries the bus parts on its root instead.
        var body = car.Transform.Find("Body") ?? car.Transform;
        var shell = Prim.Box("BusShell", body, new Vector3(0f, 1.35f, -0.2f), new Vector3(2.05f, 1.1f, 4.6f), BusYellow);
        Prim.Box("BusWindows", shell.Transform, new Vector3(0f, 0.15f, 0f), new Vector3(1.02f, 0.35f, 0.9f), Window);
        // The fans sit diagonally, front left and rear right. The shell's roof is at 1.9 (1.35 +
        // 0.55), so blades 0.05 thick at 1.95 clear it by 0.025; raise them along with any taller
        // shell.
        var fanL = Fan(body, "FanL", new Vector3(-0.6f, 1.95f, 1.2f));
        var fanR = Fan(body, "FanR", new Vector3(0.6f, 1.95f, -1.6f));
        Searchlight(body);

        var panel = car.AddComponent<ControlPanel>();
        // These must be the same actions that the "+" and "-" buttons in FlightControls carry,
        // because those buttons have no listeners and reach the engine only through the action.
        panel.SpeedUp = GameInput.Action(GameActions.EngineUp);
        panel.SpeedDown = GameInput.Action(GameActions.EngineDown);
        panel.Enabled = false;
        var flight = car.AddComponent<HelicopterController>();
        // This is the body the car kit drives, so the flight controller is disabled below to keep
        // the two from pushing it at once.
        flight.HelicopterModel = drive.Body;
        flight.ControlPanel = panel;
        flight.MainRotorController = fanL;
        flight.SubRotorController = fanR;
        // The tuning is applied by DragonRig's method, so a change there affects the bus as well.
        DragonRig.Tune(flight, tuning);
        var hum = car.AddComponent<AudioSource>();
        hum.Clip = SoundBank.Shared.Get(SoundNames.Engine);
        hum.Loop = true;
        hum.Volume = 0.3f;
        hum.PlayOnAwake = true;
        flight.HelicopterSound = hum;
        flight.Enabled = false;
        var link = car.AddComponent<BusFlyingController>();
        link.carController = drive;
        link.helicontroller = flight;
        link.controlpanel = panel;

        var c = car.AddComponent<FlyingControl>();
        c.RGBD = drive.Body;
        c.DriveController = drive;
        c.carCameraSetting = forms.CarCamera.GetComponent<CarCameraSettings>();
        c.FlightController = flight;
        c.Controllerpanel = panel;
        c.BusControl = pedals;
        c.carCamera = forms.CarCamera;
        c.flyingbusCamera = Camera(car);
        // Looked up by name on the car canvas, so that button must exist under this name before
        // Attach runs; otherwise the reference is null.
        c.transformationbtn = hud.CarCanvas.Transform.Find("CarToRobot")?.GameObject;

        var root = hud.CarCanvas.Transform;
        // The button is a child of the pedals, so it disappears whenever they are hidden. FLY and
        // LAND answer the same Fly action, and keeping them in separate groups lets one press mean
        // take off or land, depending on which group is showing.
        var takeOff = LevelHud.ActionButton(pedals.Transform, TakeOffName, "FLY", new Vector2(480f, 440f), GameInput.Action(GameActions.Fly), new Color(0.2f, 0.45f, 0.8f, 0.9f), 130f);
        takeOff.OnClick.AddListener(c.AirMode);
        // Built last because the buttons hook straight into the finished FlyingControl and flight
        // controller.
        c.BusFlyingControl = FlightControls(root, c, flight);
        return c;
    }

    private const float SearchlightRange = 35f;

    /// <summary>A roof lamp that swings to the last enemy coming within range and rests facing ahead.</summary>
    private static void Searchlight(Transform body)
    {
        // The housing is 0.3 high, so a mount at 2.05 rests its underside on the shell's roof at
        // 1.9.
        var mount = Prim.Empty("Searchlight", body, new Vector3(0f, 2.05f, 1.6f));
        // The rest is a sibling of the lamp, not its child: it turns with the bus but not with the
        // lamp, and so keeps marking straight ahead while the lamp swings.
        var rest = Prim.Empty("SearchlightRest", mount.Transform, Vector3.Zero);
        var lamp = Prim.Empty("SearchlightLamp", mount.Transform, Vector3.Zero);
        Prim.Box("Housing", lamp.Transform, new Vector3(0f, 0f, 0.2f), new Vector3(0.35f, 0.3f, 0.5f), Color.FromHex("#2B2F36"));
        var lens = new Material("searchlight lens") { Color = Color.FromHex("#FFF3B0"), EmissionColor = Color.FromHex("#FFE680") };
        // The housing's front face is at 0.45 and the lens spans 0.445 to 0.495, so it stands
        // proud of the housing and is not buried in it.
        Prim.Box("Lens", lamp.Transform, new Vector3(0f, 0f, 0.47f), new Vector3(0.28f, 0.24f, 0.05f), lens);
        var range = mount.AddComponent<Robocity.Engine.Physics.SphereCollider>();
        range.IsTrigger = true;
        range.Radius = SearchlightRange;
        var aim = mount.AddComponent<FindClosestOnTrigger>();
        aim.tank = lamp;
        aim.gunposition = rest.Transform;
    }

    private static HeliRotorController Fan(Transform body, string name, Vector3 at)
    {
        var fan = new GameObject(name, body);
        fan.Transform.LocalPosition = at;
        Prim.Box("Blade", fan.Transform, Vector3.Zero, new Vector3(1.5f, 0.05f, 0.18f), new Color(0.2f, 0.2f, 0.24f));
        Prim.Box("BladeCross", fan.Transform, Vector3.Zero, new Vector3(0.18f, 0.05f, 1.5f), new Color(0.2f, 0.2f, 0.24f));
        return fan.AddComponent<HeliRotorController>();
    }

    private static GameObject Camera(GameObject car)
    {
        // The camera has no parent, so it does not inherit the bus's banking or its active state;
        // it is tied to the car only through the follow target.
        var go = new GameObject("FlyingBusCamera");
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.FarClipPlane = 600f;
        var follow = go.AddComponent<ThirdPersonCamera>();
        follow.Target = car.Transform;
        follow.FollowDistance = 14f;
        follow.PivotHeight = 2f;
        follow.Pitch = 15f;
        follow.MinPitch = -40f;
        follow.MaxPitch = 85f;
        go.SetActive(false);
        return go;
    }

    private static GameObject FlightControls(Transform root, FlyingControl bus, HelicopterController flight)
    {
        var group = UiFactory.CreateRect(root, "BusFlyingControls").Stretch().GameObject;
        var stick = TouchInputFactory.CreateJoystick(group.Transform, "BusStick", 240f);
        stick.Action = GameInput.Action(GameActions.Move);
        LevelHud.Pin(stick.RectTransform, AnchorPreset.BottomLeft, new Vector2(60f, 60f), new Vector2(240f, 240f));
        // Climb and dive are wired in pairs: the press starts the movement and the release cancels
        // it. Dropping an OnUp listener would leave the bus without its cancel call when the
        // finger lifts.
        var climb = Hold(group.Transform, "BusClimbButton", "UP", GameActions.Climb, new Vector2(40f, 190f));
        climb.OnDown.AddListener(flight.UpHeli);
        climb.OnUp.AddListener(flight.Upcancel);
        var dive = Hold(group.Transform, "BusDiveButton", "DOWN", GameActions.Dive, new Vector2(40f, 40f));
        dive.OnDown.AddListener(flight.DownHeli);
        dive.OnUp.AddListener(flight.DownCancel);
        Hold(group.Transform, "BusEngineUpButton", "+", GameActions.EngineUp, new Vector2(200f, 40f), 100f);
        Hold(group.Transform, "BusEngineDownButton", "-", GameActions.EngineDown, new Vector2(320f, 40f), 100f);
        // The caption takes the same position and size as the "+" button, so move the two
        // together.
        LevelHud.EngineCaption(group.Transform, new Vector2(200f, 40f), 100f);
        var land = LevelHud.ActionButton(group.Transform, LandName, "LAND", new Vector2(200f, 190f), GameInput.Action(GameActions.Fly), new Color(0.2f, 0.6f, 0.3f, 0.9f), 130f);
        land.OnClick.AddListener(bus.GroundMode);
        // The text starts empty and is handed to the flight controller as its engine force view.
        var display = UiFactory.CreateText(group.Transform, "BusEngineForce", string.Empty, 30f, TextAnchor.MiddleCenter, new Vector2(320f, 50f));
        LevelHud.Pin(display.RectTransform, AnchorPreset.Bottom, new Vector2(0f, 150f), new Vector2(320f, 50f));
        display.ShadowColor = new Color(0f, 0f, 0f, 0.7f);
        flight.EngineForceView = display;
        AltitudeView.Beside(group.Transform, display, flight.Transform, "BusAltitude");
        group.SetActive(false);
        return group;
    }

    /// <summary>
    /// One size goes to both the button and its pinned rectangle, so the two agree. At the default
    /// 130, the climb and dive buttons, set 150 apart, keep a gap of 20.
    /// </summary>
    private static TouchButton Hold(Transform root, string name, string label, string action, Vector2 inward, float size = 130f)
    {
        var b = TouchInputFactory.CreateButton(root, name, label, GameInput.Action(action), size, ButtonColor);
        LevelHud.Pin(b.RectTransform, AnchorPreset.BottomRight, inward, new Vector2(size, size));
        return b;
    }
}
