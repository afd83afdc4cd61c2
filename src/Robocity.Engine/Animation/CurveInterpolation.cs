namespace Robocity.Engine.Animation;

/// <summary>How a curve moves between two keys.</summary>
public enum CurveInterpolation
{
    /// <summary>Straight line between keys (rotations: spherical, constant angular speed).</summary>
    Linear,

    /// <summary>Cubic Hermite through the keys with tangents from the neighbouring keys; flat at the ends of one-shot curves.</summary>
    Smooth,

    /// <summary>Holds each key's value until the next key.</summary>
    Constant,
}

/// <summary>What a curve drives on its target.</summary>
public enum CurveProperty
{
    LocalPosition,

    /// <summary>Keys are given as Euler degrees and stored and blended as quaternions.</summary>
    LocalRotation,

    LocalScale,

    /// <summary>A float parameter of the animator (the path is the parameter name).</summary>
    Parameter,
}

/// <summary>A key of a vector curve: a value at a clip time in seconds.</summary>
public readonly record struct Vector3Key(float Time, Vector3 Value);

/// <summary>A key of a float curve.</summary>
public readonly record struct FloatKey(float Time, float Value);
