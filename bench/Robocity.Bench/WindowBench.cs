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
/// The real window at 1280×720, uncapped, in each of the player's forms, beside raw raylib drawing as many lit
/// boxes as our last frame had visible renderers. Each run is its own process, ours and raw in turn (A B A B…) so
/// both see the same machine load. Each of our runs ends with raylib alone drawing its last frame again (the same sky, meshes,
/// textures, shaders and HUD calls, without the game): the like-for-like reference, since the lit boxes are untextured
/// and have no HUD. The forms are reached the way a player reaches them: the transform keys and the
/// move, take-off and climb keys of the input map, held on its on-screen device (the autoplay bot plays as well unless --bot off).
/// Needs a display. Options: --forms robot,beast,car,dragon, --bot off, --seconds N (measured, default 6), --runs N (default 2),
/// --hide hud,map,bake,mapframes (leave out the HUD, the map views, the map's baked city, or all map redraws after the first,
/// to see what each costs).
/// </summary>
internal static class WindowBench
{
    /// <summary>Seconds before measuring: the level starts, the form changes (three seconds) and gets going.</summary>
    private const float Settle = 6f;

    private static readonly string[] AllForms = ["robot", "beast", "car", "dragon"];

    public static int Run(BenchArgs args)
    {
        if (!DesktopHost.DisplayAvailable())
        {
            Console.Error.WriteLine("window needs a display: set DISPLAY (for example under Xvfb).");
            return 3;
        }
        var forms = (args.String("forms") ?? string.Join(',', AllForms)).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (var f in forms)
            if (Array.IndexOf(AllForms, f) < 0)
            {
                Console.Error.WriteLine($"Unknown form '{f}'. Known: {string.Join(", ", AllForms)}.");
                return 2;
            }
        float seconds = Math.Max(1f, args.Int("seconds", 6));
        int runs = Math.Max(1, args.Int("runs", 2));
        string self = Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
        string benchDll = typeof(WindowBench).Assembly.Location;
        var inv = CultureInfo.InvariantCulture;

        var rows = new List<string>();
        foreach (var form in forms)
        {
            var ours = new List<double>();
            var raw = new List<double>();
            var same = new List<double>();
            double ourCpu = 0, rawCpu = 0, sameCpu = 0;
            int boxes = 0;
            string load = "";
            for (int r = 0; r < runs; r++)
            {
                load += (load.Length > 0 ? "/" : "") + LoadAverage();
                var a = Child(self, [benchDll, "window-play", "--form", form, "--seconds", seconds.ToString(inv), "--hide", args.String("hide") ?? "", "--bot", args.String("bot") ?? "on", "--replay", (seconds + 1f).ToString(inv)]);
                if (a is null) return 1;
                boxes = Math.Max(1, (int)a.Value.Extra);
                var b = Child(self, [benchDll, "window-raw", "--boxes", boxes.ToString(inv), "--seconds", (seconds + 1f).ToString(inv)]);
                if (b is null) return 1;
                ours.AddRange(a.Value.Frames);
                same.AddRange(a.Value.Replay);
                sameCpu += a.Value.ReplayCpu / runs;
                raw.AddRange(b.Value.Frames);
                ourCpu += a.Value.Cpu / runs;
                rawCpu += b.Value.Cpu / runs;
                Console.WriteLine(string.Format(inv, "  {0,-7} run {1}: ours {2:F1} ms median, {3:F1} p95, {8:F1} CPU ms | raw {4} boxes {5:F1} ms median, {6:F1} p95, {9:F1} CPU ms | raw same frame {10:F1} ms median, {11:F1} p95, {12:F1} CPU ms (load {7})",
                    form, r + 1, Pct(a.Value.Frames, 0.5), Pct(a.Value.Frames, 0.95), boxes, Pct(b.Value.Frames, 0.5), Pct(b.Value.Frames, 0.95), LoadAverage(), a.Value.Cpu, b.Value.Cpu,
                    Pct(a.Value.Replay, 0.5), Pct(a.Value.Replay, 0.95), a.Value.ReplayCpu));
            }
            double om = Pct(ours, 0.5), rm = Pct(raw, 0.5);
            double sm = Pct(same, 0.5);
            rows.Add(string.Format(inv, "{0,-7} | {1,9:F1} | {2,6:F1} | {3,5:F0} | {4,5} | {5,10:F1} | {6,7:F1} | {7,7:F2}x | {9,7:F1} | {10,7:F1} | {11,6:F2}x | {12,9:F1} | {13,8:F1} | {14,8:F1} | {15,7:F2}x | {16,8:F2}x | {8}",
                form, om, Pct(ours, 0.95), 1000.0 / om, boxes, rm, Pct(raw, 0.95), om / rm, load, ourCpu, rawCpu, rawCpu > 0 ? ourCpu / rawCpu : 0,
                sm, Pct(same, 0.95), sameCpu, sm > 0 ? om / sm : 0, sameCpu > 0 ? ourCpu / sameCpu : 0));
        }
        Console.WriteLine();
        Console.WriteLine($"Window frame, 1280×720, uncapped, {seconds:0} s measured per run, {runs} runs ({Environment.ProcessorCount} processors)");
        Console.WriteLine("form    | median ms | p95 ms |   fps | boxes | raw median | raw p95 | ours/raw | CPU ms  | raw CPU | CPU/raw | same median | same p95 | same CPU | ours/same | CPU/same | load average");
        foreach (var row in rows) Console.WriteLine(row);
        return 0;
    }

    /// <summary>The window-play child: one level in the window in one form, printing its frame times (--screenshot FILE keeps the last frame).</summary>
    public static int Play(BenchArgs args)
    {
        string form = args.String("form") ?? "robot";
        float seconds = Math.Max(1f, args.Int("seconds", 6));
        var engine = GameContent.CreateEngine(new EngineOptions { Seed = 7, Preferences = new MemoryPreferenceBackend(), DataPath = Path.Combine(Path.GetTempPath(), "robocity-bench-window") });
        // From the fifth level on the wave comes at once and no objective panel waits for a click.
        engine.Prefs.SetInt(PrefKeys.CurrentLevel, 5);
        bool bot = args.String("bot") != "off";
        if (bot) Robocity.Game.Autoplay.AutoplayBot.Attach(engine);
        engine.Boot(SceneNames.GamePlay);
        var script = new FormScript(form, bot);
        var frames = new List<double>(8192);
        var clock = Stopwatch.StartNew();
        double last = 0;
        // Processor time of every thread (the software renderer's too) over the measured frames: less swayed by other load than wall time.
        using var self = Process.GetCurrentProcess();
        var cpuStart = TimeSpan.Zero;
        int visible = 0, draws = 0, instances = 0, shapes = 0, bakes = 0;
        var hide = (args.String("hide") ?? "").Split(',');
        var cameras = new List<Robocity.Engine.Rendering.Camera>();
        var scene = new List<double>(8192);
        var hud = new List<double>(8192);
        var swap = new List<double>(8192);
        float replaySeconds = args.Int("replay", 0);
        List<double>? replay = null;
        double replayCpu = 0;
        var cpuEnd = TimeSpan.Zero;
        // Main-thread allocation over the measured frames: frames that allocated, bytes, and gen-0 collections.
        long allocMark = 0, allocBytes = 0;
        int allocFrames = 0, gen0Start = 0, gen0End = 0;
        DesktopHost.Run(engine, new DesktopRunOptions
        {
            UncappedFrameRate = true,
            MaxSeconds = Settle + seconds,
            ReplaySeconds = replaySeconds,
            Replayed = (f, cpu) => (replay, replayCpu) = (f, cpu),
            FramesEnded = () =>
            {
                self.Refresh();
                cpuEnd = self.TotalProcessorTime;
                gen0End = GC.CollectionCount(0);
            },
            ScreenshotPath = args.String("screenshot"),
            BeforeFrame = e =>
            {
                double now = clock.Elapsed.TotalSeconds;
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                if (now > Settle)
                {
                    if (frames.Count == 0)
                    {
                        cpuStart = self.TotalProcessorTime;
                        gen0Start = GC.CollectionCount(0);
                    }
                    else if (allocated > allocMark)
                    {
                        allocFrames++;
                        allocBytes += allocated - allocMark;
                    }
                    frames.Add((now - last) * 1000.0);
                }
                last = now;
                script.Drive(e, (float)now);
                allocMark = GC.GetAllocatedBytesForCurrentThread();
                if (hide.Contains("hud")) foreach (var o in e.Overlays.Items.ToArray()) e.Overlays.Remove(o);
                if (hide.Contains("bake"))
                {
                    e.Rendering.GetCamerasInDrawOrder(cameras);
                    foreach (var c in cameras) c.BakeStaticScene = false;
                }
                if (hide.Contains("mapframes"))
                {
                    e.Rendering.GetCamerasInDrawOrder(cameras);
                    foreach (var c in cameras) if (c.TargetTexture is not null) c.RedrawInterval = 100000;
                }
                if (hide.Contains("map"))
                {
                    e.Rendering.GetCamerasInDrawOrder(cameras);
                    foreach (var c in cameras) if (c.TargetTexture is not null) c.Enabled = false;
                }
            },
            FrameDrawn = stats =>
            {
                visible = stats.VisibleRenderers;
                draws = stats.DrawCalls;
                instances = stats.Instances;
                shapes = stats.OverlayShapes;
                bakes += stats.StaticBakes;
                if (clock.Elapsed.TotalSeconds <= Settle) return;
                scene.Add(stats.SceneMilliseconds);
                hud.Add(stats.OverlayMilliseconds);
                swap.Add(stats.PresentMilliseconds);
            },
        });
        Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: scene {1:F2} ms, HUD {2:F2} ms, swap {3:F2} ms (medians), {4} visible renderers, {5} draw calls, {6} instanced, {7} HUD shapes, the static city baked {8} times; main thread allocated in {9} of {10} frames, {11} B, {12} gen-0 collections",
            form, Pct(scene, 0.5), Pct(hud, 0.5), Pct(swap, 0.5), visible, draws, instances, shapes, bakes, allocFrames, Math.Max(0, frames.Count - 1), allocBytes, gen0End - gen0Start));
        Print(frames, visible, frames.Count > 1 ? (cpuEnd - cpuStart).TotalMilliseconds / (frames.Count - 1) : 0);
        if (replay is { Count: > 0 }) Print(replay, visible, replayCpu, "REPLAY ");
        return 0;
    }

    /// <summary>The window-raw child: raw raylib drawing the lit boxes.</summary>
    public static int Raw(BenchArgs args)
    {
        int boxes = Math.Max(1, args.Int("boxes", 400));
        float seconds = Math.Max(1f, args.Int("seconds", 7));
        // The first frames are the driver warming up, as the game's settling time is.
        const int Warmup = 60;
        var frames = RawRaylibReference.LitBoxes(boxes, seconds, out double cpu, Warmup);
        if (frames is null) return 3;
        Print(frames.Skip(Math.Min(frames.Count / 4, Warmup)).ToList(), boxes, cpu);
        return 0;
    }

    /// <summary>The child's result line: what it drew, its processor time per frame, then every frame's length.</summary>
    private static void Print(List<double> frames, int extra, double cpuPerFrame, string label = "RESULT ")
        => Console.WriteLine(label + extra.ToString(CultureInfo.InvariantCulture) + " " + cpuPerFrame.ToString("F3", CultureInfo.InvariantCulture) + " "
            + string.Join(' ', frames.Select(f => f.ToString("F3", CultureInfo.InvariantCulture))));

    private static (List<double> Frames, double Extra, double Cpu, List<double> Replay, double ReplayCpu)? Child(string exe, string[] arguments)
    {
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var errors = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        foreach (var l in errors.Result.Split('\n'))
            if (l.Contains(": scene ", StringComparison.Ordinal)) Console.WriteLine("    " + l.Trim());
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("RESULT ", StringComparison.Ordinal));
        if (line is null)
        {
            Console.Error.WriteLine($"{string.Join(' ', arguments.Skip(1))} printed no result (exit {p.ExitCode}): {errors.Result}");
            return null;
        }
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var frames = parts.Skip(3).Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToList();
        if (frames.Count == 0)
        {
            Console.Error.WriteLine($"{string.Join(' ', arguments.Skip(1))} measured no frames.");
            return null;
        }
        var replay = new List<double>();
        double replayCpu = 0;
        if (output.Split('\n').FirstOrDefault(l => l.StartsWith("REPLAY ", StringComparison.Ordinal)) is { } again)
        {
            var r = again.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            replay = r.Skip(3).Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToList();
            replayCpu = double.Parse(r[2], CultureInfo.InvariantCulture);
        }
        return (frames, double.Parse(parts[1], CultureInfo.InvariantCulture), double.Parse(parts[2], CultureInfo.InvariantCulture), replay, replayCpu);
    }

    private static double Pct(List<double> v, double p) => FrameSamples.Percentile(v.Order().ToArray(), p);

    internal static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "?"; }
    }

    /// <summary>What a player does to reach and use a form: a transform key, then the keys that move it.</summary>
    private sealed class FormScript(string form, bool bot)
    {
        private bool _prepared;
        private readonly List<KeyCode> _held = new();

        public void Drive(GameEngine engine, float t)
        {
            if (!_prepared && t > 1f && GameManager.instance is { } gm)
            {
                _prepared = true;
                // A measurement of live play must not end in a defeat or a frozen clock.
                GameplayFrameBenchmark.SwitchTimeLimitOff();
                gm.playerHealth = 1e9f;
            }
            var transform = form switch
            {
                "beast" => KeyCode.Alpha1,
                "car" => KeyCode.Alpha2,
                "dragon" => KeyCode.Alpha3,
                _ => KeyCode.None,
            };
            // The change takes three seconds; then forward, and the dragon takes off and climbs first.
            if (transform != KeyCode.None) Hold(engine, transform, t is > 1.5f and < 1.8f);
            // The bot plays once the form is reached; without it the player walks forward.
            if (!bot) Hold(engine, KeyCode.W, t > 5f);
            if (form != "dragon") return;
            Hold(engine, KeyCode.F, t is > 4.7f and < 5f);
            Hold(engine, KeyCode.E, t is > 5f and < 7f);
        }

        private void Hold(GameEngine engine, KeyCode key, bool down)
        {
            bool held = _held.Contains(key);
            if (down && !held)
            {
                engine.Input.HoldVirtualKey(key);
                _held.Add(key);
            }
            else if (!down && held)
            {
                engine.Input.ReleaseVirtualKey(key);
                _held.Remove(key);
            }
        }
    }
}
