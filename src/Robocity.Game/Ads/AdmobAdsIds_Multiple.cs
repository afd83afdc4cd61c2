namespace Robocity.Game.Ads;

/// <summary>Configuration and state of the rewarded-video network.</summary>
public sealed class AdmobAdsIds_Multiple
{
    public AdmobRewardedIds rewardedVideoAds = new();

    /// <summary>True while a request pass runs; requests meanwhile are ignored.</summary>
    public bool isRewardedStillInitilizing;
}
