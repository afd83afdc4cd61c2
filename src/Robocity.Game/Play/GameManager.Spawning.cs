/*
 * Places a level's enemies: the opening wave, single replacements and flying enemies. SpawnEnemy
 * draws spawn points until enough are far from the player and not yet in randomPoints, takes each
 * template from WaveTemplate, then lets DrawNextWaveKind choose the kind for the enemy after it.
 * SpawnEnemyOnce draws its own point and kinds, but shares the limit alwaysActiveEnemies and the
 * kind fields with the wave. CreateSpawnTables has to run before the first wave, since it sizes
 * the tables from that limit and keeps the kind counters inside their template lists.
 */
using Robocity.Engine;

namespace Robocity.Game.Play;

public sealed partial class GameManager
{
    /// <summary>Draws of a spawn point before the distance rule is relaxed, and before giving up.</summary>
    private const int DrawsBeforeRelaxing = 200;
    /// <summary>
    /// Draws are counted over the whole call, not per enemy: draw 200 drops the distance rule for
    /// the rest of it, and draw 401 ends it with whatever was placed so far.
    /// </summary>
    private const int DrawsBeforeGivingUp = 400;
    private const float SpawnDistanceFromPlayer = 50f;

    public List<int> randomPoints = new();
    public int alwaysActiveEnemies = 4;
    public int enemyCounter = 3;
    public int alienCounter = 3;
    public int advancedCounter1 = 3;
    public int advancedCounter2 = 3;
    public int advancedCounter3 = 3;
    public int randomEnemy;
    public int advancedEnemy;
    public int advancedEnemy2;
    public int advancedEnemy3;
    public int alienEnemy;
    public GameObject spawnPoints = null!;
    public List<GameObject?> spawnedEnemy = new();
    public List<Prefab> enemies = new();
    public List<Prefab> Alien_enemies = new();
    public List<Prefab> Advancedmode_enemies_1 = new();
    public List<Prefab> Advancedmode_enemies_2 = new();
    public List<Prefab> Advancedmode_enemies_3 = new();
    public List<Prefab> FlyingEnemy = new();
    public List<GameObject> CarSpawnAi = new();
    public int num;
    public bool spawnOnce = true;
    public int spawnCounter;
    public bool spOnce;

    /// <summary>
    /// Set by a tutorial that brings the enemies itself: closing the mission panel starts no wave and
    /// the dragon calls no flying enemy until <see cref="ReleaseEnemies"/>.
    /// </summary>
    public bool holdEnemies;

    /// <summary>Ends <see cref="holdEnemies"/> and places the first wave at once.</summary>
    public void ReleaseEnemies()
    {
        // Without this check a second call would reach SpawnEnemy again, adding an enemy and
        // lowering the limit to one.
        if (!holdEnemies) return;
        holdEnemies = false;
        SpawnEnemy();
    }

    private void CreateSpawnTables()
    {
        // Both tables get one entry per allowed enemy, so 4 for a limit of 4; a negative limit
        // gives empty tables. They keep this size when SpawnEnemy lowers the limit, and their
        // writers test the index against Count first.
        randomPoints = new List<int>(new int[Math.Max(0, alwaysActiveEnemies)]);
        spawnedEnemy = new List<GameObject?>(new GameObject?[Math.Max(0, alwaysActiveEnemies)]);
        ClampKindCounters();
    }

    /// <summary>Counters past their template lists would index outside them; keep them inside.</summary>
    private void ClampKindCounters()
    {
        enemyCounter = Clamp(enemyCounter, enemies.Count, nameof(enemyCounter));
        alienCounter = Clamp(alienCounter, Alien_enemies.Count, nameof(alienCounter));
        advancedCounter1 = Clamp(advancedCounter1, Advancedmode_enemies_1.Count, nameof(advancedCounter1));
        advancedCounter2 = Clamp(advancedCounter2, Advancedmode_enemies_2.Count, nameof(advancedCounter2));
        advancedCounter3 = Clamp(advancedCounter3, Advancedmode_enemies_3.Count, nameof(advancedCounter3));

        int Clamp(int counter, int available, string name)
        {
            // A counter is the exclusive upper bound of a kind draw, so it may equal the number of
            // templates: 3 with 2 templates becomes 2, leaving kinds 0 and 1. An empty list gives
            // 0, and the range checks made before instantiating then refuse kind 0.
            if (counter <= available) return counter;
            Log.Warning($"{name} {counter} exceeds its {available} templates; limited to {available}.");
            return available;
        }
    }

    /// <summary>The first wave; a later call places one more enemy and lowers the respawn limit to one.</summary>
    public void SpawnEnemy()
    {
        if (spawnOnce)
        {
            spawnOnce = false;
            // The first call is used up even when the limit allows no enemy; the next one takes
            // the other branch and places one.
            if (alwaysActiveEnemies < 1) return;
        }
        else
        {
            // SpawnEnemyOnce reads the same limit, so from here on it adds an enemy only while num
            // is below 1.
            alwaysActiveEnemies = 1;
        }
        int points = spawnPoints.Transform.ChildCount;
        int i = 0;
        int draws = 0;
        float minDistance = SpawnDistanceFromPlayer;
        do
        {
            int index = Random.Range(0, points - 1);
            draws++;
            if (draws == DrawsBeforeRelaxing)
            {
                Log.Warning($"Few spawn points lie {SpawnDistanceFromPlayer} m from the player; allowing nearer ones.");
                minDistance = 0f;
            }
            if (draws > DrawsBeforeGivingUp)
            {
                Log.Warning($"The first wave placed {i} of {alwaysActiveEnemies} enemies: not enough usable spawn points.");
                return;
            }
            // Continue jumps to the loop's test, so with fewer than two points no child is fetched
            // and the draws run on until the give-up limit ends the call.
            if (points < 2) continue;
            var point = spawnPoints.Transform.GetChild(index);
            // A point exactly at the minimum distance is refused too. A refused draw leaves i
            // unchanged, so only placed enemies count toward the limit.
            if (Vector3.Distance(activePlayer.Transform.Position, point.Position) <= minDistance || !CheckSpawnRand(index)) continue;
            var template = WaveTemplate(first: true);
            // The kind changes only after a placement, so drawing more points could not bring a
            // bad kind back into range; the call stops here.
            if (template is null) return;
            // Recording the point now makes CheckSpawnRand refuse it for the rest of the wave, so
            // two enemies do not start on the same spot.
            if (i < randomPoints.Count) randomPoints[i] = index;
            var enemy = Instantiate(template, point.Position, point.Rotation);
            if (i < spawnedEnemy.Count) spawnedEnemy[i] = enemy;
            enemy.GetComponent<SpawnLocation>()?.SetIndex(index);
            DrawNextWaveKind();
            i++;
        }
        while (i < alwaysActiveEnemies);
    }

    /// <summary>
    /// Reads the kind drawn earlier and draws nothing itself. In advanced mode the list follows
    /// advanced, but the kind comes from randomEnemy, not from the advancedEnemy fields that
    /// SpawnEnemyOnce uses.
    /// </summary>
    private Prefab? WaveTemplate(bool first)
    {
        _ = first;
        var (list, kind) = mode switch
        {
            (int)GameMode.Alien => (Alien_enemies, alienEnemy),
            (int)GameMode.Advanced => (AdvancedSet(), randomEnemy),
            _ => (enemies, randomEnemy),
        };
        if (kind < 0 || kind >= list.Count)
        {
            Log.Warning($"Enemy kind {kind} is outside its {list.Count} templates.");
            return null;
        }
        return list[kind];
    }

    /// <summary>
    /// Any value but 1 or 2 means the first set. DrawNextWaveKind and SpawnEnemyOnce repeat this
    /// mapping, so a new set has to be added in all three.
    /// </summary>
    private List<Prefab> AdvancedSet() => advanced switch
    {
        1 => Advancedmode_enemies_2,
        2 => Advancedmode_enemies_3,
        _ => Advancedmode_enemies_1,
    };

    private void DrawNextWaveKind()
    {
        switch (mode)
        {
            case (int)GameMode.Alien: alienEnemy = Random.Range(0, alienCounter); break;
            case (int)GameMode.Advanced:
                // The bound must belong to the list AdvancedSet returns, or the drawn kind could
                // lie outside it.
                randomEnemy = Random.Range(0, advanced switch { 1 => advancedCounter2, 2 => advancedCounter3, _ => advancedCounter1 });
                break;
            default: randomEnemy = Random.Range(0, enemyCounter); break;
        }
    }

    public bool CheckSpawnRand(int randspawn) => !randomPoints.Contains(randspawn);

    /// <summary>One replacement enemy, at most once per respawn trigger.</summary>
    public void SpawnEnemyOnce(int spawnValue)
    {
        _ = spawnValue;
        if (spOnce) return;
        // A replacement is tested neither for distance to the player nor against randomPoints,
        // unlike an enemy of the wave.
        spawnCounter = Random.Range(0, spawnPoints.Transform.ChildCount - 1);
        randomEnemy = Random.Range(0, enemyCounter);
        alienEnemy = Random.Range(0, alienCounter);
        advancedEnemy = Random.Range(0, advancedCounter1);
        advancedEnemy2 = Random.Range(0, advancedCounter2);
        advancedEnemy3 = Random.Range(0, advancedCounter3);
        if (num < alwaysActiveEnemies)
        {
            var (list, kind) = mode switch
            {
                (int)GameMode.Alien => (Alien_enemies, alienEnemy),
                (int)GameMode.Advanced => advanced switch
                {
                    1 => (Advancedmode_enemies_2, advancedEnemy2),
                    2 => (Advancedmode_enemies_3, advancedEnemy3),
                    _ => (Advancedmode_enemies_1, advancedEnemy),
                },
                _ => (enemies, randomEnemy),
            };
            if (kind >= 0 && kind < list.Count && spawnPoints.Transform.ChildCount > 0)
            {
                var point = spawnPoints.Transform.GetChild(spawnCounter);
                var enemy = Instantiate(list[kind], point.Position, point.Rotation);
                // Stored at the entry numbered by its kind; a kind past the table is simply not stored.
                if (kind < spawnedEnemy.Count) spawnedEnemy[kind] = enemy;
                enemy.GetComponent<SpawnLocation>()?.SetIndex(spawnCounter);
            }
        }
        // Set even when the limit or the kind check prevented an enemy, so the trigger is spent
        // either way.
        spOnce = true;
    }

    /// <summary>One flying enemy at a flying-enemy point other than the last.</summary>
    public void SpawnEnemyCarAi()
    {
        if (holdEnemies) return;
        // The kind drawn below is 0 or 1, so two flying templates must exist.
        if (CarSpawnAi.Count == 0 || FlyingEnemy.Count < 2) return;
        var point = CarSpawnAi[Random.Range(0, CarSpawnAi.Count - 1)].Transform;
        int kind = Random.Range(0, 2);
        Instantiate(FlyingEnemy[kind], point.Position, point.Rotation);
    }
}
