/*
 * Checks path-following agents on small walkable grids: arriving, stopping, warping, obstacles,
 * and how path requests are queued and budgeted. Each test builds a NavWorld, places agents, gives
 * them destinations and steps frames. SetDestination only files a request; the path comes from a
 * later frame, so tests run at least one before reading it. Many checks sit inside the condition
 * passed to RunUntil, which is evaluated before each step and so guards the whole walk. RunUntil
 * returns its limit when the condition was never met, which is why arrival is asserted as fewer
 * frames than the limit.
 */
using System.Numerics;
using Robocity.Engine.Navigation;

namespace Robocity.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>A 60 m square with a 20 m building in the middle.</summary>
    private static NavWorld BuildingWorld()
    {
        var world = new NavWorld(NavWorld.OpenGrid(60, 60));
        // Block includes both ends, so cells 20 to 39 cover 20 m to 40 m on each axis.
        NavWorld.Block(world.Grid, 20, 20, 39, 39);
        return world;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void An_agent_walks_around_a_building_and_stops_within_its_stopping_distance(float stoppingDistance)
    {
        using var world = BuildingWorld();
        var agent = world.Agent(new Vector3(30, 0, 10));
        agent.StoppingDistance = stoppingDistance;
        var goal = new Vector3(30, 0, 50);
        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.PathPending);
        // Until the request is served there is no path to measure, and infinity keeps a waiting
        // agent from looking as if it had arrived.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);

        world.Run(1);
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        float last = agent.RemainingDistance;
        // The straight line is 40 m. Round a corner of the building it is about 14.1 + 20 + 14.1 =
        // 48 m.
        Assert.InRange(last, 40f, 60f); // around the building, not through it
        // The condition also checks each frame that the remaining distance does not grow by more
        // than a millimetre and that the agent stays on walkable cells. Arrival needs both
        // closeness and near-zero speed, so passing through the goal does not count.
        int frames = world.RunUntil(() =>
        {
            float r = agent.RemainingDistance;
            Assert.True(r <= last + 1e-3f, $"remaining distance grew from {last} to {r}");
            last = r;
            Assert.True(world.Grid.IsWalkable(agent.Transform.Position), $"agent entered a blocked cell at {agent.Transform.Position}");
            return r <= stoppingDistance + 0.05f && agent.Velocity.Length() < 0.01f;
        }, 60 * 30);

        Assert.True(frames < 60 * 30, "the agent did not arrive");
        float distance = Vector3.Distance(agent.Transform.Position, goal);
        Assert.InRange(distance, stoppingDistance - 0.5f, stoppingDistance + 0.1f);
        var resting = agent.Transform.Position;
        world.Run(30);
        // Exact equality: an agent at rest must not creep or jitter.
        Assert.Equal(resting, agent.Transform.Position);
    }

    [Fact]
    public void IsStopped_brakes_to_a_halt_and_keeps_the_path_for_later()
    {
        using var world = BuildingWorld();
        var agent = world.Agent(new Vector3(5, 0, 5), speed: 5f, acceleration: 100f);
        agent.SetDestination(new Vector3(55, 0, 5));
        world.Run(60);
        Assert.True(agent.Velocity.Length() > 4f);

        agent.IsStopped = true;
        world.Run(3); // acceleration 100 stops a 5 m/s agent in 0.05 s
        var held = agent.Transform.Position;
        world.Run(60);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);

        // No new destination is given. The kept path alone must carry the agent on: half a second
        // at 5 m/s is about 2.5 m, well over the 1 m asked for.
        agent.IsStopped = false;
        world.Run(30);
        Assert.True(agent.Transform.Position.X > held.X + 1f);
    }

    [Fact]
    public void Agents_stand_still_at_time_scale_zero_and_turn_toward_their_travel()
    {
        using var world = BuildingWorld();
        var agent = world.Agent(new Vector3(5, 0, 5));
        agent.SetDestination(new Vector3(55, 0, 5));
        world.Run(30);
        // A dot product above 0.99 means facing within about 8 degrees of +X, the direction of
        // travel.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f);

        // Frames keep running, but scaled time does not advance, so the agent must stay exactly
        // where it is although it still has a path.
        world.Engine.Time.TimeScale = 0f;
        var at = agent.Transform.Position;
        world.Run(30);
        Assert.Equal(at, agent.Transform.Position);
    }

    [Fact]
    public void Warp_teleports_to_the_nearest_walkable_point_and_drops_the_path()
    {
        using var world = BuildingWorld();
        var agent = world.Agent(new Vector3(5, 0, 5));
        agent.SetDestination(new Vector3(55, 0, 55));
        world.Run(2);

        Assert.True(agent.Warp(new Vector3(22, 5, 30))); // inside the building, 2 m from its west wall
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        var p = agent.Transform.Position;
        Assert.True(world.Grid.IsWalkable(p));
        // The nearest open cell lies just west of the wall at x = 20, so X lands between 19 and
        // 20. Z is kept, and the height of 5 is replaced by the grid's 0.
        Assert.InRange(p.X, 19f, 20f);
        Assert.Equal(30f, p.Z, 2);
        Assert.Equal(0f, p.Y);

        // The search now reaches 5 m while the nearest street is 10 m off, so Warp returns false
        // and must leave the agent where it was.
        world.Nav.WarpSearchDistance = 5f;
        Assert.False(agent.Warp(new Vector3(30, 0, 30))); // 10 m into the building: too far from any street
        Assert.Equal(p, agent.Transform.Position);
    }

    [Fact]
    public void A_carving_obstacle_makes_agents_detour_and_replan()
    {
        using var world = new NavWorld(NavWorld.OpenGrid(60, 40));
        // Two corridors (z 0..9 and z 30..39) joined at both ends; the wall between them is z 10..29.
        NavWorld.Block(world.Grid, 10, 10, 49, 29);
        var agent = world.Agent(new Vector3(5, 0, 5), speed: 6f);
        var goal = new Vector3(55, 0, 5);
        agent.SetDestination(goal);
        world.Run(10);
        // Two corners are just the start and the end, so nothing is in the way yet.
        Assert.Equal(2, agent.Path.CornerCount); // straight down the lower corridor

        var gate = new GameObject("gate");
        gate.Transform.Position = new Vector3(30, 0, 5);
        var obstacle = gate.AddComponent<NavMeshObstacle>();
        // Centred on z = 5, a depth of 12 spans z -1 to 11: the whole corridor from 0 to 10 and a
        // little of the wall, leaving no gap to slip through.
        obstacle.Size = new Vector3(2, 2, 12); // closes the lower corridor
        obstacle.Carving = true;
        // One frame cuts the obstacle into the grid, and the next is allowed for the agent to get
        // its new path.
        world.Run(1);

        Assert.False(world.Grid.IsWalkable(new Vector3(30, 0, 5)));
        world.Run(1);
        Assert.False(agent.PathPending);
        // The direct way is under 50 m. Up the west end, along the upper corridor and down the
        // east end is about 93 m, so 80 separates the two.
        Assert.True(agent.Path.Length > 80f, $"path of {agent.Path.Length} m does not detour"); // via the upper corridor
        int frames = world.RunUntil(() =>
        {
            Assert.True(world.Grid.IsWalkable(agent.Transform.Position));
            return Vector3.Distance(agent.Transform.Position, goal) < 0.1f;
        }, 60 * 40);
        Assert.True(frames < 60 * 40, "the agent did not arrive by the detour");

        // Removing the gate reopens the cells.
        obstacle.Enabled = false;
        // The cells are given back during a frame, not at the moment the obstacle is disabled.
        world.Run(1);
        Assert.True(world.Grid.IsWalkable(new Vector3(30, 0, 5)));
    }

    [Fact]
    public void A_non_carving_obstacle_is_steered_around()
    {
        using var world = new NavWorld(NavWorld.OpenGrid(40, 20));
        var box = new GameObject("crate");
        box.Transform.Position = new Vector3(20, 0, 10);
        box.AddComponent<NavMeshObstacle>().Size = new Vector3(2, 2, 2);
        var agent = world.Agent(new Vector3(5, 0, 10.2f), speed: 3f);
        var goal = new Vector3(35, 0, 10);
        agent.SetDestination(goal);

        float closest = float.MaxValue;
        int frames = world.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            // Distance from the agent's centre to the crate's edge, not to its middle: the crate
            // reaches 1 m each way, so each axis counts only what exceeds 1. At (18, 12) both give
            // 1 and the distance is 1.41; inside the crate it is 0.
            float dx = MathF.Max(MathF.Abs(p.X - 20f) - 1f, 0f), dz = MathF.Max(MathF.Abs(p.Z - 10f) - 1f, 0f);
            closest = MathF.Min(closest, MathF.Sqrt(dx * dx + dz * dz));
            return Vector3.Distance(p, goal) < 0.1f;
        }, 60 * 30);

        Assert.True(frames < 60 * 30, "the agent did not get past the crate");
        Assert.True(closest > 0.2f, $"the agent came within {closest} m of the crate");
    }

    [Fact]
    public void Agents_sent_to_one_point_do_not_end_on_top_of_each_other()
    {
        using var world = new NavWorld(NavWorld.OpenGrid(30, 30));
        var a = world.Agent(new Vector3(5, 0, 14));
        var b = world.Agent(new Vector3(5, 0, 16));
        a.StoppingDistance = b.StoppingDistance = 1f;
        a.SetDestination(new Vector3(25, 0, 15));
        b.SetDestination(new Vector3(25, 0, 15));
        float closest = float.MaxValue;
        // At 4 m/s the 20 m walk takes about 5 s, so ten seconds cover both the approach and the
        // settling at the shared goal. The smallest gap is taken over all of it.
        for (int i = 0; i < 60 * 10; i++)
        {
            world.Run(1);
            closest = MathF.Min(closest, Vector3.Distance(a.Transform.Position, b.Transform.Position));
        }
        Assert.True(closest > 0.8f, $"agents came within {closest} m");
    }

    [Fact]
    public void The_replan_budget_spreads_requests_over_frames_while_old_paths_are_followed()
    {
        using var world = new NavWorld(NavWorld.OpenGrid(80, 80));
        world.Nav.MaxPathRequestsPerFrame = 8;
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 40; i++) agents.Add(world.Agent(new Vector3(2 + i * 1.5f, 0, 2)));
        var mover = agents[0];
        // The first agent gets a path and starts walking before the crowd asks, so there is an old
        // path to follow while requests are spread out.
        mover.SetDestination(new Vector3(2, 0, 70));
        world.Run(5);

        // Each goal differs by a metre in Z, so the 40 requests have 40 different goals.
        foreach (var a in agents) a.SetDestination(new Vector3(70, 0, 70 - agents.IndexOf(a)));
        var before = mover.Transform.Position;
        world.Run(1);
        // Eight of the 40 are served per frame, in the order asked: 32 wait after the first frame,
        // 8 after three more, and none after the fifth.
        Assert.Equal(8, world.Nav.RequestsLastFrame);
        Assert.Equal(32, world.Nav.PendingRequests);
        Assert.Equal(32, agents.Count(a => a.PathPending));
        // The first agent was served first; the last ones keep waiting.
        Assert.False(mover.PathPending);
        Assert.True(agents[39].PathPending);

        world.Run(3);
        Assert.Equal(8, world.Nav.PendingRequests);
        world.Run(1);
        Assert.Equal(0, world.Nav.PendingRequests);
        Assert.All(agents, a => Assert.True(a.HasPath && !a.PathPending));
        Assert.NotEqual(before, mover.Transform.Position);
    }

    /// <summary>
    /// A crowd on a grid of blocks re-plans once a second under the default budget, toward random street points or
    /// after targets walking the streets (shared goals that keep moving): every request is answered within half a
    /// second, and agents after one target go on sharing its search.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void Every_request_of_a_replanning_crowd_is_answered_within_half_a_second(int targets)
    {
        // Eight by eight blocks of 40 m between streets 14 m wide, in one-metre cells: a city's worth of search.
        const int Size = 8 * 40 + 9 * 14;
        var grid = NavWorld.OpenGrid(Size, Size);
        // Blocks repeat every 40 + 14 = 54 m. The first covers cells 14 to 53 and the last 392 to
        // 431, leaving a 14 m street up to the edge at 446.
        for (int bz = 0; bz < 8; bz++)
            for (int bx = 0; bx < 8; bx++) NavWorld.Block(grid, 14 + bx * 54, 14 + bz * 54, 53 + bx * 54, 53 + bz * 54);
        using var world = new NavWorld(grid);
        var rng = new GameRandom(4);
        // Picks a point on the centre line of a street running along either axis. Street k has its
        // centre at 7 + 54k, so the last, k = 8, is at 439. The other coordinate stays 2 m from
        // the grid's edge.
        Vector3 Street() => rng.Chance(0.5f) ? new Vector3(7 + 54 * rng.Range(0, 9), 0, rng.Range(2f, Size - 2f)) : new Vector3(rng.Range(2f, Size - 2f), 0, 7 + 54 * rng.Range(0, 9));
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 500; i++) agents.Add(world.Agent(Street()));
        var at = new Vector3[targets];
        var heading = new Vector3[targets];
        for (int t = 0; t < targets; t++) (at[t], heading[t]) = (Street(), Street());
        world.Run(1);
        // The counts are cleared after the set-up frame, so only the crowd's requests are
        // measured.
        Array.Clear(world.Nav.WaitCounts);

        int requests = 0;
        for (int f = 0; f < 300; f++)
        {
            for (int t = 0; t < targets; t++)
            {
                // A new heading is picked within 1 m of the old one. A step is only 5 / 60 = 0.083
                // m, so the target cannot jump over that circle, and the direction is not
                // normalized from a zero vector on arrival.
                if (Vector3.Distance(at[t], heading[t]) < 1f) heading[t] = Street();
                at[t] += Vector3.Normalize(heading[t] - at[t]) * (5f / 60f);
            }
            // Each agent asks once every 60 frames, staggered by index: in frame 7 it is agents 7,
            // 67 and so on to 487. Over 300 frames that makes 5 x 500 = 2500 requests.
            for (int i = f % 60; i < agents.Count; i += 60, requests++) agents[i].SetDestination(targets > 0 ? at[i % targets] : Street());
            world.Run(1);
        }
        // Requests still queued from the last frames are let through, so their waits are counted
        // too.
        world.RunUntil(() => world.Nav.PendingRequests == 0, 60);

        var waits = world.Nav.WaitCounts;
        // The index is the number of frames waited and the value how many requests waited that
        // long, so the last non-zero entry is the longest wait.
        int longest = Array.FindLastIndex(waits, n => n > 0);
        Assert.True(longest <= 30, $"a request waited {longest} frames");
        // A destination given again before the last was answered replaces it in the queue.
        Assert.Equal(0, world.Nav.PendingRequests);
        // Replaced requests are answered once, so the sum may fall short of the 2500 asked, but by
        // no more than a tenth.
        Assert.InRange(waits.Sum(), requests * 9 / 10, requests);
        if (targets == 1) Assert.True(world.Nav.SharedGoalHits > requests / 2, $"{world.Nav.SharedGoalHits} of {requests} requests shared the target's search");
    }

    [Fact]
    public void A_search_longer_than_the_frame_budget_goes_on_next_frame_and_finds_the_same_path()
    {
        // Built twice with the same walls: once for the reference path without the small budget,
        // once for the search cut into slices.
        static NavWorld Walls()
        {
            var w = new NavWorld(NavWorld.OpenGrid(80, 80));
            // The first wall is open only beyond z = 70 and the second only below z = 10, so the
            // way is S-shaped and the search must visit much of the grid.
            NavWorld.Block(w.Grid, 10, 0, 12, 70);   // long walls to walk around
            NavWorld.Block(w.Grid, 40, 10, 42, 79);
            return w;
        }
        var expected = new NavPath();
        using (var unlimited = Walls()) Assert.True(unlimited.Nav.CalculatePath(new Vector3(2, 0, 2), new Vector3(70, 0, 2), expected));
        using var world = Walls();

        world.Nav.MaxSearchNodesPerFrame = 200;
        // At this speed the agent hardly moves while its search is spread over frames, so the path
        // found stays comparable with the reference.
        var agent = world.Agent(new Vector3(2, 0, 2), speed: 0.01f);
        var other = world.Agent(new Vector3(3, 0, 3));
        agent.SetDestination(new Vector3(70, 0, 2));
        other.SetDestination(new Vector3(5, 0, 5));
        int frames = 0;
        while (agent.PathPending && frames < 200)
        {
            world.Run(1);
            frames++;
            Assert.True(world.Nav.NodesLastFrame <= 200, $"{world.Nav.NodesLastFrame} nodes in one frame");
            // Requests wait their turn behind the long search.
            if (agent.PathPending) Assert.True(other.PathPending);
        }
        // At 200 nodes a frame, more than three frames proves that the search really was carried
        // over.
        Assert.True(frames > 3, $"served in {frames} frames");
        Assert.False(agent.PathPending);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.Equal(expected.CornerCount, agent.Path.CornerCount);
        // Corner 0 is left out: it is the start, which may have shifted a little as the agent
        // crept forward.
        for (int c = 1; c < expected.CornerCount; c++) Assert.Equal(expected.GetCorner(c), agent.Path.GetCorner(c));
        world.Run(1);
        Assert.False(other.PathPending);

        // A new destination while the search runs starts the search over toward it.
        agent.SetDestination(new Vector3(70, 0, 75));
        // Two frames allow at most 400 nodes, so the search is still running when the destination
        // changes.
        world.Run(2);
        Assert.True(agent.PathPending);
        agent.SetDestination(new Vector3(2, 0, 75));
        world.RunUntil(() => !agent.PathPending, 200);
        Assert.False(agent.PathPending);
        Assert.Equal(new Vector3(2, 0, 75).X, agent.Path.GetCorner(agent.Path.CornerCount - 1).X, 3);
        Assert.Equal(75f, agent.Path.GetCorner(agent.Path.CornerCount - 1).Z, 3);
    }

    [Fact]
    public void A_waiting_agent_keeps_walking_its_old_path()
    {
        using var world = new NavWorld(NavWorld.OpenGrid(80, 80));
        var agent = world.Agent(new Vector3(2, 0, 2));
        agent.SetDestination(new Vector3(2, 0, 70));
        world.Run(30);
        // A budget of zero keeps the new request waiting for as long as the test needs.
        world.Nav.MaxPathRequestsPerFrame = 0;
        agent.SetDestination(new Vector3(70, 0, 2));
        var z = agent.Transform.Position.Z;
        world.Run(30);
        Assert.True(agent.PathPending);
        // The new goal lies along X, so gaining Z shows that the old path is still being followed.
        Assert.True(agent.Transform.Position.Z > z + 1f);
    }

    [Fact]
    public void Chasing_a_target_within_one_cell_moves_the_path_end_without_a_search()
    {
        using var world = BuildingWorld();
        var agent = world.Agent(new Vector3(5, 0, 5));
        agent.SetDestination(new Vector3(50.2f, 0, 50.2f));
        world.Run(1);
        for (int i = 0; i < 20; i++)
        {
            // The goal creeps from 50.2 to 50.2 + 19 x 0.03 = 50.77 and so stays in the cell from
            // 50 to 51. The path's last corner is moved instead, and no request is served.
            agent.SetDestination(new Vector3(50.2f + i * 0.03f, 0, 50.2f));
            world.Run(1);
            Assert.Equal(0, world.Nav.RequestsLastFrame);
        }
        Assert.Equal(50.77f, agent.Destination.X, 3);
        Assert.Equal(agent.Destination, agent.Path.GetCorner(agent.Path.CornerCount - 1));
        // At x = 55 the goal is in another cell, so this time a search is needed.
        agent.SetDestination(new Vector3(55f, 0, 50.2f));
        world.Run(1);
        Assert.Equal(1, world.Nav.RequestsLastFrame);
    }

    [Fact]
    public void An_agent_off_the_grid_or_disabled_cannot_take_destinations()
    {
        using var world = BuildingWorld();
        var far = world.Agent(new Vector3(30, 0, 30)); // deep inside the building
        Assert.False(far.IsOnNavMesh);
        Assert.False(far.SetDestination(new Vector3(5, 0, 5)));
        // The refusal is also logged; the world's engine captures its log, so the text can be
        // looked up here.
        Assert.True(world.Engine.Log.Contains("navigation grid"));

        var agent = world.Agent(new Vector3(5, 0, 5));
        Assert.True(agent.IsOnNavMesh);
        agent.SetDestination(new Vector3(55, 0, 5));
        world.Run(10);
        agent.Enabled = false;
        // Disabling takes effect at once, without a frame: the agent leaves the grid and its path
        // is dropped, so after enabling it must be given a destination again.
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.HasPath);
        var at = agent.Transform.Position;
        world.Run(10);
        Assert.Equal(at, agent.Transform.Position);

        agent.Enabled = true;
        Assert.True(agent.SetDestination(new Vector3(55, 0, 5)));
        world.Run(10);
        Assert.NotEqual(at, agent.Transform.Position);
    }

    [Fact]
    public void A_partial_destination_sends_the_agent_to_the_closest_reachable_point()
    {
        using var world = new NavWorld(NavWorld.OpenGrid(40, 40));
        NavWorld.Block(world.Grid, 20, 0, 20, 39); // a wall across the whole grid
        var agent = world.Agent(new Vector3(5, 0, 10));
        // True means that the request was accepted, not that the place can be reached; that is
        // known only once the search has run and the status reads Partial.
        Assert.True(agent.SetDestination(new Vector3(30, 0, 10)));
        world.Run(1);
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        Assert.Equal(30f, agent.Destination.X, 3); // the destination stays the one asked for

        // Asking again for the same unreachable place does not search again.
        agent.SetDestination(new Vector3(30.3f, 0, 10));
        world.Run(1);
        Assert.Equal(0, world.Nav.RequestsLastFrame);

        // The remaining distance is measured to the end of the partial path, so it reaches zero at
        // the wall although the destination is still about 10 m away.
        world.RunUntil(() => agent.RemainingDistance < 0.01f, 60 * 20);
        Assert.InRange(agent.Transform.Position.X, 19f, 20f);
    }

    [Fact]
    public void Moving_the_transform_from_outside_is_taken_over()
    {
        using var world = BuildingWorld();
        var agent = world.Agent(new Vector3(5, 0, 5));
        agent.SetDestination(new Vector3(5, 0, 55));
        world.Run(10);
        agent.Transform.Position = new Vector3(10, 0, 10);
        world.Run(1);
        // NextPosition must follow the outside move rather than pull the agent back to its old
        // spot. The ranges leave room for one frame of walking toward z = 55.
        Assert.InRange(agent.NextPosition.X, 9.5f, 10.5f);
        Assert.InRange(agent.NextPosition.Z, 10f, 11f);
    }

    [Fact]
    public void Runs_with_many_agents_repeat_exactly()
    {
        // Each call builds its own world and a generator with the same seed, so starts, speeds and
        // goals match. The 24 agents start west of the building with goals to the east, and may
        // get in each other's way.
        static List<Vector3> Run()
        {
            using var world = BuildingWorld();
            var rng = new GameRandom(42);
            var agents = new List<NavMeshAgent>();
            for (int i = 0; i < 24; i++)
            {
                var a = world.Agent(new Vector3(rng.Range(1f, 19f), 0, rng.Range(1f, 59f)), speed: rng.Range(2f, 6f));
                a.SetDestination(new Vector3(rng.Range(41f, 59f), 0, rng.Range(1f, 59f)));
                agents.Add(a);
            }
            world.Run(300);
            return agents.Select(a => a.Transform.Position).ToList();
        }

        // The lists are compared element by element with exact floats, so any dependence on timing
        // or unordered iteration that changes a position fails the test.
        Assert.Equal(Run(), Run());
    }
}
