using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Robocity.Engine;
using Robocity.Game.Content.Enemies;
using Robocity.Game.Content.Level;
using Robocity.Game.Enemies;
using Robocity.Game.Play;
using Robocity.Kits.Traffic;

namespace Robocity.Bench;

/// <summary>
/// The busiest GamePlay frame, headless: a level with a tank, a zombie spawner, a pile driver, fire vents and
/// barrels, its pedestrians and traffic, and round the player a full wave of robots, more tanks, hostile cars
/// and drones and a pack of zombies, all firing or striking, with their projectiles in flight. Prints time and
/// allocation per frame, what was on the street, and where the frame's time goes.
/// Options: --level N (default 15), --robots, --tanks, --cars, --drones, --zombies, --traffic (default 30), --frames, --warmup
/// (default 1800), --strict (exit code 1 when a steady frame allocated or the median passed 1 ms).
/// </summary>
internal static class BusiestFrameBenchmark
{
    private const float Dt = 1f / 60f;
    private const double TargetMs = 1.0;

    public static int Run(BenchArgs args)
    {
        using var engine = Build(args);
        var split = PhaseSplit.Attach(engine);
        engine.MakeCurrent();
        for (int i = 0, warmup = args.Int("warmup", 1800); i < warmup; i++) engine.Frame(Dt);
        // Tiered JIT promotes hot methods in the background after a delay; give it time to finish.
        var settle = Stopwatch.StartNew();
        while (settle.Elapsed < TimeSpan.FromSeconds(1)) engine.Frame(Dt);
        // Nobody kills the zombies here, so a running spawner would grow the street for ever (each new zombie is a
        // one-off build of about 32 KB, and the engine's lists grow with them): the population is held steady.
        foreach (var spawner in Street.Find<Zombie_Respawn>(engine)) spawner.Stop = true;
        for (int i = 0; i < 600; i++) engine.Frame(Dt);
        var before = Street.Count(engine);
        split.Reset();
        var samples = FrameHarness.Measure(engine, 0, args.Frames, Dt);
        var after = Street.Count(engine);
        FrameHarness.Report("Busiest GamePlay frame (headless)",
        [
            $"{engine.ObjectCount} objects, {engine.BehaviourCount} behaviours, {engine.Physics.BodyCount} bodies",
            $"at the start of the measured frames: {before}",
            $"at the end:                          {after}",
            $"scene '{engine.Scenes.ActiveScene.Name}', level timer {(Robocity.Game.Play.Timer.instance.stop ? "off" : "on")}, player health {GameManager.instance.playerHealth:0}",
        ], samples);
        int allocating = FrameHarness.ReportAllocatingFrames(samples);
        Console.WriteLine();
        split.Report();
        double median = FrameSamples.Percentile(samples.Milliseconds.Order().ToArray(), 0.5);
        Console.WriteLine();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"target: median at most {TargetMs:0.0} ms and no allocating frame; median {median:0.000} ms ({(median <= TargetMs ? "met" : "not met")}), {allocating} allocating frames ({(allocating == 0 ? "met" : "not met")})"));
        Console.WriteLine($"load average: {WindowBench.LoadAverage()}");
        return args.Strict && (allocating > 0 || median > TargetMs) ? 1 : 0;
    }

    private static GameEngine Build(BenchArgs args)
    {
        var engine = GameplayFrameBenchmark.LevelWithEnemies(args.Int("level", 15), args.Int("robots", 12), out _);
        var gm = GameManager.instance;
        var player = gm.activePlayer.Transform;
        var level = player.Parent!;
        var at = player.Position;

        // The level's own tank and spawner come to the player; more of each kind join them.
        int n = 0;
        Vector3 Ring(float radius) { float a = n++ * 0.83f; return at + new Vector3(radius * MathF.Cos(a), 0f, radius * MathF.Sin(a)); }
        foreach (var tank in Street.Find<EnemyTank>(engine)) tank.Transform.Position = Ring(30f);
        for (int i = Street.Find<EnemyTank>(engine).Count; i < args.Int("tanks", 3); i++) LevelProps.Place(LevelProps.Tank, level, Ring(30f), 0f);
        var spawners = Street.Find<Zombie_Respawn>(engine);
        if (spawners.Count > 0) spawners[0].Transform.Position = Ring(14f);
        var zombie = ZombieTemplates.Create(ZombieTemplates.Walker);
        for (int i = 0; i < args.Int("zombies", 8); i++) EngineObject.Instantiate(zombie, Ring(10f), Quaternion.Identity);
        // The level drives 16 cars; the busiest street has more.
        foreach (var spawner in Street.Find<TrafficSpawner>(engine)) spawner.CarCount = args.Int("traffic", 30);
        if (gm.FlyingEnemy.Count >= 2)
        {
            for (int i = 0; i < args.Int("cars", 3); i++) EngineObject.Instantiate(gm.FlyingEnemy[0], Ring(25f), Quaternion.Identity);
            for (int i = 0; i < args.Int("drones", 3); i++) EngineObject.Instantiate(gm.FlyingEnemy[1], Ring(25f) + new Vector3(0f, 8f, 0f), Quaternion.Identity);
        }
        return engine;
    }

    /// <summary>What is on the street: enemies by kind, passers-by and projectiles.</summary>
    private readonly record struct Street(int Robots, int Tanks, int HostileCars, int Zombies, int Pedestrians, int Traffic, int Projectiles)
    {
        public static Street Count(GameEngine engine) => new(
            Find<EnemyRobotShooter>(engine).Count, Find<EnemyTank>(engine).Count, Find<EnemyCarAI>(engine).Count,
            Find<ZombieAI>(engine).Count, Find<CiviliansAI>(engine).Count, Find<TrafficCar>(engine).Count,
            Find<EnemyBullet>(engine).Count + Find<EnemyMissileObject>(engine).Count + Find<EnemyMissileObject_1>(engine).Count
                + Find<EnemyMissileMover>(engine).Count);

        public static List<T> Find<T>(GameEngine engine) where T : class
        {
            var found = new List<T>();
            var roots = engine.Scenes.ActiveScene.RootObjects;
            for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(found);
            return found;
        }

        public override string ToString()
            => $"{Robots} robots, {Tanks} tanks, {HostileCars} hostile cars and drones, {Zombies} zombies, {Pedestrians} pedestrians, {Traffic} traffic cars, {Projectiles} projectiles in flight";
    }

    /// <summary>
    /// Splits the frame's time by phase with two marker systems, one before and one after every other system at
    /// each system phase (the behaviours' own calls fall between them).
    /// </summary>
    private sealed class PhaseSplit
    {
        private static readonly string[] Names =
        [
            "Start, FixedUpdate, fixed routines",
            "physics and other fixed-step systems",
            "Update, scheduled calls, routines",
            "systems after Update (navigation, animation, particles…)",
            "LateUpdate",
            "systems after LateUpdate",
            "end-of-frame routines",
            "systems at the end of the frame (audio…)",
        ];

        private readonly double[] _ticks = new double[Names.Length];
        private long _last;

        public static PhaseSplit Attach(GameEngine engine)
        {
            var split = new PhaseSplit();
            var starting = engine.FrameStarting;
            engine.FrameStarting = (e, dt) => { starting?.Invoke(e, dt); split._last = Stopwatch.GetTimestamp(); };
            engine.AddSystem(new Marker(split, int.MinValue, 0));
            engine.AddSystem(new Marker(split, int.MaxValue, 1));
            return split;
        }

        public void Reset()
        {
            Array.Clear(_ticks);
            _frames = 0;
        }

        private void Mark(int phase)
        {
            long now = Stopwatch.GetTimestamp();
            _ticks[phase] += now - _last;
            _last = now;
        }

        public void Report()
        {
            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine("  where the time goes (mean per measured frame; destruction, scene loads and input close the frame, uncounted):");
            double total = _ticks.Sum();
            for (int i = 0; i < Names.Length; i++)
                Console.WriteLine(string.Format(inv, "    {0,-58}{1,8:0.000} ms {2,5:0}%", Names[i],
                    _ticks[i] * 1000.0 / Stopwatch.Frequency / Math.Max(1, _frames), total > 0 ? 100.0 * _ticks[i] / total : 0));
        }

        private int _frames;

        private sealed class Marker(PhaseSplit split, int order, int side) : EngineSystem
        {
            public override int Order => order;

            public override void FixedStep(float dt) => split.Mark(side == 0 ? 0 : 1);

            public override void AfterUpdate() => split.Mark(side == 0 ? 2 : 3);

            public override void AfterLateUpdate() => split.Mark(side == 0 ? 4 : 5);

            public override void EndOfFrame()
            {
                split.Mark(side == 0 ? 6 : 7);
                if (side == 1) split._frames++;
            }
        }
    }
}
