/*
 * Checks that SkyBand.For turns a camera and a vertical screen span into usable rows. One test
 * sweeps pitch and projection and asks only for finite, ordered values, while the other pins a
 * level camera to an exact row. Both create the engine before the camera object and dispose it
 * when the test ends.
 */
using System.Numerics;
using Robocity.Engine.Rendering;

namespace Robocity.Engine.Tests.Rendering;

public class SkyBandTests
{
    public static TheoryData<float, bool> Pitches()
    {
        var data = new TheoryData<float, bool>();
        // The values crowd around 0 and ±90, where a projected horizon flips side or runs off
        // towards infinity. The 21 pitches, each with both projections, give 42 cases.
        float[] pitches = [-90f, -89.999f, -89.9f, -89f, -80f, -60f, -45f, -30f, -10f, -0.01f, 0f, 0.01f, 10f, 30f, 45f, 60f, 80f, 89f, 89.9f, 89.999f, 90f];
        foreach (var p in pitches)
        {
            data.Add(p, false);
            data.Add(p, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Pitches))]
    public void The_band_is_finite_and_ordered_at_every_pitch(float pitchDown, bool orthographic)
    {
        using var engine = new GameEngine(new EngineOptions { CaptureLog = true, ScreenWidth = 1280, ScreenHeight = 720 });
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.Transform.Position = new Vector3(3f, 40f, -7f);
        cam.Transform.EulerAngles = new Vector3(pitchDown, 35f, 0f);

        foreach (var (y, h) in new[] { (0, 720), (20, 180) })
        {
            var band = SkyBand.For(cam, y, h);
            Assert.True(float.IsFinite(band.Top) && float.IsFinite(band.Horizon), $"pitch {pitchDown}: {band}");
            // Bands marked SkyOnly are exempt from the order check; the others need at least one
            // pixel between Top and Horizon.
            if (!band.SkyOnly) Assert.True(band.Top <= band.Horizon - 1f, $"pitch {pitchDown}: {band}");
        }
    }

    [Fact]
    public void A_level_camera_puts_the_horizon_mid_screen_and_the_sky_above_it()
    {
        using var engine = new GameEngine(new EngineOptions { CaptureLog = true, ScreenWidth = 1280, ScreenHeight = 720 });
        var cam = new GameObject("cam").AddComponent<Camera>();
        var band = SkyBand.For(cam, 0, 720);
        Assert.Equal(360f, band.Horizon, 1);
        Assert.True(band.Top < 360f);
    }
}
