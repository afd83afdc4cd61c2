using Robocity.Engine;
using Robocity.Kits.Ads;

namespace Robocity.Game.FrontEnd;

/// <summary>
/// Shows one rewarded video on request (loading one first when none is ready) and calls the
/// requester back only when the network reports the reward. A request while one is under way is ignored.
/// </summary>
public sealed class RewardedVideoRequest : Behaviour
{
    public string adUnitId = "worlds-video";

    private Action? _onRewarded;
    private RewardBasedVideoAd? _video;

    /// <summary>True while a video is loading or showing for this requester.</summary>
    public bool Busy => _onRewarded is not null;

    public void Request(Action onRewarded)
    {
        if (_onRewarded is not null) return;
        _onRewarded = onRewarded;
        _video = RewardBasedVideoAd.Instance;
        _video.OnAdLoaded += Loaded;
        _video.OnAdFailedToLoad += Failed;
        _video.OnAdRewarded += Rewarded;
        _video.OnAdClosed += Closed;
        if (_video.IsLoaded()) _video.Show();
        else _video.LoadAd(new AdRequest.Builder().Build(), adUnitId);
    }

    private void Loaded(object? sender, EventArgs e) => _video?.Show();

    private void Failed(object? sender, AdFailedToLoadEventArgs e) => Finish();

    private void Rewarded(object? sender, Robocity.Kits.Ads.Reward e)
    {
        var grant = _onRewarded;
        Finish();
        grant?.Invoke();
    }

    private void Closed(object? sender, EventArgs e) => Finish();

    private void Finish()
    {
        if (_video is not null)
        {
            _video.OnAdLoaded -= Loaded;
            _video.OnAdFailedToLoad -= Failed;
            _video.OnAdRewarded -= Rewarded;
            _video.OnAdClosed -= Closed;
        }
        _onRewarded = null;
        _video = null;
    }

    protected override void OnDestroy() => Finish();
}
