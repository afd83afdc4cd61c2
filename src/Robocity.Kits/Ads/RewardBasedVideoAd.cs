using Robocity.Engine;
using Robocity.Engine.Platform;

namespace Robocity.Kits.Ads;

/// <summary>
/// The network's one shared rewarded-video object (<see cref="Instance"/>). Load a video with
/// <see cref="LoadAd"/>, wait for <see cref="OnAdLoaded"/> or <see cref="OnAdFailedToLoad"/>, then
/// <see cref="Show"/> it: <see cref="OnAdOpening"/> and <see cref="OnAdStarted"/> follow, then
/// <see cref="OnAdRewarded"/> when it was watched to the end and <see cref="OnAdClosed"/> in every
/// case; <see cref="OnAdLeavingApplication"/> when the player follows the sponsor's link.
/// Every handler added to an event is called once per addition, in the order of addition, on the
/// engine's thread; a handler that throws is logged and the others still run.
/// On the desktop the video is a full-screen sponsor card with a countdown and a close button.
/// Rules: a load while another is pending is ignored; a load while a video is loaded keeps it and
/// reports it loaded again after the latency; <see cref="Show"/> without a loaded video, or while
/// one is showing, logs a warning and does nothing; showing uses the video up.
/// </summary>
public sealed class RewardBasedVideoAd
{
    private const float Epsilon = 1e-4f;

    private readonly SimulatedAdNetwork _network;
    private bool _loading;
    private float _loadDueAt;
    private string? _pendingUnitId;
    private bool _loaded;
    private ShowPhase _phase;
    private float _rewardAt;
    private float _closeAt;
    private bool _closeRequested;
    private bool _leaveRequested;
    private bool _askingToClose;
    private float _askedAt;
    private SponsorCard? _card;

    internal RewardBasedVideoAd(SimulatedAdNetwork network) => _network = network;

    private enum ShowPhase
    {
        None,
        Opening,
        Playing,
        Rewarded,
    }

    /// <summary>The shared object of the calling thread's engine.</summary>
    public static RewardBasedVideoAd Instance => SimulatedAdNetwork.For(MobileAds.RequireEngine()).RewardedVideo;

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdStarted;

    public event EventHandler<Reward>? OnAdRewarded;

    public event EventHandler<EventArgs>? OnAdClosed;

    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    /// <summary>True while a load request waits for its answer.</summary>
    public bool IsLoading => _loading;

    /// <summary>True from <see cref="Show"/> until the closed event.</summary>
    public bool IsShowing => _phase != ShowPhase.None;

    /// <summary>The ad unit of the loaded (or loading) video.</summary>
    public string? AdUnitId { get; private set; }

    /// <summary>True while the card asks whether to close and lose the reward (the countdown is held).</summary>
    public bool IsAskingToClose => _askingToClose;

    /// <summary>Real seconds left before the reward while a video plays; 0 otherwise.</summary>
    public float SecondsUntilReward => _phase == ShowPhase.Playing ? MathF.Max(0f, _rewardAt - _network.Now) : 0f;

    /// <summary>The sponsor card on screen while a video shows (for tests and tools).</summary>
    public SponsorCard? Card => _card;

    private Log Log => _network.Engine.Log;

    /// <summary>Asks for a video for the ad unit; the answer comes as a loaded or failed event after the latency.</summary>
    public void LoadAd(AdRequest? request, string? adUnitId)
    {
        _ = request; // requests carry nothing the simulated network uses
        if (!_network.IsInitialized)
        {
            Log.Info("Ads: a video was requested before the network was started; starting it now.");
            _network.Initialize(null);
        }
        if (_loading)
        {
            Log.Info($"Ads: load for '{adUnitId}' ignored, a load for '{_pendingUnitId}' is still pending.");
            return;
        }
        var settings = _network.Settings;
        _loading = true;
        _pendingUnitId = adUnitId?.Trim() ?? string.Empty;
        _loadDueAt = _network.Now + settings.LoadLatencySeconds;
        Log.Info($"Ads: loading a rewarded video for '{_pendingUnitId}'.");
    }

    /// <summary>True when a video is loaded and not yet shown.</summary>
    public bool IsLoaded() => _loaded;

    /// <summary>Shows the loaded video; without one (or while one shows) it logs a warning and does nothing.</summary>
    public void Show()
    {
        if (_phase != ShowPhase.None)
        {
            Log.Warning("Ads: a rewarded video is already showing; Show ignored.");
            return;
        }
        if (!_loaded)
        {
            Log.Warning("Ads: Show called with no rewarded video loaded; nothing happens.");
            return;
        }
        _loaded = false;
        _phase = ShowPhase.Opening;
        _closeRequested = false;
        _leaveRequested = false;
        _askingToClose = false;
        Log.Info($"Ads: showing the rewarded video for '{AdUnitId}'.");
    }

    /// <summary>Closes the video now; before the end it gives no reward.</summary>
    public void Close()
    {
        if (_phase != ShowPhase.None) _closeRequested = true;
    }

    /// <summary>
    /// The card's close button: before the reward it first asks whether to close and lose it (the
    /// countdown waits meanwhile); once the reward is earned it closes at once.
    /// </summary>
    public void RequestClose()
    {
        if (_phase == ShowPhase.Playing && _card is not null && _card)
        {
            if (_askingToClose) return;
            _askingToClose = true;
            _askedAt = _network.Now;
            _card.AskToClose();
            return;
        }
        Close();
    }

    /// <summary>The player chose to keep watching: the countdown goes on from where it was held.</summary>
    public void KeepWatching()
    {
        if (!_askingToClose) return;
        _askingToClose = false;
        _rewardAt += _network.Now - _askedAt;
        if (_card is not null && _card) _card.HideCloseQuestion();
    }

    /// <summary>The player followed the sponsor's link (the card's "Learn more" button).</summary>
    public void LeaveApplication()
    {
        if (_phase is ShowPhase.Playing or ShowPhase.Rewarded) _leaveRequested = true;
    }

    internal void Tick(float now)
    {
        if (_loading && now + Epsilon >= _loadDueAt) FinishLoad();
        switch (_phase)
        {
            case ShowPhase.None:
                return;
            case ShowPhase.Opening:
                Open(now);
                break;
        }
        if (_leaveRequested)
        {
            _leaveRequested = false;
            var url = _network.Settings.SponsorUrl;
            if (!string.IsNullOrEmpty(url) && !_network.Engine.Application.OpenURL(url) && _card is not null && _card)
                _card.ShowNotice("The sponsor's page could not be opened.");
            Raise(OnAdLeavingApplication, EventArgs.Empty, nameof(OnAdLeavingApplication));
        }
        if (_closeRequested || _card is null || !_card)
        {
            if (!_closeRequested) Log.Warning("Ads: the sponsor card went away; closing the video.");
            CloseNow();
            return;
        }
        if (_phase == ShowPhase.Playing)
        {
            if (_askingToClose) return;
            float left = _rewardAt - now;
            if (left > Epsilon)
            {
                _card.ShowCountdown(left, _network.Settings.VideoLengthSeconds);
                return;
            }
            _phase = ShowPhase.Rewarded;
            _closeAt = now + _network.Settings.EndCardSeconds;
            _card.ShowRewardEarned();
            var s = _network.Settings;
            // The network's own reward is a token; what the player gets is the game's to pay and to log.
            Log.Info("Ads: the video was watched to its end; reward earned.");
            Raise(OnAdRewarded, new Reward(s.RewardType, s.RewardAmount), nameof(OnAdRewarded));
            if (_phase != ShowPhase.Rewarded) return; // a handler closed it
        }
        if (_phase == ShowPhase.Rewarded && (now + Epsilon >= _closeAt || _closeRequested)) CloseNow();
    }

    private string? DrawFailure(AdNetworkSettings settings, string unitId)
    {
        if (settings.ForceFailure) return settings.ForcedFailureMessage;
        if (unitId.Length == 0) return "Invalid request: the ad unit id is empty";
        // The engine's own reachability, not a process-wide switch, so parallel engines stay apart.
        if (_network.Engine.Application.InternetReachability == NetworkReachability.NotReachable) return settings.OfflineMessage;
        return null;
    }

    private void FinishLoad()
    {
        _loading = false;
        // A video still loaded is simply reported again; otherwise the settings of this moment decide.
        string? failure = _loaded ? null : DrawFailure(_network.Settings, _pendingUnitId ?? string.Empty);
        if (failure is null && !_loaded && !Fills()) failure = _network.Settings.NoFillMessage;
        if (failure is not null)
        {
            _loaded = false;
            Log.Info($"Ads: no rewarded video for '{_pendingUnitId}': {failure.TrimEnd('.')}.");
            Raise(OnAdFailedToLoad, new AdFailedToLoadEventArgs(failure), nameof(OnAdFailedToLoad));
            return;
        }
        _loaded = true;
        AdUnitId = _pendingUnitId;
        Log.Info($"Ads: rewarded video loaded for '{AdUnitId}'.");
        Raise(OnAdLoaded, EventArgs.Empty, nameof(OnAdLoaded));
    }

    private bool Fills()
    {
        float rate = _network.Settings.FillRate;
        if (rate >= 1f) return true;
        if (rate <= 0f) return false;
        return _network.Random.Range(0f, 1f) < rate;
    }

    private void Open(float now)
    {
        var settings = _network.Settings;
        _card = SponsorCard.Create(_network.Engine, this, settings);
        _rewardAt = now + settings.VideoLengthSeconds;
        _phase = ShowPhase.Playing;
        _card.ShowCountdown(settings.VideoLengthSeconds, settings.VideoLengthSeconds);
        Raise(OnAdOpening, EventArgs.Empty, nameof(OnAdOpening));
        if (_phase == ShowPhase.Playing) Raise(OnAdStarted, EventArgs.Empty, nameof(OnAdStarted));
    }

    private void CloseNow()
    {
        bool rewarded = _phase == ShowPhase.Rewarded;
        _phase = ShowPhase.None;
        _closeRequested = false;
        _leaveRequested = false;
        _askingToClose = false;
        if (_card is not null && _card) EngineObject.Destroy(_card.GameObject);
        _card = null;
        Log.Info(rewarded ? "Ads: rewarded video closed." : "Ads: rewarded video closed before the reward.");
        Raise(OnAdClosed, EventArgs.Empty, nameof(OnAdClosed));
    }

    private void Raise<T>(EventHandler<T>? handlers, T args, string name)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((EventHandler<T>)d)(this, args); }
            catch (Exception e)
            {
                Log.Warning($"Ads: a handler of {name} failed.");
                Log.Exception(e);
            }
        }
    }
}
