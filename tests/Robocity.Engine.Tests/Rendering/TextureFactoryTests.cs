/*
 * Samples single pixels of generated textures to prove their patterns, since the positions follow
 * from the sizes passed in. Comparing whole pixel arrays is kept for the seed check, where two
 * builds must match exactly.
 */
using System.Numerics;
using Robocity.Engine.Rendering;

namespace Robocity.Engine.Tests.Rendering;

public class TextureFactoryTests
{
    [Fact]
    public void Window_grids_light_about_the_asked_share_and_repeat_for_a_seed()
    {
        var lit = new Color(1f, 0.9f, 0.5f);
        var dark = new Color(0.1f, 0.12f, 0.2f);
        var a = TextureFactory.BuildingWindows(128, 8, 8, Color.Gray, lit, dark, 0.5f, seed: 3);
        var b = TextureFactory.BuildingWindows(128, 8, 8, Color.Gray, lit, dark, 0.5f, seed: 3);
        Assert.Equal(a.Pixels, b.Pixels);
        int litCount = 0;
        // Eight windows across 128 pixels are 16 apart, so adding 8 samples the middle of each
        // one, clear of its frame.
        for (int row = 0; row < 8; row++)
            for (int col = 0; col < 8; col++)
                if (a.GetPixel(col * 16 + 8, row * 16 + 8).R > 0.8f) litCount++;
        // Half of the 64 windows would be 32; the 12 either way leave room for the random spread.
        Assert.InRange(litCount, 20, 44);
    }

    [Fact]
    public void Roads_have_edge_lines_and_dashed_lanes()
    {
        var marking = Color.White;
        var road = TextureFactory.Road(128, 2, new Color(0.2f, 0.2f, 0.2f), marking);
        // 128 * 0.06 is 7.68, which the cast cuts to column 7.
        int edge = (int)(128 * 0.06f);
        Assert.Equal(marking, road.GetPixel(edge, 40));
        Assert.Equal(marking, road.GetPixel(64, 5));   // centre dash
        Assert.NotEqual(marking, road.GetPixel(64, 40)); // gap between dashes
        Assert.NotEqual(marking, road.GetPixel(32, 5));
    }

    [Fact]
    public void Checker_and_gradient_have_their_corner_colours()
    {
        var c = TextureFactory.Checker(8, 2, Color.Black, Color.White);
        Assert.Equal(Color.Black, c.GetPixel(0, 0));
        // Two checks over 8 pixels are 4 wide, so x = 4 is the first pixel of the second.
        Assert.Equal(Color.White, c.GetPixel(4, 0));
        var g = TextureFactory.Gradient(2, 5, Color.Red, Color.Blue);
        Assert.Equal(Color.Red, g.GetPixel(1, 0));
        Assert.Equal(Color.Blue, g.GetPixel(1, 4));
        Assert.True(g.Version > 0);
    }
}
