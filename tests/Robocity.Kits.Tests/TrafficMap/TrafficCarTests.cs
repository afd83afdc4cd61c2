/*
 * Runs simulated traffic for seconds at a time and checks how cars keep their lane, brake, pass,
 * queue and cross junctions. TrafficFixture supplies cars, people and a straight lane, while the
 * junction tests build a small city grid with TrafficNetwork. Limits that must hold throughout are
 * asserted in the callback given to Seconds, and RunUntil waits for a state within a time limit.
 * On the straight lane the tests compare DistanceOnLane directly with world Z, so its start and
 * direction matter to their numbers.
 */
using System.Numerics;
using Robocity.Engine.Physics;
using Robocity.Kits.Traffic;

namespace Robocity.Kits.Tests.TrafficMap;

public class TrafficCarTests
{
    [Fact]
    public void A_car_drives_on_its_lane_on_the_right_and_turns_at_junctions()
    {
        // The same seed goes to the fixture and the network, so the route is repeatable; the turn
        // and junction counts at the end depend on which way the car happens to go.
        using var f = new TrafficFixture(seed: 5);
        var network = TrafficNetwork.FromCityGrid(3, 40f, 14f, Vector3.Zero, seed: 5);
        var car = f.Car(network.StreetLanes[0], 5f);
        var turns = new HashSet<TrafficTurn>();
        var junctions = new HashSet<int>();
        float topSpeed = 0f, fastestRightTurn = 0f;

        f.Seconds(90f, () =>
        {
            var lane = car.Lane!;
            var p = car.Transform.Position;
            lane.ClosestDistance(p, out float off2);
            // The distance is squared, so 1e-4 allows the car 0.01 m off its lane.
            Assert.True(off2 < 1e-4f, $"{f.At}: {MathF.Sqrt(off2):0.000} off {lane}");
            lane.Sample(car.DistanceOnLane, out _, out var dir);
            float heading = MathUtil.Angle(car.Transform.Forward, dir);
            if (!lane.IsConnector)
            {
                Assert.Equal(3.5f, CityGrid.SignedOffsetFromCentre(p, dir), 2);
                // Heading is checked strictly only in the middle of a lane. Within LookAhead of
                // either end the car may already be turning into the next lane or still
                // straightening out, so those stretches are left out.
                if (car.DistanceOnLane > car.LookAhead && car.DistanceOnLane < lane.Length - car.LookAhead) Assert.True(heading < 1f, $"{f.At}: heading off by {heading:0.0}° on {lane}");
            }
            else
            {
                turns.Add(lane.Turn);
                junctions.Add(lane.Junction!.Id);
                // On a connector the car steers along a curve, so its nose may differ from the
                // local lane direction by much more than on a street.
                Assert.True(heading < 40f, $"{f.At}: heading off by {heading:0.0}° on {lane}");
            }
            topSpeed = MathF.Max(topSpeed, car.Speed);
            // The first metre of the turn is skipped, so speed carried in from the street does not
            // count against the turn limit.
            if (lane.Turn == TrafficTurn.Right && car.DistanceOnLane > 1f) fastestRightTurn = MathF.Max(fastestRightTurn, car.Speed);
        });

        Assert.Contains(TrafficTurn.Left, turns);
        Assert.Contains(TrafficTurn.Right, turns);
        Assert.Contains(TrafficTurn.Straight, turns);
        Assert.True(junctions.Count >= 8, $"crossed {junctions.Count} junctions");
        // Equality works both ways: the car must reach its maximum speed at some point and must
        // not exceed it.
        Assert.Equal(car.MaxSpeed, topSpeed, 2);
        Assert.True(fastestRightTurn <= TrafficNetwork.RightTurnSpeed + 0.3f, $"took a right turn at {fastestRightTurn:0.0}");
    }

    [Fact]
    public void A_follower_keeps_its_distance_behind_a_stopped_car_and_moves_off_after_it()
    {
        using var f = new TrafficFixture();
        var lane = TrafficFixture.Straight();
        var leader = f.Car(lane, 60f, name: "leader");
        var follower = f.Car(lane, 10f, speed: 11f, name: "follower");
        leader.Stop();
        float closest = float.PositiveInfinity;

        // Records the smallest gap over the whole approach, because a car that overshot and
        // settled later would still pass a check of the final gap alone.
        f.Seconds(12f, () => closest = MathF.Min(closest, TrafficFixture.Gap(follower, leader)));

        Assert.Equal(0f, follower.Speed, 3);
        Assert.True(closest >= follower.MinGap * 0.5f, $"came within {closest:0.00}");
        Assert.InRange(TrafficFixture.Gap(follower, leader), follower.MinGap - 0.6f, follower.MinGap + 0.6f);

        leader.Resume();
        // The gap is checked each frame while both pull away, so the follower cannot start sooner
        // or harder than the leader allows.
        f.Seconds(4f, () => Assert.True(TrafficFixture.Gap(follower, leader) >= follower.MinGap * 0.5f, $"{f.At}: too close"));
        Assert.True(follower.Speed > 5f && leader.Speed > 5f, $"leader {leader.Speed:0.0}, follower {follower.Speed:0.0}");
    }

    /// <summary>
    /// Columns are a description for failure messages, whether the person has a body, and the tag.
    /// Either a body or one of these tags is enough to make a car stop.
    /// </summary>
    public static TheoryData<string, bool, string> Obstacles => new()
    {
        { "a person with a body", true, "Untagged" },
        { "a tagged player without a body", false, "Player" },
        { "a tagged civilian without a body", false, "Civilian" },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void A_car_stops_for_an_obstacle_in_its_lane_and_drives_on_when_it_leaves(string what, bool withBody, string tag)
    {
        using var f = new TrafficFixture();
        var lane = TrafficFixture.Straight();
        var car = f.Car(lane, 5f, speed: 11f);
        var person = f.Person(new Vector3(0.6f, 0f, 60f), withBody, tag);

        Assert.True(f.RunUntil(() => car.Speed == 0f, 10f), $"{what}: never stopped, at {car.DistanceOnLane:0.0} going {car.Speed:0.0}");
        // DistanceOnLane refers to the car's middle, so half its length is added to find the
        // front. A car 4 m long stopped at 54 has its front at 56, which leaves 60 - 0.4 - 56 =
        // 3.6 m.
        float front = car.DistanceOnLane + car.Length * 0.5f;
        Assert.InRange(60f - 0.4f - front, 0.5f, 6f);
        Assert.Same(person.GetComponent<CapsuleCollider>(), car.Obstacle);
        f.Seconds(3f);
        Assert.Equal(0f, car.Speed);

        // Moving 8 m sideways clears the lane without destroying the person, so the car has to
        // notice the move and drop its Obstacle.
        person.Transform.Position += new Vector3(8f, 0f, 0f);
        Assert.True(f.RunUntil(() => car.Speed > 5f, 5f), $"{what}: did not drive on");
        Assert.Null(car.Obstacle);
    }

    [Fact]
    public void A_car_held_up_by_a_player_standing_in_the_road_honks_steers_round_and_returns_to_its_lane()
    {
        using var f = new TrafficFixture();
        var lane = TrafficFixture.Straight();
        var car = f.Car(lane, 5f, speed: 11f);
        var player = f.Person(new Vector3(0.6f, 0f, 60f), withBody: true, tag: "Player");

        Assert.True(f.RunUntil(() => car.Speed == 0f, 10f), "never stopped for the player");
        // The wait starts when the car stops. No honk may come until half a second before Patience
        // runs out, and the first must come within the 1.5 seconds after that.
        f.Seconds(car.Patience - 0.5f);
        Assert.Equal(0f, car.Speed);
        Assert.Equal(0, car.Honks);
        Assert.True(f.RunUntil(() => car.Honks == 1, 1.5f), "did not honk");
        // The player stands at 60, so passing 75 means the car got round. Offset and Passing are
        // checked afterwards because returning to the lane takes more time.
        Assert.True(f.RunUntil(() => car.DistanceOnLane > 75f, 10f), $"did not get past, at {car.DistanceOnLane:0.0}");
        Assert.True(f.RunUntil(() => car.Offset == 0f, 5f), "did not return to its lane");
        Assert.True(MathF.Abs(car.Transform.Position.X - player.Transform.Position.X) > 1f || car.Transform.Position.Z > 70f);
        Assert.Null(car.Passing);
    }

    [Fact]
    public void Scenery_beside_the_road_and_untagged_static_colliders_do_not_stop_cars()
    {
        using var f = new TrafficFixture();
        var lane = TrafficFixture.Straight();
        var car = f.Car(lane, 5f, speed: 11f);
        f.Person(new Vector3(4.5f, 0f, 40f));                       // on the pavement
        // This object stands in the middle of the lane, so only its missing body and tag make the
        // car ignore it.
        f.Person(new Vector3(0f, 0f, 70f), withBody: false, tag: "Untagged"); // a kerb-high prop with no tag
        var ground = new GameObject("ground");
        // The box is 1 m high and centred at -0.5, so its top is level with the road at 0, and it
        // reaches from Z = -10 to 210 under the whole drive.
        ground.Transform.Position = new Vector3(0f, -0.5f, 100f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 220f);

        f.Seconds(8f, () => Assert.Null(car.Obstacle));
        // Passing 75 shows that the car really went by both objects, so the null checks above were
        // not met by a car standing still.
        Assert.True(car.DistanceOnLane > 75f, $"only got to {car.DistanceOnLane:0.0}");
    }

    [Fact]
    public void A_wrecked_car_told_OnDead_stops_off_the_road_and_blocks_the_cars_behind()
    {
        using var f = new TrafficFixture();
        var lane = TrafficFixture.Straight();
        var wreck = f.Car(lane, 40f, speed: 8f, name: "wreck");
        var behind = f.Car(lane, 10f, speed: 8f, name: "behind");
        f.Frames(10);

        // The message is sent after a few frames of driving. The position is read straight
        // afterwards and compared exactly later, so the wreck must halt on the spot instead of
        // braking.
        wreck.GameObject.SendMessage("OnDead", null, requireReceiver: true);
        var at = wreck.Transform.Position;
        // At 8 m/s six seconds would cover 48 m, more than the 30 m between the cars, so the one
        // behind would reach the wreck if it did not brake.
        f.Seconds(6f);

        Assert.Equal(TrafficCarState.Idle, wreck.State);
        Assert.Equal(at, wreck.Transform.Position);
        Assert.Equal(0f, behind.Speed);
        Assert.Same(wreck.GetComponent<BoxCollider>(), behind.Obstacle);
        Assert.True(TrafficFixture.Gap(behind, wreck) > 0.5f, $"stopped {TrafficFixture.Gap(behind, wreck):0.00} behind");
    }

    [Fact]
    public void Stop_halts_the_car_within_its_braking_distance_and_Resume_drives_on()
    {
        using var f = new TrafficFixture();
        var car = f.Car(TrafficFixture.Straight(), 5f, speed: 11f);
        f.Frames(2);
        float at = car.DistanceOnLane;
        car.Stop();

        Assert.True(f.RunUntil(() => car.Speed == 0f, 5f));
        // The upper limit is the braking formula v² / (2a) plus 1 m of slack; a Braking of 5 would
        // give 12.1 + 1 = 13.1. The lower limit of 5 shows that the car slows down rather than
        // stopping dead.
        Assert.InRange(car.DistanceOnLane - at, 5f, 11f * 11f / (2f * car.Braking) + 1f);
        Assert.True(car.IsHeld);
        car.Resume();
        Assert.True(f.RunUntil(() => car.Speed > 8f, 5f));
    }

    [Fact]
    public void A_car_is_a_kinematic_box_that_rays_hit_and_that_pushes_what_it_drives_into()
    {
        using var f = new TrafficFixture();
        var car = f.Car(TrafficFixture.Straight(), 20f, speed: 8f);
        f.Frames(1);
        Assert.True(car.Body!.IsKinematic);
        // The ray starts 10 m to the side at height 1 and runs 20 m toward -X, so it crosses the
        // lane and must strike the car's flank.
        Assert.True(f.Engine.Physics.Raycast(new Vector3(10f, 1f, car.Transform.Position.Z), -Vector3.UnitX, out var hit, 20f));
        Assert.Same(car.GetComponent<BoxCollider>(), hit.Collider);

        // A loose box appears right against the bumper: too late to brake, so the car shoves it.
        var crate = new GameObject("crate");
        crate.Transform.Position = car.Transform.Position + new Vector3(0f, 0.75f, 2.8f);
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<Rigidbody>();
        // Without gravity the crate does not drop, and its forward speed can come only from the
        // car's push.
        body.UseGravity = false;
        f.Frames(5);
        Assert.True(body.Velocity.Z > 0.5f, $"crate velocity {body.Velocity}");
    }

    [Fact]
    public void A_car_moved_a_little_rejoins_the_nearest_lane_and_one_moved_far_stays_put()
    {
        using var f = new TrafficFixture();
        var network = TrafficNetwork.FromCityGrid(3, 40f, 14f, Vector3.Zero);
        var lane = network.StreetLanes[3];
        var car = f.Car(lane, 10f, speed: 5f);
        f.Frames(1);

        var side = TrafficNetwork.RightOf(Vector3.Normalize(lane.End - lane.Start));
        // The transform is written from outside, and the car must accept a shift of 1.5 m by
        // rejoining the same lane within one frame.
        car.Transform.Position += side * 1.5f;
        f.Frames(1);
        Assert.True(car.IsDriving);
        Assert.Same(lane, car.Lane);

        // Too far from any lane, the car goes idle and gives up its place on the lane. The exact
        // position check shows that it is not pulled back to the road.
        car.Transform.Position = new Vector3(500f, 0f, 500f);
        f.Frames(5);
        Assert.Equal(TrafficCarState.Idle, car.State);
        Assert.Equal(0, lane.CarCount);
        Assert.Equal(new Vector3(500f, 0f, 500f), car.Transform.Position);
    }

    [Fact]
    public void A_destroyed_car_leaves_its_lane_and_its_junction()
    {
        using var f = new TrafficFixture();
        var network = TrafficNetwork.FromCityGrid(2, 40f, 14f, Vector3.Zero);
        var lane = network.StreetLanes[0];
        // Starting 4 m before the end of the lane makes the car enter the junction soon, so it can
        // be destroyed while it counts as an occupant.
        var car = f.Car(lane, lane.Length - 4f, speed: 3f);
        Assert.True(f.RunUntil(() => car.Lane!.IsConnector, 5f), "never entered the junction");
        // The junction is kept in a variable because it is inspected after the car is gone. A
        // leftover occupant could hold up other cars there.
        var junction = car.Lane!.Junction!;
        Assert.Equal(1, junction.OccupantCount);

        EngineObject.Destroy(car.GameObject);
        f.Frames(1);
        Assert.Equal(0, junction.OccupantCount);
        Assert.All(network.Lanes, l => Assert.Equal(0, l.CarCount));
    }

    [Fact]
    public void Busy_junctions_let_crossing_streams_take_turns_without_collisions_or_gridlock()
    {
        using var f = new TrafficFixture(seed: 9);
        var network = TrafficNetwork.FromCityGrid(2, 40f, 14f, Vector3.Zero, seed: 9);
        var cars = new List<TrafficCar>();
        // One car on each street lane sends traffic into the junctions from all sides, so
        // conflicting paths are bound to meet.
        for (int i = 0; i < network.StreetLanes.Count; i++) cars.Add(f.Car(network.StreetLanes[i], 20f, speed: 6f, name: "car" + i));
        var travelled = new float[cars.Count];
        var last = cars.Select(c => c.Transform.Position).ToArray();
        float closest = float.PositiveInfinity;
        int waits = 0;

        f.Seconds(120f, () =>
        {
            for (int i = 0; i < cars.Count; i++)
            {
                var a = cars[i];
                travelled[i] += Vector3.Distance(a.Transform.Position, last[i]);
                last[i] = a.Transform.Position;
                // Adds one per waiting car per frame, so this is a measure of waiting time and not
                // a number of separate waits.
                if (a.IsWaitingAtJunction) waits++;
                for (int k = i + 1; k < cars.Count; k++)
                {
                    var b = cars[k];
                    closest = MathF.Min(closest, Vector3.Distance(a.Transform.Position, b.Transform.Position));
                    // Two cars may share a junction as long as their paths do not conflict; only
                    // crossing connectors in use together fail the test.
                    if (a.Lane!.IsConnector && b.Lane!.IsConnector && a.Lane.Junction == b.Lane.Junction)
                        Assert.False(a.Lane.Junction!.Conflicts(a.Lane, b.Lane), $"{f.At}: {a.Name} on {a.Lane} and {b.Name} on {b.Lane} cross together");
                }
            }
        });

        // Distances run between car centres, not bumpers, so the limit of 2.2 is not a free gap.
        Assert.True(closest > 2.2f, $"two cars came within {closest:0.00} of each other");
        Assert.True(waits > 0, "no car ever waited for its turn");
        // Covering 250 m in 120 seconds takes an average of about 2.1 m/s, which a car stuck in
        // gridlock would miss. Each car is checked, so one fast car cannot hide a blocked one.
        for (int i = 0; i < cars.Count; i++) Assert.True(travelled[i] > 250f, $"{cars[i].Name} only travelled {travelled[i]:0} m in 2 minutes");
    }
}
