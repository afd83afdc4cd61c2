namespace Robocity.Kits.Vehicles;

// What the driver asks for this physics step: keyboard, gamepad and on-screen controls, strongest wins.
public sealed partial class CarController
{
    /// <summary>Gas and brake pedal travel (0..1), steering (−1 left … 1 right) and the handbrake.</summary>
    private void ReadDriver(out float gas, out float brake, out float steer, out bool handbrake)
    {
        var input = Input;
        // Raw axes: the car smooths every source the same way, so a key and a pedal drive alike.
        float vertical = input.GetAxisRaw("Vertical");
        var map = input.Map;
        gas = MathF.Max(MathF.Max(0f, vertical), MathF.Max(0f, map.Find(GasAction)?.Value ?? 0f));
        brake = MathF.Max(MathF.Max(0f, -vertical), MathF.Max(0f, map.Find(BrakeAction)?.Value ?? 0f));
        if (Held(GasPedal)) gas = 1f;
        if (Held(BrakePedal)) brake = 1f;

        steer = input.GetAxisRaw("Horizontal");
        if (Held(SteerLeftButton)) steer -= 1f;
        if (Held(SteerRightButton)) steer += 1f;
        steer = Math.Clamp(steer, -1f, 1f);

        handbrake = (map.Find(HandbrakeAction)?.IsHeld ?? false) || Held(HandbrakeButton);
    }

    private static bool Held(CarPedal? control) => control is not null && control.IsAlive && control.Pressing;
}
