using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Engine.Scenes;
using Robocity.Engine.UI;
using Robocity.Game.FrontEnd;

namespace Robocity.Game.Content.Menu;

/// <summary>The splash and the loading screen that lead from the consent screen into the main menu.</summary>
public static class StartChainScenes
{
    /// <summary>The splash moves on after its delay to the loading screen.</summary>
    public static SceneDefinition Splash() => new(SceneNames.Splash, _ =>
    {
        var engine = GameEngine.Current!;
        MenuStyle.DuskLook(engine);
        SplashSkyline.Build();
        var canvas = MenuStyle.Canvas("SplashCanvas");
        var root = canvas.Transform;
        UiFactory.CreatePanel(root, "Shade", new Color(0.03f, 0.04f, 0.1f, 0.72f));
        var title = MenuStyle.Title(root, "Title", MenuTexts.GameTitle, 170f, new Vector2(0, 60), AnchorPreset.Center);
        title.Color = MenuStyle.Accent;
        MenuStyle.Label(root, "Tagline", MenuTexts.Tagline, 44f, AnchorPreset.Center, new Vector2(0, -80), new Vector2(1400, 70)).Color = MenuStyle.TextMuted;

        var splash = new GameObject("Splash").AddComponent<StartNextScene>();
        // Its own default (1) is this scene: go on to the loading screen.
        splash.mNextScene = engine.Scenes.IndexOf(SceneNames.Loading);
        AddExitScreen(root);
    });

    /// <summary>The loading screen fills its bar, then loads the next scene in build order (the menu).</summary>
    public static SceneDefinition Loading() => new(SceneNames.Loading, _ =>
    {
        var engine = GameEngine.Current!;
        MenuStyle.DuskLook(engine);
        new GameObject("Camera").AddComponent<Camera>().ClearFlags = CameraClearFlags.Skybox;
        var canvas = MenuStyle.Canvas("LoadingCanvas");
        var root = canvas.Transform;
        UiFactory.CreatePanel(root, "Shade", new Color(0.03f, 0.04f, 0.1f, 0.72f));
        MenuStyle.Title(root, "Title", MenuTexts.Loading, 90f, new Vector2(0, 120), AnchorPreset.Center);
        var bar = MenuStyle.Bar(root, "Bar", AnchorPreset.Center, new Vector2(0, -20), new Vector2(1100, 44));
        MenuStyle.Label(root, "Tip", MenuTexts.LoadingTip, 34f, AnchorPreset.Center, new Vector2(0, -120), new Vector2(1400, 60)).Color = MenuStyle.TextMuted;
        new GameObject("Loading").AddComponent<LoadingScene>().loading = bar;
    });

    /// <summary>A quit dialog on Esc, with its two buttons.</summary>
    public static ExitScreen AddExitScreen(Transform canvasRoot, IBackHandler? backFirst = null)
    {
        var exit = new GameObject("ExitScreen").AddComponent<ExitScreen>();
        var (dialog, box) = MenuStyle.Dialog(canvasRoot, "ExitDialog", MenuTexts.QuitQuestion, new Vector2(900, 420));
        MenuStyle.YesNo(box, "ExitYes", "ExitNo", exit.ExitYes, exit.ExitNo, focusNo: true);
        dialog.GetComponent<FocusScope>()!.Cancel = exit.ExitNo;
        exit.exitGameDialague = dialog;
        exit.backFirst = backFirst;
        new GameObject("MenuNavigator").AddComponent<MenuNavigator>();
        return exit;
    }
}
