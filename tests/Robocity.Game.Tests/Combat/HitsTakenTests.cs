using System.Numerics;
using Robocity.Engine.Input;
using Robocity.Game.Enemies;
using Robocity.Game.Play;
using Robocity.Game.Tests.Play;

namespace Robocity.Game.Tests.Combat;

/// <summary>Standing in the open under a first wave's fire shows on the health bar within seconds.</summary>
public sealed class HitsTakenTests
{
    [Fact]
    public void Twenty_seconds_under_the_second_levels_first_wave_cost_a_noticeable_share_of_health_and_not_all_of_it()
    {
        using var f = LevelFixture.Start(level: 1);
        f.TapKey(KeyCode.Return); // the objective panel: the wave follows
        var gm = GameManager.instance;
        f.RunUntil(() => gm.spawnedEnemy.Exists(e => e != null), 10f, "the first wave");
        // The wave stands round the player at 20 m, inside the sight of every kind, in the open street.
        var me = gm.activePlayer.Transform.Position;
        var wave = gm.spawnedEnemy.Where(e => e != null).Select(e => e!).ToList();
        for (int n = 0; n < wave.Count; n++)
        {
            float a = n * MathF.Tau / wave.Count;
            wave[n].Transform.Position = me + new Vector3(20f * MathF.Cos(a), 0f, 20f * MathF.Sin(a));
        }
        float full = gm.HealthSlider.MaxValue;
        f.RunUntil(() => wave.Exists(e => e != null && e.GetComponent<EnemyRobotShooter>()!.IsShooting), 10f, "the wave opening fire");
        float before = gm.playerHealth;
        f.Step(20f);
        float lost = (before - gm.playerHealth) / full;
        Assert.True(lost >= 0.08f, $"lost {lost:P0} of the bar in 20 s");
        Assert.False(gm.gameOver, $"dead within 20 s (lost {lost:P0})");
        Assert.Equal(gm.playerHealth, gm.HealthSlider.Value, 3);
        f.AssertNoErrors();
    }
}
