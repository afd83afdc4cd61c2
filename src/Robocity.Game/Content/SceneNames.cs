namespace Robocity.Game.Content;

/// <summary>The scenes of the build list, by name, in build-index order.</summary>
public static class SceneNames
{
    public const string Consent = "Consent";
    public const string Splash = "Splash";
    public const string Loading = "Loading";
    public const string MainMenu = "MainMenu";
    public const string GamePlay = "GamePlay";
    public const string Demo = "Demo";
    public const string Intro = "Intro";
    public const string Start = "Start";
    public const string LevelSelection = "LevelSelection";
    public const string GameScene = "GameScene";
    public const string ArenaReplay = "ArenaReplay";
    public const string CityHandover = "CityHandover";

    /// <summary>Names by build index: index 0 is where the game starts.</summary>
    public static IReadOnlyList<string> BuildList { get; } =
        [Consent, Splash, Loading, MainMenu, GamePlay, Demo, Intro, Start, LevelSelection, GameScene, ArenaReplay, CityHandover];
}
