namespace Robocity.Game.Content.Data;

/// <summary>arena.json: the Arena world: its small city round a plaza, the countdown, the zombie and creature spawners, its levels.</summary>
public sealed record ArenaFile
{
    /// <summary>Blocks along each side; the centre block is the open plaza where the fight is.</summary>
    public required int blocks { get; init; }

    public required float blockSize { get; init; }

    public required float streetWidth { get; init; }

    /// <summary>Where the player may start, on the street grid (0 … blocks), and the way it faces.</summary>
    public required IReadOnlyList<GridStartData> startPoints { get; init; }

    /// <summary>Points on the street grid where the creatures appear (enemy robots also roam between them).</summary>
    public required IReadOnlyList<GridSpotData> creaturePoints { get; init; }

    /// <summary>Seconds the countdown starts from; at zero the game freezes.</summary>
    public required float countdownSeconds { get; init; }

    /// <summary>Seconds before the first zombie.</summary>
    public required int zombieStartWait { get; init; }

    public required float zombieLeastWait { get; init; }

    public required float zombieMostWait { get; init; }

    /// <summary>Half-extent, in metres, of the square round the plaza's centre where zombies appear.</summary>
    public required float zombieSpread { get; init; }

    /// <summary>Seconds from a creature spawn request to the creature.</summary>
    public required float creatureWait { get; init; }

    /// <summary>Levels in the Arena's level list.</summary>
    public required int levels { get; init; }

    /// <summary>The privacy policy the Arena's menu links to (http or https).</summary>
    public required string privacyUrl { get; init; }

    /// <summary>Seconds the opening pop-up stays.</summary>
    public required float introSeconds { get; init; }
}
