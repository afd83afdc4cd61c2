/*
 * Paints a picture by formula into a new texture on every call: each pixel is tested against the
 * head, its features and the row of marks, and written once.
 */
using Robocity.Engine.Rendering;

namespace Robocity.Game.Content;

/// <summary>The kill-count pictures: a zombie's head over one to four marks, one picture per pair of arena levels.</summary>
public static class ArenaPictures
{
    private static readonly Color[] TierColours = [Color.FromHex("#C77B30"), Color.FromHex("#C9CED6"), Color.FromHex("#FFD23F"), Color.FromHex("#FF4D4D")];

    /// <summary>
    /// The tier counts from zero and indexes the colours, so it must be 0 to 3.
    /// </summary>
    public static Texture2D KillTier(int tier)
    {
        const int Size = 64;
        var t = new Texture2D(Size, Size, "KillTier" + tier);
        var skin = Color.FromHex("#6FBF4A");
        var dark = Color.FromHex("#1B2A14");
        var clear = new Color(0f, 0f, 0f, 0f);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = x - 32f, dy = y - 26f;
                bool head = dx * dx / (20f * 20f) + dy * dy / (22f * 22f) <= 1f;
                bool eye = (MathF.Abs(dx + 8f) < 4f || MathF.Abs(dx - 8f) < 4f) && MathF.Abs(dy + 4f) < 4f;
                // Integer division cuts the mouth into stripes three pixels wide, alternately dark
                // and skin.
                bool mouth = MathF.Abs(dx) < 9f && dy > 9f && dy < 13f && (x / 3) % 2 == 0;
                var c = head ? (eye || mouth ? dark : skin) : clear;
                // Marks under the head: one more for each tier.
                if (y >= 54 && y < 61)
                {
                    int marks = tier + 1;
                    // Marks are 8 wide with gaps of 4, and the last gap is dropped to centre the
                    // row: tier 3 gives span 44 and left 10, so x runs from 10 to 53.
                    float span = marks * 12f - 4f, left = 32f - span / 2f;
                    float u = x - left;
                    if (u >= 0f && u < span && u % 12f < 8f) c = TierColours[tier];
                }
                t.SetPixel(x, y, c);
            }
        }
        t.Apply();
        return t;
    }
}
