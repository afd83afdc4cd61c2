using Robocity.Game.Content.Enemies;

namespace Robocity.Game.Content.Data;

/// <summary>enemies.json: the enemy robot kinds, the wave sets that name them, the flying enemies and the street limits per scene.</summary>
public sealed record EnemiesFile
{
    public required IReadOnlyDictionary<string, EnemyKindData> kinds { get; init; }

    public required EnemySetsData sets { get; init; }

    /// <summary>[0] a hostile car, [1] a drone: the two kinds the flying-enemy spawn draws from.</summary>
    public required IReadOnlyList<FlyingEnemyData> FlyingEnemy { get; init; }

    /// <summary>How many wave enemies a level scene keeps on the streets, by scene name.</summary>
    public required IReadOnlyDictionary<string, int> alwaysActiveEnemies { get; init; }

    /// <summary>The tank the levels place.</summary>
    public required TankData tank { get; init; }

    /// <summary>The street turret the levels place.</summary>
    public required TurretData turret { get; init; }

    /// <summary>The two zombie kinds and the spawner the streets use.</summary>
    public required ZombiesData zombies { get; init; }

    /// <summary>The colours of each walking enemy robot form (the forms sandbox and the form catalogue), by form name.</summary>
    public required IReadOnlyDictionary<string, RobotLookData> robotLooks { get; init; }
}

/// <summary>One enemy robot form's colours: its plating, its joints and frame, its trim, and its eyes and lights.</summary>
public sealed record RobotLookData
{
    public required string primary { get; init; }

    public required string secondary { get; init; }

    public required string trim { get; init; }

    public required string glow { get; init; }
}

/// <summary>The zombies: the walker the spawners send first, the brute that joins after a minute, and the street spawner's pace.</summary>
public sealed record ZombiesData
{
    public required ZombieKindData walker { get; init; }

    public required ZombieKindData brute { get; init; }

    public required ZombieSpawnerData street { get; init; }
}

/// <summary>One zombie kind's numbers.</summary>
public sealed record ZombieKindData
{
    public required float health { get; init; }

    /// <summary>Metres within which it notices the player and walks to it.</summary>
    public required float range { get; init; }

    /// <summary>What one blow of its hands costs the player.</summary>
    public required float damage { get; init; }

    /// <summary>Walking speed in metres per second.</summary>
    public required float speed { get; init; }

    /// <summary>What killing it pays.</summary>
    public required int points { get; init; }
}

/// <summary>A zombie spawner's pace: where round itself it sends them and how long it waits between them.</summary>
public sealed record ZombieSpawnerData
{
    /// <summary>Half the side of the square round the spawner in which zombies appear, in metres.</summary>
    public required float spread { get; init; }

    /// <summary>Seconds before the first zombie.</summary>
    public required int startWait { get; init; }

    public required float leastWait { get; init; }

    public required float mostWait { get; init; }
}

/// <summary>A street turret's numbers.</summary>
public sealed record TurretData
{
    public required float health { get; init; }

    /// <summary>Metres within which it aims and fires; its rounds fly no farther.</summary>
    public required float range { get; init; }

    /// <summary>Seconds between volleys (one round from each of its two guns).</summary>
    public required float fireRate { get; init; }

    /// <summary>Metres per second of a round.</summary>
    public required float shotSpeed { get; init; }

    /// <summary>What destroying it pays.</summary>
    public required int points { get; init; }
}

/// <summary>A tank's numbers.</summary>
public sealed record TankData
{
    public required float health { get; init; }

    /// <summary>Metres within which it fires its rockets.</summary>
    public required float range { get; init; }

    /// <summary>Seconds between rockets.</summary>
    public required float fireRate { get; init; }
}

/// <summary>The template lists of the game manager, each naming kinds of <see cref="EnemiesFile.kinds"/>.</summary>
public sealed record EnemySetsData
{
    /// <summary>Modes 0, 2 and 4.</summary>
    public required IReadOnlyList<string> enemies { get; init; }

    /// <summary>Mode 1.</summary>
    public required IReadOnlyList<string> Alien_enemies { get; init; }

    /// <summary>Mode 3, sub-modes 0, 1 and 2.</summary>
    public required IReadOnlyList<string> Advancedmode_enemies_1 { get; init; }

    public required IReadOnlyList<string> Advancedmode_enemies_2 { get; init; }

    public required IReadOnlyList<string> Advancedmode_enemies_3 { get; init; }
}

/// <summary>One kind of enemy robot: its look and the numbers its behaviours read.</summary>
public sealed record EnemyKindData
{
    /// <summary>Colours as "#RRGGBB".</summary>
    public required string body { get; init; }

    public required string accent { get; init; }

    public required string eyes { get; init; }

    public float scale { get; set; } = 1f;

    public bool domeHead { get; set; }

    public bool antenna { get; set; }

    public bool bulky { get; set; }

    public required RobotAttack attack { get; init; }

    public required float health { get; init; }

    /// <summary>Distance at which the robot stops and fires.</summary>
    public required float firingDistance { get; init; }

    /// <summary>Radius of the sphere within which it notices the player.</summary>
    public required float detectionRadius { get; init; }

    public float bulletSpeed { get; set; } = 30f;
}

/// <summary>A flying enemy: a hostile car on the streets or a drone that hovers.</summary>
public sealed record FlyingEnemyData
{
    public required string name { get; init; }

    public required bool droid { get; init; }

    public required float speed { get; init; }

    /// <summary>Seconds between shots while the player is near.</summary>
    public required float fireRate { get; init; }

    /// <summary>Radius of the zone in which it fires.</summary>
    public required float zoneRadius { get; init; }
}
