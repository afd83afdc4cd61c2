/*
 * Checks how saved progress and choices are read back from the preference store. The tests fill an
 * in-memory store made by Store, read it through StoredState with the keys that GameModes picks,
 * and compare the value and the captured log lines. A missing entry reads as 0 without a message,
 * while a value outside its range reads as 0 with one warning. No level is started here.
 */
using System.Reflection;
using Robocity.Engine;
using Robocity.Engine.Prefs;
using Robocity.Game.Play;
using Robocity.Game.Settings;

namespace Robocity.Game.Tests.Play;

public class StoredStateTests
{
    /// <summary>
    /// The literal spellings pin the stored format, since saved progress is found only while its
    /// key keeps its spelling. Mode 4 has no unlock key, and the numbers outside 0 to 4 get the
    /// classic keys.
    /// </summary>
    [Theory]
    [InlineData(0, "CurrentLevel", "UnlockedLevels")]
    [InlineData(1, "CurrentLevel_Bus", "UnlockedLevels_Bus")]
    [InlineData(2, "CurrentLevel_Companion", "UnlockedLevels_Companion")]
    [InlineData(3, "CurrentLevel_Advanced", "UnlockedLevels_Advanced")]
    [InlineData(4, "CurrentLevel", null)]
    [InlineData(-1, "CurrentLevel", "UnlockedLevels")]
    [InlineData(9, "CurrentLevel", "UnlockedLevels")]
    public void Each_mode_has_its_own_level_keys_and_free_mode_reads_classic_and_unlocks_nothing(int mode, string current, string? unlocked)
    {
        Assert.Equal(current, GameModes.CurrentLevelKey(mode));
        Assert.Equal(unlocked, GameModes.UnlockedLevelKey(mode));
    }

    [Fact]
    public void A_fresh_store_plays_classic_level_0_with_robot_0_and_logs_nothing()
    {
        var (prefs, log) = Store();
        Assert.Equal(GameMode.Classic, StoredState.ReadMode(prefs, log));
        Assert.Equal(0, StoredState.ReadAdvanced(prefs, log));
        Assert.Equal(0, StoredState.ReadCurrentLevel(prefs, GameMode.Classic, GameModes.LevelCount, log));
        Assert.Equal(0, StoredState.ReadRobotIndex(prefs, 3, log));
        Assert.True(GameModes.IsUnlocked(0, prefs.GetInt(GameModes.UnlockedLevelKey(GameMode.Classic)!)));
        // The stored number is the highest open level, so the 0 of an empty store opens level 0
        // and keeps level 1 closed.
        Assert.False(GameModes.IsUnlocked(1, prefs.GetInt(GameModes.UnlockedLevelKey(GameMode.Classic)!)));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Modes_keep_their_progress_apart()
    {
        var (prefs, log) = Store();
        prefs.SetInt(PrefKeys.CurrentLevel, 4);
        prefs.SetInt(GameModes.CurrentLevelKey(GameMode.Alien), 11);
        prefs.SetInt(GameModes.CurrentLevelKey(GameMode.Advanced), 49);

        Assert.Equal(4, StoredState.ReadCurrentLevel(prefs, GameMode.Classic, GameModes.LevelCount, log));
        Assert.Equal(11, StoredState.ReadCurrentLevel(prefs, GameMode.Alien, GameModes.LevelCount, log));
        // Nothing was stored for companion mode, so 0 shows that it does not borrow another mode's
        // level. Free mode, below, does read the classic 4.
        Assert.Equal(0, StoredState.ReadCurrentLevel(prefs, GameMode.Companion, GameModes.LevelCount, log));
        Assert.Equal(GameModes.LastLevelIndex, StoredState.ReadCurrentLevel(prefs, GameMode.Advanced, GameModes.LevelCount, log));
        Assert.Equal(4, StoredState.ReadCurrentLevel(prefs, GameMode.Free, GameModes.LevelCount, log));
        Assert.Empty(log.Lines);
    }

    public enum Kind { Mode, Advanced, Level, Robot }

    /// <summary>
    /// Each kind is tried at its top value, one above it and below zero. Modes run from 0 to 4,
    /// advanced choices from 0 to 2, levels from 0 to 49, and robot indexes from 0 to 2 because a
    /// count of three is passed in.
    /// </summary>
    [Theory]
    [InlineData(Kind.Mode, 4, 4, false)]
    [InlineData(Kind.Mode, 5, 0, true)]
    [InlineData(Kind.Mode, -1, 0, true)]
    [InlineData(Kind.Advanced, 2, 2, false)]
    [InlineData(Kind.Advanced, 3, 0, true)]
    [InlineData(Kind.Advanced, -2, 0, true)]
    [InlineData(Kind.Level, 49, 49, false)]
    [InlineData(Kind.Level, 50, 0, true)]
    [InlineData(Kind.Level, -1, 0, true)]
    [InlineData(Kind.Robot, 2, 2, false)]
    [InlineData(Kind.Robot, 3, 0, true)]
    [InlineData(Kind.Robot, int.MinValue, 0, true)]
    public void Out_of_range_stored_values_fall_back_with_one_warning(Kind kind, int stored, int expected, bool warns)
    {
        var (prefs, log) = Store();
        string key = kind switch
        {
            Kind.Mode => PrefKeys.Mode,
            Kind.Advanced => PrefKeys.Advanced,
            Kind.Level => PrefKeys.CurrentLevelCompanion,
            _ => PrefKeys.VehicleIndex,
        };
        prefs.SetInt(key, stored);

        // Each kind must be paired with the reader of the key written above, or the read would
        // find nothing and return 0.
        int read = kind switch
        {
            Kind.Mode => (int)StoredState.ReadMode(prefs, log),
            Kind.Advanced => StoredState.ReadAdvanced(prefs, log),
            Kind.Level => StoredState.ReadCurrentLevel(prefs, GameMode.Companion, GameModes.LevelCount, log),
            _ => StoredState.ReadRobotIndex(prefs, 3, log),
        };

        Assert.Equal(expected, read);
        Assert.Equal(warns ? 1 : 0, log.Lines.Count);
        if (warns)
        {
            Assert.Equal(LogLevel.Warning, log.Lines[0].Level);
            Assert.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), log.Lines[0].Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Keys_are_distinct_and_the_store_behaviour_holds_the_same_spellings()
    {
        // The prefix is left out because it is only the start of a key, which RobotUnlocked
        // completes with an index. Two equal constants would make two settings overwrite each
        // other.
        var constants = typeof(PrefKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.Name != nameof(PrefKeys.RobotUnlockedPrefix))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();
        Assert.Equal(constants.Count, constants.Distinct(StringComparer.Ordinal).Count());

        // Every key the store behaviour names must be one of the game's keys, letter for letter.
        var storeKeys = typeof(playerPreferenceManagerScript).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(string))
            .Select(f => f.Name);
        // The names of the fields are compared, not their values, so a public string field whose
        // name is not a key fails here.
        Assert.All(storeKeys, k => Assert.Contains(k, constants));
        Assert.Equal(["v0", "v3", "v7"], new[] { 0, 3, 7 }.Select(PrefKeys.RobotUnlocked));
    }

    private static (PreferenceStore Prefs, Log Log) Store()
    {
        // The store and the test share this log, so a line written by the store itself would count
        // towards the expected number too.
        var log = new Log { Capture = true };
        return (new PreferenceStore(new MemoryPreferenceBackend(), log), log);
    }
}
