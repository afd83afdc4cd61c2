/*
 * Checks the animated points text while rewards overlap. Each test destroys cars or a robot to
 * earn rewards and lets Watch record the shown number frame by frame, so that it can judge the
 * whole count-up and not just where it ends.
 */
using System.Globalization;
using System.Numerics;
using Robocity.Engine;
using Robocity.Game.Enemies;
using Robocity.Game.Play;
using Robocity.Game.Tests.Combat;
using Robocity.Game.Tests.Fixture;

namespace Robocity.Game.Tests.Play;

public class PointsTextTests
{
    private static CarDamageNew Car(Vector3 at)
    {
        var go = new GameObject("Car");
        go.Transform.Position = at;
        return go.AddComponent<CarDamageNew>();
    }

    /// <summary>Every value the points text shows, frame by frame, for the given time.</summary>
    private static List<int> Watch(GameFixture f, float seconds)
    {
        var shown = new List<int>();
        for (float t = 0f; t < seconds; t += GameFixture.FrameStep)
        {
            f.Frame();
            // The parse throws if the text is not a plain integer in some frame.
            shown.Add(int.Parse(LevelFixture.Level.Hud.GainedPoints.Content, CultureInfo.InvariantCulture));
        }
        return shown;
    }

    [Fact]
    public void A_kill_during_a_car_rewards_count_up_ends_on_the_newer_total_and_the_next_count_starts_from_it()
    {
        using var f = CombatScene.Start(5);
        var at = CombatScene.FarStreet();
        Car(at).ReduceEnemyHealth(DamageAmounts.CarHealth);
        f.Frame();
        CombatScene.Robot(at + new Vector3(4f, 0f, 0f)).ReduceEnemyHealth(DamageAmounts.Kick);
        var shown = Watch(f, 1f);
        // The car pays 100 and the robot 500. The sorted comparison shows that the car's older
        // count never pulled the text back.
        Assert.Equal(600, shown[^1]);
        Assert.Equal(shown.OrderBy(v => v), shown);

        Car(at + new Vector3(0f, 0f, 6f)).ReduceEnemyHealth(DamageAmounts.CarHealth);
        shown = Watch(f, 1f);
        // The next count may only run from 600 to 700; one that started again from 0 or 100 would
        // fall outside.
        Assert.All(shown, v => Assert.InRange(v, 600, 700));
        Assert.Equal(700, shown[^1]);
        f.AssertNoErrors();
    }

    [Fact]
    public void A_reward_while_the_points_are_hidden_shows_the_total_when_they_come_back_without_an_error()
    {
        using var f = CombatScene.Start(5);
        var hud = LevelFixture.Level.Hud;
        var at = CombatScene.FarStreet();
        Car(at).ReduceEnemyHealth(DamageAmounts.CarHealth);
        f.Step(0.1f);
        hud.CommonCanvas.GameObject.SetActive(false); // mid-count, as the victory hides it
        Car(at + new Vector3(0f, 0f, 6f)).ReduceEnemyHealth(DamageAmounts.CarHealth);
        f.Step(0.5f);
        hud.CommonCanvas.GameObject.SetActive(true);
        var shown = Watch(f, 1f);
        // Both cars' rewards must show from the first frame on, with no leftover count-up.
        Assert.All(shown, v => Assert.Equal(200, v));
        Assert.Equal(200, UIManager.instance.currentPoints);
        f.AssertNoErrors();
    }
}
