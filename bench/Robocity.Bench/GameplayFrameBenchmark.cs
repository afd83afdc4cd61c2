using Robocity.Engine;
using Robocity.Engine.Prefs;
using Robocity.Game.Content;
using Robocity.Game.Play;

namespace Robocity.Bench;

/// <summary>
/// One frame of the real level, headless: the city, traffic, the player standing among a full
/// enemy wave that has noticed it and is chasing and shooting, with their agents and bullets.
/// Options: --level N (level index, default 5 so the wave comes at once), --frames, --warmup (use at
/// least 900 so that the objective text has finished typing).
/// </summary>
internal static class GameplayFrameBenchmark
{
    public static int Run(BenchArgs args)
    {
        const float dt = 1f / 60f;
        using var engine = GameContent.CreateEngine(new EngineOptions { Seed = 3, Preferences = new MemoryPreferenceBackend() });
        engine.Prefs.SetInt(PrefKeys.CurrentLevel, args.Int("level", 5));
        engine.Boot(SceneNames.GamePlay);
        // Let the wave arrive, then bring the enemies to the player so that all of them engage.
        for (int i = 0; i < 180; i++) engine.Frame(dt);
        var gm = GameManager.instance;
        gm.playerHealth = 1e9f;
        var player = gm.activePlayer.Transform.Position;
        int n = 0;
        foreach (var e in gm.spawnedEnemy)
        {
            if (e == null) continue;
            e.Transform.Position = player + new System.Numerics.Vector3(12f * MathF.Cos(n * 1.6f), 0f, 12f * MathF.Sin(n * 1.6f));
            n++;
        }
        var samples = FrameHarness.Measure(engine, args.Warmup, args.Frames, dt);
        FrameHarness.Report(
            "GamePlay frame (headless)",
            [
                $"{n} wave enemies around the player, {engine.ObjectCount} objects, {engine.BehaviourCount} behaviours",
                $"{engine.Physics.BodyCount} bodies, {engine.Navigation.PendingRequests} pending path requests at the end",
            ],
            samples);
        int allocating = FrameHarness.ReportAllocatingFrames(samples);
        return args.Strict && allocating > 0 ? 1 : 0;
    }
}
