/*
 * Builds the daily reward window in code and wires it to the component that drives it. Build puts
 * DailyRewards and DailyRewardsInterface on one root object, hangs the whole canvas under that
 * root, and stores each label, button and panel in a field of the interface as it is made. Day
 * tiles are not placed here: the interface receives a prefab wrapping BuildTile and the group the
 * tiles belong in. DailyRewardsLink later reaches the reward panel through the interface's static
 * instance, so the component placed on that panel matters outside this class.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;
using Robocity.Game.FrontEnd;

namespace Robocity.Game.Content.Menu;

/// <summary>
/// Builds the daily reward calendar: the surviving reward clock with its window, the day tiles and
/// the reward panel. A menu visit after the first finds the clock already there; its own copy then
/// removes itself and the menu links to the live one.
/// </summary>
public static class DailyRewardWindow
{

    /// <summary>
    /// Needs a non-null array, since its length is read at once. An empty one still builds the
    /// window, with no rewards in the list.
    /// </summary>
    public static void Build(int[] dayCoins)
    {
        var root = new GameObject("DailyRewards");
        var rewards = root.AddComponent<DailyRewards>();
        // Opened by itself only when a reward waits (a window that only says "come back later" at every
        // start is in the way); the menu's button still opens it any time.
        rewards.keepOpen = false;
        // One reward per array entry, in order, so the position in dayCoins is the position in the
        // reward list: { 50, 80 } gives entry 0 worth 50 and entry 1 worth 80. Unit and sprite are
        // the same for all of them.
        for (int d = 0; d < dayCoins.Length; d++) rewards.rewards.Add(new Reward { unit = MenuTexts.CoinsWord, reward = dayCoins[d], sprite = MenuPictures.Coin });
        var ui = root.AddComponent<DailyRewardsInterface>();
        ui.dayCoins = dayCoins;

        var canvas = MenuStyle.Canvas("DailyRewardCanvas", 5, root.Transform);
        var window = canvas.Transform;
        UiFactory.CreatePanel(window, "Dim", MenuStyle.Dim);
        // Cancelling calls CloseWindow directly, while cancelling the reward panel further down
        // goes through its button's click event.
        canvas.GameObject.AddComponent<FocusScope>().Cancel = ui.CloseWindow;
        var box = UiFactory.CreateImage(window, "Window", MenuStyle.Panel, new Vector2(1320, 860));
        box.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(1320, 860));
        box.CornerRadius = 24f;
        box.OutlineWidth = 3f;
        box.OutlineColor = MenuStyle.Accent;
        MenuStyle.Title(box.Transform, "Title", MenuTexts.DailyRewards, 70f, new Vector2(0, -30));
        ui.canvas = canvas.GameObject;

        var group = UiFactory.CreateRect(box.Transform, "Days", new Vector2(1180, 480));
        group.Place(AnchorPreset.Top, new Vector2(0, -150), new Vector2(1180, 480));
        group.GameObject.AddComponent<CalendarLayout>();
        ui.dailyRewardsGroup = group.Transform;
        // The prefab takes the method itself, not a finished tile, so changes to a tile's look
        // belong in BuildTile and the group starts empty.
        ui.dailyRewardPrefab = new Prefab("DailyRewardTile", BuildTile);

        ui.textTimeDue = MenuStyle.Label(box.Transform, "TimeDue", "", 38f, AnchorPreset.Bottom, new Vector2(0, 150), new Vector2(1200, 60));
        ui.textTimeDue.Color = MenuStyle.Gold;
        // Claim and the Close button after it share anchor, offset and size, so they lie exactly
        // on top of each other. Whoever shows one has to hide the other. Their click handlers are
        // empty here, as are those of the other buttons in this window; only the references stored
        // on the interface give them something to do.
        ui.buttonClaim = MenuStyle.Button(box.Transform, "Claim", MenuTexts.Claim, AnchorPreset.Bottom, new Vector2(0, 40), new Vector2(400, 96), () => { }, MenuStyle.Accent, 40f);
        ui.buttonClose = MenuStyle.Button(box.Transform, "CloseRewards", MenuTexts.Close, AnchorPreset.Bottom, new Vector2(0, 40), new Vector2(400, 96), () => { }, fontSize: 40f);
        ui.buttonCloseWindow = MenuStyle.Button(box.Transform, "CloseWindow", "✕", AnchorPreset.TopRight, new Vector2(-20, -20), new Vector2(80, 80), () => { }, MenuStyle.Locked, 44f);

        var (panel, panelBox) = MenuStyle.Dialog(window, "panelReward", "", new Vector2(900, 520));
        // The lambda reads buttonCloseReward when cancel happens, because the button is only
        // created a few steps below. Going through OnClick makes cancel run the same listeners as
        // a press on the button.
        panel.GetComponent<FocusScope>()!.Cancel = () => ui.buttonCloseReward!.OnClick.Invoke();
        ui.panelReward = panel;
        // Looked up by child name: without a child called "Message" that carries a Text, this
        // fails while the window is being built.
        ui.textReward = panelBox.Find("Message")!.GameObject.GetComponent<Text>();
        var picture = UiFactory.CreateImage(panelBox, "RewardImage", Color.White, new Vector2(140, 140), MenuPictures.Coin);
        picture.RectTransform.Place(AnchorPreset.Center, new Vector2(0, 0), new Vector2(140, 140));
        ui.imageReward = picture;
        ui.buttonCloseReward = MenuStyle.Button(panelBox, "CloseReward", MenuTexts.Ok, AnchorPreset.Bottom, new Vector2(0, 40), new Vector2(300, 96), () => { }, MenuStyle.Ok);
        // Must sit on the panel object itself: DailyRewardsLink fetches it with GetComponent on
        // panelReward and returns without linking the menu's canvas and music if it is absent.
        panel.AddComponent<RewardClaimCanvas>();

        // The test panel, for trying the calendar's rules without waiting days: shown only when the setting is on.
        ui.isDebug = GameEngine.Current!.Prefs.GetInt(DebugPanelKey) == 1;
        // The panel and its four buttons are built whatever isDebug says; the preference only sets
        // the flag. The buttons are 80 high and 100 apart, leaving gaps of 20.
        var debug = UiFactory.CreateRect(box.Transform, "panelDebug", new Vector2(300, 420));
        debug.Place(AnchorPreset.Right, new Vector2(-30, 20), new Vector2(300, 420));
        ui.panelDebug = debug.GameObject;
        ui.buttonAdvanceDay = MenuStyle.Button(debug.Transform, "AdvanceDay", "+1 DAY", AnchorPreset.Top, new Vector2(0, 0), new Vector2(280, 80), () => { }, MenuStyle.Locked, 30f);
        ui.buttonAdvanceHour = MenuStyle.Button(debug.Transform, "AdvanceHour", "+1 HOUR", AnchorPreset.Top, new Vector2(0, -100), new Vector2(280, 80), () => { }, MenuStyle.Locked, 30f);
        ui.buttonReset = MenuStyle.Button(debug.Transform, "ResetRewards", "RESET", AnchorPreset.Top, new Vector2(0, -200), new Vector2(280, 80), () => { }, MenuStyle.Locked, 30f);
        ui.buttonReloadScene = MenuStyle.Button(debug.Transform, "ReloadScene", "RELOAD", AnchorPreset.Top, new Vector2(0, -300), new Vector2(280, 80), () => { }, MenuStyle.Locked, 30f);
    }

    /// <summary>Preference key: 1 shows the calendar's test panel (day and hour skips, reset, reload).</summary>
    public const string DebugPanelKey = "robocity.DailyRewardsTestPanel";

    private static readonly Color TileText = Color.FromHex("#1C2230");

    /// <summary>
    /// Makes a separate tile on each call, with empty day and amount texts and both state marks
    /// hidden. The tile carries no day of its own; DailyRewardUI holds the references through which
    /// it is filled in.
    /// </summary>
    private static GameObject BuildTile()
    {
        var tile = new GameObject("DailyRewardTile");
        RectTransform.Of(tile).SizeDelta = new Vector2(300, 360);
        var background = tile.AddComponent<Image>();
        background.CornerRadius = 20f;
        var ui = tile.AddComponent<DailyRewardUI>();
        ui.imageRewardBackground = background;
        ui.textDay = MenuStyle.Label(tile.Transform, "Day", "", 44f, AnchorPreset.Top, new Vector2(0, -18), new Vector2(280, 60));
        ui.textDay.Bold = true;
        ui.textDay.Color = TileText;
        var coin = UiFactory.CreateImage(tile.Transform, "RewardImage", Color.FromHex("#D9E1EC"), new Vector2(130, 130), MenuPictures.Coin);
        coin.RectTransform.Place(AnchorPreset.Center, new Vector2(0, 10), new Vector2(130, 130));
        coin.RaycastTarget = false;
        ui.imageReward = coin;
        // The same coin is stored twice, as an Image for its sprite and as an object to switch on
        // or off, so deactivating imgset hides imageReward too.
        ui.imgset = coin.GameObject;
        ui.textReward = MenuStyle.Label(tile.Transform, "Amount", "", 40f, AnchorPreset.Bottom, new Vector2(0, 20), new Vector2(280, 60));
        ui.textReward.Bold = true;
        ui.textReward.Color = TileText;
        // A clear fill leaves only the gold outline visible, so the frame marks the tile without
        // covering its texts.
        var available = UiFactory.CreateImage(tile.Transform, "Available", Color.Clear);
        available.RectTransform.Stretch(-6f);
        available.CornerRadius = 24f;
        available.OutlineWidth = 7f;
        available.OutlineColor = MenuStyle.Gold;
        available.RaycastTarget = false;
        available.GameObject.SetActive(false);
        ui.claimedAvailable = available.GameObject;
        var done = MenuStyle.Label(tile.Transform, "Claimed", "✓", 110f, AnchorPreset.Center, new Vector2(0, 10), new Vector2(200, 160));
        done.Color = MenuStyle.Ok;
        // Like the gold frame, the tick starts inactive, so a new tile claims neither state until
        // one of the two objects is activated.
        done.GameObject.SetActive(false);
        ui.claimed = done.GameObject;
        ui.colorClaim = MenuStyle.Accent;
        return tile;
    }
}
