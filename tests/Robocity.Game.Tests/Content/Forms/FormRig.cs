using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Game.Content.Forms;
using Robocity.Game.Tests.Fixture;
using Robocity.Sandboxes.Forms;

namespace Robocity.Game.Tests.Content.Forms;

/// <summary>
/// One form standing in a scene of its own, with an event recorder on it, driven in simulated
/// frames: the shared set-up of the form tests.
/// </summary>
internal sealed class FormRig : IDisposable
{
    public FormRig(Prefab prefab)
    {
        GameObject? built = null;
        Fixture = new GameFixture(fixtureScene: _ =>
        {
            built = prefab.Instantiate();
            built.AddComponent<FormsSandboxEvents>();
        });
        Root = built ?? throw new InvalidOperationException("The fixture scene was not built.");
        MaybeAnimator = Root.GetComponent<Animator>();
        Events = Root.GetComponent<FormsSandboxEvents>()!;
    }

    public GameFixture Fixture { get; }

    public GameObject Root { get; }

    /// <summary>The animator on the form's root (cars have none: a car kit moves their wheels).</summary>
    public Animator? MaybeAnimator { get; }

    public Animator Animator => MaybeAnimator ?? throw Fixture.Failure($"'{Root.Name}' has no animator on its root.");

    public FormsSandboxEvents Events { get; }

    public float Time => Fixture.Engine.Time.Now;

    public void Step(float seconds) => Fixture.Step(seconds);

    public bool InState(int layer, string state) => Animator.GetCurrentAnimatorStateInfo(layer).IsName(state) && !Animator.IsInTransition(layer);

    /// <summary>Runs until the layer has settled in that state; returns the simulated time it took.</summary>
    public float RunUntilState(int layer, string state, float maxSeconds)
    {
        float start = Time;
        Fixture.RunUntil(() => InState(layer, state), maxSeconds, $"'{Root.Name}' reaching state '{state}' on layer {layer}");
        return Time - start;
    }

    /// <summary>The simulated time of each delivery of an event, recorded from now on while stepping.</summary>
    public List<(string Name, float Time)> Record(float seconds)
    {
        var log = new List<(string, float)>();
        int seen = Events.Received.Count;
        int frames = Math.Max(1, (int)MathF.Round(seconds / GameFixture.FrameStep));
        for (int i = 0; i < frames; i++)
        {
            Fixture.Frame();
            for (; seen < Events.Received.Count; seen++) log.Add((Events.Received[seen], Time));
        }
        return log;
    }

    public Transform Joint(string path) => Root.Transform.Find(path) ?? throw Fixture.Failure($"'{Root.Name}' has no '{path}'.");

    public void Dispose() => Fixture.Dispose();
}
