/*
 * Guards the per-frame cost of animation: after a warm-up, evaluating fifty animators must
 * allocate no managed memory. One shared controller combines a blend tree, crossfades, a second
 * layer and events. The local Run drives it twice, and only the second pass is measured.
 */
using System.Numerics;
using Robocity.Engine.Animation;

namespace Robocity.Engine.Tests.Animation;

public class EvaluationCostTests
{
    /// <summary>
    /// The receivers only increment an integer, so they add no allocations of their own to the
    /// measurement; a growing list of calls would.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Hits;
        public void Mid() => Hits++;
        public void RightFoot() => Hits++;
        public void LeftFoot() => Hits++;
    }

    [Fact]
    public void Evaluating_many_animators_with_blends_layers_fades_and_events_allocates_nothing()
    {
        using var f = new AnimationFixture();
        // These paths must match the children built for every bot below, or the curves would find
        // nothing to move.
        var rig = new BipedRig("Hips/LeftLeg", "Hips/RightLeg", null, "RightArm", "Hips");
        var c = new AnimatorController().AddFloat("Speed").AddBool("Shoot").AddTrigger("attack1");
        var move = c.BaseLayer.AddState("Move", new BlendTree1D("Loco", "Speed",
            (ProceduralClips.Idle("Idle", "Hips"), 0f), (ProceduralClips.Walk("Walk", rig), 0.5f), (ProceduralClips.Run("Run", rig), 1f)));
        var shoot = c.BaseLayer.AddState("Shoot", ProceduralClips.Strike("Shoot", "RightArm", new(20f, 0f, 0f), new(-80f, 0f, 0f), eventName: "Mid"));
        move.AddTransition(shoot).When("Shoot").WithDuration(0.2f);
        shoot.AddTransition(move).WhenNot("Shoot").WithDuration(0.2f);
        var attack = c.AddLayer("Attack", 1f);
        // A state without a clip lets the attack layer rest until the trigger arrives; the exit
        // transition of Punch returns here.
        var empty = attack.AddState("Empty");
        var punch = attack.AddState("Punch", ProceduralClips.Strike("Punch", "RightArm", new(30f, 0f, 0f), new(-90f, 0f, 0f), eventName: "RightFoot"));
        empty.AddTransition(punch).When("attack1").WithDuration(0.1f);
        punch.AddExitTransition(empty).WithDuration(0.1f);

        var animators = new List<Animator>();
        for (int i = 0; i < 50; i++)
        {
            var root = new GameObject($"Bot{i}");
            var hips = new GameObject("Hips", root.Transform).Transform;
            new GameObject("LeftLeg", hips);
            new GameObject("RightLeg", hips);
            new GameObject("RightArm", root.Transform);
            root.AddComponent<Counter>();
            var a = root.AddComponent<Animator>();
            a.Controller = c;
            // Speeds cycle through 0, 0.25, 0.5, 0.75 and 1, so some bots play a single clip and
            // others a mix of two.
            a.SetFloat("Speed", (i % 5) * 0.25f);
            animators.Add(a);
        }
        var system = f.Engine.GetService<AnimationSystem>()!;
        f.Step(1f / 60f, 1);

        void Run()
        {
            for (int frame = 0; frame < 600; frame++)
            {
                var a = animators[frame % animators.Count];
                // Neither 7 nor 11 shares a factor with 50, so over 600 frames the triggers and
                // toggles reach every bot instead of the same few.
                if (frame % 7 == 0) a.SetTrigger("attack1");
                if (frame % 11 == 0) a.SetBool("Shoot", !a.GetBool("Shoot"));
                // Called directly instead of through Engine.Frame, so the rest of the engine's
                // frame is not measured.
                system.AfterUpdate();
            }
        }

        Run(); // first calls of each event name resolve and cache their methods
        // This counter covers the current thread only, so the check holds for work done on the
        // calling thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        long eventsBefore = system.EventsFired;
        Run();
        // Read before the assertions, so that their own allocations are not counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Without enough events in the measured pass, zero allocation would prove little.
        Assert.True(system.EventsFired > eventsBefore + 100);
        SteadyAllocation.AssertNone(allocated, "evaluating the animators");
    }
}
