using Robocity.Engine.Prefs;
using Robocity.Game.Play;

namespace Robocity.Game.FrontEnd;

/// <summary>Which robots may be played: robot 0 always, robot k once its flag "v" + k is non-zero.</summary>
public static class RobotLocks
{
    public static bool IsUnlocked(PreferenceStore prefs, int robot)
        => robot == 0 || (robot > 0 && prefs.GetInt(PrefKeys.RobotUnlocked(robot)) != 0);

    /// <summary>
    /// Before a level loads: a stored robot that is still locked (browsed to, or picked as a character,
    /// but not paid for) is replaced by <paramref name="fallback"/>, the last unlocked one shown.
    /// </summary>
    public static void EnsurePlayable(PreferenceStore prefs, int fallback)
    {
        int robot = prefs.GetInt(PrefKeys.VehicleIndex);
        if (IsUnlocked(prefs, robot)) return;
        prefs.SetInt(PrefKeys.VehicleIndex, IsUnlocked(prefs, fallback) ? fallback : 0);
    }
}
