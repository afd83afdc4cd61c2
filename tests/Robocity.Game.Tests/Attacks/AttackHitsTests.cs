/*
 * Drives real key presses through a running level and checks what they do to enemy robots and to
 * the main camera. Each test starts from Level(), which closes the objective panel if it is open,
 * and places its robots with Ahead(), measured from the active player. Enemy movers and agents are
 * switched off where a robot has to keep its distance, so health and death depend on the blow
 * alone.
 */
using System.Numerics;
using Robocity.Engine.Input;
using Robocity.Game.Content.Enemies;
using Robocity.Game.Content.Level;
using Robocity.Game.Enemies;
using Robocity.Game.Player;
using Robocity.Game.Tests.Combat;
using Robocity.Game.Tests.Fixture;
using Robocity.Game.Tests.Play;

namespace Robocity.Game.Tests.Attacks;

/// <summary>The attacks hurt the level's enemy robots through their hit volumes and the shock wave.</summary>
public sealed class AttackHitsTests
{
    private static GameFixture Level()
    {
        var f = LevelFixture.Start(level: 5);
        if (LevelFixture.Level.Hud.ObjectivePanel.ActiveSelf) f.ClickButton("CloseObjective");
        f.Frame();
        return f;
    }

    /// <summary>
    /// Reads the active player's position and facing at the moment of the call, so a robot placed
    /// later lands relative to where the player stands by then.
    /// </summary>
    private static Vector3 Ahead(float distance)
    {
        var t = CombatScene.Game.activePlayer.Transform;
        return t.Position + t.Forward * distance;
    }

    [Fact]
    public void A_punch_hurts_a_robot_standing_in_front_and_the_stomp_finishes_every_robot_in_reach()
    {
        using var f = Level();
        var near = CombatScene.Robot(Ahead(1.8f));
        // Just out of the shock wave's reach, and held there.
        var far = CombatScene.Robot(Ahead(DamageAmounts.StompRadius + 4f));
        far.GetComponent<EnemyRobotMover>()!.Enabled = false;
        far.eRS!.agent!.Enabled = false;
        f.Frame();
        float full = ShippedKinds.Striker.Health;

        f.TapKey(KeyCode.J);
        f.Step(1.3f);
        Assert.True(near.dead || near.enemyHealth <= full - DamageAmounts.Punch, $"the punch left {near.enemyHealth} of {full}");
        // The punch holds the attack buttons locked, so the test waits, up to 3 s, for all of them
        // to be interactable before it presses the next attack.
        f.RunUntil(() => AttackButtons.ButtonNames.All(n => f.Engine.Ui.FindButton(n)!.Interactable), 3f, "the punch ending");

        // Well beyond the punch but inside the stomp radius, so its death can only be put down to
        // the second attack.
        var second = CombatScene.Robot(Ahead(12f));
        f.Frame();
        f.TapKey(KeyCode.L); // the staff spin lands in a stomp
        f.Step(3f);
        Assert.True(second.dead);
        Assert.False(far.dead);
        Assert.True(CombatScene.Points >= DamageAmounts.RobotReward);
        f.AssertNoErrors();
    }

    [Fact]
    public void A_punch_thrown_inside_a_far_robots_detection_sphere_leaves_the_robot_whole()
    {
        using var f = Level();
        var robot = CombatScene.Robot(Ahead(20f), noticed: false);
        robot.GetComponent<EnemyRobotMover>()!.Enabled = false;
        robot.eRS!.agent!.Enabled = false;
        var sphere = robot.eRS.detectionSphere!;
        f.Frame();
        float full = robot.enemyHealth;

        f.TapKey(KeyCode.J);
        // A robot that has not noticed the player yet keeps its sphere on: the fist moves inside it all through the blow.
        for (int i = 0; i < 80; i++)
        {
            sphere.Enabled = true;
            f.Frame();
        }
        // Confirms the player ended within the sphere's radius; without it, unchanged health could
        // just mean the robot was out of range.
        Assert.True(Vector3.Distance(sphere.Transform.Position, CombatScene.Game.activePlayer.Transform.Position) < sphere.Radius);
        Assert.Equal(full, robot.enemyHealth);
        Assert.False(robot.dead);
    }

    [Fact]
    public void The_shake_moves_the_followed_main_camera_and_lets_the_follow_have_it_back()
    {
        using var f = Level();
        var cam = LevelFixture.Level.Forms.MainCamera.Transform;
        f.Step(1f);
        var steady = cam.Position;
        f.Frame();
        // The camera must already be at rest here, or the movement measured below could come from
        // the follow instead of the shake.
        Assert.True(Vector3.Distance(steady, cam.Position) < 1e-3f, "the follow camera does not rest with the robot standing");

        cam.GetComponent<ShakeObject>()!.ShakeCamera(1f, 0.5f);
        float largest = 0f;
        for (int i = 0; i < 20; i++)
        {
            f.Frame();
            largest = MathF.Max(largest, Vector3.Distance(steady, cam.Position));
        }
        Assert.True(largest > 0.1f, $"the camera moved at most {largest}");
        // The 20 frames above cover a third of a second, so this step runs past the end of the 0.5
        // s shake.
        f.Step(0.5f);
        Assert.True(Vector3.Distance(steady, cam.Position) < 1e-3f);
    }
}
