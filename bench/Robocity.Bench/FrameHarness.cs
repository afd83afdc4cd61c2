using System.Diagnostics;
using System.Globalization;
using Robocity.Engine;

namespace Robocity.Bench;

/// <summary>Time and managed allocation of each of a run of frames.</summary>
internal sealed class FrameSamples
{
    public FrameSamples(double[] milliseconds, long[] bytes, int collections)
    {
        Milliseconds = milliseconds;
        Bytes = bytes;
        Collections = collections;
    }

    public double[] Milliseconds { get; }
    public long[] Bytes { get; }

    /// <summary>Generation-0 collections during the measured frames.</summary>
    public int Collections { get; }

    public static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        double rank = p * (sorted.Length - 1);
        int lo = (int)Math.Floor(rank), hi = (int)Math.Ceiling(rank);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (rank - lo);
    }
}

/// <summary>
/// Steps an engine frame by frame and measures each frame: wall time (Stopwatch) and bytes allocated
/// on this thread. Benchmarks build their scene, then hand the engine here.
/// Pitfall: allocation is counted per thread, so everything measured must run on the calling thread
/// (the engine does).
/// </summary>
internal static class FrameHarness
{
    /// <summary>Runs <paramref name="warmup"/> frames, then at least a second of them, then measures <paramref name="frames"/>.</summary>
    public static FrameSamples Measure(GameEngine engine, int warmup, int frames, float dt)
    {
        engine.MakeCurrent();
        for (int i = 0; i < warmup; i++) engine.Frame(dt);
        // Tiered JIT promotes hot methods in the background after a delay; give it time to finish.
        var settle = Stopwatch.StartNew();
        while (warmup > 0 && settle.Elapsed < TimeSpan.FromSeconds(1)) engine.Frame(dt);

        var ms = new double[frames];
        var bytes = new long[frames];
        int gen0 = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            engine.Frame(dt);
            long t1 = Stopwatch.GetTimestamp();
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            ms[i] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
            bytes[i] = a1 - a0;
        }
        return new FrameSamples(ms, bytes, GC.CollectionCount(0) - gen0);
    }

    /// <summary>Prints the median, 95th percentile, worst and mean of time and allocation per frame.</summary>
    public static void Report(string title, IEnumerable<string> setup, FrameSamples s)
    {
        var inv = CultureInfo.InvariantCulture;
        var ms = s.Milliseconds.Order().ToArray();
        var bytes = s.Bytes.Select(b => (double)b).Order().ToArray();
        Console.WriteLine(title);
        foreach (var line in setup) Console.WriteLine($"  {line}");
        Console.WriteLine();
        Console.WriteLine(string.Format(inv, "  {0,-16}{1,12}{2,12}{3,12}{4,12}", "per frame", "median", "p95", "max", "mean"));
        Console.WriteLine(string.Format(inv, "  {0,-16}{1,12:0.000}{2,12:0.000}{3,12:0.000}{4,12:0.000}", "time (ms)",
            FrameSamples.Percentile(ms, 0.5), FrameSamples.Percentile(ms, 0.95), ms[^1], ms.Average()));
        Console.WriteLine(string.Format(inv, "  {0,-16}{1,12:0}{2,12:0}{3,12:0}{4,12:0.0}", "allocated (B)",
            FrameSamples.Percentile(bytes, 0.5), FrameSamples.Percentile(bytes, 0.95), bytes[^1], bytes.Average()));
        Console.WriteLine();
        Console.WriteLine(string.Format(inv, "  {0} frames measured, {1} allocated in all, {2} gen-0 collections",
            s.Milliseconds.Length, s.Bytes.Sum(), s.Collections));
    }

    /// <summary>
    /// Prints whether any measured frame allocated, naming the first few that did; returns how many did.
    /// </summary>
    public static int ReportAllocatingFrames(FrameSamples s)
    {
        var allocating = s.Bytes.Select((b, i) => (Bytes: b, Frame: i)).Where(x => x.Bytes > 0).ToList();
        if (allocating.Count == 0)
        {
            Console.WriteLine("  steady frames allocate nothing");
            return 0;
        }
        Console.WriteLine($"  {allocating.Count} of {s.Bytes.Length} frames allocated: "
            + string.Join(", ", allocating.Take(8).Select(x => $"#{x.Frame} {x.Bytes} B")) + (allocating.Count > 8 ? ", ..." : ""));
        return allocating.Count;
    }
}
