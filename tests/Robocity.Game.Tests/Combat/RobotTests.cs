/*
 * Tests how a robot notices, chases, shoots and dies, on two stages. Lone builds a bare scene with
 * one striker and a target; there a test sets isTarget and playerTarget itself and calls
 * WalkingWayPoints to make the robot decide at once. CombatScene.Start gives a real level, where
 * detection, chase and fire run by themselves as time is stepped. Bullets are counted in flight
 * after fixed spans, so the expected numbers depend on the lengths of those steps.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Physics;
using Robocity.Game.Content.Enemies;
using Robocity.Game.Enemies;
using Robocity.Game.Tests.Fixture;

namespace Robocity.Game.Tests.Combat;

public class RobotTests
{
    /// <summary>A scene with only a robot and a target point (no managers, no navigation grid).</summary>
    private static (GameFixture F, EnemyRobotShooter Shooter, Transform Target) Lone(Action<EnemyRobotShooter>? adjust = null)
    {
        EnemyRobotShooter? shooter = null;
        Transform? target = null;
        // The scene's builder fills both locals, which are only handed out after the frame below.
        // The adjustment runs inside it, on the finished robot, while the scene is still being
        // built.
        var f = new GameFixture(fixtureScene: _ =>
        {
            var go = EngineObject.Instantiate(EnemyTemplates.Robot(ShippedKinds.Striker), Vector3.Zero, Quaternion.Identity);
            shooter = go.GetComponent<EnemyRobotShooter>()!;
            target = new GameObject("Target").Transform;
            adjust?.Invoke(shooter);
        });
        f.Frame();
        return (f, shooter!, target!);
    }

    [Theory]
    [InlineData(-0.01f, true, false)]
    [InlineData(0f, false, false)]
    [InlineData(0.01f, false, true)]
    public void Within_the_firing_distance_it_shoots_beyond_it_chases_and_exactly_at_it_nothing_changes(float offset, bool shoots, bool chases)
    {
        var (f, shooter, target) = Lone();
        using var _ = f;
        // The robot stands at the origin, so the target's Z is the distance itself. At offset 0
        // neither comparison holds and both flags keep the false they started with; -0.01 starts
        // the shooting and 0.01 the chase.
        target.Position = new Vector3(0f, 0f, shooter.distancevalue + offset);
        shooter.isTarget = true;
        shooter.playerTarget = target;
        shooter.WalkingWayPoints();
        Assert.Equal(shoots, shooter.IsShooting);
        Assert.Equal(chases, shooter.timetrack);
        Assert.Equal(chases, shooter.eRM!.animator!.GetBool("StartWalk"));
    }

    [Theory]
    [InlineData("King", 5, 0)]
    [InlineData("Queen", 1, 0)]
    [InlineData("Lion", 5, 3)]
    [InlineData("Tiger", 3, -1)] // a form without the aim child is aimed at as a whole
    [InlineData("Lemo", 3, 2)]
    [InlineData("Car", 5, -1)]
    public void Robots_aim_at_the_aim_child_of_each_form(string form, int children, int expected)
    {
        using var f = new GameFixture(fixtureScene: _ => { });
        var go = new GameObject(form);
        // The children get neutral names, so the aim point can only follow from the form's name
        // and the child's index. Lion, for example, must give child 3 of 5, while -1 stands for
        // the form itself.
        for (int i = 0; i < children; i++) new GameObject("C" + i, go.Transform);
        var aim = EnemyRobotShooter.AimPoint(go.Transform);
        Assert.Same(expected < 0 ? go.Transform : go.Transform.GetChild(expected), aim);
    }

    [Fact]
    public void Shots_come_from_the_shooting_clip_and_electrocution_knocks_the_robot_down_to_its_death()
    {
        var (f, shooter, target) = Lone();
        using var _ = f;
        target.Position = new Vector3(0f, 1.8f, 8f);
        shooter.isTarget = true;
        shooter.playerTarget = target;
        shooter.WalkingWayPoints();
        f.Step(1.2f);
        int shots = CombatScene.LiveBullets(f);
        // One volley per shooting cycle, fired by the clip's event (the robot fires none of its own).
        Assert.InRange(shots, 2, 3);
        // A pending fallback shot would add bullets to those of the clip's event.
        Assert.False(shooter.IsInvoking(nameof(EnemyRobotShooter.FallbackShot)));

        var animator = shooter.eRM!.animator!;
        animator.SetBool("Electricuted", true);
        // The robot acts on the animator's flag only when it decides again, so this call ends the
        // shooting; the time stepped afterwards lets the knock-down reach its event.
        shooter.WalkingWayPoints();
        Assert.False(shooter.IsShooting);
        f.Step(1.2f);
        Assert.True(shooter.eFG!.dead, "the knock-down's event hurts the robot by 500");
        Assert.True(f.Engine.Scenes.FindObjectOfType<EnemyFireGroundedRobot>() is null);
    }

    [Fact]
    public void A_body_without_shooting_clips_fires_on_its_own_schedule_while_shooting()
    {
        // Without a controller no clip plays and no clip event can fire, which leaves the robot's
        // own schedule as the source of its shots.
        var (f, shooter, target) = Lone(s => s.eRM!.animator!.Controller = null);
        using var _ = f;
        target.Position = new Vector3(0f, 1.8f, 8f);
        // A second without a target must bring no bullet: the schedule runs only while the robot
        // is shooting.
        f.Step(1f);
        Assert.Equal(0, CombatScene.LiveBullets(f));
        shooter.isTarget = true;
        shooter.playerTarget = target;
        shooter.WalkingWayPoints();
        f.Step(1.9f);
        Assert.InRange(CombatScene.LiveBullets(f), 3, 4);
        var bullet = f.Engine.Scenes.FindObjectsOfType<EnemyBullet>()[0].GameObject;
        // The target lies along +Z, so the dot product is the bullet's speed toward it; a fast
        // bullet flying elsewhere would fail.
        Assert.True(Vector3.Dot(bullet.GetComponent<Rigidbody>()!.Velocity, Vector3.UnitZ) > 25f);
    }

    [Fact]
    public void A_robot_stands_until_it_notices_the_player_then_chases_engages_and_alternates_shooting_with_reloading()
    {
        using var f = CombatScene.Start();
        var gm = CombatScene.Game;
        var player = gm.activePlayer;
        var robot = CombatScene.Robot(CombatScene.FarStreet(), noticed: false);
        var shooter = robot.eRS!;
        var start = robot.Transform.Position;
        f.Step(6f);
        Assert.False(shooter.isTarget);
        Assert.True(Vector3.Distance(start, robot.Transform.Position) < 0.01f, "an unaware robot stands");

        // The player steps into the detection sphere, 25 m away.
        var towards = Vector3.Normalize(robot.Transform.Position - player.Transform.Position);
        player.GetComponent<Rigidbody>()!.Position = robot.Transform.Position - towards * 25f;
        f.RunUntil(() => shooter.isTarget, 1f, "noticing the player");
        Assert.False(shooter.detectionSphere!.Enabled);
        f.RunUntil(() => shooter.IsShooting, 6f, "engaging");
        float d = Vector3.Distance(robot.Transform.Position, player.Transform.Position);
        // The upper limit allows half a metre over the firing distance, and the lower one shows
        // that the robot stops well short of the player.
        Assert.InRange(d, 8f, shooter.distancevalue + 0.5f);

        // Phases of 2.5 s, looked at only once a second: each lasts 2.5 to about 3.5 s.
        var samples = new List<bool>();
        float health = gm.playerHealth;
        // Ninety samples 0.1 s apart cover 9 s. A phase of 2.5 to 3.5 s gives a run of about 25 to
        // 35 equal samples, and the limits of 20 and 37 leave some slack.
        for (int i = 0; i < 90; i++)
        {
            samples.Add(shooter.IsShooting);
            f.Step(0.1f);
        }
        var runs = Runs(samples);
        Assert.True(runs.Count >= 3, string.Join(",", runs));
        // The first and last runs are cut off by the sampling window and say nothing about a
        // phase's length. At least three runs are needed so that a whole one remains between them.
        foreach (var r in runs.Skip(1).SkipLast(1)) Assert.InRange(r, 20, 37);
        Assert.True(gm.playerHealth < health, "the robot's bullets reach the player");
        Assert.True(shooter.isTarget, "an engaged robot keeps its target");
    }

    /// <summary>
    /// A pack of unaware robots standing in each other's detection spheres ignores itself; the player stepping in
    /// among them is noticed by every robot whose sphere reaches, and by no other.
    /// </summary>
    [Fact]
    public void Robots_notice_the_player_in_range_and_never_each_other()
    {
        using var f = CombatScene.Start();
        var player = CombatScene.Game.activePlayer;
        var centre = CombatScene.FarStreet();
        var pack = new List<EnemyRobotShooter>();
        for (int i = 0; i < 6; i++)
        {
            // Six robots at 60 degree steps on a circle of 6 m stand 6 m from their neighbours and
            // 12 m from the one opposite.
            float a = i * MathF.Tau / 6f;
            pack.Add(CombatScene.Robot(centre + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 6f, noticed: false).eRS!);
        }
        // This robot stands 150 m along X from the pack's centre. Both places must be worked out
        // before the player is moved, because FarStreet measures from the player.
        var far = CombatScene.Robot(CombatScene.FarStreet(-150f), noticed: false).eRS!;
        f.Step(3f);
        Assert.All(pack, s => Assert.False(s.isTarget, "a robot noticed another robot"));

        // From 20 m off the centre the pack's robots are about 15 to 25 m away, so the farthest
        // must notice the player too.
        player.GetComponent<Rigidbody>()!.Position = centre + new Vector3(0f, 0f, 20f);
        f.RunUntil(() => pack.All(s => s.isTarget), 1f, "every robot of the pack noticing the player");
        f.Step(1f);
        Assert.False(far.isTarget, "a robot beyond its range noticed the player");
        f.AssertNoErrors();
    }

    /// <summary>
    /// Turns the samples into the lengths of their stretches of equal values: true, true, false,
    /// true gives 2, 1, 1. The list must not be empty, since the count starts at 1.
    /// </summary>
    private static List<int> Runs(List<bool> samples)
    {
        var runs = new List<int>();
        int n = 1;
        for (int i = 1; i < samples.Count; i++)
        {
            if (samples[i] == samples[i - 1]) n++;
            else
            {
                runs.Add(n);
                n = 1;
            }
        }
        // No change of value closes the last stretch, so it is added after the loop.
        runs.Add(n);
        return runs;
    }
}
