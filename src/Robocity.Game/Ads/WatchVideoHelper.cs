using System.Collections;
using Robocity.Engine;
using Robocity.Engine.UI;
using Robocity.Game.Play;
using Robocity.Kits.Ads;
using Robocity.Kits.Toasts;

namespace Robocity.Game.Ads;

/// <summary>
/// Turns a button into a rewarded-video button. While it is shown it keeps the label and
/// clickability in step with the ad manager (no internet, no video yet, a video to watch), asks for
/// videos on a fixed schedule (checks 1, 4, 7, 11, 20 and 26 s after it starts), and on a reward
/// adds <see cref="coins"/> to "Coins" and fires <see cref="onRewardedSuccess"/>.
/// Its press handler is added when it is enabled and taken off when it is disabled, so one press
/// is handled once however often the button was shown.
/// </summary>
public sealed class WatchVideoHelper : Behaviour
{
    private static readonly Action<InitializationStatus> NoCompletion = static _ => { };
    private static readonly WaitForFixedUpdate NextPhysicsStep = new();
    private static readonly WaitForEndOfFrame EndOfFrame = new();

    public Button? watchVideoBtn;
    public Text? watchVideoBtnTxt;
    public string noInternetTxt = "please connect to internet";
    public string noVideoAvailableTxt = "Video No Available yet";
    public string videoAvailableTxt = "Watch Video";

    /// <summary>Shown while a video asked for is on its way or playing, with the internet there.</summary>
    public string videoPlayingTxt = "Video playing…";

    /// <summary>Fired after every granted reward.</summary>
    public CustomeEvent onRewardedSuccess = new();

    /// <summary>Adds <see cref="coins"/> to "Coins" on every reward.</summary>
    public bool giveCoin;

    public int coins = 500;

    /// <summary>Reads the availability first and calls the check-first order; otherwise the walk-always order.</summary>
    public bool admobPriority = true;

    public bool useToastTestMode;

    /// <summary>The button grants the reward on press, without a video.</summary>
    public bool testMode;

    /// <summary>Step counter of the readiness routine.</summary>
    public int counter = 1;

    /// <summary>A video has been asked for and its reward has not come.</summary>
    public bool isStillDisplaying;

    private Action _press = null!;
    private Action _grant = null!;
    private Button? _listeningOn;

    protected override void Awake()
    {
        _press = CallRewardedVideo;
        _grant = WatchVideoSuccess;
    }

    protected override void OnEnable()
    {
        if (watchVideoBtn is null) watchVideoBtn = GetComponent<Button>();
        if (watchVideoBtn is null)
        {
            Log.Warning($"{GameObject.Name}: a rewarded-video button needs a button; it does nothing.");
            return;
        }
        watchVideoBtn.Interactable = false;
        if (watchVideoBtnTxt is null) watchVideoBtnTxt = watchVideoBtn.GetComponentInChildren<Text>();
        _listeningOn = watchVideoBtn;
        if (testMode)
        {
            watchVideoBtn.Interactable = true;
            watchVideoBtn.OnClick.AddListener(_grant);
            return;
        }
        var manager = AdmobTarvoAds_Multiple.instance;
        if (manager is null)
        {
            // The manager lives in the first scene; a screen opened on its own has no videos.
            Log.Warning($"{GameObject.Name}: there is no ad manager, so no videos can be offered.");
            SetState(false, noVideoAvailableTxt);
            _listeningOn = null;
            return;
        }
        if (!manager.isAdmobInitialized) MobileAds.Initialize(NoCompletion);
        watchVideoBtn.OnClick.AddListener(_press);
        isStillDisplaying = false;
        counter = 1;
        StartCoroutine(RewardedButtonHandle());
    }

    protected override void OnDisable()
    {
        if (_listeningOn is null) return;
        _listeningOn.OnClick.RemoveListener(_press);
        _listeningOn.OnClick.RemoveListener(_grant);
        _listeningOn = null;
    }

    /// <summary>The press: hands the manager this button's reward and asks for a video.</summary>
    public void CallRewardedVideo()
    {
        var manager = AdmobTarvoAds_Multiple.instance;
        if (manager is null) return;
        counter = 1;
        manager.rewardedSuccess = _grant;
        if (admobPriority) manager.CallAdmob_Tarvo_RewardeVideo();
        else manager.CallTarvo_Admob_RewardeVideo();
        isStillDisplaying = true;
        counter = 1;
        // Held at once, not only from the routine's first check a second later: a press is answered once.
        SetState(false, AdUtility.instance.IsInternetAvailable() ? videoPlayingTxt : noInternetTxt);
        StartCoroutine(RewardedButtonHandle());
    }

    /// <summary>The reward: coins when configured, the success event, and the manager's slot cleared so that a repeated delivery grants nothing.</summary>
    public void WatchVideoSuccess()
    {
        if (giveCoin) Prefs.AddInt(PrefKeys.Coins, coins);
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Rewarded video on '{GameObject.Name}' watched to its end: {coins} coins paid."));
        onRewardedSuccess.onActionComplete.Invoke();
        isStillDisplaying = false;
        if (AdmobTarvoAds_Multiple.instance is { } manager) manager.rewardedSuccess = null;
    }

    /// <summary>Runs the readiness schedule again from its start.</summary>
    public void CheckForAdAvailable()
    {
        counter = 1;
        if (IsActiveAndEnabled) StartCoroutine(RewardedButtonHandle());
    }

    public void TetsSuccess() => Log.Debug("Succes demo event");

    private IEnumerator RewardedButtonHandle()
    {
        yield return new WaitForSeconds(1f);
        var manager = AdmobTarvoAds_Multiple.instance;
        if (manager is null) yield break;
        if (!(manager.isAdmob_Tarvo_RewardedVideoAvailable() && manager.isTarvo_Admob_RewardedVideoAvailable())) manager.RequestingAdmobRewarded();
        while (counter <= 5)
        {
            if (!manager) yield break;
            bool online = AdUtility.instance.IsInternetAvailable();
            if (online && isStillDisplaying && !manager.IsRewardedVideoUnderWay)
            {
                // The press showed nothing, or the video closed before its reward: offer again from the start.
                isStillDisplaying = false;
                counter = 1;
            }
            if (!online || isStillDisplaying)
            {
                SetState(false, online ? videoPlayingTxt : noInternetTxt);
                Toast("IsInternetAvailable not availabel");
                yield return NextPhysicsStep;
                continue;
            }
            if (!manager.isAdmobInitialized)
            {
                SetState(false, noVideoAvailableTxt);
                // Started without internet, the first request started nothing; now that the internet is here, ask again.
                manager.RequestingAdmobRewarded();
                yield return EndOfFrame;
                continue;
            }
            bool available = admobPriority ? manager.isAdmob_Tarvo_RewardedVideoAvailable() : manager.isTarvo_Admob_RewardedVideoAvailable();
            if (available)
            {
                SetState(true, videoAvailableTxt);
                Toast(admobPriority ? "Admob_Tarvo_RewardedVideoAvailable called" : "Tarvo_ Admob_ RewardedVideoAvailable called");
                counter = 5;
                yield break;
            }
            SetState(false, noVideoAvailableTxt);
            if (counter is 1 or 4)
            {
                Toast(admobPriority ? "RequestingAdmob and LoadTarvoRewrdedVideo as Rewarded  " : "LoadTarvoRewrdedVideo and RequestingAdmobRewarded as Rewarded  ");
                manager.RequestingAdmobRewarded();
                yield return new WaitForSeconds(counter);
                counter++;
                yield return new WaitForSeconds(counter);
            }
            else
            {
                counter++;
                yield return new WaitForSeconds(counter);
            }
        }
    }

    private void SetState(bool clickable, string label)
    {
        if (watchVideoBtn is not null) watchVideoBtn.Interactable = clickable;
        if (watchVideoBtnTxt is not null) watchVideoBtnTxt.Content = label;
    }

    private void Toast(string message)
    {
        if (useToastTestMode) ToastHelper.ShowToast(message, false);
    }
}
