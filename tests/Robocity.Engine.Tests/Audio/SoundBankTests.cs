/*
 * Checks the sounds a SoundBank makes: that each named clip is present, in range and loud enough,
 * that no two are alike, that loops close without a jump, and that repeated requests return the
 * same cached clip. Tests of making and caching build their own bank, so they begin with nothing
 * made, while tests that only study samples use SoundBank.Shared and so share the cost of making
 * them.
 */
using System.Diagnostics;
using Robocity.Engine.Audio;
using Xunit.Abstractions;

namespace Robocity.Engine.Tests.Audio;

public class SoundBankTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_sound_is_present_finite_within_range_and_audible()
    {
        var watch = Stopwatch.StartNew();
        var bank = new SoundBank();
        bank.WarmUp();
        output.WriteLine($"all {SoundNames.All.Count} sounds made in {watch.ElapsedMilliseconds} ms");

        foreach (string name in SoundNames.All)
        {
            var clip = bank.Get(name);
            Assert.NotNull(clip);
            Assert.Equal(name, clip.Name);
            Assert.True(clip.Frames > 0, name);
            float peak = 0f;
            foreach (float v in clip.Samples)
            {
                Assert.True(float.IsFinite(v) && v >= -1f && v <= 1f, $"{name} has a bad sample {v}");
                peak = MathF.Max(peak, MathF.Abs(v));
            }
            Assert.True(peak > 0.3f, $"{name} peaks at only {peak}");
            output.WriteLine($"{clip}, peak {peak:0.00}");
        }
    }

    [Fact]
    public async Task A_sound_asked_for_during_the_background_warm_up_is_the_clip_the_warm_up_keeps()
    {
        var bank = new SoundBank();
        var warmUp = bank.WarmUpInBackground();
        // Asked for while the warm-up may still be running, so both may want the same clip at
        // once. Whichever makes it first, later requests must return this very instance. The time
        // limit below turns a hang into a failure.
        var early = bank.Get(SoundNames.LevelMusic);
        await warmUp.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Same(early, bank.Get(SoundNames.LevelMusic));
        Assert.All(SoundNames.All, n => Assert.NotNull(bank.Get(n)));
        Assert.Null(bank.Get("no such sound"));
    }

    [Theory]
    [InlineData(SoundNames.Click, 0.02f, 0.1f)]
    [InlineData(SoundNames.Punch, 0.1f, 0.5f)]
    [InlineData(SoundNames.Explosion, 1f, 3f)]
    [InlineData(SoundNames.Engine, 1f, 3f)]
    [InlineData(SoundNames.MenuMusic, 10f, 20f)]
    [InlineData(SoundNames.LevelMusic, 10f, 20f)]
    public void Sounds_have_lengths_that_suit_their_use(string name, float min, float max)
        => Assert.InRange(SoundBank.Shared.Get(name)!.Length, min, max);

    [Fact]
    public void No_two_sounds_are_alike()
    {
        var bank = SoundBank.Shared;
        var clips = SoundNames.All.Select(n => bank.Get(n)!).ToArray();
        for (int a = 0; a < clips.Length; a++)
            for (int b = a + 1; b < clips.Length; b++)
            {
                var x = clips[a].Samples;
                var y = clips[b].Samples;
                int n = Math.Min(x.Length, y.Length);
                // The tiny starting values keep the divisor above zero even for silent clips.
                // Dividing by both energies takes loudness out: the same shape gives 1 at whatever
                // volume and an inverted copy gives -1, hence the absolute value below. Only the
                // stretch that both clips cover is compared.
                double xy = 0, xx = 1e-12, yy = 1e-12;
                for (int i = 0; i < n; i++) { xy += x[i] * y[i]; xx += x[i] * x[i]; yy += y[i] * y[i]; }
                double correlation = xy / Math.Sqrt(xx * yy);
                Assert.True(Math.Abs(correlation) < 0.8, $"{clips[a].Name} and {clips[b].Name} correlate {correlation:0.00}");
            }
    }

    [Theory]
    [InlineData(SoundNames.Engine)]
    [InlineData(SoundNames.MenuMusic)]
    [InlineData(SoundNames.LevelMusic)]
    public void Loops_join_without_a_jump(string name)
    {
        var s = SoundBank.Shared.Get(name)!.Samples;
        float largestStep = 0f;
        // When a loop repeats, the last sample is followed by the first, so that seam is judged as
        // one more step and may be no larger than the largest step inside the clip.
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));

        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"the seam jumps {MathF.Abs(s[0] - s[^1])}, the largest step inside is {largestStep}");
    }

    [Fact]
    public void The_bank_caches_clips_and_makes_the_same_samples_in_any_order()
    {
        var one = new SoundBank(22050);
        var other = new SoundBank(22050);
        var laser = one.Get(SoundNames.Laser);
        // This bank makes another sound first, so its laser comes second. Random state carried
        // over from one sound to the next would make the two lasers differ.
        other.Get(SoundNames.Explosion);

        Assert.Same(laser, one.Get(SoundNames.Laser));
        Assert.Equal(laser!.Samples.ToArray(), other.Get(SoundNames.Laser)!.Samples.ToArray());
        Assert.Equal(22050, laser.SampleRate);
        Assert.Null(one.Get("no such sound"));
    }
}
