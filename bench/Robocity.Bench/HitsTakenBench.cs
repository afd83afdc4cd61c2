using System.Globalization;
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Prefs;
using Robocity.Game.Content;
using Robocity.Game.Play;

namespace Robocity.Bench;

/// <summary>
/// How fast standing under fire costs health: classic level 2 headless, the player standing still in the
/// robot at its start point, the level's first wave placed 20 m around it. Per seed it prints the share of
/// full health lost 20 s after the first enemy began to shoot, and the time of the first hit; then the
/// median over the seeds. Options: --seeds N (default 10), --seconds S (default 20), --level N (default 1).
/// </summary>
internal static class HitsTakenBench
{
    private const float Dt = 1f / 60f;

    public static int Run(BenchArgs args)
    {
        int seeds = Math.Max(1, args.Int("seeds", 10));
        float seconds = Math.Max(1, args.Int("seconds", 20));
        int level = args.Int("level", 1);
        var shares = new List<float>();
        for (int seed = 1; seed <= seeds; seed++)
        {
            var (share, firstHit, enemies) = Measure(seed, level, seconds);
            shares.Add(share);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"seed {seed,2}: {enemies} enemies, first hit after {(firstHit is { } h ? h.ToString("0.0", CultureInfo.InvariantCulture) + " s" : "-")}, {share * 100f:0.0}% of health lost in {seconds:0} s"));
        }
        shares.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"classic level {level + 1}: median {shares[shares.Count / 2] * 100f:0.0}% of full health lost in {seconds:0} s standing under fire (least {shares[0] * 100f:0.0}%, most {shares[^1] * 100f:0.0}%)"));
        return 0;
    }

    private static (float Share, float? FirstHit, int Enemies) Measure(int seed, int level, float seconds)
    {
        using var engine = GameContent.CreateEngine(new EngineOptions { Seed = (ulong)seed, Preferences = new MemoryPreferenceBackend() });
        engine.Prefs.SetInt(PrefKeys.CurrentLevel, level);
        engine.Boot(SceneNames.GamePlay);
        engine.Frame(Dt);
        var gm = GameManager.instance;
        // The player closes the objective panel; the wave follows.
        if (gm.Levelinfopanel.ActiveSelf) gm.HideInfoPanel();
        for (int i = 0; i < 600 && gm.spawnedEnemy.TrueForAll(e => e == null); i++) engine.Frame(Dt);
        GameplayFrameBenchmark.SwitchTimeLimitOff();
        var player = gm.activePlayer.Transform.Position;
        var wave = gm.spawnedEnemy.Where(e => e != null).Select(e => e!).ToList();
        for (int n = 0; n < wave.Count; n++)
        {
            float angle = n * MathF.Tau / wave.Count;
            wave[n].Transform.Position = player + new Vector3(20f * MathF.Cos(angle), 0f, 20f * MathF.Sin(angle));
        }
        float full = gm.HealthSlider.MaxValue;
        float start = engine.Time.Now;
        float? firstHit = null;
        float? firing = null;
        float healthAtFire = gm.playerHealth;
        // Waits up to 20 s for the first shot, then measures the window from it.
        while (engine.Time.Now - start < 20f + seconds)
        {
            engine.Frame(Dt);
            if (firstHit is null && gm.playerHealth < full) firstHit = engine.Time.Now - start;
            if (firing is null && wave.Any(e => e != null && e.GetComponent<Robocity.Game.Enemies.EnemyRobotShooter>() is { isShoot: true }))
            {
                firing = engine.Time.Now;
                healthAtFire = gm.playerHealth;
            }
            if (firing is { } t && engine.Time.Now - t >= seconds) break;
            if (gm.gameOver) break;
        }
        return ((healthAtFire - Math.Max(0f, gm.playerHealth)) / full, firstHit, wave.Count);
    }
}
