/*
 * Works a running level's attack and fire controls by each input route and checks the effect on
 * the robot's attack rig: the button lock, the hit volumes, pending follow-up calls, the animation
 * and the shots fired. Level must run first, because the helpers and tests reach the scene through
 * the static LevelFixture.Level. An attack locks the attack buttons together, while the fire
 * button stays outside that lock. Times are game time, which moves only as the fixture is
 * advanced.
 */
using System.Numerics;
using Robocity.Engine.Input;
using Robocity.Engine.UI;
using Robocity.Game.Content.Level;
using Robocity.Game.Player;
using Robocity.Game.Tests.Fixture;
using Robocity.Game.Tests.Play;
using N = Robocity.Game.Content.Forms.AnimationNames;

namespace Robocity.Game.Tests.Attacks;

/// <summary>The level's attack and fire buttons, worked by keys, gamepad, pointer and on screen.</summary>
public sealed class AttackButtonsTests
{
    // A level from the sixth on, with its objective panel closed as the player would.
    private static GameFixture Level(int robot = 0)
    {
        // The level index counts from 0, so 5 is the sixth level. The objective panel is closed
        // only if it is showing, since its button is of no use otherwise.
        var f = LevelFixture.Start(level: 5, robot: robot);
        if (LevelFixture.Level.Hud.ObjectivePanel.ActiveSelf) f.ClickButton("CloseObjective");
        f.Frame(); // the interface keeps the pointer for the frame after a click
        return f;
    }

    private static PlayerShootingControls Controls(int robot) => LevelFixture.Level.Forms.AttackRigs[robot].Controls;

    /// <summary>
    /// True only when none of the attack buttons can be pressed, so one free button is enough to
    /// count as unlocked.
    /// </summary>
    private static bool Locked(GameFixture f) => AttackButtons.ButtonNames.All(n => !f.Engine.Ui.FindButton(n)!.Interactable);

    private static void Frames(GameFixture f, int count)
    {
        for (int i = 0; i < count; i++) f.Frame();
    }

    /// <summary>Seconds from now until the attack buttons can be pressed again.</summary>
    private static float TimeToUnlock(GameFixture f, float max = 6f)
    {
        // Measured from the moment of the call, not from the press that caused the lock.
        float start = f.Engine.Time.Now;
        f.RunUntil(() => !Locked(f), max, "the attack buttons unlocking");
        return f.Engine.Time.Now - start;
    }

    /// <summary>
    /// Robot 0 punches in style 1 and locks for 1.4 seconds; robots 1 and 2 share style 2 and its
    /// 1.5 seconds.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1.4f)]
    [InlineData(1, 2, 1.5f)]
    [InlineData(2, 2, 1.5f)]
    public void The_first_attack_key_punches_in_the_robot_s_own_style(int robot, int style, float lockTime)
    {
        using var f = Level(robot);
        var c = Controls(robot);
        Assert.True(c.GameObject.ActiveInHierarchy);
        // The tap goes to the input directly and the frame is run by hand, so that the clock can
        // be read right after the frame that starts the lock.
        f.Input.TapKey(KeyCode.J);
        f.Frame(); // the key works the button after this frame's update
        float pressed = f.Engine.Time.Now;
        Assert.True(Locked(f));
        f.Step(0.3f);
        Assert.True(c.anim.GetCurrentAnimatorStateInfo(N.Layers.Attack).IsName($"Attack1_Style{style}"));
        // Called only to run until the unlock: its result would lack the 0.3 seconds already
        // stepped, so the full time is taken from the press.
        TimeToUnlock(f);
        Assert.Equal(lockTime, f.Engine.Time.Now - pressed, 3);
        f.AssertNoErrors();
    }

    [Fact]
    public void Presses_during_the_lock_do_nothing_whatever_presses_them()
    {
        using var f = Level(0);
        var c = Controls(0);
        // The second attack would switch these foot volumes on, so they show whether any of the
        // later presses got through.
        var feet = LevelFixture.Level.Forms.AttackRigs[0].FootVolumes;
        f.Input.TapKey(KeyCode.J);
        f.Frame();
        float pressed = f.Engine.Time.Now;
        // Well inside the 1.4 second lock, so the presses that follow by key, gamepad and pointer
        // all meet locked buttons.
        f.Step(0.8f);
        f.TapKey(KeyCode.J);
        f.TapKey(KeyCode.K);
        f.TapKey(KeyCode.JoystickButton3);
        var kick = f.Engine.Ui.FindButton(AttackButtons.ButtonNames[1])!;
        f.ClickAt(kick.RectTransform.ScreenRect.Center);
        Assert.All(feet, v => Assert.False(v.ActiveSelf));
        // The second attack schedules this call, as the gamepad cases below show, so none pending
        // means that no kick began.
        Assert.False(c.IsInvoking("Off_AttackCollider_2"));
        // The lock ends 1.4 s after the first press, not later.
        TimeToUnlock(f);
        // A lock restarted by the second J would have ended at 2.2 seconds or later.
        Assert.Equal(1.4f, f.Engine.Time.Now - pressed, 3);
    }

    /// <summary>
    /// Each attack schedules a method by name to switch its volumes off, and the name must match as
    /// spelled, underscores included. Attacks 1 and 4 use the same one; the attack number itself
    /// only serves the failure message.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.JoystickButton2, 1, "OffAttackCollider_1")]
    [InlineData(KeyCode.JoystickButton3, 2, "Off_AttackCollider_2")]
    [InlineData(KeyCode.JoystickButton1, 3, "OffAttackCollider_3")]
    [InlineData(KeyCode.JoystickButton5, 4, "OffAttackCollider_1")]
    public void Gamepad_buttons_work_the_attacks(KeyCode pad, int attack, string followUp)
    {
        using var f = Level(0);
        var c = Controls(0);
        f.TapKey(pad);
        Assert.True(Locked(f), $"attack {attack} did not lock the buttons");
        Assert.True(c.IsInvoking(followUp));
    }

    [Fact]
    public void Clicking_an_attack_button_attacks()
    {
        using var f = Level(0);
        f.ClickButton(AttackButtons.ButtonNames[2]);
        Assert.True(Locked(f));
        // The third button's attack works with the fists, so all of their volumes must be on right
        // after the click.
        Assert.All(LevelFixture.Level.Forms.AttackRigs[0].FistVolumes, v => Assert.True(v.ActiveSelf));
    }

    [Fact]
    public void The_gun_fires_while_space_is_held_and_stops_when_it_is_let_go_even_during_an_attack()
    {
        using var f = Level(0);
        var rig = LevelFixture.Level.Forms.AttackRigs[0];
        f.TapKey(KeyCode.L); // a long attack: the fire button is never locked
        // Shots are counted from here, so only those fired while the key is held enter the range
        // below.
        int before = rig.Gun.Weapon.ShotsFired;
        f.Input.SetKey(KeyCode.Space, true);
        f.Step(1f);
        Assert.True(rig.Controls.bullet.IsFiring);
        int fired = rig.Gun.Weapon.ShotsFired - before;
        // About eight shots a second; the half-second holds in the tests below expect 3 to 5 at
        // the same rate.
        Assert.InRange(fired, 7, 9);
        f.Input.SetKey(KeyCode.Space, false);
        // Gives the release two frames to reach the gun before it is checked.
        Frames(f, 2);
        Assert.False(rig.Controls.bullet.IsFiring);
        int after = rig.Gun.Weapon.ShotsFired;
        f.Step(1f);
        Assert.Equal(after, rig.Gun.Weapon.ShotsFired);
        f.AssertNoErrors();
    }

    [Fact]
    public void A_left_click_fires_away_from_the_interface_and_not_on_a_button()
    {
        using var f = Level(0);
        var weapon = LevelFixture.Level.Forms.AttackRigs[0].Gun.Weapon;
        var centre = new Vector2(f.Engine.Screen.Width / 2f, f.Engine.Screen.Height / 2f);
        // A condition of the test itself: if the interface covered the centre, the click would not
        // count as one made away from it.
        Assert.False(f.Engine.Ui.IsPointerOverUiAt(centre));
        f.Input.SetMousePosition(centre);
        f.Input.SetKey(KeyCode.Mouse0, true);
        f.Step(0.5f);
        f.Input.SetKey(KeyCode.Mouse0, false);
        f.Frame();
        int shots = weapon.ShotsFired;
        Assert.InRange(shots, 3, 5);

        var punch = f.Engine.Ui.FindButton(AttackButtons.ButtonNames[0])!;
        f.Input.SetMousePosition(punch.RectTransform.ScreenRect.Center);
        f.Input.SetKey(KeyCode.Mouse0, true);
        f.Step(0.5f);
        f.Input.SetKey(KeyCode.Mouse0, false);
        f.Frame();
        // The same half-second hold adds no shot when the pointer is over the punch button.
        Assert.Equal(shots, weapon.ShotsFired);
        Assert.True(Locked(f)); // the click went to the button
    }

    [Fact]
    public void Holding_the_fire_button_on_screen_or_the_right_trigger_fires()
    {
        using var f = Level(0);
        var weapon = LevelFixture.Level.Forms.AttackRigs[0].Gun.Weapon;
        // The fire control is a touch button that reports being held, so it is looked up by that
        // type and not with FindButton like the attacks.
        var fire = f.Engine.Ui.FindSelectable<Robocity.Kits.TouchInput.TouchButton>(AttackButtons.FireButtonName)!;
        f.Input.SetMousePosition(fire.RectTransform.ScreenRect.Center);
        f.Input.SetKey(KeyCode.Mouse0, true);
        f.Step(0.5f);
        f.Input.SetKey(KeyCode.Mouse0, false);
        Frames(f, 2);
        // Taken after the release, so that the trigger's shots can be counted apart from those of
        // the screen button.
        int onScreen = weapon.ShotsFired;
        Assert.InRange(onScreen, 3, 5);

        f.Input.SetKey(KeyCode.JoystickRightTrigger, true);
        f.Step(0.5f);
        f.Input.SetKey(KeyCode.JoystickRightTrigger, false);
        Frames(f, 2);
        Assert.InRange(weapon.ShotsFired - onScreen, 3, 5);
        Assert.False(Controls(0).bullet.IsFiring);
    }

    [Fact]
    public void Hiding_the_controls_while_the_gun_is_held_lets_go_of_it()
    {
        using var f = Level(0);
        var c = Controls(0);
        f.Input.SetKey(KeyCode.Space, true);
        f.Step(0.2f);
        Assert.True(c.bullet.IsFiring);
        // Space stays down here, so the gun can only have been let go by the hiding of the
        // controls, not by the key.
        LevelFixture.Level.Hud.RobotControls.SetActive(false);
        f.Frame();
        Assert.False(c.bullet.IsFiring);
        f.Input.SetKey(KeyCode.Space, false);
    }

    [Fact]
    public void A_short_burst_fires_and_lets_go_a_tenth_of_a_second_later()
    {
        using var f = Level(0);
        var c = Controls(0);
        var weapon = LevelFixture.Level.Forms.AttackRigs[0].Gun.Weapon;
        // Called directly, with no key held, so the release has to come from the burst's own
        // timer.
        c.BulletEffect();
        Assert.True(c.bullet.IsFiring);
        // Still firing after five frames and stopped after the sixth: 6 frames at 60 a second make
        // a tenth of a second.
        Frames(f, 5);
        Assert.True(c.bullet.IsFiring);
        Frames(f, 1);
        Assert.False(c.bullet.IsFiring);
        Assert.InRange(weapon.ShotsFired, 1, 2);
    }

    [Fact]
    public void Every_robot_s_attack_buttons_are_the_ones_its_attacks_lock()
    {
        using var f = Level(1);
        var images = AttackButtons.ButtonNames.Select(n => (Image)f.Engine.Ui.FindButton(n)!.TargetGraphic!).ToList();
        // The lists must agree in order as well as content. All rigs are checked, not just the
        // chosen robot's, since each locks the same shared buttons.
        foreach (var rig in LevelFixture.Level.Forms.AttackRigs) Assert.Equal(images, rig.Controls.btninteract);
        // Being below the robot controls is what makes the attack buttons disappear when these are
        // hidden.
        Assert.All(AttackButtons.ButtonNames, n => Assert.True(f.Engine.Ui.FindButton(n)!.Transform.IsChildOf(LevelFixture.Level.Hud.RobotControls.Transform)));
    }
}
