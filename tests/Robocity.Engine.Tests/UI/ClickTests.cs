/*
 * Checks the click path from pointer input to button listeners, along with the pointer events that
 * custom controls receive. Most tests lay out a fixture with one Frame call, then move, press and
 * release through the fixture or through UiAutomation, and count listener calls. Layout must have
 * run before a control's screen position is asked for. The remaining test exercises UiEvent on its
 * own, with no engine or canvas.
 */
using System.Numerics;
using Robocity.Engine.Input;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;

namespace Robocity.Engine.Tests.UI;

public class ClickTests
{
    [Fact]
    public void A_player_click_found_by_name_fires_once_through_engine_input()
    {
        using var f = new UiFixture(1280, 720);
        f.Canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        var play = f.Button("PlayButton", AnchorPreset.Bottom, new Vector2(0, 100), new Vector2(400, 120));
        int clicks = 0;
        play.OnClick.AddListener(() => clicks++);
        f.Frame();

        var found = f.Ui.FindButton("PlayButton");
        Assert.Same(play, found);
        Assert.True(f.Ui.TryGetClickPoint(found!, out var point));
        // The button's centre is 100 + 120 / 2 = 160 units above the bottom edge. At scale 720 /
        // 1080 that is 106.7 pixels, so y is about 613.3, measured from the top.
        Assert.Equal(new Vector2(640, 720 - 160 * (720f / 1080f)), point);

        f.MoveTo(point);
        f.Frame();
        Assert.Equal(SelectionState.Highlighted, play.CurrentState);
        f.Down();
        // Pressing alone must not click; the listener runs on the release.
        Assert.Equal(0, clicks);
        Assert.True(play.IsPressed);
        f.Up();
        Assert.Equal(1, clicks);
        // Further idle frames show that the click is not raised again.
        f.Frame(3);
        Assert.Equal(1, clicks);

        Assert.True(UiAutomation.ClickButton(f.Engine, "PlayButton"));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Press_and_release_must_be_over_the_same_control()
    {
        using var f = new UiFixture();
        var a = f.Button("A", AnchorPreset.Left, new Vector2(100, 0), new Vector2(200, 200));
        var b = f.Button("B", AnchorPreset.Right, new Vector2(-100, 0), new Vector2(200, 200));
        int aClicks = 0, bClicks = 0;
        a.OnClick.AddListener(() => aClicks++);
        b.OnClick.AddListener(() => bClicks++);
        f.Frame();
        var pa = f.Ui.ScreenCenterOf(a);
        var pb = f.Ui.ScreenCenterOf(b);

        // Pressed on A, released on B: neither.
        f.MoveTo(pa); f.Frame(); f.Down();
        f.MoveTo(pb); f.Frame();
        // A keeps the press while the pointer is over B, and B does not take it over.
        Assert.True(a.IsPressed);
        Assert.False(b.IsPressed);
        f.Up();
        Assert.Equal((0, 0), (aClicks, bClicks));
        Assert.False(a.IsPressed);

        // Pressed on empty screen, released on B: not a click on B.
        f.MoveTo(new Vector2(960, 540)); f.Frame(); f.Down();
        f.MoveTo(pb); f.Frame(); f.Up();
        Assert.Equal(0, bClicks);

        // Leaving and coming back before the release still clicks.
        f.MoveTo(pa); f.Frame(); f.Down();
        f.MoveTo(new Vector2(960, 540)); f.Frame();
        f.MoveTo(pa); f.Frame(); f.Up();
        Assert.Equal(1, aClicks);
    }

    [Fact]
    public void A_non_interactable_button_ignores_clicks_until_enabled()
    {
        using var f = new UiFixture();
        var level = f.Button("Level2", AnchorPreset.Center, Vector2.Zero, new Vector2(200, 200));
        level.Interactable = false;
        int clicks = 0;
        level.OnClick.AddListener(() => clicks++);
        f.Frame();
        // Click returns true even though the button is disabled, so the counter is what shows
        // whether the listener ran.
        Assert.True(UiAutomation.Click(f.Engine, level));
        Assert.Equal(0, clicks);
        level.Interactable = true;
        Assert.True(UiAutomation.Click(f.Engine, level));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_that_began_on_the_ui_stays_the_ui_s_until_after_release()
    {
        using var f = new UiFixture();
        var pause = f.Button("Pause", AnchorPreset.TopRight, new Vector2(-20, -20), new Vector2(100, 100));
        f.Frame();
        f.MoveTo(f.Ui.ScreenCenterOf(pause)); f.Frame(); f.Down();
        // The pointer is now far from the button, yet the UI still claims it because the press
        // started there.
        f.MoveTo(new Vector2(960, 540));
        Assert.True(f.Ui.IsPointerOverUi);
        f.Frame();
        // The key is set directly and the frame run separately, so the state can be checked on the
        // release frame and again on the one after.
        f.Input.SetKey(KeyCode.Mouse0, false);
        f.Frame();
        // The release frame still belongs to the UI, so gameplay does not fire on it.
        Assert.True(f.Ui.IsPointerOverUi);
        f.Frame();
        Assert.False(f.Ui.IsPointerOverUi);
    }

    [Fact]
    public void Clicks_can_swap_panels_and_the_new_panel_is_clickable_next()
    {
        using var f = new UiFixture();
        var menu = UiFactory.CreatePanel(f.Root, "Menu", Color.Gray);
        var options = UiFactory.CreatePanel(f.Root, "Options", Color.Gray);
        // Both panels overlap and their buttons share the same spot, so just one panel may be
        // active at a time for clicks to reach the right button.
        options.GameObject.SetActive(false);
        var open = f.Button("Open", AnchorPreset.Center, Vector2.Zero, new Vector2(300, 100), menu.Transform);
        var back = f.Button("Back", AnchorPreset.Center, Vector2.Zero, new Vector2(300, 100), options.Transform);
        open.OnClick.AddListener(() => { menu.GameObject.SetActive(false); options.GameObject.SetActive(true); });
        back.OnClick.AddListener(() => { options.GameObject.SetActive(false); menu.GameObject.SetActive(true); });
        f.Frame();

        Assert.True(UiAutomation.ClickButton(f.Engine, "Open"));
        Assert.False(menu.GameObject.ActiveSelf);
        // Lookup by name passes over buttons inside an inactive panel, even though the Open object
        // still exists.
        Assert.Null(f.Ui.FindButton("Open"));
        Assert.True(UiAutomation.ClickButton(f.Engine, "Back"));
        Assert.True(menu.GameObject.ActiveSelf);
        // Back went inactive with its panel on the previous click, so it is no longer found and
        // ClickButton reports false.
        Assert.False(UiAutomation.ClickButton(f.Engine, "Back"));
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_ui_keeps_working()
    {
        using var f = new UiFixture();
        var b = f.Button("Broken", AnchorPreset.Center, Vector2.Zero, new Vector2(200, 200));
        int later = 0;
        // The exception must not escape through the frame loop; it should end up in the engine
        // log, with the same button still usable afterwards.
        b.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        f.Frame();
        Assert.True(UiAutomation.Click(f.Engine, b));
        Assert.True(f.Engine.Log.Contains("boom"));
        b.OnClick.RemoveAllListeners();
        b.OnClick.AddListener(() => later++);
        Assert.True(UiAutomation.Click(f.Engine, b));
        Assert.Equal(1, later);
    }

    [Fact]
    public void Listeners_added_or_removed_during_a_click_take_effect_on_the_next()
    {
        var e = new UiEvent();
        var log = new List<string>();
        void Second() => log.Add("second");
        // First changes the listener list while that list is being invoked. Second must wait for
        // the next Invoke, and First must not run again.
        void First() { log.Add("first"); e.RemoveListener(First); e.AddListener(Second); }
        e.AddListener(First);
        e.Invoke();
        Assert.Equal(["first"], log);
        e.Invoke();
        Assert.Equal(["first", "second"], log);
        // First has removed itself and Second was added once, since First ran only once.
        Assert.Equal(1, e.ListenerCount);
    }

    /// <summary>
    /// A minimal custom control that records the order of its pointer callbacks and the last drag
    /// position in its own local coordinates.
    /// </summary>
    private sealed class HoldPad : UiBehaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
    {
        public readonly List<string> Events = new();
        public Vector2 Last;
        /// <summary>
        /// With the threshold off, the drag begins at the first move, so none of the steps is lost
        /// before "begin".
        /// </summary>
        bool IDragHandler.UsesDragThreshold => false;
        public void OnPointerDown(PointerEventData d) => Events.Add("down");
        public void OnPointerUp(PointerEventData d) => Events.Add("up");
        public void OnBeginDrag(PointerEventData d) => Events.Add("begin");
        public void OnDrag(PointerEventData d) { Events.Add("drag"); Last = RectTransform.ScreenToLocalPoint(d.Position); }
        public void OnEndDrag(PointerEventData d) => Events.Add("end");
    }

    [Fact]
    public void Kits_can_build_sticks_from_the_pointer_handlers()
    {
        using var f = new UiFixture();
        var area = UiFactory.CreateImage(f.Root, "Stick", Color.White.WithAlpha(0.2f), new Vector2(300, 300));
        area.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(100, 100), new Vector2(300, 300));
        var pad = area.GameObject.AddComponent<HoldPad>();
        f.Frame();
        var centre = f.Ui.ScreenCenterOf(area);
        UiAutomation.Drag(f.Engine, centre, centre + new Vector2(100, -50), steps: 4);
        // Four steps give four drags, and the release is reported before the drag ends.
        Assert.Equal(["down", "begin", "drag", "drag", "drag", "drag", "up", "end"], pad.Events);
        // Relative to the pivot, which Place put at the bottom-left corner: centre (150, 150) plus the move, y up.
        Assert.Equal(new Vector2(250, 200), pad.Last);
    }
}
