namespace Robocity.Game.Enemies;

/// <summary>
/// Every amount the game's attacks pass and every reward its receivers pay: the one place attackers
/// and enemies take their numbers from. Integer amounts go to the weapon system's receivers
/// (<see cref="DamageManager"/> kinds); float amounts to <c>ReduceEnemyHealth</c> and to
/// <c>GameManager.ReducePlayerHealth</c>.
/// </summary>
public static class DamageAmounts
{
    // Player attacks on enemies.
    public const float Punch = 250f;
    public const int PunchTrafficCar = 100;
    public const float Kick = 1000f;
    public const float Power = 1000f;
    public const float Fire = 50f;
    public const int CombatTrafficCar = 1000;
    public const float Laser = 1000f;
    public const float LaserVehicleAi = 1000f;
    public const int LaserTraffic = 200;

    /// <summary>A ram into a robot; only when the relative speed exceeds <see cref="RamMinimumSpeed"/>.</summary>
    public const float Ram = 150f;
    public const int RamTrafficCar = 100;

    /// <summary>A ram at this relative speed or slower deals nothing.</summary>
    public const float RamMinimumSpeed = 0.5f;

    public const float MissileRobot = 1000f;

    /// <summary>Impulse a missile gives a tank along its own forward direction.</summary>
    public const float MissileTankPush = 15f;

    /// <summary>Radius of the robot's stomp shock wave and of an enemy's stomp.</summary>
    public const float StompRadius = 30f;
    public const float Stomp = 1000f;
    public const int StompTrafficCar = 100;

    public const float DogDestroyRobot = 1000f;
    public const float DogDestroyVehicle = 100f;

    // Hazards (the crusher and its kin).
    public const float HazardEnemy = 100f;
    public const float HazardCar = 100f;
    public const float HazardTank = 100f;
    public const float HazardPlayer = 120f;

    /// <summary>A robot knocked down hurts itself by this much.</summary>
    public const float KnockDown = 500f;

    // Enemy attacks on the player.
    public const float EnemyBullet = 0.1f;
    public const float EnemyMissileA = 1.5f;
    public const float EnemyMissileB = 3.5f;
    public const float EnemyMissileBHead = 0.1f;
    public const float EnemyMelee = 2.5f;

    /// <summary>An enemy's stomp, for each "Player" collider within <see cref="StompRadius"/>.</summary>
    public const float EnemyStomp = 2f;

    public const float DestroyParticle = 1f;
    public const float DestroyParticleCollision = 0.1f;

    /// <summary>Any weapon-system hit on the player, whatever its pack says.</summary>
    public const float WeaponHitOnPlayer = 3f;

    /// <summary>
    /// A street turret's round on whatever else it meets: nothing, so that stray rounds wrecking traffic
    /// do not pay the player (the player's forms take <see cref="WeaponHitOnPlayer"/>).
    /// </summary>
    public const int TurretRound = 0;

    // Rewards.
    /// <summary>What an enemy robot and a hostile car pay, whatever their own points say.</summary>
    public const int RobotReward = 500;
    public const int HostileCarReward = 500;
    public const int TrafficReward = 10;

    /// <summary>Coins a traffic car without a pool adds on top of its reward (20 in all).</summary>
    public const int TrafficExtraCoins = 10;
    public const int TrafficCarReward = 100;

    // Health defaults.
    public const float CarHealth = 40f;
    public const int TrafficHp = 100;
    public const float CivilianHealth = 100f;

    /// <summary>Health a full floating bar stands for.</summary>
    public const float FullBarHealth = 100f;
}
