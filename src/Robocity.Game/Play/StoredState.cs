using Robocity.Engine;
using Robocity.Engine.Prefs;

namespace Robocity.Game.Play;

/// <summary>
/// Reads the hand-over keys for the game scene with a safe fallback for values out of range.
/// The front end only ever writes values inside these ranges, but a stored file can be edited,
/// corrupted or left by an older build; an out-of-range value would otherwise leave the level
/// unplayable (or index past a list), so each is replaced by the first valid value with one log line.
/// </summary>
public static class StoredState
{
    /// <summary>The stored game mode; a value outside 0–4 plays classic.</summary>
    public static GameMode ReadMode(PreferenceStore prefs, Log log) => ValidMode(prefs.GetInt(PrefKeys.Mode), log);

    /// <summary>The advanced sub-mode; a value outside 0–2 plays sub-mode 0.</summary>
    public static int ReadAdvanced(PreferenceStore prefs, Log log) => ValidAdvanced(prefs.GetInt(PrefKeys.Advanced), log);

    /// <summary>The stored level index of a mode, checked against the level objects of the scene.</summary>
    public static int ReadCurrentLevel(PreferenceStore prefs, GameMode mode, int levelCount, Log log)
        => ValidLevelIndex(prefs.GetInt(GameModes.CurrentLevelKey(mode)), levelCount, log);

    /// <summary>The selected robot, checked against the length of the per-robot lists.</summary>
    public static int ReadRobotIndex(PreferenceStore prefs, int robotCount, Log log)
        => ValidRobotIndex(prefs.GetInt(PrefKeys.VehicleIndex), robotCount, log);

    public static GameMode ValidMode(int stored, Log log)
    {
        if (GameModes.IsValid(stored)) return (GameMode)stored;
        log.Warning($"Stored \"{PrefKeys.Mode}\" = {stored} is not a game mode (0..{GameModes.Count - 1}); playing classic mode.");
        return GameMode.Classic;
    }

    public static int ValidAdvanced(int stored, Log log)
    {
        if (stored >= 0 && stored < GameModes.AdvancedSubModeCount) return stored;
        log.Warning($"Stored \"{PrefKeys.Advanced}\" = {stored} is not an advanced sub-mode (0..{GameModes.AdvancedSubModeCount - 1}); using 0.");
        return 0;
    }

    public static int ValidLevelIndex(int stored, int levelCount, Log log)
    {
        if (stored >= 0 && stored < levelCount) return stored;
        log.Warning($"Stored level index {stored} is outside the {levelCount} levels of this scene; playing level index 0.");
        return 0;
    }

    public static int ValidRobotIndex(int stored, int robotCount, Log log)
    {
        if (stored >= 0 && stored < robotCount) return stored;
        log.Warning($"Stored \"{PrefKeys.VehicleIndex}\" = {stored} is outside the {robotCount} robots; using robot 0.");
        return 0;
    }
}
