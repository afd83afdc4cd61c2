/*
 * Checks who sees a change to a material: a renderer's shared material is one object for all its
 * users, while reading Material or Materials gives that renderer its own copies. It also covers
 * the named parameters of Material, its change counter, and how the skybox exposure scales the
 * colours in RenderSettings.
 */
using System.Numerics;
using Robocity.Engine.Rendering;

namespace Robocity.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Reading_the_renderer_material_copies_it_once_so_other_users_keep_theirs()
    {
        using var engine = new GameEngine(new EngineOptions { CaptureLog = true });
        var shared = Material.Create(Color.Red, "Paint");
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // The first read replaces the shared material in this renderer with a copy, and later
        // reads return that same copy. Even a plain read therefore cuts the renderer off from
        // later changes to the shared one.
        a.Material.Color = Color.Blue;
        Assert.Same(a.Material, a.Material);
        Assert.NotSame(shared, a.Material);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(Color.Blue, a.SharedMaterial!.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal("Paint (Instance)", a.Material.Name);

        // Since b has not read Material, it still holds the shared object, and this write reaches
        // all users of it except a, which has its copy.
        b.SharedMaterial.Color = Color.Green;
        Assert.Equal(Color.Green, shared.Color);
        Assert.Equal(Color.Blue, a.Material.Color);
    }

    [Fact]
    public void Assigning_a_material_list_replaces_every_slot()
    {
        using var engine = new GameEngine(new EngineOptions { CaptureLog = true });
        var r = new GameObject("a").AddComponent<MeshRenderer>();
        var m0 = new Material("m0");
        var m1 = new Material("m1");
        r.SharedMaterials = [m0, m1];
        var copies = r.Materials;
        Assert.Equal(2, copies.Length);
        Assert.NotSame(m0, copies[0]);
        Assert.NotSame(m1, copies[1]);
        Assert.Same(copies[1], r.SharedMaterials[1]);
        var external = r.SharedMaterials;
        // The array handed out is separate from the renderer's slots, so clearing an entry changes
        // nothing until the array is assigned back.
        external[0] = null;
        Assert.NotNull(r.SharedMaterial);
    }

    [Fact]
    public void Named_parameters_map_onto_the_typed_values()
    {
        var m = new Material();
        m.SetColor("_Color", Color.Yellow);
        m.SetColor("_EmissionColor", Color.White);
        m.SetTextureOffset("_MainTex", new Vector2(0, -0.5f));
        m.SetFloat("_Glossiness", 0.25f);
        Assert.Equal(Color.Yellow, m.Color);
        Assert.True(m.IsEmissive);
        Assert.Equal(new Vector2(0, -0.5f), m.TextureOffset);
        Assert.Equal(0.25f, m.GetFloat("_Glossiness"));
        Assert.Equal(7f, m.GetFloat("_Missing", 7f));
        int v = m.Version;
        // Writing the value already held must leave Version alone, so that a changed Version means
        // a changed material.
        m.SetFloat("_Glossiness", 0.25f);
        Assert.Equal(v, m.Version);
        m.TextureOffset = Vector2.One;
        Assert.NotEqual(v, m.Version);
    }

    [Fact]
    public void Sky_exposure_darkens_sky_ambient_and_fog_together()
    {
        var s = new RenderSettings();
        Assert.Equal(1f, s.SkyExposure);
        var ambient = s.EffectiveAmbient;
        s.Skybox!.SetFloat("_Exposure", 0.2f);
        Assert.Equal(ambient.R * 0.2f, s.EffectiveAmbient.R, 5);
        Assert.Equal(s.SkyHorizonColor.G * 0.2f, s.EffectiveFogColor.G, 5);
        Assert.Equal(s.SkyTopColor.B * 0.2f, s.EffectiveSkyTop.B, 5);
        // Without a skybox there is no exposure to read, and the factor falls back to 1.
        s.Skybox = null;
        Assert.Equal(1f, s.SkyExposure);
    }
}
