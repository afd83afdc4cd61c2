using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Audio;
using Robocity.Engine.Navigation;
using Robocity.Engine.Physics;

namespace Robocity.Game.Enemies;

/// <summary>
/// The older ground shooter: turns toward the player and fires bullets from fixed muzzles at a fixed
/// rate while the player is within range. Health, bar and death are its own; it pays its own points
/// with its spawn index and does not count as a live enemy. A first child tagged "SparkEffect" makes
/// it break apart in sparks when it dies.
/// </summary>
public sealed class EnemyFireGrounded : Behaviour
{
    public Prefab? bullet;
    public Transform? target;
    public List<Transform> bulletSpawnLocation = new();

    /// <summary>Seconds between volleys.</summary>
    public float fireRate = 1f;

    public float fireRateSound;

    /// <summary>Squared distance within which it fires.</summary>
    public float maxRange = 40f * 40f;

    public float enemyHealth = 100f;
    public GameObject? mainCanvas;
    public WorldHealthBar? healthSlider;
    public Prefab? blast;
    public Animator? anime;
    public Vector3 playerPos;
    public AudioSource? audioSource;
    public bool dead;
    public bool lockToY = true;
    public bool isInRange;
    public bool startFire;
    public bool triggerAnime;
    public float nextFireTime;
    public float nextFireTimeSound;
    public NavMeshAgent? agent;
    public int destroyPoints = 200;
    public Rigidbody? rb;

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        agent = GetComponent<NavMeshAgent>();
        rb = GetComponent<Rigidbody>();
        anime ??= GetComponent<Animator>();
        Invoke(nameof(StopMovement), 7f);
    }

    protected override void Update()
    {
        if (mainCanvas is not null && target is not null && target) mainCanvas.Transform.LookAt(target);
        var gm = CombatLinks.Game(this);
        if (gm is not null && gm.activePlayer is { } player && player) target = player.Transform;
        if (target is null || !target) return;
        playerPos = target.Position - Transform.Position;
        if (playerPos.LengthSquared() < maxRange)
        {
            anime.TrySetBool("Fire", true);
            isInRange = true;
            if (healthSlider is not null) healthSlider.Engaged = true;
        }
        else
        {
            anime.TrySetBool("Fire", false);
            isInRange = false;
            if (healthSlider is not null) healthSlider.Engaged = false;
            StopAnimation();
        }
        if (dead) return;
        Transform.LookAt(target);
        if (lockToY) Transform.EulerAngles = new Vector3(0f, Transform.EulerAngles.Y, 0f);
        if (gm is not null && gm.gameOver && gm.isTransforming) return;
        // Fires whenever the time has passed the next shot; the range only drives the animation.
        if (Time.Now > nextFireTime)
        {
            nextFireTime = Time.Now;
            foreach (var muzzle in bulletSpawnLocation)
            {
                if (muzzle is null || !muzzle) continue;
                muzzle.LookAt(target);
                if (bullet is null) continue;
                var shot = Robocity.Kits.Weapons.ObjectPool.For(Engine).Spawn(bullet, muzzle.Position, muzzle.Rotation);
                // A weapon-kit round never strikes the turret that fired it.
                if (shot.GetComponent<Robocity.Kits.Weapons.Projectile>() is { } round) round.Owner = GameObject;
            }
            nextFireTime += fireRate;
        }
        if (triggerAnime)
        {
            triggerAnime = false;
            StartAnimation();
        }
        AdvanceWithAnimation();
    }

    // While the animation walks it, the body advances along its forward direction.
    private void AdvanceWithAnimation()
    {
        float speed = anime.TryGetFloat("WalkSpeed");
        if (speed != 0f) Transform.Position += Transform.Forward * (speed * Time.DeltaTime);
    }

    public void StartAnimation()
    {
        startFire = true;
        anime.TrySetBool("Shoot", true);
    }

    public void StopAnimation()
    {
        startFire = false;
        triggerAnime = true;
    }

    public void StopMovement() => anime.TrySetBool("Shoot", false);

    public void ReduceEnemyHealth(float damage)
    {
        enemyHealth -= damage;
        if (healthSlider is not null) healthSlider.Value = enemyHealth;
        if (enemyHealth > 0f || dead) return;
        CombatLinks.Reward(this, destroyPoints, CombatLinks.SpawnIndexOf(GameObject));
        if (Transform.ChildCount > 0 && Transform.GetChild(0).GameObject.CompareTag(ObjectTags.SparkEffect))
        {
            Transform.GetChild(0).GameObject.SetActive(true);
            BreakApart();
            if (anime is not null) anime.Enabled = false;
        }
        dead = true;
        anime.TrySetTrigger("Dead");
        mainCanvas?.SetActive(false);
        Transform.SetParent(null, true);
        if (rb is not null && rb) Destroy(rb);
        Destroy(GameObject, 2f);
        MinimapMarkers.Remove(GameObject);
    }

    private void BreakApart()
    {
        foreach (var body in GetComponentsInChildren<Rigidbody>(includeInactive: true)) body.IsKinematic = false;
        foreach (var c in GetComponentsInChildren<Collider>(includeInactive: true)) c.Enabled = true;
    }
}
