using System.Diagnostics;
using System.Globalization;
using Robocity.Desktop;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.Prefs;
using Robocity.Game.Content;
using Robocity.Game.Play;

namespace Robocity.Bench;

/// <summary>
/// Memory over many level restarts in the real window: play a few seconds (walking, the wave fighting), pause
/// with P, press the pause dialog's Restart (R), and once the new level has played a little, print the process's
/// resident memory and the live managed heap. Compares the last restarts with the level after warm-up.
/// Options: --restarts N (default 50), --play S seconds between restarts (default 3), --warm N restarts
/// counted as warm-up (default 3). Needs a display.
/// </summary>
internal static class RestartBench
{
    private const double Tolerance = 0.10;

    public static int Run(BenchArgs args)
    {
        int restarts = Math.Max(1, args.Int("restarts", 50));
        float play = Math.Max(1, args.Int("play", 3));
        int warm = Math.Min(restarts - 1, args.Int("warm", 3));
        var engine = GameContent.CreateEngine(new EngineOptions
        {
            Seed = 11,
            Preferences = new MemoryPreferenceBackend(),
            DataPath = Path.Combine(Path.GetTempPath(), "robocity-bench-restarts"),
        });
        // From the sixth level on the wave comes at once and no objective panel waits for a click.
        engine.Prefs.SetInt(PrefKeys.CurrentLevel, 5);
        engine.Boot(SceneNames.GamePlay);

        var script = new RestartScript(engine, play);
        var rows = new List<(int Restart, double RssMb, double HeapMb, double CommittedMb, int Objects)>();
        Console.WriteLine($"Level restarts in the window through the pause dialog ({restarts} restarts, {play:0} s of play each, load average {WindowBench.LoadAverage()})");
        Console.WriteLine("restart | RSS MB | live heap MB | GC committed MB | objects");
        DesktopHost.Run(engine, new DesktopRunOptions
        {
            MaxSeconds = restarts * (play + 10f) + 30f,
            BeforeFrame = e =>
            {
                if (!script.Drive(e, out bool measure)) return;
                if (measure)
                {
                    double heap = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
                    // What the collector keeps from the system beside the live heap: RSS above it is native memory.
                    double committed = GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0;
                    var row = (script.Restarts, Rss(), heap, committed, e.ObjectCount);
                    rows.Add(row);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{row.Item1,7} | {row.Item2,6:F1} | {row.Item3,12:F1} | {row.Item4,15:F1} | {row.Item5,7}"));
                }
                if (script.Restarts >= restarts && measure) e.Application.Quit();
            },
        });
        if (rows.Count <= warm)
        {
            Console.Error.WriteLine($"Only {rows.Count} restarts were measured; the window closed early or the restart never came.");
            return 1;
        }
        var baseline = rows[warm];
        var last = rows[^1];
        double rssGrowth = last.RssMb / baseline.RssMb - 1.0, heapGrowth = last.HeapMb / baseline.HeapMb - 1.0;
        Console.WriteLine();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"after warm-up (restart {baseline.Restart}): RSS {baseline.RssMb:F1} MB, heap {baseline.HeapMb:F1} MB; after restart {last.Restart}: RSS {last.RssMb:F1} MB ({rssGrowth:+0.0%;-0.0%}), heap {last.HeapMb:F1} MB ({heapGrowth:+0.0%;-0.0%}); RSS peak {rows.Skip(warm).Max(r => r.RssMb):F1} MB"));
        bool met = rssGrowth <= Tolerance && heapGrowth <= Tolerance;
        Console.WriteLine($"target: within {Tolerance:0%} of the level after warm-up: {(met ? "met" : "not met")}; load average {WindowBench.LoadAverage()}");
        return args.Strict && !met ? 1 : 0;
    }

    private static double Rss()
    {
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        return self.WorkingSet64 / 1048576.0;
    }

    /// <summary>
    /// What a player does between restarts: walk a little in the fight, pause (P), press Restart (R) on the pause
    /// dialog; the new level is measured once it has played a second.
    /// </summary>
    private sealed class RestartScript(GameEngine engine, float play)
    {
        private GameManager? _level;
        private float _levelStart;
        private float _pressedAt = -1f;
        private KeyCode _held = KeyCode.None;
        private bool _measured;

        public int Restarts { get; private set; }

        /// <summary>Drives one frame; false while nothing is to be reported. <paramref name="measure"/> asks for a row.</summary>
        public bool Drive(GameEngine e, out bool measure)
        {
            measure = false;
            float now = e.Time.RealtimeSinceStartup;
            var gm = GameManager.instance;
            if (gm is null) return false;
            if (!ReferenceEquals(gm, _level))
            {
                // A new level: keep the player alive and the clock from running out, as a measurement of play needs.
                _level = gm;
                _levelStart = now;
                _measured = false;
                _pressedAt = -1f;
                gm.playerHealth = 1e9f;
                GameplayFrameBenchmark.SwitchTimeLimitOff();
            }
            float t = now - _levelStart;
            ReleaseTaps();
            Hold(t is > 0.5f and < 2f ? KeyCode.W : KeyCode.None);
            if (!_measured && t > 1f)
            {
                _measured = true;
                measure = true;
                return true;
            }
            if (t > play && _pressedAt < 0f)
            {
                // Pause, then the dialog's Restart a few frames later.
                _pressedAt = now;
                Tap(KeyCode.P);
            }
            else if (_pressedAt >= 0f && now - _pressedAt > 0.3f && now - _pressedAt < 0.4f)
            {
                Tap(KeyCode.R);
                Restarts++;
                _pressedAt = float.MaxValue / 2f;
            }
            return measure;
        }

        private void Hold(KeyCode key)
        {
            if (key == _held) return;
            if (_held != KeyCode.None) engine.Input.ReleaseVirtualKey(_held);
            if (key != KeyCode.None) engine.Input.HoldVirtualKey(key);
            _held = key;
        }

        private readonly List<KeyCode> _taps = new();

        /// <summary>Down for one frame: released at the next frame's start.</summary>
        private void Tap(KeyCode key)
        {
            engine.Input.HoldVirtualKey(key);
            _taps.Add(key);
        }

        private void ReleaseTaps()
        {
            foreach (var key in _taps) engine.Input.ReleaseVirtualKey(key);
            _taps.Clear();
        }
    }
}
