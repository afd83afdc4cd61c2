using System.Globalization;
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Prefs;
using Robocity.Game.Content;
using Robocity.Game.Play;

namespace Robocity.Bench;

/// <summary>
/// One frame of the real level, headless: the city, traffic, the player standing among enemies that have noticed
/// it and are chasing and shooting, with their agents and bullets. The level's time limit is switched off so that a
/// long run still measures live play (a level that ran out of time freezes), and the warm-up is counted in frames.
/// Runs once per enemy count (default 4, 24 and 150: the first wave, then more of the same kinds placed around).
/// Options: --level N (default 5, so the wave comes at once), --enemies a,b,c, --frames, --warmup (default 900,
/// past the typing of the objective text), --strict (exit code 1 when a steady frame allocated).
/// </summary>
internal static class GameplayFrameBenchmark
{
    private const float Dt = 1f / 60f;

    public static int Run(BenchArgs args)
    {
        int[] counts = args.IntList("enemies", [4, 24, 150]);
        int warmup = args.Int("warmup", 900);
        int allocatingRuns = 0;
        var summary = new List<string>();
        foreach (int count in counts)
        {
            var (line, allocating) = Measure(args, count, warmup);
            summary.Add(line);
            if (allocating > 0) allocatingRuns++;
            Console.WriteLine();
        }
        Console.WriteLine("enemies | objects | bodies | median ms | p95 ms | max ms | median B | max B | allocating frames");
        foreach (var line in summary) Console.WriteLine(line);
        return args.Strict && allocatingRuns > 0 ? 1 : 0;
    }

    private static (string Line, int Allocating) Measure(BenchArgs args, int enemies, int warmup)
    {
        using var engine = LevelWithEnemies(args.Int("level", 5), enemies, out int engaged);
        var samples = FrameHarness.Measure(engine, warmup, args.Frames, Dt);
        FrameHarness.Report(
            $"GamePlay frame (headless), {engaged} enemies",
            [
                $"{engaged} enemies around the player, {engine.ObjectCount} objects, {engine.BehaviourCount} behaviours",
                $"{engine.Physics.BodyCount} bodies, {engine.Navigation.PendingRequests} pending path requests at the end",
                $"scene '{engine.Scenes.ActiveScene.Name}', time scale {engine.Time.TimeScale}, level timer {(Robocity.Game.Play.Timer.instance.stop ? "off" : "on")}",
            ],
            samples);
        int allocating = FrameHarness.ReportAllocatingFrames(samples);
        var ms = samples.Milliseconds.Order().ToArray();
        var bytes = samples.Bytes.Select(b => (double)b).Order().ToArray();
        string line = string.Create(CultureInfo.InvariantCulture,
            $"{engaged,7} | {engine.ObjectCount,7} | {engine.Physics.BodyCount,6} | {FrameSamples.Percentile(ms, 0.5),9:F3} | {FrameSamples.Percentile(ms, 0.95),6:F3} | {ms[^1],6:F3} | {FrameSamples.Percentile(bytes, 0.5),8:F0} | {bytes[^1],5:F0} | {allocating}");
        return (line, allocating);
    }

    /// <summary>
    /// Boots the level, lets the first wave arrive, switches the time limit off and brings
    /// <paramref name="enemies"/> enemies (the wave's own, then more of its kinds) to the player.
    /// </summary>
    internal static GameEngine LevelWithEnemies(int level, int enemies, out int engaged)
    {
        var engine = GameContent.CreateEngine(new EngineOptions { Seed = 3, Preferences = new MemoryPreferenceBackend() });
        // The window makes every sound in the background at start; a headless run would make each at its first use.
        Robocity.Engine.Audio.SoundBank.Shared.WarmUp();
        engine.Prefs.SetInt(PrefKeys.CurrentLevel, level);
        engine.Boot(SceneNames.GamePlay);
        for (int i = 0; i < 180; i++) engine.Frame(Dt);
        SwitchTimeLimitOff();
        var gm = GameManager.instance;
        gm.playerHealth = 1e9f;
        var player = gm.activePlayer.Transform.Position;
        var placed = new List<GameObject>();
        foreach (var e in gm.spawnedEnemy)
            if (e != null && placed.Count < enemies) placed.Add(e);
        for (int k = 0; placed.Count < enemies && gm.enemies.Count > 0; k++)
            placed.Add(EngineObject.Instantiate(gm.enemies[k % gm.enemies.Count], player, Quaternion.Identity));
        for (int n = 0; n < placed.Count; n++)
        {
            // Rings of twelve, 12 m out and a little farther for each ring.
            float radius = 12f + 3f * (n / 12);
            float angle = n * MathF.Tau / 12f + n / 12 * 0.26f;
            placed[n].Transform.Position = player + new Vector3(radius * MathF.Cos(angle), 0f, radius * MathF.Sin(angle));
        }
        engaged = placed.Count;
        return engine;
    }

    /// <summary>A level whose clock ran out freezes the game; a measurement of live play must not reach that.</summary>
    internal static void SwitchTimeLimitOff() => Robocity.Game.Play.Timer.instance.stop = true;
}
