/*
 * Plays a level through simulated keys and checks what the on-screen controls report back: pressed
 * state, key hints, text positions and visibility. Started gets past the mission panel, and As
 * builds on it to change form and wait until the change is over. Control then finds a live control
 * by object name. Input takes effect only as the fixture advances, so the tests step or run a
 * frame between a key change and the check on it.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.UI;
using Robocity.Game.Content;
using Robocity.Game.Content.Level;
using Robocity.Game.Play;
using Robocity.Game.Tests.Fixture;
using Robocity.Kits.Vehicles;

namespace Robocity.Game.Tests.Play;

/// <summary>What the in-level controls show a player who plays with the keyboard, and how they sit under the screens.</summary>
public sealed class InLevelControlsTests
{
    /// <summary>
    /// Ownership of the running fixture passes to the caller, which disposes it at the end of the
    /// test.
    /// </summary>
    private static GameFixture Started()
    {
        var f = LevelFixture.Start(level: 0);
        f.TapKey(KeyCode.Return); // the mission panel's GO
        f.Step(0.5f);
        return f;
    }

    /// <summary>
    /// The form key is tapped only after the panel is closed. The wait fails the test if the change
    /// takes over 4 s, and the extra 0.3 s lets the new form's controls settle.
    /// </summary>
    private static GameFixture As(KeyCode form, string what)
    {
        var f = Started();
        f.TapKey(form);
        f.RunUntil(() => !GameManager.instance.isTransforming, 4f, "the change to the " + what);
        f.Step(0.3f);
        return f;
    }

    /// <summary>
    /// Searches the engine that is current at the time of the call. Inactive objects are passed
    /// over, so a same-named control of another form is not picked, and First throws when no active
    /// one exists.
    /// </summary>
    private static Selectable Control(string name) =>
        GameEngine.Current!.Scenes.FindObjectsOfType<Selectable>().First(s => s.GameObject.Name == name && s.GameObject.ActiveInHierarchy);

    [Fact]
    public void A_held_attack_key_lights_its_button_through_the_attack_and_the_others_stay_unlit()
    {
        using var f = Started();
        f.Input.SetKey(KeyCode.K, true);
        f.Step(0.3f); // the kick has started and locked the attack buttons meanwhile
        Assert.Equal(SelectionState.Pressed, Control(AttackButtons.ButtonNames[1]).CurrentState);
        // The punch button is checked as well because the lock covers both: being locked must not
        // look like being pressed.
        Assert.NotEqual(SelectionState.Pressed, Control(AttackButtons.ButtonNames[0]).CurrentState);
        f.Input.SetKey(KeyCode.K, false);
        f.Step(0.2f);
        Assert.NotEqual(SelectionState.Pressed, Control(AttackButtons.ButtonNames[1]).CurrentState);
    }

    [Fact]
    public void The_car_controls_name_the_move_keys_and_look_pressed_while_they_drive()
    {
        using var f = As(KeyCode.Alpha2, "car");
        // Pairs each control with its own key and hint, so a swapped steering pair would fail by
        // name as well as by pressed state.
        var cases = new (string Control, KeyCode Key, string Hint)[]
        {
            (CarControls.GasName, KeyCode.W, "[W]"),
            (CarControls.BrakeName, KeyCode.S, "[S]"),
            (CarControls.SteerLeftName, KeyCode.A, "[A]"),
            (CarControls.SteerRightName, KeyCode.D, "[D]"),
        };
        foreach (var (name, key, hint) in cases)
        {
            var control = Control(name);
            Assert.Equal(hint, control.KeyHint);
            // Checked before the key goes down, so that the pressed state seen afterwards can only
            // come from this key.
            Assert.NotEqual(SelectionState.Pressed, control.CurrentState);
            f.Input.SetKey(key, true);
            f.Step(0.2f);
            Assert.Equal(SelectionState.Pressed, control.CurrentState);
            f.Input.SetKey(key, false);
            f.Step(0.2f);
            Assert.NotEqual(SelectionState.Pressed, control.CurrentState);
        }
        // A rebound move key is named instead.
        var move = f.Engine.Input.Map.Find(Robocity.Game.Input.GameActions.Move)!;
        f.Engine.Input.Map.SetBindings(move, [InputBinding.ForKeys(KeyCode.I, KeyCode.K, KeyCode.J, KeyCode.L)]);
        f.Frame();
        Assert.Equal("[I]", Control(CarControls.GasName).KeyHint);
    }

    [Fact]
    public void The_handbrake_label_and_its_pad_hint_do_not_overlap()
    {
        using var f = As(KeyCode.Alpha2, "car");
        var handbrake = Control(CarControls.HandbrakeName).Transform;
        var label = handbrake.Find("Label")!.GameObject.GetComponent<Text>()!;
        var pad = handbrake.Find("PadHint")!.GameObject.GetComponent<Text>()!;
        var words = label.RectTransform.ScreenRect;
        var hint = pad.RectTransform.ScreenRect;
        // The label's words are centred in its box: their lowest line must stay above the hint.
        float wordsBottom = words.Center.Y + label.FontSize * label.RectTransform.PixelScale.Y / 2f;
        Assert.True(wordsBottom <= hint.Y, $"the label's words end at {wordsBottom}, the pad hint starts at {hint.Y}");
    }

    [Fact]
    public void In_flight_the_altitude_shows_beside_the_engine_force_and_the_ring_stays_on_the_street()
    {
        using var f = As(KeyCode.Alpha3, "dragon");
        var dragon = LevelFixture.Level.Forms.Dragon.Transform;
        f.TapKey(KeyCode.F);
        f.PressKey(KeyCode.E, 2f);
        // Read once and reused below; no frame runs in between, so the altitude text and this
        // height belong to the same moment.
        float height = dragon.Position.Y;
        Assert.True(height > 4f, "the climb lifts the dragon");
        // Single also asserts that exactly one altitude view follows the dragon; none or two would
        // throw.
        var altitude = dragon.Engine.Scenes.FindObjectsOfType<AltitudeView>().Single(v => v.Flyer == dragon).Text;
        // The view shows whole metres by rounding, not truncating: a height of 6.6 must read
        // "Altitude 7 m".
        Assert.Equal($"Altitude {(int)MathF.Round(height)} m", altitude.Content);
        Assert.StartsWith("Height [ ", dragon.GetComponent<Robocity.Game.Player.HelicopterController>()!.EngineForceView!.Content, StringComparison.Ordinal);
        var ring = dragon.Find("GroundRing")!;
        Assert.Equal(GroundRing.Lift, ring.Position.Y, 0.01f);
        // Height is left out of the distance, since the ring stays low while the dragon climbs; it
        // may trail by up to 1.5 m across the ground.
        Assert.InRange(Vector2.Distance(new Vector2(ring.Position.X, ring.Position.Z), new Vector2(dragon.Position.X, dragon.Position.Z)), 0f, 1.5f);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.P)]
    public void The_play_controls_hide_under_the_pause_screen_and_come_back_on_resume(KeyCode pause)
    {
        using var f = Started();
        var hud = LevelFixture.Level.Hud;
        // The button is looked up before pausing and the reference kept, so the same object is
        // checked during the pause and after it.
        var punch = Control(AttackButtons.ButtonNames[0]);
        f.TapKey(pause);
        Assert.True(hud.PauseDialog.ActiveSelf);
        f.Frame();
        // Hiding is checked through the canvas groups' alpha, and the punch button must also
        // refuse input, since an invisible button could otherwise still be used.
        Assert.Equal(0f, hud.RobotCanvas.GameObject.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(0f, hud.JoyStick.GetComponent<CanvasGroup>()!.Alpha);
        Assert.False(punch.IsInteractable());
        f.TapKey(KeyCode.Return); // RESUME
        f.Frame();
        Assert.False(hud.PauseDialog.ActiveSelf);
        Assert.Equal(1f, hud.RobotCanvas.GameObject.GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(punch.IsInteractable());
    }
}
