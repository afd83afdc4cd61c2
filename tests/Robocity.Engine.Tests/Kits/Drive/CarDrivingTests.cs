/*
 * Drives a car through a fixed routine and writes its state to the xUnit output for reading by
 * eye: how it settled, then 4 s of W, 4 s of D and 3 s of S. Nothing is asserted, so the test
 * fails only when something throws.
 */
using System.Numerics;
using Robocity.Engine.Input;
using Xunit.Abstractions;

namespace Robocity.Engine.Tests.Kits.Drive;

public sealed class CarDrivingTests
{
    private readonly ITestOutputHelper _out;

    public CarDrivingTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void Probe()
    {
        using var f = new DriveFixture();
        var car = f.Car();
        _out.WriteLine($"settled pos {car.Transform.Position} rot {MathUtil.ToEuler(car.Transform.Rotation)} v {car.Body.Velocity}");
        foreach (var w in car.Wheels) _out.WriteLine($"{w.Name} grounded {w.IsGrounded} comp {w.Compression:0.00} load {w.Load:0}");
        f.Hold(KeyCode.W);
        for (int i = 0; i < 4; i++)
        {
            f.Seconds(1f);
            _out.WriteLine($"t{i + 1} speed {car.Speed:0.00} pos {car.Transform.Position} gear {car.Gear} rpm {car.EngineRpm:0} rot {MathUtil.ToEuler(car.Transform.Rotation)}");
        }
        // W is let go before D goes down, so the steering lines show the car turning without the
        // throttle key.
        f.Hold(KeyCode.W, false);
        f.Hold(KeyCode.D);
        for (int i = 0; i < 8; i++)
        {
            f.Seconds(0.5f);
            _out.WriteLine($"steer speed {car.Speed:0.00} pos {car.Transform.Position} rot {MathUtil.ToEuler(car.Transform.Rotation)} steer {car.SteerAngle} slip {car.Wheels[2].SideSlip:0.00} av {car.Body.AngularVelocity}");
        }
        f.Hold(KeyCode.D, false);
        f.Hold(KeyCode.S);
        // Six half-second steps give a line often enough to follow the speed as S takes effect.
        for (int i = 0; i < 6; i++)
        {
            f.Seconds(0.5f);
            _out.WriteLine($"brake speed {car.Speed:0.00} pos {car.Transform.Position}");
        }
    }
}
