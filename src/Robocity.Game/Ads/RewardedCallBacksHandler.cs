using Robocity.Kits.Ads;
using Robocity.Kits.Toasts;

namespace Robocity.Game.Ads;

/// <summary>
/// One price tier's receiver of the rewarded-video events: it keeps the tier's load flags. All
/// tiers listen to the network's one shared video object, so a loaded event raises every listening
/// tier's flag and a failure lowers them all.
/// </summary>
public sealed class RewardedCallBacksHandler
{
    /// <summary>Writes this receiver's diagnostic messages (as toasts, which the desktop logs).</summary>
    public bool useToastTestMode;

    /// <summary>The network has reported a loaded video since the last failure or show.</summary>
    public bool isRewardedAdLoaded;

    /// <summary>A video is open on screen.</summary>
    public bool isRewardedAdOpened;

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args)
    {
        isRewardedAdLoaded = true;
        Toast(isRewardedAdLoaded + " :HandleRewardBasedVideoLoaded event received");
    }

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        isRewardedAdLoaded = false;
        Toast(isRewardedAdLoaded + " :HandleRewardBasedVideoFailedToLoad event received with message: " + args.Message);
    }

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args)
    {
        isRewardedAdOpened = true;
        Toast("HandleRewardBasedVideoOpened event received");
    }

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) => Toast("HandleRewardBasedVideoStarted event received");

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        isRewardedAdOpened = false;
        Toast("HandleRewardBasedVideoClosed event received");
    }

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) => Toast("HandleRewardBasedVideoLeftApplication event received");

    private void Toast(string message)
    {
        if (useToastTestMode) ToastHelper.ShowToast(message, false);
    }
}
