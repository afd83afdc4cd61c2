using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Audio;
using Robocity.Kits.Vehicles;

namespace Robocity.Game.Player;

/// <summary>
/// The car's nitro: while pressed the car camera zooms in, speed lines and booster flames show and
/// the gas pedal is held down. Switching the car form off lets the pedal go and zooms back out.
/// </summary>
public sealed class noscontroller : Behaviour
{
    /// <summary>The nitro of the running level (the newest one created).</summary>
    public static noscontroller? instance => Singletons.Current<noscontroller>();

    /// <summary>The car camera object; its animation controller zooms.</summary>
    public GameObject? _carCam;

    /// <summary>The gas pedal object.</summary>
    public GameObject? _gas;

    /// <summary>Kept for the editor; not used.</summary>
    public GameObject? _mycam;

    public List<GameObject> jetboost = new();
    public bool nospressed;
    public AudioClip? nosSound;
    public GameObject? _windparticle;

    protected override void Awake() => Engine.Singletons.Set(this);

    public void mouseDown()
    {
        Zoom(CarCameraAnimation.ZoomInTrigger);
        Show(_windparticle, true);
        SetGas(true);
        foreach (var j in jetboost) Show(j, true);
        nospressed = true;
        GetComponent<AudioSource>()?.PlayOneShot(nosSound);
    }

    public void mouseUp()
    {
        Zoom(CarCameraAnimation.ZoomOutTrigger);
        Show(_windparticle, false);
        SetGas(false);
        foreach (var j in jetboost) Show(j, false);
        nospressed = false;
        GetComponent<AudioSource>()?.Stop();
    }

    protected override void OnDisable()
    {
        if (instance is null) return;
        if (_carCam != null)
        {
            Zoom(CarCameraAnimation.ZoomOutTrigger);
            // The camera goes with the car form, so nobody sees the fade: be out when it comes back.
            _carCam.GetComponent<Animator>()?.Play(CarCameraAnimation.NormalState, 0);
        }
        if (_gas != null) SetGas(false);
    }

    private void Zoom(string trigger)
    {
        if (_carCam != null) _carCam.GetComponent<Animator>()?.SetTrigger(trigger);
    }

    private void SetGas(bool on)
    {
        if (_gas != null && _gas.GetComponent<CarPedal>() is { } pedal) pedal.Pressing = on;
    }

    private static void Show(GameObject? go, bool on)
    {
        if (go != null) go.SetActive(on);
    }
}
