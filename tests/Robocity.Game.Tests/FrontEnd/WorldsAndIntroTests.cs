/*
 * Covers the worlds page of the menu and the story shown before the city. The menu tests plant or
 * earn coins, click through the page and read both the stored total and what the page shows. The
 * story tests boot the intro directly and steer it by one stored key, which tells a first showing
 * from a later one. Both kinds wait with RunUntil where the moment of a change is not fixed,
 * giving each wait a limit in seconds.
 */
using Robocity.Game.Content;
using Robocity.Game.FrontEnd;
using Robocity.Game.Play;
using Robocity.Game.Tests.Fixture;
using Robocity.Kits.Ads;

namespace Robocity.Game.Tests.FrontEnd;

public class WorldsAndIntroTests
{
    /// <summary>
    /// The price is 20000, so 19999 is one coin short: the purchase is refused and the coins stay.
    /// With exactly 20000 it succeeds and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(19999, false, 19999)]
    [InlineData(20000, true, 0)]
    public void The_arena_opens_once_for_its_price(int coins, bool opens, int left)
    {
        using var m = new MenuFixture(f => f.Prefs.SetInt(PrefKeys.TotalGolds, coins));
        m.Click("Worlds");
        var worlds = SceneSelection.instance!;
        m.Game.Frame();
        Assert.True(worlds.SceneBtn[0].Interactable);
        Assert.False(worlds.SceneBtn[1].Interactable);
        Assert.True(worlds.pricebutton!.ActiveSelf);
        m.Click("UnlockWorld");
        // Exactly one of the two dialogs may open, and it decides which button closes it further
        // down.
        Assert.Equal(opens, worlds.unlockDialogue!.ActiveSelf);
        Assert.Equal(!opens, worlds.NoUnlockLevelDialogue!.ActiveSelf);
        m.Click(opens ? "WorldYes" : "WorldNoCoinsOk");
        Assert.Equal(left, m.Game.Prefs.GetInt(PrefKeys.TotalGolds));
        // Every coin label is checked, not just the preference, so a purchase must refresh them
        // all. The text starts with a space and uses the invariant culture, as in " 19999".
        Assert.All(VehicleSelection.instance!.Coin, c => Assert.Equal(" " + left.ToString(System.Globalization.CultureInfo.InvariantCulture), c.Content));
        Assert.Equal(opens, worlds.SceneBtn[1].Interactable);
        Assert.Equal(!opens, worlds.pricebutton.ActiveSelf);
        Assert.False(worlds.NoUnlockLevelDialogue.ActiveSelf);
    }

    [Fact]
    public void The_video_panel_pays_only_for_a_video_watched_to_the_end()
    {
        using var m = new MenuFixture(g => g.Boot(SceneNames.Consent)); // the ad manager comes from the first scene
        // The calendar greets a new player before a video is ready; close it first.
        m.Game.RunUntil(() => DailyRewardsInterface.instance?.canvas is { ActiveSelf: true }, 3f, "The daily calendar");
        m.Game.TapKey(Robocity.Engine.Input.KeyCode.Escape);
        m.Click("Worlds");
        m.Click("FreeCoins");
        var button = m.Game.FindObject("WatchVideo").GetComponent<Robocity.Engine.UI.Button>()!;
        // The button can be pressed only once a video is ready, which takes some time after the
        // start.
        m.Game.RunUntil(() => button.Interactable, 10f, "A video to watch");
        m.Click("WatchVideo");
        // The click alone pays nothing; the total must still be 0 while the video runs.
        Assert.Equal(0, m.Game.Prefs.GetInt(PrefKeys.TotalGolds));
        Assert.False(button.Interactable); // held while the video runs: a second tap asks for nothing more
        m.Game.RunUntil(() => m.Game.Prefs.GetInt(PrefKeys.TotalGolds) > 0, 60f, "The video's reward");
        m.Game.RunUntil(() => !RewardBasedVideoAd.Instance.IsShowing, 30f, "The video's end");
        // The extra second after the video has closed gives a second payment time to appear, which
        // would break the exact 200 below.
        m.Game.Step(1f);
        Assert.Equal(200, m.Game.Prefs.GetInt(PrefKeys.TotalGolds));
    }

    [Fact]
    public void The_pager_wraps_both_ways()
    {
        using var m = new MenuFixture();
        m.Click("Worlds");
        var pager = m.Game.FindComponent<changepanel>();
        m.Click("Lft");
        m.Game.Frame();
        // Going left from panel 0 lands on 1, and going right from there comes round to 0.
        Assert.Equal(1, pager.vindex);
        Assert.True(pager.scenepanel[1].ActiveSelf);
        Assert.False(pager.scenepanel[0].ActiveSelf);
        m.Click("Rght");
        Assert.Equal(0, pager.vindex);
    }

    [Fact]
    public void The_first_showing_cannot_be_skipped_and_ends_in_the_city()
    {
        using var f = new GameFixture();
        f.Engine.Time.TimeScale = 0f; // arriving from a paused level
        f.Boot(SceneNames.Intro);
        f.Frame();
        var cut = f.FindComponent<Cutscene>();
        // The key is already set after the first frame, so a showing counts from its start, not
        // from its end.
        Assert.Equal(1, f.Prefs.GetInt(PrefKeys.Cutscene));
        Assert.False(cut.skip!.ActiveSelf);
        var shown = new HashSet<int>();
        f.RunUntil(() =>
        {
            // The component is gone once the city replaces the intro, so it is tested before use.
            // A negative frame means that no picture is showing.
            if (cut && cut.CurrentFrame >= 0) shown.Add(cut.CurrentFrame);
            return f.ActiveScene == SceneNames.GamePlay;
        }, 60f, "The city after the story");
        // Nine pictures, 0 to 8, must each have been seen. The set keeps no order, hence the
        // sorting.
        Assert.Equal(Enumerable.Range(0, 9), shown.Order());
    }

    [Fact]
    public void A_second_showing_can_be_skipped_from_the_start_and_shows_no_frame_after()
    {
        using var f = new GameFixture();
        // Planting the key stands for an earlier showing, without playing one.
        f.Prefs.SetInt(PrefKeys.Cutscene, 1);
        f.Boot(SceneNames.Intro);
        f.Frame();
        var cut = f.FindComponent<Cutscene>();
        Assert.True(cut.skip!.ActiveSelf);
        f.RunUntil(() => cut.CurrentFrame == 4, 30f, "Frame 4");
        f.ClickButton("Skip");
        Assert.Equal(-1, cut.CurrentFrame);
        Assert.False(cut.cutsceneBackground!.ActiveSelf);
        Assert.True(cut.LoadingDailog!.ActiveSelf);
        f.RunUntil(() =>
        {
            // The check sits inside the condition so that it runs at each poll until the city is
            // active, not only at the end.
            Assert.True(!cut || cut.CurrentFrame == -1, "no frame shows while the city loads");
            return f.ActiveScene == SceneNames.GamePlay;
        }, 10f, "The city");
    }
}
