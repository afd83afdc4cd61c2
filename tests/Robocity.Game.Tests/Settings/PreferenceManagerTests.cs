/*
 * Pins down how playerPreferenceManagerScript keeps its numbers in the engine's preferences: which
 * key each accessor uses, whether a setter adds or overwrites, what creating a store does to the
 * diamonds, and which store is the shared instance. Most tests write or read the preferences
 * directly as well as through the store, so a setter and getter that agreed on a wrong key would
 * still fail. Accessors are reached by reflection where a table drives the test, so renaming one
 * breaks it at run time, not at compile time.
 */
using System.Reflection;
using Robocity.Engine;
using Robocity.Game.Settings;
using Robocity.Game.Tests.Fixture;

namespace Robocity.Game.Tests.Settings;

public class PreferenceManagerTests
{
    /// <summary>
    /// Both order and spelling are checked. Each name doubles as the preference key, so tidying a
    /// spelling such as "assult" would make the store look for values under a different key.
    /// </summary>
    private static readonly string[] KeyFieldsInOrder =
    [
        "timesPlayedString", "pistolSelectIndex", "heavySelectIndex", "exHeavySelectIndex", "totalCoins", "totalGolds",
        "totalZombieKill", "totalDeaths", "totalScore", "totalPlatinum", "totalLevel", "slidevalue", "totalstar", "totaldiam",
        "handGunPurchase", "assult1GunPurchase", "assult2GunPurchase", "assult3GunPurchase", "InputType", "TouchSensitivity",
        "GyroSensitivity", "MusicSensitivity", "SoundSensitivity",
    ];

    /// <summary>
    /// Stored values are written before the component is added, because creating the store already
    /// reads the coins and may change the diamonds. The caller owns the returned fixture and must
    /// dispose it.
    /// </summary>
    private static GameFixture WithStore(out playerPreferenceManagerScript store, params (string Key, int Value)[] stored)
    {
        var f = new GameFixture(fixtureScene: _ => { });
        foreach (var (key, value) in stored) f.Prefs.SetInt(key, value);
        store = new GameObject("Store").AddComponent<playerPreferenceManagerScript>();
        return f;
    }

    [Fact]
    public void Key_fields_come_in_order_and_each_holds_its_own_name()
    {
        using var f = WithStore(out var store);
        // GetFields promises no particular order, so the fields are sorted by metadata token,
        // which follows their declaration within the class.
        var fields = typeof(playerPreferenceManagerScript).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(x => x.FieldType == typeof(string))
            .OrderBy(x => x.MetadataToken)
            .ToList();
        Assert.Equal(KeyFieldsInOrder, fields.Select(x => x.Name));
        Assert.All(fields, x => Assert.Equal(x.Name, (string?)x.GetValue(store)));
    }

    /// <summary>
    /// SetTotalCoins has no row because it raises totalScore as well as its own key;
    /// Totals_follow_the_listed_cases checks it.
    /// </summary>
    public static TheoryData<string, string, bool> IntAccessors => new()
    {
        // setter, key, adds (else stores)
        { "SetTotalGolds", "totalGolds", true },
        { "SetTotalDiamond", "totaldiam", true },
        { "SetTotalScore", "totalScore", true },
        { "SetTotalStar", "totalstar", true },
        { "SetTotalPlatinum", "totalPlatinum", true },
        { "SetTotalLevels", "totalLevel", true },
        { "SetTotalZombieKill", "totalZombieKill", true },
        { "SetTotalDeaths", "totalDeaths", true },
        { "SetpistolSelectIndex", "pistolSelectIndex", false },
        { "SetheavySelectIndex", "heavySelectIndex", false },
        { "SetexHeavySelectIndex", "exHeavySelectIndex", false },
        { "setHandGunPurchase", "handGunPurchase", false },
        { "setAssult1GunPurchase", "assult1GunPurchase", false },
        { "setAssult2GunPurchase", "assult2GunPurchase", false },
        { "setAssult3GunPurchase", "assult3GunPurchase", false },
        { "setInput", "InputType", false },
        { "setTouchSensitivity", "TouchSensitivity", false },
        { "setGyroSensitivity", "GyroSensitivity", false },
    };

    [Theory]
    [MemberData(nameof(IntAccessors))]
    public void Int_setters_add_or_store_and_getters_read_the_same_key(string setter, string key, bool adds)
    {
        // Coins in the bank so that the creation rule leaves the diamond total alone.
        using var f = WithStore(out var store, ("totalGolds", 1000));
        // Read after the store exists, so it includes the seeded 1000 for totalGolds, where the
        // expected result becomes 1004.
        int before = f.Prefs.GetInt(key);
        // Swaps the three-letter prefix and keeps its case: "setInput" gives "getInput",
        // "SetTotalGolds" gives "GetTotalGolds".
        string getter = (setter.StartsWith('s') ? "get" : "Get") + setter[3..];
        var set = typeof(playerPreferenceManagerScript).GetMethod(setter)!;
        var get = typeof(playerPreferenceManagerScript).GetMethod(getter)!;

        // Two calls tell the kinds apart: adding 7 and then -3 leaves the start value plus 4,
        // while storing leaves just -3.
        set.Invoke(store, [7]);
        set.Invoke(store, [-3]);

        int expected = adds ? before + 4 : -3;
        Assert.Equal(expected, f.Prefs.GetInt(key));
        Assert.Equal(expected, (int)get.Invoke(store, null)!);
    }

    [Fact]
    public void Float_settings_are_stored_and_the_slide_value_logs_its_key_before_adding()
    {
        using var f = WithStore(out var store);
        // Music is set twice, with sound in between, to show that the later value replaces the
        // earlier (0.5, not 0.75) and that the two settings do not share a key.
        store.setMusicSensitivity(0.25f);
        store.setSoundSensitivity(0.75f);
        store.setMusicSensitivity(0.5f);
        Assert.Equal(0.5f, f.Prefs.GetFloat("MusicSensitivity"));
        Assert.Equal(0.5f, store.getMusicSensitivity());
        Assert.Equal(0.75f, store.getSoundSensitivity());

        var seen = new SlideWatcher(f.Engine);
        f.Engine.Log.AddSink(seen);
        store.SetSlideValue(0.5f);
        store.SetSlideValue(0.25f);
        Assert.Equal(0.75f, store.GetSlideValue());
        // Logging before adding shows the old totals, 0 and 0.5; adding first would give 0.5 and
        // 0.75.
        Assert.Equal([0f, 0.5f], seen.ValuesWhenLogged);
        Assert.Equal(2, f.LogLines.Count(l => l.Message == "SlideValue slidevalue"));
    }

    /// <summary>
    /// Reads the preference while the log line is being written, which captures the value at that
    /// moment; looking after the call could not reveal the order.
    /// </summary>
    private sealed class SlideWatcher(GameEngine engine) : ILogSink
    {
        public List<float> ValuesWhenLogged { get; } = new();

        public void Write(in LogLine line)
        {
            if (line.Message.StartsWith("SlideValue", StringComparison.Ordinal)) ValuesWhenLogged.Add(engine.Prefs.GetFloat("slidevalue"));
        }
    }

    [Fact]
    public void Totals_follow_the_listed_cases()
    {
        using var f = WithStore(out var store);
        store.SetTotalCoins(10);
        Assert.Equal(10, f.Prefs.GetInt("totalCoins"));
        Assert.Equal(10, f.Prefs.GetInt("totalScore"));
        Assert.Equal(10, store.GetTotalCoins());

        // 50 less 100 must give -50: a total may go below zero and is not clamped.
        f.Prefs.SetInt("totalGolds", 50);
        store.SetTotalGolds(-100);
        Assert.Equal(-50, store.GetTotalGolds());

        store.SetTotalStar(3);
        Assert.Equal(3, store.GetTotalStar());

        store.SetTimesPlayed();
        store.SetTimesPlayed();
        Assert.Equal(2, store.GetTimesPLayed());
    }

    /// <summary>
    /// Two scene starts give the bonus twice, so 0 becomes 10 and 7 becomes 17, while a single coin
    /// is enough to stop it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10)]
    [InlineData(0, 7, 17)]
    [InlineData(-5, 0, 0)] // only exactly no coins earns the bonus; a debt does not
    [InlineData(1, 3, 3)]
    public void Each_scene_start_with_no_coins_adds_5_diamonds(int golds, int diamonds, int diamondsAfterTwoStarts)
    {
        using var f = new GameFixture();
        f.Prefs.SetInt("totalGolds", golds);
        f.Prefs.SetInt("totaldiam", diamonds);
        f.Boot("Consent");
        f.Boot("MainMenu");
        Assert.Equal(diamondsAfterTwoStarts, f.Prefs.GetInt("totaldiam"));
    }

    [Fact]
    public void The_first_store_of_a_scene_is_the_instance_until_it_is_destroyed()
    {
        // The order of creation decides the outcome: "First" registers, and "Second" finds the
        // place taken.
        using var f = new GameFixture(fixtureScene: _ =>
        {
            new GameObject("First").AddComponent<playerPreferenceManagerScript>();
            new GameObject("Second").AddComponent<playerPreferenceManagerScript>();
        });
        var first = f.FindObject("First").GetComponent<playerPreferenceManagerScript>();
        Assert.Same(first, playerPreferenceManagerScript.instance);

        EngineObject.Destroy(first!.GameObject);
        // Runs a frame so that the destruction has taken effect before the instance is checked.
        f.Frame();
        Assert.True(playerPreferenceManagerScript.instance == null);

        // A store created after the instance died registers; the surviving "Second" did not take over by itself.
        var third = new GameObject("Third").AddComponent<playerPreferenceManagerScript>();
        Assert.Same(third, playerPreferenceManagerScript.instance);

        // The next scene's store replaces the unloaded one.
        f.Boot("MainMenu");
        Assert.False(playerPreferenceManagerScript.instance == null);
        // The scene name proves that this is the new scene's store and not "Third" left over.
        Assert.Equal("MainMenu", playerPreferenceManagerScript.instance!.GameObject.Scene.Name);
        f.AssertNoErrors();
    }

    [Fact]
    public void Engines_side_by_side_keep_their_own_instance()
    {
        // Creating a fixture makes its engine current, so the static instance must be read before
        // the second fixture is built.
        using var a = new GameFixture(bootScene: "Consent");
        var storeA = playerPreferenceManagerScript.instance;
        using var b = new GameFixture(bootScene: "MainMenu");
        var storeB = playerPreferenceManagerScript.instance;
        Assert.NotNull(storeB);
        Assert.NotSame(storeA, storeB);
        // The static property answers for the current engine, so switching back to the first must
        // bring back the first store.
        a.Engine.MakeCurrent();
        Assert.Same(storeA, playerPreferenceManagerScript.instance);
    }
}
