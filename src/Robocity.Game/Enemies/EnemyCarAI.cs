using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Audio;
using Robocity.Engine.Navigation;
using Robocity.Engine.Physics;

namespace Robocity.Game.Enemies;

/// <summary>
/// A hostile car or drone: drives after the active player on the navigation grid, stops when the
/// player enters its trigger zone and fires at the player while the player stays inside.
/// Its health is <see cref="CarDamageAi"/>'s.
/// </summary>
public sealed class EnemyCarAI : Behaviour
{
    /// <summary>The first hostile car created (nothing reads it).</summary>
    public static EnemyCarAI? instance => Singletons.Current<EnemyCarAI>();

    public bool OuterCircle = true;
    public bool CanFire = true;
    public bool NotFoundPlayer = true;
    public NavMeshAgent? Navigator;
    public Transform? TargetPlayer;
    public Transform? EnemyMissileLocation;
    public Prefab? EnemyMissile;

    /// <summary>Seconds between shots.</summary>
    public float EnemyMissileFireRate = 1.5f;

    public Animator? GunAnimator;
    public Animator? FrontWheelAnimator;
    public AudioClip? raysound;

    /// <summary>A flying drone without wheels; its death brings no replacement.</summary>
    public bool droid;

    /// <summary>Look-at turners on the front wheels, on while the car stands.</summary>
    public List<Behaviour> wheelLookAts = new();

    protected override void Awake()
    {
        Engine.Singletons.Claim(this);
    }

    protected override void Start()
    {
        Navigator = GetComponent<NavMeshAgent>();
        SetTarget();
        // Flying points lie above the streets: settle onto the grid below (a drone then hovers at its offset).
        if (Navigator is not null && !Navigator.IsOnNavMesh)
        {
            var p = Transform.Position;
            Navigator.Warp(new Vector3(p.X, 0f, p.Z));
        }
    }

    public void SetTarget()
    {
        var player = CombatLinks.Game(this)?.activePlayer;
        if (player is not null && player) TargetPlayer = player.Transform;
    }

    protected override void Update()
    {
        // The player may have changed form since the car was made: chase the form in play, not a hidden one.
        SetTarget();
        if (Navigator is not null && Navigator.IsOnNavMesh && TargetPlayer is not null && TargetPlayer && TargetPlayer.GameObject.ActiveInHierarchy)
            Navigator.SetDestination(TargetPlayer.Position);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(ObjectTags.Player)) return;
        if (Navigator is not null) Navigator.Enabled = false;
        if (droid) return;
        if (FrontWheelAnimator is not null) FrontWheelAnimator.Enabled = false;
        foreach (var l in wheelLookAts) l.Enabled = true;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(ObjectTags.Player) || TargetPlayer is null || !TargetPlayer) return;
        Transform.LookAt(TargetPlayer.Position);
        if (!CanFire) return;
        GunAnimator.TrySetTrigger("FireGun");
        if (EnemyMissile is not null && EnemyMissileLocation is not null)
            Robocity.Kits.Weapons.ObjectPool.For(Engine).Spawn(EnemyMissile, EnemyMissileLocation.Position, EnemyMissileLocation.Rotation);
        var source = GetComponent<AudioSource>();
        if (source is not null && raysound is not null) source.PlayOneShot(raysound);
        CanFire = false;
        Invoke(nameof(NextFireReady), EnemyMissileFireRate);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(ObjectTags.Player)) return;
        if (Navigator is not null) Navigator.Enabled = true;
        if (droid) return;
        if (FrontWheelAnimator is not null) FrontWheelAnimator.Enabled = true;
        foreach (var l in wheelLookAts) l.Enabled = false;
    }

    public void NextFireReady() => CanFire = true;
}
