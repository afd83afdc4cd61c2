/*
 * Checks what each kind of blow does to what it touches, and how guns choose a target. Most tests
 * call the hit method directly (Ram, Strike, Hit, Stickeffect) so that damage is tested without
 * needing a real collision; the first missile instead meets its trigger through physics. Robots
 * come from CombatScene and are noticed by default, because a robot that has not noticed the
 * player takes no damage. The aiming tests place bare Enemy markers around a gun and read its
 * forward direction after a frame.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Game.Content.Enemies;
using Robocity.Game.Enemies;
using Robocity.Game.Player;
using Robocity.Game.Tests.Fixture;

namespace Robocity.Game.Tests.Combat;

public class HitVolumeTests
{
    /// <summary>
    /// The limit is exclusive and the damage fixed: 0.5 costs nothing, while 0.51 and 12 both cost
    /// one Ram.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0.51f, DamageAmounts.Ram)]
    [InlineData(12f, DamageAmounts.Ram)]
    public void A_ram_hurts_a_robot_only_above_half_a_metre_per_second(float speed, float expectedLoss)
    {
        using var f = CombatScene.Start();
        var robot = CombatScene.Robot(CombatScene.FarStreet(), ShippedKinds.Brute);
        var ram = CombatScene.Game.activePlayer.AddComponent<MagnitudeCollission>();
        // Diagonal, so that it is the length that counts and not one axis.
        ram.Ram(robot.GameObject, Vector3.Normalize(new Vector3(1f, 0f, 1f)) * speed);
        Assert.Equal(ShippedKinds.Brute.Health - expectedLoss, robot.enemyHealth, 3);
    }

    [Fact]
    public void A_punch_hurts_a_robot_and_separately_a_traffic_car_and_ignores_tags_without_receivers()
    {
        using var f = CombatScene.Start();
        var punch = new GameObject("Fist").AddComponent<PunchEffect>();
        var robot = CombatScene.Robot(CombatScene.FarStreet(), ShippedKinds.Brute);
        punch.Strike(robot.GameObject);
        Assert.Equal(ShippedKinds.Brute.Health - DamageAmounts.Punch, robot.enemyHealth);
        Assert.True(robot.GetComponent<HitFlash>() is not null, "a landed blow flashes its target");

        // The tag and a DamageManager are all the punch needs, so a bare object stands for the
        // car.
        var traffic = new GameObject("Traffic") { Tag = ObjectTags.TrafficCar };
        var dm = traffic.AddComponent<DamageManager>();
        punch.Strike(traffic);
        Assert.Equal(DamageAmounts.TrafficHp - DamageAmounts.PunchTrafficCar, dm.HP);
        // One punch is enough to wreck a traffic car, and it is switched off within the call,
        // before a frame passes.
        Assert.False(traffic.ActiveSelf);

        var bare = new GameObject("Bare") { Tag = ObjectTags.Enemy };
        punch.Strike(bare); // no receiver: nothing happens, nothing throws
        f.AssertNoErrors();
    }

    [Fact]
    public void A_bullet_that_hits_a_vehicle_without_its_receiver_is_destroyed_and_damages_nothing()
    {
        using var f = CombatScene.Start();
        var bullet = new GameObject("Bullet").AddComponent<PlayerBulletMover>();
        var vehicle = new GameObject("Parked") { Tag = ObjectTags.Vehicle };
        var robotNearby = CombatScene.Robot(CombatScene.FarStreet());
        bullet.Hit(vehicle);
        // Destroyed objects go at the end of the frame, so the bullet can only be tested after
        // one.
        f.Frame();
        Assert.False(bullet.GameObject);
        Assert.Equal(ShippedKinds.Striker.Health, robotNearby.enemyHealth);
    }

    [Fact]
    public void A_bullet_into_a_robot_part_hurts_the_robot_on_the_ancestor()
    {
        using var f = CombatScene.Start();
        var robot = CombatScene.Robot(CombatScene.FarStreet());
        // The head carries the RobotEnemy tag while the robot component sits higher up, so the hit
        // has to climb the hierarchy to find its receiver.
        var head = robot.Transform.FindDeep("Head")!.GameObject;
        Assert.Equal(ObjectTags.RobotEnemy, head.Tag);
        var bullet = new GameObject("Bullet").AddComponent<PlayerBulletMover>();
        bullet.Hit(head);
        Assert.Equal(ShippedKinds.Striker.Health - bullet.damage, robot.enemyHealth);
    }

    [Fact]
    public void A_missile_passes_a_trigger_that_is_no_targets_body_and_pushes_no_tank_but_a_collision_does()
    {
        using var f = CombatScene.Start();
        var missile = new GameObject("Missile");
        // Without gravity and with Speed 0 the missile hangs at height 30, so only changes to the
        // zone can set it off.
        missile.AddComponent<Rigidbody>().UseGravity = false;
        var sphere = missile.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        missile.Transform.Position = new Vector3(0f, 30f, 0f);
        missile.AddComponent<MissileMover>().Speed = 0f;
        var zone = new GameObject("Zone");
        // The 4 m box is centred 0.2 from the missile, which is therefore inside the trigger from
        // the start.
        zone.Transform.Position = new Vector3(0f, 30f, 0.2f);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(4f, 4f, 4f);
        f.Step(0.1f);
        Assert.True(missile, "a zone tagged as nothing the missile hurts is passed");
        zone.Tag = ObjectTags.Enemy;
        // A solid collider ten metres below gives the enemy a body without touching the missile.
        // The trigger beside it then counts as a sensing volume.
        var body = zone.AddComponent<BoxCollider>();
        body.Center = new Vector3(0f, -10f, 0f);
        // The missile is already inside, so the trigger is switched off for a frame and on again
        // to produce a fresh entry under the new tag.
        trigger.Enabled = false;
        f.Frame();
        trigger.Enabled = true;
        f.Step(0.1f);
        Assert.True(missile, "an enemy's sensing volume beside its body is passed");
        // With the body disabled, the trigger is the only enabled collider left on the enemy. It
        // now counts as the body, and the next entry sets the missile off.
        body.Enabled = false;
        trigger.Enabled = false;
        f.Frame();
        trigger.Enabled = true;
        f.Step(0.1f);
        Assert.False(missile);
        Assert.True(f.Engine.Scenes.FindObjectsOfType<Robocity.Engine.Particles.ParticleSystem>().Any(p => p.GameObject.Name.StartsWith("HitFx", StringComparison.Ordinal)), "a blast burst is showing");

        var tankObject = new GameObject("Tank") { Tag = ObjectTags.EnemyTank };
        var tankBody = tankObject.AddComponent<Rigidbody>();
        tankBody.UseGravity = false;
        var tank = tankObject.AddComponent<EnemyTank>();
        tank.tankHealth = 1000f;
        var second = new GameObject("Missile2").AddComponent<MissileMover>();
        second.damage = 40f;
        // Strike is called directly, and twice on the same missile: 1000 falls to 960 and then
        // 920, so damage is the same either way.
        second.Strike(tankObject, physical: false);
        Assert.Equal(960f, tank.tankHealth);
        f.Frame();
        // The velocity is read between the two strikes, so zero speaks for the trigger hit alone.
        Assert.Equal(Vector3.Zero, tankBody.Velocity);
        second.Strike(tankObject, physical: true);
        Assert.Equal(920f, tank.tankHealth);
    }

    [Fact]
    public void The_enemy_stomp_hurts_the_player_by_2_for_each_player_collider_within_30()
    {
        using var f = CombatScene.Start();
        var gm = CombatScene.Game;
        var player = gm.activePlayer;
        var stomper = new GameObject("Stomper");
        // 25 m lies inside the 30 m reach; the later move to 31 m lies just outside it.
        stomper.Transform.Position = player.Transform.Position + new Vector3(25f, 0f, 0f);
        var stomp = stomper.AddComponent<CustomStickEffect>();
        var ring = new GameObject("Ring");
        ring.SetActive(false);
        stomp._stickeffect = ring;
        f.Frame();
        float before = gm.playerHealth;
        stomp.Stickeffect();
        // A loss of exactly one EnemyStomp means one player collider was counted.
        Assert.Equal(before - DamageAmounts.EnemyStomp, gm.playerHealth, 3);
        Assert.True(ring.ActiveSelf);
        f.Step(2.1f);
        Assert.False(ring.ActiveSelf);
        stomper.Transform.Position = player.Transform.Position + new Vector3(31f, 0f, 0f);
        f.Frame();
        stomp.Stickeffect();
        // Still one stomp below the starting health, not two: the second stomp reached nobody.
        Assert.Equal(before - DamageAmounts.EnemyStomp, gm.playerHealth, 3);
    }

    [Fact]
    public void The_robots_stomp_kills_every_noticed_robot_within_30_and_spares_the_rest()
    {
        using var f = CombatScene.Start();
        // Cars caught by the stomp would add their own pay and spoil the exact point count below.
        CombatScene.ClearCars(f);
        var centre = CombatScene.FarStreet();
        // The robots stand 10, 25, 45 and 5 m from the centre. The one at 5 m is the closest but
        // unnoticed, so its survival cannot be put down to range.
        var near = CombatScene.Robot(centre + new Vector3(0f, 0f, 10f));
        var edge = CombatScene.Robot(centre + new Vector3(0f, 0f, -25f), ShippedKinds.Brute);
        var far = CombatScene.Robot(centre + new Vector3(0f, 0f, 45f));
        var unnoticed = CombatScene.Robot(centre + new Vector3(0f, 0f, -5f), noticed: false);
        var traffic = new GameObject("Traffic") { Tag = ObjectTags.TrafficCar };
        traffic.Transform.Position = centre + new Vector3(3f, 0f, 0f);
        var col = traffic.AddComponent<BoxCollider>();
        col.Size = new Vector3(2f, 1.5f, 4f);
        var dm = traffic.AddComponent<DamageManager>();
        // HP is raised above the normal value so that the stomp's damage can be read as a plain
        // difference.
        dm.HP = 250;
        f.Step(0.1f);
        // Read after the step, when the placed robots have been counted in; two kills must lower
        // it by exactly two.
        int num = CombatScene.Game.num;

        StompDamage.Apply(f.Engine.Physics, centre);

        Assert.True(near.dead);
        Assert.True(edge.dead);
        Assert.False(far.dead);
        Assert.False(unnoticed.dead);
        Assert.Equal(250 - DamageAmounts.StompTrafficCar, dm.HP);
        Assert.Equal(2 * DamageAmounts.RobotReward, CombatScene.Points);
        Assert.Equal(num - 2, CombatScene.Game.num);
    }
}

/// <summary>
/// Covers two ways of aiming: FindClosest picks the nearest marker by itself, while
/// FindClosestOnTrigger follows the enemy it was handed last.
/// </summary>
public class AimingTests
{
    [Fact]
    public void Aiming_faces_the_nearest_enemy_marker()
    {
        using var f = CombatScene.Start();
        var gun = new GameObject("Gun");
        gun.Transform.Position = new Vector3(0f, 50f, 0f);
        gun.AddComponent<FindClosest>();
        var a = new GameObject("A");
        a.Transform.Position = new Vector3(30f, 50f, 0f);
        a.AddComponent<Enemy>();
        var b = new GameObject("B");
        // B is 10 m away and A 30 m, so the gun must look along negative Z; once B is inactive it
        // no longer counts and the gun turns to A along positive X.
        b.Transform.Position = new Vector3(0f, 50f, -10f);
        b.AddComponent<Enemy>();
        f.Frame();
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), gun.Transform.Forward) < 1e-3f, gun.Transform.Forward.ToString());
        b.SetActive(false);
        f.Frame();
        Assert.True(Vector3.Distance(Vector3.UnitX, gun.Transform.Forward) < 1e-3f, gun.Transform.Forward.ToString());
    }

    [Fact]
    public void The_turret_takes_the_later_enemy_even_when_farther_and_rests_without_one()
    {
        using var f = CombatScene.Start();
        var turret = new GameObject("Turret");
        turret.Transform.Position = new Vector3(0f, 60f, 0f);
        var rest = new GameObject("Rest");
        var aim = new GameObject("Aim").AddComponent<FindClosestOnTrigger>();
        aim.tank = turret;
        // The rest object supplies the rotation the turret returns to when it has no enemy.
        aim.gunposition = rest.Transform;
        f.Frame();
        var near = new GameObject("Near");
        near.Transform.Position = new Vector3(5f, 60f, 0f);
        near.AddComponent<Enemy>();
        var farther = new GameObject("Farther");
        farther.Transform.Position = new Vector3(0f, 60f, -40f);
        farther.AddComponent<Enemy>();
        // Consider is called by hand, nearer enemy first (5 m, then 40 m), so that picking the
        // last one cannot be mistaken for picking the closest.
        aim.Consider(near);
        f.Frame();
        aim.Consider(farther);
        f.Frame();
        Assert.Same(farther.GetComponent<Enemy>(), aim.closestEnemy);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), turret.Transform.Forward) < 1e-3f);
        Assert.True(f.Logged("Enemy Target Farther"));
        EngineObject.Destroy(farther);
        // Two frames are needed: the enemy is removed at the end of the first, and the turret sees
        // it missing in the second.
        f.Frame();
        f.Frame();
        Assert.Equal(rest.Transform.Rotation, turret.Transform.Rotation);
    }
}
