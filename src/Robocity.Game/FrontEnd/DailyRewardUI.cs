/*
 * Draws a single day of the reward calendar from values its owner hands it. DailyRewardsInterface
 * sets the day and reward, calls Initialize once for the labels and picture, then sets the state
 * and calls Refresh each time the claim rules are evaluated again. The tile decides nothing about
 * what can be claimed.
 */
using System.Globalization;
using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;

namespace Robocity.Game.FrontEnd;

/// <summary>One day's tile in the daily reward window.</summary>
public sealed class DailyRewardUI : Behaviour
{
    public enum DailyRewardState
    {
        UNCLAIMED_AVAILABLE = 0,
        UNCLAIMED_UNAVAILABLE = 1,
        CLAIMED = 2,
    }

    public int day;
    public Reward? reward;
    public DailyRewardState state;
    public Text? textDay;
    public Text? textReward;
    public bool showRewardName = true;
    public Image? imageRewardBackground;
    public Image? imageReward;
    public Color colorClaim = Color.FromHex("#F28C28");
    public Color colorUnclaimed;
    public GameObject? claimed;
    public GameObject? claimedAvailable;
    public GameObject? imgset;

    protected override void OnEnable()
    {
        if (day == 7 && imgset is not null) imgset.Transform.LocalPosition = new System.Numerics.Vector3(0f, -100f, 0f);
    }

    /// <summary>Labels the tile for its day and reward.</summary>
    public void Initialize()
    {
        // The unclaimed colour is taken from the reward picture, and Refresh later paints it on
        // the background, so Initialize has to run before the first Refresh.
        if (imageReward is not null) colorUnclaimed = imageReward.Color;
        if (textDay is not null) textDay.Content = string.Format(CultureInfo.InvariantCulture, "Day {0}", day);
        if (reward is null) return;
        // A reward of 250 with the unit "coins" reads "250 coins", or just "250" when
        // showRewardName is off; an amount below 1 shows the unit alone.
        if (textReward is not null)
            textReward.Content = reward.reward >= 1
                ? reward.reward.ToString(CultureInfo.InvariantCulture) + (showRewardName ? " " + reward.unit : string.Empty)
                : reward.unit;
        if (imageReward is not null && reward.sprite is not null) imageReward.Sprite = reward.sprite;
    }

    /// <summary>Shows the tile's state.</summary>
    public void Refresh()
    {
        // Each case sets both markers, so a tile can go from any state to any other without a
        // leftover. Claimed and claimable tiles share a colour and differ only by marker.
        switch (state)
        {
            case DailyRewardState.UNCLAIMED_AVAILABLE:
                if (imageRewardBackground is not null) imageRewardBackground.Color = colorClaim;
                claimedAvailable?.SetActive(true);
                claimed?.SetActive(false);
                break;
            case DailyRewardState.UNCLAIMED_UNAVAILABLE:
                if (imageRewardBackground is not null) imageRewardBackground.Color = colorUnclaimed;
                claimedAvailable?.SetActive(false);
                claimed?.SetActive(false);
                break;
            case DailyRewardState.CLAIMED:
                if (imageRewardBackground is not null) imageRewardBackground.Color = colorClaim;
                claimed?.SetActive(true);
                claimedAvailable?.SetActive(false);
                break;
        }
    }
}
