/*
 * Destroys objects whose teardown hooks start a coroutine and scheduled calls, then runs frames to
 * see what survives. The hook's work goes to the object itself or, through Other, to another one:
 * work on a dying object must leave nothing behind in the engine's counts, while work on a live
 * one must carry on. Restarter counts its own routine steps and calls, and those counts are what
 * the tests read.
 */
using System.Collections;

namespace Robocity.Engine.Tests.Core;

/// <summary>Work started from the hooks of an object being destroyed must end with it.</summary>
public class DestroyHookTests
{
    /// <summary>Starts a routine and a scheduled call from one of its own teardown hooks.</summary>
    private sealed class Restarter : Behaviour
    {
        /// <summary>
        /// Names the hook that starts the work. A value that matches neither, such as "none", makes
        /// the object passive.
        /// </summary>
        public string Hook = nameof(OnDestroy);
        public Restarter? Other;
        public int RoutineSteps;
        public int Calls;

        protected internal override void OnDisable()
        {
            if (Hook == nameof(OnDisable)) StartWork();
        }

        protected internal override void OnDestroy()
        {
            if (Hook == nameof(OnDestroy)) StartWork();
        }

        private void StartWork()
        {
            // With no Other the dying object gives the work to itself. The calls are scheduled on
            // the target too, so the target's Calls goes up.
            var target = Other ?? this;
            target.StartCoroutine(target.Spin());
            target.Invoke(nameof(Ping), 0.1f);
            target.InvokeRepeating(nameof(Ping), 0.1f, 0.1f);
        }

        public IEnumerator Spin()
        {
            while (true)
            {
                // Counted before the first yield, so a routine that is ended right after it starts
                // may already show one step. That is why the test accepts up to 1.
                RoutineSteps++;
                yield return null;
            }
        }

        public void Ping() => Calls++;
    }

    [Theory]
    [InlineData("OnDestroy", false)]
    [InlineData("OnDisable", false)]
    [InlineData("OnDestroy", true)] // a child's hook starts work on its parent, whose own teardown already ran
    public void A_routine_or_call_started_while_an_object_is_destroyed_ends_with_it(string hook, bool fromChild)
    {
        using var f = new EngineFixture();
        var go = new GameObject("wreck");
        var r = go.AddComponent<Restarter>();
        r.Hook = hook;
        Restarter worker = r;
        if (fromChild)
        {
            // The parent's own hooks are turned off, so the only work it can receive comes from
            // the child.
            r.Hook = "none";
            var child = new GameObject("part");
            child.Transform.SetParent(go.Transform);
            var c = child.AddComponent<Restarter>();
            c.Hook = hook;
            c.Other = r;
        }
        f.Frames(2);
        // Taken before the destruction as the baseline, so equal counts afterwards mean that no
        // routine or pending call was left over.
        int routines = f.Engine.RoutineCount, calls = f.Engine.PendingInvokeCount;

        EngineObject.Destroy(go);
        f.Frames(30);

        Assert.True(worker.RoutineSteps <= 1, $"the routine kept stepping {f.At}: {worker.RoutineSteps} steps");
        Assert.Equal(0, worker.Calls);
        Assert.Equal(routines, f.Engine.RoutineCount);
        Assert.Equal(calls, f.Engine.PendingInvokeCount);
        Assert.Equal(0, f.ErrorLines);
    }

    [Fact]
    public void Work_started_on_another_live_object_from_a_destroy_hook_still_runs()
    {
        using var f = new EngineFixture();
        var survivor = new GameObject("survivor").AddComponent<Restarter>();
        survivor.Hook = "none";
        var wreck = new GameObject("wreck").AddComponent<Restarter>();
        // The wreck keeps the default hook, OnDestroy, and hands its work to an object that is not
        // being destroyed.
        wreck.Other = survivor;
        f.Frame();

        EngineObject.Destroy(wreck.GameObject);
        f.Frames(10);

        Assert.True(survivor.RoutineSteps > 5, f.At);
        // Invoke and InvokeRepeating both first fall due 0.1 s after the hook, which makes two
        // calls once that time has passed.
        Assert.True(survivor.Calls >= 2, f.At);
    }
}
