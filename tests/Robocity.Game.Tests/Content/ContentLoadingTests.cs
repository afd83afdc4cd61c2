/*
 * Tests how content files are loaded, overridden, refused and played. Each test that changes
 * content makes a ContentFolder, writes an edited copy into its override folder and loads the
 * pair, so the shipped files stay untouched. Broken content is driven by a table: BrokenFiles
 * lists the case with the expected file, path and reason, Break makes the damage, and one theory
 * checks the resulting ContentException. Other tests hand the loaded set to LevelFixture to see it
 * in play, or run Program.Main on the data folder and read its exit code and log.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Robocity.Engine;
using Robocity.Engine.Particles;
using Robocity.Engine.UI;
using Robocity.Game.Content.Data;
using Robocity.Game.Play;
using Robocity.Game.Tests.Play;

namespace Robocity.Game.Tests.Content;

public class ContentLoadingTests
{
    [Fact]
    public void Every_shipped_file_loads_and_validates()
    {
        // With a null override folder only shipped files can be used, which the FromDataFolder
        // check below confirms.
        var set = ContentLoader.Load(ContentLoader.ShippedFolder, overrideFolder: null);
        // Compares the order as well as the names: Sources must list the files as ContentFiles.All
        // does, and the override test below relies on that order too.
        Assert.Equal(ContentFiles.All, set.Sources.Select(s => s.File));
        Assert.All(set.Sources, s => Assert.False(s.FromDataFolder));
        Assert.Equal(GameModes.LevelCount, set.Levels.levels.Count);
    }

    /// <summary>
    /// The first column must equal a case label in Break. The path is matched as a prefix of the
    /// reported one and the reason as a part of the reported text, so a row may give just the
    /// stable beginning or phrase.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenFiles() => new()
    {
        // case, file, JSON path, part of the reason
        { "wrong type", ContentFiles.Levels, "$.levels[2].time", "a number" },
        { "misspelt key", ContentFiles.Levels, "$.levels[0]", "unknown setting 'tme'" },
        { "missing key", ContentFiles.Robots, "$.robots[1]", "required setting is missing: 'price'" },
        { "null where a text belongs", ContentFiles.Levels, "$.levels[3].message", "null" },
        { "out of range", ContentFiles.Enemies, "$.kinds.Brute.health", "between 1 and 100000" },
        { "bad colour", ContentFiles.Enemies, "$.kinds.Gemini.body", "#RRGGBB" },
        { "unknown kind in a set", ContentFiles.Enemies, "$.sets.Alien_enemies[1]", "unknown kind 'XenoTwn'" },
        { "unknown prop template", ContentFiles.Levels, "$.levels[9].props[0].template", "unknown template 'Tnak'" },
        { "unknown victory model", ContentFiles.Robots, "$.robots[2].victoryModel", "unknown victory model 'VictoryLemon'" },
        { "too few levels", ContentFiles.Levels, "$.levels", "exactly 50" },
        { "panel from the sixth level", ContentFiles.Levels, "$.levels[5].showtext", "a second time" },
        { "no panel on a first level", ContentFiles.Levels, "$.levels[1].showtext", "none would come" },
        { "street limit past the spawn points", ContentFiles.Enemies, "$.alwaysActiveEnemies.Demo", "must lie between 1 and" },
        { "changed contract amount", ContentFiles.Damage, "$.Punch", "fixes it at 250" },
        { "negative price", ContentFiles.Robots, "$.robots[1].price", "between 0 and" },
        { "malformed JSON", ContentFiles.Enemies, "$", "line" },
        { "misspelt text key", ContentFiles.Strings, "$['hud.helth']", "misspelt key" },
        { "missing text", ContentFiles.Strings, "$", "lacks the text 'hud.victory'" },
        { "spawn point off the street grid", ContentFiles.City, "$.spawnPoints[4].j", "must lie between 0 and" },
        { "prop outside the city", ContentFiles.Levels, "$.levels[9].props[0].position", "outside the city" },
        { "unknown effect", ContentFiles.Particles, "$.confetti", "not an effect of the game" },
        { "range written backwards", ContentFiles.Particles, "$.smoke.startLifetime", "write [min, max]" },
        { "unknown key in the default bindings", ContentFiles.Input, "$.actions.attack1[0]", "Jay" },
        { "policy link that is no web address", ContentFiles.Ads, "$.consent.privacyPolicyLink", "only http and https" },
        { "no rewarded tier", ContentFiles.Ads, "$.manager.tiers", "at least one price tier" },
        { "unknown price tier", ContentFiles.Ads, "$.manager.tiers[1].adPriceType", "" },
        { "tank that never reloads", ContentFiles.Enemies, "$.tank.fireRate", "between" },
        { "turret without a range", ContentFiles.Enemies, "$.turret.range", "between 1 and 200" },
        { "zombie spawner waiting less at most than at least", ContentFiles.Enemies, "$.zombies.street.mostWait", "at least the least wait" },
        { "frozen zombie", ContentFiles.Enemies, "$.zombies.brute.speed", "metres per second" },
        { "bad robot form colour", ContentFiles.Enemies, "$.robotLooks.AlienTwin.glow", "#RRGGBB" },
        { "colours for no robot form", ContentFiles.Enemies, "$.robotLooks.EnemyRobotLite", "is not an enemy robot form" },
        { "robot form without colours", ContentFiles.Enemies, "$.robotLooks", "no colours for the form 'EnemyShambler'" },
        { "advanced sets short of one", ContentFiles.Levels, "$.advanced", "three sets" },
        { "pile driver lifting past its frame", ContentFiles.City, "$.hazards.pileDriver.lift", "frame stands 8 m high" },
        { "pier off the street grid", ContentFiles.City, "$.pierStreet", "a street number, or -1" },
        { "vent that never breathes", ContentFiles.City, "$.hazards.steamVent.perBurst", "between 1 and 50" },
        { "unknown advanced prop", ContentFiles.Levels, "$.advanced[2][0].template", "unknown template 'Zombiespawner'" },
        { "campaign text with a stray placeholder", ContentFiles.Levels, "$.missions.companion", "points target's {0}" },
        { "advanced campaign without its text", ContentFiles.Levels, "$.missions.advanced", "each needs its text" },
        // What the serializer alone let through, or stopped on with no file named.
        { "null where a level belongs", ContentFiles.Levels, "$.levels[3]", "is null; expected an object in { }" },
        { "null where an effect belongs", ContentFiles.Particles, "$.smoke", "is null; expected an object in { }" },
        { "a key twice", ContentFiles.Damage, "$.Punch", "appears twice" },
        { "a key twice deep inside", ContentFiles.Levels, "$.levels[0].time", "appears twice" },
        { "invalid UTF-8", ContentFiles.Strings, "$", "is not valid UTF-8 text (line 2)" },
        { "invalid UTF-8 in the bindings", ContentFiles.Input, "$", "is not valid UTF-8" },
        { "a lone surrogate", ContentFiles.Strings, "$", "lone surrogate" },
        { "a FIFO", ContentFiles.Levels, "$", "not a regular file" },
        { "a link to an endless device", ContentFiles.Levels, "$", "not a regular file" },
        { "a folder", ContentFiles.Enemies, "$", "is a folder" },
        { "far too large", ContentFiles.City, "$", "larger than 16 MB" },
        { "a placeholder past the values", ContentFiles.Strings, "$['menu.watchVideo']", "uses {5}, but this text is filled with one value" },
        { "a placeholder never closed", ContentFiles.Strings, "$['menu.unlockWorld']", "never closed" },
        { "a stray closing brace", ContentFiles.Strings, "$['menu.unlockQuestion']", "closes nothing" },
        { "a name that would forge a log line", ContentFiles.Strings, "$['hud.x\nERROR: forged", "misspelt key" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_gives_one_message_naming_the_file_the_path_and_the_reason(string brokenCase, string file, string path, string reason)
    {
        using var folder = new ContentFolder();
        Break(folder, brokenCase);

        // Assert.Throws accepts exactly ContentException, so a bare JSON or I/O exception escaping
        // from the loader fails the case.
        var e = Assert.Throws<ContentException>(folder.Load);
        Assert.Equal(file, e.File);
        // A prefix is enough: "$" accepts a fault placed at the root or anywhere below it, while
        // "$.levels[2].time" pins the setting.
        Assert.StartsWith(path, e.JsonPath, StringComparison.Ordinal);
        Assert.True(e.Reason.Contains(reason, StringComparison.Ordinal), e.Reason);
        // Shows that the blame falls on the override and not on the shipped file of the same name.
        Assert.Contains("data folder", e.Origin, StringComparison.Ordinal);
        Assert.Contains($"'{file}'", e.Message, StringComparison.Ordinal);
        // One message has to stay one log line. The case with a line break in its key tests this:
        // JsonPath holds the break as it is, but Message must not.
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// Writes one damaged override for the named case. Most edits change a single value in the
    /// parsed JSON, so the rest of the file stays valid and the expected reason is the one that
    /// surfaces. Damage that a JSON tree cannot hold, such as a repeated key or bad bytes, is made
    /// on the text, the bytes or the file itself.
    /// </summary>
    private static void Break(ContentFolder folder, string brokenCase)
    {
        switch (brokenCase)
        {
            case "wrong type": folder.OverrideWith(ContentFiles.Levels, n => n["levels"]![2]!["time"] = "three minutes"); break;
            // Adds "tme" and leaves "time" in place, so the level fails for the unknown key and
            // not for a missing one. That is why the expected path is the level, not the setting.
            case "misspelt key": folder.OverrideWith(ContentFiles.Levels, n => n["levels"]![0]!["tme"] = 5); break;
            case "missing key": folder.OverrideWith(ContentFiles.Robots, n => n["robots"]![1]!.AsObject().Remove("price")); break;
            case "null where a text belongs": folder.OverrideWith(ContentFiles.Levels, n => n["levels"]![3]!["message"] = null); break;
            case "out of range": folder.OverrideWith(ContentFiles.Enemies, n => n["kinds"]!["Brute"]!["health"] = -5); break;
            case "bad colour": folder.OverrideWith(ContentFiles.Enemies, n => n["kinds"]!["Gemini"]!["body"] = "crimson"); break;
            case "unknown kind in a set": folder.OverrideWith(ContentFiles.Enemies, n => n["sets"]!["Alien_enemies"]![1] = "XenoTwn"); break;
            case "unknown prop template":
                // Replaces the level's whole props list, so the bad prop is at index 0 whatever
                // the shipped level holds.
                folder.OverrideWith(ContentFiles.Levels, n => n["levels"]![9]!["props"] = new JsonArray(new JsonObject { ["template"] = "Tnak", ["position"] = new JsonArray(0, 0, 0) }));
                break;
            case "unknown victory model": folder.OverrideWith(ContentFiles.Robots, n => n["robots"]![2]!["victoryModel"] = "VictoryLemon"); break;
            // Index 49 is the last of the 50 levels, so 49 remain and the other indices do not
            // shift.
            case "too few levels": folder.OverrideWith(ContentFiles.Levels, n => n["levels"]!.AsArray().RemoveAt(49)); break;
            // Index 5 is the sixth level, the first one on which the panel is refused; the next
            // case takes the panel from the second level, where it is required.
            case "panel from the sixth level": folder.OverrideWith(ContentFiles.Levels, n => n["levels"]![5]!["showtext"] = true); break;
            case "no panel on a first level": folder.OverrideWith(ContentFiles.Levels, n => n["levels"]![1]!["showtext"] = false); break;
            case "street limit past the spawn points": folder.OverrideWith(ContentFiles.Enemies, n => n["alwaysActiveEnemies"]!["Demo"] = 500); break;
            // 300 is a well-formed number; it is refused because this amount is fixed at 250.
            case "changed contract amount": folder.OverrideWith(ContentFiles.Damage, n => n["Punch"] = 300); break;
            case "negative price": folder.OverrideWith(ContentFiles.Robots, n => n["robots"]![1]!["price"] = -1); break;
            case "misspelt text key": folder.OverrideWith(ContentFiles.Strings, n => n["hud.helth"] = "HEALTH"); break;
            case "missing text": folder.OverrideWith(ContentFiles.Strings, n => n.AsObject().Remove("hud.victory")); break;
            case "spawn point off the street grid": folder.OverrideWith(ContentFiles.City, n => n["spawnPoints"]![4]!["j"] = 9.5); break;
            case "prop outside the city":
                // The template name is a known one here, so only the position, 900 along Z, can be
                // at fault.
                folder.OverrideWith(ContentFiles.Levels, n => n["levels"]![9]!["props"] = new JsonArray(new JsonObject { ["template"] = "Barricade", ["position"] = new JsonArray(0, 0, 900) }));
                break;
            // Copies a valid effect, so only its name is wrong. DeepClone is needed because a
            // JsonNode can have just one parent, and assigning a node still attached elsewhere
            // throws.
            case "unknown effect": folder.OverrideWith(ContentFiles.Particles, n => n["confetti"] = n["sparks"]!.DeepClone()); break;
            // The least value, 3.5, is above the most, 2.
            case "range written backwards": folder.OverrideWith(ContentFiles.Particles, n => n["smoke"]!["startLifetime"] = new JsonArray(3.5, 2)); break;
            case "unknown key in the default bindings": folder.OverrideWith(ContentFiles.Input, n => n["actions"]!["attack1"]![0]!["key"] = "Jay"); break;
            case "policy link that is no web address": folder.OverrideWith(ContentFiles.Ads, n => n["consent"]!["privacyPolicyLink"] = "file:///etc/passwd"); break;
            case "no rewarded tier": folder.OverrideWith(ContentFiles.Ads, n => n["manager"]!["tiers"] = new JsonArray()); break;
            case "unknown price tier": folder.OverrideWith(ContentFiles.Ads, n => n["manager"]!["tiers"]![1]!["adPriceType"] = "Cheap"); break;
            case "tank that never reloads": folder.OverrideWith(ContentFiles.Enemies, n => n["tank"]!["fireRate"] = 0); break;
            case "turret without a range": folder.OverrideWith(ContentFiles.Enemies, n => n["turret"]!["range"] = 0); break;
            // 2 lies below the street spawner's least wait, so the pair contradicts itself
            // although each number alone may be fine.
            case "zombie spawner waiting less at most than at least": folder.OverrideWith(ContentFiles.Enemies, n => n["zombies"]!["street"]!["mostWait"] = 2); break;
            case "frozen zombie": folder.OverrideWith(ContentFiles.Enemies, n => n["zombies"]!["brute"]!["speed"] = 0); break;
            case "bad robot form colour": folder.OverrideWith(ContentFiles.Enemies, n => n["robotLooks"]!["AlienTwin"]!["glow"] = "cyan"); break;
            case "colours for no robot form":
                folder.OverrideWith(ContentFiles.Enemies, n => n["robotLooks"]!["EnemyRobotLite"] = n["robotLooks"]!["EnemyRobotLight"]!.DeepClone());
                break;
            case "robot form without colours": folder.OverrideWith(ContentFiles.Enemies, n => n["robotLooks"]!.AsObject().Remove("EnemyShambler")); break;
            // Removes the middle set, so two of the three required remain.
            case "advanced sets short of one": folder.OverrideWith(ContentFiles.Levels, n => n["advanced"]!.AsArray().RemoveAt(1)); break;
            // A lift of 12 is more than the 8 m frame allows.
            case "pile driver lifting past its frame": folder.OverrideWith(ContentFiles.City, n => n["hazards"]!["pileDriver"]!["lift"] = 12); break;
            case "pier off the street grid": folder.OverrideWith(ContentFiles.City, n => n["pierStreet"] = 9); break;
            case "vent that never breathes": folder.OverrideWith(ContentFiles.City, n => n["hazards"]!["steamVent"]!["perBurst"] = 0); break;
            case "unknown advanced prop": folder.OverrideWith(ContentFiles.Levels, n => n["advanced"]![2]![0]!["template"] = "Zombiespawner"); break;
            // This text may use only {0}, the points target, so {1} would have no value to fill
            // it.
            case "campaign text with a stray placeholder": folder.OverrideWith(ContentFiles.Levels, n => n["missions"]!["companion"] = "Reach {1} points"); break;
            case "advanced campaign without its text": folder.OverrideWith(ContentFiles.Levels, n => n["missions"]!["advanced"]!.AsArray().RemoveAt(2)); break;
            // Cutting the text at half its length leaves objects unclosed. No setting can be named
            // for that, so the row expects "$" and a line in the reason.
            case "malformed JSON": folder.OverrideText(ContentFiles.Enemies, t => t[..(t.Length / 2)]); break;
            case "null where a level belongs": folder.OverrideWith(ContentFiles.Levels, n => n["levels"]![3] = null); break;
            case "null where an effect belongs": folder.OverrideWith(ContentFiles.Particles, n => n["smoke"] = null); break;
            // Drops the file's opening brace and puts a new one with an extra "Punch" in front,
            // which a JsonNode object could not hold twice. The extra value is the permitted 250,
            // so the repetition is the only fault.
            case "a key twice": folder.OverrideText(ContentFiles.Damage, t => "{ \"Punch\": 250, " + t.TrimStart()[1..]); break;
            // The first "time" in the text belongs to the first level, which is why the row
            // expects $.levels[0].time.
            case "a key twice deep inside": folder.OverrideText(ContentFiles.Levels, t => ReplaceFirst(t, "\"time\":", "\"time\": 1, \"time\":")); break;
            case "invalid UTF-8": folder.OverrideBytes(ContentFiles.Strings, b => [.. "{\n  \"hud.health\": \"HEA"u8, 0xFF, 0xFE, .. "LTH\"\n}"u8]); break;
            // 0xC3 opens a two-byte character and needs a byte from 0x80 to 0xBF after it; 0x28 is
            // an ordinary "(", so the pair is invalid.
            case "invalid UTF-8 in the bindings": folder.OverrideBytes(ContentFiles.Input, b => [.. b[..(b.Length / 2)], 0xC3, 0x28, .. b[(b.Length / 2)..]]); break;
            case "a lone surrogate": folder.OverrideText(ContentFiles.Strings, t => ReplaceFirst(t, "\"hud.health\": \"", "\"hud.health\": \"\\ud800")); break;
            // Opening a FIFO for reading normally waits for a writer, and none comes here, so the
            // loader has to look at the kind of file before it reads.
            case "a FIFO": MakeFifo(Path.Combine(folder.Override, ContentFiles.Levels)); break;
            // Reading /dev/zero never reaches an end. The link must be followed to its target for
            // the check to see that it is no regular file.
            case "a link to an endless device": File.CreateSymbolicLink(Path.Combine(folder.Override, ContentFiles.Levels), "/dev/zero"); break;
            case "a folder": Directory.CreateDirectory(Path.Combine(folder.Override, ContentFiles.Enemies)); break;
            // Spaces after the last brace are valid JSON, so size is the only fault: 17 × 1024 ×
            // 1024 is 17,825,792 characters, past the 16 MB limit.
            case "far too large": folder.OverrideText(ContentFiles.City, t => t + new string(' ', 17 * 1024 * 1024)); break;
            case "a placeholder past the values": folder.OverrideWith(ContentFiles.Strings, n => n["menu.watchVideo"] = "Watch a video for {5} coins."); break;
            case "a placeholder never closed": folder.OverrideWith(ContentFiles.Strings, n => n["menu.unlockWorld"] = "UNLOCK THE ARENA · {0"); break;
            case "a stray closing brace": folder.OverrideWith(ContentFiles.Strings, n => n["menu.unlockQuestion"] = "Unlock {0} for 1} coins?"); break;
            case "a name that would forge a log line": folder.OverrideWith(ContentFiles.Strings, n => n["hud.x\nERROR: forged"] = "x"); break;
            // A row whose name has no label here fails with that name, instead of loading an
            // undamaged folder and failing with a less clear message.
            default: throw new ArgumentOutOfRangeException(nameof(brokenCase), brokenCase, null);
        }
    }

    /// <summary>
    /// Changes only the first match, by ordinal comparison. If the text is absent, IndexOf gives -1
    /// and the slice throws, so a case cannot go on with an undamaged file.
    /// </summary>
    private static string ReplaceFirst(string text, string what, string with)
    {
        int at = text.IndexOf(what, StringComparison.Ordinal);
        return text[..at] + with + text[(at + what.Length)..];
    }

    /// <summary>
    /// Runs the system's mkfifo program, so the cases need a Unix-like system that has it. The path
    /// must not exist yet.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        // Waits until the program has ended, so that the FIFO exists before the folder is loaded.
        mkfifo.WaitForExit();
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_loads_as_the_preferences_do()
    {
        using var folder = new ContentFolder();
        // 0xEF, 0xBB, 0xBF is the UTF-8 byte order mark. Two files are given one; for the
        // bindings, loading without an exception is the check.
        folder.OverrideBytes(ContentFiles.Damage, b => [0xEF, 0xBB, 0xBF, .. b]);
        folder.OverrideBytes(ContentFiles.Input, b => [0xEF, 0xBB, 0xBF, .. b]);
        var set = folder.Load();
        Assert.True(set.Sources.Single(s => s.File == ContentFiles.Damage).FromDataFolder);
    }

    [Fact]
    public void A_missing_shipped_file_is_named_with_the_folder_it_was_looked_for_in()
    {
        using var folder = new ContentFolder();
        // Deletes from the temporary copy. No override is written either, so nothing can stand in
        // for the file.
        File.Delete(Path.Combine(folder.Shipped, ContentFiles.Robots));
        var e = Assert.Throws<ContentException>(folder.Load);
        Assert.Equal(ContentFiles.Robots, e.File);
        Assert.Contains("missing", e.Reason, StringComparison.Ordinal);
        Assert.Contains(folder.Shipped, e.Origin, StringComparison.Ordinal);
    }

    [Fact]
    public void An_override_replaces_exactly_its_shipped_twin_and_the_level_plays_it()
    {
        using var folder = new ContentFolder();
        folder.OverrideWith(ContentFiles.Levels, n => n["levels"]![2]!["time"] = 95);
        var set = folder.Load();

        // Turns the file list into flags, true only for the levels file, and compares them in
        // order. This fails both when the override is not used and when another file is wrongly
        // said to come from the data folder.
        Assert.Equal(ContentFiles.All.Select(f => f == ContentFiles.Levels), set.Sources.Select(s => s.FromDataFolder));
        var shipped = ContentLoader.Shipped;
        var json = ContentJsonContext.Default;
        Assert.Equal(95f, set.Levels.levels[2].time);
        // Compares the levels as JSON text, so their serialized settings are checked by value.
        // Index 2 is left out because its time was changed to 95.
        for (int i = 0; i < shipped.Levels.levels.Count; i++)
            if (i != 2) Assert.Equal(JsonSerializer.Serialize(shipped.Levels.levels[i], json.LevelData), JsonSerializer.Serialize(set.Levels.levels[i], json.LevelData));
        Assert.Equal(JsonSerializer.Serialize(shipped.Enemies, json.EnemiesFile), JsonSerializer.Serialize(set.Enemies, json.EnemiesFile));
        Assert.Equal(JsonSerializer.Serialize(shipped.Robots, json.RobotsFile), JsonSerializer.Serialize(set.Robots, json.RobotsFile));

        using var f = LevelFixture.Start(level: 2, content: set);
        // The last argument is a precision of one decimal place, so the timer must still read 95.0
        // after the level has started.
        Assert.Equal(95f, LevelFixture.Level.Timer.timeLeft, 1);
    }

    [Fact]
    public void A_set_names_its_kinds_and_the_level_scene_builds_them_in_that_order()
    {
        using var folder = new ContentFolder();
        // The set names kinds, and the templates built from them carry the prefix "Enemy": "Quake"
        // becomes "EnemyQuake". The sequence comparison below also holds them to the order in the
        // file.
        folder.OverrideWith(ContentFiles.Enemies, n => n["sets"]!["enemies"] = new JsonArray("Quake", "Striker"));
        using var f = LevelFixture.Start(level: 5, content: folder.Load());
        var gm = GameManager.instance;
        Assert.Equal(["EnemyQuake", "EnemyStriker"], gm.enemies.Select(p => p.Name));
        Assert.Equal(2, gm.enemyCounter);
    }

    [Fact]
    public void The_game_stops_before_any_scene_with_exit_code_1_when_a_file_is_broken()
    {
        using var folder = new ContentFolder();
        Directory.CreateDirectory(ContentLoader.OverrideFolder(folder.DataFolder));
        // A number stands where the loader expects something else. The file holds nothing but this
        // setting, yet the log has to name $.freemode and not the settings that are absent.
        File.WriteAllText(Path.Combine(ContentLoader.OverrideFolder(folder.DataFolder), ContentFiles.Levels), "{ \"freemode\": 3 }");

        // Runs the program itself with its own shipped content; only the data folder comes from
        // this test, so the broken override is found through --data-dir.
        Assert.Equal(1, Program.Main(["--headless", "--frames", "5", "--data-dir", folder.DataFolder]));

        var log = File.ReadAllLines(Path.Combine(folder.DataFolder, "robocity.log"));
        // The build's version comes first, then the one reason, and nothing else.
        Assert.Equal(2, log.Length);
        Assert.Contains($"Robocity {GameVersion.Text} (", log[0], StringComparison.Ordinal);
        var line = log[1];
        Assert.Contains("ERROR", line, StringComparison.Ordinal);
        Assert.Contains("'levels.json'", line, StringComparison.Ordinal);
        Assert.Contains("$.freemode", line, StringComparison.Ordinal);
        // The absence of a "Scene '" line shows that loading stopped before a scene was opened.
        Assert.DoesNotContain(log, l => l.Contains("Scene '", StringComparison.Ordinal));
    }

    [Fact]
    public void A_good_override_is_played_and_the_log_says_where_each_file_came_from()
    {
        using var folder = new ContentFolder();
        folder.OverrideWith(ContentFiles.Robots, n => n["robots"]![1]!["price"] = 12345);
        // A backup copy beside the override must not disturb loading: the exit code has to be 0
        // and the log must name robots.json itself.
        File.Copy(Path.Combine(folder.Override, ContentFiles.Robots), Path.Combine(folder.Override, "robots.json.bak"));

        Assert.Equal(0, Program.Main(["--headless", "--frames", "3", "--scene", "MainMenu", "--data-dir", folder.DataFolder]));

        string log = File.ReadAllText(Path.Combine(folder.DataFolder, "robocity.log"));
        Assert.Contains($"Content: robots.json from data folder, {Path.Combine(folder.Override, ContentFiles.Robots)}", log, StringComparison.Ordinal);
        // The shipped path is the program's own folder, not the temporary copy, because Main is
        // given only the data folder.
        Assert.Contains($"Content: levels.json from shipped, {Path.Combine(ContentLoader.ShippedFolder, ContentFiles.Levels)}", log, StringComparison.Ordinal);
    }

    [Fact]
    public void Engines_side_by_side_play_their_own_sets()
    {
        using var folder = new ContentFolder();
        folder.OverrideWith(ContentFiles.Strings, n => n["hud.levelFailed"] = "NIVEAU PERDU");
        folder.OverrideWith(ContentFiles.Particles, n => n["explosion"]!["maxParticles"] = 7);
        using var translated = LevelFixture.Start(level: 5, content: folder.Load());
        // LevelFixture.Level follows the fixture started last, so this HUD must be kept before the
        // second level starts.
        var translatedHud = LevelFixture.Level.Hud;
        using var shipped = LevelFixture.Start(level: 5);
        var shippedHud = LevelFixture.Level.Hud;

        static string Title(GameObject dialog) => dialog.Transform.Find("Title")!.GetComponent<Text>()!.Content;
        // Both engines are read after both have started, so a text or preset shared between them
        // would show up as the same value twice.
        Assert.Equal("NIVEAU PERDU", Title(translatedHud.LoseDialog));
        Assert.Equal("LEVEL FAILED", Title(shippedHud.LoseDialog));
        Assert.Equal(7, translated.Engine.Particles.Preset(ParticlePresets.ExplosionName).MaxParticles);
        Assert.Equal(80, shipped.Engine.Particles.Preset(ParticlePresets.ExplosionName).MaxParticles);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void A_level_s_props_show_with_that_level_only(int level, bool shown)
    {
        using var folder = new ContentFolder();
        // The prop is placed on level index 5 in both runs, while the level played is 5 in one and
        // 4 in the other.
        folder.OverrideWith(ContentFiles.Levels, n => n["levels"]![5]!["props"] = new JsonArray(new JsonObject { ["template"] = "Barricade", ["position"] = new JsonArray(10, 0, 20), ["yaw"] = 90 }));
        using var f = LevelFixture.Start(level, content: folder.Load());
        var levels = GameManager.instance.Levels.Transform;
        // The prop must be found even when it is not shown: it is built with the scene, and only
        // its active state differs.
        var prop = levels.GetChild(5).Find("Barricade")!;
        // ActiveInHierarchy also takes the parents into account, so a prop under a switched-off
        // level counts as hidden.
        Assert.Equal(shown, prop.GameObject.ActiveInHierarchy);
        Assert.Equal(new System.Numerics.Vector3(10, 0, 20), prop.Position);
    }
}
