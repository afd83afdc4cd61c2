/*
 * Exercises the spawner that keeps a set number of cars on the roads around a focus. City builds
 * an eight-block network and a configured spawner, then each test runs a first frame or more,
 * changes the focus, the car count or a single car, and runs further frames for the spawner to
 * respond. Cars are reused rather than rebuilt, so the tests watch the total in Cars as well as
 * ActiveCount, the part of it that is in traffic.
 */
using System.Numerics;
using Robocity.Kits.Traffic;

namespace Robocity.Kits.Tests.TrafficMap;

public class TrafficSpawnerTests
{
    private static readonly Vector3 Parking = new(0f, -80f, 0f);

    /// <summary>
    /// Sets everything before the first frame, in which the spawner does its first fill. Without a
    /// template the spawner still comes up with cars, which most callers here depend on.
    /// </summary>
    private static (TrafficSpawner Spawner, GameObject Focus) City(TrafficFixture f, int cars = 12, Prefab? prefab = null)
    {
        var focus = new GameObject("player");
        var spawner = new GameObject("traffic").AddComponent<TrafficSpawner>();
        spawner.Network = TrafficNetwork.FromCityGrid(8, 40f, 14f, Vector3.Zero, seed: 3);
        spawner.Focus = focus.Transform;
        spawner.CarCount = cars;
        spawner.SpawnRadius = 120f;
        spawner.MinSpawnDistance = 50f;
        // Larger than the spawn radius, so a car placed at 120 has 30 units to drive away before
        // it counts as too far.
        spawner.DespawnRadius = 150f;
        spawner.ParkingPosition = Parking;
        spawner.CarPrefab = prefab;
        return (spawner, focus);
    }

    /// <summary>
    /// Ignores height. Parked cars sit at y = -80 below the origin and would count as distance 0
    /// from it, so distance checks must leave them out, as Driving does.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static List<TrafficCar> Driving(TrafficSpawner s) => s.Cars.Where(c => c.State == TrafficCarState.Driving).ToList();

    [Fact]
    public void The_spawner_fills_the_roads_around_the_focus_and_follows_it_across_the_city()
    {
        using var f = new TrafficFixture();
        var (spawner, focus) = City(f);
        f.Frames(1);
        Assert.Equal(12, spawner.ActiveCount);
        Assert.All(Driving(spawner), c => Assert.True(Flat(c.Transform.Position, Vector3.Zero) <= 120f));

        focus.Transform.Position = new Vector3(190f, 0f, 190f);
        // The cap is checked after every frame, so moving cars over to the new focus may not
        // exceed 12 even for a moment.
        f.Seconds(20f, () => Assert.True(spawner.ActiveCount <= 12, $"{f.At}: {spawner.ActiveCount} cars"));

        Assert.Equal(12, spawner.ActiveCount);
        Assert.Equal(12, spawner.Cars.Count);
        Assert.All(Driving(spawner), c => Assert.True(Flat(c.Transform.Position, focus.Transform.Position) <= 150f, $"{c.Name} left far behind"));
    }

    [Fact]
    public void Cars_placed_after_the_first_fill_appear_out_of_sight_of_the_focus()
    {
        using var f = new TrafficFixture();
        var (spawner, focus) = City(f);
        f.Frames(1);
        var placed = new Dictionary<TrafficCar, TrafficLane?>();
        foreach (var c in spawner.Cars) placed[c] = c.Lane;
        focus.Transform.Position = new Vector3(-190f, 0f, 100f);
        int respawns = 0;

        f.Seconds(10f, () =>
        {
            foreach (var c in spawner.Cars)
            {
                // A null entry means the car was parked at the end of an earlier frame; having a
                // lane now makes it a respawn. The indexer throws for a car that was not in the
                // first fill, so the pool may not grow either.
                bool wasParked = placed[c] is null;
                placed[c] = c.Lane;
                if (!wasParked || c.Lane is null) continue;
                respawns++;
                float d = Flat(c.Transform.Position, focus.Transform.Position);
                Assert.InRange(d, 50f, 120f);
            }
            foreach (var c in spawner.Cars) if (c.State == TrafficCarState.Parked) placed[c] = null;
        });
        Assert.True(respawns >= 6, $"only {respawns} cars came back near the new focus");
    }

    [Fact]
    public void Spare_cars_wait_hidden_at_the_parking_position_and_come_back_when_needed()
    {
        using var f = new TrafficFixture();
        var (spawner, _) = City(f, cars: 10);
        f.Frames(1);

        spawner.CarCount = 4;
        f.Frames(1);
        Assert.Equal(4, spawner.ActiveCount);
        Assert.Equal(6, spawner.ParkedCount);
        foreach (var c in spawner.Cars.Where(c => c.State == TrafficCarState.Parked))
        {
            Assert.Equal(Parking, c.Transform.Position);
            Assert.All(c.GetComponentsInChildren<Robocity.Engine.Rendering.MeshRenderer>(), r => Assert.False(r.Enabled));
            Assert.Null(c.Lane);
        }
        // The sum runs over streets and connectors alike, so a parked car still registered on some
        // lane would raise it above 4.
        Assert.Equal(4, spawner.Network!.Lanes.Sum(l => l.CarCount));

        spawner.CarCount = 10;
        // Parking the surplus had to happen within one frame, while bringing the cars back is
        // given 3 s, or 150 frames.
        f.Seconds(3f);
        Assert.Equal(10, spawner.ActiveCount);
        Assert.Equal(10, spawner.Cars.Count);
        Assert.All(spawner.Cars.SelectMany(c => c.GetComponentsInChildren<Robocity.Engine.Rendering.MeshRenderer>()), r => Assert.True(r.Enabled));
    }

    [Fact]
    public void A_wreck_moved_to_the_parking_position_is_recycled_onto_the_road()
    {
        using var f = new TrafficFixture();
        var (spawner, _) = City(f, cars: 8);
        f.Frames(1);
        var wreck = spawner.Cars[0];
        // Kept before the frame runs, because recycling gives the car another lane and the old one
        // must have let go of it.
        var lane = wreck.Lane!;

        // As the game does with a destroyed traffic car: hand it to physics, then move it to the parking position.
        wreck.Body!.IsKinematic = false;
        // One unit off the exact spot, so the spawner has to recognise a wreck by being near the
        // parking position, not by equality.
        wreck.Transform.Position = spawner.ParkingPosition + new Vector3(1f, 0f, 0f);
        f.Frames(1);

        Assert.DoesNotContain(wreck, lane.Cars);
        Assert.Equal(8, spawner.ActiveCount);
        Assert.Equal(8, spawner.Cars.Count);
        Assert.True(wreck.IsDriving, "the wreck was put back on the road as the spare that was needed");
        Assert.True(wreck.Body.IsKinematic);
        // Parking lies 80 below the road, so a car that is back on a street at height 0 is well
        // over 50 away.
        Assert.True(Vector3.Distance(wreck.Transform.Position, spawner.ParkingPosition) > 50f);
    }

    [Fact]
    public void A_hidden_car_counts_as_a_spare_and_a_destroyed_one_is_replaced_from_the_template()
    {
        using var f = new TrafficFixture();
        int built = 0;
        var prefab = new Prefab("test car", () => { built++; return TrafficCarBuilder.Build(GameEngine.Current!, "templ" + built, Robocity.Engine.Rendering.Color.White); });
        var (spawner, _) = City(f, cars: 6, prefab);
        f.Frames(1);
        Assert.Equal(6, built);

        spawner.Cars[0].GameObject.SetActive(false);
        EngineObject.Destroy(spawner.Cars[1].GameObject);
        f.Frames(2);
        Assert.True(f.RunUntil(() => spawner.ActiveCount == 6, 3f));
        // Six builds for the first fill and one for the destroyed car. The hidden car is put back
        // without a build; rebuilding it would make 8.
        Assert.Equal(7, built);
        Assert.Equal(6, spawner.Cars.Count);
        Assert.All(spawner.Cars, c => Assert.True(c.GameObject.ActiveSelf && c.IsDriving));
    }

    [Fact]
    public void A_template_without_a_traffic_car_is_reported_once_and_traffic_carries_on_without_it()
    {
        using var f = new TrafficFixture();
        var (spawner, _) = City(f, cars: 3, new Prefab("not a car", () => new GameObject("box")));
        // One second is 50 frames, so a single log line shows that the report is not repeated each
        // frame.
        f.Seconds(1f);
        Assert.Equal(0, spawner.ActiveCount);
        Assert.Single(f.Engine.Log.Lines, l => l.Message.Contains("has no TrafficCar", StringComparison.Ordinal));
    }
}
