namespace Robocity.Game.Content.Data;

/// <summary>city.json: the city's plan, in the numbers <see cref="City.CityLayout"/> is built from.</summary>
public sealed record CityFile
{
    /// <summary>Blocks along each side of the square grid.</summary>
    public required int blocks { get; init; }

    /// <summary>Side of one block in metres.</summary>
    public required float blockSize { get; init; }

    public required float streetWidth { get; init; }

    /// <summary>Where the player may start, as street numbers (0 … blocks) along x and z.</summary>
    public required IReadOnlyList<GridSpotData> startPoints { get; init; }

    /// <summary>Where wave enemies appear (the first wave never takes the first or the last).</summary>
    public required IReadOnlyList<GridSpotData> spawnPoints { get; init; }

    /// <summary>Height above the street of the flying enemies' points.</summary>
    public required float flyingHeight { get; init; }
}

/// <summary>A place on the street grid: street numbers along x (i) and z (j); a half lies between two crossings.</summary>
public sealed record GridSpotData
{
    public required float i { get; init; }
    public required float j { get; init; }
}
