using Robocity.Engine;
using Robocity.Engine.Animation;

namespace Robocity.Kits.Vehicles;

/// <summary>
/// The animation controller of the car camera: the triggers "zoomIn" and "zoomOut" fade the float
/// "Zoom" between 0 (normal distance) and 1 (closest, see <see cref="CarCameraSettings.ZoomInDistanceScale"/>),
/// which <see cref="CarCamera"/> reads each frame. Each state holds its value; the fade between them
/// is the transition, so a zoom out that interrupts a zoom in turns back from where it was.
/// Both triggers may also fire toward the state already shown (a zoom out while not zoomed in),
/// which uses them up and changes nothing, so a stray trigger never fires later.
/// </summary>
public static class CarCameraAnimation
{
    public const string ZoomInTrigger = "zoomIn";
    public const string ZoomOutTrigger = "zoomOut";
    public const string ZoomParameter = "Zoom";
    public const string NormalState = "Normal";
    public const string ZoomedInState = "ZoomedIn";

    /// <summary>A new controller whose zoom fades take <paramref name="fadeSeconds"/>.</summary>
    public static AnimatorController CreateController(float fadeSeconds = 0.6f)
    {
        var controller = new AnimatorController("Car camera");
        controller.AddFloat(ZoomParameter).AddTrigger(ZoomInTrigger).AddTrigger(ZoomOutTrigger);
        var layer = controller.BaseLayer;
        var normal = layer.AddState(NormalState, Hold("Zoom normal", 0f));
        var zoomed = layer.AddState(ZoomedInState, Hold("Zoom in", 1f));
        layer.DefaultState = normal;
        layer.AddAnyStateTransition(zoomed).When(ZoomInTrigger).WithDuration(fadeSeconds);
        layer.AddAnyStateTransition(normal).When(ZoomOutTrigger).WithDuration(fadeSeconds);
        return controller;
    }

    /// <summary>Adds an animator playing a new car-camera controller to the camera object.</summary>
    public static Animator AddTo(GameObject cameraObject, float fadeSeconds = 0.6f)
    {
        var animator = cameraObject.GetComponent<Animator>() ?? cameraObject.AddComponent<Animator>();
        animator.Controller = CreateController(fadeSeconds);
        return animator;
    }

    private static AnimationClip Hold(string name, float zoom)
        => new ClipBuilder(name, 1f, loop: true).Constant().Float(ZoomParameter, 0f, zoom).Float(ZoomParameter, 1f, zoom).Build();
}
