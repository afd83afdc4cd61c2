using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Game.Enemies;
using Robocity.Game.Play;
using Robocity.Game.Player;
using Robocity.Game.Tests.Fixture;
using Robocity.Game.Tests.Play;

namespace Robocity.Game.Tests.Combat;

/// <summary>A blow thrown near an enemy turns the form to it and lands; one thrown away from every enemy goes where the form faces.</summary>
public sealed class SoftLockTests
{
    private static GameFixture Level(bool beast)
    {
        var f = LevelFixture.Start(level: 5);
        if (LevelFixture.Level.Hud.ObjectivePanel.ActiveSelf) f.ClickButton("CloseObjective");
        f.Frame();
        if (beast)
        {
            f.TapKey(KeyCode.Alpha1);
            f.RunUntil(() => !GameManager.instance.isTransforming, 4f, "the change to the beast");
        }
        f.Step(0.3f);
        return f;
    }

    /// <summary>A robot that stays where it is put, at <paramref name="degrees"/> off the form's facing (positive to its right).</summary>
    private static EnemyFireGroundedRobot HeldRobot(float degrees, float distance)
    {
        var t = GameManager.instance.activePlayer.Transform;
        var f = Vector3.Normalize(new Vector3(t.Forward.X, 0f, t.Forward.Z));
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
        float a = degrees * MathF.PI / 180f;
        var at = t.Position + (f * MathF.Cos(a) + right * MathF.Sin(a)) * distance;
        var robot = CombatScene.Robot(at, ShippedKinds.Brute);
        robot.GetComponent<EnemyRobotMover>()!.Enabled = false;
        robot.eRS!.agent!.Enabled = false;
        robot.eRS.Enabled = false;
        return robot;
    }

    private static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;

    private static float Bearing(Transform from, Transform to)
    {
        var d = to.Position - from.Position;
        return MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
    }

    private static float Off(float a, float b) => MathF.Abs(((a - b) % 360f + 540f) % 360f - 180f);

    [Theory]
    // form, degrees off the facing, metres away, whether the blow turns to the robot and lands
    [InlineData(false, 45f, 2.2f, true)]
    [InlineData(false, -45f, 2.2f, true)]
    [InlineData(false, 10f, 3.8f, true)] // beyond the fist: the form closes in
    [InlineData(false, 80f, 2.2f, false)] // outside the cone
    [InlineData(false, 20f, 6f, false)] // beyond the lock's reach
    [InlineData(true, 45f, 2.4f, true)] // the beast's claw too
    [InlineData(true, 80f, 2.4f, false)]
    public void A_blow_near_an_enemy_in_front_turns_the_form_to_it_and_lands(bool beast, float degrees, float distance, bool locks)
    {
        using var f = Level(beast);
        var form = GameManager.instance.activePlayer.Transform;
        var robot = HeldRobot(degrees, distance);
        f.Frame();
        float full = robot.enemyHealth;
        float facing = Yaw(form);
        var marker = f.Engine.Scenes.FindObjectsOfType<TargetMarker>().Single();
        f.Frame();
        Assert.Equal(locks, marker.Marked == robot.GameObject);

        f.TapKey(KeyCode.J);
        f.Step(0.1f);
        if (locks) Assert.True(Off(Yaw(form), Bearing(form, robot.Transform)) < 8f, $"the form faces {Yaw(form)}, the robot lies at {Bearing(form, robot.Transform)}");
        else Assert.True(Off(Yaw(form), facing) < 2f, $"the form turned from {facing} to {Yaw(form)}");
        f.Step(1.2f);
        bool landed = robot.dead || robot.enemyHealth < full;
        Assert.True(locks == landed, $"health {robot.enemyHealth} of {full}");
        f.AssertNoErrors();
    }
}
