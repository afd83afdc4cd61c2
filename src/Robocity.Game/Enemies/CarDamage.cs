using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Kits.Traffic;

namespace Robocity.Game.Enemies;

/// <summary>
/// A traffic-system car's health. At zero it pays, blasts and shows its damaged look for 3 seconds,
/// then is parked at the traffic spawner's spare position with full health: it is recycled, never
/// destroyed.
/// </summary>
public sealed class CarDamage : Behaviour
{
    public float health = DamageAmounts.CarHealth;
    public bool dead;
    public int destroyPoints = 100;
    public Prefab? blast;

    /// <summary>Damaged looks; the first replaces material slots 0 to 2.</summary>
    public List<Material> damageMat = new();

    public Material?[] carMaterials = [];
    public Material?[] tempMaterial = [];

    /// <summary>The object moved to the parking position (the car's root).</summary>
    public GameObject? car;

    /// <summary>The traffic spawner found at death.</summary>
    public TrafficSpawner? g;

    private BoxCollider? _box;
    private MeshRenderer? _renderer;

    protected override void Awake()
    {
        _box = GameObject.AddComponent<BoxCollider>();
        car ??= GameObject;
    }

    protected override void Start()
    {
        Invoke(nameof(SetTrigger), 2f);
        _renderer = GetComponent<MeshRenderer>();
        if (_renderer is null) return;
        tempMaterial = _renderer.SharedMaterials;
        carMaterials = _renderer.SharedMaterials;
        if (damageMat.Count > 0)
            for (int i = 0; i < 3 && i < carMaterials.Length; i++) carMaterials[i] = damageMat[0];
    }

    public void SetTrigger()
    {
        if (_box is not null && _box) _box.IsTrigger = true;
    }

    public void ReduceEnemyHealth(float damage)
    {
        Log.Info("Reduce Health Car");
        health -= damage;
        if (health > 0f || dead) return;
        var body = GetComponentInParent<Rigidbody>();
        if (body is not null) body.IsKinematic = true;
        g = Engine.Scenes.FindObjectOfType<TrafficSpawner>();
        CombatLinks.Reward(this, destroyPoints);
        dead = true;
        if (blast is not null) Destroy(Instantiate(blast, Transform.Position, Transform.Rotation), 2f);
        if (_renderer is not null && carMaterials.Length > 0) _renderer.SharedMaterials = carMaterials;
        Invoke(nameof(ChangePosition), 3f);
    }

    public void ChangePosition()
    {
        if (_renderer is not null && tempMaterial.Length > 0) _renderer.SharedMaterials = tempMaterial;
        var body = GetComponentInParent<Rigidbody>();
        if (body is not null) body.IsKinematic = false;
        if (car is not null && car && g is not null) car.Transform.Position = g.ParkingPosition;
        health = DamageAmounts.CarHealth;
        dead = false;
    }

}
