/*
 * Measures the floating health bars over robots that are held still, so that only the test alters
 * distance or health. One test punches a robot and compares the share the bar shows, and the scale
 * of its fill, with the health left. The other moves the camera by hand and measures the bar's
 * width in screen pixels. Both start from Level, which must run before HeldRobot because robots
 * are placed relative to the player.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.Rendering;
using Robocity.Game.Enemies;
using Robocity.Game.Play;
using Robocity.Game.Tests.Fixture;
using Robocity.Game.Tests.Play;
using Robocity.Kits.Characters;

namespace Robocity.Game.Tests.Combat;

/// <summary>What the floating bars show of a fight, and how large they are drawn.</summary>
public sealed class HealthBarTests
{
    private static GameFixture Level()
    {
        var f = LevelFixture.Start(level: 5);
        if (LevelFixture.Level.Hud.ObjectivePanel.ActiveSelf) f.ClickButton("CloseObjective");
        f.Frame();
        return f;
    }

    private static EnemyFireGroundedRobot HeldRobot(Vector3 at, bool noticed = true)
    {
        // Mover, navigation agent and shooter are switched off, while the robot component stays on
        // and can still be hurt.
        var robot = CombatScene.Robot(at, ShippedKinds.Striker, noticed);
        robot.GetComponent<EnemyRobotMover>()!.Enabled = false;
        robot.eRS!.agent!.Enabled = false;
        robot.eRS.Enabled = false;
        return robot;
    }

    [Fact]
    public void One_punch_leaves_the_bar_drawn_partly_drained_and_an_idle_unhurt_robot_shows_none()
    {
        using var f = Level();
        var t = GameManager.instance.activePlayer.Transform;
        var idle = HeldRobot(t.Position - t.Forward * 30f, noticed: false);
        var robot = HeldRobot(t.Position + t.Forward * 2f);
        robot.MyUpdate();
        f.Step(1f);
        var bar = robot.healthSlider!;
        Assert.True(bar.Drawn, "a fighting robot's bar shows");
        Assert.Equal(1f, bar.Shown, 3);
        Assert.False(idle.healthSlider!.Drawn, "an idle robot's bar is hidden");

        f.TapKey(KeyCode.J);
        f.Step(1.2f);
        Assert.False(robot.dead);
        float left = robot.enemyHealth / ShippedKinds.Striker.Health;
        // The range rules out both a punch that did nothing and one that all but killed, either of
        // which would make the comparison with the bar say little.
        Assert.InRange(left, 0.05f, 0.95f);
        Assert.Equal(left, bar.Shown, 3);
        Assert.True(bar.Drawn);
        Assert.Equal(bar.width * left, bar.fill!.LocalScale.X, 3);
    }

    [Fact]
    public void A_bar_is_never_drawn_larger_than_at_its_normal_distance_and_not_at_all_next_to_or_behind_the_camera()
    {
        using var f = Level();
        var t = GameManager.instance.activePlayer.Transform;
        var robot = HeldRobot(t.Position + t.Forward * 20f);
        robot.MyUpdate();
        var bar = robot.healthSlider!;
        var camera = LevelFixture.Level.Forms.MainCamera;
        // Left on, the following camera could move away from the places set by hand below.
        camera.GetComponent<ThirdPersonCamera>()!.Enabled = false;
        var cam = camera.GetComponent<Camera>()!;
        var barAt = bar.Transform.Position;
        var toward = Vector3.Normalize(new Vector3(t.Forward.X, 0f, t.Forward.Z));

        // Puts the camera the given distance before the bar, 0.3 higher and looking level along
        // the same line; a negative distance puts it past the bar, which then lies behind it. The
        // width is the gap on screen between the local points -0.85 and 0.85, or 0 when the bar is
        // not drawn.
        float Width(float distance)
        {
            camera.Transform.Position = barAt - toward * distance + new Vector3(0f, 0.3f, 0f);
            camera.Transform.Rotation = MathUtil.LookRotation(toward, Vector3.UnitY);
            f.Frame();
            if (!bar.Drawn) return 0f;
            var a = cam.WorldToScreenPoint(bar.Transform.TransformPoint(new Vector3(-0.85f, 0f, 0f)));
            var b = cam.WorldToScreenPoint(bar.Transform.TransformPoint(new Vector3(0.85f, 0f, 0f)));
            return MathF.Abs(b.X - a.X);
        }

        f.Step(0.5f);
        float normal = Width(bar.normalDistance);
        // A bar that is never drawn would measure 0 and pass the upper limits below, so a real
        // width is demanded first.
        Assert.True(normal > 10f, $"the bar is {normal} px wide at its normal distance");
        Assert.True(Width(bar.normalDistance * 3f) < normal, "farther bars look smaller");
        foreach (float d in new[] { 60f, 15f, 8f, 5f, 3f, 2f, 1f, 0.4f, 0f, -1f, -4f })
            Assert.True(Width(d) <= normal * 1.01f, $"at {d} m the bar is {Width(d)} px wide against {normal} px");
        Assert.Equal(0f, Width(1f));
        Assert.Equal(0f, Width(-2f));
    }
}
