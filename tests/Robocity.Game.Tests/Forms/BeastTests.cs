/*
 * Plays the beast form through simulated key presses and button clicks, then checks the claw
 * volume, effects, button locks and enemy health that result. A test first calls AsBeast, which
 * starts level 5 and waits out the transformation, and then takes its controller from Beast. That
 * order matters, because Beast reads the static LevelFixture.Level, which a started level has to
 * fill. Timings are in the fixture's simulated time, moved on by Frame, Step and RunUntil.
 */
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.UI;
using Robocity.Game.Content.Level;
using Robocity.Game.Play;
using Robocity.Game.Player;
using Robocity.Game.Tests.Fixture;
using Robocity.Game.Tests.Play;

namespace Robocity.Game.Tests.Forms;

/// <summary>The beast form as a player meets it: transform with its key, claw and roar with the attack keys.</summary>
public sealed class BeastTests
{
    /// <summary>
    /// Returns with the beast in play, at most 4 simulated seconds after the key. The objective
    /// panel is closed if it is showing, so both starting states work. The caller disposes the
    /// fixture.
    /// </summary>
    private static GameFixture AsBeast(int robot)
    {
        var f = LevelFixture.Start(level: 5, robot: robot);
        if (LevelFixture.Level.Hud.ObjectivePanel.ActiveSelf) f.ClickButton("CloseObjective");
        f.TapKey(KeyCode.Alpha1);
        f.RunUntil(() => !GameManager.instance.isTransforming, 4f, "the change to the beast");
        return f;
    }

    /// <summary>
    /// Takes the index given to AsBeast; another one would yield the beast of a robot that is not
    /// being played.
    /// </summary>
    private static TigerController Beast(int robot) => LevelFixture.Level.Forms.BeastAttacks[robot];

    [Fact]
    public void The_claw_volume_is_on_from_the_press_to_2_2_s_its_slash_shows_at_1_s_and_the_buttons_unlock_at_2_3_s()
    {
        using var f = AsBeast(0);
        var beast = Beast(0);
        Assert.Same(beast.GameObject, GameManager.instance.activePlayer);
        Assert.False(beast.punchcollider.ActiveSelf);
        f.Input.TapKey(KeyCode.J);
        f.Frame();
        f.RunUntil(() => beast.punchcollider.ActiveSelf, 0.2f, "the claw volume");
        // The clock starts once the volume is seen on, so the delay between tap and swing does not
        // count. Samples lie 0.05 s either side of a switch: 0.95 and 1.05 around 1 s, 2.15 and
        // 2.25 around 2.2 s, 2.25 and 2.35 around 2.3 s.
        float pressed = f.SimulatedTime;
        var claw = beast.attackbtn[0];
        // (seconds after the press, volume on, slash shown, buttons usable)
        (float At, bool Volume, bool Slash, bool Usable)[] samples =
        [
            (0.5f, true, false, false), (0.95f, true, false, false), (1.05f, true, true, false),
            (2.15f, true, true, false), (2.25f, false, false, false), (2.35f, false, false, true),
        ];
        foreach (var s in samples)
        {
            // Stops at the first frame at or past the sample's time. Time only runs forward, so
            // the samples have to stay in ascending order.
            f.RunUntil(() => f.SimulatedTime - pressed >= s.At, 3f);
            Assert.True(s.Volume == beast.punchcollider.ActiveSelf, $"volume at {s.At} s");
            Assert.True(s.Slash == beast.attackeffect.ActiveSelf, $"slash at {s.At} s");
            Assert.True(s.Usable == claw.Interactable, $"buttons at {s.At} s");
        }
    }

    [Fact]
    public void The_claw_hurts_an_enemy_robot_in_front_of_the_beast()
    {
        using var f = AsBeast(1);
        var beast = Beast(1);
        var t = beast.Transform;
        var enemy = EngineObject.Instantiate(LevelFixture.Level.Enemies.Enemies[0], t.Position + t.Forward * 2.2f, t.Rotation);
        var health = enemy.GetComponent<Robocity.Game.Enemies.EnemyFireGroundedRobot>()!;
        float before = health.enemyHealth;
        f.Step(1f);
        Assert.Equal(before, health.enemyHealth); // the bite rests until a claw is swung
        f.Input.TapKey(KeyCode.J);
        f.Step(0.5f);
        // The claw's blow and the bite riding on its volume both land.
        float claw = Robocity.Game.Content.Data.ContentSet.Of(f.Engine).Forms.beast.clawDamage;
        // The bound subtracts both damages, so one of the two blows alone does not pass.
        Assert.True(health.enemyHealth <= before - claw - Robocity.Game.Enemies.DamageAmounts.DogDestroyRobot, $"health {health.enemyHealth}");
    }

    [Fact]
    public void A_claw_swung_inside_a_far_robots_detection_sphere_leaves_the_robot_whole()
    {
        using var f = AsBeast(0);
        var t = Beast(0).Transform;
        var enemy = EngineObject.Instantiate(LevelFixture.Level.Enemies.Enemies[0], t.Position + t.Forward * 20f, t.Rotation);
        var robot = enemy.GetComponent<Robocity.Game.Enemies.EnemyFireGroundedRobot>()!;
        // Mover and agent are off so that the robot stays 20 m away, out of the claw's reach.
        robot.GetComponent<Robocity.Game.Enemies.EnemyRobotMover>()!.Enabled = false;
        robot.eRS!.agent!.Enabled = false;
        var sphere = robot.eRS.detectionSphere!;
        f.Frame();
        float full = robot.enemyHealth;
        f.Input.TapKey(KeyCode.J);
        // A robot that has not noticed the player keeps its sphere on: the claw and its bite swing inside it.
        for (int i = 0; i < 150; i++)
        {
            sphere.Enabled = true;
            f.Frame();
        }
        // Confirms the beast is inside the sphere; otherwise the unchanged health would say
        // nothing about it.
        Assert.True(System.Numerics.Vector3.Distance(sphere.Transform.Position, t.Position) < sphere.Radius);
        Assert.Equal(full, robot.enemyHealth);
    }

    [Fact]
    public void The_roar_shows_its_rings_and_locks_the_buttons_for_3_s()
    {
        using var f = AsBeast(1);
        var beast = Beast(1);
        var roar = beast.attackbtn[1];
        f.Input.TapKey(KeyCode.K);
        f.RunUntil(() => !roar.Interactable, 0.3f, "the roar's lock");
        // Measured from the lock, not from the key. If the rings show after 1 s, about 2 s of
        // locking remain for the next wait.
        float pressed = f.SimulatedTime;
        f.RunUntil(() => beast.roareffect.ActiveSelf, 1.5f, "the roar rings");
        f.RunUntil(() => roar.Interactable, 3.2f, "the unlock");
        Assert.InRange(f.SimulatedTime - pressed, 2.9f, 3.1f);
    }

    [Theory]
    [InlineData(0, "CharacterOneBtns", "CharacterTwoBtns")]
    [InlineData(1, "CharacterTwoBtns", "CharacterOneBtns")]
    [InlineData(2, "CharacterTwoBtns", "CharacterOneBtns")]
    public void Each_robot_gets_its_own_beast_buttons_which_work_its_own_beast(int robot, string shown, string hidden)
    {
        using var f = AsBeast(robot);
        var canvas = LevelFixture.Level.Hud.TigerCanvas.Transform;
        // The shown group needs its parents on as well; the hidden one must be switched off
        // itself, not merely sit under an inactive parent.
        Assert.True(canvas.Find(shown)!.GameObject.ActiveInHierarchy);
        Assert.False(canvas.Find(hidden)!.GameObject.ActiveSelf);
        f.ClickButton(BeastButtons.ClawButtonName);
        f.Frame();
        Assert.True(Beast(robot).punchcollider.ActiveSelf);
        Assert.False(LevelFixture.Level.Hud.TransformationButtons[0].ActiveInHierarchy);
        Assert.True(canvas.Find("BeastStick")!.GameObject.ActiveInHierarchy, "an on-screen stick to walk with");
    }
}
