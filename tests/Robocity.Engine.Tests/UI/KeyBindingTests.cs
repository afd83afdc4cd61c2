/*
 * Tests UI controls driven by a bound input action instead of the pointer. Most tests take a
 * button bound to J from Setup, change the simulated key state, run frames so the UI sees it, and
 * then read the click count, pressed state or painted hint. State set on the input persists
 * between frames, so a key stays held until the test lets it go.
 */
using System.Numerics;
using Robocity.Engine.Input;
using Robocity.Engine.Tests.Input;
using Robocity.Engine.UI;

namespace Robocity.Engine.Tests.UI;

public class KeyBindingTests
{
    /// <summary>
    /// The caller owns the returned fixture and disposes it with a using. The click count comes
    /// back as a delegate because the listener keeps changing the captured local; a plain int would
    /// stay at 0.
    /// </summary>
    private static (UiFixture F, Button B, Func<int> Clicks) Setup()
    {
        var f = new UiFixture();
        var b = f.Button("Jump", AnchorPreset.BottomRight, new Vector2(-40, 40), new Vector2(160, 160));
        b.Action = TestInput.Button(f.Engine, "jump", KeyCode.J);
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        f.Frame();
        return (f, b, () => clicks);
    }

    [Fact]
    public void The_key_going_down_clicks_once_and_holding_presses()
    {
        var (f, b, clicks) = Setup();
        using var _ = f;
        f.Input.SetKey(KeyCode.J, true);
        f.Frame();
        Assert.Equal(1, clicks());
        Assert.True(b.IsPressed);
        Assert.Equal(SelectionState.Pressed, b.CurrentState);
        // The key is still down through these five frames, so a click per frame would raise the
        // count to 6.
        f.Frame(5);
        Assert.Equal(1, clicks());
        f.Input.SetKey(KeyCode.J, false);
        f.Frame();
        Assert.False(b.IsPressed);
        f.Input.TapKey(KeyCode.J);
        f.Frame(2);
        // The counter runs on from the first press, so the tap brings it to 2.
        Assert.Equal(2, clicks());
    }

    /// <summary>
    /// The first three cases act on the button or its object; the last two act on the canvas above
    /// it and must reach the button from there.
    /// </summary>
    public enum Blocked { NotInteractable, ObjectInactive, ButtonDisabled, CanvasDisabled, GroupLocked }

    [Theory]
    [InlineData(Blocked.NotInteractable)]
    [InlineData(Blocked.ObjectInactive)]
    [InlineData(Blocked.ButtonDisabled)]
    [InlineData(Blocked.CanvasDisabled)]
    [InlineData(Blocked.GroupLocked)]
    public void The_key_does_nothing_while_the_button_cannot_be_used(Blocked how)
    {
        var (f, b, clicks) = Setup();
        using var _ = f;
        switch (how)
        {
            case Blocked.NotInteractable: b.Interactable = false; break;
            case Blocked.ObjectInactive: b.GameObject.SetActive(false); break;
            case Blocked.ButtonDisabled: b.Enabled = false; break;
            case Blocked.CanvasDisabled: f.Canvas.Enabled = false; break;
            case Blocked.GroupLocked: f.Canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
        }
        // A frame passes between blocking and tapping, so the tap meets a button that is already
        // blocked.
        f.Frame();
        f.Input.TapKey(KeyCode.J);
        f.Frame(2);
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void A_held_key_is_released_when_the_button_stops_being_usable()
    {
        var (f, b, _) = Setup();
        using var __ = f;
        f.Input.SetKey(KeyCode.J, true);
        f.Frame();
        Assert.True(b.IsKeyDown);
        b.Interactable = false;
        // IsPressed turns false at once, with no frame in between, while IsKeyDown is checked
        // after the next frame.
        Assert.False(b.IsPressed);
        f.Frame();
        Assert.False(b.IsKeyDown);
    }

    [Fact]
    public void A_held_key_shows_the_button_pressed_even_while_the_game_has_made_it_unusable_but_not_under_a_locked_group()
    {
        var (f, b, _) = Setup();
        using var __ = f;
        f.Input.SetKey(KeyCode.J, true);
        f.Frame();
        b.Interactable = false; // the game locks the buttons during the move the key started
        f.Frame();
        // The look follows the physical key here, not usability: Disabled appears only once the
        // key is up.
        Assert.Equal(SelectionState.Pressed, b.CurrentState);
        f.Input.SetKey(KeyCode.J, false);
        f.Frame();
        Assert.Equal(SelectionState.Disabled, b.CurrentState);

        // Making the button usable again leaves the group as the only thing blocking it. The group
        // is locked a frame before the key goes down.
        b.Interactable = true;
        var group = f.Canvas.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false; // a screen over the controls
        f.Frame();
        f.Input.SetKey(KeyCode.J, true);
        f.Frame();
        Assert.NotEqual(SelectionState.Pressed, b.CurrentState);
    }

    [Fact]
    public void A_fallback_key_name_and_another_input_show_on_a_button_with_no_key_of_its_own()
    {
        using var f = new UiFixture();
        var pedal = f.Button("Gas", AnchorPreset.BottomRight, new Vector2(-40, 40), new Vector2(160, 160));
        pedal.Action = TestInput.Button(f.Engine, "gas");
        f.Frame();
        // An action with no key bound gives a null hint, which leaves room for the fallback name.
        Assert.Null(pedal.KeyHint);
        pedal.FallbackKeyName = "W";
        Assert.Contains(f.Paint().Texts, t => t.Text == "[W]");
        // No key is down at this point, so the pressed look comes from this flag alone.
        pedal.HeldByOtherInput = true;
        f.Frame();
        Assert.Equal(SelectionState.Pressed, pedal.CurrentState);
        // The action's own key, once bound, wins over the fallback.
        f.Engine.Input.Map.SetBindings(pedal.Action!, [InputBinding.ForKey(KeyCode.G)]);
        Assert.Equal("[G]", pedal.KeyHint);
    }

    [Theory]
    [InlineData(KeyCode.K, "[K]")]
    [InlineData(KeyCode.Alpha3, "[3]")]
    [InlineData(KeyCode.Escape, "[Esc]")]
    [InlineData(KeyCode.Space, "[Space]")]
    [InlineData(KeyCode.Mouse1, "[RMB]")]
    public void The_key_name_is_drawn_in_the_button_corner_and_follows_rebinding(KeyCode key, string hint)
    {
        var (f, b, _) = Setup();
        using var __ = f;
        Assert.Contains(f.Paint().Texts, t => t.Text == "[J]");
        // The list passed in replaces the old bindings, so the J hint must vanish as the new one
        // appears.
        f.Engine.Input.Map.SetBindings(b.Action!, [InputBinding.ForKey(key)]);
        Assert.DoesNotContain(f.Paint().Texts, t => t.Text == "[J]");
        var label = f.Paint().Texts.Single(t => t.Text == hint);
        var r = b.RectTransform.ScreenRect;
        // Y grows downwards on screen, so the top half has the smaller values. The hint must end
        // within 20 pixels of the button's right edge, without passing it, and its bottom must
        // stay above the centre.
        Assert.True(label.Rect.XMax <= r.XMax && label.Rect.XMax > r.XMax - 20, "hint sits at the right");
        Assert.True(label.Rect.Y >= r.Y && label.Rect.YMax < r.Center.Y, "hint sits at the top");

        b.ShowKeyHint = false;
        Assert.DoesNotContain(f.Paint().Texts, t => t.Text == hint);
    }

    [Fact]
    public void A_toggle_bound_to_a_key_flips()
    {
        using var f = new UiFixture();
        var sound = UiFactory.CreateToggle(f.Root, "Sound", "Sound", isOn: true);
        sound.Action = TestInput.Button(f.Engine, "sound", KeyCode.M);
        var seen = new List<bool>();
        sound.OnValueChanged.AddListener(seen.Add);
        f.Frame();
        f.Input.TapKey(KeyCode.M);
        f.Frame(2);
        Assert.False(sound.IsOn);
        Assert.False(sound.Checkmark!.Enabled);
        Assert.True(UiAutomation.Click(f.Engine, sound));
        Assert.True(sound.IsOn);
        Assert.True(sound.Checkmark.Enabled);
        // The key turns the toggle off and the click turns it back on, with one notification per
        // change.
        Assert.Equal([false, true], seen);
    }
}
