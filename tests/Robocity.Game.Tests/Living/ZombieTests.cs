/*
 * Checks zombies against a live player: when they start to walk, how they stop on contact, whose
 * state decides if a hand strikes, and how they take damage and die. Zombie places one of a given
 * kind, the walker by default, and Hand fetches its first striking part. Tests read the "Walk"
 * animation flag and isInRange to see what a zombie is doing, and LivingScene.Health to see what
 * the player lost.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Input;
using Robocity.Game.Content.Enemies;
using Robocity.Game.Enemies;
using Robocity.Game.Tests.Combat;

namespace Robocity.Game.Tests.Living;

public class ZombieTests
{
    private static ZombieAI Zombie(Vector3 at, ZombieKind? kind = null)
        => LivingScene.Place(ZombieTemplates.Create(kind ?? ZombieTemplates.Walker), at).GetComponent<ZombieAI>()!;

    private static ZombieCombat Hand(ZombieAI z) => z.GetComponentsInChildren<ZombieCombat>()[0];

    [Fact]
    public void A_zombie_with_max_range_100_walks_only_when_the_player_is_within_10_units()
    {
        using var f = LivingScene.Start();
        var far = Zombie(LivingScene.Ahead(10.5f));
        var near = Zombie(LivingScene.Ahead(9.5f, side: 3f) - LivingScene.Player.Right * 3f);
        // Both ranges are far larger than either distance, so the different outcomes at 10.5 and
        // 9.5 units can come only from the 10-unit limit, not from maxRange.
        far.maxRange = near.maxRange = 100f;
        f.Step(0.5f);
        Assert.False(far.anim!.GetBool("Walk"));
        Assert.True(near.anim!.GetBool("Walk"));
        Assert.True(Vector3.Distance(near.agent!.Destination, LivingScene.Player.Position) < 1f);
    }

    [Fact]
    public void A_zombie_stops_and_swipes_while_it_touches_the_player_and_walks_again_after()
    {
        using var f = LivingScene.Start();
        var z = Zombie(LivingScene.Ahead(4f));
        // isInRange turns false on contact, so the negated flag is what marks touching here and in
        // the loop below.
        f.RunUntil(() => !z.isInRange, 6f, "the zombie to bump into the player");
        Assert.False(z.anim!.GetBool("Walk"));
        for (int i = 0; i < 30; i++)
        {
            f.Frame();
            // Contact may break for a frame, so the walk flag is checked only in frames where the
            // two still touch.
            if (!z.isInRange) Assert.False(z.anim.GetBool("Walk"), "does not walk while touching, though the player is in range");
        }
        // The player walks away, as a player would.
        f.PressKey(KeyCode.S, 1.5f);
        f.RunUntil(() => z.isInRange && z.anim.GetBool("Walk"), 3f, "the zombie to follow again");
    }

    [Fact]
    public void Each_zombies_hands_strike_by_its_own_state_not_the_newest_zombies()
    {
        using var f = LivingScene.Start();
        var older = Zombie(LivingScene.Ahead(40f));
        var newest = Zombie(LivingScene.Ahead(40f, side: 6f));
        f.Frame();
        // The static instance points at the zombie made last. Killing that one and leaving the
        // older alive makes a hand that reads the static field fail both checks below.
        Assert.Same(newest, ZombieAI.instance);
        newest.ReduceEnemyHealth(10000f);
        Assert.True(newest.dead);
        var player = CombatScene.Game.activePlayer;
        float health = LivingScene.Health;

        // Strike is called directly, since both zombies stand about 40 units away and would not
        // touch the player. The dead one's hand must cost nothing, the living one's exactly the
        // walker's damage.
        Hand(newest).Strike(player);
        Assert.Equal(health, LivingScene.Health);
        Hand(older).Strike(player);
        Assert.Equal(health - ZombieTemplates.Walker.Damage, LivingScene.Health, 3);
    }

    [Fact]
    public void The_robots_punch_and_stomp_hurt_zombies_and_a_dead_zombie_pays_and_goes()
    {
        using var f = LivingScene.Start();
        CombatScene.ClearCars(f);
        var z = Zombie(LivingScene.Ahead(2.2f), ZombieTemplates.Brute);
        z.maxRange = 0f; // it stands still to be punched
        f.Frame();
        f.TapKey(KeyCode.J);
        f.RunUntil(() => z.enemyHealth < ZombieTemplates.Brute.Health, 2f, "a punch to land");
        Assert.False(z.dead);
        // One point of health is left so that a single stomp is enough to kill, whatever the
        // brute's full health is.
        z.enemyHealth = 1f;
        Robocity.Game.Player.StompDamage.Apply(f.Engine.Physics, LivingScene.Player.Position);
        Assert.True(z.dead);
        Assert.Equal(ZombieTemplates.Brute.Points, CombatScene.Points);
        f.Step(3.1f);
        Assert.False(z.GameObject);
        f.AssertNoErrors();
    }
}
