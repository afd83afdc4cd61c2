/*
 * Runs one behaviour through its life on a bare GameEngine, without the shared fixture: created,
 * stepped for six frames, called once by name, then destroyed. Recorder appends hook names to a
 * list, whose order is the result under test.
 */
using Robocity.Engine;

namespace Robocity.Engine.Tests.Core;

public class SmokeTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
        public void Ping() => Calls.Add("Ping");
    }

    [Fact]
    public void A_behaviour_sees_its_hooks_in_order_and_scheduled_calls_fire()
    {
        using var engine = new GameEngine(new EngineOptions { CaptureLog = true });
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        r.Invoke(nameof(Recorder.Ping), 0.05f);
        // Six frames cover 0.12 s. Ping is due at 0.05 and so fires in the third frame, after the
        // first six entries, which belong to creation and the first frame.
        for (int i = 0; i < 6; i++) engine.Frame(0.02f);
        EngineObject.Destroy(go);
        // Destruction is carried out during this frame, so OnDestroy is recorded only once it has
        // run.
        engine.Frame(0.02f);
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], r.Calls.Take(6));
        Assert.Contains("Ping", r.Calls);
        Assert.Equal("OnDestroy", r.Calls[^1]);
        Assert.True(go == null);
    }
}
