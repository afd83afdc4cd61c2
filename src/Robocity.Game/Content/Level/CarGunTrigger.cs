using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Game.Player;

namespace Robocity.Game.Content.Level;

/// <summary>
/// Fires the weapon the car's rack shows while the fire action is held (keys, pad trigger, a left-mouse
/// press away from the interface, the on-screen fire button or a bot): one shot at the press, then one
/// at that weapon's interval: the twin gun's volleys, the pod's missiles or the laser's pulses.
/// </summary>
public sealed class CarGunTrigger : Behaviour
{
    private float _next;

    public PlayerCarController? Car { get; set; }

    public MissilePod? Pod { get; set; }

    public RoofLaser? Laser { get; set; }

    public InputAction? Fire { get; set; }

    /// <summary>Seconds between volleys of the twin gun while held.</summary>
    public float Interval { get; set; } = 0.18f;

    public float MissileInterval { get; set; } = 0.9f;

    public float LaserInterval { get; set; } = 0.7f;

    protected override void Update()
    {
        if (Fire is not { IsHeld: true })
        {
            _next = 0f;
            return;
        }
        if (Time.Now < _next) return;
        if (Pod != null && Pod.GameObject.ActiveInHierarchy)
        {
            _next = Time.Now + MissileInterval;
            Pod.Fire();
        }
        else if (Laser != null && Laser.GameObject.ActiveInHierarchy)
        {
            _next = Time.Now + LaserInterval;
            Laser.Fire();
        }
        else
        {
            _next = Time.Now + Interval;
            if (Car != null) Car.FireBullet(0);
        }
    }
}
