using Robocity.Engine;
using Robocity.Engine.Scenes;
using Robocity.Game.Content.Data;

namespace Robocity.Game.Content;

/// <summary>
/// Builds the game: registers the scenes of the build list, in order, on an engine. Each entry names
/// the builder of its scene; screens that are not built yet stand as placeholders that lead on to
/// the next scene of the flow.
/// </summary>
public static class GameContent
{
    /// <summary>
    /// A new engine with every scene of the game registered (nothing loaded yet; call Boot), playing
    /// <paramref name="content"/> or, when none is given, the shipped content set.
    /// </summary>
    /// <exception cref="ContentException">No set is given and the shipped one is broken.</exception>
    public static GameEngine CreateEngine(EngineOptions options, ContentSet? content = null)
    {
        content ??= ContentLoader.Shipped;
        var engine = new GameEngine(options);
        Install(engine, content);
        return engine;
    }

    /// <summary>Gives an engine made without content (so that its window could open first) the game's content and scenes.</summary>
    public static void Install(GameEngine engine, ContentSet content)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(content);
        engine.SetService(content);
        content.ApplyParticlePresets(engine);
        Input.GameInput.Install(engine, content.InputBindings);
        Ads.AdNetworkSetup.Apply(engine, content.Ads.network);
        RegisterScenes(engine);
    }

    /// <summary>Adds the build list to an engine whose build list is still empty.</summary>
    public static void RegisterScenes(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (var definition in Definitions()) engine.Scenes.Register(definition);
    }

    // Build index order; "next" is where the placeholder's button leads.
    private static SceneDefinition[] Definitions() =>
    [
        Consent.ConsentScene.Definition(),
        Menu.StartChainScenes.Splash(),
        Menu.StartChainScenes.Loading(),
        Menu.MainMenuScene.Definition(),
        Level.LevelScene.Definition(SceneNames.GamePlay, demo: false),
        Level.LevelScene.Definition(SceneNames.Demo, demo: true),
        Menu.IntroScene.Definition(),
        Menu.ArenaMenuScenes.StartDefinition(),
        Menu.ArenaMenuScenes.LevelSelectionDefinition(),
        Level.LevelScene.ArenaDefinition(),
        Menu.HandoverScenes.ArenaReplay(),
        Menu.HandoverScenes.CityHandover(),
    ];
}
