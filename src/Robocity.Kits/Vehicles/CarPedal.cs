using Robocity.Engine.UI;

namespace Robocity.Kits.Vehicles;

/// <summary>
/// An on-screen hold control of the car: a pedal (gas, brake), a steering button or the handbrake.
/// <see cref="Pressing"/> is true while the pointer holds it, and code may set or clear it too
/// (a nitro button holds the gas pedal down this way); the car reads it every physics step.
/// Pitfalls: a pointer release or disabling the pedal clears <see cref="Pressing"/>, including a press
/// that code set, so a hidden control canvas never leaves the car accelerating.
/// </summary>
public sealed class CarPedal : Selectable
{
    /// <summary>Held down, by the pointer or by code.</summary>
    public bool Pressing { get; set; }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        Pressing = true;
    }

    public override void OnPointerUp(PointerEventData data)
    {
        base.OnPointerUp(data);
        Pressing = false;
    }

    protected override void OnKeyBindingDown() => Pressing = true;

    protected override void OnKeyBindingUp() => Pressing = false;

    protected override void OnDisable()
    {
        Pressing = false;
        base.OnDisable();
    }
}
