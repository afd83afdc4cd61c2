/*
 * Measures the bytes allocated on the current thread while the engine runs steady frames full of
 * updates, scheduled calls, coroutines and input, and while behaviours are switched off and on.
 * Both tests first run the same work unmeasured, so that growing lists and first-use costs are
 * over, and then take the difference between two readings of the thread's counter.
 */
using System.Collections;
using Robocity.Engine.Input;

namespace Robocity.Engine.Tests.Core;

public class AllocationTests
{
    private sealed class Busy : Behaviour
    {
        /// <summary>
        /// The wait objects are created once and shared, because a new one at each yield would
        /// count as an allocation of the test itself.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.05f);
        private static readonly WaitForFixedUpdate PhysicsStep = new();
        private static readonly WaitForEndOfFrame FrameEnd = new();

        public float Sum;
        public int Calls;

        protected internal override void FixedUpdate() => Sum += Time.DeltaTime;
        protected internal override void Update() => Sum += Input.GetAxis("Horizontal") + (Input.GetKeyDown(KeyCode.Space) ? 1 : 0);
        protected internal override void LateUpdate() => Sum -= Time.DeltaTime;

        public void Again()
        {
            Calls++;
            Invoke(nameof(Again), 0.03f); // a one-shot that schedules itself: entries are reused
        }

        public void Tick() => Calls++;

        /// <summary>
        /// Goes through the four kinds of wait in turn, so a steady frame has routines resuming at
        /// different points.
        /// </summary>
        public IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return Pause;
                yield return PhysicsStep;
                yield return FrameEnd;
            }
        }
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        using var f = new EngineFixture();
        var all = new List<Busy>();
        for (int i = 0; i < 200; i++)
        {
            var b = new GameObject($"busy{i}").AddComponent<Busy>();
            all.Add(b);
            // Of the 200 behaviours, 20 reschedule themselves, 20 repeat, 20 hold a call 1000 s
            // away that stays pending throughout, and 40 run a coroutine.
            if (i % 10 == 0) b.Invoke(nameof(Busy.Again), 0.01f);
            if (i % 10 == 1) b.InvokeRepeating(nameof(Busy.Tick), 0f, 0.07f);
            if (i % 10 == 2) b.Invoke(nameof(Busy.Tick), 1000f);
            if (i % 5 == 0) b.StartCoroutine(b.Loop());
        }
        f.Engine.Input.SetKey(KeyCode.D, true);
        f.Frames(60, 1f / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            // Taps a key now and then so that the key-down path is measured along with the held
            // axis key.
            if (i % 10 == 0) f.Engine.Input.TapKey(KeyCode.Space);
            f.Frame(1f / 60f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        SteadyAllocation.AssertNone(allocated, "120 frames");
        Assert.True(all.Sum(b => b.Calls) > 200, "the scheduled calls ran while measured");
        // One routine for every fifth of the 200 behaviours. They loop for ever, so all 40 must
        // still be alive.
        Assert.Equal(40, f.Engine.RoutineCount);
    }

    [Fact]
    public void Enabling_and_disabling_a_behaviour_allocates_nothing()
    {
        using var f = new EngineFixture();
        var b = new GameObject("toggled").AddComponent<Busy>();
        void Toggle()
        {
            b.Enabled = false;
            b.Enabled = true;
            f.Frame();
        }
        // These unmeasured rounds do exactly what the measured ones do, leaving only the lasting
        // cost of a toggle to be counted.
        for (int i = 0; i < 50; i++) Toggle();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Toggle();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        SteadyAllocation.AssertNone(allocated, "100 frames with a toggle each");
    }
}
