using Robocity.Engine;

namespace Robocity.Game.FrontEnd;

/// <summary>A carrier that lives on through scene loads and takes the player to the city level three seconds after its scene starts.</summary>
public sealed class DonotDestroy : Behaviour
{
    public const string CityScene = "GamePlay";

    protected override void Start()
    {
        DontDestroyOnLoad(GameObject);
        Invoke(nameof(LoadScene), 3f);
    }

    public void LoadScene() => Scenes.LoadScene(CityScene);
}
