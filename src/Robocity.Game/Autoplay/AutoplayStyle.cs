namespace Robocity.Game.Autoplay;

/// <summary>How the bot fights: the round of every form, or one form (and, in the robot, one kind of attack) the whole level.</summary>
public enum AutoplayStyle
{
    /// <summary>Changes form after each kill, so that every form fights.</summary>
    Round,

    /// <summary>The robot with its blows only.</summary>
    RobotMelee,

    /// <summary>The robot with its gun only.</summary>
    RobotGun,

    Beast,
    Car,
    Dragon,
}
