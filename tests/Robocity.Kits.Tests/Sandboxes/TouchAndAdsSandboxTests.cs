/*
 * Drives the touch and ads sandbox scene as a player would, through the pointer alone, and checks
 * its on-screen text and recorded events. One test boots the scene, then in turn pushes the
 * movement stick, holds the punch button, watches a video and clicks consent. Pointer moves and
 * presses get separate frames, and the button is released before the next control is tried.
 */
using System.Numerics;
using Robocity.Engine.Input;
using Robocity.Engine.Scenes;
using Robocity.Engine.UI;
using Robocity.Kits.Ads;
using Robocity.Kits.TouchInput;
using Robocity.Sandboxes.TouchInput;

namespace Robocity.Kits.Tests.Sandboxes;

public class TouchAndAdsSandboxTests
{
    [Fact]
    public void Sandbox_shows_live_readouts_and_plays_a_video_from_its_button()
    {
        using var engine = new GameEngine(new EngineOptions { CaptureLog = true, ScreenWidth = 1920, ScreenHeight = 1080 });
        engine.Scenes.Register(TouchAndAdsSandbox.Definition());
        engine.Boot(TouchAndAdsSandbox.SceneName);
        var settings = MobileAds.Settings;
        // Shortens the waits to 0.5 + 1 + 0.2 = 1.7 s, which the 150 frames (2.5 s) after the
        // click on the watch button have to cover.
        settings.LoadLatencySeconds = 0.5f;
        settings.VideoLengthSeconds = 1f;
        settings.EndCardSeconds = 0.2f;
        for (int i = 0; i < 3; i++) engine.Frame(1f / 60f);
        var sandbox = engine.Scenes.FindObjectOfType<TouchAndAdsSandbox>()!;
        var axes = engine.Ui.FindElement<Text>(TouchAndAdsSandbox.AxesTextName)!;
        var keys = engine.Ui.FindElement<Text>(TouchAndAdsSandbox.KeysTextName)!;
        Assert.Contains("Horizontal  0.00", axes.Content, StringComparison.Ordinal);

        // Hold the movement stick to the right.
        var stick = engine.Ui.FindElement<TouchJoystick>("MoveStick")!;
        var centre = engine.Ui.ScreenCenterOf(stick);
        engine.Input.SetMousePosition(centre);
        engine.Frame(1f / 60f);
        engine.Input.SetKey(KeyCode.Mouse0, true);
        engine.Frame(1f / 60f);
        // Drags far enough to the right for the axis to reach its full 1.00.
        engine.Input.SetMousePosition(centre + new Vector2(300f, 0f));
        engine.Frame(1f / 60f);
        engine.Frame(1f / 60f);
        Assert.Contains("Horizontal  1.00", axes.Content, StringComparison.Ordinal);
        engine.Input.SetKey(KeyCode.Mouse0, false);
        engine.Frame(1f / 60f);

        // Press the punch button: the read-out shows the key held.
        var punch = engine.Ui.FindElement<TouchButton>("PunchButton")!;
        engine.Input.SetMousePosition(engine.Ui.ScreenCenterOf(punch));
        engine.Frame(1f / 60f);
        engine.Input.SetKey(KeyCode.Mouse0, true);
        engine.Frame(1f / 60f);
        engine.Frame(1f / 60f);
        Assert.Contains("Keys held: J", keys.Content, StringComparison.Ordinal);
        Assert.Contains("PunchButton", keys.Content, StringComparison.Ordinal);
        engine.Input.SetKey(KeyCode.Mouse0, false);
        engine.Frame(1f / 60f);

        Assert.True(UiAutomation.ClickButton(engine, TouchAndAdsSandbox.WatchButtonName));
        for (int i = 0; i < 150; i++) engine.Frame(1f / 60f);
        // A single click must lead through the whole sequence, from load to close.
        Assert.Equal(["loaded", "opening", "started", "rewarded: 1 coins", "closed"], sandbox.Events);
        Assert.Equal(1, sandbox.Rewards);

        Assert.True(UiAutomation.ClickButton(engine, TouchAndAdsSandbox.ConsentButtonName));
        // One consent click leaves two metadata records.
        Assert.Equal(2, Advertisement.MetaDataRecords.Count);
    }
}
