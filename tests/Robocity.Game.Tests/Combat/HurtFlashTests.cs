/*
 * Hurts the player once and follows the red glow at the screen's edges from the hit until it is
 * gone. Each case gives an amount of damage, the range the glow must lie in one frame later, and
 * whether the camera shakes.
 */
using Robocity.Engine.Audio;
using Robocity.Game.Enemies;
using Robocity.Game.Play;
using Robocity.Game.Player;
using Robocity.Game.Tests.Play;

namespace Robocity.Game.Tests.Combat;

/// <summary>A hit taken shows at once on the screen's edges, as strongly as it hurt, and fades.</summary>
public sealed class HurtFlashTests
{
    [Theory]
    [InlineData(DamageAmounts.EnemyBullet, 0.3f, 0.45f, false)]
    [InlineData(DamageAmounts.EnemyMissileB, 0.6f, 0.95f, false)]
    [InlineData(DamageAmounts.HazardPlayer, 0.9f, 1f, true)]
    public void A_hit_lights_the_red_edges_by_its_share_of_health_sounds_and_a_heavy_one_shakes_the_camera(float amount, float least, float most, bool shakes)
    {
        using var f = LevelFixture.Start(level: 0);
        f.Step(0.5f);
        var flash = f.Engine.Scenes.FindObjectsOfType<HurtFlash>().Single();
        var shake = f.Engine.Rendering.MainCamera!.GetComponent<ShakeObject>();
        var gm = GameManager.instance;
        Assert.Equal(0f, flash.Glow);
        // Taken before the hit, because the recorder may already hold punch sounds and only an
        // increase proves the new one.
        int sounds = f.Engine.Audio.Recorder!.CountPlayed(SoundNames.Punch);

        gm.ReducePlayerHealth(amount);
        f.Frame();
        Assert.InRange(flash.Glow, least, most);
        Assert.All(flash.edges, e => Assert.True(e.Color.A > 0.1f, "the edges show"));
        Assert.True(f.Engine.Audio.Recorder!.CountPlayed(SoundNames.Punch) > sounds, "a hit sound");
        // A camera without a ShakeObject counts as not shaking, so only the heaviest case needs
        // the component to exist.
        Assert.Equal(shakes, shake is not null && shake.shakeTimer > 0f);

        f.Step(HurtFlash.FadeSeconds + 0.1f);
        Assert.Equal(0f, flash.Glow);
        Assert.All(flash.edges, e => Assert.Equal(0f, e.Color.A));
    }
}
