using Robocity.Engine;

namespace Robocity.Game.Play;

/// <summary>
/// Creates one creature at one of several positions after a delay, and from the fifth level on a
/// second one four seconds later. (Not the game manager's first-wave operation of the same name.)
/// </summary>
public sealed class SpawnEnemy : Behaviour
{
    /// <summary>The newest creature spawner.</summary>
    public static SpawnEnemy? instance => Singletons.Current<SpawnEnemy>();

    public Prefab? LionPrefab;

    /// <summary>Seconds from a spawn request to the creature.</summary>
    public float waitTime = 2f;

    public List<Transform> LionPosition = new();

    /// <summary>Creatures per spawn (1 when there is a position, else 0).</summary>
    public int position;

    public int levelvalue;

    /// <summary>The position index chosen for the last spawn.</summary>
    public int value = 1;

    protected override void Awake() => Engine.Singletons.Set(this);

    protected override void Start()
    {
        levelvalue = Prefs.GetInt(PrefKeys.Level);
        FleshAwake();
        if (levelvalue >= 4) Invoke(nameof(FleshAwake), 4f);
    }

    /// <summary>A spawn request: the creature follows after <see cref="waitTime"/>.</summary>
    public void FleshAwake() => Invoke(nameof(enemySpawn), waitTime);

    public void enemySpawn()
    {
        value = Random.Range(0, LionPosition.Count);
        position = LionPosition.Count > 0 ? 1 : 0;
        if (position == 0 || LionPrefab is null) return;
        var at = LionPosition[value];
        Instantiate(LionPrefab, at.Position, at.Rotation);
    }
}
