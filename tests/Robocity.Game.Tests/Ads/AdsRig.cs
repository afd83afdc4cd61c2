using Robocity.Engine.Input;
using Robocity.Engine.Prefs;
using Robocity.Game.Ads;
using Robocity.Game.Content;
using Robocity.Game.Content.Consent;
using Robocity.Game.Content.Data;
using Robocity.Game.Content.Menu;
using Robocity.Game.FrontEnd;
using Robocity.Game.Tests.Fixture;
using Robocity.Kits.Ads;

namespace Robocity.Game.Tests.Ads;

/// <summary>
/// The game at its consent screen with the live ad manager, its tiers replaced by a known set and
/// the simulated network set to short, known timings; every load request is noted with its time.
/// </summary>
internal sealed class AdsRig : IDisposable
{
    private const string LoadLine = "Ads: loading a rewarded video for '";

    public AdsRig(int tiers = 2, float initDelay = 0.5f, float latency = 0.1f, bool testMode = false, IPreferenceBackend? preferences = null, ContentSet? content = null)
    {
        F = new GameFixture(bootScene: SceneNames.Consent, preferences: preferences, content: content);
        Manager = AdmobTarvoAds_Multiple.instance ?? throw F.Failure("The consent scene has no ad manager.");
        Manager.useToastTestMode = testMode;
        Manager.admobAds.rewardedVideoAds.initDelay = initDelay;
        var ids = new Dec_AdmobRewardedIds[tiers];
        for (int i = 0; i < tiers; i++)
        {
            ids[i] = new Dec_AdmobRewardedIds { rewardedId = $" unit-{i} ", adPriceType = (AdsPriceType)(i + 1) };
            ids[i].rewardedCallBacksHandler.useToastTestMode = testMode;
        }
        Manager.admobAds.rewardedVideoAds.rewardedIds = ids;
        Network.LoadLatencySeconds = latency;
        Network.VideoLengthSeconds = 2f;
        Network.EndCardSeconds = 0.5f;
    }

    public GameFixture F { get; }

    public AdmobTarvoAds_Multiple Manager { get; }

    public AdNetworkSettings Network => SimulatedAdNetwork.For(F.Engine).Settings;

    public RewardBasedVideoAd Video => SimulatedAdNetwork.For(F.Engine).RewardedVideo;

    public Dec_AdmobRewardedIds Tier(int i) => Manager.admobAds.rewardedVideoAds.rewardedIds[i];

    /// <summary>Each load asked of the network: when, and for which ad unit (as the network received it).</summary>
    public IReadOnlyList<(float Time, string Unit)> Loads => F.LogLines
        .Where(l => l.Message.StartsWith(LoadLine, StringComparison.Ordinal))
        .Select(l => (l.Time, l.Message[LoadLine.Length..l.Message.LastIndexOf('\'')]))
        .ToList();

    public int Toasts(string message) => F.LogLines.Count(l => l.Message.EndsWith(message, StringComparison.Ordinal) && l.Message.StartsWith("Toast", StringComparison.Ordinal));

    /// <summary>Requests until some tier has a video ready.</summary>
    public void LoadVideos()
    {
        Manager.RequestingAdmobRewarded();
        F.RunUntil(() => Manager.isAdmobRewardedVideoAvailable() && !Manager.admobAds.isRewardedStillInitilizing, 20f, "a ready video");
    }

    /// <summary>Runs one request pass to its end and waits out its last answer.</summary>
    public void LoadVideos_ThatFail()
    {
        Manager.RequestingAdmobRewarded();
        F.RunUntil(() => !Manager.admobAds.isRewardedStillInitilizing && !Video.IsLoading, 20f, "the pass and its loads to end");
    }

    /// <summary>Simulated time at which the menu (and its video button) came up.</summary>
    public float MenuAt { get; private set; }

    /// <summary>
    /// Accepts consent and goes on through the start-up screens to the menu; gives its coins-for-watching
    /// button. The daily calendar that greets a new player is closed with Esc unless asked otherwise.
    /// </summary>
    public WatchVideoHelper ToMenu(bool closeCalendar = true)
    {
        F.Frame();
        F.ClickButton(ConsentScene.AcceptButton);
        F.RunUntil(() => F.ActiveScene == SceneNames.MainMenu, 30f, "the main menu");
        MenuAt = F.SimulatedTime;
        var button = F.FindObject(MainMenuScene.CoinsVideoButton).GetComponent<WatchVideoHelper>() ?? throw F.Failure("The menu's video button has no helper.");
        if (closeCalendar)
        {
            F.Step(0.7f);
            for (int i = 0; i < 3 && DailyRewardsInterface.instance?.canvas is { ActiveSelf: true }; i++) F.TapKey(KeyCode.Escape);
        }
        return button;
    }

    public void Dispose() => F.Dispose();
}
