/*
 * Checks the minimap by comparing icon positions in window pixels with positions worked out by
 * hand from world coordinates. MapFixture builds an engine, a player, a camera following that
 * player and a 300 pixel view, and the tests move objects, run a frame and ask the view where an
 * icon landed. With a view radius of 40 m over 150 pixels, one metre is 3.75 pixels, so 20 m
 * becomes the 75 pixels seen in several tests. World +Z is up on an unturned map, while window Y
 * grows downward, so upward offsets are negative.
 */
using System.Numerics;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;
using Robocity.Kits.Minimap;

namespace Robocity.Kits.Tests.TrafficMap;

public class MinimapTests
{
    private sealed class MapFixture : IDisposable
    {
        /// <summary>
        /// The engine has to come first, because the objects made after it take no engine argument
        /// yet are driven by its frames. The constant pixel scale and zero rim width keep the pixel
        /// sums exact: the whole 300 pixels are map. The closing frame lets the camera and view
        /// settle before a test reads them.
        /// </summary>
        public MapFixture(bool rotate = true, MinimapShape shape = MinimapShape.Round)
        {
            Engine = new GameEngine(new EngineOptions { CaptureLog = true, ScreenWidth = 1920, ScreenHeight = 1080 });
            Player = new GameObject("player");
            Camera = new GameObject("minimap").AddComponent<MinimapCamera>();
            Camera.ViewRadius = 40f;
            Camera.Height = 50f;
            Camera.RotateWithTarget = rotate;
            Camera.Target = Player.Transform;
            Canvas = UiFactory.CreateCanvas("hud");
            Canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
            View = MinimapView.Create(Canvas, Camera, new MinimapViewOptions { Shape = shape, Size = 300f, Margin = 20f, RimWidth = 0f });
            Frame();
        }

        public GameEngine Engine { get; }
        public GameObject Player { get; }
        public MinimapCamera Camera { get; }
        public Canvas Canvas { get; }
        public MinimapView View { get; }

        /// <summary>Centre of the map in window pixels: the view is 300 px in the top-right corner, 20 px in.</summary>
        public static Vector2 Centre => new(1920f - 20f - 150f, 20f + 150f);

        public void Frame(int count = 1)
        {
            for (int i = 0; i < count; i++) Engine.Frame(0.02f);
        }

        /// <summary>
        /// The marker's icon may be placed only once a frame has run, so callers run Frame before
        /// asking for its point.
        /// </summary>
        public MinimapMarker Marker(Vector3 at, MinimapMarkerKind kind = MinimapMarkerKind.Enemy)
        {
            var go = new GameObject(kind.ToString());
            go.Transform.Position = at;
            var marker = go.AddComponent<MinimapMarker>();
            marker.Kind = kind;
            return marker;
        }

        /// <summary>
        /// Repaints without advancing the engine, then reads how many icons that paint drew. A
        /// change seen here with no Frame in between therefore took effect at once.
        /// </summary>
        public int Painted()
        {
            Engine.Ui.Paint(new NullPainter2D(), Engine.Screen);
            return View.Icons!.PaintedCount;
        }

        public void Dispose() => Engine.Dispose();
    }

    /// <summary>
    /// Compares by distance, so the tolerance is a radius in pixels rather than a limit per axis.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.5f)
        => Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void The_camera_hangs_over_its_moving_target_and_turns_with_its_heading()
    {
        using var f = new MapFixture();
        var cam = f.Camera.Camera;
        Assert.True(cam.Orthographic);
        Assert.Equal(40f, cam.OrthographicSize);
        Assert.Same(f.Camera.RenderTexture, cam.TargetTexture);

        for (int i = 0; i < 50; i++)
        {
            // The target moves and turns before each frame, so exact equality below shows the
            // camera catching up within the same frame, with no lag or smoothing. At i = 10 the
            // player is at (7, 0.5, -3) and the camera must be at (7, 50.5, -3).
            f.Player.Transform.Position = new Vector3(i * 0.7f, 0.5f, -i * 0.3f);
            f.Player.Transform.Rotation = MathUtil.Euler(0f, i * 5f, 0f);
            f.Frame();
            Assert.Equal(f.Player.Transform.Position + new Vector3(0f, 50f, 0f), f.Camera.Transform.Position);
            Assert.True(MathUtil.Angle(f.Camera.Transform.Forward, -Vector3.UnitY) < 0.1f, "looks straight down");
            // Heading up: the top of the picture is where the target faces.
            float up = MathUtil.Angle(f.Camera.Transform.Up, f.Player.Transform.Forward);
            Assert.True(up < 0.1f, $"frame {i}: picture up is {up:0.00}° off the heading");
        }
    }

    [Fact]
    public void North_stays_up_when_the_map_does_not_turn()
    {
        using var f = new MapFixture(rotate: false);
        f.Player.Transform.Rotation = MathUtil.Euler(0f, 135f, 0f);
        f.Frame();
        Assert.True(MathUtil.Angle(f.Camera.Transform.Up, Vector3.UnitZ) < 0.1f);
        // With the map fixed, the arrow has to carry the heading itself, so it turns by the
        // player's full 135 degrees.
        Assert.Equal(135f, f.View.Arrow!.ScreenAngle, 2);
        // The player faces 135 degrees, yet a marker 20 m along +X must still land 75 pixels to
        // the right, since the heading does not affect a fixed map.
        var east = f.Marker(new Vector3(20f, 0f, 0f));
        f.Frame();
        Assert.True(f.View.TryGetIconPoint(east, out var p));
        Near(MapFixture.Centre + new Vector2(75f, 0f), p);
    }

    [Fact]
    public void A_new_target_takes_effect_the_moment_it_is_set()
    {
        using var f = new MapFixture();
        var beast = new GameObject("beast form");
        beast.Transform.SetPositionAndRotation(new Vector3(100f, 2f, -40f), MathUtil.Euler(0f, -90f, 0f));

        f.Camera.Target = beast.Transform;

        // Asserted before any frame runs, so the Target setter itself must move the camera: height
        // 2 plus 50 gives 52. The frame afterwards shows that the regular update agrees with it.
        Assert.Equal(new Vector3(100f, 52f, -40f), f.Camera.Transform.Position);
        Assert.Equal(-90f, f.Camera.MapHeading, 3);
        Assert.True(MathUtil.Angle(f.Camera.Transform.Up, beast.Transform.Forward) < 0.1f);
        f.Frame();
        Assert.Equal(new Vector3(100f, 52f, -40f), f.Camera.Transform.Position);
    }

    [Fact]
    public void Icons_sit_where_the_camera_sees_their_objects()
    {
        using var f = new MapFixture();
        f.Player.Transform.SetPositionAndRotation(new Vector3(10f, 0f, 10f), MathUtil.Euler(0f, 90f, 0f));
        var ahead = f.Marker(new Vector3(30f, 0f, 10f));      // 20 m ahead, facing +X
        var right = f.Marker(new Vector3(10f, 0f, -10f));     // 20 m to the right of a car facing +X
        var random = new GameRandom(4);
        // The fixed seed repeats the same points on each run. Offsets of up to 25 m per axis stay
        // within about 35.4 m of the player, inside the 40 m radius.
        var scattered = Enumerable.Range(0, 20).Select(_ => f.Marker(new Vector3(10f + random.Range(-25f, 25f), 0f, 10f + random.Range(-25f, 25f)))).ToList();
        f.Frame();

        Assert.True(f.View.TryGetIconPoint(ahead, out var a));
        Near(MapFixture.Centre + new Vector2(0f, -75f), a);
        Assert.True(f.View.TryGetIconPoint(right, out var r));
        Near(MapFixture.Centre + new Vector2(75f, 0f), r);

        // The render and the icons must agree: compare with where the camera itself projects each point.
        var cam = f.Camera.Camera;
        foreach (var m in scattered)
        {
            if (!f.View.TryGetIconPoint(m, out var p)) continue;
            // Viewport values run from 0 to 1 across the picture, with Y growing downward like the
            // window, so no sign is flipped. The marker 20 m ahead would have Y = 0.25, and (0.25
            // - 0.5) * 300 gives -75.
            var v = cam.WorldToViewportPoint(m.Transform.Position);
            Near(MapFixture.Centre + new Vector2((v.X - 0.5f) * 300f, (v.Y - 0.5f) * 300f), p, 0.05f);
        }
    }

    /// <summary>
    /// Columns are shape, distance in metres, whether the marker clamps to the edge, and whether
    /// its icon should show.
    /// </summary>
    public static TheoryData<MinimapShape, float, bool, bool> OutOfRange => new()
    {
        { MinimapShape.Round, 35f, false, true },   // inside the disc
        { MinimapShape.Round, 60f, false, false },  // beyond the rim: left out
        { MinimapShape.Round, 60f, true, true },    // an objective stays on the rim
        { MinimapShape.Square, 38f, false, true },  // the square reaches into its corners
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Far_icons_are_left_out_or_kept_on_the_rim(MinimapShape shape, float distance, bool clamp, bool shown)
    {
        using var f = new MapFixture(rotate: false, shape);
        // The square's direction is deliberately left at length 1.41: a distance of 38 means 38 m
        // on each axis, about 53.7 m from the centre. That is outside a 40 m circle but inside a
        // square reaching 40 m each way.
        var diagonal = shape == MinimapShape.Square ? new Vector3(1f, 0f, 1f) : new Vector3(0f, 0f, 1f);
        var marker = f.Marker(diagonal * distance, MinimapMarkerKind.Objective);
        marker.ClampToEdge = clamp;
        f.Frame();

        Assert.Equal(shown, f.View.TryGetIconPoint(marker, out var p));
        Assert.Equal(shown ? 1 : 0, f.Painted());
        // The clamped marker lies straight up the map, so its centre sits at the 150 pixel radius
        // less half the icon, which keeps the whole icon inside the edge.
        if (shown && clamp) Near(MapFixture.Centre + new Vector2(0f, -(150f - marker.IconSize * 0.5f)), p);
        // Held on the rim, the icon is drawn as a pointer toward its object rather than as a dot.
        var icons = f.View.Icons!;
        icons.TryPlace(marker.Icon!, icons.RectTransform.ScreenRect, icons.RectTransform.PixelScale.X, out _, out _, out bool onRim);
        Assert.Equal(shown && clamp, onRim);
    }

    [Fact]
    public void Markers_show_and_hide_with_their_switch_and_their_object()
    {
        using var f = new MapFixture();
        var enemy = f.Marker(new Vector3(5f, 0f, 5f));
        var pickup = f.Marker(new Vector3(-5f, 0f, 5f), MinimapMarkerKind.Pickup);
        f.Frame();
        Assert.Equal(2, f.Painted());
        Assert.Equal(Color.FromHex("#E5322D"), enemy.Icon!.Color);
        Assert.Equal(Color.FromHex("#F5D020"), pickup.Icon!.Color);

        // No frame runs between the switches and the counts, so hiding and deactivating must both
        // act by the next paint.
        enemy.Hide();
        Assert.Equal(1, f.Painted());
        Assert.False(f.View.TryGetIconPoint(enemy, out _));
        enemy.Show();
        Assert.Equal(2, f.Painted());

        pickup.GameObject.SetActive(false);
        Assert.Equal(1, f.Painted());
        pickup.GameObject.SetActive(true);
        Assert.Equal(2, f.Painted());
    }

    [Fact]
    public void Removing_a_marker_takes_its_icon_off_at_once_and_destroys_the_marker()
    {
        using var f = new MapFixture();
        var enemy = f.Marker(new Vector3(5f, 0f, 5f));
        var other = f.Marker(new Vector3(-5f, 0f, 5f));
        f.Frame();
        var icon = enemy.Icon!;
        var holder = enemy.GameObject;

        // The icon goes immediately but the component lives until the frame ends, so the checks
        // before and after the next Frame differ on purpose.
        enemy.Remove();

        Assert.Null(enemy.Icon);
        Assert.False(icon.IsAlive);
        Assert.DoesNotContain(icon, MinimapRegistry.Of(f.Engine).Icons);
        Assert.Equal(1, f.Painted());
        f.Frame();
        // The variable still refers to the component, so this is true only because the comparison
        // treats a destroyed object as null.
        Assert.True(enemy == null, "the marker is destroyed at the end of the frame");
        Assert.True(holder != null, "its object stays");
        Assert.Null(holder.GetComponent<MinimapMarker>());

        // The second route to the same cleanup: destroying the whole object must also take its
        // icon out of the registry, here after a frame.
        var otherIcon = other.Icon!;
        EngineObject.Destroy(other.GameObject);
        f.Frame();
        Assert.False(otherIcon.IsAlive);
        Assert.Empty(MinimapRegistry.Of(f.Engine).Icons);
        Assert.Equal(0, f.Painted());
    }

    [Fact]
    public void A_view_built_into_a_hud_slot_fills_it()
    {
        using var f = new MapFixture();
        var slot = UiFactory.CreateRect(f.Canvas.Transform, "slot").Place(AnchorPreset.BottomLeft, new Vector2(100f, 100f), new Vector2(200f, 200f));
        var view = MinimapView.CreateIn(slot, f.Camera, new MinimapViewOptions { RimWidth = 0f });
        var marker = f.Marker(new Vector3(0f, 0f, 20f));
        f.Frame();

        Assert.Same(slot.GameObject, view.GameObject);
        Assert.True(view.TryGetIconPoint(marker, out var p));
        // The slot's centre is 200 pixels from the left and 200 from the bottom, so Y is 880. Here
        // 100 pixels cover 40 m, so 20 m is 50 pixels up, giving (200, 830).
        Near(new Vector2(100f + 100f, 1080f - 100f - 100f - 50f), p);
    }

    [Fact]
    public void The_view_paints_plate_map_icons_arrow_and_rim_and_never_blocks_the_pointer()
    {
        using var f = new MapFixture();
        f.Marker(new Vector3(5f, 0f, 5f));
        f.Frame();
        var painter = new NullPainter2D();
        f.Engine.Ui.Paint(painter, f.Engine.Screen);
        // 150 strips of the round map alone.
        Assert.True(painter.Calls > 150, $"{painter.Calls} paint calls");
        Assert.Same(f.Camera.RenderTexture.Texture, f.View.Map!.Texture);
        // The pointer rests on the middle of the map and a frame updates the hover state, so a
        // false result shows that the view lets the pointer through.
        f.Engine.Input.SetMousePosition(MapFixture.Centre);
        f.Frame();
        Assert.False(f.Engine.Ui.IsPointerOverUi);
    }
}
