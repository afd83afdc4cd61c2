using Robocity.Engine.Input;
using Robocity.Engine.Platform;
using Robocity.Engine.Prefs;
using Robocity.Engine.Scenes;

namespace Robocity.Engine;

/// <summary>How to start an engine.</summary>
public sealed class EngineOptions
{
    /// <summary>Seed of the gameplay random stream (the cosmetic stream is derived from it).</summary>
    public ulong Seed { get; init; } = 1;

    public IPreferenceBackend? Preferences { get; init; }

    public IPlatformBackend? Platform { get; init; }

    public string ApplicationIdentifier { get; init; } = "com.robocity.game";

    /// <summary>The application's version, as <see cref="Platform.Application.Version"/> reports it.</summary>
    public string Version { get; init; } = "1.0.0";

    /// <summary>The user's data folder; preferences, logs and screenshots go here.</summary>
    public string DataPath { get; init; } = Path.Combine(Path.GetTempPath(), "robocity-headless");

    /// <summary>Another copy of the game owns the data folder (or the player asked not to save): write nothing there.</summary>
    public bool ReadOnlyData { get; init; }

    /// <summary>Keep every log line in memory (tests).</summary>
    public bool CaptureLog { get; init; }

    /// <summary>The least level the log writes: <see cref="LogLevel.Debug"/> keeps the diagnostic lines too.</summary>
    public LogLevel MinimumLogLevel { get; init; } = LogLevel.Info;

    /// <summary>Window size the engine starts with (the backend updates it).</summary>
    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;
}

/// <summary>Something that runs at fixed points of the engine's frame (physics, animation, audio…).</summary>
public abstract class EngineSystem
{
    /// <summary>Order among systems at the same phase; lower runs first.</summary>
    public virtual int Order => 0;

    /// <summary>After FixedUpdate of every behaviour, once per physics step.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>After Update, scheduled calls and routines.</summary>
    public virtual void AfterUpdate() { }

    /// <summary>After LateUpdate, before rendering.</summary>
    public virtual void AfterLateUpdate() { }

    /// <summary>After the frame was drawn, before destruction and scene loads.</summary>
    public virtual void EndOfFrame() { }
}

/// <summary>
/// One running game: its objects, scenes, clock, random streams, input, log and preference store.
/// Order of one <see cref="Frame"/>: clock; Start of new behaviours; physics steps (FixedUpdate,
/// systems' fixed steps, contacts, physics-step waits); interpolated bodies placed between their last two steps; Update; scheduled calls; routines;
/// background loading; systems' AfterUpdate; LateUpdate; systems' AfterLateUpdate; the renderer;
/// end-of-frame waits; destruction; scene loads; saving changed preferences.
/// Engine objects are not thread-safe: one engine per thread, and <see cref="Current"/> is the
/// engine of the calling thread (new game objects join it).
/// </summary>
public sealed class GameEngine : IDisposable
{
    [ThreadStatic] private static GameEngine? _current;

    private readonly List<EngineSystem> _systems = new();
    private readonly Dictionary<Type, object> _services = new();

    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Options = options;
        Log = new Log { Capture = options.CaptureLog, MinimumLevel = options.MinimumLogLevel };
        Time = new Time();
        Log.Attach(Time);
        Random = new GameRandom(options.Seed);
        CosmeticRandom = new GameRandom(options.Seed ^ 0xC05E71C5UL);
        Input = new InputState();
        Methods = new MethodCache(Log);
        Messages = new Messages(this);
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Routines = new Routines(this);
        Destroyer = new Destroyer(this);
        Scenes = new SceneManager(this);
        Prefs = new PreferenceStore(options.Preferences ?? new MemoryPreferenceBackend(), Log);
        Application = new Application(options.Platform ?? new NullPlatformBackend(), Log, options.ApplicationIdentifier, options.DataPath) { DataReadOnly = options.ReadOnlyData, Version = options.Version };
        Screen = new Screen { Width = options.ScreenWidth, Height = options.ScreenHeight };
        _current = this;

        // Engine systems (physics, navigation, animation, audio, particles, UI) are created here, one line each.
        AddSystem(Ui = new UI.UiSystem(this));
        AddSystem(new Animation.AnimationSystem(this));
        AddSystem(Navigation = new Robocity.Engine.Navigation.NavigationSystem(this));
        AddSystem(Rendering = new Rendering.RenderRegistry(Log, Prefs));
        AddSystem(Physics = new Physics.PhysicsWorld(this));
        AddSystem(Audio = new Audio.AudioSystem(this));
        AddSystem(Particles = new Particles.ParticleSystems(this));

    }

    /// <summary>The engine of the calling thread.</summary>
    public static GameEngine? Current => _current;

    public EngineOptions Options { get; }
    public Log Log { get; }
    public Time Time { get; }
    public GameRandom Random { get; }

    /// <summary>Random stream for effects that must not change gameplay draws.</summary>
    public GameRandom CosmeticRandom { get; }

    public InputState Input { get; }
    public SceneManager Scenes { get; }
    public PreferenceStore Prefs { get; }
    public Application Application { get; }
    public Screen Screen { get; }

    /// <summary>The UI toolkit: canvases, controls, pointer routing and painting.</summary>
    public UI.UiSystem Ui { get; }
    /// <summary>The walkable grid, path requests and navigation agents.</summary>
    public Robocity.Engine.Navigation.NavigationSystem Navigation { get; }
    /// <summary>Renderers, cameras, lights, the world's look and the quality level.</summary>
    public Rendering.RenderRegistry Rendering { get; }
    /// <summary>Rigid bodies, colliders, contacts and physics queries.</summary>
    public Physics.PhysicsWorld Physics { get; }
    /// <summary>Sound sources, the listener volume and the audio backend.</summary>
    public Audio.AudioSystem Audio { get; }

    /// <summary>Every enabled particle system, stepped after Update.</summary>
    public Particles.ParticleSystems Particles { get; }

    /// <summary>Flat layers the backend draws over the 3D view.</summary>
    public Rendering.OverlayList Overlays { get; } = new();

    /// <summary>The game's singletons, one slot per type.</summary>
    public Singletons Singletons { get; } = new();

    internal MethodCache Methods { get; }
    internal Messages Messages { get; }
    internal Lifecycle Lifecycle { get; }
    internal Scheduler Scheduler { get; }
    internal Routines Routines { get; }
    internal Destroyer Destroyer { get; }

    /// <summary>Called as each frame begins, with its real length, before input is read (the recorder of --record).</summary>
    public Action<GameEngine, float>? FrameStarting { get; set; }

    /// <summary>Draws the frame between LateUpdate and the end-of-frame waits (null when headless).</summary>
    public Action<GameEngine>? Renderer { get; set; }

    public int ObjectCount { get; internal set; }

    public int BehaviourCount => Lifecycle.BehaviourCount;

    public int UpdateCount => Lifecycle.Updates.Count;

    public int PendingInvokeCount => Scheduler.PendingCount;

    public int RoutineCount => Routines.Count;

    /// <summary>Makes this engine the current one of the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    public void AddSystem(EngineSystem system)
    {
        _systems.Add(system);
        _systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        _services[system.GetType()] = system;
    }

    /// <summary>The system or service of that type, if one was added.</summary>
    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Registers a service for the engine's life; a disposable one is disposed with the engine.</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>Runs one frame that took <paramref name="realDelta"/> real seconds.</summary>
    public void Frame(float realDelta)
    {
        _current = this;
        FrameStarting?.Invoke(this, realDelta);
        Time.BeginFrame(realDelta);
        Input.BeginFrame(Time.UnscaledDeltaTime);

        Lifecycle.RunStarts();

        Time.FixedStepsThisFrame = 0;
        float fixedDt = Time.FixedDeltaTime;
        // Cap the steps of one frame so a slow frame cannot snowball into ever more physics work.
        int maxSteps = Math.Max(1, (int)MathF.Ceiling(Time.MaximumDeltaTime / fixedDt));
        if (Time.Accumulator >= fixedDt - 1e-7) Physics.RestoreSimulatedPoses();
        while (Time.Accumulator >= fixedDt - 1e-7 && Time.FixedStepsThisFrame < maxSteps)
        {
            Time.Accumulator -= fixedDt;
            Time.AdvanceFixed();
            Time.InFixedStep = true;
            Lifecycle.RunFixedUpdates();
            for (int i = 0; i < _systems.Count; i++) _systems[i].FixedStep(fixedDt);
            Time.InFixedStep = false;
            Routines.ResumeFixed();
            Time.FixedStepsThisFrame++;
        }
        if (Time.FixedStepsThisFrame == maxSteps && Time.Accumulator > fixedDt) Time.Accumulator = 0;
        Physics.ShowBetweenSteps((float)(Time.Accumulator / fixedDt));

        Lifecycle.RunUpdates();
        Scheduler.Run();
        Routines.ResumeFrame();
        Scenes.UpdateBackgroundLoad();
        for (int i = 0; i < _systems.Count; i++) _systems[i].AfterUpdate();
        Lifecycle.RunLateUpdates();
        for (int i = 0; i < _systems.Count; i++) _systems[i].AfterLateUpdate();

        Renderer?.Invoke(this);

        Routines.ResumeEndOfFrame();
        for (int i = 0; i < _systems.Count; i++) _systems[i].EndOfFrame();
        Destroyer.Process();
        Scenes.ProcessPendingLoads();
        Prefs.SaveIfDirty(Time.RealtimeSinceStartup);
        Input.EndFrame();
    }

    /// <summary>Loads the scene at a build index at once (used at start-up, outside a frame).</summary>
    public void Boot(int buildIndex)
    {
        _current = this;
        Scenes.LoadScene(buildIndex);
        Scenes.ProcessPendingLoads();
    }

    public void Boot(string sceneName)
    {
        _current = this;
        Scenes.LoadScene(sceneName);
        Scenes.ProcessPendingLoads();
    }

    /// <summary>Runs the quit hooks and saves preferences.</summary>
    public void Shutdown()
    {
        if (!Application.QuitRequested) Application.Quit();
        // Unchanged values are already on disk: each write is a flush and a rename, and the window and the
        // executable both shut the engine down.
        if (Prefs.IsDirty) Prefs.Save();
    }

    /// <summary>Disposes the systems and every disposable service, then leaves the thread without a current engine.</summary>
    public void Dispose()
    {
        foreach (var s in _systems) (s as IDisposable)?.Dispose();
        foreach (var service in _services.Values)
            if (service is not EngineSystem && service is IDisposable disposable) disposable.Dispose();
        _services.Clear();
        if (ReferenceEquals(_current, this)) _current = null;
    }
}

/// <summary>The window's drawable size in pixels.</summary>
public sealed class Screen
{
    public int Width { get; internal set; }

    public int Height { get; internal set; }

    /// <summary>Set by the backend when the window size changes.</summary>
    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>Whether the game wants the window full screen; the backend follows it (and F11 flips it).</summary>
    public bool FullScreen { get; set; }
}
