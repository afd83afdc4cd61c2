using System.Collections;
using Robocity.Engine;

namespace Robocity.Bench;

/// <summary>
/// The engine core on its own: many behaviours overriding Update, pending scheduled calls (long
/// one-shots plus repeating ones that fire during the run), and routines waiting a frame or a few
/// game seconds. A steady frame of this should allocate nothing.
/// Options: --behaviours N (10 000), --calls N (1 000, a tenth of them repeating), --routines N (200).
/// </summary>
internal static class CoreFrameBenchmark
{
    private sealed class Spinner : Behaviour
    {
        private static readonly WaitForSeconds Pause = new(0.25f);

        public float Angle;
        public int Pulses;

        protected internal override void Update() => Angle += Time.DeltaTime * 90f;

        public void Pulse() => Pulses++;

        public void Never() => Pulses += 1000;

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                Angle -= 0.5f;
                yield return null;
            }
        }

        public IEnumerator EveryQuarterSecond()
        {
            while (true)
            {
                Pulses++;
                yield return Pause;
            }
        }
    }

    public static int Run(BenchArgs args)
    {
        int behaviours = Math.Max(1, args.Int("behaviours", 10_000));
        int calls = Math.Min(behaviours, args.Int("calls", 1_000));
        int routines = Math.Min(behaviours, args.Int("routines", 200));
        int repeating = calls / 10;
        const float Dt = 1f / 60f;

        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var spinners = new Spinner[behaviours];
        // A hundred objects per root, so the scene has some hierarchy.
        GameObject? root = null;
        for (int i = 0; i < behaviours; i++)
        {
            if (i % 100 == 0) root = new GameObject($"group{i / 100}");
            spinners[i] = new GameObject($"spinner{i}", root!.Transform).AddComponent<Spinner>();
        }
        for (int i = 0; i < calls; i++)
        {
            if (i < repeating) spinners[i].InvokeRepeating(nameof(Spinner.Pulse), 0.1f + i * 0.001f, 0.5f);
            else spinners[i].Invoke(nameof(Spinner.Never), 100_000f + i);
        }
        for (int i = 0; i < routines; i++)
        {
            var s = spinners[behaviours - 1 - i];
            s.StartCoroutine(i % 2 == 0 ? s.EveryFrame() : s.EveryQuarterSecond());
        }

        var samples = FrameHarness.Measure(engine, args.Warmup, args.Frames, Dt);

        int pulses = 0;
        foreach (var s in spinners) pulses += s.Pulses;
        FrameHarness.Report(
            "core: one whole engine frame, headless",
            [
                $"{engine.UpdateCount} behaviours in Update ({engine.ObjectCount} objects)",
                $"{engine.PendingInvokeCount} scheduled calls pending ({repeating} repeating every 0.5 s)",
                $"{engine.RoutineCount} routines (half yield null, half a 0.25 s wait)",
                $"frame delta 1/60 s, {args.Warmup} warm-up frames; {pulses} calls and waits completed",
            ],
            samples);

        int allocating = FrameHarness.ReportAllocatingFrames(samples);
        return args.Strict && allocating > 0 ? 1 : 0;
    }
}
