using Robocity.Kits.Ads;

namespace Robocity.Game.Ads;

/// <summary>One rewarded ad unit of one price tier.</summary>
public sealed class Dec_AdmobRewardedIds
{
    /// <summary>The network's ad unit id; white space at both ends is trimmed before use.</summary>
    public string rewardedId = string.Empty;

    public AdsPriceType adPriceType;

    /// <summary>The network's one shared video object, set when the tier is first requested.</summary>
    public RewardBasedVideoAd? rewardBasedVideo;

    public RewardedCallBacksHandler rewardedCallBacksHandler = new();

    /// <summary>The tier's receivers are on the shared object's events (they are added once for the run).</summary>
    internal bool receiversAdded;
}
