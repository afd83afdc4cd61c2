using System.Globalization;
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Prefs;
using Robocity.Game.Content;
using Robocity.Game.Play;

namespace Robocity.Bench;

/// <summary>
/// One frame of the real level, headless: the city, traffic, the player among enemies with their agents and bullets.
/// The level's time limit is switched off so that a long run still measures live play (a level that ran out of time
/// freezes), and the warm-up is counted in frames. Each enemy count (default 4, 24, 150, 400 and 1 000: the first
/// wave, then more of the same kinds placed around) runs twice: the player standing, and the autoplay bot fighting
/// (the player walking, attacking and changing form through the input map; the enemies that noticed it chasing).
/// Each row gives the trigger pairs, the work that grew with the square of the crowd while detection spheres paired
/// with everything in range. --reference N adds, up to N enemies (default 0: none), a standing run whose detection
/// spheres pair with every collider as they once did, beside ours in the same process.
/// Options: --level N (default 5, so the wave comes at once), --enemies a,b,c, --frames, --warmup (default 900,
/// past the typing of the objective text), --bot off (the standing runs only), --reference N, --strict (exit code 1
/// when a steady frame allocated).
/// </summary>
internal static class GameplayFrameBenchmark
{
    private const float Dt = 1f / 60f;

    private enum Mode { Standing, Bot, Unfiltered }

    public static int Run(BenchArgs args)
    {
        int[] counts = args.IntList("enemies", [4, 24, 150, 400, 1000]);
        int warmup = args.Int("warmup", 900);
        int reference = args.Int("reference", 0);
        bool bot = args.String("bot") != "off";
        int allocatingRuns = 0;
        var summary = new List<string>();
        foreach (int count in counts)
        {
            var modes = new List<Mode> { Mode.Standing };
            if (bot) modes.Add(Mode.Bot);
            if (count <= reference) modes.Add(Mode.Unfiltered);
            foreach (var mode in modes)
            {
                var (line, allocating) = Measure(args, count, warmup, mode);
                summary.Add(line);
                if (allocating > 0 && mode != Mode.Unfiltered) allocatingRuns++;
                Console.WriteLine();
            }
        }
        Console.WriteLine($"GamePlay frame, headless ({Environment.ProcessorCount} processors)");
        Console.WriteLine("enemies | run        | objects | bodies | trigger pairs | median ms | p95 ms | max ms | median B | max B | allocating frames | load average");
        foreach (var line in summary) Console.WriteLine(line);
        return args.Strict && allocatingRuns > 0 ? 1 : 0;
    }

    private static (string Line, int Allocating) Measure(BenchArgs args, int enemies, int warmup, Mode mode)
    {
        using var engine = LevelWithEnemies(args.Int("level", 5), enemies, out int engaged, bot: mode == Mode.Bot);
        if (mode == Mode.Unfiltered)
            foreach (var s in engine.Scenes.FindObjectsOfType<Robocity.Game.Enemies.EnemyRobotShooter>())
                if (s.detectionSphere is { } sphere) sphere.DetectsOnlyTag = null;
        var samples = FrameHarness.Measure(engine, warmup, args.Frames, Dt);
        string run = mode switch { Mode.Bot => "bot", Mode.Unfiltered => "unfiltered", _ => "standing" };
        FrameHarness.Report(
            $"GamePlay frame (headless), {engaged} enemies, {run}",
            [
                $"{engaged} enemies placed around the player, {engine.ObjectCount} objects, {engine.BehaviourCount} behaviours",
                $"{engine.Physics.BodyCount} bodies, {engine.Physics.TriggerPairCount} trigger pairs, {engine.Navigation.PendingRequests} pending path requests at the end",
                $"scene '{engine.Scenes.ActiveScene.Name}', time scale {engine.Time.TimeScale}, level timer {(Robocity.Game.Play.Timer.instance.stop ? "off" : "on")}",
            ],
            samples);
        int allocating = FrameHarness.ReportAllocatingFrames(samples);
        var ms = samples.Milliseconds.Order().ToArray();
        var bytes = samples.Bytes.Select(b => (double)b).Order().ToArray();
        string line = string.Create(CultureInfo.InvariantCulture,
            $"{engaged,7} | {run,-10} | {engine.ObjectCount,7} | {engine.Physics.BodyCount,6} | {engine.Physics.TriggerPairCount,13} | {FrameSamples.Percentile(ms, 0.5),9:F3} | {FrameSamples.Percentile(ms, 0.95),6:F3} | {ms[^1],6:F3} | {FrameSamples.Percentile(bytes, 0.5),8:F0} | {bytes[^1],5:F0} | {allocating,17} | {WindowBench.LoadAverage()}");
        return (line, allocating);
    }

    /// <summary>
    /// Boots the level (with the autoplay bot playing when <paramref name="bot"/>), lets the first wave arrive, switches the time limit off and brings
    /// <paramref name="enemies"/> enemies (the wave's own, then more of its kinds) to the player.
    /// </summary>
    internal static GameEngine LevelWithEnemies(int level, int enemies, out int engaged, bool bot = false)
    {
        var engine = GameContent.CreateEngine(new EngineOptions { Seed = 3, Preferences = new MemoryPreferenceBackend() });
        if (bot) Robocity.Game.Autoplay.AutoplayBot.Attach(engine);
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
