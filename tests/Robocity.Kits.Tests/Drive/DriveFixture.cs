using System.Numerics;
using Robocity.Engine.Input;
using Robocity.Engine.Physics;
using Robocity.Engine.Tests.Input;
using Robocity.Kits.Vehicles;

namespace Robocity.Kits.Tests.Drive;

/// <summary>
/// A headless engine with a large floor (top at y = 0), helpers to build walls and the kits' car and
/// character, and stepping in frames of exactly one physics step. <see cref="At"/> goes into failure messages.
/// </summary>
internal sealed class DriveFixture : IDisposable
{
    public const float Dt = 0.02f;

    public DriveFixture(bool floor = true)
    {
        Engine = new GameEngine(new EngineOptions { Seed = 7, CaptureLog = true });
        TestInput.Movement(Engine);
        if (floor) Block("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f));
    }

    public GameEngine Engine { get; }

    public InputState Input => Engine.Input;

    public string At => $"at t={Engine.Time.Now:0.00}s";

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Frame(Dt);
    }

    public void Seconds(float seconds) => Step((int)MathF.Round(seconds / Dt));

    public BoxCollider Block(string name, Vector3 position, Vector3 size, Vector3? euler = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        if (euler is { } e) go.Transform.Rotation = MathUtil.Euler(e);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A car facing +Z (or the given yaw), settled on its wheels.</summary>
    public CarController Car(Vector3? position = null, float yaw = 0f, bool settle = true)
    {
        var car = CarFactory.Create("Car", position ?? new Vector3(0f, 0.6f, 0f), yaw);
        if (settle) Seconds(1.5f);
        return car;
    }

    public void Hold(KeyCode key, bool down = true) => Input.SetKey(key, down);

    public string LogText => string.Join("\n", Engine.Log.Lines);

    public void Dispose() => Engine.Dispose();
}
