using Robocity.Engine;
using Robocity.Engine.Navigation;

namespace Robocity.Game.Enemies;

/// <summary>
/// Health, floating bar and death of an enemy robot. A robot is invulnerable until its shooter has
/// noticed the player. Each lethal call makes a blast; only the first pays 500, leaves the wreck,
/// lowers the live-enemy count and removes the robot at the end of the frame.
/// </summary>
public sealed class EnemyFireGroundedRobot : Behaviour
{
    /// <summary>Health; 100 fills the bar.</summary>
    public float enemyHealth = 100f;

    public WorldHealthBar? healthSlider;

    /// <summary>The floating bar's root, hidden at death.</summary>
    public GameObject? mainCanvas;

    public Prefab? blast;
    public Prefab? coinblast;

    /// <summary>The wreck left where the robot died.</summary>
    public Prefab? destroyedEnemy;

    /// <summary>Kept for the editor; a robot always pays 500.</summary>
    public int destroyPoints;

    public bool camelRun;
    public Prefab? camelPrefab;
    public List<Transform> camelRuntransform = new();
    public Transform? effectposition;
    public EnemyRobotShooter? eRS;
    public bool dead;

    protected override void Awake() => eRS ??= GetComponent<EnemyRobotShooter>();

    protected override void OnEnable() => CombatLinks.CountEnemy(this, +1);

    public void MyUpdate()
    {
        if (healthSlider is null) return;
        healthSlider.FillAmount = enemyHealth / DamageAmounts.FullBarHealth;
        healthSlider.Engaged = eRS is not null && eRS.isTarget;
    }

    public void ReduceEnemyHealth(float damage)
    {
        if (eRS is null || !eRS.isTarget) return;
        enemyHealth -= damage;
        MyUpdate();
        if (enemyHealth > 0f) return;
        int index = Random.Range(0, 2);
        int a = Random.Range(0, 2);
        var p = Transform.Position;
        if (blast is not null) Robocity.Kits.Weapons.ObjectPool.For(Engine).Spawn(blast, p + new Vector3(0f, 8f, 0f), Quaternion.Identity);
        if (dead) return;

        if (camelRun && camelPrefab is not null && a < camelRuntransform.Count)
            Instantiate(camelPrefab, camelRuntransform[a].Position, camelRuntransform[a].Rotation);
        CombatLinks.Reward(this, DamageAmounts.RobotReward, CombatLinks.SpawnIndexOf(GameObject));
        if (coinblast is not null) Instantiate(coinblast, p + new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        var cam = CombatLinks.Game(this)?.mainCamera;
        if (cam is not null && cam && index < cam.Transform.ChildCount) effectposition = cam.Transform.GetChild(index);
        mainCanvas?.SetActive(false);
        Transform.SetParent(null, true);
        MinimapMarkers.Remove(GameObject);

        var mover = eRS.eRM;
        if (mover is not null)
        {
            mover.animator.TrySetBool("Shoot", false);
            mover.animator.TrySetTrigger("Dead");
            mover.Enabled = false;
        }
        if (eRS.agent is NavMeshAgent agent && agent) agent.Enabled = false;
        Enabled = false;

        dead = true;
        if (destroyedEnemy is not null) Instantiate(destroyedEnemy, Transform.Position, Transform.Rotation);
        CombatLinks.CountEnemy(this, -1);
        Destroy(GameObject);
    }

    /// <summary>Stops detection and removes the robot a second later.</summary>
    public void Disable()
    {
        var sphere = eRS?.detectionSphere ?? GetComponent<Engine.Physics.SphereCollider>();
        if (sphere is not null) sphere.Enabled = false;
        Destroy(GameObject, 1f);
    }
}
