/*
 * Starts whole levels through LevelFixture and reads the scene they build, so nothing here sets up
 * rings or towers by hand. One test compares ring colours after the level has run for a while; the
 * other measures tower bounds against the city's half size and the fog density in use.
 */
using System.Numerics;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Game.Content;
using Robocity.Game.Enemies;
using Robocity.Game.Play;
using Robocity.Game.Tests.Play;

namespace Robocity.Game.Tests.Content;

/// <summary>What makes the night city read: rings under the player and the enemies, and a skyline across the harbour.</summary>
public class NightLookTests
{
    /// <summary>
    /// Yields null when the child, its renderer or its material is absent, so a null stands for no
    /// visible ring colour.
    /// </summary>
    private static Color? RingOf(Robocity.Engine.GameObject character)
        => character.Transform.Find("GroundRing")?.GetComponent<MeshRenderer>()?.SharedMaterial?.Color;

    [Fact]
    public void The_player_forms_and_the_enemies_stand_on_rings_of_their_own_colour_and_pedestrians_on_none()
    {
        using var f = LevelFixture.Start(level: 5);
        f.Step(4f);
        var forms = LevelFixture.Level.Forms;
        foreach (var form in forms.Robots.Concat(forms.Beasts).Append(forms.Car).Append(forms.Dragon))
            Assert.Equal(GroundRing.Player, RingOf(form));
        var enemies = GameManager.instance.spawnedEnemy.Where(e => e != null).Select(e => e!).ToList();
        // Assert.All passes on an empty list, so this makes sure the four seconds produced enemies
        // to check.
        Assert.NotEmpty(enemies);
        Assert.All(enemies, e => Assert.Equal(GroundRing.Enemy, RingOf(e)));
        var walkers = f.Engine.Scenes.FindObjectsOfType<CiviliansAI>();
        Assert.NotEmpty(walkers);
        Assert.All(walkers, w => Assert.Null(RingOf(w.GameObject)));
    }

    [Fact]
    public void Across_the_harbour_a_skyline_stands_out_of_reach_and_inside_what_the_fog_lets_through()
    {
        using var f = LevelFixture.Start(level: 0);
        var half = LevelFixture.Level.City.Layout.Half;
        var shore = LevelFixture.Level.City.Root.Transform.FindDeep("FarShore")!;
        var towers = shore.GameObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.Name == "Tower").ToList();
        Assert.True(towers.Count > 40, $"{towers.Count} towers");
        Assert.Empty(shore.GameObject.GetComponentsInChildren<Collider>());
        float density = f.Engine.Rendering.Settings.FogDensity;
        // Ground distance to the city square, with each axis counted only past its edge: 30 beyond
        // in X and 40 beyond in Z gives 50, and a point inside gives 0.
        float FromCity(Vector3 c) => new Vector2(MathF.Max(0f, MathF.Abs(c.X) - half), MathF.Max(0f, MathF.Abs(c.Z) - half)).Length();
        foreach (var t in towers)
        {
            // Centre to corner of the bounds, the most a tower can reach towards the city.
            float footprint = new Vector2(t.Bounds.Extents.X, t.Bounds.Extents.Z).Length();
            Assert.True(FromCity(t.Bounds.Center) - footprint > 50f, $"a tower at {t.Bounds.Center} stands by the harbour wall");
        }
        foreach (var side in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // From the harbour wall, the nearest towers on each side show through the fog at least a third.
            float nearest = towers.Where(t => Vector3.Dot(t.Bounds.Center, side) > MathF.Abs(Vector3.Dot(t.Bounds.Center, new Vector3(side.Z, 0f, side.X))))
                .Min(t => FromCity(t.Bounds.Center));
            // Exponential-squared fog: passing 0.33 needs density times distance below about 1.05.
            float shown = MathF.Exp(-MathF.Pow(density * nearest, 2f));
            Assert.True(shown > 0.33f, $"towers {nearest:0} m out show {shown:P0} through the fog");
        }
    }
}
