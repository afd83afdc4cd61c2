/*
 * Checks the receiving side of combat: what robots, tanks, zombies and cars do with damage, what
 * they pay, and how they leave or return. Damage arrives either straight through ReduceEnemyHealth
 * or ApplyDamage, or as a DamagePack that an adapter component passes on to the game's own
 * receiver. The kinds differ in how they treat a second lethal hit, so several tests strike twice
 * without a frame in between. Points, coins and the enemy count num are shared level state, which
 * makes them the usual evidence.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Game.Content.Enemies;
using Robocity.Game.Enemies;
using Robocity.Game.Play;
using Robocity.Game.Player;
using Robocity.Game.Tests.Fixture;
using Robocity.Kits.Weapons;

namespace Robocity.Game.Tests.Combat;

public class ReceiverTests
{
    /// <summary>
    /// The negative amount shows that healing is ignored as well as harm.
    /// </summary>
    [Theory]
    [InlineData(DamageAmounts.Punch)]
    [InlineData(DamageAmounts.Kick)]
    [InlineData(-50f)]
    public void A_robot_that_has_not_noticed_the_player_takes_no_damage(float amount)
    {
        using var f = CombatScene.Start();
        // The stomp below could wreck nearby cars, and their pay would break the check for zero
        // points.
        CombatScene.ClearCars(f);
        var robot = CombatScene.Robot(CombatScene.FarStreet(), noticed: false);
        f.Frame();
        robot.ReduceEnemyHealth(amount);
        // Centred on the robot itself, so range cannot be what spares it.
        StompDamage.Apply(f.Engine.Physics, robot.Transform.Position);
        f.Frame();
        Assert.Equal(ShippedKinds.Striker.Health, robot.enemyHealth);
        Assert.False(robot.dead);
        Assert.True(robot.GameObject);
        Assert.Equal(0, CombatScene.Points);
    }

    [Fact]
    public void Two_lethal_hits_in_one_frame_blast_twice_but_pay_500_and_count_down_once()
    {
        using var f = CombatScene.Start();
        var robot = CombatScene.Robot(CombatScene.FarStreet());
        f.Frame();
        var gm = CombatScene.Game;
        Assert.Equal(1, gm.num);
        int coins = CombatScene.Coins(f);

        // No frame runs between the hits, so the dead robot still exists and receives the second
        // one.
        robot.ReduceEnemyHealth(DamageAmounts.Kick);
        robot.ReduceEnemyHealth(DamageAmounts.Punch);

        // The blast belongs to the hit and shows twice; wreck, coins, pay and countdown belong to
        // the death and happen once.
        Assert.Equal(2, CombatScene.CountRoots(f, "EnemyBlast"));
        Assert.Equal(1, CombatScene.CountRoots(f, "RobotWreck"));
        Assert.Equal(1, CombatScene.CountRoots(f, "coinblast"));
        Assert.Equal(DamageAmounts.RobotReward, CombatScene.Points);
        Assert.Equal(coins + DamageAmounts.RobotReward, CombatScene.Coins(f));
        Assert.Equal(0, gm.num);
        Assert.False(robot.GetComponent<EnemyRobotMover>()!.Enabled);
        Assert.False(robot.eRS!.agent!.Enabled);
        Assert.False(robot.mainCanvas!.ActiveSelf);
        f.Frame();
        Assert.False(robot.GameObject); // removed at the end of the frame
    }

    /// <summary>
    /// Unlike a robot, a tank pays for each lethal hit it receives: 2 × 300 makes 600 points, and
    /// num falls from 5 to 3.
    /// </summary>
    [Fact]
    public void Two_lethal_hits_on_a_tank_pay_and_count_down_twice()
    {
        using var f = CombatScene.Start();
        var go = new GameObject("Tank") { Tag = ObjectTags.EnemyTank };
        var tank = go.AddComponent<EnemyTank>();
        tank.tankHealth = 100f;
        tank.destroyPoints = 300;
        go.AddComponent<SpawnLocation>().SetIndex(3);
        var gm = CombatScene.Game;
        gm.num = 5;

        tank.ReduceEnemyHealth(150f);
        tank.ReduceEnemyHealth(150f);

        Assert.Equal(600, CombatScene.Points);
        Assert.Equal(3, gm.num);
        Assert.True(tank.dead);
        // Health stops at 0 and does not go negative, although 300 damage met 100 health.
        Assert.Equal(0f, tank.tankHealth);
    }

    [Fact]
    public void A_kill_of_a_robot_brings_a_replacement_seven_seconds_later_at_a_spawn_point()
    {
        using var f = CombatScene.Start();
        var gm = CombatScene.Game;
        var robot = CombatScene.Robot(CombatScene.FarStreet());
        robot.GetComponent<SpawnLocation>()!.SetIndex(2);
        f.Frame();
        robot.ReduceEnemyHealth(1000f);
        // 6.8 s and then 0.4 s more bracket the seven-second delay from both sides.
        f.Step(6.8f);
        Assert.Equal(0, CombatScene.LiveRobots(f));
        f.Step(0.4f);
        Assert.Equal(1, CombatScene.LiveRobots(f));
        // The kill took num to 0 and the replacement brings it back to 1.
        Assert.Equal(1, gm.num);
        var replacement = f.Engine.Scenes.FindObjectOfType<EnemyFireGroundedRobot>()!;
        // The replacement may use another spawn point than the dead robot's 2, so its own index is
        // read and its X compared with that point to one decimal.
        int index = replacement.GetComponent<SpawnLocation>()!.GetIndex();
        Assert.Equal(gm.spawnPoints.Transform.GetChild(index).Position.X, replacement.Transform.Position.X, 1);
    }

    /// <summary>
    /// Health left decides the outcome. From 100, damage of -100 leaves 200 and 50 leaves 50, both
    /// a flinch; 100 leaves 0, a death without a flinch. The 0.5 case starts from 1 and leaves 0.5,
    /// which is neither.
    /// </summary>
    [Theory]
    [InlineData(-100f, 1f, false)] // a negative amount heals
    [InlineData(0.5f, 0f, false)]  // left between 0 and 1: no flinch, no death
    [InlineData(50f, 1f, false)]   // flinch
    [InlineData(100f, 0f, true)]   // death
    public void A_zombie_flinches_between_1_and_5000_and_dies_at_or_below_0(float damage, float expectedHits, bool dies)
    {
        using var f = CombatScene.Start();
        var go = new GameObject("Zombie");
        for (int i = 0; i < 3; i++) new GameObject("Part" + i, go.Transform);
        var zombie = go.AddComponent<ZombieAI>();
        zombie.enemyHealth = damage == 0.5f ? 1f : 100f;
        int blood = 0;
        // The factory counts its own calls, so blood is the number of flinches shown.
        zombie.bloodeffect = new Prefab("blood", () => { blood++; return new GameObject("blood"); });
        zombie.destroyPoints = 70;
        zombie.ReduceEnemyHealth(damage);
        Assert.Equal(expectedHits, blood);
        Assert.Equal(dies, zombie.dead);
        Assert.Equal(dies ? 70 : 0, CombatScene.Points);
    }

    [Fact]
    public void A_traffic_system_car_shows_damage_for_three_seconds_then_is_parked_with_full_health()
    {
        using var f = CombatScene.Start();
        // Uses the level's own spawner if there is one, and overrides its parking position so the
        // car's destination is known.
        var parking = f.Engine.Scenes.FindObjectOfType<Kits.Traffic.TrafficSpawner>() ?? new GameObject("TrafficSpawner").AddComponent<Kits.Traffic.TrafficSpawner>();
        parking.ParkingPosition = new Vector3(5f, -100f, 7f);
        var go = new GameObject("TrafficCar") { Tag = ObjectTags.Car };
        go.Transform.Position = new Vector3(50f, 0f, 50f);
        var car = go.AddComponent<CarDamage>();
        car.destroyPoints = 40;
        f.Frame();
        // The first 25 leaves the car alive and the second kills it, so this depends on CarHealth
        // being above 25 and at most 50.
        car.ReduceEnemyHealth(25f);
        Assert.False(car.dead);
        car.ReduceEnemyHealth(25f);
        Assert.True(car.dead);
        Assert.Equal(40, CombatScene.Points);
        Assert.True(f.Logged("Reduce Health Car"));
        // 2.9 s and then 0.2 s more bracket the three seconds the wreck stays where it was hit.
        f.Step(2.9f);
        Assert.Equal(new Vector3(50f, 0f, 50f), go.Transform.Position);
        f.Step(0.2f);
        Assert.Equal(parking.ParkingPosition, go.Transform.Position);
        Assert.Equal(DamageAmounts.CarHealth, car.health);
        Assert.False(car.dead);
    }

    [Fact]
    public void A_traffic_car_without_a_pool_pays_10_points_and_20_coins_and_hides()
    {
        using var f = CombatScene.Start();
        var go = new GameObject("Traffic") { Tag = ObjectTags.TrafficCar };
        var dm = go.AddComponent<DamageManager>();
        int coins = CombatScene.Coins(f);
        // 60 and 40 add up to the full 100, and together they exercise both the DamagePack and the
        // plain number form of ApplyDamage.
        dm.ApplyDamage(new DamagePack(60, null));
        Assert.True(go.ActiveSelf);
        dm.ApplyDamage(40);
        Assert.False(go.ActiveSelf);
        Assert.Equal(DamageAmounts.TrafficReward, CombatScene.Points);
        Assert.Equal(coins + 20, CombatScene.Coins(f));
        // Switching the car on again refills its health, which is what lets a wrecked car return
        // to traffic.
        go.SetActive(true);
        Assert.Equal(DamageAmounts.TrafficHp, dm.HP);
    }

    [Fact]
    public void A_pooled_traffic_car_goes_back_to_its_pool_unpaid_and_hears_OnDead()
    {
        using var f = CombatScene.Start();
        var go = new GameObject("Traffic") { Tag = ObjectTags.TrafficCar };
        go.AddComponent<PooledObject>(); // without a pool of its own, going back means going away
        var dm = go.AddComponent<DamageManager>();
        var dead = go.AddComponent<DeadListener>();
        var owner = new GameObject("Shooter");
        dm.ApplyDamage(new DamagePack(100, owner));
        Assert.Equal(1, dead.Calls);
        // The pack's second argument is the shooter, and it is kept as LatestHit after the kill.
        Assert.Same(owner, dm.LatestHit);
        Assert.Equal(0, CombatScene.Points);
        f.Frame();
        Assert.False(go);
    }

    /// <summary>
    /// Counts OnDead calls. The method is found by its name, with no interface or registration, so
    /// renaming it would silence the listener.
    /// </summary>
    private sealed class DeadListener : Behaviour
    {
        public int Calls;

        public void OnDead() => Calls++;
    }

    [Fact]
    public void Weapon_hits_reach_the_game_receivers_through_the_adapters()
    {
        using var f = CombatScene.Start();
        var carObject = new GameObject("Car") { Tag = ObjectTags.Vehicle };
        var car = carObject.AddComponent<CarDamageNew>();
        // A car built by hand needs its adapter linked by hand; robots from the templates arrive
        // already linked.
        carObject.AddComponent<DamageManager_Traffic>().enmy = car;
        new DamagePack(15, null).DeliverTo(carObject);
        Assert.Equal(DamageAmounts.CarHealth - 15f, car.health);

        var robot = CombatScene.Robot(CombatScene.FarStreet());
        var adapter = robot.GetComponent<DamageManager_Robot>()!;
        Assert.Same(robot, adapter.enmy);
        new DamagePack(30, null).DeliverTo(robot.GameObject);
        Assert.Equal(ShippedKinds.Striker.Health - 30f, robot.enemyHealth);
        // The adapter's HP is expected to hold the amount just delivered, while the health itself
        // is kept on the robot.
        Assert.Equal(30, adapter.HP);

        var player = CombatScene.Game.activePlayer;
        Assert.NotNull(player.GetComponent<DamageManager_Player>());
        float before = CombatScene.Game.playerHealth;
        // The pack's size does not matter to the player: 500 is sent, yet only the fixed
        // WeaponHitOnPlayer is lost.
        new DamagePack(500, null).DeliverTo(player);
        Assert.Equal(before - DamageAmounts.WeaponHitOnPlayer, CombatScene.Game.playerHealth);
    }

    [Fact]
    public void A_hostile_car_pays_500_once_and_asks_for_a_replacement_unless_it_is_a_drone()
    {
        using var f = CombatScene.Start();
        var gm = CombatScene.Game;
        var templates = LevelScene().Enemies;
        var car = EngineObject.Instantiate(templates.Flying[0], new Vector3(0f, 0f, 0f), Quaternion.Identity).GetComponent<CarDamageAi>()!;
        var drone = EngineObject.Instantiate(templates.Flying[1], new Vector3(0f, 0f, 20f), Quaternion.Identity).GetComponent<CarDamageAi>()!;
        f.Frame();
        // Counting first keeps any other flying enemies in the scene out of the comparison.
        int before = f.Engine.Scenes.FindObjectsOfType<CarDamageAi>().Length;
        car.ReduceEnemyHealth(100f);
        // The car is already dead here, so this hit must bring neither a second payment nor a
        // second replacement.
        car.ReduceEnemyHealth(100f);
        Assert.Equal(DamageAmounts.HostileCarReward, CombatScene.Points);
        drone.ReduceEnemyHealth(100f);
        Assert.Equal(2 * DamageAmounts.HostileCarReward, CombatScene.Points);
        f.Frame();
        // The car was replaced by one flying enemy; the drone was not.
        Assert.Equal(before - 1, f.Engine.Scenes.FindObjectsOfType<CarDamageAi>().Length);
        _ = gm;
    }

    private static Robocity.Game.Content.Level.LevelScene.Built LevelScene() => Play.LevelFixture.Level;
}
