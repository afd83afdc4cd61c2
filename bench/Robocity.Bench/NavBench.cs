using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Navigation;

namespace Robocity.Bench;

/// <summary>
/// Navigation cost on a city-sized grid (8x8 blocks of 40 m, 14 m streets): single path queries, then
/// crowds of agents that each pick a new destination across the city every second for a simulated
/// minute. Prints per-query and per-frame times (median, p95), allocations of steady frames, and how
/// the frame cost grows from the small crowd to the ten times larger one.
/// Arguments: [--cell metres] [--agents n] [--seconds s].
/// </summary>
public static class NavBench
{
    private const int Blocks = 8;
    private const float BlockSize = 40f;
    private const float Street = 14f;
    private const int Fps = 60;

    public static void Run(string[] args)
    {
        float cell = FloatArg(args, "--cell", 1f);
        int agents = (int)FloatArg(args, "--agents", 50f);
        int seconds = (int)FloatArg(args, "--seconds", 60f);

        var buildTimer = Stopwatch.StartNew();
        var grid = BakeCity(cell);
        buildTimer.Stop();
        float size = Blocks * BlockSize + (Blocks + 1) * Street;
        Console.WriteLine($"City {size:0} m square, cell {cell} m: grid {grid.Width}x{grid.Depth}, {grid.WalkableCount} walkable cells, baked in {buildTimer.Elapsed.TotalMilliseconds:0.0} ms");

        Queries(grid);
        var small = Crowd(grid, agents, seconds);
        var large = Crowd(grid, agents * 10, seconds);
        Console.WriteLine($"Scaling: {agents * 10} agents cost {large.Mean / small.Mean:0.00}x the frame time of {agents} (mean), {large.Median / small.Median:0.00}x (median)");

        // As in play: the engine's own per-frame planning budget, and crowds that chase a few moving targets.
        int many = Math.Max(500, agents);
        Console.WriteLine();
        Console.WriteLine($"With the engine's planning budget ({new GameEngine().Navigation.MaxSearchNodesPerFrame} search nodes a frame):");
        Crowd(grid, many, seconds, chasers: 0, budgeted: true);
        Crowd(grid, many, seconds, chasers: 4, budgeted: true);
        Crowd(grid, many, seconds, chasers: 1, budgeted: true);
    }

    private static float FloatArg(string[] args, string name, float fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : fallback;
    }

    /// <summary>Ground slab plus one box per block, baked like a scene's baker would.</summary>
    private static NavGrid BakeCity(float cell)
    {
        float size = Blocks * BlockSize + (Blocks + 1) * Street;
        var boxes = new List<Bounds> { Bounds.FromMinMax(new Vector3(0, -1, 0), new Vector3(size, 0, size)) };
        for (int bz = 0; bz < Blocks; bz++)
            for (int bx = 0; bx < Blocks; bx++)
            {
                float x0 = Street + bx * (BlockSize + Street), z0 = Street + bz * (BlockSize + Street);
                boxes.Add(Bounds.FromMinMax(new Vector3(x0, 0, z0), new Vector3(x0 + BlockSize, 30, z0 + BlockSize)));
            }
        return NavGridBuilder.Bake(boxes, new NavBakeSettings { CellSize = cell, AgentRadius = 0.5f })!;
    }

    /// <summary>A random point on a street (a random spot along a random street, away from the curbs).</summary>
    private static Vector3 StreetPoint(GameRandom rng)
    {
        float size = Blocks * BlockSize + (Blocks + 1) * Street;
        int street = rng.Range(0, Blocks + 1);
        float across = street * (BlockSize + Street) + rng.Range(2f, Street - 2f);
        float along = rng.Range(2f, size - 2f);
        return rng.Chance(0.5f) ? new Vector3(across, 0, along) : new Vector3(along, 0, across);
    }

    /// <summary>The 95th percentile and the longest of the answered requests' waits, in frames.</summary>
    private static (int P95, int Longest) WaitPercentiles(int[] waits)
    {
        long total = 0;
        foreach (int n in waits) total += n;
        if (total == 0) return (0, 0);
        int p95 = -1, longest = 0;
        long seen = 0;
        for (int i = 0; i < waits.Length; i++)
        {
            if (waits[i] == 0) continue;
            seen += waits[i];
            longest = i;
            if (p95 < 0 && seen >= total * 0.95) p95 = i;
        }
        return (p95, longest);
    }

    private static void Queries(NavGrid grid)
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 3 });
        engine.Navigation.SetGrid(grid);
        var rng = new GameRandom(11);
        var path = new NavPath();
        const int Count = 2000;
        var times = new double[Count];
        long corners = 0;
        for (int i = 0; i < 200; i++) engine.Navigation.CalculatePath(StreetPoint(rng), StreetPoint(rng), path);
        for (int i = 0; i < Count; i++)
        {
            var a = StreetPoint(rng);
            var b = StreetPoint(rng);
            long t0 = Stopwatch.GetTimestamp();
            engine.Navigation.CalculatePath(a, b, path);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            corners += path.CornerCount;
        }
        Array.Sort(times);
        Console.WriteLine($"Path query across the city ({Count} random street pairs): median {times[Count / 2]:0.000} ms, p95 {times[Count * 95 / 100]:0.000} ms, max {times[^1]:0.000} ms, {corners / (double)Count:0.0} corners per path");

        // An agent's queued request searches leaning toward its goal: its nodes and length beside the shortest path's.
        using var queued = new GameEngine(new EngineOptions { Seed = 3 });
        queued.Navigation.SetGrid(grid);
        var lean = new NavPath();
        long nodesShortest = 0, nodesLeaning = 0;
        double ratioSum = 0, ratioWorst = 1;
        int compared = 0;
        for (int i = 0; i < 500; i++)
        {
            var a = StreetPoint(rng);
            var b = StreetPoint(rng);
            if (!engine.Navigation.BuildPath(grid, a, b, path, out int n1) || !(queued.Navigation.BuildPath(grid, a, b, lean, int.MaxValue, queued.Navigation.QueuedHeuristicWeight, shareable: false, out int n2) == SearchStatus.Found)) continue;
            nodesShortest += n1;
            nodesLeaning += n2;
            double ratio = Length(lean) / Math.Max(1e-3, Length(path));
            ratioSum += ratio;
            ratioWorst = Math.Max(ratioWorst, ratio);
            compared++;
        }
        Console.WriteLine($"Queued requests (heuristic weight {queued.Navigation.QueuedHeuristicWeight}): {nodesLeaning / (double)Math.Max(1, compared):0} search nodes a path against {nodesShortest / (double)Math.Max(1, compared):0} for the shortest; smoothed length {ratioSum / Math.Max(1, compared):0.000}x the shortest on average, {ratioWorst:0.000}x at worst ({compared} pairs)");
    }

    private static double Length(NavPath p)
    {
        double sum = 0;
        for (int i = 1; i < p.CornerCount; i++) sum += Vector3.Distance(p.GetCorner(i - 1), p.GetCorner(i));
        return sum;
    }

    private readonly record struct CrowdResult(double Mean, double Median);

    /// <param name="chasers">0: every re-plan goes to a random street point; else to one of that many targets walking the streets.</param>
    /// <param name="budgeted">Keep the engine's planning budget (else unlimited, so every request is served at once).</param>
    private static CrowdResult Crowd(NavGrid grid, int count, int seconds, int chasers = 0, bool budgeted = false)
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 5 });
        var nav = engine.Navigation;
        nav.SetGrid(grid);
        if (!budgeted)
        {
            // Enough for every agent's once-a-second re-plan to be served on time.
            nav.MaxPathRequestsPerFrame = Math.Max(16, count / Fps * 2);
            nav.MaxSearchNodesPerFrame = int.MaxValue;
        }
        var targets = new Vector3[chasers];
        var heading = new Vector3[chasers];
        var rng = new GameRandom(9);
        var list = new List<NavMeshAgent>(count);
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("agent");
            go.Transform.Position = StreetPoint(rng);
            var a = go.AddComponent<NavMeshAgent>();
            a.Speed = rng.Range(3f, 8f);
            a.Acceleration = 8f;
            list.Add(a);
        }

        int frames = seconds * Fps;
        int warmup = 5 * Fps;
        var frameTimes = new double[frames - warmup];
        long allocated = 0, maxAllocated = 0;
        int requests = 0, maxPending = 0;
        long nodes = 0;
        var waits = nav.WaitCounts;
        for (int f = 0; f < frames; f++)
        {
            // Targets walk at 5 m/s toward a street point and pick another on arrival.
            for (int t = 0; t < chasers; t++)
            {
                if (f == 0 || Vector3.Distance(targets[t], heading[t]) < 1f)
                {
                    if (f == 0) targets[t] = StreetPoint(rng);
                    heading[t] = StreetPoint(rng);
                }
                targets[t] += Vector3.Normalize(heading[t] - targets[t]) * (5f / Fps);
            }
            // Each agent re-plans once a second, the crowd spread evenly over the frames of that second.
            for (int i = f % Fps; i < count; i += Fps) list[i].SetDestination(chasers > 0 ? targets[i % chasers] : StreetPoint(rng));
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            engine.Frame(1f / Fps);
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long used = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (f < warmup)
            {
                if (f == warmup - 1) Array.Clear(waits);
                continue;
            }
            frameTimes[f - warmup] = ms;
            allocated += used;
            maxAllocated = Math.Max(maxAllocated, used);
            requests += nav.RequestsLastFrame;
            nodes += nav.NodesLastFrame;
            maxPending = Math.Max(maxPending, nav.PendingRequests);
        }
        int steady = frames - warmup;
        double mean = frameTimes.Average();
        var sorted = (double[])frameTimes.Clone();
        Array.Sort(sorted);
        double median = sorted[steady / 2];
        string what = chasers > 0 ? $", chasing {chasers} moving target(s)" : "";
        var (p95, longest) = WaitPercentiles(waits);
        Console.WriteLine($"{count} agents{what}, {seconds} s at {Fps} fps: frame mean {mean:0.000} ms, median {median:0.000} ms, p95 {sorted[steady * 95 / 100]:0.000} ms, max {sorted[^1]:0.000} ms; " +
            $"{requests / (double)steady:0.00} requests and {nodes / (double)steady:0} search nodes per frame (queue peak {maxPending}, still queued at the end {nav.PendingRequests}); " +
            $"wait from request to answer p95 {p95} frames, longest {longest}{(longest >= waits.Length - 1 ? "+" : "")} (load {WindowBench.LoadAverage()}); " +
            $"allocated {allocated / (double)steady:0.0} B per steady frame (worst {maxAllocated} B); cache hits {nav.CacheHits}, misses {nav.CacheMisses}, shared-goal hits {nav.SharedGoalHits}");
        return new CrowdResult(mean, median);
    }
}
