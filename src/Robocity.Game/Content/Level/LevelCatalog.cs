using System.Globalization;

namespace Robocity.Game.Content.Level;

/// <summary>The values of the 50 level objects: time limit, points target and objective text.</summary>
public static class LevelCatalog
{
    public const int Count = 50;

    /// <summary>180 s for the first level, 6 s more per level, at most 600 s.</summary>
    public static float TimeLimit(int index) => MathF.Min(180f + 6f * index, 600f);

    /// <summary>1000 points, plus 500 (one enemy robot) every second level.</summary>
    public static int PointsToWin(int index) => 1000 + 500 * (index / 2);

    /// <summary>The first five levels explain themselves before enemies come; later ones speak when something changes.</summary>
    public static bool ShowText(int index) => index < 5 || index % 5 == 0;

    public const string FreeModeText = "Free roam! The whole city is yours. Smash as many enemy robots as you like — there is no target to reach and no rush.";

    private static readonly string[] Districts =
    [
        "the harbour", "the old town", "the financial district", "the market square", "the stadium",
        "the train yards", "the university", "the power plant", "the shopping mile", "the city hall",
    ];

    private static readonly string[] Opening =
    [
        "Welcome to Robocity! Enemy robots have landed downtown. Walk with the stick or WASD, find them and destroy them. Reach {0} points before the clock runs out.",
        "Good work, rookie. More invaders are marching in. Punch and kick them down — each robot pays 500 points. Target: {0} points.",
        "The invaders shoot back now. Keep moving, use your gun, and earn {0} points.",
        "Try the stomp: jump and crash down to shake every robot nearby. Reach {0} points.",
        "Transform! Use the form buttons to become a beast, a car or a dragon, then smash {0} points' worth of robots.",
    ];

    public static string Message(int index)
    {
        string pts = PointsToWin(index).ToString(CultureInfo.InvariantCulture);
        if (index < Opening.Length) return string.Format(CultureInfo.InvariantCulture, Opening[index], pts);
        string where = Districts[index % Districts.Length];
        string mins = (TimeLimit(index) / 60f).ToString("0.#", CultureInfo.InvariantCulture);
        return (index % 10) switch
        {
            0 => $"Level {index + 1}: heavy armour rolls into {where}. Tanks join the robots — destroy them for {pts} points within {mins} minutes.",
            5 => $"Level {index + 1}: drones and hostile cars patrol {where}. Take to the sky as a dragon if you must. Target: {pts} points.",
            _ => $"Level {index + 1}: clear {where} of invaders. Earn {pts} points in {mins} minutes.",
        };
    }
}
