using Robocity.Engine.Platform;
using Robocity.Engine.Prefs;

namespace Robocity.Engine.Tests.Core;

/// <summary>
/// A headless engine for one test: captured log, in-memory preferences, a null platform and a
/// fixed seed. Steps simulated time only; <see cref="At"/> goes into failure messages.
/// </summary>
internal sealed class EngineFixture : IDisposable
{
    public const float Dt = 0.02f;

    public EngineFixture(ulong seed = 1, IPreferenceBackend? preferences = null)
    {
        Preferences = preferences ?? new MemoryPreferenceBackend();
        Engine = new GameEngine(new EngineOptions
        {
            Seed = seed,
            CaptureLog = true,
            Preferences = Preferences,
            Platform = Platform,
        });
    }

    public GameEngine Engine { get; }

    public IPreferenceBackend Preferences { get; }

    public NullPlatformBackend Platform { get; } = new();

    public Log Log => Engine.Log;

    public Time Time => Engine.Time;

    /// <summary>Simulated time and frame, for failure messages.</summary>
    public string At => $"at t={Engine.Time.Now:0.0000}s (unscaled {Engine.Time.UnscaledTime:0.0000}s), frame {Engine.Time.FrameCount}";

    public void Frame(float dt = Dt) => Engine.Frame(dt);

    public void Frames(int count, float dt = Dt)
    {
        for (int i = 0; i < count; i++) Engine.Frame(dt);
    }

    /// <summary>Runs frames of <paramref name="dt"/> until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float dt = Dt)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / dt);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Engine.Frame(dt);
        }
        return condition();
    }

    public int ErrorLines => Log.Lines.Count(l => l.Level == LogLevel.Error);

    public int WarningLines => Log.Lines.Count(l => l.Level == LogLevel.Warning);

    public string LogText => string.Join("\n", Log.Lines);

    public void Dispose() => Engine.Dispose();
}

/// <summary>A shared record of hook calls across behaviours, in the order they happened.</summary>
internal sealed class Journal
{
    public readonly List<string> Entries = new();

    public void Add(string entry) => Entries.Add(entry);

    public void Clear() => Entries.Clear();

    public List<string> Matching(string fragment) => Entries.Where(e => e.Contains(fragment, StringComparison.Ordinal)).ToList();

    public override string ToString() => string.Join(", ", Entries);
}

/// <summary>Writes "label.Hook" into a journal for every lifecycle hook.</summary>
internal class Recorder : Behaviour
{
    public Journal Journal = new();
    public string Label = "?";

    private void Note(string hook) => Journal.Add($"{Label}.{hook}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}

/// <summary>Overrides no per-frame hook.</summary>
internal sealed class Inert : Behaviour
{
}

internal static class Rotations
{
    /// <summary>
    /// Angle in degrees between two rotations, exact to about 1e-5° (MathUtil.Angle rounds anything
    /// under about 0.16° to zero, which hides small errors).
    /// </summary>
    public static double AngleBetween(System.Numerics.Quaternion a, System.Numerics.Quaternion b)
    {
        // Vector part of conj(a)·b, in double; its length is sin(half the angle).
        double aw = a.W, ax = -a.X, ay = -a.Y, az = -a.Z;
        double w = aw * b.W - ax * b.X - ay * b.Y - az * b.Z;
        double x = aw * b.X + ax * b.W + ay * b.Z - az * b.Y;
        double y = aw * b.Y - ax * b.Z + ay * b.W + az * b.X;
        double z = aw * b.Z + ax * b.Y - ay * b.X + az * b.W;
        return 2.0 * Math.Atan2(Math.Sqrt(x * x + y * y + z * z), Math.Abs(w)) * 180.0 / Math.PI;
    }
}
