namespace Robocity.Game.Content.Data;

/// <summary>levels.json: the level objects shared by modes 0 to 3, in level-index order, and the free-mode text.</summary>
public sealed record LevelsFile
{
    /// <summary>The objective text of free mode (which plays level object 0).</summary>
    public required string freemode { get; init; }

    public required IReadOnlyList<LevelData> levels { get; init; }

    /// <summary>The objective texts of the alien, companion and advanced campaigns.</summary>
    public required MissionTexts missions { get; init; }

    /// <summary>What each advanced set (sub-modes 0, 1 and 2) adds to the streets of every level.</summary>
    public required IReadOnlyList<IReadOnlyList<LevelPropData>> advanced { get; init; }
}

/// <summary>What a campaign other than the classic one says at the start of a level; "{0}" is the points target.</summary>
public sealed record MissionTexts
{
    public required string alien { get; init; }

    public required string companion { get; init; }

    /// <summary>One per advanced sub-mode (0, 1 and 2).</summary>
    public required IReadOnlyList<string> advanced { get; init; }
}

/// <summary>One level object: its <c>LevelStats</c> settings and the props shown with it.</summary>
public sealed record LevelData
{
    /// <summary>Time limit in seconds.</summary>
    public required float time { get; init; }

    public required int pointsToWin { get; init; }

    /// <summary>Whether the objective panel opens when the level starts.</summary>
    public required bool showtext { get; init; }

    public required string message { get; init; }

    public IReadOnlyList<LevelPropData> props { get; set; } = [];
}

/// <summary>A prop a level carries: a template of <see cref="Level.LevelProps"/> placed in the city.</summary>
public sealed record LevelPropData
{
    public required string template { get; init; }

    /// <summary>World position (x, y, z) in metres.</summary>
    public required IReadOnlyList<float> position { get; init; }

    /// <summary>Turn about the vertical axis in degrees.</summary>
    public float yaw { get; set; }
}
