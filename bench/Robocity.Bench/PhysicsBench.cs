using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Physics;

namespace Robocity.Bench;

/// <summary>
/// Physics step time for 50, 500 and 2000 steered dynamic bodies among 2000 static boxes, and whether the cost
/// grows no faster than the body count (no quadratic paths), beside raw Jitter2 stepping the same scene. The two worlds
/// step in turn, the order swapped every step, steering outside the timers; each size is measured in several runs
/// with fresh worlds after one untimed run, and the figures are the medians over the runs. Options: --steps N (measured steps, default 300),
/// --warmup N (default 300: the pools on both sides grow to the scene's size), --runs N (default 3), --counts a,b,c,
/// --no-sensors (leave out the trigger spheres on every tenth body).
/// </summary>
public static class PhysicsBench
{
    private const float Dt = 0.02f;
    private static bool _noSensors;
    private const int StaticBoxes = 2000;
    private const float Area = 400f;

    public static int Run(string[] args)
    {
        int steps = Option(args, "--steps", 300);
        _noSensors = args.Contains("--no-sensors");
        int warmup = Option(args, "--warmup", 300);
        int runs = Option(args, "--runs", 3);
        int[] counts = OptionList(args, "--counts", [50, 500, 2000]);

        Console.WriteLine($"Physics step, {StaticBoxes} static boxes, {warmup} warm-up + {steps} measured steps of {Dt} s, single-threaded, {runs} runs per size, load average {WindowBench.LoadAverage()}");
        Console.WriteLine("dynamic | median ms | p95 ms | max ms | µs per body (median) | awake | contacts | trigger pairs | bytes/step | steps allocating | raw Jitter2 ms | raw pairs | raw bytes/step | ours/raw (median of pairs) | per run");
        var medians = new Dictionary<int, double>();
        // A first run in a fresh process measures code still being compiled to its final tier, on both sides: run
        // the smallest scene once untimed.
        Measure(counts.Min(), warmup, steps);
        foreach (int n in counts)
        {
            var results = new Result[runs];
            for (int k = 0; k < runs; k++) results[k] = Measure(n, warmup, steps);
            var r = results.OrderBy(x => x.RatioMedian).ElementAt(runs / 2);
            double median = Median(results.Select(x => x.Median));
            double rawMedian = Median(results.Select(x => x.RawMedian));
            string perRun = string.Join(" ", results.Select(x => x.RatioMedian.ToString("F2", CultureInfo.InvariantCulture)));
            medians[n] = median;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{n,7} | {median,9:F3} | {r.P95,6:F3} | {r.Max,6:F3} | {median * 1000.0 / n,20:F2} | {r.Awake,5} | {r.Contacts,8} | {r.Triggers,13} | {results.Max(x => x.BytesPerStep),10} | {results.Max(x => x.AllocatingSteps),16} | {rawMedian,14:F3} | {r.RawTriggers,9} | {results.Max(x => x.RawBytesPerStep),14} | {r.RatioMedian,25:F2}x | {perRun}"));
        }
        Console.WriteLine($"load average at the end: {WindowBench.LoadAverage()}");

        bool ok = true;
        for (int i = 1; i < counts.Length; i++)
        {
            int a = counts[i - 1], b = counts[i];
            double factor = (double)b / a;
            double ratio = medians[b] / medians[a];
            // Linear growth would give `factor`; allow 10 % on top (a 10x step may cost up to 11x).
            bool linear = ratio <= factor * 1.1;
            ok &= linear;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{a} -> {b} bodies ({factor:F1}x): step time x{ratio:F2} {(linear ? "ok" : "SUPERLINEAR")}"));
        }
        return ok ? 0 : 1;
    }

    private readonly record struct Result(double Median, double P95, double Max, int Awake, int Contacts, int Triggers, long BytesPerStep,
        int AllocatingSteps, double RawMedian, int RawTriggers, double RatioMedian, long RawBytesPerStep);

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private static PhysicsBenchLayout Layout(int dynamicCount)
    {
        var random = new GameRandom(7);
        int side = (int)MathF.Ceiling(MathF.Sqrt(StaticBoxes));
        float spacing = Area / side;
        var statics = new (Vector3, Vector3)[StaticBoxes];
        statics[0] = (new Vector3(0f, -0.5f, 0f), new Vector3(Area + 20f, 1f, Area + 20f));
        for (int i = 0; i < StaticBoxes - 1; i++)
        {
            float h = random.Range(1f, 6f);
            statics[i + 1] = (new Vector3((i % side + 0.5f) * spacing - Area / 2f, h / 2f, (i / side + 0.5f) * spacing - Area / 2f), new Vector3(3f, h, 3f));
        }
        var dynamics = new (Vector3, bool, bool)[dynamicCount];
        for (int i = 0; i < dynamicCount; i++)
        {
            // In the streets between blocks.
            var p = new Vector3(random.Range(0, side) * spacing - Area / 2f, random.Range(0.5f, 4f), random.Range(-Area / 2f, Area / 2f));
            dynamics[i] = (p, i % 2 == 0, i % 10 == 0 && !_noSensors);
        }
        return new PhysicsBenchLayout(statics, dynamics);
    }

    /// <summary>Steps our world and the raw Jitter2 world of the same layout in turn, so that both see the same machine load.</summary>
    private static Result Measure(int dynamicCount, int warmup, int steps)
    {
        var layout = Layout(dynamicCount);
        using var engine = new GameEngine(new EngineOptions { Seed = 7 });
        foreach (var (position, size) in layout.Statics)
        {
            var go = new GameObject("Block");
            go.Transform.Position = position;
            go.AddComponent<BoxCollider>().Size = size;
        }
        var bodies = new Rigidbody[dynamicCount];
        for (int i = 0; i < dynamicCount; i++)
        {
            var (position, box, sensor) = layout.Dynamics[i];
            var go = new GameObject("Body");
            go.Transform.Position = position;
            if (box) go.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1.6f, 0.8f);
            else go.AddComponent<SphereCollider>().Radius = 0.5f;
            if (sensor)
            {
                var sense = go.AddComponent<SphereCollider>();
                sense.Radius = 3f;
                sense.IsTrigger = true;
            }
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = 2f;
            rb.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            bodies[i] = rb;
        }
        using var raw = new RawJitterScene(layout);

        var times = new double[steps];
        var rawTimes = new double[steps];
        var ratios = new double[steps];
        long allocated = 0, rawAllocated = 0;
        int allocatingSteps = 0;
        for (int s = 0; s < warmup + steps; s++)
        {
            // Steer every body along its street, turning now and then, so that nothing falls asleep.
            for (int i = 0; i < bodies.Length; i++)
            {
                var rb = bodies[i];
                var v = rb.Velocity;
                float phase = (s + i * 37) % 200 < 100 ? 1f : -1f;
                rb.Velocity = new Vector3(v.X * 0.9f, v.Y, phase * 4f);
            }
            raw.Steer(s);
            // Whichever steps second finds the caches as the first left them: take turns.
            double rawMs, ms;
            long rawBytes, bytes;
            if (s % 2 == 0)
            {
                (rawMs, rawBytes) = Time(raw);
                (ms, bytes) = Time(engine);
            }
            else
            {
                (ms, bytes) = Time(engine);
                (rawMs, rawBytes) = Time(raw);
            }
            if (s < warmup) continue;
            rawAllocated += rawBytes;
            allocated += bytes;
            if (bytes > 0) allocatingSteps++;
            times[s - warmup] = ms;
            rawTimes[s - warmup] = rawMs;
            ratios[s - warmup] = ms / rawMs;
        }
        Array.Sort(times);
        Array.Sort(rawTimes);
        Array.Sort(ratios);
        int awake = bodies.Count(b => !b.IsSleeping());
        return new Result(times[steps / 2], times[(int)(steps * 0.95)], times[^1], awake, engine.Physics.CollisionPairCount, engine.Physics.TriggerPairCount,
            allocated / steps, allocatingSteps, rawTimes[steps / 2], raw.TriggerPairs, ratios[steps / 2], rawAllocated / steps);
    }

    /// <summary>Milliseconds and bytes allocated on this thread by one engine frame (one physics step).</summary>
    private static (double Ms, long Bytes) Time(GameEngine engine)
    {
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        engine.Frame(Dt);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return (ms, GC.GetAllocatedBytesForCurrentThread() - a0);
    }

    private static (double Ms, long Bytes) Time(RawJitterScene raw)
    {
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        raw.Step(Dt);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return (ms, GC.GetAllocatedBytesForCurrentThread() - a0);
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : fallback;
    }

    private static int[] OptionList(string[] args, string name, int[] fallback)
    {
        int i = Array.IndexOf(args, name);
        if (i < 0 || i + 1 >= args.Length) return fallback;
        var parts = args[i + 1].Split(',');
        var values = new List<int>();
        foreach (var p in parts)
            if (int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v > 0) values.Add(v);
        return values.Count > 0 ? values.ToArray() : fallback;
    }
}
