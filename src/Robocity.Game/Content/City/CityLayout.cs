using Robocity.Engine;

namespace Robocity.Game.Content.City;

/// <summary>A place on the street grid: (I, J) are street numbers along x and z; a half step lies between two crossings.</summary>
public readonly record struct GridSpot(float I, float J);

/// <summary>A start point on the street grid and the way it faces, in degrees clockwise from +z.</summary>
public readonly record struct GridStart(float I, float J, float Heading);

/// <summary>
/// The city's plan as numbers: a square grid of blocks with streets between them, centred on the
/// origin, closed by a harbour wall; where the player starts, where enemies appear and how far the
/// minimap sees. Every number a level's city is built from lives here.
/// </summary>
public sealed class CityLayout
{
    /// <summary>
    /// Start points at crossings, each looking along a street into the city. Four sit one crossing in
    /// from the edge, two in the middle, so that enemies are never more than a short walk away.
    /// </summary>
    public static readonly GridStart[] DefaultStarts =
    [
        new(1, 2, 90), new(3, 1, 0), new(4, 3, 270), new(2, 4, 180), new(2, 2, 0), new(3, 3, 180),
    ];

    /// <summary>
    /// Spawn points (also the robots' wander route). The first wave never uses the first and the last,
    /// so those are far corners; the rest ring the centre so that from every start several lie just
    /// beyond the wave's 50 m and within a robot's detection range of a short walk.
    /// </summary>
    public static readonly GridSpot[] DefaultSpawns =
    [
        new(0, 0),
        new(2.5f, 1), new(4, 2.5f), new(2.5f, 4), new(1, 2.5f),
        new(2, 2), new(3, 3), new(2, 3), new(3, 2),
        new(2.5f, 2), new(2.5f, 3), new(2, 2.5f), new(3, 2.5f),
        new(1, 1), new(4, 4),
        new(5, 5),
    ];

    public CityLayout(int blocks = 5, float blockSize = 36f, float streetWidth = 12f)
    {
        if (blocks < 2) throw new ArgumentOutOfRangeException(nameof(blocks), "A city needs at least 2×2 blocks.");
        Blocks = blocks;
        BlockSize = blockSize;
        StreetWidth = streetWidth;
        Extent = blocks * blockSize + (blocks + 1) * streetWidth;
    }

    public int Blocks { get; }
    public float BlockSize { get; }
    public float StreetWidth { get; }

    /// <summary>Side length of the whole city, streets at the edges included (the harbour wall stands just outside).</summary>
    public float Extent { get; }

    public float Half => Extent / 2f;

    /// <summary>Height of the harbour wall a walker sees.</summary>
    public float WallHeight { get; init; } = 3f;

    public float WallThickness { get; init; } = 1.2f;

    /// <summary>Height of the unseen barrier above the wall that keeps flying forms inside.</summary>
    public float BarrierHeight { get; init; } = 120f;

    /// <summary>Metres from the minimap's centre to its rim; enemies farther out show as pointers on the rim.</summary>
    public float MinimapRadius { get; init; } = 75f;

    /// <summary>Height of the flying enemies' points above the street.</summary>
    public float FlyingHeight { get; init; } = 25f;

    /// <summary>Parked cars along the kerbs.</summary>
    public int ParkedCars { get; init; } = 24;

    public IReadOnlyList<GridStart> Starts { get; init; } = DefaultStarts;

    public IReadOnlyList<GridSpot> Spawns { get; init; } = DefaultSpawns;

    /// <summary>Centre line of street number <paramref name="i"/> (0 … Blocks) along either axis; halves lie between streets.</summary>
    public float StreetCentre(float i) => -Half + StreetWidth / 2f + i * (BlockSize + StreetWidth);

    /// <summary>Centre of block (bx, bz).</summary>
    public Vector3 BlockCentre(int bx, int bz)
        => new(-Half + StreetWidth + bx * (BlockSize + StreetWidth) + BlockSize / 2f, 0f, -Half + StreetWidth + bz * (BlockSize + StreetWidth) + BlockSize / 2f);

    /// <summary>The crossing of streets (i, j).</summary>
    public Vector3 Crossing(int i, int j) => new(StreetCentre(i), 0f, StreetCentre(j));

    /// <summary>Where a grid spot lies on the ground.</summary>
    public Vector3 At(GridSpot spot) => new(StreetCentre(spot.I), 0f, StreetCentre(spot.J));

    public int StreetCount => Blocks + 1;

    /// <summary>Start points with the rotation each faces.</summary>
    public IReadOnlyList<(Vector3 Position, Quaternion Rotation)> StartPoints()
    {
        var list = new List<(Vector3, Quaternion)>(Starts.Count);
        foreach (var s in Starts) list.Add((At(new GridSpot(s.I, s.J)), MathUtil.Euler(0f, s.Heading, 0f)));
        return list;
    }

    public IReadOnlyList<Vector3> SpawnPoints()
    {
        var list = new List<Vector3>(Spawns.Count);
        foreach (var s in Spawns) list.Add(At(s));
        return list;
    }

    /// <summary>Flying-enemy points: above the edge streets, inside the wall.</summary>
    public IReadOnlyList<Vector3> FlyingPoints()
    {
        float e = Half - StreetWidth / 2f, h = FlyingHeight;
        return [new(-e, h, -e), new(e, h, -e), new(e, h, e), new(-e, h, e), new(0, h, -e), new(0, h, e)];
    }
}
