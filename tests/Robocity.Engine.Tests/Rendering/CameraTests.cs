/*
 * Checks how a Camera converts between world, viewport and screen coordinates, how its projection
 * matrices map depth, and how the engine picks and orders cameras. Most tests take an engine and a
 * camera from Rig, project a point and compare it with pixels worked out by hand. Screen x grows
 * to the right, y grows down, and z carries the depth in front of the camera. GameObjects are
 * created without naming an engine, so each test that needs them builds its engine first and
 * disposes it at the end.
 */
using System.Numerics;
using Robocity.Engine.Rendering;

namespace Robocity.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The caller owns the returned engine and has to dispose it. The fixed 1280 × 720 screen gives
    /// the centre (640, 360) that the tests subtract or compare with.
    /// </summary>
    private static (GameEngine engine, Camera camera) Rig(bool orthographic = false)
    {
        var engine = new GameEngine(new EngineOptions { CaptureLog = true, ScreenWidth = 1280, ScreenHeight = 720 });
        var go = new GameObject("cam");
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        return (engine, cam);
    }

    [Theory]
    // Looking along +Z from the origin: +X is on the right half, +Y on the upper half (y grows down).
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(3f, 0f, 1, 0)]
    [InlineData(-3f, 0f, -1, 0)]
    [InlineData(0f, 3f, 0, -1)]
    [InlineData(2f, -2f, 1, 1)]
    public void World_points_land_on_the_expected_side_of_the_screen(float x, float y, int sideX, int sideY)
    {
        var (engine, cam) = Rig();
        using var _ = engine;
        var p = cam.WorldToScreenPoint(new Vector3(x, y, 10f));
        // Only the side is compared, not the pixel, so the rows hold whatever the default field of
        // view is.
        Assert.Equal(sideX, Side(p.X - 640f));
        Assert.Equal(sideY, Side(p.Y - 360f));
        Assert.Equal(10f, p.Z, 3);
    }

    /// <summary>
    /// Less than half a pixel counts as centred, so rounding in the projection cannot push an
    /// on-axis point to one side: 640.2 gives 0, 641 gives 1.
    /// </summary>
    private static int Side(float d) => MathF.Abs(d) < 0.5f ? 0 : MathF.Sign(d);

    [Fact]
    public void A_point_on_the_edge_of_the_field_of_view_maps_to_the_screen_edge()
    {
        var (engine, cam) = Rig();
        using var _ = engine;
        // The angle spans the full height of the view, so its half, 45°, sets the top edge, and
        // the width follows from the aspect.
        cam.FieldOfView = 90f;
        // tan(45°) = 1: at depth 10 the top edge is y = 10, the right edge x = 10 × aspect.
        var top = cam.WorldToScreenPoint(new Vector3(0, 10, 10));
        var right = cam.WorldToScreenPoint(new Vector3(10 * 1280f / 720f, 0, 10));
        Assert.Equal(0f, top.Y, 2);
        Assert.Equal(1280f, right.X, 1);
    }

    [Fact]
    public void Turning_the_camera_right_moves_a_fixed_point_to_the_left()
    {
        var (engine, cam) = Rig();
        using var _ = engine;
        // The view swings from +Z towards +X, so the point that was straight ahead falls left of
        // the axis. Its depth shrinks to 10 × cos 30° ≈ 8.7 and stays positive.
        cam.Transform.EulerAngles = new Vector3(0, 30, 0); // yaw right
        var p = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.True(p.X < 640f, $"x = {p.X}");
        Assert.True(p.Z > 0f);
    }

    [Fact]
    public void Points_behind_the_camera_have_negative_depth()
    {
        var (engine, cam) = Rig();
        using var _ = engine;
        // The camera looks along +Z from z = 5, which leaves the origin 5 units behind it. The
        // sign of Z is what tells such a point from a visible one.
        cam.Transform.Position = new Vector3(0, 0, 5);
        Assert.True(cam.WorldToScreenPoint(Vector3.Zero).Z < 0f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_screen_point_ray_passes_back_through_the_world_point(bool orthographic)
    {
        var (engine, cam) = Rig(orthographic);
        using var _ = engine;
        cam.Transform.Position = new Vector3(4, 6, -12);
        cam.Transform.LookAt(new Vector3(1, 0, 3));
        var target = new Vector3(2.5f, 1f, 4f);
        var screen = cam.WorldToScreenPoint(target);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The dot product is the distance along the ray only if Direction has length 1, so the
        // check below also fails for a ray that is not normalised.
        var along = Vector3.Dot(target - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), target) < 1e-3f, $"missed by {Vector3.Distance(ray.GetPoint(along), target)}");
        // Viewport coordinates are the pixels divided by the screen size, with y still growing
        // down, and z is the same depth that WorldToScreenPoint returned.
        var back = cam.ViewportToWorldPoint(new Vector3(screen.X / 1280f, screen.Y / 720f, screen.Z));
        Assert.True(Vector3.Distance(back, target) < 1e-3f);
    }

    [Fact]
    public void Clip_space_depth_runs_from_minus_one_at_near_to_one_at_far()
    {
        var proj = Camera.PerspectiveMatrix(60f, 16f / 9f, 0.5f, 200f);
        // Perspective puts the depth into W, so clip Z means nothing until divided by it. The
        // orthographic checks below read Z directly because W stays 1 there.
        float Ndc(float z)
        {
            var c = Vector4.Transform(new Vector4(0, 0, z, 1), proj);
            return c.Z / c.W;
        }
        Assert.Equal(-1f, Ndc(0.5f), 4);
        Assert.Equal(1f, Ndc(200f), 4);
        var ortho = Camera.OrthographicMatrix(10f, 1f, 1f, 101f);
        Assert.Equal(-1f, Vector4.Transform(new Vector4(0, 0, 1, 1), ortho).Z, 4);
        Assert.Equal(1f, Vector4.Transform(new Vector4(0, 0, 101, 1), ortho).Z, 4);
    }

    [Fact]
    public void A_viewport_camera_maps_into_its_part_of_the_screen()
    {
        var (engine, cam) = Rig();
        using var _ = engine;
        // The rectangle is in fractions of the screen, measured from the top left: x covers 960 to
        // 1280 with its centre at 1120, y covers 0 to 180 with its centre at 90.
        cam.Viewport = new Rect(0.75f, 0f, 0.25f, 0.25f);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(1120f, centre.X, 1);
        Assert.Equal(90f, centre.Y, 1);
        Assert.Equal(16f / 9f, cam.Aspect, 3);
    }

    [Fact]
    public void A_render_target_camera_uses_the_target_size()
    {
        var (engine, cam) = Rig(orthographic: true);
        using var _ = engine;
        // From here on the size comes from the target, not the screen: 256 / 128 gives aspect 2,
        // and a point on the axis lands at (128, 64).
        cam.TargetTexture = new RenderTarget(256, 128);
        Assert.Equal(2f, cam.Aspect, 3);
        Assert.Same(cam.TargetTexture, cam.TargetTexture.Texture.RenderSource);
        var p = cam.WorldToScreenPoint(Vector3.UnitZ * 5);
        Assert.Equal(new Vector2(128, 64), new Vector2(p.X, p.Y));
    }

    [Fact]
    public void Main_camera_prefers_the_tag_then_the_first_enabled_camera_that_draws_to_the_screen()
    {
        using var engine = new GameEngine(new EngineOptions { CaptureLog = true });
        Assert.Null(Camera.Main);
        var a = new GameObject("a").AddComponent<Camera>();
        var b = new GameObject("b").AddComponent<Camera>();
        Assert.Same(a, Camera.Main);
        // The tag outranks creation order, but only while the camera is enabled, as the next step
        // shows.
        b.Tag = "MainCamera";
        Assert.Same(b, engine.Rendering.MainCamera);
        b.Enabled = false;
        Assert.Same(a, Camera.Main);
        // Deactivating the object takes its camera out just as disabling it does. Since b is still
        // disabled, nothing is left and the result is null.
        a.GameObject.SetActive(false);
        Assert.Null(Camera.Main);

        // A camera drawing into a texture (a minimap) never stands in for the main view.
        var map = new GameObject("map").AddComponent<Camera>();
        map.TargetTexture = new RenderTarget(64, 64);
        Assert.Null(Camera.Main);
        a.GameObject.SetActive(true);
        Assert.Same(a, Camera.Main);
    }

    [Fact]
    public void Cameras_are_listed_in_depth_order()
    {
        using var engine = new GameEngine(new EngineOptions { CaptureLog = true });
        var a = new GameObject("a").AddComponent<Camera>();
        var b = new GameObject("b").AddComponent<Camera>();
        var c = new GameObject("c").AddComponent<Camera>();
        // The lowest depth is drawn first. The tie between a and c at 5 keeps creation order,
        // which an unstable sort would not guarantee.
        a.Depth = 5; b.Depth = -1; c.Depth = 5;
        var order = new List<Camera>();
        engine.Rendering.GetCamerasInDrawOrder(order);
        Assert.Equal([b, a, c], order);
    }
}
