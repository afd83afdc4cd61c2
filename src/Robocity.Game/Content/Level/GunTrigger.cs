using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Game.Player;

namespace Robocity.Game.Content.Level;

/// <summary>
/// Holds a robot's gun while the fire action is held, whatever works it: its keys and pad trigger, a
/// left-mouse press that began away from the interface, the on-screen fire button or a bot. The press
/// calls <see cref="PlayerShootingControls.Fireup"/>, the release <see cref="PlayerShootingControls.FireDown"/>.
/// Pitfalls: hiding the controls while the gun is held lets go of it, since the gun keeps firing
/// until told otherwise.
/// </summary>
public sealed class GunTrigger : Behaviour
{
    private bool _held;

    /// <summary>The robot whose gun is fired.</summary>
    public PlayerShootingControls? Controls { get; set; }

    /// <summary>The action held to fire.</summary>
    public InputAction? Fire { get; set; }

    /// <summary>Whether the gun is being held now.</summary>
    public bool Held => _held;

    protected override void Update()
    {
        bool held = Fire is { IsHeld: true };
        if (held == _held) return;
        _held = held;
        if (Controls == null) return;
        if (held) Controls.Fireup();
        else Controls.FireDown();
    }

    protected override void OnDisable()
    {
        if (!_held) return;
        _held = false;
        if (Controls != null) Controls.FireDown();
    }
}
