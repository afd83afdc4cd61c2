using Robocity.Engine;

namespace Robocity.Game.FrontEnd;

/// <summary>A short "get ready" hand-over: the game runs again, and the Arena loads two seconds later.</summary>
public sealed class loading2 : Behaviour
{
    public const string ArenaScene = "GameScene";

    protected override void Start()
    {
        Time.TimeScale = 1f;
        Invoke(nameof(LoadingScene), 2f);
    }

    public void LoadingScene() => Scenes.LoadScene(ArenaScene);
}
