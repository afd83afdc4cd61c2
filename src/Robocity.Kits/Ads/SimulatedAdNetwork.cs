using Robocity.Engine;

namespace Robocity.Kits.Ads;

/// <summary>
/// The desktop's stand-in for the rewarded-video ad network of one engine: its settings, its own
/// random stream (derived from the engine seed, so fill draws never shift gameplay draws), the
/// shared rewarded-video object, and the clock that drives them. Created on first use and added to
/// the engine as a system; it advances in real (unscaled) time after Update, so videos load and
/// play while the game is paused at a time scale of 0.
/// Pitfalls: it may be created from inside a frame (a button click), so it sorts after every other
/// system and the running pass reaches it at most once more; completion callbacks and events are
/// always delivered from its tick, on the engine's thread, never from inside the call that caused them.
/// </summary>
public sealed class SimulatedAdNetwork : EngineSystem
{
    private const ulong SeedSalt = 0xAD5EED_F111UL;

    private readonly GameEngine _engine;
    private readonly List<Action<InitializationStatus>> _pendingCompletions = new();
    private readonly List<Action<InitializationStatus>> _delivering = new();

    private SimulatedAdNetwork(GameEngine engine)
    {
        _engine = engine;
        Settings = new AdNetworkSettings(engine);
        Random = new GameRandom(engine.Options.Seed ^ SeedSalt);
        RewardedVideo = new RewardBasedVideoAd(this);
    }

    /// <summary>The ad network of an engine, created on first use.</summary>
    public static SimulatedAdNetwork For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var network = engine.GetService<SimulatedAdNetwork>();
        if (network is null)
        {
            network = new SimulatedAdNetwork(engine);
            engine.AddSystem(network);
        }
        return network;
    }

    public override int Order => int.MaxValue;

    public GameEngine Engine => _engine;

    public AdNetworkSettings Settings { get; }

    /// <summary>The one rewarded-video object of this engine's network.</summary>
    public RewardBasedVideoAd RewardedVideo { get; }

    /// <summary>The network's own random stream (fill draws).</summary>
    public GameRandom Random { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>How many times initialise was called; repeated calls are accepted and each gets its callback.</summary>
    public int InitializeCalls { get; private set; }

    internal float Now => _engine.Time.UnscaledTime;

    internal void Initialize(Action<InitializationStatus>? onComplete)
    {
        InitializeCalls++;
        if (!IsInitialized)
        {
            IsInitialized = true;
            _engine.Log.Info("Ads: rewarded-video network started (simulated on the desktop).");
        }
        if (onComplete is not null) _pendingCompletions.Add(onComplete);
    }

    public override void AfterUpdate()
    {
        if (_pendingCompletions.Count > 0) DeliverCompletions();
        RewardedVideo.Tick(Now);
    }

    private void DeliverCompletions()
    {
        // Swap lists first: a callback may initialise again, which queues for the next tick.
        _delivering.AddRange(_pendingCompletions);
        _pendingCompletions.Clear();
        var status = new InitializationStatus(InitializeCalls);
        for (int i = 0; i < _delivering.Count; i++)
        {
            try { _delivering[i](status); }
            catch (Exception e) { _engine.Log.Exception(e); }
        }
        _delivering.Clear();
    }
}
