/*
 * Counts the managed bytes allocated on the test thread while thirty cars, a spawner and a painted
 * minimap run. The scene is warmed up for 600 frames so that setup and growing buffers stay out of
 * the figure, then 120 more frames are measured. The closing checks show that cars moved and icons
 * were painted, without which a zero would prove nothing.
 */
using System.Numerics;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;
using Robocity.Kits.Minimap;
using Robocity.Kits.Traffic;

namespace Robocity.Kits.Tests.TrafficMap;

public class TrafficMapAllocationTests
{
    [Fact]
    public void Thirty_cars_a_spawner_and_the_minimap_allocate_nothing_per_frame()
    {
        using var f = new TrafficFixture(seed: 2);
        var player = new GameObject("player") { Tag = "Player" };
        var spawner = new GameObject("traffic").AddComponent<TrafficSpawner>();
        spawner.Network = TrafficNetwork.FromCityGrid(8, 40f, 14f, Vector3.Zero, seed: 2);
        spawner.Focus = player.Transform;
        spawner.CarCount = 30;
        spawner.CarPrefab = new Prefab("car", () =>
        {
            var car = TrafficCarBuilder.Build(GameEngine.Current!, "car", Color.White);
            car.AddComponent<MinimapMarker>().Kind = MinimapMarkerKind.Vehicle;
            return car;
        });
        // Someone in the road, so that cars stop and go while measured.
        f.Person(spawner.Network.StreetLanes[10].PointAt(20f));
        var minimap = new GameObject("minimap").AddComponent<MinimapCamera>();
        minimap.Target = player.Transform;
        var view = MinimapView.Create(UiFactory.CreateCanvas("hud"), minimap);
        var painter = new NullPainter2D();
        // The index alone sets the player's pose, so the measured loop must carry on from 600.
        // Restarting at 0 would throw the player back 30 units along Z and measure a jump instead
        // of steady motion.
        void Frame(int i)
        {
            player.Transform.Position = new Vector3(MathF.Sin(i * 0.01f) * 60f, 0f, i * 0.05f);
            player.Transform.Rotation = MathUtil.Euler(0f, i * 0.5f, 0f);
            f.Frames(1);
            f.Engine.Ui.Paint(painter, f.Engine.Screen);
        }
        for (int i = 0; i < 600; i++) Frame(i);
        Assert.Equal(30, spawner.ActiveCount);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 600; i < 720; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        SteadyAllocation.AssertNone(allocated, "120 frames of traffic and minimap");
        Assert.True(view.Icons!.PaintedCount > 0, "icons were painted while measured");
        Assert.Contains(spawner.Cars, c => c.Speed > 1f);
    }
}
