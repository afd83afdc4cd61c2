using System.Globalization;

namespace Robocity.Engine.UI;

/// <summary>
/// Whole numbers as invariant text, kept for the small range that counters and clocks show every frame,
/// so that a label updated each frame does not make a new string each time.
/// </summary>
public static class NumberText
{
    private const int Lowest = -99;
    private const int Highest = 999;
    private static readonly string?[] Cache = new string?[Highest - Lowest + 1];

    /// <summary>The text of <paramref name="value"/>; the same string each time inside −99 to 999.</summary>
    public static string Of(int value)
    {
        if (value < Lowest || value > Highest) return value.ToString(CultureInfo.InvariantCulture);
        return Cache[value - Lowest] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
