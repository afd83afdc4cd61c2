/*
 * Maps a benchmark's name to the code that runs it, in one fixed table searched by name. Each
 * entry pairs its name and description with a delegate that takes the parsed options and returns
 * an int, which benchmarks such as gameplay use as an exit code: 0 for success, 1 for a failed
 * check. Building the table only creates delegates, so no benchmark starts until a caller invokes
 * Run on the entry it found.
 */
namespace Robocity.Bench;

/// <summary>A benchmark that can be run by name from the command line.</summary>
internal sealed record NamedBenchmark(string Name, string Description, Func<BenchArgs, int> Run);

/// <summary>Every benchmark the command line knows, one line each.</summary>
internal static class BenchmarkRegistry
{
    /// <summary>
    /// Order matters only if two names are equal ignoring case: the lookup stops at the first,
    /// leaving the later one unreachable. Method groups fit where the target already takes
    /// BenchArgs and returns int; the lambdas adapt the others. Physics and nav receive the
    /// unparsed Raw array, raw-window ignores its options, and nav returns 0 whenever its run ends
    /// without throwing.
    /// </summary>
    public static readonly IReadOnlyList<NamedBenchmark> All =
    [
        new("core", "whole engine frame: 10 000 updating behaviours, 1 000 scheduled calls, 200 routines", CoreFrameBenchmark.Run),
        new("gameplay", "one GamePlay frame with 4, 24 and 150 enemies engaging the player (--enemies, --level, --frames, --warmup)", GameplayFrameBenchmark.Run),
        new("busiest", "the busiest GamePlay frame: a full wave, tanks, hostile cars and drones, zombies, pedestrians, traffic and projectiles, with where the time goes (--level, --robots, --tanks, --cars, --drones, --zombies, --traffic, --strict)", BusiestFrameBenchmark.Run),
        new("physics", "physics step: 50/500/2000 dynamic bodies among 2000 static boxes beside raw Jitter2 (--steps, --warmup, --runs, --counts)", static a => PhysicsBench.Run(a.Raw)),
        new("startup", "start-up to the menu beside a minimal raylib window, and the first GamePlay load (--runs, --game; needs DISPLAY)", StartupBench.Run),
        new("window", "the real window in each form beside raw raylib drawing as many lit boxes (--forms, --seconds, --runs; needs DISPLAY)", WindowBench.Run),
        new("window-play", "one level in the window in one form, printing frame times (--form, --seconds; used by window)", WindowBench.Play),
        new("window-raw", "raw raylib drawing lit boxes, printing frame times (--boxes, --seconds; used by window)", WindowBench.Raw),
        new("raw-window", "the minimal raylib program the start-up is measured against", static _ => Robocity.Desktop.RawRaylibReference.MinimalWindow()),
        new("autoplay", "the autoplay bot's time to the first kill and to the win in the tutorial and classic level 2, or in one form each on level 2 (--seeds, --forms)", AutoplayReport.Run),
        new("hits-taken", "share of the player's health lost standing still under fire among classic level 2's first wave (--seeds, --seconds, --level)", HitsTakenBench.Run),
        new("soak", "long headless play with restarts: live heap, RSS, objects, bodies and pooled copies per simulated minute (--minutes, --restart-every)", SoakBench.Run),
        new("restarts", "memory over level restarts in the window through the pause dialog's Restart: RSS and live heap per restart (--restarts, --play, --warm; needs DISPLAY)", RestartBench.Run),
        new("car-steps", "how evenly the car's drawn position advances per frame at steady speed, at 144/75/60 fps, interpolation on and off (--frames)", CarStepsBench.Run),
        new("nav", "navigation: agents re-planning across a city grid (--cell, --agents, --seconds)", static a => { NavBench.Run(a.Raw); return 0; }),
    ];

    /// <summary>
    /// Scans the table from the top and compares whole names, ignoring case: "NAV" finds nav, while
    /// "navigation" matches nothing and gives null, which the caller must handle.
    /// </summary>
    public static NamedBenchmark? Find(string name)
        => All.FirstOrDefault(b => string.Equals(b.Name, name, StringComparison.OrdinalIgnoreCase));
}
