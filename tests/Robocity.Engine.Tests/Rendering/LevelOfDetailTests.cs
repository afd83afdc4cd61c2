/*
 * Checks the coarse meshes that rounded primitives carry and the rule that picks between a mesh
 * and its coarse version. LevelOfDetail.For takes a camera and a picture height in pixels, and
 * Choose then weighs the size of the given bounds on screen.
 */
using System.Numerics;
using Robocity.Engine.Rendering;

namespace Robocity.Engine.Tests.Rendering;

public class LevelOfDetailTests
{
    [Fact]
    public void Rounded_primitives_carry_a_valid_coarser_version_inside_their_bounds_and_flat_ones_none()
    {
        foreach (var type in new[] { PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Cone, PrimitiveType.Capsule })
        {
            var full = PrimitiveMeshes.Get(type);
            var low = full.LowDetail;
            Assert.NotNull(low);
            Assert.True(low.Validate(out var problem), problem);
            Assert.True(low.IsShared, $"{type}: the low-detail mesh is shared too");
            Assert.InRange(low.TriangleCount, 1, full.TriangleCount / 2);
            var inner = low.Bounds;
            var outer = full.Bounds;
            // The componentwise minimum and maximum equal the outer corners only if the inner box
            // does not reach past them on any axis.
            Assert.True(Vector3.Min(inner.Min, outer.Min) == outer.Min && Vector3.Max(inner.Max, outer.Max) == outer.Max, $"{type}: low-detail bounds stick out");
            // The coarse outline may lose less than a tenth of the width, so that the switch
            // hardly changes the silhouette.
            Assert.True(outer.Size.X - inner.Size.X < 0.1f * outer.Size.X, $"{type}: low-detail outline too far inside");
        }
        foreach (var type in new[] { PrimitiveType.Cube, PrimitiveType.Plane, PrimitiveType.Quad })
            Assert.Null(PrimitiveMeshes.Get(type).LowDetail);
    }

    [Theory]
    // A unit sphere's bounding radius (√3/2 ≈ 0.87) before a 60° camera 720 pixels high: about 540 / distance pixels.
    [InlineData(false, 5f, 1f, false)]
    [InlineData(false, 30f, 1f, false)]
    [InlineData(false, 45f, 1f, true)]
    [InlineData(false, 200f, 1f, true)]
    [InlineData(false, 45f, 4f, false)] // four times as big stays detailed at the same distance
    // Orthographic, size 5: 72 pixels per unit wherever the object is.
    [InlineData(true, 5f, 1f, false)]
    [InlineData(true, 300f, 0.2f, true)]
    public void A_camera_draws_the_coarse_mesh_only_where_it_is_a_few_pixels_wide(bool orthographic, float distance, float scale, bool coarse)
    {
        using var engine = new GameEngine(new EngineOptions { CaptureLog = true, ScreenWidth = 1280, ScreenHeight = 720 });
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 5f;
        var sphere = PrimitiveMeshes.Sphere;
        var bounds = new Bounds(new Vector3(0f, 0f, distance), new Vector3(scale));
        // By the figures above, distance 30 gives about 18 pixels and stays full, while 45 gives
        // about 12 and turns coarse. In the orthographic rows scale 1 gives about 62 pixels and
        // scale 0.2 about 12, whatever the distance.
        var chosen = LevelOfDetail.For(cam, 720f).Choose(sphere, bounds);
        Assert.Same(coarse ? sphere.LowDetail : sphere, chosen);
        Assert.Same(sphere, LevelOfDetail.Full.Choose(sphere, bounds));
        // A cube has no coarse version, so Choose has to hand back the mesh itself even when it is
        // tiny on screen.
        Assert.Same(PrimitiveMeshes.Cube, LevelOfDetail.For(cam, 720f).Choose(PrimitiveMeshes.Cube, new Bounds(new Vector3(0f, 0f, 500f), Vector3.One)));
    }
}
