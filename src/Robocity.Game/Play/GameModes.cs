namespace Robocity.Game.Play;

/// <summary>The game modes, as stored under <see cref="PrefKeys.Mode"/>.</summary>
public enum GameMode
{
    Classic = 0,

    /// <summary>Its keys end in "_Bus".</summary>
    Alien = 1,

    Companion = 2,

    /// <summary>Has three sub-modes under <see cref="PrefKeys.Advanced"/>.</summary>
    Advanced = 3,

    /// <summary>Reads the classic current-level key, always plays the first level object and unlocks nothing.</summary>
    Free = 4,
}

/// <summary>The numbering of the game modes and the level keys that belong to each.</summary>
public static class GameModes
{
    /// <summary>Number of modes (values 0 to 4).</summary>
    public const int Count = 5;

    /// <summary>Levels per mode; indices run from 0 to <see cref="LastLevelIndex"/>.</summary>
    public const int LevelCount = 50;

    public const int LastLevelIndex = LevelCount - 1;

    /// <summary>Sub-modes of the advanced mode (values 0 to 2).</summary>
    public const int AdvancedSubModeCount = 3;

    public static bool IsValid(int mode) => mode >= 0 && mode < Count;

    /// <summary>The key holding the level index to play in a mode. Free mode reads the classic key; a value outside 0–4 is treated as classic.</summary>
    public static string CurrentLevelKey(int mode) => (GameMode)mode switch
    {
        GameMode.Alien => PrefKeys.CurrentLevelBus,
        GameMode.Companion => PrefKeys.CurrentLevelCompanion,
        GameMode.Advanced => PrefKeys.CurrentLevelAdvanced,
        _ => PrefKeys.CurrentLevel,
    };

    public static string CurrentLevelKey(GameMode mode) => CurrentLevelKey((int)mode);

    /// <summary>The key holding a mode's highest playable level index; null for free mode, which unlocks nothing. A value outside 0–4 is treated as classic.</summary>
    public static string? UnlockedLevelKey(int mode) => (GameMode)mode switch
    {
        GameMode.Alien => PrefKeys.UnlockedLevelsBus,
        GameMode.Companion => PrefKeys.UnlockedLevelsCompanion,
        GameMode.Advanced => PrefKeys.UnlockedLevelsAdvanced,
        GameMode.Free => null,
        _ => PrefKeys.UnlockedLevels,
    };

    public static string? UnlockedLevelKey(GameMode mode) => UnlockedLevelKey((int)mode);

    /// <summary>Whether a level index is playable given the stored highest playable index (0 up to and including it).</summary>
    public static bool IsUnlocked(int levelIndex, int unlockedLevels) => levelIndex >= 0 && levelIndex <= unlockedLevels;
}
