using System.Numerics;
using Robocity.Engine.Animation;

namespace Robocity.Engine.Tests.Animation;

/// <summary>Records the animation events (and their arguments) that reach its object.</summary>
internal sealed class EventRecorder : Behaviour
{
    public readonly List<string> Calls = new();

    public void RightFoot() => Calls.Add("RightFoot");
    public void LeftFoot() => Calls.Add("LeftFoot");
    public void Start0() => Calls.Add("Start0");
    public void End() => Calls.Add("End");
    public void Mid() => Calls.Add("Mid");
    public void WithInt(int value) => Calls.Add($"WithInt:{value}");
    public void WithFloat(float value) => Calls.Add($"WithFloat:{value}");
    public void WithString(string value) => Calls.Add($"WithString:{value}");
    public void WithObject(object? value) => Calls.Add($"WithObject:{value}");
    public void DisableAnimator() => GetComponent<Animator>()!.Enabled = false;
}

/// <summary>
/// An engine with a small rig: Root/Hips/LeftLeg, Root/Hips/RightLeg, Root/RightArm, and a
/// recorder of events on the root. Frames are stepped with exact binary fractions of a second.
/// </summary>
internal sealed class AnimationFixture : IDisposable
{
    public readonly GameEngine Engine = new(new EngineOptions { CaptureLog = true });
    public readonly GameObject Root;
    public readonly Transform Hips;
    public readonly Transform LeftLeg;
    public readonly Transform RightLeg;
    public readonly Transform RightArm;
    public readonly EventRecorder Recorder;

    public AnimationFixture()
    {
        Root = new GameObject("Robot");
        Hips = new GameObject("Hips", Root.Transform).Transform;
        LeftLeg = new GameObject("LeftLeg", Hips).Transform;
        RightLeg = new GameObject("RightLeg", Hips).Transform;
        RightArm = new GameObject("RightArm", Root.Transform).Transform;
        Hips.LocalPosition = new Vector3(0f, 1f, 0f);
        Recorder = Root.AddComponent<EventRecorder>();
    }

    public Animator AddAnimator(AnimatorController controller)
    {
        var a = Root.AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }

    public void Step(float dt = 0.25f, int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Frame(dt);
    }

    public int CountLog(string fragment) => Engine.Log.Lines.Count(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Engine.Dispose();

    /// <summary>A clip that moves RightArm's x from <paramref name="from"/> to <paramref name="to"/> over 1 s.</summary>
    public static AnimationClip ArmClip(string name, float from, float to, bool loop = false)
        => new ClipBuilder(name, 1f, loop).Move("RightArm", 0f, new Vector3(from, 0f, 0f)).Move("RightArm", 1f, new Vector3(to, 0f, 0f)).Build();

    /// <summary>A clip that holds RightArm's x at <paramref name="x"/>.</summary>
    public static AnimationClip ArmPose(string name, float x, float length = 1f, bool loop = true)
        => new ClipBuilder(name, length, loop).Move("RightArm", 0f, new Vector3(x, 0f, 0f)).Move("RightArm", length, new Vector3(x, 0f, 0f)).Build();
}
