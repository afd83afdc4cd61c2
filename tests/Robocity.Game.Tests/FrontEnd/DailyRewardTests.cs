/*
 * Checks the daily reward calendar: when a reward falls due, which day is offered, what a claim
 * pays and how bad dates are handled. Each test builds a menu whose device clock and stored claim
 * are set in the fixture's set-up callback, then steps the game and reads the window, the
 * preferences and the log. The clock is pinned to one moment, so stepping the game advances its
 * timers but never brings a reward nearer.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Robocity.Game.Content;
using Robocity.Game.FrontEnd;
using Robocity.Game.Play;

namespace Robocity.Game.Tests.FrontEnd;

public class DailyRewardTests
{
    /// <summary>
    /// The fixed offset of one hour keeps the date the same whatever time zone the test machine is
    /// in.
    /// </summary>
    private static readonly DateTimeOffset Morning = new(2026, 3, 10, 10, 0, 0, TimeSpan.FromHours(1));

    /// <summary>The menu on a device whose clock reads <paramref name="now"/>, after a claim of <paramref name="lastDay"/> at <paramref name="claimedAt"/>.</summary>
    private static MenuFixture Menu(DateTimeOffset now, int lastDay = 0, DateTimeOffset? claimedAt = null, string? storedTime = null) => new(f =>
    {
        DeviceClock.For(f.Engine).Use(() => now);
        if (lastDay > 0) f.Prefs.SetInt(PrefKeys.LastReward, lastDay);
        if (claimedAt is { } at) f.Prefs.SetString(PrefKeys.LastRewardTime, at.ToString(DailyRewards.TimeFormat, CultureInfo.InvariantCulture));
        // Written after claimedAt, so the raw text wins if both are given. It lets a test store
        // something that is not a date.
        if (storedTime is not null) f.Prefs.SetString(PrefKeys.LastRewardTime, storedTime);
    });

    private static DailyRewardsInterface Window => DailyRewardsInterface.instance!;

    [Fact]
    public void A_fresh_device_gets_day_one_in_a_window_that_opens_after_half_a_second_and_pays_once()
    {
        using var m = Menu(Morning);
        var window = Window;
        // 0.4 s and then 0.6 s in total bracket the half-second delay from both sides.
        m.Game.Step(0.4f);
        Assert.False(window.canvas!.ActiveSelf);
        m.Game.Step(0.2f);
        Assert.True(window.canvas.ActiveSelf);
        Assert.Equal(0, m.Game.Prefs.GetInt(PrefKeys.TotalGolds));

        m.Game.Step(3f); // the window stays open while day 1 waits: looking pays nothing
        Assert.Equal(0, m.Game.Prefs.GetInt(PrefKeys.TotalGolds));
        m.Click("Claim");
        Assert.Equal(250, m.Game.Prefs.GetInt(PrefKeys.TotalGolds));
        Assert.True(window.panelReward!.ActiveSelf);
        Assert.Equal("You got 250 coins!", window.textReward!.Content);
        Assert.Equal(" 250", m.Robots.Coin[0].Content);
        // The stored time must carry seven decimals and an explicit offset, so that it names one
        // moment even if the device later changes its time zone.
        Assert.Matches(new Regex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{7}[+-]\d\d:\d\d$"), m.Game.Prefs.GetString(PrefKeys.LastRewardTime));

        m.Click("CloseReward");
        // After the claim the clock has not moved, so a further wait must pay nothing and the
        // claim button must stay hidden.
        m.Game.Step(3f);
        Assert.Equal(250, m.Game.Prefs.GetInt(PrefKeys.TotalGolds));
        Assert.False(window.buttonClaim!.GameObject.ActiveSelf);
        m.Game.AssertNoErrors();
    }

    [Theory]
    [InlineData(-1, false, "Come back in 00:00:01 for your next reward")]
    [InlineData(0, true, "CLAIM YOUR REWARD NOW!")]
    public void The_next_reward_falls_due_exactly_24_hours_after_the_claim(int secondsFromDue, bool claimable, string text)
    {
        // One second short of 24 hours the window still counts down from 00:00:01, and at exactly
        // 24 hours the reward is claimable, so the limit itself is included.
        using var m = Menu(Morning.AddDays(1).AddSeconds(secondsFromDue), lastDay: 1, claimedAt: Morning);
        m.Game.Frame();
        Assert.Equal(claimable, Window.buttonClaim!.GameObject.ActiveSelf);
        Assert.Equal(text, Window.textTimeDue!.Content);
    }

    /// <summary>At a start the window opens by itself only when a reward waits; the menu's button opens it any time.</summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(23, false)]
    [InlineData(24, true)]
    public void The_window_opens_by_itself_only_when_a_reward_can_be_claimed(int hoursAfterClaim, bool opens)
    {
        using var m = Menu(Morning.AddHours(hoursAfterClaim), lastDay: 1, claimedAt: Morning);
        m.Game.Step(2f);
        Assert.Equal(opens, Window.canvas!.ActiveSelf);
        // A window that opened by itself is done here. The rest covers the closed case, where the
        // menu's button has to open it.
        if (opens) return;
        // A closed window must not leave a focus scope behind, or the keyboard would be caught by
        // something unseen.
        Assert.Null(FocusScope.Top(m.Game.Engine));
        m.Click("Daily");
        m.Game.Frame();
        Assert.True(Window.canvas.ActiveSelf);
        Assert.StartsWith("Come back in ", Window.textTimeDue!.Content, StringComparison.Ordinal);
        m.Click("CloseWindow");
        Assert.False(Window.canvas.ActiveSelf);
    }

    [Theory]
    [InlineData(3, 47, 4, 1000)]
    [InlineData(3, 48, 1, 250)]
    [InlineData(7, 24, 1, 250)]
    [InlineData(3, -30, 4, 1000)] // the device clock set 30 hours back
    public void A_return_after_a_claim_offers_the_next_day_or_starts_again(int lastDay, int hoursLater, int offeredDay, int coins)
    {
        // After day 3, a return at 47 hours continues with day 4, while at 48 hours the streak is
        // lost and day 1 comes back. Day 7 is the last, so day 1 follows it even on time. A clock
        // set back before the claim does not cost the player the streak.
        using var m = Menu(Morning.AddHours(hoursLater), lastDay, claimedAt: Morning);
        m.Game.Step(0.6f);
        Assert.Equal(offeredDay, DailyRewards.instance!.availableReward);
        m.Click("Claim");
        Assert.Equal(coins, m.Game.Prefs.GetInt(PrefKeys.TotalGolds));
        // The day is stored only as it was offered, so a restarted streak overwrites the old 3 or
        // 7 with 1.
        Assert.Equal(offeredDay, m.Game.Prefs.GetInt(PrefKeys.LastReward));
    }

    [Fact]
    public void An_unreadable_claim_time_counts_as_never_claimed()
    {
        using var m = Menu(Morning, lastDay: 4, storedTime: "yesterday-ish");
        m.Game.Step(0.6f);
        // The stored day 4 is ignored along with its time: without a readable date the offer is
        // day 1, not day 5.
        Assert.Equal(1, DailyRewards.instance!.availableReward);
        Assert.Single(m.Game.LogLines, l => l.Message.Contains("cannot be read", StringComparison.Ordinal));
        m.Game.AssertNoErrors();
    }

    /// <summary>Dates the calendar cannot work with: a stored claim time at its very end, an absurd debug offset, a device clock at the end.</summary>
    public static TheoryData<string, string?, int, DateTimeOffset, string> UnusableDates => new()
    {
        { "a claim at the calendar's end", "9999-12-31T23:00:00.0000000+00:00", 0, Morning, "lies too near an end of the calendar" },
        { "a debug time out of range", Morning.AddDays(-3).ToString(DailyRewards.TimeFormat, CultureInfo.InvariantCulture), int.MaxValue, Morning, "debug time of 2147483647 hours is out of range" },
        { "a debug time off the calendar", new DateTimeOffset(9950, 1, 1, 0, 0, 0, TimeSpan.Zero).ToString(DailyRewards.TimeFormat, CultureInfo.InvariantCulture), 24 * 365 * 90, new DateTimeOffset(9950, 1, 3, 0, 0, 0, TimeSpan.Zero), "takes the clock off the calendar" },
        { "a device clock at the calendar's end", null, 0, new DateTimeOffset(9999, 12, 31, 22, 0, 0, TimeSpan.Zero), "lies too near an end of the calendar" },
    };

    [Theory]
    [MemberData(nameof(UnusableDates))]
    public void An_unusable_date_counts_as_never_claimed_with_one_line_and_no_error(string what, string? stored, int debugHours, DateTimeOffset now, string said)
    {
        // Builds its own fixture because these cases also need a debug offset. In the third case
        // that offset is 24 * 365 * 90 = 788400 hours, about 90 years, which carries a clock in
        // the year 9950 past 9999, the last year a DateTimeOffset can hold.
        using var m = new MenuFixture(f =>
        {
            DeviceClock.For(f.Engine).Use(() => now);
            f.Prefs.SetInt(PrefKeys.LastReward, 3);
            if (stored is not null) f.Prefs.SetString(PrefKeys.LastRewardTime, stored);
            if (debugHours != 0) f.Prefs.SetInt(PrefKeys.DebugTime, debugHours);
        });
        m.Game.Step(0.6f);
        // The device at the calendar's end writes such a time itself, with its claim.
        if (stored is null) m.Click("Claim");
        m.Game.Step(5f);
        // The menu is loaded a second time so that the bad date is met again. The single log line
        // expected below then rules out a repeat per frame and a repeat per load.
        m.Game.Boot(SceneNames.MainMenu);
        m.Game.Step(5f);

        Assert.True(DailyRewards.instance!.availableReward >= 1, what);
        Assert.Single(m.Game.LogLines, l => l.Message.Contains(said, StringComparison.Ordinal));
        m.Game.AssertNoErrors();
    }

    [Fact]
    public void The_calendar_survives_scene_loads_and_a_claimable_day_pays_nothing_in_the_level()
    {
        using var m = Menu(Morning);
        var first = DailyRewards.instance!;
        // The day 1 reward is left unclaimed on purpose, so that a payment made without the
        // player's claim would show up in the level.
        m.ChooseMode(4);
        m.Game.RunUntil(() => m.Game.ActiveScene == SceneNames.GamePlay, 10f, "The level");
        m.Game.Step(2f);
        Assert.Same(first, DailyRewards.instance);
        Assert.Equal(0, m.Game.Prefs.GetInt(PrefKeys.TotalGolds));
        m.Game.AssertNoErrors();

        m.Game.Boot(SceneNames.MainMenu);
        m.Game.Step(1f);
        Assert.Same(first, DailyRewards.instance);
        // Loading the menu again must not add a second calendar beside the surviving one.
        Assert.Single(m.Game.Engine.Scenes.FindObjectsOfType<DailyRewards>());
    }
}
