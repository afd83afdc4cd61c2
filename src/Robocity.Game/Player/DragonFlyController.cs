/*
 * Switches one dragon between two complete set-ups of animator, body, controllers, buttons and
 * cameras. OnEnable applies the walking one through WalkDragon, and FlyingDragon applies the
 * other; each writes the whole state, so neither relies on what was active before. The attack
 * methods only drive animator layers, pointdownfire and pointup work the weapon and its roar, and
 * the leg methods leave footprints. None of these checks IsFlying, so the caller must pick the one
 * that suits the mode.
 */
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Audio;
using Robocity.Engine.Physics;
using Robocity.Game.Play;
using Robocity.Kits.Characters;
using Robocity.Kits.Weapons;
using N = Robocity.Game.Content.Forms.AnimationNames;

namespace Robocity.Game.Player;

/// <summary>
/// The dragon's two modes: walking, moved by the third-person controller with the look pad and the
/// ground fire button, and flying, moved by the flight controller with the flight controls and the
/// air fire button. It starts walking whenever it is shown, takes off by the fly button (each take-off
/// brings one flying enemy) and lands when the flight controller touches down.
/// </summary>
public sealed class DragonFlyController : Behaviour
{
    public Animator dragonanim = null!;
    public Rigidbody dragonrigidbody = null!;
    public ThirdPersonInput? vinput;
    public ThirdPersonController? vcontroller;
    public HelicopterController? helicontroller;
    public ControlPanel? helicontrolpanel;
    public GameObject? flyButton;
    public List<GameObject> flycontrol = new();

    /// <summary>The fire breath.</summary>
    public WeaponMover? fire;

    public GameObject? groundfire;
    public GameObject? Flyfire;
    public AudioSource? walksource;
    public AudioClip? walksound;
    public AudioSource? dragonsource;
    public AudioClip? dragonroar;
    public AudioSource? dragonflysource;
    public AudioClip? dragonfly;
    public GameObject? walkcam;
    public GameObject? flyingcam;
    public GameObject? trackpad;
    public Prefab? footStepPrefab;

    /// <summary>Front left, front right, back left, back right.</summary>
    public List<Transform> FootStep = new();

    /// <summary>True while the dragon is in the air mode.</summary>
    public bool IsFlying { get; private set; }

    /// <summary>
    /// Applies on every enabling, so a dragon hidden in mid-air comes back with gravity, the
    /// walking controllers and the ground buttons.
    /// </summary>
    protected override void OnEnable() => WalkDragon();

    protected override void Start()
    {
        foreach (var c in flycontrol) Show(c, false);
        Show(Flyfire, false);
        Show(groundfire, true);
    }

    public void WalkDragon()
    {
        IsFlying = false;
        if (dragonanim != null)
        {
            dragonanim.SetBool(N.Fly, false);
            dragonanim.SetLayerWeight(N.Layers.DragonFlight, 0f);
        }
        if (dragonrigidbody != null)
        {
            dragonrigidbody.Drag = 0f;
            dragonrigidbody.AngularDrag = 0.05f;
            dragonrigidbody.UseGravity = true;
            // Frozen rotation keeps physics from tipping the walking body over, but also from
            // righting it, so any tilt left from flight has to be removed by hand just below.
            dragonrigidbody.Constraints = RigidbodyConstraints.FreezeRotation;
            // Stand up again after a banked flight.
            var yaw = MathUtil.ToEuler(dragonrigidbody.Rotation).Y;
            // Only the heading survives: pitch 10, yaw 90, roll 20 becomes 0, 90, 0.
            dragonrigidbody.Rotation = MathUtil.Euler(0f, yaw, 0f);
        }
        // The walking pair and the flight pair are switched in opposite directions, so that two
        // controllers do not move the same body at once.
        Enable(vinput, true);
        Enable(vcontroller, true);
        Enable(helicontroller, false);
        Enable(helicontrolpanel, false);
        // Clears both flags, so that a climb or descent still held at landing is not waiting in
        // the controller at the next take-off.
        if (helicontroller != null)
        {
            helicontroller.Up = false;
            helicontroller.Down = false;
        }
        Show(flyButton, true);
        foreach (var c in flycontrol) Show(c, false);
        Show(Flyfire, false);
        Show(trackpad, true);
        Show(groundfire, true);
        Show(walkcam, true);
        Show(flyingcam, false);
    }

    public void FlyingDragon()
    {
        IsFlying = true;
        if (dragonanim != null)
        {
            dragonanim.SetLayerWeight(N.Layers.DragonFlight, 1f);
            dragonanim.SetBool(N.Fly, true);
        }
        if (dragonrigidbody != null)
        {
            dragonrigidbody.Drag = 1f;
            dragonrigidbody.AngularDrag = 4f;
            dragonrigidbody.UseGravity = false;
            dragonrigidbody.Constraints = RigidbodyConstraints.None;
            // Leaves yaw as the one free rotation, so the dragon can turn in flight while physics
            // cannot pitch or roll it.
            dragonrigidbody.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        }
        Enable(vinput, false);
        Enable(vcontroller, false);
        Enable(helicontroller, true);
        Enable(helicontrolpanel, true);
        Show(flyButton, false);
        foreach (var c in flycontrol) Show(c, true);
        Show(Flyfire, true);
        // Runs on every call, even if the dragon is already flying, so calling this method twice
        // asks for two enemies; hiding the fly button above keeps the player from doing so.
        GameManager.instance?.SpawnEnemyCarAi();
        Show(groundfire, false);
        Show(trackpad, false);
        Show(walkcam, false);
        Show(flyingcam, true);
    }

    public void GroundAttack()
    {
        if (dragonanim == null) return;
        // The layer needs weight before its triggered animation can show; UnWeightLayer takes the
        // weight away 1.5 seconds later.
        dragonanim.SetLayerWeight(N.Layers.DragonGroundFire, 1f);
        dragonanim.SetTrigger(N.Fire);
        Invoke(nameof(UnWeightLayer), 1.5f);
    }

    public void GroundAttack_2()
    {
        if (dragonanim == null) return;
        // The flight layer keeps this weight after the attack, since UnWeightLayer lowers only the
        // ground-fire layer; WalkDragon is what returns it to 0.
        dragonanim.SetLayerWeight(N.Layers.DragonFlight, 1f);
        dragonanim.SetTrigger(N.FlyFire);
        Invoke(nameof(UnWeightLayer), 1.5f);
    }

    public void UnWeightLayer()
    {
        if (dragonanim != null) dragonanim.SetLayerWeight(N.Layers.DragonGroundFire, 0f);
    }

    public void pointdownfire()
    {
        if (dragonsource != null) dragonsource.PlayOneShot(dragonroar);
        if (fire != null) fire.Fire();
    }

    /// <summary>
    /// Ends what pointdownfire began on the weapon; the roar is a one-shot and plays on to its end.
    /// </summary>
    public void pointup()
    {
        if (fire != null) fire.Release();
    }

    public void DragonWalk()
    {
        if (walksource != null) walksource.PlayOneShot(walksound);
    }

    public void DragonFly()
    {
        if (dragonflysource != null) dragonflysource.PlayOneShot(dragonfly);
    }

    /// <summary>
    /// The four leg methods pass fixed indexes into FootStep, so reordering that list would put
    /// prints under the wrong legs.
    /// </summary>
    public void FrontLeftLeg() => Footprint(0);

    public void FrontRightLeg() => Footprint(1);

    public void BackLeftLeg() => Footprint(2);

    public void BackRightLeg() => Footprint(3);

    private void Footprint(int foot)
    {
        // A missing prefab, a short list or an empty slot skips the print silently: with three
        // entries, foot 3 leaves none.
        if (footStepPrefab is null || foot >= FootStep.Count || FootStep[foot] is not { } at) return;
        Instantiate(footStepPrefab, at.Position, at.Rotation);
    }

    /// <summary>
    /// Skips a missing component, as Show does for objects, so a dragon set up without some parts
    /// can still change mode.
    /// </summary>
    private static void Enable(Behaviour? b, bool on)
    {
        if (b != null) b.Enabled = on;
    }

    private static void Show(GameObject? go, bool on)
    {
        if (go != null) go.SetActive(on);
    }
}
