/*
 * Tests how key bindings are read from and written to JSON, and how an engine stores and reloads
 * the player's own file. The parsing tests check a text against a map from DeclaredMap, which
 * knows the game's actions. The storage test opens engines one after another on the same data
 * folder, each standing for one run of the game. The folder is made in the constructor and deleted
 * in Dispose; xUnit creates a new instance for each test case, so cases do not share files.
 */
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Game.Content;
using Robocity.Game.Content.Data;
using Robocity.Game.Input;
using Robocity.Game.Tests.Fixture;

namespace Robocity.Game.Tests.Input;

/// <summary>The default bindings file, the player's own bindings and what a broken file does.</summary>
public sealed class InputBindingsFileTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps test instances that run at the same time out of each
    /// other's folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "robocity-input-" + Guid.NewGuid().ToString("N"));

    public InputBindingsFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Parse takes the known action names from this map, so a map without the declarations could
    /// not tell a real action from a misspelt one.
    /// </summary>
    private static InputMap DeclaredMap()
    {
        var map = new InputMap();
        GameActions.Declare(map);
        return map;
    }

    [Fact]
    public void The_shipped_file_binds_every_action_and_reads_back_as_written()
    {
        string shipped = Path.Combine(ContentLoader.ShippedFolder, ContentFiles.Input);
        var map = DeclaredMap();
        var parsed = InputBindingsFile.Parse(File.ReadAllText(shipped), "input.json", map, out string? problem);
        Assert.True(parsed is not null, problem);
        Assert.All(GameActions.All, a => Assert.True(parsed!.TryGetValue(a.Name, out var b) && b.Length > 0, $"'{a.Name}' has no binding"));

        foreach (var (name, list) in parsed!) map.SetBindings(name, list);
        // The written text is parsed against a fresh map, so bindings already set in the first one
        // cannot hide something that Write left out.
        var again = InputBindingsFile.Parse(InputBindingsFile.Write(map), "written", DeclaredMap(), out problem);
        Assert.True(again is not null, problem);
        // Goes through the names of the first parse; one that is missing after the round trip
        // throws at the index.
        Assert.All(parsed, p => Assert.Equal(p.Value, again![p.Key]));
    }

    /// <summary>
    /// Rows pair a fault with the place and reason the message must hold. The key '7' has to be
    /// refused even though Enum.TryParse in .NET accepts a bare number as an enum value. A cut-off
    /// text must report the line as well as the path reached.
    /// </summary>
    [Theory]
    [InlineData("""{ "actions": { "attack1": [ { "key": "J" } ] """, "$.actions.attack1", "line 1")]
    [InlineData("""{ "actions": { "attack1": [ { "key": "Jay" } ] } }""", "$.actions.attack1[0]", "unknown key 'Jay'")]
    [InlineData("""{ "actions": { "attack1": [ { "key": "7" } ] } }""", "$.actions.attack1[0]", "unknown key '7'")]
    [InlineData("""{ "actions": { "atack1": [ { "key": "J" } ] } }""", "$.actions.atack1", "no action 'atack1'")]
    [InlineData("""{ "actions": { "attack1": [ { "kee": "J" } ] } }""", "kee", "")]
    [InlineData("""{ "actions": { "attack1": [ { "key": "J", "stick": "Left" } ] } }""", "$.actions.attack1[0]", "exactly one")]
    [InlineData("""{ "actions": { "attack1": [ { "stick": "Left" } ] } }""", "$.actions.attack1[0]", "vector action")]
    [InlineData("""{ "actions": { "move": [ { "up": "W", "down": "S", "left": "A" } ] } }""", "$.actions.move[0]", "\"right\" is missing")]
    [InlineData("""{ "actions": { "fire": [ { "key": "Space", "world": true } ] } }""", "$.actions.fire[0]", "mouse buttons only")]
    [InlineData("""{ "actions": { "look": [ { "mouse": "Wiggle" } ] } }""", "$.actions.look[0]", "unknown mouse input")]
    [InlineData("""{ "actions": { "fire": [ null ] } }""", "$.actions.fire[0]", "not null")]
    [InlineData("""{ "bindings": {} }""", "bindings", "")]
    [InlineData("""[]""", "$", "")]
    public void A_broken_file_is_refused_with_its_name_the_place_and_the_reason(string json, string where, string reason)
    {
        var parsed = InputBindingsFile.Parse(json, "my-input.json", DeclaredMap(), out string? problem);
        // A refusal is all or nothing: no partial result comes back, and the problem text says
        // why.
        Assert.Null(parsed);
        Assert.NotNull(problem);
        Assert.StartsWith("my-input.json: ", problem, StringComparison.Ordinal);
        Assert.Contains(where, problem, StringComparison.Ordinal);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void The_player_s_own_bindings_are_stored_and_loaded_and_a_broken_one_is_kept_and_ignored()
    {
        string data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        // The block disposes this engine before the next one opens the same folder, so the second
        // can learn of the change only from the file.
        using (var engine = NewEngine(data))
        {
            engine.Input.Map.SetBindings(GameActions.Attack1, [InputBinding.ForKey(KeyCode.H), InputBinding.ForKey(KeyCode.JoystickButton3)]);
            Assert.True(GameInput.SaveBindings(engine));
        }
        using (var engine = NewEngine(data))
        {
            var attack = engine.Input.Map.Get(GameActions.Attack1);
            // One list holds both devices: H comes back as the key name, and JoystickButton3 as
            // the pad name Y.
            Assert.Equal(("H", "Y"), (attack.KeyName, attack.PadName));
            // Attack2 was not changed, so loading the player's file must leave its default K
            // alone.
            Assert.Equal("K", engine.Input.Map.Get(GameActions.Attack2).KeyName);
            Assert.DoesNotContain(engine.Log.Lines, l => l.Level >= LogLevel.Warning);
        }

        string own = Path.Combine(data, GameInput.FileName);
        // Attack1 is valid here and only attack2 is wrong. If valid parts were applied, attack1
        // would show H further down instead of its default J.
        const string Broken = """{ "actions": { "attack1": [ { "key": "H" } ], "attack2": [ { "key": "Nope" } ] } }""";
        File.WriteAllText(own, Broken);
        using (var engine = NewEngine(data))
        {
            var warning = Assert.Single(engine.Log.Lines, l => l.Level == LogLevel.Warning);
            Assert.Contains(own, warning.Message, StringComparison.Ordinal);
            Assert.Contains("$.actions.attack2[0]", warning.Message, StringComparison.Ordinal);
            // Nothing of a broken file is applied, and the file is left for the player to mend.
            Assert.Equal("J", engine.Input.Map.Get(GameActions.Attack1).KeyName);
            Assert.Equal(Broken, File.ReadAllText(own));
        }
    }

    /// <summary>
    /// The log has to be captured, since the tests read the engine's log lines; the data path
    /// decides which player file is loaded.
    /// </summary>
    private static GameEngine NewEngine(string data)
        => GameContent.CreateEngine(new EngineOptions { CaptureLog = true, DataPath = data });
}
