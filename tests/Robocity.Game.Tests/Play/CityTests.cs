using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Game.Enemies;
using Robocity.Game.Play;
using Robocity.Game.Tests.Fixture;

namespace Robocity.Game.Tests.Play;

public class CityTests
{
    private static void PlaceAt(GameObject form, Vector3 position, Quaternion rotation)
    {
        var body = form.GetComponent<Rigidbody>()!;
        body.Position = position;
        body.Rotation = rotation;
        body.Velocity = Vector3.Zero;
        form.Transform.SetPositionAndRotation(position, rotation);
    }

    [Fact]
    public void From_every_start_point_the_first_wave_keeps_off_the_first_and_last_points_and_50_m_from_the_player()
    {
        using var f = LevelFixture.Start(level: 1);
        var gm = GameManager.instance;
        var starts = gm.playerPosition.Transform;
        var points = gm.spawnPoints.Transform;
        int last = points.ChildCount - 1;
        for (int s = 0; s < starts.ChildCount; s++)
        {
            var start = starts.GetChild(s);
            PlaceAt(gm.activePlayer, start.Position, start.Rotation);
            for (int round = 0; round < 8; round++)
            {
                gm.spawnOnce = true;
                gm.alwaysActiveEnemies = 4;
                gm.randomPoints = [0, 0, 0, 0];
                gm.spawnedEnemy = [null, null, null, null];
                gm.SpawnEnemy();
                Assert.All(gm.spawnedEnemy, e => Assert.NotNull(e));
                foreach (var e in gm.spawnedEnemy)
                {
                    int index = e!.GetComponent<SpawnLocation>()!.GetIndex();
                    Assert.InRange(index, 1, last - 1);
                    Assert.True(Vector3.Distance(points.GetChild(index).Position, start.Position) > 50f, $"start {s}: spawn point {index} is within 50 m");
                    EngineObject.Destroy(e);
                }
                Assert.Equal(4, gm.randomPoints.Distinct().Count());
                f.Frame();
            }
        }
        Assert.False(f.Logged("Few spawn points"), "every start has enough spawn points beyond 50 m");
        Assert.False(f.Logged("The first wave placed"));
    }

    [Fact]
    public void A_player_walking_at_the_edge_from_every_start_point_stays_inside_the_harbour_wall()
    {
        // The second level: enemies wait for the objective panel, so none stands on a start point.
        using var f = LevelFixture.Start(level: 1);
        var gm = GameManager.instance;
        var layout = LevelFixture.Level.City.Layout;
        var starts = gm.playerPosition.Transform;
        var walker = new StreetWalker(f);
        for (int s = 0; s < starts.ChildCount; s++)
        {
            var start = starts.GetChild(s);
            var p = start.Position;
            // Along whichever street leads to the nearer edge.
            var toEdge = MathF.Abs(p.X) >= MathF.Abs(p.Z) ? new Vector3(MathF.Sign(p.X), 0f, 0f) : new Vector3(0f, 0f, MathF.Sign(p.Z));
            PlaceAt(gm.activePlayer, p, MathUtil.LookRotation(toEdge));
            float distance = layout.Half - Vector3.Dot(p, toEdge);
            float until = f.Engine.Time.Now + distance / 5f + 6f;
            while (f.Engine.Time.Now < until) walker.StepAlong(toEdge);
            walker.Stop();
            f.Step(0.3f);
            var at = gm.activePlayer.Transform.Position;
            float reach = Vector3.Dot(at, toEdge);
            Assert.True(reach < layout.Half, $"start {s}: the player got to {at}, beyond the city's edge at {layout.Half} m");
            Assert.True(reach > layout.Half - 2f, $"start {s}: the walk ended at {at}, short of the wall");
            Assert.True(at.Y > -0.5f, $"start {s}: the player fell to {at}");
        }
        f.AssertNoErrors();
    }

    public static TheoryData<string, float, float> Furniture => new()
    {
        // What is in the way, the angle of approach off its long side (degrees), and how far the line of approach passes its centre (m).
        { "ParkedCar", 25f, 0f },
        { "ParkedCar", 60f, 0.5f },
        { "StreetLight", 0f, 0.2f },
        { "StreetLight", 15f, 0f },
    };

    /// <summary>
    /// A walker heading into street furniture at a slant slides past it instead of stopping or climbing
    /// onto it: past a parked car from the middle of the street, past a lamp post along the kerb toward the crossing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Furniture))]
    public void The_robot_slides_past_street_furniture(string furniture, float angle, float offset)
    {
        using var f = LevelFixture.Start(scene: Robocity.Game.Content.SceneNames.Demo);
        var gm = GameManager.instance;
        var layout = LevelFixture.Level.City.Layout;
        var obstacle = f.Engine.Scenes.ActiveScene.RootObjects
            .SelectMany(o => o.GetComponentsInChildren<Transform>())
            .First(t => t.GameObject.Name == furniture && MathF.Abs(t.Position.X) < layout.Half - 20f && MathF.Abs(t.Position.Z) < layout.Half - 20f);
        var centre = obstacle.Position with { Y = 0f };
        Vector3 along, outward;
        if (furniture == "ParkedCar")
        {
            along = Vector3.Normalize(obstacle.Forward with { Y = 0f });
            var side = new Vector3(along.Z, 0f, -along.X);
            // Toward the middle of the street the car is parked in.
            float street = MathF.Round((Vector3.Dot(centre, side) + layout.Half - layout.StreetWidth / 2f) / (layout.BlockSize + layout.StreetWidth));
            float middle = layout.StreetCentre(street);
            outward = Vector3.Dot(centre, side) < middle ? side : -side;
        }
        else
        {
            // Lamps stand on a block corner: along the kerb toward the crossing, the street on the outer side.
            var crossing = new Vector3(MathF.Round((centre.X + layout.Half) / (layout.BlockSize + layout.StreetWidth)), 0f, MathF.Round((centre.Z + layout.Half) / (layout.BlockSize + layout.StreetWidth)));
            var c = layout.Crossing((int)crossing.X, (int)crossing.Z);
            along = new Vector3(MathF.Sign(c.X - centre.X), 0f, 0f);
            outward = new Vector3(0f, 0f, MathF.Sign(c.Z - centre.Z));
        }
        float a = angle * MathUtil.Deg2Rad;
        var heading = Vector3.Normalize(along * MathF.Cos(a) - outward * MathF.Sin(a));
        var target = centre + outward * offset;
        var from = target - heading * 6f;
        PlaceAt(gm.activePlayer, from, MathUtil.LookRotation(heading));
        var walker = new StreetWalker(f);
        float until = f.Engine.Time.Now + 4f;
        float highest = 0f;
        while (f.Engine.Time.Now < until)
        {
            walker.StepAlong(heading);
            highest = MathF.Max(highest, gm.activePlayer.Transform.Position.Y);
        }
        // Free, the walk covers 20 m; held by friction where it meets the obstacle, it gets no farther along it.
        float past = Vector3.Dot(gm.activePlayer.Transform.Position - from, along) - 6f * MathF.Cos(a);
        Assert.True(past > 4f, $"the walker stuck at {gm.activePlayer.Transform.Position}, {past:0.0} m on from where it met the {furniture}");
        Assert.True(highest < 0.6f, $"the walker climbed to {highest:0.00} m");
    }
}
