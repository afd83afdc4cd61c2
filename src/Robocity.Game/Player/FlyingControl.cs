/*
 * Switches one rigid body between two sets of handling when AirMode or GroundMode is called;
 * nothing here runs per frame. Both methods write fixed values instead of saving and restoring the
 * old ones, so body settings tuned elsewhere are lost at the first switch. A setting changed in
 * one method therefore needs its counterpart in the other. Each reference is tested on its own, so
 * a missing one skips only its part of the swap.
 */
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Physics;
using Robocity.Kits.Vehicles;

namespace Robocity.Game.Player;

/// <summary>
/// The bus that flies: <see cref="AirMode"/> hands it from the car kit to the flight controller
/// (light, damped, upright), <see cref="GroundMode"/> hands it back (heavy, free to roll), each
/// swapping the control group and the camera.
/// </summary>
public sealed class FlyingControl : Behaviour
{
    public Rigidbody RGBD = null!;
    public CarController DriveController = null!;
    public CarCameraSettings? carCameraSetting;
    public HelicopterController FlightController = null!;
    public ControlPanel? Controllerpanel;
    public GameObject? BusFlyingControl;
    public GameObject? BusControl;

    /// <summary>Kept for the editor; not used.</summary>
    public Animator? wings;

    public GameObject? carCamera;
    public GameObject? flyingbusCamera;
    public GameObject? transformationbtn;

    /// <summary>True between take-off and landing.</summary>
    public bool IsFlying { get; private set; }

    public void AirMode()
    {
        IsFlying = true;
        if (DriveController != null)
        {
            DriveController.CanControl = false;
            // GroundMode does not restore this, so the speed held at take-off is not carried over
            // to landing.
            DriveController.Speed = 0f;
            DriveController.Enabled = false;
        }
        // Enabling it runs its OnEnable, which resets the engine force to 15.
        if (FlightController != null) FlightController.Enabled = true;
        if (RGBD != null)
        {
            // The flight controller multiplies its forces by this mass, so climb acceleration does
            // not depend on it: at the default settings and height zero it is 15 * 50 = 750,
            // before drag and gravity.
            RGBD.Mass = 60f;
            RGBD.Drag = 1f;
            RGBD.AngularDrag = 1f;
            // Yaw stays free for the turning torque, while the flight controller writes pitch and
            // bank directly into the rotation.
            RGBD.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            RGBD.Interpolation = RigidbodyInterpolation.None;
        }
        Show(BusControl, false);
        Show(BusFlyingControl, true);
        if (Controllerpanel != null) Controllerpanel.Enabled = true;
        Show(carCamera, false);
        Show(flyingbusCamera, true);
        Show(transformationbtn, false);
        if (carCameraSetting != null) carCameraSetting.Enabled = false;
    }

    public void GroundMode()
    {
        IsFlying = false;
        if (DriveController != null)
        {
            DriveController.CanControl = true;
            DriveController.Enabled = true;
        }
        if (FlightController != null)
        {
            FlightController.Enabled = false;
            // Disabling the controller does not clear these flags, so a button still held at
            // landing would otherwise drive the next take-off.
            FlightController.Up = false;
            FlightController.Down = false;
        }
        if (RGBD != null)
        {
            RGBD.Mass = 2000f;
            RGBD.Drag = 0.01f;
            RGBD.AngularDrag = 0.5f;
            RGBD.Constraints = RigidbodyConstraints.None;
            RGBD.Interpolation = RigidbodyInterpolation.Interpolate;
            RGBD.UseGravity = true;
        }
        Show(BusFlyingControl, false);
        if (Controllerpanel != null) Controllerpanel.Enabled = false;
        Show(transformationbtn, true);
        Show(BusControl, true);
        Show(flyingbusCamera, false);
        Show(carCamera, true);
        if (carCameraSetting != null) carCameraSetting.Enabled = true;
    }

    private static void Show(GameObject? go, bool on)
    {
        if (go != null) go.SetActive(on);
    }
}
