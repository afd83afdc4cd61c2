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
}
