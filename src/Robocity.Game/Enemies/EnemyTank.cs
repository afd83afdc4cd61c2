using Robocity.Engine;
using Robocity.Engine.Rendering;

namespace Robocity.Game.Enemies;

/// <summary>
/// A tank: turns its whole body toward the active player every frame and fires a rocket from its
/// first launcher every <see cref="fireRate"/> seconds while the player is within range.
/// </summary>
public sealed partial class EnemyTank
{
    public Prefab? rocket;

    /// <summary>Launchers; only the first fires.</summary>
    public List<Transform> WeaponsPivot = new();

    /// <summary>Compared with the squared distance to the player.</summary>
    public float maxRange = 1600f;

    public GameObject? mainCanvas;
    public Transform? target;

    /// <summary>Kept for the editor; not read.</summary>
    public Transform? pivot;

    /// <summary>Kept for the editor; not read.</summary>
    public GameObject? _heli;

    public Vector3 playerPos;

    /// <summary>Seconds between rockets.</summary>
    public float fireRate = 3f;

    public float nextFireTime;
    public float _curRocketReload;
    public bool isInRange;
    public bool _rightRocketSide = true;

    /// <summary>The wreck look; slot 0 of the hull's materials becomes its first entry at death.</summary>
    public List<Material> damageMat = new();

    protected override void Start()
    {
        var hull = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>() : null;
        if (hull is null) return;
        tankMaterials = (Material?[])hull.SharedMaterials.Clone();
        if (tankMaterials.Length > 0 && damageMat.Count > 0) tankMaterials[0] = damageMat[0];
    }

    protected override void Update()
    {
        var player = CombatLinks.Game(this)?.activePlayer;
        if (player is null || !player || !player.ActiveInHierarchy) return;
        target = player.Transform;
        var at = target.Position;
        // The tank turns about its upright only, so that it keeps its tracks on the street.
        var own = Transform.Position;
        if (new Vector2(at.X - own.X, at.Z - own.Z).LengthSquared() > 0.0001f) Transform.LookAt(new Vector3(at.X, own.Y, at.Z));
        playerPos = at - own;
        if (_curRocketReload > 0f) _curRocketReload -= Time.DeltaTime;
        isInRange = playerPos.LengthSquared() < maxRange;
        if (healthSlider is not null) healthSlider.Engaged = isInRange;
        if (!isInRange) return;
        if (Time.Now > nextFireTime)
        {
            nextFireTime = Time.Now;
            if (!dead && rocket is not null && WeaponsPivot.Count > 0 && WeaponsPivot[0] is { } launcher)
                Robocity.Kits.Weapons.ObjectPool.For(Engine).Spawn(rocket, launcher.Position, launcher.Rotation);
            nextFireTime += fireRate;
        }
    }
}
