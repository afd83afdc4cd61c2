using Robocity.Engine;
using Robocity.Game.Content.Data;

namespace Robocity.Game.Content.Menu;

/// <summary>The front end's amounts and names, read from the content set of the engine being built or played.</summary>
public static class FrontEndValues
{
    private static ContentSet Set => ContentSet.Of(GameEngine.Current ?? throw new InvalidOperationException("No engine is running on this thread."));

    public static IReadOnlyList<string> RobotNames => Set.Robots.robots.Select(r => r.label).ToArray();

    public static int[] RobotPrices => Set.Robots.robots.Select(r => r.price).ToArray();

    /// <summary>The two characters are the first two robots.</summary>
    public static IReadOnlyList<string> CharacterNames => RobotNames.Take(2).ToArray();

    public static int[] DailyCoins => Set.FrontEnd.dailyCoins.ToArray();

    public static int WorldsPrice => Set.FrontEnd.worldsPrice;

    public static int WorldsVideoCoins => Set.FrontEnd.worldsVideoCoins;

    public static string MoreGamesUrl => Set.FrontEnd.moreGamesUrl;

    public static string StorePagePrefix => Set.FrontEnd.storePagePrefix;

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
}
