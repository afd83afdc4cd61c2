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

    /// <summary>The street (0 … blocks, along x) that runs out through a gap in the far wall onto a pier; -1 for none.</summary>
    public int pierStreet { get; set; } = -1;

    /// <summary>Where the player may start, as street numbers (0 … blocks) along x and z, and the way it faces.</summary>
    public required IReadOnlyList<GridStartData> startPoints { get; init; }

    /// <summary>Where wave enemies appear (the first wave never takes the first or the last).</summary>
    public required IReadOnlyList<GridSpotData> spawnPoints { get; init; }

    /// <summary>How the street hazards behave.</summary>
    public required HazardsData hazards { get; init; }
}

/// <summary>The street hazards' tuning: the two vents, the explosive barrel and the pile drivers.</summary>
public sealed record HazardsData
{
    public required VentData steamVent { get; init; }

    public required VentData fireVent { get; init; }

    public required BarrelData barrel { get; init; }

    public required PileDriverData pileDriver { get; init; }
}

/// <summary>A vent's breath: how often, how many, how fast and how wide, and how long each particle lasts.</summary>
public sealed record VentData
{
    /// <summary>Seconds between bursts.</summary>
    public required float interval { get; init; }

    public required int perBurst { get; init; }

    /// <summary>Upward speed of a particle in metres per second.</summary>
    public required float speed { get; init; }

    /// <summary>Sideways speed at most, in metres per second.</summary>
    public required float spread { get; init; }

    /// <summary>Seconds a particle lasts unless it touches something first.</summary>
    public required float particleSeconds { get; init; }
}

/// <summary>An explosive barrel: the ram that sets it off and the blast that throws bodies about.</summary>
public sealed record BarrelData
{
    /// <summary>Metres per second of a blow that sets it off.</summary>
    public required float ramSpeed { get; init; }

    public required float blastRadius { get; init; }

    public required float blastPower { get; init; }
}

/// <summary>A pile driver's head: how high it rises and how long one lift-and-drop takes.</summary>
public sealed record PileDriverData
{
    public required float lift { get; init; }

    public required float period { get; init; }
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
