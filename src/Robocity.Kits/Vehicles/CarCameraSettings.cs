using Robocity.Engine;

namespace Robocity.Kits.Vehicles;

/// <summary>
/// How the <see cref="CarCamera"/> on the same object chases its car; the game may change any value
/// at any time. While this behaviour is disabled the camera holds still where it is (another camera
/// is expected to take over, as when the bus flies).
/// </summary>
public sealed class CarCameraSettings : Behaviour
{
    /// <summary>Horizontal distance behind the car, in world units (before zooming).</summary>
    public float Distance { get; set; } = 6.5f;

    /// <summary>Height of the camera above the car's origin.</summary>
    public float Height { get; set; } = 2.4f;

    /// <summary>Height above the car's origin of the point the camera looks at.</summary>
    public float LookHeight { get; set; } = 1.1f;

    /// <summary>Seconds of the car's motion by which the look point leads the car.</summary>
    public float LookAhead { get; set; } = 0.3f;

    /// <summary>Longest lead of the look point, in world units.</summary>
    public float MaxLookAhead { get; set; } = 4f;

    /// <summary>How fast the camera swings behind the car when it turns (per second; higher is stiffer).</summary>
    public float RotationDamping { get; set; } = 3.5f;

    /// <summary>How fast the camera follows the car up and down (per second).</summary>
    public float HeightDamping { get; set; } = 4f;

    /// <summary>How fast the look point follows the car (per second), which takes the jitter out of bumps.</summary>
    public float LookDamping { get; set; } = 12f;

    /// <summary>Field of view at standstill, in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Degrees added to the field of view at the car's top speed.</summary>
    public float SpeedFieldOfView { get; set; } = 10f;

    /// <summary>Distance multiplier when fully zoomed in by the "zoomIn" trigger (0..1).</summary>
    public float ZoomInDistanceScale { get; set; } = 0.55f;

    /// <summary>Pull the camera in front of walls and buildings between it and the car.</summary>
    public bool AvoidObstacles { get; set; } = true;

    /// <summary>Gap kept round the camera: the radius of the ball that probes from the car to the camera.</summary>
    public float ObstacleOffset { get; set; } = 0.3f;

    /// <summary>How fast the camera moves back out after an obstacle, in units per second.</summary>
    public float RecoverSpeed { get; set; } = 6f;
}
