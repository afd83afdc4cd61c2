using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Input;
using Robocity.Engine.UI;
using Robocity.Kits.Characters;
using Robocity.Kits.Vehicles;

namespace Robocity.Sandboxes.Vehicles;

/// <summary>
/// The sandbox's hand-over between the car and the walker: <see cref="SwitchKey"/> (Tab, or the
/// gamepad's Y button) gives control to the other one and shows its camera and controls. Z and X fire
/// the car camera's "zoomIn" and "zoomOut". A status line shows what the driven one is doing.
/// </summary>
public sealed class DriveSandboxSwitcher : Behaviour
{
    private const float StatusInterval = 0.2f;

    private float _nextStatus;

    public CarController? Car { get; set; }

    public GameObject? CarCamera { get; set; }

    public Canvas? CarControls { get; set; }

    public ThirdPersonController? Walker { get; set; }

    public GameObject? WalkerCamera { get; set; }

    public Text? Status { get; set; }

    public KeyCode SwitchKey { get; set; } = KeyCode.Tab;

    public KeyCode SwitchPadButton { get; set; } = KeyCode.JoystickButton3;

    /// <summary>True while the car is driven, false while the walker is.</summary>
    public bool DrivingCar { get; private set; } = true;

    protected override void Start() => Apply();

    protected override void Update()
    {
        var input = Input;
        if (input.GetKeyDown(SwitchKey) || input.GetKeyDown(SwitchPadButton))
        {
            DrivingCar = !DrivingCar;
            Apply();
        }
        if (CarCamera is not null && CarCamera.GetComponent<Animator>() is { } zoom && DrivingCar)
        {
            if (input.GetKeyDown(KeyCode.Z)) zoom.SetTrigger(CarCameraAnimation.ZoomInTrigger);
            if (input.GetKeyDown(KeyCode.X)) zoom.SetTrigger(CarCameraAnimation.ZoomOutTrigger);
        }
        if (Time.UnscaledTime >= _nextStatus)
        {
            _nextStatus = Time.UnscaledTime + StatusInterval;
            ShowStatus();
        }
    }

    /// <summary>Gives control to the car or the walker, as <see cref="DrivingCar"/> says.</summary>
    public void Apply()
    {
        if (Car is not null) Car.CanControl = DrivingCar;
        CarCamera?.SetActive(DrivingCar);
        CarControls?.GameObject.SetActive(DrivingCar);
        if (Walker is not null && Walker.GetComponent<ThirdPersonInput>() is { } reader) reader.Enabled = !DrivingCar;
        if (WalkerCamera is not null)
        {
            WalkerCamera.SetActive(!DrivingCar);
            if (!DrivingCar && WalkerCamera.GetComponent<ThirdPersonCamera>() is { } follow)
            {
                // Pick up behind the walker, wherever the car left it.
                follow.Yaw = Walker?.Transform.EulerAngles.Y ?? follow.Yaw;
                follow.Snap();
            }
        }
        ShowStatus();
    }

    private void ShowStatus()
    {
        if (Status is null) return;
        if (DrivingCar && Car is not null)
            Status.Content = $"CAR  {Car.SpeedKmh:0} km/h  gear {(Car.Gear < 0 ? "R" : Car.Gear.ToString(System.Globalization.CultureInfo.InvariantCulture))}  {Car.EngineRpm:0} rpm{(Car.Handbrake ? "  HANDBRAKE" : string.Empty)}";
        else if (Walker is not null)
            Status.Content = $"WALKER  {Walker.Speed:0.0} m/s{(Walker.IsRunning ? "  running" : string.Empty)}{(Walker.IsGrounded ? string.Empty : "  in the air")}";
    }
}
