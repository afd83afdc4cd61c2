using Robocity.Engine;

namespace Robocity.Kits.Ads;

/// <summary>
/// How the simulated rewarded-video network behaves. One set per engine (<see cref="Current"/>);
/// changes apply to the next load or show.
/// </summary>
public sealed class AdNetworkSettings
{
    private readonly GameEngine? _engine;
    private float _fillRate = 1f;
    private float _loadLatency = 1.5f;
    private float _videoLength = 5f;
    private float _endCard = 1f;

    /// <summary>Settings on their own, not tied to an engine (<see cref="InternetOff"/> then switches nothing).</summary>
    public AdNetworkSettings()
    {
    }

    internal AdNetworkSettings(GameEngine engine) => _engine = engine;

    /// <summary>The settings of the calling thread's engine; null without one.</summary>
    public static AdNetworkSettings? Current => GameEngine.Current is { } engine ? SimulatedAdNetwork.For(engine).Settings : null;

    /// <summary>Share of loads that find a video, 0 to 1 (drawn from the network's own random stream).</summary>
    public float FillRate
    {
        get => _fillRate;
        set => _fillRate = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Real seconds from a load request to its loaded or failed event.</summary>
    public float LoadLatencySeconds
    {
        get => _loadLatency;
        set => _loadLatency = NonNegative(value);
    }

    /// <summary>Makes every load fail (after the latency) with <see cref="ForcedFailureMessage"/>.</summary>
    public bool ForceFailure { get; set; }

    /// <summary>
    /// Switches the engine's internet off (or back on): the same switch the game's internet check
    /// reads, so the network, the ad manager and the video button always agree about being offline.
    /// </summary>
    public bool InternetOff
    {
        get => _engine?.Application.InternetSwitchedOff ?? false;
        set
        {
            if (_engine is not null) _engine.Application.InternetSwitchedOff = value;
        }
    }

    // Failure messages are written for the player: they may be shown as they are.

    /// <summary>The failure message of a forced failure.</summary>
    public string ForcedFailureMessage { get; set; } = "The video service is not answering. Please try again later.";

    /// <summary>The failure message when the fill draw finds no video.</summary>
    public string NoFillMessage { get; set; } = "No video is available right now. Please try again later.";

    /// <summary>The failure message when the internet cannot be reached.</summary>
    public string OfflineMessage { get; set; } = "No internet connection. Connect to the internet to watch a video.";

    /// <summary>Real seconds a video plays before the reward.</summary>
    public float VideoLengthSeconds
    {
        get => _videoLength;
        set => _videoLength = NonNegative(value);
    }

    /// <summary>Real seconds the "reward earned" card stays up before the video closes by itself.</summary>
    public float EndCardSeconds
    {
        get => _endCard;
        set => _endCard = NonNegative(value);
    }

    /// <summary>The reward type reported with the rewarded event.</summary>
    public string RewardType { get; set; } = "coins";

    /// <summary>The reward amount reported with the rewarded event.</summary>
    public double RewardAmount { get; set; } = 1;

    /// <summary>Drawing order of the sponsor card's canvas; above every game canvas.</summary>
    public int CardSortOrder { get; set; } = 30000;

    /// <summary>The name shown on the sponsor card.</summary>
    public string SponsorName { get; set; } = "Robocity Motors";

    /// <summary>Address opened by the card's "Learn more" button; null opens nothing (the event still fires).</summary>
    public string? SponsorUrl { get; set; }

    private static float NonNegative(float v) => float.IsNaN(v) || v < 0f ? 0f : v;
}
