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
/// game time. Arguments: [--seeds n] (default 20). With --forms it plays classic level 2 instead in each
/// one-form style (robot blows only, robot gun only, beast, car, dragon) and prints per style the wins and
/// the median win against the robot's blows.
/// </summary>
internal static class AutoplayReport
{
    public static int Run(BenchArgs args)
    {
        int seeds = Math.Max(1, args.Int("seeds", 20));
        if (args.Flag("forms")) return Forms(seeds);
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

    private static readonly AutoplayStyle[] FormStyles = [AutoplayStyle.RobotMelee, AutoplayStyle.RobotGun, AutoplayStyle.Beast, AutoplayStyle.Car, AutoplayStyle.Dragon];

    private static int Forms(int seeds)
    {
        var rows = new List<(AutoplayStyle Style, int Won, List<float> Wins)>();
        foreach (var style in FormStyles)
        {
            var wins = new List<float>();
            for (int seed = 1; seed <= seeds; seed++)
            {
                using var engine = GameContent.CreateEngine(new EngineOptions { Seed = (ulong)seed, Preferences = new MemoryPreferenceBackend() });
                var (r, limit) = AutoplayTrial.Run(engine, SceneNames.GamePlay, 1, seed % 3, maxSeconds: 400f, style);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{style,-10} seed {seed,2} robot {seed % 3}: win {Show(r.WinSeconds)} of {limit:0} s, {r.Kills} kills{(r.Won ? "" : r.LossSeconds is not null ? " - LOST" : " - NOT WON")}"));
                if (r.WinSeconds is { } w) wins.Add(w);
            }
            rows.Add((style, wins.Count, wins));
        }
        Console.WriteLine();
        Console.WriteLine("classic level 2, one form each | won | median win (s) | worst (s) | median against the robot's blows");
        float? baseline = MedianValue(rows[0].Wins);
        foreach (var (style, won, wins) in rows)
        {
            float? m = MedianValue(wins);
            string ratio = m is { } v && baseline is { } b && b > 0f ? (v / b).ToString("0.00", CultureInfo.InvariantCulture) : "-";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{style,-10} | {won,2}/{seeds} | {Median(wins),6} | {Worst(wins),6} | {ratio}"));
        }
        return 0;
    }

    private static float? MedianValue(List<float> v)
    {
        if (v.Count == 0) return null;
        var s = v.Order().ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2f;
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
