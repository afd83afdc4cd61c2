using Robocity.Engine;
using Robocity.Engine.Input;

namespace Robocity.Game.Input;

/// <summary>
/// Sets up the game's input map on an engine: declares the actions, binds them from the default
/// bindings of the content set (checked with the rest of the content before the game starts), then
/// applies the player's own bindings from the data folder and the stored mouse-look setting. A broken
/// player file is reported and left untouched, and the defaults stay.
/// </summary>
public static class GameInput
{
    public const string FileName = "input.json";

    /// <summary>Preference key: 1 turns the camera with the mouse without holding the right button.</summary>
    public const string FreeMouseLookKey = "FreeMouseLook";

    /// <summary>Where the player's own bindings are kept.</summary>
    public static string PlayerPath(GameEngine engine) => Path.Combine(engine.Application.PersistentDataPath, FileName);

    /// <param name="defaults">The default bindings by action (the content set's input.json).</param>
    public static void Install(GameEngine engine, IReadOnlyDictionary<string, InputBinding[]> defaults)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(defaults);
        var map = engine.Input.Map;
        var log = engine.Log;
        GameActions.Declare(map);
        Apply(map, defaults);

        string player = PlayerPath(engine);
        if (File.Exists(player))
        {
            var own = ReadFile(player, map, out string? problem);
            if (own is null) log.Warning($"Input bindings: {problem} The default bindings are used; the file is left as it is.");
            else Apply(map, own);
        }

        ApplyStoredSettings(engine);
    }

    /// <summary>Puts the shipped bindings back and removes the player's own file.</summary>
    public static void ResetBindings(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var map = engine.Input.Map;
        Apply(map, Content.Data.ContentSet.Of(engine).InputBindings);
        try
        {
            File.Delete(PlayerPath(engine));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"Input bindings: cannot remove {PlayerPath(engine)}: {e.Message}");
        }
    }

    /// <summary>Applies the stored input settings (a level does so as it loads, after any change in the menus).</summary>
    public static void ApplyStoredSettings(GameEngine engine)
        => engine.Input.Map.FreeMouseLook = engine.Prefs.GetInt(FreeMouseLookKey) == 1;

    /// <summary>An action of the engine being built (for scene and template builders).</summary>
    public static InputAction Action(string name)
        => (GameEngine.Current ?? throw new InvalidOperationException("No engine is running on this thread.")).Input.Map.Get(name);

    /// <summary>Stores the map's current bindings as the player's own (written whole, then swapped in).</summary>
    public static bool SaveBindings(GameEngine engine)
    {
        string path = PlayerPath(engine);
        string tmp = path + ".tmp";
        try
        {
            File.WriteAllText(tmp, InputBindingsFile.Write(engine.Input.Map));
            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"Input bindings: cannot write {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Turns free mouse look on or off and stores the choice.</summary>
    public static void SetFreeMouseLook(GameEngine engine, bool on)
    {
        engine.Input.Map.FreeMouseLook = on;
        engine.Prefs.SetInt(FreeMouseLookKey, on ? 1 : 0);
    }

    private static Dictionary<string, InputBinding[]>? ReadFile(string path, InputMap map, out string? problem)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{path}: cannot be read: {e.Message}";
            return null;
        }
        return InputBindingsFile.Parse(json, path, map, out problem);
    }

    private static void Apply(InputMap map, IReadOnlyDictionary<string, InputBinding[]> bindings)
    {
        foreach (var (name, list) in bindings) map.SetBindings(name, list);
    }
}
