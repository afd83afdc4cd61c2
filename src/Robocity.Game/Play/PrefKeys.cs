namespace Robocity.Game.Play;

/// <summary>
/// Every preference key the game reads or writes, spelled exactly as stored. Keys are case-sensitive;
/// an absent key reads as 0 (0.0, or the empty string for <see cref="LastRewardTime"/>), and the game
/// never distinguishes "absent" from "0".
/// </summary>
public static class PrefKeys
{
    // Hand-over between the front end and the game scene.

    /// <summary>The game mode (see <see cref="GameMode"/>).</summary>
    public const string Mode = "mode";

    /// <summary>Sub-mode of the advanced mode, 0 to 2: which of its three enemy sets spawns.</summary>
    public const string Advanced = "advanced";

    /// <summary>Level index to play in classic mode (free mode reads it too).</summary>
    public const string CurrentLevel = "CurrentLevel";

    public const string CurrentLevelBus = "CurrentLevel_Bus";
    public const string CurrentLevelCompanion = "CurrentLevel_Companion";
    public const string CurrentLevelAdvanced = "CurrentLevel_Advanced";

    /// <summary>Highest playable classic level index (0 = only the first level is open).</summary>
    public const string UnlockedLevels = "UnlockedLevels";

    public const string UnlockedLevelsBus = "UnlockedLevels_Bus";
    public const string UnlockedLevelsCompanion = "UnlockedLevels_Companion";
    public const string UnlockedLevelsAdvanced = "UnlockedLevels_Advanced";

    /// <summary>The selected robot: an index into every per-robot list.</summary>
    public const string VehicleIndex = "VehicleIndex";

    /// <summary>Prefix of the robot-unlocked flags "v0" … "v3"; see <see cref="RobotUnlocked"/>.</summary>
    public const string RobotUnlockedPrefix = "v";

    // Second level list (Arena world).
    public const string Level = "Level";
    public const string UnlockLevel = "UnlockLevel";

    // Progress and balances.
    public const string LevelPoints = "LevelPoints";
    public const string TotalGolds = "totalGolds";
    public const string TotalDiamonds = "totaldiam";
    public const string TotalCash = "TotalCash";
    public const string Coins = "Coins";

    // One-time flags.
    public const string UnlockScenes = "unlockScenes";
    public const string Cutscene = "cutscene";
    public const string Next = "Next";

    // Daily rewards.
    public const string LastReward = "LastReward";

    /// <summary>A string: time of the last daily-reward claim.</summary>
    public const string LastRewardTime = "LastRewardTime";

    public const string DebugTime = "DebugTime";
    public const string MyRewardKey = "MY_REWARD_KEY";

    // Consent.
    public const string AdsAccept = "AdsAccept";
    public const string IsFirstTime = "IsFirstTime";

    // Settings.

    /// <summary>A float: music volume 0 to 1.</summary>
    public const string MusicSensitivity = "MusicSensitivity";

    public const string SfxPlayerActive = "SFXPlayerActive";

    // Totals, weapon choices and control settings kept by the preference-store behaviour.
    public const string TimesPlayed = "timesPlayedString";
    public const string PistolSelectIndex = "pistolSelectIndex";
    public const string HeavySelectIndex = "heavySelectIndex";
    public const string ExHeavySelectIndex = "exHeavySelectIndex";
    public const string TotalCoins = "totalCoins";
    public const string TotalZombieKill = "totalZombieKill";
    public const string TotalDeaths = "totalDeaths";
    public const string TotalScore = "totalScore";
    public const string TotalPlatinum = "totalPlatinum";
    public const string TotalLevel = "totalLevel";
    public const string TotalStar = "totalstar";
    public const string HandGunPurchase = "handGunPurchase";
    public const string Assult1GunPurchase = "assult1GunPurchase";
    public const string Assult2GunPurchase = "assult2GunPurchase";
    public const string Assult3GunPurchase = "assult3GunPurchase";
    public const string InputType = "InputType";
    public const string TouchSensitivity = "TouchSensitivity";
    public const string GyroSensitivity = "GyroSensitivity";

    /// <summary>A float: a slider value.</summary>
    public const string SlideValue = "slidevalue";

    /// <summary>A float: the sound-effect volume.</summary>
    public const string SoundSensitivity = "SoundSensitivity";

    private static readonly string[] RobotUnlockedKeys = ["v0", "v1", "v2", "v3"];

    /// <summary>The flag that is 1 once the robot with this index is unlocked ("v" followed by the index).</summary>
    public static string RobotUnlocked(int robotIndex)
        => robotIndex >= 0 && robotIndex < RobotUnlockedKeys.Length ? RobotUnlockedKeys[robotIndex] : RobotUnlockedPrefix + robotIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
