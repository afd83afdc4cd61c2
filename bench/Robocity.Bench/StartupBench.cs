using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Robocity.Bench;

/// <summary>
/// Start-up side by side, as whole processes run in turn (A B A B…, so both see the same machine load): the game
/// to its first frame of the menu (and, for reference, its first picture, the loading bar), against the smallest
/// raylib program that opens a window and shows a frame, then the first GamePlay load of a process in the window as
/// the game logs it. Needs a display (DISPLAY) and a Release build of
/// the game. Options: --runs N (default 8), --game PATH (the game's Robocity.dll).
/// </summary>
internal static partial class StartupBench
{
    public static int Run(BenchArgs args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("startup needs a display: set DISPLAY (for example under Xvfb).");
            return 3;
        }
        string? game = args.String("game") ?? RepoPaths.GameDll();
        if (game is null || !File.Exists(game))
        {
            Console.Error.WriteLine("No game build found; build Release first or give --game PATH/Robocity.dll.");
            return 2;
        }
        int runs = Math.Max(1, args.Int("runs", 8));
        string data = Path.Combine(Path.GetTempPath(), "robocity-bench-startup");
        Directory.CreateDirectory(data);
        // Both run through the dotnet host, the way the game is started.
        string self = Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
        string benchDll = typeof(StartupBench).Assembly.Location;

        var ours = new List<double>();
        var raw = new List<double>();
        var ratios = new List<double>();
        var firstFrame = new List<double>();
        var rawFirstFrame = new List<double>();
        var firstRatios = new List<double>();
        var sceneFrame = new List<double>();
        // One of each first, not counted: disk caches and the display server settle.
        Time(self, [game, "--scene", "MainMenu", "--frames", "1", "--data-dir", data]);
        Time(self, [benchDll, "raw-window"]);
        for (int i = 0; i < runs; i++)
        {
            double a = Time(self, [game, "--scene", "MainMenu", "--frames", "1", "--data-dir", data]);
            double b = Time(self, [benchDll, "raw-window"], out string rawOutput);
            ours.Add(a);
            raw.Add(b);
            ratios.Add(a / b);
            if (LoggedMs(data, FirstFrameLine()) is { } first) firstFrame.Add(first);
            double? f = LoggedMs(data, SceneFrameLine());
            if (f is { } scene) sceneFrame.Add(scene);
            var rm = FirstFrameLine().Match(rawOutput);
            if (rm.Success)
            {
                double r = double.Parse(rm.Groups[1].Value, CultureInfo.InvariantCulture);
                rawFirstFrame.Add(r);
                if (f is { } ff && r > 0) firstRatios.Add(ff / r);
            }
        }

        var loads = new List<double>();
        for (int i = 0; i < Math.Min(runs, 5); i++)
        {
            Time(self, [game, "--scene", "GamePlay", "--frames", "2", "--data-dir", data]);
            if (LoggedMs(data, LoadLine()) is { } l) loads.Add(l);
        }

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"Start-up, whole processes in turn, {runs} pairs ({Environment.ProcessorCount} processors, load average {LoadAverage()})");
        Console.WriteLine("figure                                   | median ms | min ms | max ms");
        Row("game to its first menu frame and exit", ours);
        Row("minimal raylib window, one frame, exit", raw);
        Console.WriteLine(string.Format(inv, "ours / raw (median of pairs)             | {0,8:F2}x | {1,5:F2}x | {2,5:F2}x", Median(ratios), ratios.Min(), ratios.Max()));
        if (sceneFrame.Count > 0) Row("game: first menu frame after Main (log)", sceneFrame);
        if (rawFirstFrame.Count > 0) Row("raw: first frame after Main", rawFirstFrame);
        if (firstRatios.Count > 0)
            Console.WriteLine(string.Format(inv, "first menu frame / raw first frame (median of pairs) | {0,6:F2}x | {1,5:F2}x | {2,5:F2}x", Median(firstRatios), firstRatios.Min(), firstRatios.Max()));
        if (firstFrame.Count > 0) Row("game: first picture, the loading bar (log)", firstFrame);
        if (loads.Count > 0) Row("first GamePlay load in the window (log)", loads);
        return 0;

        void Row(string name, List<double> v)
            => Console.WriteLine(string.Format(inv, "{0,-40} | {1,9:F0} | {2,6:F0} | {3,6:F0}", name, Median(v), v.Min(), v.Max()));
    }

    private static double Time(string exe, string[] arguments) => Time(exe, arguments, out _);

    private static double Time(string exe, string[] arguments, out string output)
    {
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        var watch = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        var stderr = p.StandardError.ReadToEndAsync();
        output = p.StandardOutput.ReadToEnd();
        stderr.Wait();
        p.WaitForExit();
        return watch.Elapsed.TotalMilliseconds;
    }

    private static double? LoggedMs(string dataDir, Regex line)
    {
        string log = Path.Combine(dataDir, "robocity.log");
        if (!File.Exists(log)) return null;
        var m = line.Match(File.ReadAllText(log));
        return m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    private static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "unknown"; }
    }

    private static double Median(List<double> v)
    {
        var s = v.Order().ToArray();
        return s.Length == 0 ? 0 : s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }

    [GeneratedRegex(@"First frame drawn (\d+) ms")]
    private static partial Regex FirstFrameLine();

    [GeneratedRegex(@"First scene frame drawn (\d+) ms")]
    private static partial Regex SceneFrameLine();

    [GeneratedRegex(@"Scene 'GamePlay' loaded\. Built and woken in (\d+) ms")]
    private static partial Regex LoadLine();
}

/// <summary>Where the repository's builds are, found by walking up from the benchmark to the solution file.</summary>
internal static class RepoPaths
{
    public static string? Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Robocity.slnx"))) return dir.FullName;
        return null;
    }

    public static string? GameDll() => Root() is { } r ? Path.Combine(r, "src", "Robocity", "bin", "Release", "net10.0", "Robocity.dll") : null;
}
