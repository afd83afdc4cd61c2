using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Game.Player;

namespace Robocity.Game.Content.Level;

/// <summary>
/// Fires the car's twin gun in volleys while the fire action is held (keys, pad trigger, a left-mouse
/// press away from the interface, the on-screen fire button or a bot): one volley at the press, then
/// one every <see cref="Interval"/> seconds.
/// </summary>
public sealed class CarGunTrigger : Behaviour
{
    private float _next;

    public PlayerCarController? Car { get; set; }

    public InputAction? Fire { get; set; }

    /// <summary>Seconds between volleys while held.</summary>
    public float Interval { get; set; } = 0.18f;

    protected override void Update()
    {
        if (Fire is not { IsHeld: true })
        {
            _next = 0f;
            return;
        }
        if (Time.Now < _next) return;
        _next = Time.Now + Interval;
        if (Car != null) Car.FireBullet(0);
    }
}
