using Robocity.Engine;
using Robocity.Game.Play;

namespace Robocity.Game.FrontEnd;

/// <summary>One of the two characters of the character panel: tapping it picks its robot and opens the robot panel.</summary>
public sealed class CharacterSelect : Behaviour
{
    /// <summary>True for the first character (robot 0), false for the second (robot 1).</summary>
    public bool king = true;

    protected override void OnMouseDown() => Select();

    /// <summary>What a tap does (its card on screen calls it too).</summary>
    public void Select()
    {
        int robot = king ? 0 : 1;
        Prefs.SetInt(PrefKeys.VehicleIndex, robot);
        var panel = VehicleSelection.instance;
        panel?.SelectCharacter(robot);
        // The second character's robot may still be locked: the panel offers it for unlock and hides the way on.
        panel?.ShowRobot(robot);
        MianmenuUimanager.instance?.Robot_Selection();
    }
}
