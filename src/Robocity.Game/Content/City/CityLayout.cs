namespace Robocity.Game.Content.City;

/// <summary>
/// The city's plan as numbers: a square grid of blocks with streets between them, centred on the
/// origin. Crossings are where streets meet; start and spawn points sit on crossings.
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

    public int Blocks { get; }
    public float BlockSize { get; }
    public float StreetWidth { get; }

    /// <summary>Side length of the whole city, streets at the edges included.</summary>
    public float Extent { get; }

    public float Half => Extent / 2f;

    /// <summary>Centre line of street number <paramref name="i"/> (0 … Blocks) along either axis.</summary>
    public float StreetCentre(int i) => -Half + StreetWidth / 2f + i * (BlockSize + StreetWidth);

    /// <summary>Centre of block (bx, bz).</summary>
    public Vector3 BlockCentre(int bx, int bz)
        => new(-Half + StreetWidth + bx * (BlockSize + StreetWidth) + BlockSize / 2f, 0f, -Half + StreetWidth + bz * (BlockSize + StreetWidth) + BlockSize / 2f);

    /// <summary>The crossing of streets (i, j).</summary>
    public Vector3 Crossing(int i, int j) => new(StreetCentre(i), 0f, StreetCentre(j));

    public int StreetCount => Blocks + 1;

    /// <summary>Start points: crossings spread over the inner city.</summary>
    public IReadOnlyList<Vector3> StartPoints()
    {
        int a = Blocks / 4, b = Blocks / 2, c = Blocks - Blocks / 4;
        return [Crossing(a, a), Crossing(c, a), Crossing(b, b), Crossing(a, c), Crossing(c, c), Crossing(b, a)];
    }

    /// <summary>
    /// Spawn points: a ring of crossings round the city plus inner ones, so that from every start
    /// point many lie more than 50 m away (the first wave needs that).
    /// </summary>
    public IReadOnlyList<Vector3> SpawnPoints()
    {
        var list = new List<Vector3>();
        int n = Blocks;
        int[] ring = [0, n / 4, n / 2, n - n / 4, n];
        foreach (int i in ring) list.Add(Crossing(i, 0));
        foreach (int j in ring[1..]) list.Add(Crossing(n, j));
        foreach (int i in ring[..^1].Reverse()) list.Add(Crossing(i, n));
        foreach (int j in ring[1..^1].Reverse()) list.Add(Crossing(0, j));
        list.Add(Crossing(n / 2 - 1, n / 2 + 1));
        return list;
    }

    /// <summary>Flying-enemy points: above the edges of the city.</summary>
    public IReadOnlyList<Vector3> FlyingPoints(float height = 25f)
    {
        float e = Half - StreetWidth / 2f;
        return [new(-e, height, -e), new(e, height, -e), new(e, height, e), new(-e, height, e), new(0, height, -e), new(0, height, e)];
    }
}
