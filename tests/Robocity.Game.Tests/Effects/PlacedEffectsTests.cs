/*
 * Checks effects in running scenes by reading object state between frames: a coin burst timed by
 * the shipped content's own durations, and the loading percentage shown while the next level is
 * built.
 */
using Robocity.Engine;
using Robocity.Engine.UI;
using Robocity.Game.Content;
using Robocity.Game.Content.Enemies;
using Robocity.Game.Tests.Fixture;
using Robocity.Game.Tests.Play;

namespace Robocity.Game.Tests.Effects;

public class PlacedEffectsTests
{
    [Fact]
    public void A_coin_burst_pops_its_coin_which_vanishes_at_the_end_of_its_pop_and_leaves_the_glow_until_the_burst_ends()
    {
        using var f = new GameFixture(fixtureScene: _ => { });
        var effects = Robocity.Game.Content.Data.ContentLoader.Shipped.Effects;
        var burst = EnemyEffects.CoinBlast().Instantiate(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        var coin = burst.Transform.Find("Coin")!.GameObject;
        var glow = burst.Transform.Find("Cash")!.GameObject;
        f.Frame();
        Assert.True(coin.ActiveSelf && glow.ActiveSelf);
        float startY = coin.Transform.Position.Y;
        // Steps of 0.8 and then 0.3 of the pop time look at the coin clearly before its end and a
        // tenth past it, so frame rounding cannot decide the result.
        f.Step(effects.coinPopSeconds * 0.8f);
        Assert.True(coin.ActiveSelf);
        Assert.True(coin.Transform.Position.Y > startY, "the coin rises");
        f.Step(effects.coinPopSeconds * 0.3f);
        Assert.False(coin.ActiveSelf);
        Assert.True(glow.ActiveInHierarchy);
        // Together the steps come to the burst's length plus a tenth of the pop, just past its
        // end.
        f.Step(effects.coinBurstSeconds - effects.coinPopSeconds);
        // A destroyed object compares equal to null, although the variable still holds a
        // reference.
        Assert.True(burst == null);
        f.AssertNoErrors();
    }

    [Fact]
    public void Leaving_for_the_next_level_shows_the_loading_percentage_climbing()
    {
        using var f = LevelFixture.Start(level: 5);
        var hud = LevelFixture.Level.Hud;
        var percent = hud.LoadingDialog.Transform.Find("Percentage")!.GameObject.GetComponent<Text>()!;
        // The victory screen's Next: the next level is built in stages, so its load shows progress.
        LevelFixture.Level.UIManager.NextLevel();
        var seen = new List<int>();
        f.RunUntil(() =>
        {
            // The dialog goes away with the old level, so it is tested before its text is read,
            // and its disappearance ends the wait.
            if (hud.LoadingDialog != null && hud.LoadingDialog.ActiveSelf)
            {
                int p = int.Parse(percent.Content.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture);
                if (seen.Count == 0 || seen[^1] != p) seen.Add(p);
            }
            return hud.LoadingDialog == null;
        }, 10f, "The next level");
        Assert.True(seen.Count >= 2, "the percentage moved: " + string.Join(", ", seen));
        // Repeats were already dropped, so equality with the sorted list means that the percentage
        // only climbed.
        Assert.Equal(seen.Order(), seen);
    }
}
