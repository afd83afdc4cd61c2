using Robocity.Engine;

namespace Robocity.Kits.Ads;

/// <summary>Entry point of the rewarded-video ad network for the calling thread's engine.</summary>
public static class MobileAds
{
    /// <summary>
    /// Starts the network. Repeated calls are accepted: the network starts once and every call's
    /// callback runs, on the engine's thread, at the network's next tick. Without an engine nothing happens.
    /// </summary>
    public static void Initialize(Action<InitializationStatus>? initCompleteAction)
    {
        if (GameEngine.Current is { } engine) SimulatedAdNetwork.For(engine).Initialize(initCompleteAction);
    }

    /// <summary>True once the network has been started on this engine.</summary>
    public static bool IsInitialized => GameEngine.Current is { } engine && SimulatedAdNetwork.For(engine).IsInitialized;

    /// <summary>The network settings of this engine (fill rate, latency, video length…).</summary>
    public static AdNetworkSettings Settings => SimulatedAdNetwork.For(RequireEngine()).Settings;

    internal static GameEngine RequireEngine()
        => GameEngine.Current ?? throw new InvalidOperationException("The ad network needs a running engine on this thread.");
}
