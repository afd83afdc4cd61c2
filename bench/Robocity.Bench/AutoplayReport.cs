using System.Globalization;
using Robocity.Engine;
using Robocity.Engine.Prefs;
using Robocity.Game.Autoplay;
using Robocity.Game.Content;

namespace Robocity.Bench;

/// <summary>
/// The bot's figures over many seeds: for the tutorial ("Demo") and classic level 2 it plays one
/// headless level per seed (the seed draws the start point; the robot is the seed modulo 3) and
/// prints each run, then the median and worst time to the first kill and to the win, in seconds of
/// game time. Arguments: [--seeds n] (default 20).
/// </summary>
internal static class AutoplayReport
{
    public static int Run(BenchArgs args)
    {
        int seeds = Math.Max(1, args.Int("seeds", 20));
        int failures = 0;
        foreach (var (scene, level) in new[] { (SceneNames.Demo, 0), (SceneNames.GamePlay, 1) })
        {
            var firstKills = new List<float>();
            var wins = new List<float>();
            for (int seed = 1; seed <= seeds; seed++)
            {
                using var engine = GameContent.CreateEngine(new EngineOptions { Seed = (ulong)seed, Preferences = new MemoryPreferenceBackend() });
                var (r, limit) = AutoplayTrial.Run(engine, scene, level, seed % 3, maxSeconds: 900f);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{scene,-8} level {level + 1} seed {seed,2} robot {seed % 3}: first kill {Show(r.FirstKillSeconds)}, win {Show(r.WinSeconds)} of {limit:0} s, {r.Kills} kills{(r.Won ? "" : " - NOT WON")}"));
                if (r.FirstKillSeconds is { } k) firstKills.Add(k);
                if (r.WinSeconds is { } w) wins.Add(w);
                else failures++;
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{scene} level {level + 1}: won {wins.Count}/{seeds}; first kill median {Median(firstKills)} s, worst {Worst(firstKills)} s; win median {Median(wins)} s, worst {Worst(wins)} s"));
            Console.WriteLine();
        }
        return failures == 0 ? 0 : 1;
    }

    private static string Show(float? s) => s is { } v ? v.ToString("0.0", CultureInfo.InvariantCulture) + " s" : "-";

    private static string Median(List<float> v)
    {
        if (v.Count == 0) return "-";
        v.Sort();
        float m = v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2f;
        return m.ToString("0.0", CultureInfo.InvariantCulture);
    }

    private static string Worst(List<float> v) => v.Count == 0 ? "-" : v.Max().ToString("0.0", CultureInfo.InvariantCulture);
}
