/*
 * Writes a trace of a character and its camera to the test output while the character rests, walks
 * toward a wall, runs left and jumps. It makes no assertions, so only an exception fails it, and
 * the numbers are there to be read by a person.
 */
using System.Numerics;
using Robocity.Engine.Input;
using Robocity.Kits.Characters;
using Xunit.Abstractions;

namespace Robocity.Engine.Tests.Kits.Drive;

public sealed class ProbeCharacter
{
    private readonly ITestOutputHelper _out;
    public ProbeCharacter(ITestOutputHelper output) => _out = output;

    [Fact]
    public void Probe()
    {
        using var f = new DriveFixture();
        // One unit thick around z = 8, so the face toward the character is at 7.5.
        f.Block("Wall", new Vector3(0f, 1.5f, 8f), new Vector3(10f, 3f, 1f));
        f.Block("Step", new Vector3(-5f, 0.1f, 0f), new Vector3(2f, 0.2f, 10f));
        var c = CharacterFactory.Create("Hero", Vector3.Zero);
        var cam = CharacterFactory.CreateCamera(c);
        f.Seconds(1f);
        _out.WriteLine($"rest {c.Transform.Position} grounded {c.IsGrounded} cam {cam.Transform.Position} dist {Vector3.Distance(cam.Transform.Position, cam.Pivot)}");
        f.Hold(KeyCode.W);
        for (int i = 0; i < 8; i++) { f.Seconds(0.5f); _out.WriteLine($"walk {c.Transform.Position} speed {c.Speed:0.00} grounded {c.IsGrounded} cam {cam.CurrentDistance:0.00} obs {cam.IsObstructed}"); }
        f.Hold(KeyCode.W, false);
        f.Hold(KeyCode.A);
        f.Hold(KeyCode.LeftShift);
        for (int i = 0; i < 6; i++) { f.Seconds(0.5f); _out.WriteLine($"run left {c.Transform.Position} speed {c.Speed:0.00} yaw {c.Transform.EulerAngles.Y:0} grounded {c.IsGrounded}"); }
        f.Hold(KeyCode.A, false);
        f.Hold(KeyCode.LeftShift, false);
        f.Seconds(0.5f);
        // The half second without keys lets the run die down, so the ten samples below, 0.1 s
        // apart, show a jump from standing.
        f.Input.TapKey(KeyCode.Space);
        for (int i = 0; i < 10; i++) { f.Step(5); _out.WriteLine($"jump {c.Transform.Position.Y:0.00} grounded {c.IsGrounded}"); }
    }
}
