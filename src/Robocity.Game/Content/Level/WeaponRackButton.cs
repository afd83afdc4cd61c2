using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.UI;
using Robocity.Game.Player;

namespace Robocity.Game.Content.Level;

/// <summary>
/// The control that switches the car's weapon rack: each press of the switch action (its key, the pad,
/// this button on screen, a bot) asks the rack for its next weapon, and the button names the weapon
/// shown. The press is read from the action, not from the button's own down event, which a click on
/// screen raises twice (the pointer, then the action it holds).
/// </summary>
public sealed class WeaponRackButton : Behaviour
{
    private int _shown = -1;

    public weaponswitch? Rack { get; set; }

    public InputAction? Switch { get; set; }

    public Text? Label { get; set; }

    /// <summary>The weapons' names, in rack order.</summary>
    public string[] Names { get; set; } = [];

    protected override void Update()
    {
        if (Rack is null) return;
        if (Switch is { WentDown: true }) Rack.SwitchWeapon();
        int selected = Rack.selectedweapon;
        if (Label is null || selected == _shown || (uint)selected >= (uint)Names.Length) return;
        _shown = selected;
        Label.Content = Names[selected];
    }
}
