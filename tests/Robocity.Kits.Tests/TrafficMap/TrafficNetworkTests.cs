/*
 * Checks the road network generated from a city grid: lane and junction counts, connections, the
 * offset to the right, conflicts between ways across a junction and the nearest-lane search. The
 * grids use 40-unit blocks and 14-unit streets, whose sum is the 54-unit pitch that the CityGrid
 * helper uses to find street centre lines, so these sizes have to change together. The tests read
 * the returned network directly and run no frames.
 */
using System.Numerics;
using Robocity.Kits.Traffic;

namespace Robocity.Kits.Tests.TrafficMap;

public class TrafficNetworkTests
{
    private const float Block = 40f, Street = 14f;

    /// <summary>
    /// A grid of n blocks has n + 1 street lines each way, cut into n segments with two lanes each.
    /// That gives 4n(n + 1) street lanes and (n + 1) squared crossings: for n = 3, 48 and 16.
    /// </summary>
    [Theory]
    [InlineData(1, 8, 4)]
    [InlineData(3, 48, 16)]
    [InlineData(8, 288, 81)]
    public void A_city_grid_has_two_lanes_per_street_and_a_junction_per_crossing(int blocks, int streetLanes, int junctions)
    {
        var network = TrafficNetwork.FromCityGrid(blocks, Block, Street, Vector3.Zero);

        Assert.Equal(streetLanes, network.StreetLanes.Count);
        Assert.Equal(junctions, network.Junctions.Count);
        foreach (var lane in network.StreetLanes) Assert.Equal(Block, lane.Length, 3);
        // Corners join two streets, edges three, inner crossings four: 2, 6 and 12 ways across.
        var byConnectors = network.Junctions.GroupBy(j => j.Connectors.Count).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(4, byConnectors[2]);
        // With one block there are only corners, so the keys 6 and 12 are missing; the default of
        // 0 then matches 4 * 0 and 0 * 0.
        Assert.Equal(4 * (blocks - 1), byConnectors.GetValueOrDefault(6));
        Assert.Equal((blocks - 1) * (blocks - 1), byConnectors.GetValueOrDefault(12));
    }

    [Fact]
    public void Every_lane_leads_everywhere_and_lanes_join_end_to_start()
    {
        var network = TrafficNetwork.FromCityGrid(8, Block, Street, new Vector3(5f, 2f, -3f));

        foreach (var lane in network.Lanes)
        {
            Assert.NotEmpty(lane.Next);
            foreach (var next in lane.Next) Assert.True(Vector3.Distance(lane.End, next.Start) < 1e-3f, $"{lane} ends {lane.End}, {next} starts {next.Start}");
            Assert.All(lane.Waypoints, w => Assert.Equal(2f, w.Position.Y, 4));
        }
        // Two start lanes are tried, because reaching everything from one lane does not show that
        // another can get back.
        Assert.Equal(network.Lanes.Count, network.CountReachable(network.Lanes[0]));
        Assert.Equal(network.Lanes.Count, network.CountReachable(network.Lanes[^1]));
        Assert.All(network.StreetLanes, l => Assert.NotNull(l.EndJunction));
        Assert.All(network.Lanes.Where(l => l.IsConnector), l => Assert.Single(l.Next));
    }

    [Fact]
    public void Lanes_keep_to_the_right_of_the_street_centre()
    {
        var network = TrafficNetwork.FromCityGrid(8, Block, Street, Vector3.Zero);
        foreach (var lane in network.StreetLanes)
        {
            var dir = Vector3.Normalize(lane.End - lane.Start);
            var mid = lane.PointAt(lane.Length * 0.5f);
            // A quarter of the street width, 3.5, is the middle of the right-hand half, which is 7
            // wide.
            Assert.Equal(Street * 0.25f, CityGrid.SignedOffsetFromCentre(mid, dir), 3);
        }
        // Facing +Z, the lane lies on the +X side of the centre line.
        var north = network.StreetLanes.First(l => Vector3.Normalize(l.End - l.Start).Z > 0.9f);
        Assert.Equal(CityGrid.NearestLine(north.Start.X) + Street * 0.25f, north.Start.X, 3);
    }

    [Fact]
    public void Crossing_paths_conflict_and_side_by_side_paths_do_not()
    {
        var network = TrafficNetwork.FromCityGrid(2, Block, Street, Vector3.Zero);
        // Two blocks a side give exactly one inner crossing, (2 - 1) squared, so Single finds it
        // by its 12 ways: four headings with three turns each.
        var centre = network.Junctions.Single(j => j.Connectors.Count == 12);
        // The vector is the heading of the lane that feeds the way, not the side it comes from:
        // Way(north, Left) is a left turn by a car driving towards +Z. The limit of 0.9 tells the
        // axis headings apart, and Single fails unless exactly one way fits.
        TrafficLane Way(Vector3 from, TrafficTurn turn) => centre.Connectors.Single(c =>
            c.Turn == turn && Vector3.Dot(Vector3.Normalize(c.Previous[0].End - c.Previous[0].Start), from) > 0.9f);
        var north = Vector3.UnitZ;
        var south = -Vector3.UnitZ;
        var east = Vector3.UnitX;

        Assert.True(centre.Conflicts(Way(north, TrafficTurn.Left), Way(south, TrafficTurn.Straight)), "a left turn crosses the oncoming lane");
        Assert.True(centre.Conflicts(Way(north, TrafficTurn.Straight), Way(east, TrafficTurn.Straight)), "crossing streams");
        Assert.True(centre.Conflicts(Way(north, TrafficTurn.Right), Way(south, TrafficTurn.Left)), "both into the same exit");
        Assert.False(centre.Conflicts(Way(north, TrafficTurn.Straight), Way(south, TrafficTurn.Straight)), "oncoming straights pass side by side");
        Assert.False(centre.Conflicts(Way(north, TrafficTurn.Right), Way(south, TrafficTurn.Right)), "opposite right turns stay in their corners");
        Assert.False(centre.Conflicts(Way(north, TrafficTurn.Straight), Way(north, TrafficTurn.Left)), "ways from one stop line queue instead");
        Assert.Equal(TrafficNetwork.RightTurnSpeed, Way(north, TrafficTurn.Right).SpeedLimit);
    }

    [Fact]
    public void An_empty_grid_is_refused_with_a_warning()
    {
        // The engine has to exist before the grid is built, so that its captured log receives the
        // warning. The call itself still returns a network, only one without lanes.
        using var f = new TrafficFixture();
        var network = TrafficNetwork.FromCityGrid(0, Block, Street, Vector3.Zero);
        Assert.Empty(network.Lanes);
        Assert.True(f.Engine.Log.Contains("empty"), string.Join("\n", f.Engine.Log.Lines));
    }

    [Fact]
    public void The_nearest_lane_is_found_with_the_distance_along_it()
    {
        var network = TrafficNetwork.FromCityGrid(3, Block, Street, Vector3.Zero);
        var lane = network.StreetLanes[7];
        // The probe lies 0.8 to the right, away from the oncoming lane, which is 7 to the left and
        // so 7.8 from the probe. The expected lane is therefore clearly the nearest.
        var probe = lane.PointAt(13f) + TrafficNetwork.RightOf(Vector3.Normalize(lane.End - lane.Start)) * 0.8f;

        var found = network.FindNearestLane(probe, out float along, out float off);

        Assert.Same(lane, found);
        Assert.Equal(13f, along, 3);
        Assert.Equal(0.8f, off, 3);
    }
}

/// <summary>Street centre lines of the default test city (any block count): a street every block plus street.</summary>
internal static class CityGrid
{
    private const float Pitch = 54f;

    /// <summary>The nearest street centre coordinate; lines sit at odd multiples of half the pitch for an odd line count or at multiples of it for an even one.</summary>
    public static float NearestLine(float v)
    {
        // Both families of lines are tried and the nearer wins. For v = 30.5, a is 54 and b is 27;
        // the distances are 23.5 and 3.5, so 27 is returned. Candidates lie 27 apart, so a lane
        // 3.5 off its centre still finds its own street.
        float a = MathF.Round(v / Pitch) * Pitch;
        float b = MathF.Round((v - Pitch * 0.5f) / Pitch) * Pitch + Pitch * 0.5f;
        return MathF.Abs(v - a) < MathF.Abs(v - b) ? a : b;
    }

    /// <summary>How far right of its street's centre line a point is, for a car heading <paramref name="dir"/>.</summary>
    public static float SignedOffsetFromCentre(Vector3 p, Vector3 dir)
    {
        var right = TrafficNetwork.RightOf(dir);
        // Expects a heading along an axis. The centre takes over the point's other coordinates, so
        // the difference is purely sideways and its dot product with the right-hand vector is
        // positive on the right and negative on the left.
        bool alongX = MathF.Abs(dir.X) > 0.5f;
        var centre = alongX ? new Vector3(p.X, p.Y, NearestLine(p.Z)) : new Vector3(NearestLine(p.X), p.Y, p.Z);
        return Vector3.Dot(p - centre, right);
    }
}
