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

    /// <summary>The panel's score, coins-paid and opened-level lines.</summary>
    public Engine.UI.Text[] resultLines = [];

    private bool _leaving;

    protected override void Update()
    {
        if (panel.ActiveSelf || countdown.addd != 1) return;
        foreach (var o in hideWithIt) o.SetActive(false);
        int opened = OpenNextLevel();
        ShowResult(Singletons.Current<UIManager>()?.currentPoints ?? 0, opened);
        panel.SetActive(true);
    }

    /// <summary>
    /// A round held to the end of the clock is won: the next Arena level opens. Returns the number (from 1)
    /// of the level now open after this one, or 0 when this was the last.
    /// </summary>
    public int OpenNextLevel()
    {
        int next = Math.Max(0, Prefs.GetInt(PrefKeys.Level)) + 1;
        if (next >= FrontEnd.LevelSelectionCustom.LevelCount) return 0;
        if (Prefs.GetInt(PrefKeys.UnlockLevel) < next) Prefs.SetInt(PrefKeys.UnlockLevel, next);
        return next + 1;
    }

    private void ShowResult(int points, int opened)
    {
        if (resultLines.Length < 3) return;
        var c = System.Globalization.CultureInfo.InvariantCulture;
        resultLines[0].Content = string.Format(c, Content.Data.GameText.Get(Content.Data.GameText.ArenaScore), points);
        // Every point a kill scores pays its coin as it is scored (the same rule as the city's levels).
        resultLines[1].Content = string.Format(c, Content.Data.GameText.Get(Content.Data.GameText.ArenaCoinsPaid), points);
        resultLines[2].Content = opened > 0
            ? string.Format(c, Content.Data.GameText.Get(Content.Data.GameText.ArenaLevelOpen), opened)
            : Content.Data.GameText.Get(Content.Data.GameText.ArenaAllOpen);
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
