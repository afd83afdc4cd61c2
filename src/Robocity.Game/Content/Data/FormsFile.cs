namespace Robocity.Game.Content.Data;

/// <summary>forms.json: the player forms' settings that the editor would hold.</summary>
public sealed record FormsFile
{
    /// <summary>
    /// The player's full health, shared by every form. Set against the enemies' fixed damage so that
    /// standing under fire shows on the bar within seconds.
    /// </summary>
    public required float playerHealth { get; init; }

    public required BeastData beast { get; init; }

    /// <summary>How the walking forms' blows find and close on an enemy in front.</summary>
    public required MeleeData melee { get; init; }
    public required DragonData dragon { get; init; }

    /// <summary>The flying bus of alien mode (gravity stays on in its flight, so it needs more lift).</summary>
    public required FlyerData bus { get; init; }
    public required CarData car { get; init; }
}

public sealed record BeastData
{
    /// <summary>Damage of one claw to an enemy robot.</summary>
    public required float clawDamage { get; init; }
}

/// <summary>The soft lock of the robot's and the beast's blows.</summary>
public sealed record MeleeData
{
    /// <summary>Metres within which an enemy in front draws the blow.</summary>
    public required float lockReach { get; init; }

    /// <summary>Degrees off the form's facing, either side, within which an enemy draws the blow.</summary>
    public required float lockAngle { get; init; }

    /// <summary>Metres between the form and the locked enemy's middle where the lunge stops (the blow's own reach).</summary>
    public required float strikeDistance { get; init; }

    /// <summary>Metres a second of the lunge toward the locked enemy.</summary>
    public required float lungeSpeed { get; init; }
}

/// <summary>A flyer's settings (its flight controller's editor values).</summary>
public record FlyerData
{
    /// <summary>Lift per unit of engine force and of mass while the climb button is held.</summary>
    public required float liftMultiplier { get; init; }

    /// <summary>Height in metres at which the lift has faded to nothing.</summary>
    public required float effectiveHeight { get; init; }

    /// <summary>Forward thrust per unit of stick and of mass.</summary>
    public required float forwardForce { get; init; }
}

public sealed record DragonData : FlyerData
{
    /// <summary>Fireballs a second while the fire button is held.</summary>
    public required float breathRate { get; init; }
}

/// <summary>The player's car: handling, knocks, gun and nitro.</summary>
public sealed record CarData
{
    /// <summary>Steering lock in degrees at top speed.</summary>
    public required float highSpeedSteerAngle { get; init; }

    public required float handbrakeForce { get; init; }

    /// <summary>Rear grip (share of normal) while the handbrake is held.</summary>
    public required float handbrakeGrip { get; init; }

    /// <summary>Closing speed in m/s from which a knock bounces, sparks and shakes.</summary>
    public required float crashMinimumSpeed { get; init; }

    /// <summary>Share of the closing speed the car keeps as it bounces off.</summary>
    public required float crashBounce { get; init; }

    /// <summary>Seconds between volleys while fire is held.</summary>
    public required float gunInterval { get; init; }

    /// <summary>Seconds between missiles while fire is held with the missile pod selected.</summary>
    public required float missileInterval { get; init; }

    /// <summary>A missile's speed in m/s as it leaves the pod.</summary>
    public required float missileSpeed { get; init; }

    /// <summary>What a missile takes from a traffic car, a tank or the player (robots always lose 1000).</summary>
    public required float missileDamage { get; init; }

    /// <summary>Seconds between laser pulses while fire is held with the laser selected.</summary>
    public required float laserInterval { get; init; }

    /// <summary>Seconds each pulse of the beam is on.</summary>
    public required float laserPulse { get; init; }

    /// <summary>Length of the beam in metres.</summary>
    public required float laserRange { get; init; }

    /// <summary>Share of the chase distance the nitro's zoom keeps.</summary>
    public required float nitroZoomDistance { get; init; }

    /// <summary>Metres the chase camera keeps off walls.</summary>
    public required float cameraWallGap { get; init; }
}
