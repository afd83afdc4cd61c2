namespace Robocity.Game.Effects;

/// <summary>One channel of a <see cref="SmoothSineMovement"/>: which part of the pose it drives and the wave it follows.</summary>
public sealed class SineMovement
{
    /// <summary>1–3 position x/y/z, 4–6 rotation x/y/z, 7–9 scale x/y/z; other values drive nothing.</summary>
    public int axis;

    /// <summary>Amplitude factor.</summary>
    public float amplitude;

    /// <summary>Period in seconds.</summary>
    public float frequency;

    /// <summary>Set the channel to its base value plus the wave; otherwise add the wave to it every frame.</summary>
    public bool absolute;

    /// <summary>Use the wave's magnitude (no negative half).</summary>
    public bool infinite;

    /// <summary>Phase offset in seconds.</summary>
    public float x;

    /// <summary>Lower bound of the value: left at 0 it clips the negative half of the wave.</summary>
    public float min;
}
