/*
 * Drives the counting score text and the level's checkpoint chain through a stepped fixture. The
 * count tests share a helper that builds a bare canvas with one Text and its CounnterEffect, then
 * start a count, advance frames and read the text or score. The checkpoint test runs the demo
 * scene instead and moves the player from ring to ring.
 */
using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;
using Robocity.Game.Play;
using Robocity.Game.Tests.Fixture;

namespace Robocity.Game.Tests.Play;

public class CompletionEffectTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose it, which the count tests do with a
    /// using on the unpacked value.
    /// </summary>
    private static (GameFixture F, CounnterEffect Counter, Text Text) Counter()
    {
        var f = new GameFixture(fixtureScene: _ => { });
        var text = UiFactory.CreateText(UiFactory.CreateCanvas("c").Transform, "Score", "0");
        var counter = text.GameObject.AddComponent<CounnterEffect>();
        f.Frame();
        return (f, counter, text);
    }

    [Fact]
    public void A_count_runs_to_its_target_in_half_a_second_of_real_time_even_while_frozen()
    {
        var (f, counter, text) = Counter();
        using var _ = f;
        // With scaled time stopped, a count that advanced on game time would never reach 500.
        f.Engine.Time.TimeScale = 0f;
        counter.StartCounnterEffect(500);
        var seen = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            f.Frame();
            seen.Add(text.Content);
        }
        Assert.Equal("500", text.Content);
        // Six or more distinct texts rule out a jump straight from 0 to 500.
        Assert.True(seen.Count > 5, "intermediate values are shown");
        Assert.All(seen, s => Assert.InRange(int.Parse(s, System.Globalization.CultureInfo.InvariantCulture), 0, 500));
    }

    [Fact]
    public void A_count_rolling_through_thousands_allocates_nothing_between_its_start_and_its_end()
    {
        var (f, counter, text) = Counter();
        using var _ = f;
        // A throwaway count and one paint run first, so that one-time allocations fall outside the
        // measurement.
        counter.StartCounnterEffect(5);
        for (int i = 0; i < 40; i++) f.Frame();
        var painter = new NullPainter2D();
        f.Engine.Ui.Paint(painter, f.Engine.Screen);
        counter.StartCounnterEffect(98_765);
        // The starting frame may allocate, so it runs before the byte counter is read.
        f.Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            f.Frame();
            f.Engine.Ui.Paint(painter, f.Engine.Screen);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The count must still be running after the measured frames, or the zero would partly
        // describe an idle text.
        Assert.NotEqual("98765", text.Content);
        Assert.True(allocated == 0, $"20 frames of a count allocated {allocated} B");
    }

    [Fact]
    public void A_second_count_continues_from_the_value_shown()
    {
        var (f, counter, text) = Counter();
        using var _ = f;
        counter.StartCounnterEffect(1000);
        f.Step(0.25f);
        int midway = counter.score;
        // A quarter second into a half-second run to 1000 should land near 500; the bounds leave
        // 200 either way.
        Assert.InRange(midway, 300, 700);
        counter.StartCounnterEffect(2000);
        f.Frame();
        Assert.True(counter.score >= midway);
        f.Step(1f);
        Assert.Equal("2000", text.Content);
    }

    [Fact]
    public void The_checkpoints_show_one_at_a_time_and_the_arrow_hides_after_the_last()
    {
        using var f = LevelFixture.Start(0, scene: Robocity.Game.Content.SceneNames.Demo);
        var controller = f.FindComponent<CheckpointController>();
        // The chain alone: without the tutorial's form gates every ring counts whatever enters it.
        controller.GetComponent<Robocity.Game.Content.Level.TutorialSteps>()!.Enabled = false;
        var list = controller.CheckpointsList;
        Assert.Equal(Robocity.Game.Content.Level.DemoTutorial.Steps.Length, list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            Assert.Equal(1, list.Count(c => c.GameObject.ActiveSelf));
            Assert.True(list[i].GameObject.ActiveSelf);
            Assert.Same(list[i].Transform, controller.Arrow.target);
            // The ring is entered by teleport, and the step that follows gives the chain time to
            // show the next ring, which the next pass checks.
            GameManager.instance.activePlayer.Transform.Position = list[i].Transform.Position + new System.Numerics.Vector3(0, 0.5f, 0);
            f.Step(0.1f);
        }
        Assert.False(controller.Arrow.GameObject.ActiveSelf);
        Assert.All(list, c => Assert.False(c.GameObject.ActiveSelf));
    }
}
