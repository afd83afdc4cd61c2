namespace Robocity.Engine.UI;

/// <summary>Space kept free inside a rectangle, in reference pixels.</summary>
public readonly record struct Insets(float Left, float Top, float Right, float Bottom)
{
    public static readonly Insets Zero = new(0, 0, 0, 0);

    public static Insets All(float v) => new(v, v, v, v);
}

/// <summary>
/// Places the element's active children in a grid, left to right and top to bottom (level lists,
/// shop tiles, reward calendars; one column makes a vertical list). Each layout pass sets the
/// children's anchors, pivot, position and size, so edits to those are overwritten.
/// </summary>
public sealed class GridLayout : UiBehaviour
{
    /// <summary>Cell size in reference pixels; a width of 0 or less shares the free width among the columns, a height of 0 or less makes square cells.</summary>
    public Vector2 CellSize { get; set; } = new(200f, 200f);

    /// <summary>Gap between cells in reference pixels.</summary>
    public Vector2 Spacing { get; set; } = new(20f, 20f);

    public Insets Padding { get; set; } = Insets.Zero;

    /// <summary>Number of columns; 0 for as many as fit the width.</summary>
    public int Columns { get; set; }

    /// <summary>Centres the used columns in the free width.</summary>
    public bool CenterHorizontally { get; set; }

    /// <summary>Grows or shrinks this element's height to its rows (the content of a scroll view).</summary>
    public bool FitHeight { get; set; }

    internal void Arrange(RectTransform self, RectTransform parent, int pass)
    {
        var pad = Padding;
        var spacing = Spacing;
        float freeWidth = MathF.Max(0f, self.Size.X - pad.Left - pad.Right);
        int count = CountActiveChildren(self);

        int columns = Columns;
        float cellW = CellSize.X;
        if (columns <= 0)
        {
            if (cellW <= 0f) { columns = 1; cellW = freeWidth; }
            else columns = Math.Max(1, (int)MathF.Floor((freeWidth + spacing.X) / (cellW + spacing.X)));
        }
        else if (cellW <= 0f)
        {
            cellW = MathF.Max(0f, (freeWidth - (columns - 1) * spacing.X) / columns);
        }
        float cellH = CellSize.Y > 0f ? CellSize.Y : cellW;
        int rows = count == 0 ? 0 : (count + columns - 1) / columns;

        if (FitHeight)
        {
            float height = pad.Top + pad.Bottom + rows * cellH + Math.Max(0, rows - 1) * spacing.Y;
            float span = (self.AnchorMax.Y - self.AnchorMin.Y) * parent.Size.Y;
            var sd = self.SizeDelta;
            if (sd.Y != height - span)
            {
                self.SizeDelta = new Vector2(sd.X, height - span);
                self.LayoutIn(parent, pass);
            }
        }

        int usedColumns = Math.Min(columns, Math.Max(count, 1));
        float rowWidth = usedColumns * cellW + (usedColumns - 1) * spacing.X;
        float x0 = pad.Left + (CenterHorizontally ? MathF.Max(0f, (freeWidth - rowWidth) / 2f) : 0f);

        var children = self.Transform.ChildList;
        int k = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsDestroyed || !child.GameObject.ActiveSelf) continue;
            var rt = child.GameObject.GetComponent<RectTransform>();
            if (rt is null) continue;
            int col = k % columns, row = k / columns;
            k++;
            rt.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
            rt.Pivot = new Vector2(0f, 1f);
            rt.AnchoredPosition = new Vector2(x0 + col * (cellW + spacing.X), -(pad.Top + row * (cellH + spacing.Y)));
            rt.SizeDelta = new Vector2(cellW, cellH);
        }
    }

    private static int CountActiveChildren(RectTransform self)
    {
        var children = self.Transform.ChildList;
        int n = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.IsDestroyed && c.GameObject.ActiveSelf && c.GameObject.GetComponent<RectTransform>() is not null) n++;
        }
        return n;
    }
}
