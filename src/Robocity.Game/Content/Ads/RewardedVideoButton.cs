using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;
using Robocity.Game.Ads;
using Robocity.Game.Content.Data;

namespace Robocity.Game.Content.Ads;

/// <summary>
/// Builds a rewarded-video button wherever a screen offers a video: a button whose label the
/// <see cref="WatchVideoHelper"/> keeps, configured from ads.json. The screen binds what the reward
/// does to the helper's <see cref="WatchVideoHelper.onRewardedSuccess"/>.
/// </summary>
public static class RewardedVideoButton
{
    public static readonly Color Colour = Color.FromHex("#2E9E5B");

    public static WatchVideoHelper Create(Transform parent, string name, RewardedButtonData data, Vector2 size, float fontSize = 30f)
    {
        var button = UiFactory.CreateButton(parent, name, string.Empty, size, Colour, fontSize);
        var go = button.GameObject;
        // Configured while inactive: built during play, the helper would otherwise wake before its settings.
        bool wasActive = go.ActiveSelf;
        go.SetActive(false);
        var helper = go.AddComponent<WatchVideoHelper>();
        helper.watchVideoBtn = button;
        helper.watchVideoBtnTxt = go.Transform.GetChild(0).GetComponent<Text>();
        helper.coins = data.coins;
        helper.giveCoin = data.giveCoin;
        helper.admobPriority = data.admobPriority;
        helper.useToastTestMode = data.useToastTestMode;
        helper.testMode = data.testMode;
        helper.videoAvailableTxt = GameText.Get(GameText.VideoWatch);
        helper.noVideoAvailableTxt = GameText.Get(GameText.VideoNotReady);
        helper.noInternetTxt = GameText.Get(GameText.VideoOffline);
        helper.videoPlayingTxt = GameText.Get(GameText.VideoPlaying);
        helper.watchVideoBtnTxt!.Content = helper.noVideoAvailableTxt;
        go.SetActive(wasActive);
        return helper;
    }
}
