using Robocity.Engine;

namespace Robocity.Game.Player;

/// <summary>The transformation animation's events: the robot's body vanishes into the flash and comes back for the next play.</summary>
public sealed class RobotToCarTransformationHandler : Behaviour
{
    public GameObject? robotBody1;
    public GameObject? robotBody2;

    public void DisableRobot() => Show(false);

    public void EnableRobot() => Show(true);

    private void Show(bool on)
    {
        if (robotBody1 != null) robotBody1.SetActive(on);
        if (robotBody2 != null) robotBody2.SetActive(on);
    }
}
