using Robocity.Engine;

using Robocity.Game.Content.Data;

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
    /// <summary>The plan city.json describes.</summary>
    public static CityLayout From(CityFile plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        return new CityLayout(plan.blocks, plan.blockSize, plan.streetWidth)
        {
            WallHeight = plan.wallHeight,
            WallThickness = plan.wallThickness,
            BarrierHeight = plan.barrierHeight,
            MinimapRadius = plan.minimapRadius,
            FlyingHeight = plan.flyingHeight,
            ParkedCars = plan.parkedCars,
            PierStreet = plan.pierStreet,
            Starts = plan.startPoints.Select(p => new GridStart(p.i, p.j, p.heading)).ToArray(),
            Spawns = plan.spawnPoints.Select(p => new GridSpot(p.i, p.j)).ToArray(),
        };
    }

    public CityLayout(int blocks, float blockSize, float streetWidth)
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

    /// <summary>
    /// The street (a number along x) whose end at the far wall (+z) opens onto a harbour pier with an
    /// open end; -1 for a city closed all round.
    /// </summary>
    public int PierStreet { get; init; } = -1;

    /// <summary>The middle block is left open as a plaza (an odd number of blocks has one).</summary>
    public bool CentrePlaza { get; init; }

    /// <summary>Whether block (bx, bz) is the open plaza.</summary>
    public bool IsPlaza(int bx, int bz) => CentrePlaza && Blocks % 2 == 1 && bx == Blocks / 2 && bz == Blocks / 2;

    /// <summary>The plaza's centre (the middle of the city).</summary>
    public Vector3 PlazaCentre => BlockCentre(Blocks / 2, Blocks / 2);

    /// <summary>Where the player may start, each facing along a street.</summary>
    public IReadOnlyList<GridStart> Starts { get; init; } = [];

    /// <summary>Spawn points (also the robots' wander route); the first wave never uses the first and the last.</summary>
    public IReadOnlyList<GridSpot> Spawns { get; init; } = [];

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
