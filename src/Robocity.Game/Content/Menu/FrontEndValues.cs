/*
 * Gives the menu builders one place to read prices, names and texts from. Robot and coin figures
 * go through Set to the current engine's content on every read and nothing is cached, while mode
 * and world names come from MenuTexts.
 */
using Robocity.Engine;
using Robocity.Game.Content.Data;

namespace Robocity.Game.Content.Menu;

/// <summary>The front end's amounts and names, read from the content set of the engine being built or played.</summary>
public static class FrontEndValues
{
    /// <summary>
    /// Throws when no engine is current, so the members built on it can be read only while an
    /// engine is being built or played.
    /// </summary>
    private static ContentSet Set => ContentSet.Of(GameEngine.Current ?? throw new InvalidOperationException("No engine is running on this thread."));

    public static IReadOnlyList<string> RobotNames => Set.Robots.robots.Select(r => r.label).ToArray();

    /// <summary>
    /// Keeps the order of RobotNames, so one index fits both lists.
    /// </summary>
    public static int[] RobotPrices => Set.Robots.robots.Select(r => r.price).ToArray();

    /// <summary>The two characters are the first two robots.</summary>
    public static IReadOnlyList<string> CharacterNames => RobotNames.Take(2).ToArray();

    /// <summary>
    /// A fresh copy on each read: changing the result leaves the content set as it was.
    /// </summary>
    public static int[] DailyCoins => Set.FrontEnd.dailyCoins.ToArray();

    public static int WorldsPrice => Set.FrontEnd.worldsPrice;

    public static int WorldsVideoCoins => Set.FrontEnd.worldsVideoCoins;

    public static string MoreGamesUrl => Set.FrontEnd.moreGamesUrl;

    public static string StorePagePrefix => Set.FrontEnd.storePagePrefix;

    public static (string Name, string About)[] Modes =>
    [
        (MenuTexts.Mode0, MenuTexts.Mode0About), (MenuTexts.Mode1, MenuTexts.Mode1About), (MenuTexts.Mode2, MenuTexts.Mode2About),
        (MenuTexts.Mode3, MenuTexts.Mode3About), (MenuTexts.Mode4, MenuTexts.Mode4About),
    ];

    public static (string Name, string About)[] AdvancedModes =>
    [
        (MenuTexts.Advanced0, MenuTexts.Advanced0About), (MenuTexts.Advanced1, MenuTexts.Advanced1About), (MenuTexts.Advanced2, MenuTexts.Advanced2About),
    ];

    public static string[] Worlds => [MenuTexts.World0, MenuTexts.World1];
}
