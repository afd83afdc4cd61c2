namespace Robocity.Engine.Navigation;

/// <summary>
/// Turns a cell path into few corners by string pulling: from the last corner kept, skip ahead to the
/// farthest turning point of the cell path still in clear line of sight.
/// Only the cells where the path changes direction are candidates; the cells between two of them lie
/// on one straight run, so nothing shorter is lost in the open while far fewer rays are cast.
/// </summary>
internal static class PathSmoother
{
    /// <summary>Writes the corners of <paramref name="cells"/> (cell centres) into <paramref name="into"/>.</summary>
    public static void Smooth(NavGrid grid, ReadOnlySpan<int> cells, NavPath into)
    {
        into.Clear();
        if (cells.Length == 0) return;
        var anchor = grid.CenterOf(cells[0]);
        into.Add(anchor);
        if (cells.Length == 1) return;

        int lastCandidate = 0; // index into cells of the last turning point seen in line of sight
        int anchorIndex = 0;
        for (int k = 1; k < cells.Length; k++)
        {
            bool turning = k == cells.Length - 1 || cells[k] - cells[k - 1] != cells[k + 1] - cells[k];
            if (!turning) continue;
            var candidate = grid.CenterOf(cells[k]);
            if (grid.HasLineOfSight(anchor, candidate))
            {
                lastCandidate = k;
                continue;
            }
            // The previous turning point is the farthest visible one: it becomes a corner. If there was
            // none past the anchor, the straight run to this one is clear by construction.
            int cornerIndex = lastCandidate > anchorIndex ? lastCandidate : k;
            anchor = grid.CenterOf(cells[cornerIndex]);
            into.Add(anchor);
            anchorIndex = cornerIndex;
            lastCandidate = cornerIndex;
            if (cornerIndex != k)
            {
                // Re-test this candidate from the new anchor.
                if (grid.HasLineOfSight(anchor, candidate)) lastCandidate = k;
                else
                {
                    anchor = candidate;
                    into.Add(anchor);
                    anchorIndex = lastCandidate = k;
                }
            }
        }
        var end = grid.CenterOf(cells[^1]);
        if (into.GetCorner(into.CornerCount - 1) != end) into.Add(end);
    }
}
