using System.Diagnostics;
using System.Globalization;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.Prefs;
using Robocity.Game.Autoplay;
using Robocity.Game.Content;
using Robocity.Kits.Weapons;

namespace Robocity.Bench;

/// <summary>
/// A long headless run of GamePlay on simulated time: the autoplay bot plays (through the same controls as a player),
/// the level's time limit is off so the game never freezes on a lost clock, and every few minutes the level is
/// restarted from the pause dialog (P, then R); a won level goes on with Next. Prints per simulated minute the live managed heap (after a full
/// collection), the process's resident memory, objects, rigid bodies and pooled copies; exit code 1 when the
/// live heap at the end is more than 10 % above the first minute's. Options: --minutes N (default 30),
/// --restart-every N (minutes, default 3), --seed N, --level N.
/// </summary>
internal static class SoakBench
{
    private const float Dt = 1f / 60f;
    private const int FramesPerMinute = 3600;

    public static int Run(BenchArgs args)
    {
        int minutes = Math.Max(1, args.Int("minutes", 30));
        int restartEvery = Math.Max(1, args.Int("restart-every", 3));
        using var engine = GameContent.CreateEngine(new EngineOptions { Seed = (ulong)Math.Max(1, args.Int("seed", 7)), Preferences = new MemoryPreferenceBackend() });
        engine.Prefs.SetInt(Robocity.Game.Play.PrefKeys.CurrentLevel, args.Int("level", 5));
        engine.Boot(SceneNames.GamePlay);
        var bot = AutoplayBot.Attach(engine);
        // A won level goes on to the next, as a player would, instead of sitting on the result panel.
        bot.TakeNext = true;
        engine.Scenes.SceneLoaded += _ => _timerOffPending = true;
        _timerOffPending = true;

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"Soak: {minutes} simulated minutes of GamePlay, restart every {restartEvery} min, time limit off");
        Console.WriteLine("minute | live heap MB | RSS MB | objects | bodies | pooled | scene loads | wall s");
        var wall = Stopwatch.StartNew();
        int loads = 0;
        engine.Scenes.SceneLoaded += _ => loads++;
        double firstHeap = 0, lastHeap = 0;
        for (int minute = 1; minute <= minutes; minute++)
        {
            for (int f = 0; f < FramesPerMinute; f++)
            {
                if (_timerOffPending && Robocity.Game.Play.Timer.instance is { } timer)
                {
                    timer.stop = true;
                    _timerOffPending = false;
                }
                engine.Frame(Dt);
            }
            if (minute % restartEvery == 0) RestartFromPause(engine);
            double heap = LiveHeapMb();
            if (minute == 1) firstHeap = heap;
            lastHeap = heap;
            using var self = Process.GetCurrentProcess();
            var pool = ObjectPool.Instance;
            Console.WriteLine(string.Format(inv, "{0,6} | {1,12:F1} | {2,6:F0} | {3,7} | {4,6} | {5,6} | {6,11} | {7,6:F0}",
                minute, heap, self.WorkingSet64 / (1024.0 * 1024.0), engine.ObjectCount, engine.Physics.BodyCount,
                pool?.CountAllTemplates() ?? 0, loads, wall.Elapsed.TotalSeconds));
        }
        bool flat = lastHeap <= firstHeap * 1.1;
        Console.WriteLine(string.Format(inv, "live heap {0:F1} MB after the first minute, {1:F1} MB at the end: {2}", firstHeap, lastHeap, flat ? "flat" : "GREW"));
        return flat ? 0 : 1;
    }

    [ThreadStatic] private static bool _timerOffPending;

    /// <summary>Pause, then the dialog's Restart by its key, as a player would.</summary>
    private static void RestartFromPause(GameEngine engine)
    {
        Press(engine, KeyCode.P);
        Press(engine, KeyCode.R);
        for (int i = 0; i < 30; i++) engine.Frame(Dt);
    }

    private static void Press(GameEngine engine, KeyCode key)
    {
        engine.Input.SetKey(key, true);
        for (int i = 0; i < 6; i++) engine.Frame(Dt);
        engine.Input.SetKey(key, false);
        for (int i = 0; i < 6; i++) engine.Frame(Dt);
    }

    private static double LiveHeapMb()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true) / (1024.0 * 1024.0);
    }
}
