/*
 * Checks the engine's list of renderers, which is split into static and dynamic ones, and the
 * queries that collect what a camera should draw. Box supplies the renderers, and each test then
 * moves, disables or gathers them and looks at the result. Static renderers are found through a
 * grid, and StaticVersion tells users of baked pictures when that set has changed. The remaining
 * tests cover draw distance, quality levels and their storage in preferences, world bounds and the
 * choice of the sun.
 */
using System.Numerics;
using Robocity.Engine.Prefs;
using Robocity.Engine.Rendering;

namespace Robocity.Engine.Tests.Rendering;

public class RegistryTests
{
    /// <summary>
    /// Makes a unit cube centred on the given point, so its bounds reach 0.5 to each side. It
    /// relies on an engine having been created before the call.
    /// </summary>
    private static MeshRenderer Box(Vector3 at, bool isStatic)
    {
        var go = new GameObject("box");
        go.Transform.Position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.IsStatic = isStatic;
        r.Mesh = PrimitiveMeshes.Cube;
        // The registry reads IsStatic on enabling, which AddComponent already did.
        r.Enabled = false;
        r.Enabled = true;
        return r;
    }

    [Fact]
    public void Renderers_join_when_enabled_and_leave_when_disabled_deactivated_or_destroyed()
    {
        using var engine = new GameEngine(new EngineOptions { CaptureLog = true });
        var a = Box(Vector3.Zero, false);
        var b = Box(Vector3.One, true);
        var c = Box(Vector3.UnitX, false);
        Assert.Equal(3, engine.Rendering.RendererCount);
        a.Enabled = false;
        Assert.Equal(2, engine.Rendering.RendererCount);
        Assert.DoesNotContain(a, engine.Rendering.DynamicRenderers);
        Assert.Contains(c, engine.Rendering.DynamicRenderers);
        b.GameObject.SetActive(false);
        Assert.Empty(engine.Rendering.StaticRenderers);
        EngineObject.Destroy(c.GameObject);
        // The count is read only after a frame has run, so the test leaves open whether a
        // destroyed renderer goes at once or during the frame.
        engine.Frame(0.02f);
        Assert.Equal(0, engine.Rendering.RendererCount);
        a.Enabled = true;
        b.GameObject.SetActive(true);
        // Disabled and deactivated renderers come back, while the destroyed one stays gone: 2, not
        // 3.
        Assert.Equal(2, engine.Rendering.RendererCount);
    }

    [Fact]
    public void Gathering_keeps_what_the_camera_sees_within_the_draw_distance()
    {
        using var engine = new GameEngine(new EngineOptions { CaptureLog = true });
        // Fog can shorten the draw distance, so it is switched off to keep it from hiding boxes
        // that the test expects to see.
        engine.Rendering.Settings.Fog = false;
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.CullingDistance = 100f;
        var near = Box(new Vector3(0, 0, 20), true);
        var nearDynamic = Box(new Vector3(5, 0, 30), false);
        // Straight ahead but beyond the limit of 100, so distance alone must reject it. The next
        // two are near enough in depth and must fall to the view's shape: one is behind the
        // camera, the other far out to the side.
        var far = Box(new Vector3(0, 0, 400), true);
        var behind = Box(new Vector3(0, 0, -20), true);
        var aside = Box(new Vector3(200, 0, 10), false);
        // Many statics spread over many grid cells.
        for (int i = 0; i < 200; i++) Box(new Vector3(-500 + i * 5, 0, 60), true);
        var seen = new List<MeshRenderer>();
        engine.Rendering.GatherVisible(cam, seen);
        Assert.Contains(near, seen);
        Assert.Contains(nearDynamic, seen);
        Assert.DoesNotContain(far, seen);
        Assert.DoesNotContain(behind, seen);
        Assert.DoesNotContain(aside, seen);
        Assert.All(seen, r => Assert.True(r.Bounds.Center.Z < 101f && MathF.Abs(r.Bounds.Center.X) < 101f));
        // The row runs from x = −500 to 495 in steps of 5 at z = 60. Only the 33 boxes with |x| ≤
        // 80 have centres within 100 units, and the view angle may trim them further. The wide
        // range allows for that but fails if the whole row is kept or lost.
        Assert.InRange(seen.Count, 10, 60);

        // Removing a static renderer rebuilds the grid on the next query.
        near.Enabled = false;
        // The same list is passed again, and near can only vanish from it if GatherVisible clears
        // the list before filling it.
        engine.Rendering.GatherVisible(cam, seen);
        Assert.DoesNotContain(near, seen);
        Assert.Contains(nearDynamic, seen);
    }

    [Fact]
    public void A_baked_picture_of_the_statics_learns_of_every_change_to_them_and_the_live_pass_leaves_them_out()
    {
        using var engine = new GameEngine(new EngineOptions { CaptureLog = true });
        engine.Rendering.Settings.Fog = false;
        var cam = new GameObject("map").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 50, 0);
        // A pitch of 90° points the camera straight down, as for a map seen from above.
        cam.Transform.Rotation = MathUtil.Euler(90f, 0f, 0f);
        cam.Orthographic = true;
        cam.OrthographicSize = 40f;
        var west = Box(new Vector3(-30, 0, 0), true);
        var east = Box(new Vector3(30, 0, 10), true);
        var car = Box(new Vector3(5, 0, 5), false);
        var found = new List<MeshRenderer>();

        Assert.True(engine.Rendering.GatherStatic(found, out var bounds));
        // Sorting by x keeps the test independent of the order in which statics are gathered.
        Assert.Equal([west, east], found.OrderBy(r => r.Transform.Position.X));
        // The bounds enclose both statics and nothing else: the minimum comes from west at −30 −
        // 0.5, the maximum below from east at 30 + 0.5 and z = 10 + 0.5.
        Assert.Equal(new Vector3(-30.5f, -0.5f, -0.5f), bounds.Min);
        Assert.Equal(new Vector3(30.5f, 0.5f, 10.5f), bounds.Max);
        engine.Rendering.GatherVisibleDynamic(cam, found);
        Assert.Equal([car], found);

        int version = engine.Rendering.StaticVersion;
        // Toggling a dynamic renderer must not touch the version, or a baked picture would be
        // redrawn for each moving object that comes or goes.
        car.Enabled = false;
        car.Enabled = true;
        Assert.Equal(version, engine.Rendering.StaticVersion);
        // Leaving and joining both have to change the version. Only inequality is tested, so a
        // user should compare with the value it remembered and not count steps.
        east.Enabled = false;
        Assert.NotEqual(version, engine.Rendering.StaticVersion);
        version = engine.Rendering.StaticVersion;
        Box(new Vector3(0, 0, -20), true);
        Assert.NotEqual(version, engine.Rendering.StaticVersion);

        // Disabling a renderer takes it out of StaticRenderers, so the loop runs over a snapshot
        // instead of the collection it is changing.
        foreach (var r in engine.Rendering.StaticRenderers.ToArray()) r.Enabled = false;
        // With no statics there are no bounds to use, and the return value says so. The list is
        // still emptied of earlier results.
        Assert.False(engine.Rendering.GatherStatic(found, out _));
        Assert.Empty(found);
    }

    [Fact]
    public void A_huge_static_ground_is_drawn_wherever_the_camera_stands_above_it()
    {
        using var engine = new GameEngine(new EngineOptions { CaptureLog = true });
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(250, 5, 250);
        cam.Transform.LookAt(new Vector3(250, 0, 300));
        var ground = Box(Vector3.Zero, true);
        ground.Mesh = PrimitiveMeshes.Plane;
        // The ground's centre lies about 354 units from the camera (√(250² + 250²)), so a search
        // by centre or by nearby cells alone would miss it. Mesh and scale are set after Box has
        // enabled the renderer, so the gather has to work with the bounds as they are by then.
        ground.Transform.LocalScale = new Vector3(60, 1, 60);
        var small = Box(new Vector3(250, 0, 280), true);
        var seen = new List<MeshRenderer>();
        engine.Rendering.GatherVisible(cam, seen);
        Assert.Equal(2, seen.Count);
        Assert.Contains(ground, seen);
        small.Enabled = false;
        engine.Rendering.GatherVisible(cam, seen);
        Assert.Equal([ground], seen);
    }

    [Fact]
    public void Quality_level_and_fog_shorten_the_draw_distance()
    {
        using var engine = new GameEngine(new EngineOptions { CaptureLog = true });
        var cam = new GameObject("cam").AddComponent<Camera>();
        var rendering = engine.Rendering;
        rendering.Settings.Fog = false;
        rendering.Quality.SetQualityLevel(0);
        // Without fog the level's distance is the exact answer here, so the camera's default
        // CullingDistance must not be the shorter of the two.
        Assert.Equal(rendering.Quality.Levels[0].DrawDistance, rendering.DrawDistance(cam));
        rendering.Settings.Fog = true;
        rendering.Settings.FogDensity = 0.1f;
        Assert.True(rendering.DrawDistance(cam) < 30f);
    }

    /// <summary>
    /// Three levels make 0 to 2 the valid range: −3 becomes 0 and 7 becomes 2, each with a warning,
    /// while a valid request stays silent.
    /// </summary>
    [Theory]
    [InlineData(-3, 0, true)]
    [InlineData(0, 0, false)]
    [InlineData(2, 2, false)]
    [InlineData(7, 2, true)]
    public void Quality_levels_are_clamped_logged_and_remembered(int asked, int expected, bool warned)
    {
        var prefs = new MemoryPreferenceBackend();
        // The first engine is disposed before the second starts, and only the preference backend
        // passes between them, so the level read at the end must have gone through Save.
        using (var engine = new GameEngine(new EngineOptions { CaptureLog = true, Preferences = prefs }))
        {
            var q = engine.Rendering.Quality;
            Assert.Equal(["Low", "Medium", "High"], q.Names);
            q.SetQualityLevel(asked);
            Assert.Equal(expected, q.Level);
            Assert.Equal(warned, engine.Log.Contains("does not exist"));
            engine.Prefs.Save();
        }
        using var next = new GameEngine(new EngineOptions { CaptureLog = true, Preferences = prefs });
        Assert.Equal(expected, next.Rendering.Quality.Level);
    }

    [Fact]
    public void Quality_changes_are_announced_and_names_are_accepted()
    {
        using var engine = new GameEngine(new EngineOptions { CaptureLog = true });
        var q = engine.Rendering.Quality;
        var seen = new List<int>();
        q.Changed += seen.Add;
        Assert.True(q.SetQualityLevel("high"));
        // The name "high" matched level 2 regardless of case, so this asks for the level already
        // set and must not raise Changed again. The unknown name below returns false and raises
        // nothing either, which leaves a single entry in the list.
        q.SetQualityLevel(2);
        Assert.False(q.SetQualityLevel("Ultra"));
        Assert.Equal([2], seen);
        Assert.True(q.Current.AntiAliasing);
    }

    [Fact]
    public void World_bounds_follow_the_transform_and_the_sun_is_the_first_directional_light()
    {
        using var engine = new GameEngine(new EngineOptions { CaptureLog = true });
        var r = Box(new Vector3(1, 2, 3), false);
        r.Transform.LocalScale = new Vector3(2, 4, 6);
        Assert.Equal(new Vector3(1, 2, 3), r.Bounds.Center);
        Assert.Equal(new Vector3(2, 4, 6), r.Bounds.Size);
        // A quarter turn about Y swaps the x and z extents, so the size (2, 4, 6) becomes (6, 4,
        // 2). It is compared with a tolerance because the rotation brings in rounding.
        r.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        Assert.True(Vector3.Distance(new Vector3(6, 4, 2), r.Bounds.Size) < 1e-4f);

        var point = new GameObject("p").AddComponent<Light>();
        // The type is set after the component has joined, so Sun has to go by the current type and
        // not the one the light started with.
        point.Type = LightType.Point;
        Assert.Null(engine.Rendering.Sun);
        var sun = new GameObject("s").AddComponent<Light>();
        // No type is set on this light, so the test also relies on a new Light being directional.
        // It is chosen although the point light was created earlier.
        Assert.Same(sun, engine.Rendering.Sun);
    }
}
