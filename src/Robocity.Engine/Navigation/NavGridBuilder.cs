using Robocity.Engine.Physics;

namespace Robocity.Engine.Navigation;

/// <summary>
/// Bakes a <see cref="NavGrid"/> from world boxes. Per cell, boxes are taken from the lowest top up:
/// a box whose top is within a step of the current floor raises the floor (the ground, curbs); a
/// taller one blocks the cell unless it floats above an agent's head. Blockers are inflated by the
/// agent radius with rounded corners: a cell is blocked when any of its points is within the radius.
/// </summary>
public static class NavGridBuilder
{
    /// <summary>The static, solid, enabled colliders of the loaded scenes.</summary>
    public static List<Bounds> CollectStaticColliders(GameEngine engine)
    {
        var result = new List<Bounds>();
        foreach (var c in engine.Scenes.FindObjectsOfType<Collider>())
        {
            if (!c.IsActiveAndEnabled || c.IsTrigger || c.AttachedRigidbody is not null) continue;
            var b = c.Bounds;
            if (!float.IsFinite(b.Center.X) || !float.IsFinite(b.Size.X) || !float.IsFinite(b.Center.Z) || !float.IsFinite(b.Size.Z)) continue;
            result.Add(b);
        }
        return result;
    }

    /// <summary>Bakes a grid over <paramref name="settings"/>' area; null (with a log line) on bad settings.</summary>
    public static NavGrid? Bake(IReadOnlyList<Bounds> boxes, NavBakeSettings settings, Log? log = null)
    {
        float cell = settings.CellSize;
        if (!(cell > 0f) || !float.IsFinite(cell))
        {
            log?.Warning($"Navigation: cell size {cell} is not positive; using 1.");
            cell = 1f;
        }
        var area = settings.Area;
        if (area.Size.X <= 0f || area.Size.Z <= 0f)
        {
            if (boxes.Count == 0)
            {
                log?.Warning("Navigation: nothing to bake (no area and no colliders).");
                return null;
            }
            area = boxes[0];
            for (int i = 1; i < boxes.Count; i++) area = area.Encapsulate(boxes[i]);
        }
        int width = Math.Max(1, (int)MathF.Ceiling(area.Size.X / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling(area.Size.Z / cell));
        if ((long)width * depth > settings.MaxCells)
        {
            log?.Error($"Navigation: a grid of {width}x{depth} cells is too large; raise the cell size.");
            return null;
        }
        var origin = new Vector3(area.Min.X, settings.GroundHeight, area.Min.Z);
        var grid = new NavGrid(origin, cell, width, depth, settings.AgentRadius);

        var order = new int[boxes.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        // Lowest top first, so each cell's floor is settled before taller boxes are judged against it.
        Array.Sort(order, (a, b) =>
        {
            int c = boxes[a].Max.Y.CompareTo(boxes[b].Max.Y);
            return c != 0 ? c : a.CompareTo(b);
        });

        float r = MathF.Max(0f, settings.AgentRadius);
        foreach (int bi in order)
        {
            var b = boxes[bi];
            var min = b.Min;
            var max = b.Max;
            int x0 = Math.Max(0, (int)MathF.Floor((min.X - r - origin.X) / cell));
            int x1 = Math.Min(width - 1, (int)MathF.Floor((max.X + r - origin.X) / cell));
            int z0 = Math.Max(0, (int)MathF.Floor((min.Z - r - origin.Z) / cell));
            int z1 = Math.Min(depth - 1, (int)MathF.Floor((max.Z + r - origin.Z) / cell));
            for (int z = z0; z <= z1; z++)
            {
                float cz = origin.Z + (z + 0.5f) * cell;
                float lz = origin.Z + z * cell;
                float gz = MathF.Max(0f, MathF.Max(min.Z - (lz + cell), lz - max.Z));
                for (int x = x0; x <= x1; x++)
                {
                    float cx = origin.X + (x + 0.5f) * cell;
                    float lx = origin.X + x * cell;
                    float gx = MathF.Max(0f, MathF.Max(min.X - (lx + cell), lx - max.X));
                    float floor = grid.GetHeight(x, z);
                    if (max.Y <= floor + settings.StepHeight)
                    {
                        // A walkable box raises the floor of the cells whose centre it covers.
                        bool under = cx >= min.X && cx <= max.X && cz >= min.Z && cz <= max.Z;
                        if (under && max.Y > floor) grid.SetHeight(x, z, max.Y);
                        continue;
                    }
                    if (min.Y >= floor + settings.AgentHeight) continue; // overhead
                    // Blocked when any point of the cell is nearer than the radius, so that an agent
                    // anywhere in a walkable cell keeps clear of the wall.
                    if (gx * gx + gz * gz < r * r || (gx == 0f && gz == 0f)) grid.SetWalkable(x, z, false);
                }
            }
        }
        return grid;
    }
}
