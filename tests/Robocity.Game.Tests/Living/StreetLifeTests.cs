/*
 * Tests the life of the streets: pedestrians on their loops, a companion that follows the player,
 * and traffic cars that are wrecked and recycled. Some tests build a small setup of their own and
 * send the trigger messages by hand, while others use the people and cars the level provides.
 * Timed behaviour is checked by stepping to just before and just after the expected moment.
 * LevelHelpers collects the pedestrians for the tests that need them.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Navigation;
using Robocity.Engine.Physics;
using Robocity.Game.Content.City;
using Robocity.Game.Enemies;
using Robocity.Game.Tests.Combat;
using Robocity.Kits.Traffic;

namespace Robocity.Game.Tests.Living;

public class StreetLifeTests
{
    [Fact]
    public void A_pedestrian_starting_at_point_2_of_five_walks_2_3_4_0_1_2_advancing_at_each_waypoint()
    {
        using var f = LivingScene.Start();
        var path = new GameObject("Path");
        var centre = LivingScene.Ahead(60f);
        // The five children become the points 0 to 4, in a row 3 units apart.
        for (int k = 0; k < 5; k++)
        {
            var p = new GameObject("P" + k, path.Transform);
            p.Transform.Position = centre + new Vector3(k * 3f, 0f, 0f);
        }
        var go = Pedestrians.Civilian(0).Instantiate();
        go.Transform.Position = centre;
        var ai = go.GetComponent<CiviliansAI>()!;
        // The path and starting point are set before the first frame, so that the pedestrian has
        // them when it begins; the first counter recorded below must then be 2.
        ai.path = path.Transform;
        ai.startingPoint = 2;
        var waypoint = new GameObject("W") { Tag = ObjectTags.Waypoint }.AddComponent<BoxCollider>();
        waypoint.IsTrigger = true;
        f.Frame();

        var walked = new List<int> { ai.counter };
        for (int i = 0; i < 5; i++)
        {
            // Each message stands for reaching a waypoint, so no walking is needed. From 2 the
            // counter goes to 3 and 4, wraps to 0, and ends at 2 after five messages.
            ai.SendMessage("OnTriggerEnter", waypoint);
            walked.Add(ai.counter);
            Assert.Same(ai.points[ai.counter], ai.target);
        }
        Assert.Equal([2, 3, 4, 0, 1, 2], walked);
    }

    [Fact]
    public void A_struck_pedestrian_flinches_for_0_8_s_runs_until_6_s_then_walks_at_speed_2_and_never_dies()
    {
        using var f = LivingScene.Start();
        var ai = LevelHelpers.Pedestrians(f)[0];
        var agent = ai.agent!;
        ai.GetDamage();
        Assert.True(ai.myAnim!.GetBool("isRun"));
        Assert.True(agent.IsStopped);
        // 0.75 s is just short of the 0.8 s flinch, and the 0.1 s below takes it to 0.85 s, when
        // the pedestrian must be running at speed 6.
        f.Step(0.75f);
        Assert.True(agent.IsStopped);
        f.Step(0.1f);
        Assert.False(agent.IsStopped);
        Assert.Equal(6f, agent.Speed);
        f.Step(3f);
        ai.GetDamage(); // a second hit cancels nothing: the first run still ends at 6 s
        // The steps add up to 0.75 + 0.1 + 3 + 2.2 = 6.05 s since the first hit. Had the second
        // hit at 3.85 s restarted the run, it would still be going on here.
        f.Step(2.2f);
        Assert.False(ai.myAnim.GetBool("isRun"));
        Assert.Equal(2f, agent.Speed);
        Assert.False(ai.isDead);
        Assert.True(ai.GameObject);
    }

    [Fact]
    public void Pedestrians_walk_their_loops_on_the_streets_sidewalks()
    {
        using var f = LivingScene.Start();
        var people = LevelHelpers.Pedestrians(f);
        Assert.True(people.Count >= 30, $"{people.Count} pedestrians");
        var starts = people.Select(p => p.Transform.Position).ToList();
        // Counters are kept in list order and matched by index below, so people must not be sorted
        // or fetched again in between.
        var counters = people.Select(p => p.counter).ToList();
        f.Step(20f);
        Assert.All(people, p => Assert.True(p.agent!.IsOnNavMesh, p.Name + " stands on the walkable grid"));
        int advanced = people.Where((p, i) => p.counter != counters[i]).Count();
        // The product is divided as integers: for 30 people, 90 / 4 gives 22, so at least 23 must
        // have moved on. Someone back at the starting counter after a whole loop would count as
        // not advanced.
        Assert.True(advanced > people.Count * 3 / 4, $"{advanced} of {people.Count} reached a waypoint in 20 s");
        f.AssertNoErrors();
    }

    [Fact]
    public void A_follower_facing_nothing_idles_and_one_with_room_ahead_steps_toward_the_player()
    {
        using var f = LivingScene.Start();
        var player = CombatScene.Game.activePlayer;
        // Builds a follower from the least it needs: an outer object that moves, and a child with
        // an animator that has the running and Idle flags the assertions read.
        GameObject Follower(Vector3 at)
        {
            var go = new GameObject("Companion");
            go.Transform.Position = at;
            var npc = new GameObject("Look", go.Transform);
            var anim = npc.AddComponent<Animator>();
            anim.Controller = new AnimatorController("Follower");
            anim.Controller.AddBool("running").AddBool("Idle");
            anim.Controller.BaseLayer.AddState("Stand", null);
            var follow = go.AddComponent<NPCFollow>();
            follow.ThePlayer = player;
            follow.TheNPC = npc;
            follow.tempfollowspeed = 0.1f;
            return go;
        }
        // High above the street, looking at the player's feet across open air: the ray hits the player.
        var near = Follower(player.Transform.Position + new Vector3(0f, 60f, 0f) + player.Transform.Forward * 30f);
        // Looking up at a form far overhead: nothing in front of it.
        var lonely = Follower(player.Transform.Position + player.Transform.Right * 30f + new Vector3(0f, 1f, 0f));
        // Swaps the target for an object 500 units overhead before the first frame, so this
        // follower never looks toward the real player.
        lonely.GetComponent<NPCFollow>()!.ThePlayer = new GameObject("Sky") { Transform = { Position = lonely.Transform.Position + new Vector3(0f, 500f, 0f) } };
        var before = near.Transform.Position;
        var stays = lonely.Transform.Position;
        f.Frame();
        f.Frame();
        var l = lonely.GetComponent<NPCFollow>()!;
        Assert.Equal(0f, l.TargtDistance);
        Assert.Equal(0f, l.followSpeed);
        Assert.True(l.TheNPC!.GetComponent<Animator>()!.GetBool("Idle"));
        Assert.Equal(stays, lonely.Transform.Position);
        // Two frames at a follow speed of 0.1 per frame give 0.2 units, so the step is counted per
        // frame and not per second.
        Assert.Equal(0.2f, Vector3.Distance(before, near.Transform.Position), 2);
        Assert.True(near.GetComponent<NPCFollow>()!.TheNPC!.GetComponent<Animator>()!.GetBool("running"));
    }

    [Fact]
    public void A_wrecked_traffic_car_shows_its_damage_for_3_s_then_comes_back_from_the_parking_place_with_40_health()
    {
        using var f = LivingScene.Start();
        f.Step(0.5f);
        var spawner = f.FindComponent<TrafficSpawner>();
        var car = spawner.Cars.First(c => c.IsDriving);
        var body = car.Transform.Find("Body")!;
        // The damage component, the car tag and the renderer sit on the Body child, while the
        // driving state belongs to the parent car.
        var health = body.GetComponent<CarDamage>()!;
        Assert.Equal(ObjectTags.Car, body.GameObject.Tag);
        // The material reference is kept so that the test can later check that the very same paint
        // is back, not merely a similar one.
        var paint = body.GetComponent<Engine.Rendering.MeshRenderer>()!.SharedMaterial;
        health.ReduceEnemyHealth(100f);
        Assert.True(health.dead);
        Assert.Equal(DamageAmounts.TrafficCarReward, CombatScene.Points);
        Assert.Same(health.damageMat[0], body.GetComponent<Engine.Rendering.MeshRenderer>()!.SharedMaterial);
        // Just past the 3 s of showing damage, the health, the paint and the dead flag must all be
        // restored.
        f.Step(3.05f);
        Assert.False(health.dead);
        Assert.Equal(DamageAmounts.CarHealth, health.health);
        Assert.Same(paint, body.GetComponent<Engine.Rendering.MeshRenderer>()!.SharedMaterial);
        Assert.True(car.Body!.IsKinematic, "a traffic car stays driven, not thrown about by physics");
        // Being restored and driving again are separate steps, so the car gets up to 30 s to
        // return to traffic.
        f.RunUntil(() => car.IsDriving, 30f, "the recycled car to drive again");
        f.AssertNoErrors();
    }
}

internal static class LevelHelpers
{
    /// <summary>
    /// Searches the scene at each call, so the list holds the pedestrians present at that moment
    /// and does not follow later changes.
    /// </summary>
    public static List<CiviliansAI> Pedestrians(Fixture.GameFixture f) => f.Engine.Scenes.FindObjectsOfType<CiviliansAI>().ToList();
}
