/*
 * Plays a started level and feeds it input from keys, pad, mouse, on-screen buttons and the map's
 * virtual device, then checks what the game does with it. Level prepares the game for each test,
 * and LevelFixture.Level gives access to the objects of the level now running. Input set on the
 * fixture takes effect when frames run, so each test sets a state, steps and only then looks. What
 * is held must also be let go explicitly.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.UI;
using Robocity.Game.Content.Level;
using Robocity.Game.Input;
using Robocity.Game.Tests.Fixture;
using Robocity.Game.Tests.Play;
using Robocity.Kits.Characters;
using Robocity.Kits.TouchInput;

namespace Robocity.Game.Tests.Input;

/// <summary>The level's controls as the input map serves them: every source, rebinding, looking and running.</summary>
public sealed class LevelControlsTests
{
    /// <summary>
    /// The before callback is for settings that must be in place when the level starts, such as a
    /// preference read at that time.
    /// </summary>
    private static GameFixture Level(Action<GameFixture>? before = null)
    {
        var f = LevelFixture.Start(level: 5, before: before);
        // An open objective panel is closed first, with a frame after it, so that the tests begin
        // in normal play.
        if (LevelFixture.Level.Hud.ObjectivePanel.ActiveSelf) f.ClickButton("CloseObjective");
        f.Frame();
        return f;
    }

    private static InputMap Map(GameFixture f) => f.Input.Map;

    public enum Source { Key, Pad, OnScreen, Virtual }

    /// <summary>
    /// Whichever source is used, the same three things must follow: the action is held, the gun's
    /// trigger is held and the on-screen button looks pressed.
    /// </summary>
    [Theory]
    [InlineData(Source.Key)]
    [InlineData(Source.Pad)]
    [InlineData(Source.OnScreen)]
    [InlineData(Source.Virtual)]
    public void Keys_pad_on_screen_button_and_the_virtual_device_all_hold_the_one_fire_action(Source source)
    {
        using var f = Level();
        var fire = Map(f).Get(GameActions.Fire);
        var trigger = LevelFixture.Level.Hud.RobotControls.GetComponentInChildren<GunTrigger>()!;
        var button = f.Engine.Ui.FindSelectable<TouchButton>(AttackButtons.FireButtonName)!;
        switch (source)
        {
            case Source.Key: f.Input.SetKey(KeyCode.Space, true); break;
            case Source.Pad: f.Input.SetKey(KeyCode.JoystickRightTrigger, true); break;
            case Source.OnScreen:
                // The pointer has to be over the button before the mouse goes down, or the press
                // would land elsewhere.
                f.Input.SetMousePosition(button.RectTransform.ScreenRect.Center);
                f.Input.SetKey(KeyCode.Mouse0, true);
                break;
            case Source.Virtual: Map(f).Virtual.Hold(fire); break;
        }
        f.Step(0.3f);
        Assert.True(fire.IsHeld);
        Assert.True(trigger.Held);
        Assert.True(button.Pressing, "the on-screen button shows the press whatever made it");

        // Each source is let go in the way it was pressed, and both the action and the trigger
        // must follow within 0.1 seconds.
        switch (source)
        {
            case Source.Key: f.Input.SetKey(KeyCode.Space, false); break;
            case Source.Pad: f.Input.SetKey(KeyCode.JoystickRightTrigger, false); break;
            case Source.OnScreen: f.Input.SetKey(KeyCode.Mouse0, false); break;
            case Source.Virtual: Map(f).Virtual.Release(fire); break;
        }
        f.Step(0.1f);
        Assert.False(fire.IsHeld);
        Assert.False(trigger.Held);
        f.AssertNoErrors();
    }

    [Fact]
    public void A_bot_tapping_an_attack_through_the_map_attacks_like_its_key()
    {
        using var f = Level();
        var buttons = AttackButtons.ButtonNames.Select(n => f.Engine.Ui.FindButton(n)!).ToList();
        // The tap goes in through the map, with no key or button touched, and a single frame must
        // be enough to start the attack.
        Map(f).Virtual.Tap(GameActions.Attack2);
        f.Frame();
        Assert.All(buttons, b => Assert.False(b.Interactable)); // the attack started and locked its buttons
    }

    [Fact]
    public void Rebinding_an_attack_at_run_time_changes_its_hints_and_what_attacks()
    {
        using var f = Level();
        var button = f.Engine.Ui.FindButton(AttackButtons.ButtonNames[0])!;
        // A function rather than a variable, so that the label is read afresh after the rebinding.
        Text PadHint() => button.Transform.Find("PadHint")!.GameObject.GetComponent<Text>()!;
        Assert.Equal("[J]", button.KeyHint);
        Assert.Equal("(X)", PadHint().Content);

        // The key and the pad button are given together as the action's new list. The hints must
        // then change from [J] and (X) to [H] and (RS).
        Map(f).SetBindings(GameActions.Attack1, [InputBinding.ForKey(KeyCode.H), InputBinding.ForKey(KeyCode.JoystickButton9)]);
        f.Frame();
        Assert.Equal("[H]", button.KeyHint);
        Assert.Equal("(RS)", PadHint().Content);

        // The old key is tried first, while the button is still free. After H has attacked, the
        // button is locked and could no longer show that J does nothing.
        f.TapKey(KeyCode.J);
        Assert.True(button.Interactable, "the old key no longer attacks");
        f.TapKey(KeyCode.H);
        Assert.False(button.Interactable);
    }

    // Drags the mouse across the view for a few frames, the right button held or not.
    private static float YawTurnedByMouse(GameFixture f, bool holdRight)
    {
        var camera = LevelFixture.Level.Forms.MainCamera.GetComponent<ThirdPersonCamera>()!;
        var centre = new Vector2(f.Engine.Screen.Width / 2f, f.Engine.Screen.Height / 2f);
        // The pointer is moved to the centre and a frame is run before the yaw is read, so the
        // jump there does not count as a turn.
        f.Input.SetMousePosition(centre);
        f.Input.SetKey(KeyCode.Mouse1, holdRight);
        f.Frame();
        float before = camera.Yaw;
        // Ten steps of 8 pixels move the pointer 80 pixels to the right in all.
        for (int i = 1; i <= 10; i++)
        {
            f.Input.SetMousePosition(centre + new Vector2(i * 8f, 0f));
            f.Frame();
        }
        f.Input.SetKey(KeyCode.Mouse1, false);
        f.Frame();
        // The difference is taken as an angle, so a turn across the point where yaw wraps is not
        // read as nearly a full circle.
        return MathUtil.DeltaAngle(before, camera.Yaw);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void The_mouse_turns_the_camera_while_the_right_button_is_held_or_always_with_free_mouse_look(bool freeLook, bool holdRight, bool turns)
    {
        // The preference goes in before the level starts, and the map must have picked it up by
        // the first check.
        using var f = Level(before: g => g.Prefs.SetInt(GameInput.FreeMouseLookKey, freeLook ? 1 : 0));
        Assert.Equal(freeLook, Map(f).FreeMouseLook);
        float turned = YawTurnedByMouse(f, holdRight);
        if (turns) Assert.True(turned > 10f, $"turned {turned}°");
        else Assert.Equal(0f, turned, 3);
        // Neither moving the mouse nor holding its right button may set off the gun.
        Assert.False(LevelFixture.Level.Forms.AttackRigs[0].Controls.bullet.IsFiring, "looking does not fire");
    }

    [Fact]
    public void The_right_stick_turns_the_camera()
    {
        using var f = Level();
        var camera = LevelFixture.Level.Forms.MainCamera.GetComponent<ThirdPersonCamera>()!;
        float before = camera.Yaw;
        f.Input.SetGamepadAxis(GamepadAxis.RightX, 1f);
        f.Step(0.5f);
        f.Input.SetGamepadAxis(GamepadAxis.RightX, 0f);
        // Half a second at full deflection must turn the camera 50 to 90 degrees, that is 100 to
        // 180 degrees a second.
        Assert.InRange(MathUtil.DeltaAngle(before, camera.Yaw), 50f, 90f);
    }

    [Fact]
    public void Shift_runs()
    {
        using var f = Level();
        var robot = LevelFixture.Level.Forms.Robots[0].Transform;
        // Of the three seconds, the first brings the robot up to speed, the second is measured and
        // the third lets it stop before the next walk. As the measured stretch lasts one second,
        // the distance in metres is also the speed in metres per second.
        float Walk(bool run)
        {
            f.Input.SetKey(KeyCode.LeftShift, run);
            f.Input.SetKey(KeyCode.W, true);
            f.Step(1f);
            var start = robot.Position;
            f.Step(1f);
            f.Input.SetKey(KeyCode.W, false);
            f.Input.SetKey(KeyCode.LeftShift, false);
            f.Step(1f);
            var d = robot.Position - start;
            // Only the ground plane counts, so a change in height does not add to the distance.
            return new Vector2(d.X, d.Z).Length();
        }
        float walking = Walk(run: false);
        float running = Walk(run: true);
        Assert.InRange(walking, 3f, 6f);
        // Running must be clearly faster, not just different: a walk of 4 m/s calls for more than
        // 6.4 m/s.
        Assert.True(running > walking * 1.6f, $"walked {walking:0.0} m/s, ran {running:0.0} m/s");
    }
}
