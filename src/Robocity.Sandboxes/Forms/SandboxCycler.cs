using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Game.Content.Forms;
using N = Robocity.Game.Content.Forms.AnimationNames;

namespace Robocity.Sandboxes.Forms;

/// <summary>One thing the sandbox asks of a form's animator, with the label shown meanwhile.</summary>
public sealed record SandboxStep(string Label, Action<Animator> Apply);

/// <summary>
/// Walks a form through its steps, one every <see cref="FormsSandbox.StepSeconds"/>, in a loop.
/// Cars get their wheels spun and steered by name (as a car kit would) and their boosters shown in
/// the "Nitro" step; flyers fire their guns in the "FireGun" step.
/// </summary>
public sealed class SandboxCycler : Behaviour
{
    private readonly List<Animator> _guns = new();
    private Animator? _animator;
    private Transform?[] _wheels = [];
    private Transform?[] _steer = [];
    private Transform?[] _boost = [];
    private float _clock;
    private float _gunClock;
    private float _spin;

    public string Label { get; set; } = string.Empty;

    public FormKind Kind { get; set; }

    public IReadOnlyList<SandboxStep> Steps { get; set; } = [];

    /// <summary>Seconds this form runs ahead of the others, so neighbours do not move in lockstep.</summary>
    public float Offset { get; set; }

    public int StepIndex { get; private set; } = -1;

    /// <summary>Steps applied since the start (the index wraps, this does not).</summary>
    public int StepsTaken { get; private set; }

    public string StepLabel => StepIndex >= 0 && StepIndex < Steps.Count ? Steps[StepIndex].Label : string.Empty;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        if (Kind == FormKind.Car)
        {
            _wheels = CarForm.WheelPaths.Select(p => Transform.Find(p)).ToArray();
            _steer = CarForm.SteerPaths.Select(p => Transform.Find(p)).ToArray();
            _boost = [Transform.Find("Body/JetBoostL"), Transform.Find("Body/JetBoostR")];
        }
        foreach (var a in GameObject.GetComponentsInChildren<Animator>())
            if (a.Controller?.Parameters.Any(p => p.Name == N.FireGun) == true) _guns.Add(a);
        _clock = StepSeconds - Math.Min(Offset, StepSeconds - 0.1f);
    }

    private static float StepSeconds => FormsSandbox.StepSeconds;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _clock += dt;
        if (_clock >= StepSeconds && Steps.Count > 0)
        {
            _clock = 0f;
            StepIndex = (StepIndex + 1) % Steps.Count;
            StepsTaken++;
            if (_animator is not null) Steps[StepIndex].Apply(_animator);
        }
        if (Kind == FormKind.Car) DriveWheels(dt);
        if (_guns.Count > 0 && StepLabel == "FireGun")
        {
            _gunClock += dt;
            if (_gunClock >= 0.6f)
            {
                _gunClock = 0f;
                foreach (var g in _guns) g.SetTrigger(N.FireGun);
            }
        }
    }

    private void DriveWheels(float dt)
    {
        bool nitro = StepLabel == "Nitro";
        _spin += dt * (nitro ? 900f : 360f);
        var spin = MathUtil.Euler(_spin % 360f, 0f, 0f);
        foreach (var w in _wheels) if (w is not null) w.LocalRotation = spin;
        var steer = MathUtil.Euler(0f, 25f * MathF.Sin(Time.Now * 1.3f), 0f);
        foreach (var s in _steer) if (s is not null) s.LocalRotation = steer;
        foreach (var b in _boost) if (b is not null && b.GameObject.ActiveSelf != nitro) b.GameObject.SetActive(nitro);
    }
}
