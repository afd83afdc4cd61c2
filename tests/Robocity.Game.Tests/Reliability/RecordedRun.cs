using System.Numerics;
using System.Text;
using Robocity.Engine;
using Robocity.Engine.Prefs;
using Robocity.Engine.Rendering;
using Robocity.Engine.Replay;
using Robocity.Game.Autoplay;
using Robocity.Game.Tests.Fixture;
using Xunit.Sdk;

namespace Robocity.Game.Tests.Reliability;

/// <summary>
/// A headless run of one scene driven by an <see cref="IInputDriver"/>, recorded as the executable
/// records (--record). A run that logs an error or throws keeps its recording and says how to
/// replay it; a clean run deletes it.
/// </summary>
internal sealed class RecordedRun : IDisposable
{
    private readonly IInputDriver _driver;
    private readonly InputRecorder _recorder;
    private bool _failed;

    /// <param name="setUp">Writes the stored choices the run starts from (mode, level), as the menu would.</param>
    /// <param name="autoplay">The autoplay bot plays as well (its replay starts it again).</param>
    public RecordedRun(string scene, ulong seed, IInputDriver driver, string label, Action<PreferenceStore>? setUp = null, bool autoplay = false)
    {
        _driver = driver;
        Directory.CreateDirectory(ReplayFolder);
        // Named by process as well: suites from several checkouts may run at once.
        ReplayPath = Path.Combine(ReplayFolder, $"{label}-{scene}-seed{seed}-{Process}.replay");
        _dataPath = Path.Combine(Path.GetTempPath(), "robocity-runs", $"{label}-{scene}-{seed}-{Process}");
        Fixture = new GameFixture(seed: seed, dataPath: _dataPath);
        setUp?.Invoke(Fixture.Prefs);
        _recorder = InputRecorder.Start(Fixture.Engine, ReplayPath, scene, autoplay);
        if (autoplay) Bot = AutoplayBot.Attach(Fixture.Engine);
        Fixture.Boot(scene);
    }

    /// <summary>The autoplay bot, when it plays.</summary>
    public AutoplayBot? Bot { get; }

    /// <summary>Where failing runs leave their recordings.</summary>
    public static string ReplayFolder => Path.Combine(Path.GetTempPath(), "robocity-replays");

    private static string Process => Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private readonly string _dataPath;

    public GameFixture Fixture { get; }

    public GameEngine Engine => Fixture.Engine;

    public string ReplayPath { get; }

    /// <summary>Frames run with the time scale at 0 (paused, a defeat screen): they exercise menus, not play.</summary>
    public int FrozenFrames { get; private set; }

    /// <summary>Scenes the run has been in, in order of first visit.</summary>
    public List<string> ScenesVisited { get; } = new();

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _driver.BeforeFrame(Engine);
            Frame();
        }
    }

    public void Frame()
    {
        try { Fixture.Frame(); }
        catch (Exception e)
        {
            throw Fail($"the frame threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
        if (Engine.Time.TimeScale == 0f) FrozenFrames++;
        string scene = Fixture.ActiveScene;
        if (!ScenesVisited.Contains(scene)) ScenesVisited.Add(scene);
    }

    /// <summary>
    /// Turns every camera through every pitch from straight down to straight up (and a full turn of
    /// yaw at each), with a frame at each step, and checks that what the renderer asks of a camera
    /// stays finite.
    /// </summary>
    public void SwingCameras()
    {
        var cameras = Engine.Rendering.Cameras.ToList();
        float[] pitches = [-90f, -89.99f, -60f, -30f, 0f, 30f, 60f, 89.99f, 90f];
        foreach (var camera in cameras)
        {
            if (!camera) continue;
            foreach (float pitch in pitches)
                for (float yaw = 0f; yaw < 360f; yaw += 90f)
                {
                    if (!camera) break;
                    camera.Transform.Rotation = MathUtil.Euler(pitch, yaw, 0f);
                    Frame();
                    if (!camera) break;
                    camera.Transform.Rotation = MathUtil.Euler(pitch, yaw, 0f);
                    CheckCamera(camera, pitch, yaw);
                }
        }
    }

    private void CheckCamera(Camera camera, float pitch, float yaw)
    {
        var vp = camera.ViewProjectionMatrix;
        var ray = camera.ScreenPointToRay(new Vector2(Engine.Screen.Width * 0.5f, Engine.Screen.Height * 0.5f));
        var ahead = camera.WorldToScreenPoint(camera.Transform.Position + camera.Transform.Forward * 10f);
        bool finite = Finite(vp.M11, vp.M22, vp.M33, vp.M44, vp.M41, vp.M42, vp.M43)
            && Finite(ray.Direction.X, ray.Direction.Y, ray.Direction.Z, ahead.X, ahead.Y, ahead.Z);
        if (!finite) throw Fail($"camera '{camera.Name}' at pitch {pitch}°, yaw {yaw}° gives non-finite view numbers");
    }

    private static bool Finite(params float[] values) => values.All(float.IsFinite);

    /// <summary>Fails when anything was logged as an error (the engine logs every exception a hook throws).</summary>
    public void AssertClean()
    {
        var errors = Fixture.LogLines.Where(l => l.Level == LogLevel.Error).ToList();
        if (errors.Count > 0) throw Fail($"{errors.Count} error line(s) in the log:\n  " + string.Join("\n  ", errors.Take(10)));
    }

    /// <summary>Fails when a form left the world: the level froze and could only be restarted.</summary>
    public void AssertStayedInTheWorld()
    {
        var falls = Fixture.LogLines.Where(l => l.Message.Contains("fell out of the world", StringComparison.Ordinal)).ToList();
        if (falls.Count > 0) throw Fail($"{falls.Count} fall(s) out of the world:\n  " + string.Join("\n  ", falls.Take(10)));
    }

    private XunitException Fail(string message)
    {
        _failed = true;
        _recorder.Dispose();
        var text = new StringBuilder(message);
        text.Append("\n\nThe run's recording is kept at ").Append(ReplayPath).Append(". Replay it frame for frame with:\n  ")
            .Append("dotnet run -c Release --project src/Robocity -- --headless --replay \"").Append(ReplayPath).Append('"')
            .Append("\n(drop --headless to watch it in a window).");
        return Fixture.Failure(text.ToString());
    }

    public void Dispose()
    {
        _recorder.Dispose();
        Fixture.Dispose();
        if (_failed) return;
        if (File.Exists(ReplayPath)) File.Delete(ReplayPath);
        if (Directory.Exists(_dataPath)) Directory.Delete(_dataPath, recursive: true);
    }
}
