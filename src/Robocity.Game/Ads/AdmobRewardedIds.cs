namespace Robocity.Game.Ads;

/// <summary>The rewarded ad units, one per price tier, and the pause between requests.</summary>
public sealed class AdmobRewardedIds
{
    /// <summary>The tiers in the order in which they are requested and offered.</summary>
    public Dec_AdmobRewardedIds[] rewardedIds = [];

    /// <summary>Real seconds a request pass waits before its first request and after each request.</summary>
    public float initDelay;
}
