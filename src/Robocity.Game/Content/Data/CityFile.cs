namespace Robocity.Game.Content.Data;

/// <summary>city.json: the city's plan, in the numbers <see cref="City.CityLayout"/> is built from.</summary>
public sealed record CityFile
{
    /// <summary>Blocks along each side of the square grid.</summary>
    public required int blocks { get; init; }

    /// <summary>Side of one block in metres.</summary>
    public required float blockSize { get; init; }

    public required float streetWidth { get; init; }

    /// <summary>Height of the harbour wall a walker sees.</summary>
    public required float wallHeight { get; init; }

    public required float wallThickness { get; init; }

    /// <summary>Height of the unseen barrier above the wall that keeps flying forms inside.</summary>
    public required float barrierHeight { get; init; }

    /// <summary>Metres from the minimap's centre to its rim.</summary>
    public required float minimapRadius { get; init; }

    /// <summary>Height above the street of the flying enemies' points.</summary>
    public required float flyingHeight { get; init; }

    /// <summary>Parked cars along the kerbs.</summary>
    public required int parkedCars { get; init; }

    /// <summary>Where the player may start, as street numbers (0 … blocks) along x and z, and the way it faces.</summary>
    public required IReadOnlyList<GridStartData> startPoints { get; init; }

    /// <summary>Where wave enemies appear (the first wave never takes the first or the last).</summary>
    public required IReadOnlyList<GridSpotData> spawnPoints { get; init; }
}

/// <summary>A place on the street grid: street numbers along x (i) and z (j); a half lies between two crossings.</summary>
public sealed record GridSpotData
{
    public required float i { get; init; }
    public required float j { get; init; }
}

/// <summary>A start point on the street grid and its heading in degrees clockwise from +z.</summary>
public sealed record GridStartData
{
    public required float i { get; init; }
    public required float j { get; init; }
    public required float heading { get; init; }
}
