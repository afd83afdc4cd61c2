using System.Globalization;
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.UI;
using Robocity.Game.Ads;
using Robocity.Game.Content.Ads;
using Robocity.Game.Content.Data;
using Robocity.Game.FrontEnd;
using Robocity.Game.Settings;

namespace Robocity.Game.Content.Menu;

public static partial class MainMenuScene
{
    /// <summary>The title page's coins-for-watching button.</summary>
    public const string CoinsVideoButton = "CoinsForWatching";

    /// <summary>The Worlds video dialog's button.</summary>
    public const string WorldsVideoButton = "WatchVideo";

    // Coins for watching, on the title page: the reward goes onto the balance robots are bought with.
    private static WatchVideoHelper BuildCoinsVideo(Transform page)
    {
        var data = ContentSet.Of(GameEngine.Current!).Ads.button;
        var caption = MenuStyle.Label(page, "CoinsForWatchingCaption", string.Format(CultureInfo.InvariantCulture, MenuTexts.WatchVideo, data.coins), 30f,
            AnchorPreset.BottomRight, new Vector2(-60, 150), new Vector2(640, 50), TextAnchor.MiddleRight);
        caption.Color = MenuStyle.Gold;
        var video = RewardedVideoButton.Create(page, CoinsVideoButton, data, new Vector2(460, 86), 32f);
        video.watchVideoBtn!.RectTransform.Place(AnchorPreset.BottomRight, new Vector2(-60, 50), new Vector2(460, 86));
        video.onRewardedSuccess.onActionComplete.AddListener(() =>
        {
            playerPreferenceManagerScript.instance?.SetTotalGolds(data.coins);
            VehicleSelection.instance?.UpdateCoins();
        });
        return video;
    }

    // The Worlds panel pays its coins only for a video watched to the end.
    private static WatchVideoHelper BuildWorldsVideo(Transform box, SceneSelection worlds)
    {
        var data = ContentSet.Of(GameEngine.Current!).Ads.button with { coins = worlds.videoReward };
        var video = RewardedVideoButton.Create(box, WorldsVideoButton, data, new Vector2(420, 100), 36f);
        video.watchVideoBtn!.RectTransform.Place(AnchorPreset.Bottom, new Vector2(-190, 50), new Vector2(420, 100));
        video.onRewardedSuccess.onActionComplete.AddListener(worlds.RewardedVideo);
        return video;
    }
}
