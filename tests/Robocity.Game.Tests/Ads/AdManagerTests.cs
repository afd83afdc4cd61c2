/*
 * Drives the game's live ad manager against the simulated ad network and checks how rewarded
 * videos are requested, shown and rewarded. Tests build an AdsRig, which boots the consent scene,
 * swaps in a known number of tiers and shortens the network's timings. A request pass runs over
 * simulated frames, so a test starts it, steps time until isRewardedStillInitilizing falls, then
 * reads the load requests back from the log. Tiers keep their own loaded flags but share one video
 * object, and several tests turn on the gap between the two.
 */
using Robocity.Game.Ads;
using Robocity.Game.Content;
using Robocity.Game.Content.Data;
using Robocity.Game.Tests.Content;
using Robocity.Kits.Ads;

namespace Robocity.Game.Tests.Ads;

public class AdManagerTests
{
    [Fact]
    public void The_first_manager_lives_on_and_a_duplicate_from_a_second_load_destroys_itself()
    {
        using var folder = new ContentFolder();
        // The rig sets toast mode only on the manager it finds after boot, so the content turns it
        // on as well for a manager created by a later load.
        folder.OverrideWith(ContentFiles.Ads, n => n["manager"]!["useToastTestMode"] = true);
        using var rig = new AdsRig(testMode: true, content: folder.Load());
        var first = rig.Manager;
        Assert.False(first.isAdmobInitialized); // created, not started
        Assert.False(MobileAds.IsInitialized);

        // Leaving for Splash and booting Consent again loads the scene with the manager a second
        // time, which is what produces the duplicate.
        rig.F.Boot(SceneNames.Splash);
        rig.F.Boot(SceneNames.Consent);
        rig.F.Frame();
        Assert.Same(first, AdmobTarvoAds_Multiple.instance);
        // Searching the scenes proves the duplicate is gone; the static instance alone could be
        // right while a second object lived on.
        var managers = rig.F.Engine.Scenes.FindObjectsOfType<AdmobTarvoAds_Multiple>();
        Assert.Equal([first], managers);
        Assert.Equal(1, rig.Toasts("Instance Destoryed on Start of ads"));
        Assert.Equal(2, rig.Toasts("Loading Game with less coverage "));
    }

    [Fact]
    public void A_pass_over_two_empty_tiers_requests_each_after_initDelay_in_real_time_and_ignores_requests_meanwhile()
    {
        using var rig = new AdsRig(tiers: 2, initDelay: 0.5f);
        float start = rig.F.Engine.Time.Now;
        float t0 = rig.F.SimulatedTime;
        rig.Manager.RequestingAdmobRewarded();
        Assert.True(rig.Manager.isAdmobInitialized);
        Assert.True(rig.Manager.admobAds.isRewardedStillInitilizing);
        // 0.3 s falls inside the first 0.5 s wait, so the second request arrives before any load.
        // Were it to start a pass of its own, extra loads would show up in the list below.
        rig.F.Step(0.3f);
        rig.Manager.RequestingAdmobRewarded(); // ignored: a pass is running
        rig.F.RunUntil(() => !rig.Manager.admobAds.isRewardedStillInitilizing, 5f, "the pass to end");
        float length = rig.F.SimulatedTime - t0;

        var loads = rig.Loads;
        Assert.Equal(["unit-0", "unit-1"], loads.Select(l => l.Unit)); // trimmed, in tier order, once each
        Assert.InRange(loads[0].Time - start, 0.48f, 0.54f);
        Assert.InRange(loads[1].Time - start, 0.98f, 1.04f);
        // Two tiers at 0.5 s each put the loads at 0.5 and 1.0 s, and one more wait ends the pass
        // at 1.5 s. The ranges leave room for time moving in whole frames.
        Assert.InRange(length, 1.48f, 1.54f);
        Assert.True(rig.Manager.isAdmobRewardedVideoAvailable());
    }

    [Fact]
    public void A_pass_with_every_tier_loaded_waits_once_names_each_tier_and_loads_nothing()
    {
        using var rig = new AdsRig(tiers: 2, initDelay: 0.5f, testMode: true);
        rig.LoadVideos();
        rig.F.Step(0.3f);
        Assert.True(rig.Tier(0).rewardedCallBacksHandler.isRewardedAdLoaded && rig.Tier(1).rewardedCallBacksHandler.isRewardedAdLoaded);
        int loads = rig.Loads.Count;

        float t0 = rig.F.SimulatedTime;
        rig.Manager.RequestingAdmobRewarded();
        rig.F.RunUntil(() => !rig.Manager.admobAds.isRewardedStillInitilizing, 5f, "the pass to end");
        // One delay of 0.5 s, against 1.5 s for two empty tiers: a loaded tier adds no wait of its
        // own.
        Assert.InRange(rig.F.SimulatedTime - t0, 0.48f, 0.54f);
        Assert.Equal(loads, rig.Loads.Count);
        // The rig gives tier i the price type i + 1, which prints as High for tier 0 and Medium
        // for tier 1.
        Assert.Equal(1, rig.Toasts("RewardedAdLoaded of price High is already loaded "));
        Assert.Equal(1, rig.Toasts("RewardedAdLoaded of price Medium is already loaded "));
    }

    [Fact]
    public void A_tier_whose_flag_the_network_no_longer_backs_is_requested_again()
    {
        using var rig = new AdsRig(tiers: 2);
        rig.LoadVideos();
        rig.F.Step(0.3f);
        // Another user of the network's one video object plays the video: every tier's flag is now stale.
        rig.Video.Show();
        rig.F.Frame();
        rig.Video.Close();
        rig.F.Frame();
        // The flag alone says loaded, while the availability check also notices that the video is
        // gone.
        Assert.True(rig.Tier(0).rewardedCallBacksHandler.isRewardedAdLoaded);
        Assert.False(rig.Manager.isAdmobRewardedVideoAvailable());

        int loads = rig.Loads.Count;
        // LoadVideos gives up after 20 s, so a pass that trusted the stale flags and skipped the
        // tiers would fail here.
        rig.LoadVideos();
        Assert.True(rig.Loads.Count > loads);
        Assert.True(rig.Manager.isAdmobRewardedVideoAvailable());
    }

    [Fact]
    public void The_show_routine_waits_a_frame_for_an_unflagged_tier_then_shows_the_next_and_clears_its_flag_only()
    {
        using var rig = new AdsRig(tiers: 2);
        rig.LoadVideos();
        rig.F.Step(0.3f);
        // Clearing the flag by hand leaves the shared video ready, so only the choice of tier
        // changes.
        rig.Tier(0).rewardedCallBacksHandler.isRewardedAdLoaded = false;
        Assert.True(rig.Manager.isAdmobRewardedVideoAvailable()); // tier 1 counts

        rig.Manager.CallAdmobRewardedVideo();
        // Nothing shows within the call itself, because the routine first spends a frame on tier
        // 0.
        Assert.False(rig.Video.IsShowing);
        rig.F.Frame();
        Assert.True(rig.Video.IsShowing);
        Assert.False(rig.Tier(1).rewardedCallBacksHandler.isRewardedAdLoaded);
        Assert.False(rig.Manager.admobAds.isRewardedStillInitilizing);
    }

    [Theory]
    [InlineData(true, false)]  // check-first order: nothing ready, nothing at all happens
    [InlineData(false, true)]  // walk-always order: walks the tiers, then a new request pass
    public void With_nothing_ready_only_the_walk_always_order_starts_a_request_pass(bool checkFirst, bool passStarts)
    {
        using var rig = new AdsRig(tiers: 2);
        rig.Network.FillRate = 0f;
        // Ends with no pass running and no load pending, so a pass seen later can only come from
        // the call under test.
        rig.LoadVideos_ThatFail();
        int loads = rig.Loads.Count;

        if (checkFirst) rig.Manager.CallAdmob_Tarvo_RewardeVideo();
        else rig.Manager.CallTarvo_Admob_RewardeVideo();
        // 0.1 s is also shorter than the 0.5 s initDelay, so a pass that has started is still in
        // its first wait.
        rig.F.Step(0.1f); // two unflagged tiers: two frames
        Assert.Equal(passStarts, rig.Manager.admobAds.isRewardedStillInitilizing);
        // 2 s outlasts a whole 1.5 s pass, in which both empty tiers are requested: hence loads +
        // 2.
        rig.F.Step(2f);
        Assert.Equal(passStarts ? loads + 2 : loads, rig.Loads.Count);
        Assert.False(rig.Video.IsShowing);
    }

    [Fact]
    public void After_three_passes_one_watched_video_invokes_the_reward_callback_once()
    {
        using var rig = new AdsRig(tiers: 3);
        // Three passes, each ending in failures, so that every tier is asked three times.
        rig.Network.FillRate = 0f;
        // The tiers share one video object, so a reward handler added again on each request would
        // pile up and raise the count below above 1.
        for (int i = 0; i < 3; i++) rig.LoadVideos_ThatFail();
        rig.Network.FillRate = 1f;
        rig.LoadVideos();

        int calls = 0;
        rig.Manager.rewardedSuccess = () => calls++; // even a callback that does not clear the slot runs once
        rig.Manager.CallAdmobRewardedVideo();
        rig.F.RunUntil(() => !rig.Video.IsShowing, 10f, "the video to end");
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Without_internet_neither_a_request_nor_a_call_starts_anything()
    {
        using var rig = new AdsRig(testMode: true);
        rig.Network.InternetOff = true;
        rig.Manager.RequestingAdmobRewarded();
        rig.Manager.CallAdmobRewardedVideo();
        // 3 s is twice the length of a two-tier pass, so a pass started by mistake would have left
        // its loads in the log.
        rig.F.Step(3f);
        Assert.False(rig.Manager.isAdmobInitialized);
        Assert.False(rig.Manager.admobAds.isRewardedStillInitilizing);
        Assert.False(MobileAds.IsInitialized);
        Assert.Empty(rig.Loads);
        Assert.Equal(1, rig.Toasts("Returning due to less requireent"));
    }
}
