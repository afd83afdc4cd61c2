using System.Numerics;
using System.Text;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.Platform;
using Robocity.Engine.Prefs;
using Robocity.Engine.Scenes;
using Robocity.Game.Content;
using Robocity.Game.Content.Data;
using Robocity.Game.Input;
using Robocity.Sandboxes;
using Xunit.Sdk;

namespace Robocity.Game.Tests.Fixture;

/// <summary>
/// Drives the game headless as a player would: a fresh engine with the game's build list, a fixed
/// seed, a captured log and (unless given another backend) an in-memory preference store; simulated
/// time in fixed 1/60 s frames. Every failure names the simulated time and shows the last log lines.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public const float FrameStep = 1f / 60f;

    /// <summary>Name of the scene built from a test's own callback.</summary>
    public const string FixtureSceneName = "Fixture";

    private const int LogLinesInFailures = 12;

    private bool _disposed;

    /// <param name="bootScene">A scene of the build list to load at once; null loads nothing (or the fixture scene).</param>
    /// <param name="fixtureScene">Builds a small scene of the test's own, registered after the game's scenes and loaded at once.</param>
    /// <param name="preferences">Where preferences live; an in-memory store when null.</param>
    /// <param name="seed">Seed of the engine's random streams.</param>
    /// <param name="dataPath">The engine's data folder; a folder under the temporary path when null.</param>
    /// <param name="content">The content set the game plays; the shipped one when null.</param>
    /// <param name="platform">The host's services (links, network, device); a recording one when null.</param>
    public GameFixture(string? bootScene = null, Action<Scene>? fixtureScene = null, IPreferenceBackend? preferences = null, ulong seed = 1, string? dataPath = null, ContentSet? content = null, NullPlatformBackend? platform = null)
    {
        if (bootScene is not null && fixtureScene is not null)
            throw new ArgumentException("Boot either a scene of the build list or a fixture scene, not both.");
        Platform = platform ?? new NullPlatformBackend();
        _backend = preferences ?? new MemoryPreferenceBackend();
        Engine = GameContent.CreateEngine(new EngineOptions
        {
            Seed = seed,
            CaptureLog = true,
            // Tests read the behaviours' diagnostic lines too.
            MinimumLogLevel = LogLevel.Debug,
            Preferences = _backend,
            DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "robocity-tests"),
            Platform = Platform,
        }, content);
        SandboxScenes.Register(Engine); // the build list as the executable has it
        if (fixtureScene is not null)
        {
            Engine.Scenes.Register(new SceneDefinition(FixtureSceneName, fixtureScene));
            Boot(FixtureSceneName);
        }
        else if (bootScene is not null) Boot(bootScene);
    }

    public GameEngine Engine { get; }

    /// <summary>The host's services as the game sees them: the links it opened, the machine's network.</summary>
    public NullPlatformBackend Platform { get; }

    public PreferenceStore Prefs => Engine.Prefs;

    private readonly IPreferenceBackend _backend;

    /// <summary>What the game has saved so far, as the next start would read it (not what it holds in memory).</summary>
    public PreferenceStore SavedPrefs => new(new MemoryPreferenceBackend(_backend.Load(new Log())), new Log());

    public InputState Input => Engine.Input;

    public string ActiveScene => Engine.Scenes.ActiveScene.Name;

    /// <summary>Simulated seconds since the fixture started (runs on while the time scale is 0).</summary>
    public float SimulatedTime => Engine.Time.RealtimeSinceStartup;

    public IReadOnlyList<LogLine> LogLines => Engine.Log.Lines;

    /// <summary>Loads a scene of the build list at once.</summary>
    public void Boot(string sceneName)
    {
        if (Engine.Scenes.IndexOf(sceneName) < 0)
            throw Failure($"There is no scene '{sceneName}'. Scenes: {string.Join(", ", Engine.Scenes.BuildList.Select(d => d.Name))}.");
        Engine.Boot(sceneName);
    }

    public void Boot(int buildIndex)
    {
        string name = Engine.Scenes.NameOf(buildIndex) ?? throw Failure($"There is no scene at build index {buildIndex}.");
        Boot(name);
    }

    /// <summary>Runs one frame.</summary>
    public void Frame()
    {
        Engine.MakeCurrent();
        Engine.Frame(FrameStep);
    }

    /// <summary>Runs frames for this many simulated seconds (at least one frame).</summary>
    public void Step(float seconds)
    {
        int frames = Math.Max(1, (int)MathF.Round(seconds / FrameStep));
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>Runs frames until the condition holds (checked before each frame) or the time is up.</summary>
    public void RunUntil(Func<bool> condition, float maxSimulatedSeconds, string? description = null)
    {
        float deadline = SimulatedTime + maxSimulatedSeconds;
        while (!condition())
        {
            if (SimulatedTime >= deadline - FrameStep * 0.5f)
                throw Failure($"{description ?? "The condition"} was not met within {maxSimulatedSeconds:0.###} simulated seconds.");
            Frame();
        }
    }

    /// <summary>Holds a key for this many seconds, then releases it and runs the frame that sees it go up.</summary>
    public void PressKey(KeyCode key, float seconds)
    {
        Input.SetKey(key, true);
        Step(seconds);
        Input.SetKey(key, false);
        Frame();
    }

    /// <summary>Presses a key for one frame and runs that frame and the one in which it goes up.</summary>
    public void TapKey(KeyCode key)
    {
        Input.TapKey(key);
        Frame();
        Frame();
    }

    /// <summary>Holds the movement stick as the on-screen stick does: x right, y forward, each -1 to 1. Stays until released.</summary>
    public void MoveStick(Vector2 axes) => Input.Map.Virtual.SetValue(GameActions.Move, axes);

    public void ReleaseStick() => MoveStick(Vector2.Zero);

    /// <summary>Moves the pointer there, presses the left button for a frame and releases it in the next.</summary>
    public void ClickAt(Vector2 screenPoint)
    {
        Input.SetMousePosition(screenPoint);
        Input.SetKey(KeyCode.Mouse0, true);
        Frame();
        Input.SetKey(KeyCode.Mouse0, false);
        Frame();
    }

    /// <summary>Clicks the centre of the on-screen button with that object name.</summary>
    public void ClickButton(string objectName)
    {
        var centre = FindButtonCentre(objectName)
            ?? throw Failure($"No clickable button '{objectName}' in scene '{ActiveScene}'.");
        ClickAt(centre);
    }

    // A UI button of that name (active and interactable) is clicked at its centre.
    private Vector2? FindButtonCentre(string objectName)
    {
        var button = Engine.Ui.FindButton(objectName);
        // A panel shown this frame is laid out at the end of it: let the player see it first.
        if (button is not null && !button.RectTransform.IsLaidOut) Frame();
        if (button is not null && Engine.Ui.TryGetClickPoint(button, out var point)) return point;
        return null;
    }

    public GameObject FindObject(string name)
        => Engine.Scenes.FindByName(name) ?? throw Failure($"No active object '{name}' in scene '{ActiveScene}'.");

    public T FindComponent<T>() where T : class
        => Engine.Scenes.FindObjectOfType<T>() ?? throw Failure($"No {typeof(T).Name} in scene '{ActiveScene}'.");

    /// <summary>Fails when an error was logged, listing every error line.</summary>
    public void AssertNoErrors()
    {
        var errors = LogLines.Where(l => l.Level == LogLevel.Error).ToList();
        if (errors.Count == 0) return;
        throw Failure($"{errors.Count} error(s) logged:\n  " + string.Join("\n  ", errors));
    }

    /// <summary>Whether a log line contains the fragment.</summary>
    public bool Logged(string fragment) => Engine.Log.Contains(fragment);

    /// <summary>An assertion failure that carries the simulated time and the last log lines.</summary>
    public XunitException Failure(string message)
    {
        var text = new StringBuilder();
        text.Append(System.Globalization.CultureInfo.InvariantCulture, $"[t={SimulatedTime:0.000} s, frame {Engine.Time.FrameCount}, scene '{ActiveScene}'] {message}");
        var lines = LogLines;
        if (lines.Count > 0)
        {
            text.Append("\nLast log lines:");
            for (int i = Math.Max(0, lines.Count - LogLinesInFailures); i < lines.Count; i++) text.Append("\n  ").Append(lines[i].ToString());
        }
        return new XunitException(text.ToString());
    }

    /// <summary>Shuts the engine down as the game would on quit (preferences are saved).</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Engine.MakeCurrent();
        Engine.Shutdown();
        Engine.Dispose();
    }
}
