using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Game.Player;
using Robocity.Kits.TouchInput;

namespace Robocity.Game.Content.Level;

/// <summary>
/// Holds a robot's gun while any of its triggers is held: the on-screen fire button (or its key),
/// a left-mouse press that began away from the interface, or a gamepad button. The first trigger
/// down calls <see cref="PlayerShootingControls.Fireup"/>, the last one up
/// <see cref="PlayerShootingControls.FireDown"/>.
/// Pitfalls: a click on any interface element never fires (the pointer is tested where the press
/// began); hiding the controls while the gun is held lets go of it, since the gun keeps firing
/// until told otherwise.
/// </summary>
public sealed class GunTrigger : Behaviour
{
    private bool _mouseHeld;
    private bool _held;

    /// <summary>The robot whose gun is fired.</summary>
    public PlayerShootingControls? Controls { get; set; }

    /// <summary>The on-screen fire button.</summary>
    public TouchButton? Button { get; set; }

    /// <summary>A gamepad button that fires while held (<see cref="KeyCode.None"/> for none).</summary>
    public KeyCode GamepadKey { get; set; } = KeyCode.JoystickRightTrigger;

    /// <summary>Whether the left mouse button fires when pressed away from the interface.</summary>
    public bool MouseFires { get; set; } = true;

    /// <summary>Whether the gun is being held now.</summary>
    public bool Held => _held;

    protected override void Update()
    {
        if (MouseFires)
        {
            if (Input.GetKeyDown(KeyCode.Mouse0) && !Engine.Ui.IsPointerOverUi) _mouseHeld = true;
            else if (!Input.GetKey(KeyCode.Mouse0)) _mouseHeld = false;
        }
        bool held = _mouseHeld
            || (Button != null && Button.Pressing)
            || (GamepadKey != KeyCode.None && Input.GetKey(GamepadKey));
        if (held == _held) return;
        _held = held;
        if (Controls == null) return;
        if (held) Controls.Fireup();
        else Controls.FireDown();
    }

    protected override void OnDisable()
    {
        _mouseHeld = false;
        if (!_held) return;
        _held = false;
        if (Controls != null) Controls.FireDown();
    }
}
