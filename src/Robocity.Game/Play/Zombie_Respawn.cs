using System.Collections;
using Robocity.Engine;

namespace Robocity.Game.Play;

/// <summary>
/// Keeps creating zombies around itself at random intervals: only the first kind during the first
/// minute, then the first two. The wait and the kinds are redrawn every frame, the spawn in a routine.
/// </summary>
public sealed class Zombie_Respawn : Behaviour
{
    /// <summary>The first zombie spawner created (a destroyed one gives way to the next).</summary>
    public static Zombie_Respawn? instance => Singletons.Current<Zombie_Respawn>();

    public List<Prefab> enemies = new();

    /// <summary>Half-extents of the spawn area in x and z (y is not used).</summary>
    public Vector3 SpawnValues = new(10f, 0f, 10f);

    public float SpawnWait;
    public float MostWait = 6f;
    public float LeastWait = 3f;

    /// <summary>Seconds before the first zombie.</summary>
    public int StartWait = 3;

    /// <summary>Ends the spawning at its next step.</summary>
    public bool Stop;

    public float myTime;
    public int randEnemy;

    /// <summary>Number of kinds to choose from (exclusive upper bound).</summary>
    public int value;

    protected override void Awake()
    {
        Engine.Singletons.Claim(this);
    }

    protected override void Start() => StartCoroutine(Waves());

    protected override void Update()
    {
        SpawnWait = Random.Range(LeastWait, MostWait);
        myTime += Time.DeltaTime;
        if (myTime > 30f && myTime < 60f) value = 1;
        if (myTime > 60f) value = 2;
    }

    private IEnumerator Waves()
    {
        yield return new WaitForSeconds(StartWait);
        while (!Stop)
        {
            randEnemy = Random.Range(0, value);
            float x = Random.Range(-SpawnValues.X, SpawnValues.X);
            float z = Random.Range(-SpawnValues.Z, SpawnValues.Z);
            if (randEnemy < enemies.Count)
                Instantiate(enemies[randEnemy], Transform.Position + new Vector3(x, 1f, z), Transform.Rotation);
            else
                Log.Warning($"Zombie_Respawn: kind {randEnemy} is outside its {enemies.Count} templates.");
            yield return new WaitForSeconds(SpawnWait);
        }
    }
}
