/*
 * Lays out child tiles from the top left corner, and does so again only when the number of
 * children changes.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.UI;

namespace Robocity.Game.Content.Menu;

/// <summary>Places the day tiles: the first six in two rows of three, the seventh (drawn larger) beside them.</summary>
public sealed class CalendarLayout : Behaviour
{
    public Vector2 TileSize = new(300f, 360f);
    public float Gap = 16f;

    private int _placed;

    protected override void LateUpdate()
    {
        int count = Transform.ChildCount;
        // Swapping one child for another keeps the count, so the new one is not placed.
        if (count == _placed) return;
        _placed = count;
        float w = TileSize.X * 0.6f, h = TileSize.Y * 0.6f;
        for (int i = 0; i < count; i++)
        {
            var rt = Transform.GetChild(i).GameObject.GetComponent<RectTransform>();
            if (rt is null) continue;
            rt.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
            rt.Pivot = new Vector2(0f, 1f);
            rt.SizeDelta = TileSize;
            // The step is 60% of the tile size plus the gap, so it suits tiles scaled to 0.6.
            // Index 4 lands at (196, -232), index 6 at (604, 0).
            rt.AnchoredPosition = i < 6
                ? new Vector2(i % 3 * (w + Gap), -(i / 3) * (h + Gap))
                : new Vector2(3 * (w + Gap) + Gap, 0f);
        }
    }
}
