using System.Numerics;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Kits.Traffic;

namespace Robocity.Kits.Tests.TrafficMap;

/// <summary>A headless engine with roads and cars; frames of one physics step, simulated time in every message.</summary>
internal sealed class TrafficFixture : IDisposable
{
    public const float Dt = 0.02f;

    public TrafficFixture(ulong seed = 1)
    {
        Engine = new GameEngine(new EngineOptions { Seed = seed, CaptureLog = true });
    }

    public GameEngine Engine { get; }

    public string At => $"at t={Engine.Time.Now:0.00}s";

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Engine.Frame(Dt);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Dt));

    /// <summary>Runs frames for <paramref name="seconds"/>, calling <paramref name="check"/> after each.</summary>
    public void Seconds(float seconds, Action check)
    {
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            Engine.Frame(Dt);
            check();
        }
    }

    /// <summary>Runs until the condition holds; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Engine.Frame(Dt);
        }
        return condition();
    }

    /// <summary>One straight lane of <paramref name="length"/> along +Z from the origin, ending nowhere.</summary>
    public static TrafficLane Straight(float length = 200f)
    {
        var network = new TrafficNetwork();
        return network.AddLane([Vector3.Zero, new Vector3(0f, 0f, length * 0.5f), new Vector3(0f, 0f, length)]);
    }

    public TrafficCar Car(TrafficLane lane, float distance, float speed = 0f, float maxSpeed = 11f, string name = "car")
    {
        var car = TrafficCarBuilder.Build(Engine, name, Color.White).GetComponent<TrafficCar>()!;
        car.MaxSpeed = maxSpeed;
        car.PlaceOnLane(lane, distance, speed);
        return car;
    }

    /// <summary>A standing person: a capsule with a kinematic body, tagged "Player".</summary>
    public GameObject Person(Vector3 feet, bool withBody = true, string tag = "Player")
    {
        var go = new GameObject("person") { Tag = tag };
        go.Transform.Position = feet + new Vector3(0f, 1f, 0f);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 2f;
        if (withBody) go.AddComponent<Rigidbody>().IsKinematic = true;
        return go;
    }

    /// <summary>Bumper-to-bumper gap between a car and the car ahead of it on the same straight lane.</summary>
    public static float Gap(TrafficCar behind, TrafficCar ahead)
        => ahead.DistanceOnLane - behind.DistanceOnLane - (ahead.Length + behind.Length) * 0.5f;

    public void Dispose() => Engine.Dispose();
}
