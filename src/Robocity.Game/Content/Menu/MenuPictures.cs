using Robocity.Engine.Rendering;

namespace Robocity.Game.Content.Menu;

/// <summary>Small pictures drawn in code for the menus (no image files ship).</summary>
public static class MenuPictures
{
    private static Texture2D? _coin;

    /// <summary>A gold coin with a rim and a shine.</summary>
    public static Texture2D Coin => _coin ??= DrawCoin(64);

    private static Texture2D DrawCoin(int size)
    {
        var t = new Texture2D(size, size, "coin");
        var gold = Color.FromHex("#FFD34A");
        var rim = Color.FromHex("#C8901E");
        var shine = Color.FromHex("#FFF3B0");
        float c = (size - 1) / 2f, r = size / 2f - 1f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x - c, dy = y - c;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                Color px = d > r ? Color.Clear
                    : d > r * 0.8f ? rim
                    : (dx + dy < -r * 0.5f && d > r * 0.45f) ? shine
                    : gold;
                t.SetPixel(x, y, px);
            }
        t.Apply();
        return t;
    }

    private static readonly Dictionary<string, Texture2D> Portraits = new();

    /// <summary>A robot's face in its colours: a visor head with glowing eyes over its shoulders; <paramref name="companion"/> adds a friend beside it.</summary>
    public static Texture2D Portrait(int robot, bool companion)
    {
        string key = robot + (companion ? "c" : "");
        if (Portraits.TryGetValue(key, out var t)) return t;
        t = DrawPortrait(robot, companion, 96);
        Portraits[key] = t;
        return t;
    }

    private static Texture2D DrawPortrait(int robot, bool companion, int size)
    {
        var (body, trim) = robot == 0 ? (Color.FromHex("#C8901E"), Color.FromHex("#7A1F1F")) : (Color.FromHex("#9A8AA8"), Color.FromHex("#8A2C6E"));
        var eye = Color.FromHex("#7DFFF0");
        var t = new Texture2D(size, size, "portrait");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Row 0 is the top of the picture.
                float u = x / (float)size, v = y / (float)size;
                Color px = Color.Clear;
                if (v > 0.72f && MathF.Abs(u - 0.5f) < 0.42f) px = trim;
                if (v > 0.2f && v < 0.7f && MathF.Abs(u - 0.5f) < 0.24f) px = body;
                if (v > 0.36f && v < 0.44f && (MathF.Abs(u - 0.41f) < 0.05f || MathF.Abs(u - 0.59f) < 0.05f)) px = eye;
                if (companion && v > 0.45f && MathF.Abs(u - 0.86f) < 0.12f && v < 0.9f) px = Color.FromHex("#3FE0B0");
                t.SetPixel(x, y, px);
            }
        t.Apply();
        return t;
    }
}
