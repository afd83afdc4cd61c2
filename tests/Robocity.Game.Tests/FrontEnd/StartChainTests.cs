/*
 * Runs the scenes that lead to the main menu (consent, splash, loading) and checks when each gives
 * way to the next and how the quit question interrupts them. Tests boot a GameFixture at one
 * scene, or at build index 0 for the whole chain, advance it by frames or seconds and compare the
 * active scene. The time scale matters here: the splash must run on when it is 0, while the
 * loading bar depends on it. A second class covers skipping the splash and the focus and colours
 * of the yes/no questions.
 */
using Robocity.Engine.Input;
using Robocity.Engine.UI;
using Robocity.Game.Content;
using Robocity.Game.Content.Consent;
using Robocity.Game.Content.Menu;
using Robocity.Game.FrontEnd;
using Robocity.Game.Tests.Fixture;

namespace Robocity.Game.Tests.FrontEnd;

public class StartChainTests
{
    /// <summary>
    /// The rows sit 0.1 s either side of the six-second limit. As the time scale is 0, a timer that
    /// counted scaled time would stay on the splash in both.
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
    /// Both rows fit 198 / timeScale + 1 frames: 198 / 1 + 1 = 199 and 198 / 0.5 + 1 = 397.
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
        // The frame above may already have filled part of the bar, so it is emptied to make the
        // count exact.
        bar.FillAmount = 0f;
        // Starting at 1 runs one frame fewer than needed (198 for the first row), so the scene
        // must still be loading; the single frame after it finishes the bar.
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
        // Consent is entered by hand, because the click on accept may have left that scene before
        // the loop first looks.
        var visited = new List<string> { SceneNames.Consent };
        f.RunUntil(() =>
        {
            // A name is added only when the scene changes, so the list holds the order of scenes
            // and not one entry per frame.
            if (visited[^1] != f.ActiveScene) visited.Add(f.ActiveScene);
            return f.ActiveScene == SceneNames.MainMenu;
        }, 12f, "Reaching the menu");
        Assert.Equal([SceneNames.Consent, SceneNames.Splash, SceneNames.Loading, SceneNames.MainMenu], visited);
        f.AssertNoErrors();
    }
}

public class SplashAndQuitDialogTests
{
    /// <summary>
    /// Covers keyboard, mouse and pad. Escape is left out because on the splash it opens the quit
    /// question instead of skipping.
    /// </summary>
    public static TheoryData<KeyCode> SkipKeys => new() { KeyCode.Space, KeyCode.Return, KeyCode.J, KeyCode.Mouse0, KeyCode.JoystickButton0 };

    [Theory]
    [MemberData(nameof(SkipKeys))]
    public void Any_key_click_or_pad_button_skips_the_splash(KeyCode key)
    {
        using var f = new GameFixture(bootScene: SceneNames.Splash);
        // Half a second is far from the six-second limit, so only the key can explain the move to
        // Loading.
        f.Step(0.5f);
        f.TapKey(key);
        f.Frame();
        Assert.Equal(SceneNames.Loading, f.ActiveScene);
    }

    [Fact]
    public void Esc_on_the_splash_asks_to_quit_and_the_click_that_answers_does_not_skip_it()
    {
        using var f = new GameFixture(bootScene: SceneNames.Splash);
        f.Step(0.5f);
        f.TapKey(KeyCode.Escape);
        f.Frame();
        Assert.Equal(SceneNames.Splash, f.ActiveScene);
        // This click is a mouse press, which would normally skip the splash; the scene must
        // survive it.
        f.ClickButton("ExitNo");
        f.Step(0.5f);
        Assert.Equal(SceneNames.Splash, f.ActiveScene);
        // Another 6 s passes the limit whether or not the time under the open question was
        // counted, so closing it must leave the timer running.
        f.Step(6f);
        Assert.Equal(SceneNames.Loading, f.ActiveScene);
    }

    /// <summary>A player who opens the quit question with Esc and presses Enter twice (show the focus, press it) stays in the game.</summary>
    [Theory]
    [InlineData("Splash", 0.5f)]
    [InlineData("MainMenu", 2f)]
    public void The_quit_question_opens_with_the_focus_on_NO(string scene, float settle)
    {
        using var f = new GameFixture(bootScene: scene);
        f.Step(settle);
        // The first start's daily reward window is closed first.
        for (int i = 0; i < 3 && FocusScope.Top(f.Engine) is not null; i++) f.TapKey(KeyCode.Escape);
        // A player who has used the keys already: the focus ring is up when the question opens (any key leaves the splash).
        if (scene != SceneNames.Splash) f.TapKey(KeyCode.Tab);
        f.TapKey(KeyCode.Escape);
        var dialog = FocusScope.Top(f.Engine);
        Assert.NotNull(dialog);
        // With the focus ring already up, this Enter presses NO and closes the question. Otherwise
        // it only shows the ring, and the branch below checks where it is and presses again. Both
        // ways must end with no question open and no quit.
        f.TapKey(KeyCode.Return);
        if (FocusScope.Top(f.Engine) is not null)
        {
            // The first key only showed the focus ring: it must be on NO.
            var focused = f.FindComponent<MenuNavigator>().Focused;
            Assert.True(focused is not null && focused.Name.EndsWith("No", StringComparison.Ordinal), $"the focus is on {focused?.Name}");
            f.TapKey(KeyCode.Return);
        }
        Assert.False(f.Engine.Application.QuitRequested, "Enter quit the game");
        Assert.Null(FocusScope.Top(f.Engine));
    }

    /// <summary>Every YES/NO question of the front end: the same faces, and NO focused first where YES quits.</summary>
    [Theory]
    [InlineData("Splash")]
    [InlineData("MainMenu")]
    [InlineData("LevelSelection")]
    public void Every_yes_no_question_uses_one_colour_scheme(string scene)
    {
        using var f = new GameFixture(bootScene: scene);
        f.Step(0.5f);
        // Inactive objects are included because the questions are hidden until they are asked.
        var buttons = f.Engine.Scenes.FindObjectsOfType<Button>(includeInactive: true);
        var yes = buttons.Where(b => Label(b) == MenuTexts.Yes).ToList();
        var no = buttons.Where(b => Label(b) == MenuTexts.No).ToList();
        Assert.NotEmpty(yes);
        // Equal counts catch a question that has only one of its two answers in the shared
        // wording.
        Assert.Equal(yes.Count, no.Count);
        Assert.All(yes, b => Assert.Equal(MenuStyle.YesFace, ((Image)b.TargetGraphic!).Color));
        Assert.All(no, b => Assert.Equal(MenuStyle.NoFace, ((Image)b.TargetGraphic!).Color));
        foreach (var b in yes.Concat(no))
        {
            // The question's text is a sibling of its buttons, so it is found through the parent
            // they share. Questions other than the quit one are skipped.
            var box = b.Transform.Parent!.Find("Message")?.GameObject.GetComponent<Text>();
            if (box?.Content != MenuTexts.QuitQuestion) continue;
            // Checks both directions: NO must carry DefaultFocus and YES must not.
            Assert.Equal(Label(b) == MenuTexts.No, b.GetComponent<DefaultFocus>() is not null);
        }
    }

    /// <summary>
    /// Gives null for a button without a "Label" child or without a Text on it, so such a button
    /// falls into neither list.
    /// </summary>
    private static string? Label(Button b) => b.Transform.Find("Label")?.GameObject.GetComponent<Text>()?.Content;
}
