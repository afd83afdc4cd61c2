using Robocity.Game.Content;
using Robocity.Game.Content.Menu;
using Robocity.Game.FrontEnd;
using Robocity.Game.Tests.Fixture;

namespace Robocity.Game.Tests.FrontEnd;

/// <summary>The main menu booted headless, with the player's usual ways through it.</summary>
public sealed class MenuFixture : IDisposable
{
    public MenuFixture(Action<GameFixture>? before = null)
    {
        Game = new GameFixture();
        before?.Invoke(Game);
        Game.Boot(SceneNames.MainMenu);
        Game.Frame();
        Game.AssertNoErrors(); // the scene built whole
        Built = MainMenuScene.Last!;
    }

    public GameFixture Game { get; }

    public MainMenuScene.Built Built { get; }

    public MianmenuUimanager Menu => Built.Menu;

    public LevelSelection Levels => Built.Levels;

    public VehicleSelection Robots => Built.Robots;

    public void Click(string button) => Game.ClickButton(button);

    /// <summary>Title → first character → the robot panel.</summary>
    public void ToRobots(bool secondCharacter = false)
    {
        Click("Play");
        Click(secondCharacter ? "CharacterQUEEN" : "CharacterKING");
    }

    /// <summary>Title → character → robot → mode panel, with the first robot.</summary>
    public void ToModes()
    {
        ToRobots();
        Click("Next");
    }

    /// <summary>Highlights the mode and confirms it.</summary>
    public void ChooseMode(int mode)
    {
        ToModes();
        Click("Mode" + mode);
        Click("Selectbtn");
    }

    public void Dispose() => Game.Dispose();
}
