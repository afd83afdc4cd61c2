namespace Robocity.Engine.Rendering;

/// <summary>
/// Procedural textures for the city (façades, roads, pavements) and general use. All are
/// deterministic for a given seed so that the same city looks the same on every run.
/// </summary>
public static class TextureFactory
{
    public static Texture2D Checker(int size, int cells, Color a, Color b)
    {
        var t = new Texture2D(size, size, "Checker") { Bilinear = false };
        int cell = Math.Max(1, size / Math.Max(1, cells));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
        t.Apply();
        return t;
    }

    /// <summary>A vertical gradient from <paramref name="top"/> (row 0) to <paramref name="bottom"/>.</summary>
    public static Texture2D Gradient(int width, int height, Color top, Color bottom)
    {
        var t = new Texture2D(width, height, "Gradient") { Repeat = false };
        for (int y = 0; y < height; y++)
        {
            var c = Color.Lerp(top, bottom, height == 1 ? 0f : (float)y / (height - 1));
            for (int x = 0; x < width; x++) t.SetPixel(x, y, c);
        }
        t.Apply();
        return t;
    }

    /// <summary>Smooth value noise blending <paramref name="a"/> and <paramref name="b"/>; tiles seamlessly.</summary>
    public static Texture2D Noise(int size, int features, Color a, Color b, uint seed = 1)
    {
        var t = new Texture2D(size, size, "Noise");
        features = Math.Max(1, features);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float n = 0.65f * ValueNoise((float)x / size * features, (float)y / size * features, features, seed)
                        + 0.35f * ValueNoise((float)x / size * features * 4, (float)y / size * features * 4, features * 4, seed + 7);
                t.SetPixel(x, y, Color.Lerp(a, b, n));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>
    /// A façade: a wall with a grid of windows, a share of them lit. One texture repeat is one
    /// block of <paramref name="columns"/> × <paramref name="rows"/> windows.
    /// </summary>
    public static Texture2D BuildingWindows(int size, int columns, int rows, Color wall, Color litWindow, Color darkWindow, float litShare = 0.35f, uint seed = 1)
    {
        var t = new Texture2D(size, size, "BuildingWindows");
        columns = Math.Max(1, columns);
        rows = Math.Max(1, rows);
        float cw = (float)size / columns, ch = (float)size / rows;
        for (int y = 0; y < size; y++)
        {
            int row = Math.Min(rows - 1, (int)(y / ch));
            float fy = y / ch - row;
            for (int x = 0; x < size; x++)
            {
                int col = Math.Min(columns - 1, (int)(x / cw));
                float fx = x / cw - col;
                var grain = 0.92f + 0.08f * Hash01(x, y, seed);
                bool inWindow = fx > 0.2f && fx < 0.8f && fy > 0.25f && fy < 0.8f;
                if (!inWindow)
                {
                    t.SetPixel(x, y, wall * grain);
                    continue;
                }
                bool lit = Hash01(col, row, seed + 101) < litShare;
                var glass = lit ? litWindow : darkWindow;
                // A slightly darker sill line keeps windows readable from afar.
                t.SetPixel(x, y, fy > 0.74f ? glass * 0.7f : glass * (0.95f + 0.05f * grain));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Asphalt running along the texture's V axis with white edge lines and dashed lane lines
    /// between <paramref name="lanes"/> lanes.
    /// </summary>
    public static Texture2D Road(int size, int lanes, Color asphalt, Color marking, uint seed = 1)
    {
        var t = new Texture2D(size, size, "Road");
        lanes = Math.Max(1, lanes);
        float line = MathF.Max(1f, size / 64f);
        float edge = size * 0.06f;
        for (int y = 0; y < size; y++)
        {
            bool dash = (y * 4 / size) % 2 == 0;
            for (int x = 0; x < size; x++)
            {
                float speck = 0.85f + 0.3f * Hash01(x, y, seed);
                var c = asphalt * speck;
                if (MathF.Abs(x - edge) < line || MathF.Abs(x - (size - edge)) < line) c = marking;
                else if (dash)
                {
                    float laneWidth = (size - 2 * edge) / lanes;
                    for (int l = 1; l < lanes; l++)
                        if (MathF.Abs(x - (edge + l * laneWidth)) < line) c = marking;
                }
                t.SetPixel(x, y, c.WithAlpha(1f));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>Square pavement tiles with grout lines and a little colour variation per tile.</summary>
    public static Texture2D SidewalkTiles(int size, int tiles, Color tile, Color grout, uint seed = 1)
    {
        var t = new Texture2D(size, size, "SidewalkTiles");
        tiles = Math.Max(1, tiles);
        float cell = (float)size / tiles;
        float g = MathF.Max(1f, cell * 0.06f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int tx = (int)(x / cell), ty = (int)(y / cell);
                float fx = x - tx * cell, fy = y - ty * cell;
                bool joint = fx < g || fy < g;
                var c = joint ? grout : tile * (0.9f + 0.1f * Hash01(tx, ty, seed) + 0.04f * Hash01(x, y, seed + 3));
                t.SetPixel(x, y, c.WithAlpha(1f));
            }
        }
        t.Apply();
        return t;
    }

    private static float ValueNoise(float x, float y, int period, uint seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Hash01(Wrap(x0, period), Wrap(y0, period), seed);
        float b = Hash01(Wrap(x0 + 1, period), Wrap(y0, period), seed);
        float c = Hash01(Wrap(x0, period), Wrap(y0 + 1, period), seed);
        float d = Hash01(Wrap(x0 + 1, period), Wrap(y0 + 1, period), seed);
        return MathUtil.Lerp(MathUtil.Lerp(a, b, fx), MathUtil.Lerp(c, d, fx), fy);
    }

    private static int Wrap(int v, int period) => ((v % period) + period) % period;

    /// <summary>A well-mixed hash of two integers, in [0, 1).</summary>
    private static float Hash01(int x, int y, uint seed)
    {
        uint h = seed * 0x9E3779B9u ^ (uint)x * 0x85EBCA6Bu ^ (uint)y * 0xC2B2AE35u;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h >> 8) / 16777216f;
    }
}
