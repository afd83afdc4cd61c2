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

        // The physics library's island pool reaches its high-water mark at a step that moves between runs
        // (seen: 192 B, once, inside its step, in about one run in ten). A growth like that is over once it
        // happened; a recurring allocation (a shot, a spawn, a puff every few dozen frames) shows again in the
        // next window. So the fight must reach a clean window of 600 frames.
        var windows = new List<SteadyWindow>();
        do windows.Add(MeasureWindow(f, 600));
        while (windows[^1].Allocating.Count > 0 && windows.Count < 3);
        var last = windows[^1];

        foreach (var w in windows)
            _output.WriteLine($"{n} robots: {w.Measured} frames measured, {w.Allocating.Count} allocating {string.Join(", ", w.Allocating.Take(10))}");
        Assert.True(last.Measured >= 400, $"only {last.Measured} of 600 frames ran without a collection");
        Assert.True(gm.playerHealth < health, "the robots' bullets reached the player");
        Assert.False(gm.gameOver, "the player is still fighting");
        Assert.True(last.Allocating.Count == 0,
            $"every window of 600 frames allocated; the last: {last.Allocating.Count} of {last.Measured} steady frames: {string.Join(", ", last.Allocating.Take(10))}");
        f.AssertNoErrors();
    }

    private sealed record SteadyWindow(int Measured, List<string> Allocating);

    private static SteadyWindow MeasureWindow(Fixture.GameFixture f, int frames)
    {
        var allocating = new List<string>();
        int measured = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.Frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // A collection set off by tests running beside this one retires this thread's allocation
            // buffer, which the counter reports as up to 8 KB allocated: such a frame says nothing.
            if (GC.CollectionCount(0) != collections) continue;
            measured++;
            if (bytes > 0) allocating.Add($"#{frame} {bytes} B");
        }
        return new SteadyWindow(measured, allocating);
    }
}
