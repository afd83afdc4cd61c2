using System.Numerics;
using Robocity.Engine;

namespace Robocity.Kits.Weapons;

/// <summary>
/// The trigger of a weapon set: <see cref="Fire"/> presses it, <see cref="Release"/> lets go. While pressed, each
/// frame asks the <see cref="Controller"/> to launch the current weapon once; the weapon decides how many shots
/// actually leave. Pressing does nothing while the mover's object is inactive; a press survives the object being
/// hidden and shown again (only <see cref="Release"/> ends it), as a held on-screen button would.
/// </summary>
public sealed class WeaponMover : Behaviour
{
    private bool _firing;

    /// <summary>The weapons fired; found on this object or its children when unset.</summary>
    public WeaponController? Controller { get; set; }

    /// <summary>Whether the trigger is held.</summary>
    public bool IsFiring => _firing;

    /// <summary>Presses the trigger (only while this object is active in the scene).</summary>
    public void Fire()
    {
        if (GameObject.ActiveInHierarchy) _firing = true;
    }

    /// <summary>Lets go of the trigger.</summary>
    public void Release() => _firing = false;

    protected override void Awake() => FindController();

    // Looked for again at Start: a controller added after the mover is there by then.
    protected override void Start()
    {
        FindController();
        if (Controller == null) Log.Warning($"WeaponMover '{Name}' has no weapon controller; firing does nothing.");
    }

    private void FindController()
    {
        if (Controller == null) Controller = GameObject.GetComponentInChildren<WeaponController>(includeInactive: true);
    }

    protected override void Update()
    {
        if (_firing && Controller != null) Controller.LaunchWeapon();
    }
}
