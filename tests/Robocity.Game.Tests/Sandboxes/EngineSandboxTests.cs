/*
 * Plays the engine sandbox scene through a GameFixture and samples it at 2.9 s and again at 3.5 s.
 * The crates must have come to rest in the first sample and been thrown by the second, so the step
 * lengths are tied to the scene's own timing.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Game.Tests.Fixture;
using Robocity.Sandboxes;

namespace Robocity.Game.Tests.Sandboxes;

public class EngineSandboxTests
{
    [Fact]
    public void The_engine_sandbox_blows_the_crates_apart_walks_its_agent_and_punches_with_a_sound()
    {
        using var f = new GameFixture(EngineSandbox.SceneName);
        var crates = f.FindObject("Crates").Transform;
        var agent = f.FindObject("Agent").Transform;
        var agentStart = agent.Position;
        f.Step(2.9f);
        // ToArray reads the positions now; a lazy query would read them after the blast and every
        // distance would come out as zero.
        var rested = Enumerable.Range(0, crates.ChildCount).Select(i => crates.GetChild(i).Position).ToArray();
        Assert.All(rested, p => Assert.InRange(p.Y, 0.3f, 6f));
        f.Step(0.6f);
        float moved = Enumerable.Range(0, crates.ChildCount).Max(i => Vector3.Distance(rested[i], crates.GetChild(i).Position));
        Assert.True(moved > 1f, $"the blast moved the crates by {moved:0.00} m at most");
        Assert.True(Vector3.Distance(agentStart, agent.Position) > 5f, "the agent walks its loop");
        Assert.True(f.Engine.Audio.Recorder!.CountPlayed(Engine.Audio.SoundNames.Punch) >= 1, "the punch event played its sound");
        f.AssertNoErrors();
    }
}
