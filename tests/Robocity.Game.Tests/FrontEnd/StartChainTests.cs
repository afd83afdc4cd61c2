/*
 * Follows the scenes a player passes before the main menu: consent, splash and loading, with the
 * quit dialog that can open over the splash. Each test boots one scene, or build index 0 for the
 * whole chain, then advances frames or seconds and checks which scene is active. The time scale is
 * the condition that varies: the splash must cope with a scale of 0, while the loading bar depends
 * on it.
 */
using Robocity.Engine.Input;
using Robocity.Engine.UI;
using Robocity.Game.Content;
using Robocity.Game.Content.Consent;
using Robocity.Game.FrontEnd;
using Robocity.Game.Tests.Fixture;

namespace Robocity.Game.Tests.FrontEnd;

public class StartChainTests
{
    /// <summary>
    /// The two rows sit just either side of the six seconds: after 5.9 the splash still shows,
    /// after 6.1 it has moved on.
    /// </summary>
    [Theory]
    [InlineData(5.9f, "Splash")]
    [InlineData(6.1f, "Loading")]
    public void The_splash_moves_on_by_itself_after_six_seconds_even_when_entered_frozen(float seconds, string expected)
    {
        using var f = new GameFixture();
        f.Engine.Time.TimeScale = 0f; // as a paused or lost level leaves it
        f.Boot(SceneNames.Splash);
        f.Step(seconds);
        Assert.Equal(expected, f.ActiveScene);
        f.AssertNoErrors();
    }

    /// <summary>
    /// Halving the scale doubles all but one of the frames: 198 + 1 becomes 396 + 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 199)]
    [InlineData(0.5f, 397)]
    public void The_loading_bar_fills_per_frame_scaled_by_the_time_scale(float timeScale, int framesToFinish)
    {
        using var f = new GameFixture(bootScene: SceneNames.Loading);
        f.Frame();
        f.Engine.Time.TimeScale = timeScale; // after the screen has set it to 1 when it started
        var bar = f.FindComponent<LoadingScene>().loading!;
        // The bar is emptied because a frame has already run, so the count starts here.
        bar.FillAmount = 0f;
        // Starting at 1 runs one frame fewer than the total, so the frame after the loop must be
        // the one that changes scene.
        for (int i = 1; i < framesToFinish; i++) f.Frame();
        Assert.Equal(SceneNames.Loading, f.ActiveScene);
        f.Frame();
        Assert.Equal(SceneNames.MainMenu, f.ActiveScene);
    }

    [Fact]
    public void At_time_scale_zero_the_loading_screen_never_finishes()
    {
        using var f = new GameFixture(bootScene: SceneNames.Loading);
        f.Frame();
        f.Engine.Time.TimeScale = 0f;
        f.Step(20f);
        Assert.Equal(SceneNames.Loading, f.ActiveScene);
    }

    [Fact]
    public void Esc_opens_the_quit_dialog_no_closes_it_and_the_splash_goes_on_yes_quits()
    {
        using var f = new GameFixture(bootScene: SceneNames.Splash);
        var dialog = f.FindComponent<ExitScreen>().exitGameDialague!;
        Assert.False(dialog.ActiveSelf);
        f.TapKey(KeyCode.Escape);
        Assert.True(dialog.ActiveSelf);
        f.ClickButton("ExitNo");
        Assert.False(dialog.ActiveSelf);
        Assert.False(f.Engine.Application.QuitRequested);

        // No has closed the dialog, so it must be opened again before Yes can be clicked.
        f.TapKey(KeyCode.Escape);
        f.ClickButton("ExitYes");
        Assert.True(f.Engine.Application.QuitRequested);
    }

    [Fact]
    public void From_build_index_0_the_chain_reaches_the_main_menu()
    {
        using var f = new GameFixture();
        f.Boot(0);
        f.Frame();
        f.ClickButton(ConsentScene.AcceptButton);
        var visited = new List<string> { SceneNames.Consent };
        f.RunUntil(() =>
        {
            // A scene is noted only when it differs from the last one, so many frames in one scene
            // count once, while going back to an earlier scene would show up as an extra entry.
            if (visited[^1] != f.ActiveScene) visited.Add(f.ActiveScene);
            return f.ActiveScene == SceneNames.MainMenu;
        }, 12f, "Reaching the menu");
        Assert.Equal([SceneNames.Consent, SceneNames.Splash, SceneNames.Loading, SceneNames.MainMenu], visited);
        f.AssertNoErrors();
    }
}
