namespace Robocity.Game.Content.Data;

/// <summary>robots.json: the player's robots in robot-index order and the alien-mode victory model.</summary>
public sealed record RobotsFile
{
    public required IReadOnlyList<RobotData> robots { get; init; }

    public required string alienVictoryModel { get; init; }
}

/// <summary>One robot: its forms (template names), what a player sees of it and its price.</summary>
public sealed record RobotData
{
    /// <summary>Object name of the robot form.</summary>
    public required string form { get; init; }

    /// <summary>Object name of its beast form.</summary>
    public required string beast { get; init; }

    /// <summary>The name a player reads in the menus.</summary>
    public required string label { get; init; }

    /// <summary>Coins that unlock it; 0 is free.</summary>
    public required int price { get; init; }

    public required string victoryModel { get; init; }
}
