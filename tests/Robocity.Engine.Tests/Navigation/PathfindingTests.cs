using System.Numerics;
using Robocity.Engine.Navigation;

namespace Robocity.Engine.Tests.Navigation;

public class PathfindingTests
{
    private static void AssertClear(NavGrid grid, NavPath path)
    {
        for (int i = 1; i < path.CornerCount; i++)
            Assert.True(grid.HasLineOfSight(path.GetCorner(i - 1), path.GetCorner(i)), $"segment {i} crosses a blocked cell");
    }

    [Fact]
    public void The_route_around_a_wall_is_close_to_the_shortest_one()
    {
        using var world = new NavWorld(NavWorld.OpenGrid(40, 40));
        NavWorld.Block(world.Grid, 20, 0, 20, 29); // a wall with a gap at the top (z >= 30)
        var path = new NavPath();
        var from = new Vector3(10.5f, 0, 15.5f);
        var to = new Vector3(30.5f, 0, 15.5f);

        Assert.True(world.Nav.CalculatePath(from, to, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(from, path.GetCorner(0));
        Assert.Equal(to, path.GetCorner(path.CornerCount - 1));
        AssertClear(world.Grid, path);
        // Free-space optimum: over the wall's top corners (20, 30) and (21, 30).
        float optimum = 2f * Vector2.Distance(new(10.5f, 15.5f), new(20f, 30f)) + 1f;
        Assert.InRange(path.Length, optimum - 0.01f, optimum * 1.06f);
        Assert.InRange(path.CornerCount, 3, 5);
    }

    [Fact]
    public void Open_ground_gives_one_straight_segment_and_corners_only_where_needed()
    {
        using var world = new NavWorld(NavWorld.OpenGrid(50, 50));
        var path = new NavPath();
        Assert.True(world.Nav.CalculatePath(new Vector3(1.2f, 0, 1.7f), new Vector3(41.3f, 0, 13.9f), path));
        Assert.Equal(2, path.CornerCount);

        // An L-shaped building in the way: few corners, none through it.
        NavWorld.Block(world.Grid, 10, 10, 30, 14);
        NavWorld.Block(world.Grid, 26, 10, 30, 35);
        Assert.True(world.Nav.CalculatePath(new Vector3(5, 0, 5), new Vector3(40, 0, 30), path));
        AssertClear(world.Grid, path);
        Assert.InRange(path.CornerCount, 3, 5);
    }

    [Fact]
    public void An_enclosed_destination_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        using var world = new NavWorld(NavWorld.OpenGrid(40, 40));
        // A closed courtyard [20..30] x [20..30] with walls one cell thick.
        NavWorld.Block(world.Grid, 20, 20, 30, 20);
        NavWorld.Block(world.Grid, 20, 30, 30, 30);
        NavWorld.Block(world.Grid, 20, 20, 20, 30);
        NavWorld.Block(world.Grid, 30, 20, 30, 30);
        var path = new NavPath();

        Assert.True(world.Nav.CalculatePath(new Vector3(5, 0, 25), new Vector3(23, 0, 25.5f), path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        var end = path.GetCorner(path.CornerCount - 1);
        Assert.InRange(end.X, 19f, 20f); // just outside the west wall, the nearest one
        Assert.Equal(25.5f, end.Z, 3);
        AssertClear(world.Grid, path);

        // Without a walkable cell near the start there is no path at all.
        NavWorld.Block(world.Grid, 0, 0, 9, 39);
        Assert.False(world.Nav.CalculatePath(new Vector3(2, 0, 25), new Vector3(35, 0, 25), path));
        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void Agents_heading_for_one_goal_share_a_search_and_get_routes_as_short_as_their_own()
    {
        var starts = new[] { new Vector3(5.5f, 0, 5.5f), new Vector3(8.5f, 0, 25.5f), new Vector3(12.5f, 0, 12.5f), new Vector3(3.5f, 0, 33.5f), new Vector3(15.5f, 0, 2.5f) };
        // The goal moves a little, as a player does between the chasers' re-plans.
        var goals = new[] { new Vector3(30.5f, 0, 15.5f), new Vector3(31.5f, 0, 16.5f), new Vector3(30.5f, 0, 18.5f) };
        using var shared = new NavWorld(WalledGrid());
        var path = new NavPath();
        foreach (var goal in goals)
            foreach (var start in starts)
            {
                Assert.True(shared.Nav.CalculatePath(start, goal, path));
                AssertClear(shared.Grid, path);
                Assert.Equal(goal, path.GetCorner(path.CornerCount - 1));
                using var alone = new NavWorld(WalledGrid());
                var own = new NavPath();
                Assert.True(alone.Nav.CalculatePath(start, goal, own));
                Assert.InRange(path.Length, own.Length * 0.98f, own.Length * 1.03f);
            }
        // Once every chaser has been routed, the re-plans toward the moved goal need no search at all.
        Assert.True(shared.Nav.SharedGoalHits >= starts.Length * (goals.Length - 1), $"only {shared.Nav.SharedGoalHits} routes came from the shared search");
    }

    private static NavGrid WalledGrid()
    {
        var grid = NavWorld.OpenGrid(40, 40);
        NavWorld.Block(grid, 20, 0, 20, 29); // a wall with a gap at the top (z >= 30)
        return grid;
    }

    [Fact]
    public void Cached_paths_are_reused_until_the_grid_changes()
    {
        using var world = new NavWorld(NavWorld.OpenGrid(40, 40));
        NavWorld.Block(world.Grid, 15, 0, 16, 30);
        var first = new NavPath();
        var again = new NavPath();
        world.Nav.CalculatePath(new Vector3(5, 0, 5), new Vector3(35, 0, 5), first);
        int hits = world.Nav.CacheHits;

        // Another start point in the same cell shares the cached core.
        world.Nav.CalculatePath(new Vector3(5.3f, 0, 5.2f), new Vector3(35, 0, 5), again);
        Assert.Equal(hits + 1, world.Nav.CacheHits);
        Assert.Equal(first.CornerCount, again.CornerCount);

        // Closing the gap at the top must not serve the stale route.
        NavWorld.Block(world.Grid, 15, 31, 16, 39);
        world.Nav.CalculatePath(new Vector3(5, 0, 5), new Vector3(35, 0, 5), again);
        Assert.Equal(NavPathStatus.Partial, again.Status);
    }

    [Fact]
    public void Repeated_queries_allocate_nothing_once_warm()
    {
        using var world = new NavWorld(NavWorld.OpenGrid(120, 120));
        for (int i = 0; i < 6; i++) NavWorld.Block(world.Grid, 10 + i * 18, 5, 20 + i * 18, 100);
        var path = new NavPath();
        var rng = new GameRandom(7);
        // Each query gets its own start cell, so the cache never answers and A* runs every time.
        void Query(int i) => world.Nav.CalculatePath(new Vector3(1 + i % 100 * 0.3f, 0, 110), new Vector3(rng.Range(2f, 118f), 0, 2), path);
        for (int i = 0; i < 600; i++) Query(i); // warm up buffers and the cache ring
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Query(i);
        SteadyAllocation.AssertNone(GC.GetAllocatedBytesForCurrentThread() - before, "warm path queries");
    }

    [Fact]
    public void Sampling_finds_the_nearest_walkable_point_within_range()
    {
        var grid = NavWorld.OpenGrid(20, 20);
        NavWorld.Block(grid, 5, 5, 14, 14);

        Assert.True(grid.SamplePosition(new Vector3(6.5f, 3f, 10f), 5f, out var hit));
        Assert.InRange(hit.Position.X, 4.9f, 5f);
        Assert.Equal(10f, hit.Position.Z, 2);
        Assert.Equal(0f, hit.Position.Y);
        Assert.Equal(1.5f, hit.Distance, 2);
        Assert.True(grid.IsWalkable(hit.Position));

        Assert.False(grid.SamplePosition(new Vector3(10f, 0, 10f), 3f, out _)); // centre is 5 m from any street
        Assert.True(grid.SamplePosition(new Vector3(-4f, 0, 2f), 5f, out hit));  // off the grid, near its edge
        Assert.Equal(0f, hit.Position.X, 2);
        Assert.Equal(2f, hit.Position.Z, 2);
        Assert.Equal(4f, hit.Distance, 2);
    }

    [Fact]
    public void Rays_stop_at_the_first_blocked_cell_and_do_not_slip_between_diagonal_blockers()
    {
        var grid = NavWorld.OpenGrid(20, 20);
        grid.SetWalkable(10, 5, false);
        Assert.True(grid.Raycast(new Vector3(2.5f, 0, 5.5f), new Vector3(18.5f, 0, 5.5f), out var hit));
        Assert.Equal(10f, hit.Position.X, 3);
        Assert.Equal(7.5f, hit.Distance, 3);
        Assert.False(grid.Raycast(new Vector3(2.5f, 0, 6.5f), new Vector3(18.5f, 0, 6.5f), out _));

        grid.SetWalkable(3, 4, false);
        grid.SetWalkable(4, 3, false);
        Assert.False(grid.HasLineOfSight(new Vector3(3.5f, 0, 3.5f), new Vector3(4.5f, 0, 4.5f)));
    }
}
