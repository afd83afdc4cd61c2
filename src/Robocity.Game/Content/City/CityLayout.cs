using Robocity.Game.Content.Data;

namespace Robocity.Game.Content.City;

/// <summary>A place on the street grid: (I, J) are street numbers along x and z; a half step lies between two crossings.</summary>
public readonly record struct GridSpot(float I, float J);

/// <summary>
/// The city's plan as numbers: a square grid of blocks with streets between them, centred on the
/// origin. Crossings are where streets meet; start and spawn points sit on the street grid.
/// </summary>
public sealed class CityLayout
{
    public CityLayout(int blocks = 8, float blockSize = 40f, float streetWidth = 14f)
    {
        if (blocks < 2) throw new ArgumentOutOfRangeException(nameof(blocks), "A city needs at least 2×2 blocks.");
        Blocks = blocks;
        BlockSize = blockSize;
        StreetWidth = streetWidth;
        Extent = blocks * blockSize + (blocks + 1) * streetWidth;
    }

    /// <summary>The plan city.json describes.</summary>
    public static CityLayout From(CityFile plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        return new CityLayout(plan.blocks, plan.blockSize, plan.streetWidth)
        {
            Starts = plan.startPoints.Select(p => new GridSpot(p.i, p.j)).ToArray(),
            Spawns = plan.spawnPoints.Select(p => new GridSpot(p.i, p.j)).ToArray(),
            FlyingHeight = plan.flyingHeight,
        };
    }

    public int Blocks { get; }
    public float BlockSize { get; }
    public float StreetWidth { get; }

    /// <summary>Side length of the whole city, streets at the edges included.</summary>
    public float Extent { get; }

    public float Half => Extent / 2f;

    /// <summary>Where the player may start.</summary>
    public IReadOnlyList<GridSpot> Starts { get; init; } = [];

    /// <summary>Where wave enemies appear.</summary>
    public IReadOnlyList<GridSpot> Spawns { get; init; } = [];

    /// <summary>Height of the flying enemies' points above the street.</summary>
    public float FlyingHeight { get; init; } = 25f;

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

    public IReadOnlyList<Vector3> StartPoints() => Starts.Select(At).ToArray();

    public IReadOnlyList<Vector3> SpawnPoints() => Spawns.Select(At).ToArray();

    /// <summary>Flying-enemy points: above the edges of the city.</summary>
    public IReadOnlyList<Vector3> FlyingPoints()
    {
        float e = Half - StreetWidth / 2f, h = FlyingHeight;
        return [new(-e, h, -e), new(e, h, -e), new(e, h, e), new(-e, h, e), new(0, h, -e), new(0, h, e)];
    }
}
