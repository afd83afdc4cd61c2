using Robocity.Engine;
using Robocity.Engine.Rendering;

namespace Robocity.Game.Content.Menu;

/// <summary>
/// Small pictures drawn in code for the menus (no image files ship), drawn once per engine and kept as its
/// service: engines side by side (tests on several threads) never share a cache, and the pictures go with
/// their engine.
/// </summary>
public sealed class MenuPictures
{
    private readonly Dictionary<string, Texture2D> _drawn = new(StringComparer.Ordinal);
    private Texture2D? _coin;

    private MenuPictures()
    {
    }

    /// <summary>The pictures of <paramref name="engine"/>, made and registered with it on first use.</summary>
    public static MenuPictures Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var pictures = engine.GetService<MenuPictures>();
        if (pictures is null) engine.SetService(pictures = new MenuPictures());
        return pictures;
    }

    private static MenuPictures Current => Of(GameEngine.Current ?? throw new InvalidOperationException("No engine is running on this thread."));

    /// <summary>A gold coin with a rim and a shine.</summary>
    public static Texture2D Coin => Current._coin ??= DrawCoin(64);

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

    /// <summary>A robot's face in its colours: a visor head with glowing eyes over its shoulders; <paramref name="companion"/> adds a friend beside it.</summary>
    public static Texture2D Portrait(int robot, bool companion)
    {
        var drawn = Current._drawn;
        string key = robot + (companion ? "c" : "");
        if (drawn.TryGetValue(key, out var t)) return t;
        t = DrawPortrait(robot, companion, 96);
        drawn[key] = t;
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

    /// <summary>The picture on a mode card that shows no robot: "bus" (alien mode), "compass" (free mode), "shield", "burst", "hand" (the advanced sets).</summary>
    public static Texture2D Emblem(string kind)
    {
        var drawn = Current._drawn;
        if (drawn.TryGetValue(kind, out var t)) return t;
        t = DrawEmblem(kind, 96);
        drawn[kind] = t;
        return t;
    }

    private static Texture2D DrawEmblem(string kind, int size)
    {
        var t = new Texture2D(size, size, kind);
        var ink = Color.FromHex("#1B1F33");
        var light = Color.FromHex("#FFF3B0");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // u right, v down, both 0..1; r and a are polar about the centre.
                float u = x / (float)size, v = y / (float)size;
                float du = u - 0.5f, dv = v - 0.5f;
                float r = MathF.Sqrt(du * du + dv * dv), a = MathF.Atan2(dv, du);
                Color px = Color.Clear;
                switch (kind)
                {
                    case "bus":
                        if (v > 0.34f && v < 0.64f && u > 0.14f && u < 0.86f) px = Color.FromHex("#FFC83D");
                        if (v > 0.39f && v < 0.49f && u > 0.2f && u < 0.8f && ((int)((u - 0.2f) * 20f) % 3) != 2) px = ink;
                        if (MathF.Abs(v - 0.66f) < 0.08f && (MathF.Abs(u - 0.3f) < 0.08f || MathF.Abs(u - 0.7f) < 0.08f)) px = ink;
                        if (v > 0.76f && v < 0.84f && MathF.Abs(du) < 0.3f - (v - 0.76f) * 2f) px = light;
                        break;
                    case "compass":
                        if (r > 0.36f && r < 0.42f) px = light;
                        float needle = MathF.Abs(du) * 4.5f + MathF.Abs(dv);
                        if (needle < 0.3f) px = dv < 0f ? Color.FromHex("#E74C3C") : light;
                        break;
                    case "shield":
                        if (v > 0.18f && v < 0.82f && MathF.Abs(du) < 0.3f * (v < 0.5f ? 1f : (0.82f - v) / 0.32f)) px = light;
                        if (v > 0.26f && v < 0.7f && MathF.Abs(du) < 0.05f) px = ink;
                        break;
                    case "burst":
                        float spikes = 0.28f + 0.12f * MathF.Cos(a * 8f);
                        if (r < spikes) px = light;
                        if (r < 0.12f) px = Color.FromHex("#E74C3C");
                        break;
                    case "hand":
                        if (v > 0.5f && v < 0.86f && MathF.Abs(du) < 0.2f) px = Color.FromHex("#8FD16A");
                        for (int f = 0; f < 4; f++)
                            if (v > 0.2f + MathF.Abs(f - 1.5f) * 0.05f && v < 0.55f && MathF.Abs(u - (0.35f + f * 0.1f)) < 0.035f) px = Color.FromHex("#8FD16A");
                        if (v > 0.5f && v < 0.64f && u > 0.18f && u < 0.3f) px = Color.FromHex("#8FD16A");
                        break;
                }
                t.SetPixel(x, y, px);
            }
        t.Apply();
        return t;
    }
}
