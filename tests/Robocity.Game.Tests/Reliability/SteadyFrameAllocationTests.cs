using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Game.Content.Level;
using Robocity.Game.Play;
using Robocity.Game.Tests.Living;
using Xunit.Abstractions;

namespace Robocity.Game.Tests.Reliability;

/// <summary>
/// Once a level is warm, a frame allocates nothing: every object a fight or a street hazard needs again and again
/// comes from a pool or a cache. A few bytes a frame are enough to bring collections back in long play.
/// </summary>
public class SteadyFrameAllocationTests
{
    private readonly ITestOutputHelper _output;

    public SteadyFrameAllocationTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_fight_beside_two_vents_allocates_nothing_in_any_frame_once_warm()
    {
        // The sixth level: the wave comes at once, with no objective panel typing its text.
        using var f = Play.LevelFixture.Start(level: 5);
        // The window makes every sound in the background at start; here a first horn would make its clip mid-frame.
        SoundBank.Shared.WarmUp();
        var gm = GameManager.instance;
        f.RunUntil(() => gm.spawnedEnemy.Any(e => e != null), 10f, "the first wave");
        var player = LivingScene.Player;
        var level = player.Parent!;
        // Embers and steam puffs rising, landing and going back; robots round the player shooting at it.
        LevelProps.Place(HazardProps.FireVent, level, LivingScene.Ahead(5f, 2f) with { Y = 0f }, 0f);
        LevelProps.Place(HazardProps.SteamVent, level, LivingScene.Ahead(-4f, -3f) with { Y = 0f }, 0f);
        int n = 0;
        foreach (var enemy in gm.spawnedEnemy)
        {
            if (enemy == null) continue;
            float angle = n++ * MathF.Tau / 6f;
            enemy.Transform.Position = player.Position + new Vector3(12f * MathF.Cos(angle), 0f, 12f * MathF.Sin(angle));
        }
        Assert.True(n > 0, "the wave has robots");
        float health = gm.playerHealth;

        // Warm: the pools hold what the fight needs at once, and the physics library's island sets have grown
        // to the sizes this fight makes (they settle within the first minute).
        f.Step(45f);
        var allocating = new List<string>();
        for (int frame = 0; frame < 600; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.Frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0) allocating.Add($"#{frame} {bytes} B");
        }

        _output.WriteLine($"{n} robots, player health {health} -> {gm.playerHealth}, {allocating.Count} allocating frames");
        Assert.True(gm.playerHealth < health, "the robots' bullets reached the player");
        Assert.False(gm.gameOver, "the player is still fighting");
        Assert.True(allocating.Count == 0, $"{allocating.Count} of 600 steady frames allocated: {string.Join(", ", allocating.Take(10))}");
        f.AssertNoErrors();
    }
}
