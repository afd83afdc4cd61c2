using Robocity.Engine;

namespace Robocity.Game.Player;

/// <summary>Hides and shows the robot inside a transformation effect, on the effect animation's events.</summary>
public sealed class RobotToCarTransformationHandler : Behaviour
{
    public GameObject? robotBody1;
    public GameObject? robotBody2;

    /// <summary>Animation event: the robot vanishes into the flash.</summary>
    public void DisableRobot() => Show(false);

    /// <summary>Animation event: the robot is back when the effect starts (again).</summary>
    public void EnableRobot() => Show(true);

    private void Show(bool shown)
    {
        if (robotBody1 != null) robotBody1.SetActive(shown);
        if (robotBody2 != null) robotBody2.SetActive(shown);
    }
}
