namespace Robocity.Engine.Physics;

/// <summary>How a force or torque is applied to a rigid body (all take effect at the next physics step).</summary>
public enum ForceMode
{
    /// <summary>Continuous force: velocity changes by force / mass × step time.</summary>
    Force,

    /// <summary>Continuous acceleration, ignoring mass: velocity changes by value × step time.</summary>
    Acceleration,

    /// <summary>Instant impulse: velocity changes by value / mass.</summary>
    Impulse,

    /// <summary>Instant velocity change, ignoring mass.</summary>
    VelocityChange,
}

/// <summary>Axes a rigid body may not move or turn along (world axes).</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 1,
    FreezePositionY = 1 << 2,
    FreezePositionZ = 1 << 3,
    FreezeRotationX = 1 << 4,
    FreezeRotationY = 1 << 5,
    FreezeRotationZ = 1 << 6,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>Smoothing of a body's drawn pose between physics steps (the headless engine draws nothing, so it is only kept).</summary>
public enum RigidbodyInterpolation
{
    None,
    Interpolate,
    Extrapolate,
}

/// <summary>How hard the engine tries not to let a fast body pass through thin colliders.</summary>
public enum CollisionDetectionMode
{
    Discrete,
    Continuous,
    ContinuousDynamic,
    ContinuousSpeculative,
}
