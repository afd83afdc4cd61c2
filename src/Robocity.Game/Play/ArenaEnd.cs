using Robocity.Engine;

namespace Robocity.Game.Play;

/// <summary>
/// Opens the Arena's result panel once its countdown has frozen the game, and leads on from it: back to
/// the Arena's level list (asking it to open on its levels), into another round, to the city or to the main menu.
/// </summary>
public sealed class ArenaEnd : Behaviour
{
    public TimerUI countdown = null!;
    public GameObject panel = null!;
    public GameObject[] hideWithIt = [];

    private bool _leaving;

    protected override void Update()
    {
        if (panel.ActiveSelf || countdown.addd != 1) return;
        foreach (var o in hideWithIt) o.SetActive(false);
        panel.SetActive(true);
    }

    /// <summary>The level list of the Arena, opened on its levels.</summary>
    public void ArenaLevels()
    {
        if (_leaving) return;
        _leaving = true;
        Prefs.SetInt(PrefKeys.Next, 1);
        Scenes.LoadScene(Content.SceneNames.LevelSelection);
    }

    /// <summary>Another round, through the "get ready" page.</summary>
    public void PlayAgain() => Leave(Content.SceneNames.ArenaReplay);

    /// <summary>To the city's levels, through the page that carries over into them.</summary>
    public void ToCity() => Leave(Content.SceneNames.CityHandover);

    private void Leave(string scene)
    {
        if (_leaving) return;
        _leaving = true;
        Scenes.LoadScene(scene);
    }

    public void MainMenu()
    {
        if (_leaving) return;
        _leaving = true;
        Scenes.LoadScene(Content.SceneNames.MainMenu);
    }
}
