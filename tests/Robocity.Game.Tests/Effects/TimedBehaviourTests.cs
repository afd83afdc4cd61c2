/*
 * Checks the small behaviours that act when an object is shown, hidden or has lived for a while:
 * hiding it, destroying it, or switching companions and map markers with it. Each test builds its
 * objects in an empty scene and toggles them with SetActive while the fixture advances game time
 * in 1/60 s frames. The timed tests mostly measure the end with TimeGone and overlap two showings,
 * which tells a delay that restarts from one that runs on.
 */
using Robocity.Engine;
using Robocity.Game.Effects;
using Robocity.Game.Tests.Fixture;
using Robocity.Kits.Minimap;

namespace Robocity.Game.Tests.Effects;

public class TimedBehaviourTests
{
    /// <summary>
    /// The callback adds nothing but is still needed: with it the fixture registers and boots a
    /// scene, with null it would load none.
    /// </summary>
    private static GameFixture Empty() => new(fixtureScene: _ => { });

    /// <summary>Game time at which the object stopped being active (or was destroyed), within the limit.</summary>
    private static float TimeGone(GameFixture f, GameObject go, float limit)
    {
        // The limit is a point in game time and not a duration, so callers add it to the current
        // time. An object that outlasts it gives infinity, which fails the comparison with any
        // finite time.
        while (f.Engine.Time.Now < limit)
        {
            f.Frame();
            if (go == null || !go.ActiveSelf) return f.Engine.Time.Now;
        }
        return float.PositiveInfinity;
    }

    [Fact]
    public void A_pop_up_hides_itself_the_full_delay_after_every_showing_even_when_shown_again_before_an_earlier_hide()
    {
        using var f = Empty();
        var go = new GameObject("Notice");
        go.AddComponent<enablefalse>();
        // Compared to one decimal, since a hide can only fall on a frame: 1.517 still counts as
        // 1.5.
        Assert.Equal(1.5f, TimeGone(f, go, 3f), 1);

        // Shown again at 2: gone at 3.5.
        f.Step(2f - f.Engine.Time.Now);
        go.SetActive(true);
        Assert.Equal(3.5f, TimeGone(f, go, 5f), 1);

        // Hidden by something else half a second in and shown again a moment later: the first showing's
        // hide must not end the second one early.
        go.SetActive(true);
        // With a delay of 1.5 s: shown at about 3.5, hidden at 4, shown again at 4.5. The first
        // hide would be due at 5, the second at 6, and 6 is expected.
        float shown = f.Engine.Time.Now;
        f.Step(0.5f);
        go.SetActive(false);
        f.Step(0.5f);
        go.SetActive(true);
        float again = f.Engine.Time.Now;
        // Guards the test itself: the second showing must begin while the first delay would still
        // be running.
        Assert.True(again - shown < enablefalse.Delay);
        Assert.Equal(again + enablefalse.Delay, TimeGone(f, go, again + 3f), 1);
    }

    [Theory]
    [InlineData(typeof(enablefalseinfo), 5f)]
    [InlineData(typeof(HideOnSpecifictime), 2.5f)]
    public void The_other_hides_keep_their_delay_and_restart_it_on_each_showing(Type kind, float delay)
    {
        using var f = Empty();
        var go = new GameObject("PopUp");
        // Hidden until the delay is set, so that the first showing already counts with it.
        go.SetActive(false);
        var b = go.AddComponent((Behaviour)Activator.CreateInstance(kind)!);
        // This kind takes its delay from the test; for the other one the 5 s is just the expected
        // result.
        if (b is HideOnSpecifictime h) h.time = delay;
        go.SetActive(true);
        Assert.Equal(delay, TimeGone(f, go, delay + 1f), 1);
        f.Step(1f);
        go.SetActive(true);
        float start = f.Engine.Time.Now;
        // At 60% of the delay an old timer would still be pending. For 5 s that is 3 s in, so an
        // old hide would come 2 s after the second showing instead of 5.
        f.Step(delay * 0.6f);
        go.SetActive(false);
        go.SetActive(true);
        float again = f.Engine.Time.Now;
        Assert.True(again - start < delay);
        Assert.Equal(again + delay, TimeGone(f, go, again + delay + 1f), 1);
    }

    [Fact]
    public void A_delayed_destruction_shown_twice_is_ended_by_the_first_one()
    {
        using var f = Empty();
        var go = new GameObject("Blast");
        go.SetActive(false);
        go.AddComponent<DestroyDelayed>().destroyTime = 2f;
        go.SetActive(true);
        // Shown at 0 and again at 1, with a 2 s delay: the first destruction is due at 2 and the
        // second at 3. Expecting 2 shows that hiding does not cancel the first.
        f.Step(1f);
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(2f, TimeGone(f, go, 4f), 1);
        // TimeGone also returns for an object that is merely hidden, so destruction is checked
        // separately.
        Assert.True(go == null);
    }

    [Theory]
    [InlineData(typeof(AutoDestroy))]
    [InlineData(typeof(DestroyAfterSpecificTime))]
    public void A_destruction_from_the_first_frame_runs_once_and_is_not_restarted_by_showing_again(Type kind)
    {
        using var f = Empty();
        var go = new GameObject("Wreck");
        var b = go.AddComponent((Behaviour)Activator.CreateInstance(kind)!);
        if (b is AutoDestroy a) a.timeLeft = 2f;
        else ((DestroyAfterSpecificTime)b).time = 2f;
        f.Step(1.5f);
        go.SetActive(false);
        go.SetActive(true);
        // 1.5 s and 0.6 s make 2.1 s, just past the delay of 2. A countdown restarted at 1.5 would
        // keep the object until 3.5.
        f.Step(0.6f);
        Assert.True(go == null);
    }

    [Fact]
    public void The_power_icon_brings_its_companions_and_takes_them_when_hidden_by_anything_or_after_15_seconds()
    {
        using var f = Empty();
        var powerhitter = new GameObject("PowerHitter");
        var filler = new GameObject("Filler");
        powerhitter.SetActive(false);
        filler.SetActive(false);
        var icon = new GameObject("PowerIcon");
        // The icon stays hidden until both companions are assigned, because showing it is what
        // brings them up.
        icon.SetActive(false);
        var show = icon.AddComponent<showIcon>();
        show.powerhitter = powerhitter;
        show.filler = filler;

        icon.SetActive(true);
        Assert.True(powerhitter.ActiveSelf && filler.ActiveSelf);
        f.Step(4f);
        icon.SetActive(false); // before its 15 s
        Assert.False(powerhitter.ActiveSelf || filler.ActiveSelf);

        // Shown again: the first showing's end (due at 15 s) must not cut this one short.
        f.Step(1f);
        icon.SetActive(true);
        float again = f.Engine.Time.Now;
        // The icon was shown at 0, hidden at 4 and shown again at 5. Twelve seconds on it is 17,
        // past the first end at 15 but before the second at 20.
        f.Step(12f);
        Assert.True(icon.ActiveSelf && powerhitter.ActiveSelf);
        Assert.Equal(again + showIcon.ShownSeconds, TimeGone(f, icon, again + 16f), 1);
        Assert.False(powerhitter.ActiveSelf || filler.ActiveSelf);

        // Companions shown by something else while the icon is hidden stay shown.
        powerhitter.SetActive(true);
        // Longer than the 15 s of a showing, so an end left over from an earlier one would have
        // struck by now.
        f.Step(16f);
        Assert.True(powerhitter.ActiveSelf);
        f.AssertNoErrors();
    }

    [Fact]
    public void A_coin_effect_shows_its_amount_and_leaves_it_shown_when_the_effect_ends()
    {
        using var f = Empty();
        var cash = new GameObject("Cash");
        cash.SetActive(false);
        var coin = new GameObject("Coin");
        coin.SetActive(false);
        var effect = coin.AddComponent<hidecoineffect>();
        effect.cashtext = cash;
        coin.SetActive(true);
        Assert.True(cash.ActiveSelf);
        effect.hidecoin();
        Assert.False(coin.ActiveSelf);
        Assert.True(cash.ActiveSelf);
    }

    [Fact]
    public void A_minimap_item_is_on_the_map_only_while_its_object_is_shown()
    {
        using var f = Empty();
        var go = new GameObject("Pickup");
        var marker = go.AddComponent<MinimapMarker>();
        go.AddComponent<Hide_Minimap_Item>();
        // No frame runs between the switches and the checks, so the marker has to follow at once.
        go.SetActive(false);
        Assert.False(marker.IsShown);
        go.SetActive(true);
        Assert.True(marker.IsShown);
    }

    [Fact]
    public void The_enabling_check_logs_a_coin_toss_each_showing()
    {
        using var f = Empty();
        var go = new GameObject("Check");
        go.AddComponent<onenabletest>();
        for (int i = 0; i < 20; i++)
        {
            go.SetActive(false);
            go.SetActive(true);
        }
        var tosses = f.LogLines.Select(l => l.Message).Where(m => m.StartsWith("Random ", StringComparison.Ordinal)).ToList();
        // One toss comes from adding the component to an object already shown, and twenty from the
        // loop.
        Assert.Equal(21, tosses.Count);
        // Both outcomes must occur and no other; sorting makes it irrelevant which came first.
        Assert.Equal(["Random 0", "Random 1"], tosses.Distinct().Order());
    }
}
