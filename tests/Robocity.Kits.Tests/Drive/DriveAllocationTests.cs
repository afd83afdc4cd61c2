using System.Diagnostics;
using System.Numerics;
using Robocity.Engine.Input;
using Robocity.Kits.Characters;
using Robocity.Kits.Vehicles;
using Xunit.Abstractions;

namespace Robocity.Kits.Tests.Drive;

public sealed class DriveAllocationTests
{
    private readonly ITestOutputHelper _out;

    public DriveAllocationTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void Driving_and_walking_with_their_cameras_allocate_nothing_per_frame()
    {
        // The first run takes every code path once (the runtime allocates on first use); the second is measured.
        Drive(out _, out _);
        var (allocated, msPerFrame) = Drive(out var car, out var walker);
        _out.WriteLine($"{msPerFrame:0.000} ms per frame (one physics step) for a car, a walker, two cameras and the controls canvas");
        Assert.True(walker > 5f && car > 5f, $"both should be moving: walker at z {walker}, car at {car} m/s");
        SteadyAllocation.AssertNone(allocated, "driving and walking");
    }

    private static (long Allocated, double MsPerFrame) Drive(out float carSpeed, out float walkerZ)
    {
        using var f = new DriveFixture();
        // Behind both starts, so both cameras begin pulled in and ease out.
        f.Block("Wall", new Vector3(0f, 2f, -4f), new Vector3(30f, 4f, 1f));
        var car = CarFactory.Create("Car", new Vector3(0f, 0.6f, 0f));
        CarFactory.CreateCamera(car);
        CarControls.Create(car);
        var walker = CharacterFactory.Create("Walker", new Vector3(6f, 0f, 0f));
        CharacterFactory.CreateCamera(walker);
        f.Hold(KeyCode.W);
        f.Hold(KeyCode.LeftShift);
        f.Seconds(1f);

        const int Frames = 150;
        var clock = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        f.Step(Frames);
        clock.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        carSpeed = car.Speed;
        walkerZ = walker.Transform.Position.Z;
        return (allocated, clock.Elapsed.TotalMilliseconds / Frames);
    }

    [Fact]
    public void Jumping_allocates_no_more_than_the_physics_contact_it_makes_on_landing()
    {
        using var f = new DriveFixture();
        var walker = CharacterFactory.Create("Walker", Vector3.Zero);
        f.Seconds(1f);
        // Warm up every path once (first use of a code path allocates in the runtime).
        for (int i = 0; i < 80; i++) { if (i % 40 == 0) f.Input.TapKey(KeyCode.Space); f.Step(); }

        long before = GC.GetAllocatedBytesForCurrentThread();
        int jumps = 0;
        walker.Jumped += () => jumps++;
        for (int i = 0; i < 200; i++) { if (i % 40 == 0) f.Input.TapKey(KeyCode.Space); f.Step(); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(5, jumps);
        // The engine records each new contact (tens of bytes); a contact that flickers on and off
        // while standing would cost far more.
        Assert.True(allocated < 100 * jumps + SteadyAllocation.RuntimeOneOff, $"{allocated} bytes for {jumps} jumps");
    }
}
