/*
 * ShowPower switches the effect object on and schedules hidePower by name, so the effect ends
 * without another call.
 */
using Robocity.Engine;

namespace Robocity.Game.FrontEnd;

/// <summary>Shows a robot's power effect for 1.5 seconds.</summary>
public sealed class RobotPowersShowoff : Behaviour
{
    public GameObject? powerEffect;

    public void ShowPower()
    {
        powerEffect?.SetActive(true);
        Invoke(nameof(hidePower), 1.5f);
    }

    public void hidePower() => powerEffect?.SetActive(false);
}
