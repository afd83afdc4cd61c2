/*
 * Tests the life of a rewarded video, from load through show and reward to close, on a simulated
 * ad network with adjustable timings. AdFixture sets the timings, initialises the network and
 * turns each ad event into a string in one list, so tests can assert the exact sequence. Tests
 * then run frames for a chosen stretch of real time and check the list, the card's text and the
 * video's state.
 */
using Robocity.Engine.UI;
using Robocity.Kits.Ads;
using Robocity.Kits.Toasts;

namespace Robocity.Kits.Tests;

public class RewardedVideoTests
{
    /// <summary>An engine with the network set to known timings and every event written to a list.</summary>
    private sealed class AdFixture : IDisposable
    {
        public readonly KitFixture F;
        public readonly List<string> Events = new();

        /// <summary>
        /// Sets a 1 s load, a 3 s video and a 0.5 s end card, which the waits in the tests are
        /// worked out from. The listeners are attached here, ahead of those a test adds itself.
        /// </summary>
        public AdFixture(bool offline = false)
        {
            F = new KitFixture();
            Settings.InternetOff = offline;
            Settings.LoadLatencySeconds = 1f;
            Settings.VideoLengthSeconds = 3f;
            Settings.EndCardSeconds = 0.5f;
            MobileAds.Initialize(null);
            Video.OnAdLoaded += (_, _) => Events.Add("loaded");
            Video.OnAdFailedToLoad += (_, e) => Events.Add("failed:" + e.Message);
            Video.OnAdOpening += (_, _) => Events.Add("opening");
            Video.OnAdStarted += (_, _) => Events.Add("started");
            Video.OnAdRewarded += (_, r) => Events.Add($"rewarded:{r.Type}:{r.Amount}");
            Video.OnAdClosed += (_, _) => Events.Add("closed");
            Video.OnAdLeavingApplication += (_, _) => Events.Add("leaving");
        }

        public RewardBasedVideoAd Video => RewardBasedVideoAd.Instance;

        public AdNetworkSettings Settings => MobileAds.Settings;

        /// <summary>
        /// The spaces around the unit id are deliberate input: the load test expects AdUnitId to
        /// come back as "unit-1".
        /// </summary>
        public void Load() => Video.LoadAd(new AdRequest.Builder().Build(), " unit-1 ");

        /// <summary>
        /// Reads the latency when called, so a test may change it first; the extra 0.1 s carries
        /// the wait past the moment of arrival.
        /// </summary>
        public void LoadAndWait()
        {
            Load();
            F.Run(Settings.LoadLatencySeconds + 0.1f);
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void Load_arrives_after_the_latency_in_real_time_even_when_the_game_is_frozen()
    {
        using var a = new AdFixture();
        // Stops the game clock, so the load can only finish if its latency is counted in unscaled
        // time.
        a.F.Engine.Time.TimeScale = 0f;
        float frozenAt = a.F.Engine.Time.Now;
        a.Settings.LoadLatencySeconds = 2f;
        a.Load();
        Assert.True(a.Video.IsLoading);
        // Runs 118 of the 120 frames that make up 2 s, so nothing may have arrived yet; the three
        // frames that follow cross the limit.
        a.F.Run(2f - 2 * KitFixture.Dt);
        Assert.Empty(a.Events);
        Assert.False(a.Video.IsLoaded());
        a.F.Frame(3);
        Assert.Equal(["loaded"], a.Events);
        Assert.True(a.Video.IsLoaded());
        Assert.Equal("unit-1", a.Video.AdUnitId);
        Assert.Equal(frozenAt, a.F.Engine.Time.Now);
    }

    /// <summary>
    /// Columns are fill rate, forced failure, offline and the expected event. Each row sets off a
    /// single cause, so the message shows which one was detected.
    /// </summary>
    public static TheoryData<float, bool, bool, string> Failures => new()
    {
        { 0f, false, false, "failed:No video is available right now. Please try again later." },
        { 1f, true, false, "failed:The video service is not answering. Please try again later." },
        { 1f, false, true, "failed:No internet connection. Connect to the internet to watch a video." },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Load_fails_with_a_message_for_no_fill_forced_failure_or_no_internet(float fillRate, bool force, bool offline, string expected)
    {
        using var a = new AdFixture(offline);
        a.Settings.FillRate = fillRate;
        a.Settings.ForceFailure = force;
        Assert.Equal(!offline, AdUtility.instance.IsInternetAvailable()); // one meaning of offline
        a.LoadAndWait();
        Assert.Equal([expected], a.Events);
        Assert.False(a.Video.IsLoaded());

        // Showing now does nothing but say why.
        a.Video.Show();
        // Longer than the whole 3.5 s of video and end card, so any event from a card opened by
        // mistake would have reached the list.
        a.F.Run(5f);
        Assert.Equal([expected], a.Events);
        Assert.True(a.F.Engine.Log.Contains("no rewarded video loaded"));
    }

    [Fact]
    public void Watched_to_the_end_gives_opening_started_rewarded_closed_in_real_time()
    {
        using var a = new AdFixture();
        a.Settings.RewardType = "gold";
        a.Settings.RewardAmount = 200;
        a.LoadAndWait();
        a.F.Engine.Time.TimeScale = 0f; // the game pauses for the video
        a.Video.Show();
        // Show uses up the loaded video at once, before another frame has run.
        Assert.False(a.Video.IsLoaded());
        a.F.Frame();
        Assert.Equal(["loaded", "opening", "started"], a.Events);
        var card = a.Video.Card;
        Assert.NotNull(card);
        Assert.Equal(30000, card.GetComponent<Canvas>()!.SortOrder);
        Assert.Equal("Reward in 3 s", card.CountdownText);

        // With the frame above, about 1.12 s have played and 1.88 s are left, shown as 2.
        a.F.Run(1.1f);
        Assert.Equal("Reward in 2 s", card.CountdownText);
        a.F.Run(2f);
        // At about 3.12 s the video is over and the reward given, but the 0.5 s end card is still
        // up, so "closed" must not be there yet.
        Assert.Equal(["loaded", "opening", "started", "rewarded:gold:200"], a.Events);
        Assert.Equal("Reward earned!", card.CountdownText);
        a.F.Run(0.6f);
        Assert.Equal(["loaded", "opening", "started", "rewarded:gold:200", "closed"], a.Events);
        Assert.False(a.Video.IsShowing);
        // The variable still holds a reference, so this relies on the object's conversion to bool,
        // which is false once it is destroyed.
        Assert.False(card); // the card is gone
        Assert.Null(a.F.Engine.Ui.FindButton(SponsorCard.CloseButtonName));
    }

    [Fact]
    public void Closing_early_asks_first_gives_no_reward_and_learn_more_reports_leaving()
    {
        using var a = new AdFixture();
        a.LoadAndWait();
        a.Video.Show();
        a.F.Frame(2);
        Assert.True(UiAutomation.ClickButton(a.F.Engine, SponsorCard.LearnMoreButtonName));
        Assert.True(UiAutomation.ClickButton(a.F.Engine, SponsorCard.CloseButtonName));
        Assert.True(a.Video.Card!.IsAskingToClose);

        // Keeping on watching holds the countdown for as long as the question was up.
        a.F.Run(2f);
        Assert.Equal("Reward in 3 s", a.Video.Card.CountdownText);
        Assert.True(UiAutomation.ClickButton(a.F.Engine, SponsorCard.KeepWatchingButtonName));
        Assert.False(a.Video.Card.IsAskingToClose);
        // Only time outside the question counts: a little over 1.1 s has played, although more
        // than 3 s have passed since the card opened.
        a.F.Run(1.1f);
        Assert.Equal("Reward in 2 s", a.Video.Card.CountdownText);

        Assert.True(UiAutomation.ClickButton(a.F.Engine, SponsorCard.CloseButtonName));
        Assert.True(UiAutomation.ClickButton(a.F.Engine, SponsorCard.ConfirmCloseButtonName));
        // Would outlast the rest of the video, so a reward still being counted down after the
        // close would show up in the list.
        a.F.Run(5f);
        Assert.Equal(["loaded", "opening", "started", "leaving", "closed"], a.Events);
        Assert.False(a.Video.IsShowing);
        Assert.False(a.Video.IsLoaded());
    }

    [Fact]
    public void Card_blocks_the_game_pointer_and_survives_a_scene_load()
    {
        using var a = new AdFixture();
        var behind = UiFactory.CreateButton(a.F.Root, "Behind", "Behind", new System.Numerics.Vector2(1920f, 1080f));
        // Fills the whole canvas, so a click anywhere that got past the card would raise the
        // count.
        behind.RectTransform.Stretch();
        int clicks = 0;
        behind.OnClick.AddListener(() => clicks++);
        a.F.Engine.Scenes.Register(new Robocity.Engine.Scenes.SceneDefinition("Other", _ => { }));
        a.LoadAndWait();
        a.Video.Show();
        a.F.Frame(2);
        UiAutomation.ClickAt(a.F.Engine, new System.Numerics.Vector2(300f, 700f));
        Assert.Equal(0, clicks);
        a.F.Engine.Scenes.LoadScene("Other");
        a.F.Frame(2);
        Assert.True(a.Video.Card);
        // Enough for the 3 s video and its end card to finish after the scene change; the fixture
        // leaves the reward at its default of 1 coins.
        a.F.Run(4f);
        Assert.Contains("rewarded:coins:1", a.Events);
        Assert.Equal("closed", a.Events[^1]);
    }

    [Fact]
    public void Handlers_run_in_subscription_order_once_per_addition_and_a_failing_one_does_not_stop_the_rest()
    {
        using var a = new AdFixture();
        var order = new List<string>();
        // Kept in a variable so the same delegate can be added twice and must then run twice, in
        // both of its places.
        EventHandler<EventArgs> first = (_, _) => order.Add("A");
        a.Video.OnAdLoaded += first;
        // A plain multicast invocation would stop at this exception; here "B" and the second "A"
        // must still run and the message must end up in the log.
        a.Video.OnAdLoaded += (_, _) => throw new InvalidOperationException("boom");
        a.Video.OnAdLoaded += (_, _) => order.Add("B");
        a.Video.OnAdLoaded += first;
        a.LoadAndWait();
        Assert.Equal(["A", "B", "A"], order);
        Assert.Equal(["loaded"], a.Events);
        Assert.True(a.F.Engine.Log.Contains("boom"));
    }

    [Fact]
    public void A_load_while_one_is_pending_is_ignored_and_a_load_while_loaded_reports_it_again()
    {
        using var a = new AdFixture();
        a.Load();
        a.F.Run(0.5f);
        a.Load();
        // Now at 1.1 s: the first load is due at 1 s, whereas a timer restarted by the second call
        // would end at 1.5 s. The later 2 s wait shows that the second call was not queued either.
        a.F.Run(0.6f);
        Assert.Equal(["loaded"], a.Events);
        a.F.Run(2f);
        Assert.Equal(["loaded"], a.Events);

        // With a fill rate of 0 a new request would fail, so a second "loaded" can only come from
        // the video already held.
        a.Settings.FillRate = 0f; // a video already loaded stays loaded
        a.LoadAndWait();
        Assert.Equal(["loaded", "loaded"], a.Events);
        Assert.True(a.Video.IsLoaded());
    }

    [Fact]
    public void Repeated_initialise_is_accepted_and_every_callback_runs_on_the_next_tick()
    {
        using var f = new KitFixture();
        var calls = new List<int>();
        MobileAds.Initialize(s => calls.Add(s.InitializeCalls));
        MobileAds.Initialize(null);
        MobileAds.Initialize(s => calls.Add(s.InitializeCalls));
        Assert.Empty(calls);
        Assert.True(MobileAds.IsInitialized);
        f.Frame();
        // Both callbacks see 3 because they run after all three calls; run on the spot, they would
        // have seen 1 and 3.
        Assert.Equal([3, 3], calls);
        Assert.Equal(3, SimulatedAdNetwork.For(f.Engine).InitializeCalls);
        Assert.Single(f.Engine.Log.Lines, l => l.Message.Contains("network started", StringComparison.Ordinal));
    }

    [Fact]
    public void Fill_draws_are_seeded_and_leave_the_gameplay_stream_alone()
    {
        // Makes 12 loads with no latency, each settled within one frame, and returns their results
        // as letters (such as "lfl") with the next number from the engine's random stream.
        static (string Outcomes, uint NextGameplay) Run()
        {
            using var a = new AdFixture();
            a.Settings.FillRate = 0.5f;
            a.Settings.LoadLatencySeconds = 0f;
            for (int i = 0; i < 12; i++)
            {
                a.Load();
                a.F.Frame();
                if (a.Video.IsLoaded())
                {
                    // Uses up the video, so the next load makes a new draw instead of reporting
                    // this one again.
                    a.Video.Show();
                    a.Video.Close();
                    a.F.Frame(2);
                }
            }
            var outcomes = string.Concat(a.Events.Where(e => e == "loaded" || e.StartsWith("failed", StringComparison.Ordinal)).Select(e => e[0]));
            return (outcomes, a.F.Engine.Random.NextUInt());
        }

        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
        Assert.Contains('l', first.Outcomes);
        Assert.Contains('f', first.Outcomes);
        Assert.Equal(12, first.Outcomes.Length);
        // Has the same seed as KitFixture but has run no ads; an equal first number shows that the
        // fill draws took nothing from the gameplay stream.
        using var fresh = new GameEngine(new EngineOptions { Seed = 7 });
        Assert.Equal(fresh.Random.NextUInt(), first.NextGameplay);
    }
}
