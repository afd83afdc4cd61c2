namespace Robocity.Game.Content.Menu;

/// <summary>The front end's numbers and names: prices, rewards, addresses.</summary>
public static class FrontEndValues
{
    public static readonly string[] RobotNames = ["KING", "QUEEN", "LEMO"];
    public static readonly int[] RobotPrices = [0, 10000, 20000];
    public static readonly string[] CharacterNames = ["KING", "QUEEN"];

    public static readonly (string Name, string About)[] Modes =
    [
        ("CLASSIC", "Clear the city of enemy robots, level by level."),
        ("ALIEN", "Alien robots invade. Fly the bus to the fight."),
        ("COMPANION", "Fight beside a friend against the waves."),
        ("ADVANCED", "Three harder campaigns for veterans."),
        ("FREE", "Roam the city. No target, no clock."),
    ];

    public static readonly (string Name, string About)[] AdvancedModes =
    [
        ("HEAVY METAL", "Heavy robots that take a beating."),
        ("KNOCKDOWN", "Robots that knock you off your feet."),
        ("OUTBREAK", "Robots and zombies together."),
    ];

    public static readonly string[] Worlds = ["THE CITY", "THE ARENA"];
    public const int WorldsPrice = 20000;
    public const int WorldsVideoCoins = 200;

    public static readonly int[] DailyCoins = [250, 500, 750, 1000, 1500, 2000, 3000];

    public const string MoreGamesUrl = "https://robocity.example/games";
    public const string StorePagePrefix = "https://robocity.example/store/details?id=";
}
