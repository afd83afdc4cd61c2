using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Physics;

namespace Robocity.Bench;

/// <summary>
/// Physics step time for 50, 500 and 2000 steered dynamic bodies among 2000 static boxes, and whether the cost
/// grows no faster than the body count (no quadratic paths). Options: --steps N (measured steps, default 300),
/// --warmup N (default 100), --counts a,b,c, --no-sensors (leave out the trigger spheres on every tenth body).
/// </summary>
public static class PhysicsBench
{
    private const float Dt = 0.02f;
    private static bool NoSensors;
    private const int StaticBoxes = 2000;
    private const float Area = 400f;

    public static int Run(string[] args)
    {
        int steps = Option(args, "--steps", 300);
        NoSensors = args.Contains("--no-sensors");
        int warmup = Option(args, "--warmup", 100);
        int[] counts = OptionList(args, "--counts", [50, 500, 2000]);

        Console.WriteLine($"Physics step, {StaticBoxes} static boxes, {warmup} warm-up + {steps} measured steps of {Dt} s, single-threaded");
        Console.WriteLine("dynamic | median ms | p95 ms | max ms | µs per body (median) | awake | contacts | trigger pairs | bytes/step");
        var medians = new Dictionary<int, double>();
        foreach (int n in counts)
        {
            var r = Measure(n, warmup, steps);
            medians[n] = r.Median;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{n,7} | {r.Median,9:F3} | {r.P95,6:F3} | {r.Max,6:F3} | {r.Median * 1000.0 / n,20:F2} | {r.Awake,5} | {r.Contacts,8} | {r.Triggers,13} | {r.BytesPerStep,10}"));
        }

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

    private readonly record struct Result(double Median, double P95, double Max, int Awake, int Contacts, int Triggers, long BytesPerStep);

    private static Result Measure(int dynamicCount, int warmup, int steps)
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 7 });
        var random = engine.Random;
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(Area + 20f, 1f, Area + 20f);
        int side = (int)MathF.Ceiling(MathF.Sqrt(StaticBoxes));
        float spacing = Area / side;
        for (int i = 0; i < StaticBoxes - 1; i++)
        {
            var go = new GameObject("Block");
            float h = random.Range(1f, 6f);
            go.Transform.Position = new Vector3((i % side + 0.5f) * spacing - Area / 2f, h / 2f, (i / side + 0.5f) * spacing - Area / 2f);
            go.AddComponent<BoxCollider>().Size = new Vector3(3f, h, 3f);
        }

        var bodies = new Rigidbody[dynamicCount];
        for (int i = 0; i < dynamicCount; i++)
        {
            var go = new GameObject("Body");
            // In the streets between blocks.
            go.Transform.Position = new Vector3(random.Range(0, side) * spacing - Area / 2f, random.Range(0.5f, 4f), random.Range(-Area / 2f, Area / 2f));
            if (i % 2 == 0) go.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1.6f, 0.8f);
            else go.AddComponent<SphereCollider>().Radius = 0.5f;
            if (i % 10 == 0 && !NoSensors)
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

        var times = new double[steps];
        long allocStart = 0;
        long allocEnd = 0;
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
            if (s == warmup) allocStart = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            engine.Frame(Dt);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (s >= warmup) times[s - warmup] = ms;
        }
        allocEnd = GC.GetAllocatedBytesForCurrentThread();
        Array.Sort(times);
        int awake = bodies.Count(b => !b.IsSleeping());
        return new Result(times[steps / 2], times[(int)(steps * 0.95)], times[^1], awake, engine.Physics.CollisionPairCount, engine.Physics.TriggerPairCount,
            (allocEnd - allocStart) / steps);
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
