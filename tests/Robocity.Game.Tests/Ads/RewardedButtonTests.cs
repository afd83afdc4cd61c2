/*
 * Plays the simulated game up to the main menu and checks what its coins-for-watching button
 * shows, when it looks for a video and what it pays. Each test builds an AdsRig, sets the network
 * or content before the step that depends on it, goes through ToMenu and then moves simulated time
 * on with RunUntil or Step, so no real waiting is involved. The button is read through its label
 * and clickable flag. Rewards are read from a listener count, the "Coins" preference and the gold
 * total, which must agree on one payment per watched video.
 */
using Robocity.Engine.Input;
using Robocity.Game.Ads;
using Robocity.Game.Content;
using Robocity.Game.Content.Data;
using Robocity.Game.Content.Menu;
using Robocity.Game.Settings;
using Robocity.Game.Tests.Content;
using Robocity.Kits.Ads;

namespace Robocity.Game.Tests.Ads;

public class RewardedButtonTests
{
    /// <summary>
    /// The labels are compared whole, so a change of wording in the button breaks these tests even
    /// when its behaviour stays the same.
    /// </summary>
    private const string NoInternet = "No internet: please connect to watch a video";
    private const string NoVideo = "No video available yet";
    private const string Watch = "Watch Video";
    private const string Playing = "Video playing…";

    /// <summary>
    /// Both values come as one tuple, which compares by value, so a test can wait for or assert the
    /// flag and the label of the same frame.
    /// </summary>
    private static (bool Clickable, string Label) State(WatchVideoHelper b) => (b.watchVideoBtn!.Interactable, b.watchVideoBtnTxt!.Content);

    private static void Press(AdsRig rig) => rig.F.ClickButton(MainMenuScene.CoinsVideoButton);

    /// <summary>
    /// The samples lie between the counter's steps, not on the checks: it is still 1 at 1.5 s and
    /// already 2 at 3 s, ahead of the check at 4 s. Likewise it stays 4 at 13 s, after the check at
    /// 11 s, and reads 5 by 17 s.
    /// </summary>
    [Fact]
    public void With_no_video_ever_the_checks_follow_the_schedule_and_end_at_26_seconds()
    {
        using var rig = new AdsRig();
        rig.Network.FillRate = 0f;
        // The calendar stays open because closing it steps 0.7 s and taps keys after MenuAt is
        // noted. The sample at 0.5 s would then be missed, and now0 would be taken too late to
        // match t0.
        var button = rig.ToMenu(closeCalendar: false);
        // Switched on with the menu already up, this does not make the button clickable: the
        // samples below still expect it disabled.
        button.useToastTestMode = true;
        float t0 = rig.MenuAt;
        // Log lines are measured against the engine's clock and the samples against SimulatedTime,
        // so the starting point is noted on both.
        float now0 = rig.F.Engine.Time.Now;

        // The counter after each check: checks at 1, 4, 7, 11, 20 and 26 s.
        (float At, int Counter)[] samples = [(0.5f, 1), (1.5f, 1), (3f, 2), (5f, 3), (9f, 4), (13f, 4), (17f, 5), (23f, 6)];
        foreach (var (at, counter) in samples)
        {
            // The target is counted from t0, not from the last sample, so a frame's overshoot does
            // not add up over the eight samples.
            rig.F.RunUntil(() => rig.F.SimulatedTime >= t0 + at, 30f);
            Assert.True(counter == button.counter, $"counter {button.counter} at {at} s, expected {counter}");
            // The label is left out of the 0.5 s sample, since the first check at 1 s has not run
            // by then.
            if (at > 1f) Assert.Equal((false, NoVideo), State(button));
        }
        // The toast is matched whole, with its spelling and its two trailing blanks. Only two of
        // the six checks ask for a video, the ones at 1 s and 11 s.
        var requests = rig.F.LogLines.Where(l => l.Message == "Toast: RequestingAdmob and LoadTarvoRewrdedVideo as Rewarded  ").Select(l => l.Time - now0).ToList();
        Assert.Equal(2, requests.Count);
        Assert.InRange(requests[0], 0.98f, 1.05f);
        Assert.InRange(requests[1], 10.98f, 11.05f);

        // A video that becomes ready now is not seen: the routine has ended at its last check.
        rig.Network.FillRate = 1f;
        // Loads straight from the network, past the manager's own request. "unit-0" is the rig's
        // first id, " unit-0 ", without its blanks.
        rig.Video.LoadAd(new AdRequest(), "unit-0");
        rig.F.RunUntil(() => rig.F.SimulatedTime >= t0 + 27f, 30f);
        // Shows that a video really is ready, so the unchanged label below means that the button
        // did not look, not that the load failed.
        Assert.True(rig.Manager.isAdmobRewardedVideoAvailable());
        Assert.Equal((false, NoVideo), State(button));
        rig.F.AssertNoErrors();
    }

    /// <summary>
    /// The two waits bracket the first check at 1 s: at 0.9 s the button is still disabled although
    /// a video has been ready since the consent screen, and at 1.05 s it offers it. The calendar is
    /// left open because closing it would use up that first second.
    /// </summary>
    [Fact]
    public void A_video_ready_before_the_menu_opens_makes_the_button_clickable_at_the_first_check()
    {
        using var rig = new AdsRig();
        rig.LoadVideos();
        var button = rig.ToMenu(closeCalendar: false);
        float t0 = rig.MenuAt;
        rig.F.RunUntil(() => rig.F.SimulatedTime >= t0 + 0.9f, 2f);
        Assert.False(button.watchVideoBtn!.Interactable);
        rig.F.RunUntil(() => rig.F.SimulatedTime >= t0 + 1.05f, 2f);
        Assert.Equal((true, Watch), State(button));
    }

    [Fact]
    public void Watching_to_the_end_grants_the_coins_once_and_the_button_offers_the_next_video()
    {
        using var rig = new AdsRig();
        // A balance other than 0 shows that the reward is added to the stored coins, 1000 + 500 =
        // 1500, and does not replace them.
        rig.F.Prefs.SetInt("Coins", 1000);
        var button = rig.ToMenu();
        int fired = 0;
        button.onRewardedSuccess.onActionComplete.AddListener(() => fired++);
        // Read after start-up, so that only what the video adds is measured.
        int golds = playerPreferenceManagerScript.instance!.GetTotalGolds();
        rig.F.RunUntil(() => button.watchVideoBtn!.Interactable, 10f, "a video to watch");

        Press(rig);
        Assert.True(rig.Video.IsShowing);
        // 1.2 s is well inside the rig's 2 s video, so the state is read while it still plays.
        rig.F.Step(1.2f);
        Assert.Equal((false, Playing), State(button)); // held while the video plays, and online it does not say offline
        rig.F.RunUntil(() => fired > 0, 5f, "the reward");
        Assert.True(rig.F.Logged($"'{MainMenuScene.CoinsVideoButton}' watched to its end: 500 coins paid."), "the log names the amount paid");
        Assert.Equal(1500, rig.F.Prefs.GetInt("Coins"));
        Assert.Equal(golds + 500, playerPreferenceManagerScript.instance!.GetTotalGolds()); // the menu puts it on the balance
        // The manager has let go of the pending reward by the time the listener has run.
        Assert.Null(rig.Manager.rewardedSuccess);

        // The same rewarded event delivered again grants nothing.
        rig.Manager.HandleRewardBasedVideoRewarded(rig.Video, new Reward("coins", 1));
        // The reward comes before the card closes, as the rig keeps an end card up for 0.5 s. The
        // counts are checked again after that, so a late second payment would show.
        rig.F.RunUntil(() => !rig.Video.IsShowing, 5f, "the card to close");
        Assert.Equal(1, fired);
        Assert.Equal(1500, rig.F.Prefs.GetInt("Coins"));

        rig.F.RunUntil(() => State(button) == (true, Watch), 10f, "the next video on offer");
        rig.F.AssertNoErrors();
    }

    /// <summary>Esc while the video plays is the card's: it asks to close, asked again it goes on watching, and the title beneath never sees it.</summary>
    [Fact]
    public void Esc_during_a_video_never_reaches_the_screen_beneath()
    {
        using var rig = new AdsRig();
        var button = rig.ToMenu();
        int fired = 0;
        button.onRewardedSuccess.onActionComplete.AddListener(() => fired++);
        rig.F.RunUntil(() => button.watchVideoBtn!.Interactable, 10f, "a video to watch");
        Press(rig);
        Assert.True(rig.Video.IsShowing);
        // Card can be null just after the press, so the test waits for it before it sends keys.
        rig.F.RunUntil(() => rig.Video.Card is not null, 3f, "the video card");
        var card = rig.Video.Card!;

        rig.F.TapKey(KeyCode.Escape);
        Assert.True(card.IsAskingToClose, "Esc asks whether to close the video");
        rig.F.TapKey(KeyCode.Escape);
        Assert.False(card.IsAskingToClose, "Esc again goes on watching");
        rig.F.TapKey(KeyCode.Tab);
        rig.F.TapKey(KeyCode.Return);
        Assert.True(rig.Video.IsShowing, "Enter pressed nothing beneath the video");

        rig.F.RunUntil(() => !rig.Video.IsShowing, 10f, "the video to end");
        // One more frame lets a key that leaked through take effect before the menu is checked.
        rig.F.Frame();
        // Asking to close and then going on does not cost the player the reward.
        Assert.Equal(1, fired);
        Assert.Null(Robocity.Game.FrontEnd.FocusScope.Top(rig.F.Engine));
        Assert.False(rig.F.Engine.Application.QuitRequested);
        Assert.Equal(SceneNames.MainMenu, rig.F.ActiveScene);
    }

    [Fact]
    public void Closing_early_grants_nothing_and_the_button_offers_a_video_again()
    {
        using var rig = new AdsRig();
        var button = rig.ToMenu();
        int fired = 0;
        button.onRewardedSuccess.onActionComplete.AddListener(() => fired++);
        rig.F.RunUntil(() => button.watchVideoBtn!.Interactable, 10f, "a video to watch");

        Press(rig);
        // 0.5 s is a quarter of the 2 s video, so the reward is not yet due when the card is
        // closed. Closing takes two clicks, the second to confirm.
        rig.F.Step(0.5f);
        rig.F.ClickButton(SponsorCard.CloseButtonName);
        rig.F.ClickButton(SponsorCard.ConfirmCloseButtonName);
        rig.F.Frame();
        Assert.False(rig.Video.IsShowing);

        rig.F.RunUntil(() => State(button) == (true, Watch), 10f, "a video on offer again");
        Assert.Equal(0, fired);
        Assert.Equal(0, rig.F.Prefs.GetInt("Coins"));
    }

    [Fact]
    public void A_press_after_the_video_went_to_another_screen_shows_nothing_and_the_button_looks_for_a_new_one()
    {
        using var rig = new AdsRig();
        var title = rig.ToMenu();
        int titleRewards = 0;
        title.onRewardedSuccess.onActionComplete.AddListener(() => titleRewards++);
        rig.F.RunUntil(() => State(title) == (true, Watch), 10f, "a video on the title page");

        // The Worlds page plays the one ready video and pays its own reward.
        rig.F.ClickButton("Worlds");
        rig.F.ClickButton("FreeCoins");
        var worlds = rig.F.FindObject(MainMenuScene.WorldsVideoButton).GetComponent<WatchVideoHelper>()!;
        rig.F.RunUntil(() => worlds.watchVideoBtn!.Interactable, 5f, "the Worlds video");
        int golds = playerPreferenceManagerScript.instance!.GetTotalGolds();
        // Set once the Worlds button already has its video, so that one still plays but nothing
        // can replace it. Otherwise the title button could find a new video and its press would
        // show one.
        rig.Network.FillRate = 0f; // no new video after this one
        rig.F.ClickButton(MainMenuScene.WorldsVideoButton);
        rig.F.RunUntil(() => !rig.Video.IsShowing, 10f, "the Worlds video to end");
        // This button pays 200, not the title's 500, so the sum also tells which of the two paid.
        Assert.Equal(golds + 200, playerPreferenceManagerScript.instance!.GetTotalGolds());
        rig.F.TapKey(Robocity.Engine.Input.KeyCode.Escape); // the Worlds page (its video dialog closed with the reward)

        // The title button still offers a video it no longer has: the press shows nothing, and the
        // button does not stay in its "video under way" state.
        Assert.Equal((true, Watch), State(title));
        Press(rig);
        rig.F.Step(0.5f);
        Assert.False(rig.Video.IsShowing);
        rig.F.RunUntil(() => State(title) == (false, NoVideo), 5f, "the button to look for a video again");
        Assert.Equal(0, titleRewards);
        rig.Network.FillRate = 1f;
        rig.F.RunUntil(() => State(title) == (true, Watch), 20f, "a new video on offer");
    }

    [Fact]
    public void Started_offline_the_button_says_so_and_recovers_when_the_internet_is_back()
    {
        using var rig = new AdsRig();
        rig.Network.InternetOff = true;
        var button = rig.ToMenu();
        // 30 s is longer than the whole 26 s schedule, so a schedule that ran on while offline
        // would have been used up by now.
        rig.F.Step(30f);
        Assert.Equal((false, NoInternet), State(button));
        Assert.Equal(1, button.counter); // the schedule waits for the internet
        Assert.False(rig.Manager.isAdmobInitialized);

        rig.Network.InternetOff = false;
        rig.F.RunUntil(() => State(button) == (true, Watch), 10f, "a video once online");
        Assert.True(rig.Manager.isAdmobInitialized);
    }

    /// <summary>
    /// Only the button is put in test mode, through the content; the rig's own testMode stays
    /// false. Hiding and showing the button three times must not stack up click handlers: one added
    /// at each showing would make four, and one press would pay 2000 coins instead of 500.
    /// </summary>
    [Fact]
    public void In_test_mode_the_button_is_clickable_at_once_and_a_press_grants_once_however_often_it_was_shown()
    {
        using var folder = new ContentFolder();
        // The override has to be written before Load, and the loaded set handed to the rig,
        // because the button is built from that content.
        folder.OverrideWith(ContentFiles.Ads, n => n["button"]!["testMode"] = true);
        using var rig = new AdsRig(content: folder.Load());
        var button = rig.ToMenu();
        int fired = 0;
        button.onRewardedSuccess.onActionComplete.AddListener(() => fired++);
        Assert.True(button.watchVideoBtn!.Interactable);
        for (int i = 0; i < 3; i++)
        {
            button.GameObject.SetActive(false);
            button.GameObject.SetActive(true);
        }

        Press(rig);
        Assert.Equal(1, fired);
        Assert.Equal(500, rig.F.Prefs.GetInt("Coins"));
        // The reward was paid without the ad network ever being started.
        Assert.False(MobileAds.IsInitialized);
    }
}
