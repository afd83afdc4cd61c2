/*
 * Plays through complete screens on a real engine: a menu whose button loads the game scene, a
 * pause panel used while time is stopped, and a scaled outcome panel. Scenes are registered as
 * builder callbacks that create their canvas and wire their listeners when loaded. The test then
 * alternates between simulated input and frames, and reads the scene, time scale and panel state.
 */
using System.Numerics;
using Robocity.Engine.Input;
using Robocity.Engine.Rendering;
using Robocity.Engine.Scenes;
using Robocity.Engine.Tests.Input;
using Robocity.Engine.UI;

namespace Robocity.Engine.Tests.UI;

/// <summary>Whole screens driven as a player would: scene changes from buttons, pause and outcome panels.</summary>
public class ScreenFlowTests
{
    private static Canvas NewCanvas()
    {
        var c = UiFactory.CreateCanvas("Canvas");
        c.GameObject.AddComponent<CanvasGroup>();
        return c;
    }

    [Fact]
    public void A_menu_button_loads_the_game_scene_whose_pause_panel_works_while_time_is_stopped()
    {
        using var engine = new GameEngine(new EngineOptions { CaptureLog = true, ScreenWidth = 1280, ScreenHeight = 720 });
        // Captured by the GamePlay builder so that the test can inspect the panel; it stays null
        // until that scene has been built.
        Image? pausePanel = null;
        engine.Scenes.Register(new SceneDefinition("MainMenu", _ =>
        {
            var canvas = NewCanvas();
            var play = UiFactory.CreateButton(canvas.Transform, "Play", "Play");
            play.OnClick.AddListener(() => engine.Scenes.LoadScene("GamePlay"));
        }));
        engine.Scenes.Register(new SceneDefinition("GamePlay", _ =>
        {
            var canvas = NewCanvas();
            var pause = UiFactory.CreateButton(canvas.Transform, "PauseBtn", "II", new Vector2(100, 100));
            pause.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-20, -20), new Vector2(100, 100));
            pause.Action = TestInput.Button(engine, "back", KeyCode.Escape);
            // Created after the pause button, which places it on top, so an open panel blocks the
            // pointer from reaching that button.
            pausePanel = UiFactory.CreatePanel(canvas.Transform, "PauseDialouge", Color.Black.WithAlpha(0.7f));
            var resume = UiFactory.CreateButton(pausePanel.Transform, "Resume", "Resume");
            // Hidden only after its Resume button has been added, so activating the panel later
            // shows both together.
            pausePanel.GameObject.SetActive(false);
            pause.OnClick.AddListener(() => { engine.Time.TimeScale = 0f; pausePanel.GameObject.SetActive(true); });
            resume.OnClick.AddListener(() => { engine.Time.TimeScale = 1f; pausePanel.GameObject.SetActive(false); });
        }));
        engine.Boot("MainMenu");
        engine.Frame(1f / 60f);

        Assert.True(UiAutomation.ClickButton(engine, "Play"));
        // The click handler only asks for the scene; this frame gives the engine the chance to
        // switch before the checks.
        engine.Frame(1f / 60f);
        Assert.Equal("GamePlay", engine.Scenes.ActiveScene.Name);
        // A single canvas means that the menu's UI went away with its scene instead of staying
        // under the new one.
        Assert.Single(engine.Ui.Canvases);
        Assert.Null(engine.Ui.FindButton("Play"));

        // Uses the key bound to the pause button, so pausing goes through the same OnClick
        // listener as a pointer click.
        engine.Input.TapKey(KeyCode.Escape);
        engine.Frame(1f / 60f);
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.True(pausePanel!.GameObject.ActiveSelf);
        // The dialog covers the pause button.
        Assert.Null(engine.Ui.ControlAt(engine.Ui.ScreenCenterOf(engine.Ui.FindButton("PauseBtn")!)));

        // The time scale is 0 here, so Resume works only if input and UI do not depend on scaled
        // time.
        Assert.True(UiAutomation.ClickButton(engine, "Resume"));
        Assert.Equal(1f, engine.Time.TimeScale);
        Assert.False(pausePanel.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_popped_in_outcome_panel_is_clickable_at_its_scaled_size()
    {
        using var f = new UiFixture();
        var win = UiFactory.CreateImage(f.Root, "WinDialouge", Color.Gray, new Vector2(600, 400));
        var next = f.Button("Next", AnchorPreset.Bottom, new Vector2(0, 40), new Vector2(200, 80), win.Transform);
        int clicks = 0;
        next.OnClick.AddListener(() => clicks++);
        // The scaled panel spans y 440 to 640. The button's bottom offset of 40 becomes 20 and its
        // 200×80 size becomes 100×40, so its top is 640 - 20 - 40 = 580.
        win.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        f.Frame();
        // The panel shrinks to 300×200 about its centre; the button keeps its place within it.
        RectAssert.Near(new Rect(910, 640 - 20 - 40, 100, 40), next.RectTransform.ScreenRect);
        Assert.True(UiAutomation.Click(f.Engine, next));
        Assert.Equal(1, clicks);
    }
}
