namespace Robocity.Game.Enemies;

/// <summary>
/// Every object tag the game compares (case-sensitive, exact equality). Contacts tell the player's
/// forms, enemies, cars, traffic and pedestrians apart by these alone; the game uses no layers.
/// </summary>
public static class ObjectTags
{
    /// <summary>Colliders of the player's forms (robot, beast, car, dragon).</summary>
    public const string Player = "Player";

    /// <summary>The player's head collider (enemy bullets graze it).</summary>
    public const string Head = "head";

    /// <summary>The player's foot colliders (hazard triggers).</summary>
    public const string Foot = "foot";

    /// <summary>Root collider of an enemy robot with its health on the same object (or a grounded shooter for hazards).</summary>
    public const string Enemy = "Enemy";

    /// <summary>Body-part colliders of an enemy robot whose health sits on an ancestor.</summary>
    public const string RobotEnemy = "RobotEnemy";

    public const string EnemyTank = "EnemyTank";

    /// <summary>A traffic-system car with its recycling health.</summary>
    public const string Car = "Car";

    /// <summary>A destructible parked or driving car.</summary>
    public const string Vehicle = "Vehicle";

    /// <summary>A hostile car or drone.</summary>
    public const string VehicleAi = "VehicleAi";

    /// <summary>A traffic car with the weapon system's receiver (punch, stomp, ram).</summary>
    public const string TrafficCar = "TrafficCar";

    /// <summary>A traffic car with the weapon system's receiver, as the laser knows it (lower case, distinct from <see cref="TrafficCar"/>).</summary>
    public const string Traffic = "traffic";

    public const string Civilian = "Civilian";

    /// <summary>Trigger boxes along a civilian's path.</summary>
    public const string Waypoint = "waypoint";

    /// <summary>Passenger pick-up points.</summary>
    public const string Pickup = "pickup";

    /// <summary>The text that shows the stored cash.</summary>
    public const string Score = "score";

    /// <summary>The passenger drop-off marker.</summary>
    public const string Home = "home";

    /// <summary>First child of a grounded shooter that breaks apart in sparks when it dies.</summary>
    public const string SparkEffect = "SparkEffect";

    /// <summary>Props a flying form may touch without landing.</summary>
    public const string Barrel = "Barrel";

    public const string Finish = "finish";
    public const string Enem = "enem";

    /// <summary>Flying enemy projectiles (hidden when a level is complete).</summary>
    public const string FlyingBullet = "FlyingBullet";

    /// <summary>The camera that draws the world and the floating bars face.</summary>
    public const string MainCamera = "MainCamera";
}
