using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Engine.Navigation;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;

namespace Robocity.Game.Enemies;

/// <summary>
/// Health of a muscle car, a tower gun or a robot-like car enemy. A "Vehicle"-tagged car turns into
/// its wreck at once; any other blows up, falls silent and is removed 2.5 seconds later. Pays nothing.
/// </summary>
public sealed class MuscleCarHealthFunctionality : Behaviour
{
    public float EnemyHealth = 100f;
    public GameObject? HealthCanvas;
    public bool Dead;
    public Prefab? DestroyedCar;
    public Prefab? BlastObject;
    public Transform? BlastLocation;

    /// <summary>The blast appears at this object rather than at <see cref="BlastLocation"/>.</summary>
    public bool TowerGun;

    public Collider? TriggerCollider;
    public Collider? BodyCollider;

    /// <summary>A robot-like enemy: keeps its driving behaviour and hides <see cref="DestructionObjectB"/> at death.</summary>
    public bool RobotEnemy;

    public GameObject? DestructionObjectB;
    public bool once;
    public float LowPitch = 0.8f;
    public float HighPitch = 1.2f;
    public AudioClip? BlastSound;

    private AudioSource? _audio;

    protected override void Awake()
    {
        if (!GameObject.CompareTag(ObjectTags.Vehicle)) _audio = GetComponent<AudioSource>();
    }

    public void ReduceEnemyHealth(float damage)
    {
        if (Dead) return;
        EnemyHealth -= damage;
        if (EnemyHealth > 0f) return;
        if (GameObject.CompareTag(ObjectTags.Vehicle))
        {
            var box = GetComponent<BoxCollider>();
            if (box is not null) box.Enabled = false;
            var obstacle = GetComponent<NavMeshObstacle>();
            if (obstacle is not null) obstacle.Enabled = false;
            var root = Transform.Root;
            var mesh = root.GameObject.GetComponent<MeshRenderer>();
            if (mesh is not null) mesh.Enabled = false;
            if (DestroyedCar is not null) Instantiate(DestroyedCar, root.Position, root.Rotation);
            Destroy(GameObject);
            return;
        }
        var at = TowerGun ? Transform : BlastLocation;
        if (BlastObject is not null && at is not null && at) Destroy(Instantiate(BlastObject, at.Position, at.Rotation), 1.5f);
        HealthCanvas?.SetActive(false);
        Dead = true;
        if (TriggerCollider is not null) TriggerCollider.Enabled = false;
        if (BodyCollider is not null) BodyCollider.Enabled = false;
        if (!RobotEnemy)
        {
            var ai = GetComponent<EnemyCarAI>();
            if (ai is not null) ai.Enabled = false;
        }
        if (once) return;
        once = true;
        if (_audio is not null)
        {
            _audio.Volume = 0.7f;
            _audio.Pitch = Random.Range(LowPitch, HighPitch);
            _audio.PlayOneShot(BlastSound ?? SoundBank.Shared.Get(SoundNames.Explosion));
        }
        Kill();
    }

    private void Kill()
    {
        if (RobotEnemy) DestructionObjectB?.SetActive(false);
        Destroy(GameObject, 2.5f);
    }
}
