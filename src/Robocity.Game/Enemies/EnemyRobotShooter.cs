using Robocity.Engine;
using Robocity.Engine.Navigation;
using Robocity.Engine.Physics;

namespace Robocity.Game.Enemies;

/// <summary>
/// Senses, moves and decides for an enemy robot: stands until the player enters its detection
/// sphere, then chases on the navigation grid, stops within <see cref="distancevalue"/> and
/// alternates 2.5 s of shooting with 2.5 s of reloading; with no target it wanders between the
/// level's spawn points. It thinks once per second ("WalkingWayPoints"). Shots are fired by
/// animation events by name (<see cref="EnemyShoot"/>, <see cref="DoubleGallop"/> …); when the
/// controller has no such event (a body without shooting clips), the robot fires on a schedule of
/// its own while "Shoot" is on, so any look can be plugged in.
/// Pitfalls: disabling the detection sphere makes the engine report the player leaving it; that
/// report is ignored, so an engaged robot keeps its target as it would if the sphere stayed silent.
/// The per-frame aim overwrites <see cref="playerTarget"/> with the active player every frame.
/// </summary>
public sealed class EnemyRobotShooter : Behaviour
{
    /// <summary>Length of a shooting or reloading phase in seconds.</summary>
    public const float PhaseSeconds = 2.5f;

    public Rigidbody? rgb;
    public WayPoints wayPoint = new();
    public Prefab? bulletParticle;
    public Transform? bulletSpawnPoint;
    public List<Transform> bulletDoubleSpawnPoint = new();

    /// <summary>Projectile speed in metres per second.</summary>
    public float bulletSpeed = 30f;

    public Transform? targetOther;
    public Transform? playerTarget;
    public bool isShoot;
    public bool isWalker;
    public NavMeshAgent? agent;
    public EnemyRobotMover? eRM;
    public int random;
    public bool isTarget;
    public bool once;
    public EnemyFireGroundedRobot? eFG;
    public float timer;
    public bool reloading;
    public bool timetrack;

    /// <summary>Firing distance, also the arrival distance at wander targets.</summary>
    public float distancevalue = 15f;

    /// <summary>The trigger sphere that notices the player.</summary>
    public SphereCollider? detectionSphere;

    /// <summary>Seconds between shots when the animation fires none.</summary>
    public float fallbackShotInterval = 0.6f;

    private bool _shooting;
    private bool _firesOwnShots;

    private Engine.Animation.Animator? Anim => eRM?.animator;

    protected override void Awake()
    {
        rgb ??= GetComponent<Rigidbody>();
        agent ??= GetComponent<NavMeshAgent>();
        eRM ??= GetComponent<EnemyRobotMover>();
        eFG ??= GetComponent<EnemyFireGroundedRobot>();
        detectionSphere ??= FindTriggerSphere();
    }

    protected override void Start()
    {
        reloading = false;
        timetrack = false;
        once = false;
        wayPoint.wP.Clear();
        var points = CombatLinks.Game(this)?.spawnPoints;
        if (points is not null && points)
            for (int i = 0; i < points.Transform.ChildCount; i++) wayPoint.wP.Add(points.Transform.GetChild(i));
        Invoke(nameof(WalkingWayPoints), 4f);
        once = true;
        InvokeRepeating(nameof(WalkingWayPoints), 1f, 1f);
        timer = 0f;

        var anim = Anim;
        bool animated = anim.FiresEvent(nameof(EnemyShoot)) || anim.FiresEvent(nameof(EnemyShoot_Left))
            || anim.FiresEvent(nameof(EnemyShoot_Right)) || anim.FiresEvent(nameof(DoubleGallop));
        _firesOwnShots = !animated && bulletParticle is not null;
        if (_firesOwnShots) InvokeRepeating(nameof(FallbackShot), fallbackShotInterval, fallbackShotInterval);
    }

    protected override void Update()
    {
        var gm = CombatLinks.Game(this);
        if (gm is not null)
        {
            var player = gm.activePlayer;
            playerTarget = player is not null && player ? AimPoint(player.Transform) : null;
        }
        if (!timetrack) timer += Time.DeltaTime;
    }

    /// <summary>Where enemies aim at a player form: its aim-point child by form name, else the form itself.</summary>
    public static Transform AimPoint(Transform form)
    {
        int child = AimChild(form.GameObject.Name);
        return child >= 0 && child < form.ChildCount ? form.GetChild(child) : form;
    }

    /// <summary>Index of the aim-point child of a form, or -1 for a form aimed at as a whole.</summary>
    public static int AimChild(string formName) => formName switch
    {
        "King" or "Queen" => 0,
        "Lion" or "Tiger" => 3,
        "Lemo" => 2,
        _ => -1,
    };

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(ObjectTags.Player))
        {
            isTarget = true;
            int child = AimChild(other.GameObject.Name);
            if (child >= 0) playerTarget = child < other.Transform.ChildCount ? other.Transform.GetChild(child) : other.Transform;
            isWalker = true;
            if (detectionSphere is not null) detectionSphere.Enabled = false;
        }
        else if (targetOther is not null)
        {
            playerTarget = targetOther;
            isTarget = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Only a real leave counts: the engine also reports one when the sphere is switched off.
        if (detectionSphere is not null && !detectionSphere.IsActiveAndEnabled) return;
        if (other.CompareTag(ObjectTags.Player)) isTarget = false;
    }

    /// <summary>The once-per-second think step.</summary>
    public void WalkingWayPoints()
    {
        eFG?.MyUpdate();
        if (agent is null || !agent) return;
        if (isTarget)
        {
            Attack();
            return;
        }
        SetShoot(false);
        Anim.TrySetBool("StartWalk", false);
        var wP = wayPoint.wP;
        if (wP.Count == 0 || !isWalker) return;
        agent.Acceleration = 8f;
        Anim.TrySetBool("StartWalk", true);
        agent.Speed = 5f;
        if (random < 0 || random >= wP.Count) random = 0;
        if (agent.IsOnNavMesh) agent.SetDestination(wP[random].Position);
        if (Vector3.Distance(Transform.Position, wP[random].Position) < distancevalue && wP.Count > 1)
        {
            int old = random;
            while (random == old) random = Random.Range(0, wP.Count);
        }
        if (agent.IsOnNavMesh) agent.SetDestination(wP[random].Position);
    }

    private void Attack()
    {
        var anim = Anim;
        if (anim.TryGetBool("Electricuted"))
        {
            SetShoot(false);
            return;
        }
        if (playerTarget is null || !playerTarget) return;
        float d = Vector3.Distance(Transform.Position, playerTarget.Position);
        if (d > distancevalue)
        {
            timetrack = true;
            if (agent!.IsOnNavMesh)
            {
                agent.SetDestination(playerTarget.Position);
                agent.IsStopped = false;
            }
            anim.TrySetBool("StartWalk", true);
            SetShoot(false);
            anim.TrySetFloat("Move", 1f);
            agent.Speed = 10f;
            agent.Acceleration = 8f;
        }
        else if (d < distancevalue)
        {
            if (agent!.IsOnNavMesh)
            {
                agent.IsStopped = true;
                agent.Acceleration = 100f;
            }
            if (eFG is not null && eFG.enemyHealth > 0f)
            {
                if (reloading)
                {
                    timetrack = false;
                    if (timer > PhaseSeconds)
                    {
                        timer = 0f;
                        reloading = false;
                    }
                    SetShoot(false);
                    anim.TrySetBool("Reloading", true);
                }
                else
                {
                    anim.TrySetBool("StartWalk", false);
                    anim.TrySetFloat("Move", 0f);
                    SetShoot(true);
                    agent.Transform.LookAt(playerTarget);
                    timetrack = false;
                    if (timer > PhaseSeconds)
                    {
                        timer = 0f;
                        reloading = true;
                    }
                }
            }
        }
        var gm = CombatLinks.Game(this);
        if (gm is not null && gm.gameOver) SetShoot(false);
    }

    /// <summary>Whether the robot is in its shooting pose (the animation's "Shoot").</summary>
    public bool IsShooting => _shooting;

    private void SetShoot(bool on)
    {
        _shooting = on;
        Anim.TrySetBool("Shoot", on);
    }

    public void EnemyShoot() => Fire(bulletSpawnPoint);

    public void EnemyShoot_Left() => Fire(bulletDoubleSpawnPoint.Count > 0 ? bulletDoubleSpawnPoint[0] : null);

    public void EnemyShoot_Right() => Fire(bulletDoubleSpawnPoint.Count > 1 ? bulletDoubleSpawnPoint[1] : null);

    public void DoubleGallop()
    {
        EnemyShoot_Left();
        EnemyShoot_Right();
    }

    /// <summary>A shot of the robot's own, for bodies whose animation fires none.</summary>
    public void FallbackShot()
    {
        if (!_shooting) return;
        if (bulletDoubleSpawnPoint.Count >= 2) DoubleGallop();
        else EnemyShoot();
    }

    private void Fire(Transform? muzzle)
    {
        if (bulletParticle is null || muzzle is null || !muzzle) return;
        var bullet = Robocity.Kits.Weapons.ObjectPool.For(Engine).Spawn(bulletParticle, muzzle.Position, muzzle.Rotation);
        var body = bullet.GetComponent<Rigidbody>();
        if (body is not null) body.Velocity = muzzle.Forward * bulletSpeed;
    }

    /// <summary>Knock-down (an animation event): thrown back and up, and hurt by its own fall.</summary>
    public void DisableThings()
    {
        if (agent is not null && agent) agent.Enabled = false;
        if (rgb is not null && rgb)
        {
            rgb.IsKinematic = false;
            rgb.AddForce(-Transform.Forward * 5f, ForceMode.Impulse);
            rgb.AddForce(Vector3.UnitY * 5f, ForceMode.Impulse);
        }
        eFG?.ReduceEnemyHealth(DamageAmounts.KnockDown);
    }

    private SphereCollider? FindTriggerSphere()
    {
        foreach (var s in GameObject.GetComponents<SphereCollider>())
            if (s.IsTrigger) return s;
        return null;
    }
}
