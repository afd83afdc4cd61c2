using System.Collections;
using System.Globalization;
using Robocity.Engine;
using Robocity.Game.Play;
using Robocity.Kits.Ads;
using Robocity.Kits.Toasts;

namespace Robocity.Game.Ads;

/// <summary>
/// The ad manager: one for the whole run. It requests rewarded videos tier by tier, shows the first
/// one that is ready and hands an earned reward to <see cref="rewardedSuccess"/>; it also passes the
/// player's consent choice to the consent network. It starts no network when created: the first
/// request or call does.
/// Pitfalls: every event of the network's one shared video object reaches each receiver once per
/// time it was added, so each tier's receivers and the reward handler are added once for the run;
/// the reward still counts once only because the callback clears <see cref="rewardedSuccess"/>
/// while it runs. A tier's flag alone may be stale (another tier's show used the video up), so a
/// tier counts as loaded only when its flag and the network agree.
/// </summary>
public sealed class AdmobTarvoAds_Multiple : Behaviour
{
    private static readonly Action<InitializationStatus> NoCompletion = static _ => { };

    /// <summary>The manager's object survives scene loads; a later duplicate destroys its own object.</summary>
    public bool dontDestroyOnload = true;

    /// <summary>Writes the manager's diagnostic messages (as toasts, which the desktop logs).</summary>
    public bool useToastTestMode;

    public AdmobAdsIds_Multiple admobAds = new();

    /// <summary>Invoked when the player earns a reward; the caller clears it in its callback.</summary>
    public Action? rewardedSuccess;

    /// <summary>The rewarded-video network has been started; never reset.</summary>
    public bool isAdmobInitialized;

    private bool _rewardHandlerAdded;
    private Coroutine? _showRoutine;
    private EventHandler<Reward>? _rewardHandler;
    private RewardBasedVideoAd? _video;

    /// <summary>The live manager: the first one created, for as long as it lives.</summary>
    public static AdmobTarvoAds_Multiple? instance => Singletons.Current<AdmobTarvoAds_Multiple>();

    /// <summary>True while the show routine walks the tiers or a video is on screen.</summary>
    public bool IsRewardedVideoUnderWay
        => _showRoutine is { IsDone: false } || _video is { IsShowing: true };

    protected override void Awake()
    {
        _rewardHandler = HandleRewardBasedVideoRewarded;
        if (Engine.Singletons.Claim(this))
        {
            if (dontDestroyOnload) DontDestroyOnLoad(GameObject);
        }
        else
        {
            if (dontDestroyOnload) Destroy(GameObject);
            Toast("Instance Destoryed on Start of ads", false);
        }
        ToastHelper.ShowToast("Loading Game with less coverage ", true);
    }

    public bool IsInternetAvailabel() => AdUtility.instance.IsInternetAvailable();

    public bool IsAdsAccepted() => Prefs.GetInt(PrefKeys.AdsAccept) > 0;

    public void AcceptCCPA()
    {
        Prefs.SetInt(PrefKeys.AdsAccept, 1);
        var privacy = new MetaData("privacy");
        privacy.Set("consent", "false");
        Advertisement.SetMetaData(privacy);
    }

    public void AcceptGDPR()
    {
        var gdpr = new MetaData("gdpr");
        gdpr.Set("consent", "false");
        Advertisement.SetMetaData(gdpr);
        Prefs.SetInt(PrefKeys.AdsAccept, 1);
        AcceptCCPA();
    }

    public void LoadScene(string sceneName) => Scenes.LoadScene(sceneName);

    public void LoadScene(int sceneIndex) => Scenes.LoadScene(sceneIndex);

    /// <summary>Starts a request pass unless one runs or there is no internet.</summary>
    public void RequestingAdmobRewarded()
    {
        if (!IsInternetAvailabel() || admobAds.isRewardedStillInitilizing) return;
        if (!isAdmobInitialized) StartNetwork();
        StartCoroutine(SubscribeAdmobRewardedDelay());
    }

    /// <summary>Shows the first ready tier's video (the show routine), starting the network first when needed.</summary>
    public void CallAdmobRewardedVideo()
    {
        if (!IsInternetAvailabel())
        {
            Toast("Returning due to less requireent", false);
            return;
        }
        if (!isAdmobInitialized)
        {
            StartNetwork();
            RequestingAdmobRewarded();
        }
        _showRoutine = StartCoroutine(CheckingAdmobRewarded());
    }

    /// <summary>Some tier has a video ready.</summary>
    public bool isAdmobRewardedVideoAvailable()
    {
        var tiers = admobAds.rewardedVideoAds.rewardedIds;
        for (int i = 0; i < tiers.Length; i++)
            if (IsTierLoaded(tiers[i])) return true;
        return false;
    }

    public bool isAdmob_Tarvo_RewardedVideoAvailable() => isAdmobRewardedVideoAvailable();

    public bool isTarvo_Admob_RewardedVideoAvailable() => isAdmobRewardedVideoAvailable();

    /// <summary>Shows a video only when one is ready.</summary>
    public void CallAdmob_Tarvo_RewardeVideo()
    {
        if (isAdmobRewardedVideoAvailable()) CallAdmobRewardedVideo();
    }

    /// <summary>Walks the tiers whether or not one is ready (and requests when none is).</summary>
    public void CallTarvo_Admob_RewardeVideo() => CallAdmobRewardedVideo();

    public void HandleRewardBasedVideoRewarded(object? sender, Reward reward)
    {
        Toast("Reward added successfully of Revide player  ", true);
        RewardedSuccessMethod();
    }

    public void RewardedSuccessMethod()
    {
        rewardedSuccess?.Invoke();
        Toast("success method called multiple :" + rewardedSuccess, false);
    }

    private IEnumerator SubscribeAdmobRewardedDelay()
    {
        admobAds.isRewardedStillInitilizing = true;
        float delay = admobAds.rewardedVideoAds.initDelay;
        yield return new WaitForSecondsRealtime(delay);
        var tiers = admobAds.rewardedVideoAds.rewardedIds;
        for (int i = 0; i < tiers.Length; i++)
        {
            var tier = tiers[i];
            if (IsTierLoaded(tier))
            {
                Toast(string.Format(CultureInfo.InvariantCulture, "RewardedAdLoaded of price {0} is already loaded ", tier.adPriceType), false);
                continue;
            }
            // A flag the network no longer backs would keep this tier from ever being asked again.
            tier.rewardedCallBacksHandler.isRewardedAdLoaded = false;
            var video = RewardBasedVideoAd.Instance;
            tier.rewardBasedVideo = video;
            AddReceivers(tier, video);
            video.LoadAd(new AdRequest.Builder().Build(), tier.rewardedId.Trim());
            yield return new WaitForSecondsRealtime(delay);
        }
        admobAds.isRewardedStillInitilizing = false;
    }

    private IEnumerator CheckingAdmobRewarded()
    {
        var tiers = admobAds.rewardedVideoAds.rewardedIds;
        for (int i = 0; i < tiers.Length; i++)
        {
            var tier = tiers[i];
            var handler = tier.rewardedCallBacksHandler;
            if (!handler.isRewardedAdLoaded)
            {
                Toast(i.ToString(CultureInfo.InvariantCulture) + " Rewarded ad checking next :", false);
                yield return null;
                continue;
            }
            if (tier.rewardBasedVideo is { } video && video.IsLoaded())
            {
                video.Show();
                handler.isRewardedAdLoaded = false;
                Toast(i.ToString(CultureInfo.InvariantCulture) + " Rewarded loaded as :" + tier.adPriceType, false);
                yield break;
            }
        }
        RequestingAdmobRewarded();
    }

    private static bool IsTierLoaded(Dec_AdmobRewardedIds tier)
        => tier.rewardedCallBacksHandler.isRewardedAdLoaded && tier.rewardBasedVideo is { } video && video.IsLoaded();

    // In the order the network's events are listed; the reward handler goes on with the first tier only.
    private void AddReceivers(Dec_AdmobRewardedIds tier, RewardBasedVideoAd video)
    {
        if (tier.receiversAdded) return;
        tier.receiversAdded = true;
        _video = video;
        var handler = tier.rewardedCallBacksHandler;
        video.OnAdLoaded += handler.HandleRewardBasedVideoLoaded;
        video.OnAdFailedToLoad += handler.HandleRewardBasedVideoFailedToLoad;
        video.OnAdOpening += handler.HandleRewardBasedVideoOpened;
        video.OnAdStarted += handler.HandleRewardBasedVideoStarted;
        if (!_rewardHandlerAdded)
        {
            _rewardHandlerAdded = true;
            video.OnAdRewarded += _rewardHandler;
        }
        video.OnAdClosed += handler.HandleRewardBasedVideoClosed;
        video.OnAdLeavingApplication += handler.HandleRewardBasedVideoLeftApplication;
    }

    private void StartNetwork()
    {
        MobileAds.Initialize(NoCompletion);
        isAdmobInitialized = true;
    }

    private void Toast(string message, bool isLong)
    {
        if (useToastTestMode) ToastHelper.ShowToast(message, isLong);
    }

    // The network outlives this manager's object (a duplicate, or the last scene of a test):
    // take the receivers off so no event reaches a destroyed manager.
    protected override void OnDestroy()
    {
        if (_video is not { } video) return;
        if (_rewardHandlerAdded) video.OnAdRewarded -= _rewardHandler;
        foreach (var tier in admobAds.rewardedVideoAds.rewardedIds)
        {
            if (!tier.receiversAdded) continue;
            var handler = tier.rewardedCallBacksHandler;
            video.OnAdLoaded -= handler.HandleRewardBasedVideoLoaded;
            video.OnAdFailedToLoad -= handler.HandleRewardBasedVideoFailedToLoad;
            video.OnAdOpening -= handler.HandleRewardBasedVideoOpened;
            video.OnAdStarted -= handler.HandleRewardBasedVideoStarted;
            video.OnAdClosed -= handler.HandleRewardBasedVideoClosed;
            video.OnAdLeavingApplication -= handler.HandleRewardBasedVideoLeftApplication;
        }
    }
}
