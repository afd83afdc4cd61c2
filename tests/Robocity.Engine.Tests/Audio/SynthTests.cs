/*
 * Measures what the Synth renders instead of comparing it with stored sound: Rms gives the level
 * of a stretch, Crossings its pitch, and single samples show timing. The tests cover envelopes,
 * notes, sweeps, filters, echo and loop folding, each on a buffer of its own that LowPass,
 * HighPass and Echo change in place.
 */
using Robocity.Engine.Audio;

namespace Robocity.Engine.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// At this rate 0.1 s is 800 samples, which the echo test uses as an index, and test tones must
    /// stay below 4000 Hz, half the rate.
    /// </summary>
    private const int Rate = 8000;

    /// <summary>
    /// Root of the mean square. The Max makes an empty span give 0 instead of dividing by zero.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += v * v;
        return (float)Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    /// <summary>
    /// A sine changes sign twice in each cycle, so the count is about 2 × pitch × seconds. Zero
    /// counts as positive.
    /// </summary>
    private static int Crossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        return n;
    }

    /// <summary>
    /// Passes noise, a sweep, vibrato, a filter and an echo through one buffer, with the seed as
    /// the only input. The noise tone is what lets another seed give other samples.
    /// </summary>
    private static float[] Patch(uint seed)
    {
        var s = new Synth(Rate, seed);
        var b = s.Silence(0.3f);
        s.Add(b, new Tone(Waveform.Noise, 900, 0.2f, new Envelope(0.01f, 0.05f, 0.5f, 0.05f)).SweepTo(200), 0f);
        s.Add(b, new Tone(Waveform.Saw, 200, 0.2f, Envelope.Gate, 0.3f) { VibratoDepth = 1f }, 0.02f);
        s.LowPass(b, 3000, 400, 2f);
        s.Echo(b, 0.05f, 0.4f);
        return b;
    }

    [Fact]
    public void The_same_seed_gives_the_same_samples_and_another_seed_other_noise()
    {
        Assert.Equal(Patch(11), Patch(11));
        Assert.NotEqual(Patch(11), Patch(12));
    }

    [Theory]
    [InlineData(0.1f, 0.3f, 0.5f, 0.2f, 1.0f)]
    [InlineData(0.05f, 0.5f, 0.5f, 0.1f, 0.1f)] // released before the decay ended
    public void The_envelope_rises_to_full_decays_to_sustain_and_releases_to_exact_silence(float a, float d, float s, float r, float gate)
    {
        var env = new Envelope(a, d, s, r);

        Assert.Equal(0f, env.Level(0f, gate));
        Assert.Equal(0.5f, env.Level(a / 2f, gate), 4);
        // Skipped for the second row, whose gate ends at 0.1 s while its decay would last until
        // 0.55 s, so the sustain level is not reached.
        if (gate > a + d)
        {
            Assert.Equal(1f, env.Level(a, gate), 4);
            Assert.Equal(s, env.Level(a + d + 0.01f, gate), 4);
        }
        // The level just before release, which need not be the sustain level; halfway through the
        // release it must have fallen below this.
        float atGate = env.Level(gate - 1e-4f, gate);
        Assert.True(env.Level(gate + r / 2f, gate) < atGate);
        Assert.Equal(0f, env.Level(gate + r, gate));
        Assert.Equal(0f, env.Level(gate + r + 1f, gate));
    }

    [Fact]
    public void A_strike_rings_through_its_decay_however_short_the_gate()
    {
        var strike = Envelope.Pluck(0.3f, 0.1f);
        var tone = new Tone(Waveform.Sine, 200, 0.01f, strike);

        // The gate closes at 0.01 s, so an envelope that released at once over 0.1 s would be
        // silent by 0.11 s. At 0.2 s this one must still be ringing.
        Assert.True(strike.Level(0.2f, 0.01f) > 0.3f);
        Assert.Equal(0.402f, tone.TotalLength, 4); // 2 ms attack, 300 ms decay, 100 ms release
        Assert.Equal(new Synth(Rate).Frames(0.402f), new Synth(Rate).Render(tone).Length);
    }

    [Fact]
    public void A_rendered_note_peaks_at_its_volume_after_the_attack_and_ends_in_silence()
    {
        var synth = new Synth(Rate);
        var tone = new Tone(Waveform.Square, 100, 0.5f, new Envelope(0.1f, 0.1f, 0.5f, 0.2f), 0.6f);

        var b = synth.Render(tone);

        Assert.Equal(synth.Frames(0.7f), b.Length);
        int peakAt = 0;
        // The strict comparison keeps the earliest of equal peaks. A square wave's size follows
        // the envelope directly, so the peak should lie where the 0.1 s attack ends.
        for (int i = 1; i < b.Length; i++) if (MathF.Abs(b[i]) > MathF.Abs(b[peakAt])) peakAt = i;
        Assert.Equal(0.6f, MathF.Abs(b[peakAt]), 2);
        Assert.InRange(peakAt / (float)Rate, 0.09f, 0.11f);
        // The window from 0.3 s to 0.45 s lies after the decay ends at 0.2 s and before the gate
        // closes at 0.5 s.
        Assert.Equal(0.3f, Rms(b.AsSpan(synth.Frames(0.3f), synth.Frames(0.15f))), 2); // sustain 0.5 × 0.6
        Assert.All(b[^8..], v => Assert.True(MathF.Abs(v) < 0.01f));
    }

    [Fact]
    public void A_pitch_sweep_ends_at_the_target_pitch()
    {
        var synth = new Synth(Rate);
        var b = synth.Render(new Tone(Waveform.Sine, 100, 1f, Envelope.Gate).SweepTo(400));

        // The pitches noted below fit a sweep by equal ratios, taken at the middle of each window:
        // 100 × 4^0.05 is about 107 Hz and 100 × 4^0.95 about 373 Hz.
        int first = Crossings(b.AsSpan(0, Rate / 10));
        int last = Crossings(b.AsSpan(synth.Frames(0.9f), Rate / 10));

        Assert.InRange(first, 19, 25);   // ≈ 2 × 107 Hz × 0.1 s
        Assert.InRange(last, 70, 82);    // ≈ 2 × 374 Hz × 0.1 s
    }

    [Theory]
    [InlineData(true, 100f, 0.9f, 1.1f)]
    [InlineData(true, 3000f, 0f, 0.05f)]
    [InlineData(false, 100f, 0f, 0.1f)]
    [InlineData(false, 3000f, 0.9f, 1.1f)]
    public void Filters_pass_their_band_and_cut_the_other(bool lowPass, float hz, float minRatio, float maxRatio)
    {
        var synth = new Synth(Rate);
        var b = synth.Render(new Tone(Waveform.Sine, hz, 1f, Envelope.Gate));
        // Only the second half is measured, before and after, so the filter's settling at the
        // start does not count.
        float before = Rms(b.AsSpan(Rate / 2));

        if (lowPass) synth.LowPass(b, 500);
        else synth.HighPass(b, 800);

        Assert.InRange(Rms(b.AsSpan(Rate / 2)) / before, minRatio, maxRatio);
    }

    [Fact]
    public void Echo_repeats_an_impulse_at_the_delay_each_time_softer()
    {
        var synth = new Synth(Rate);
        var b = new float[Rate];
        b[0] = 1f;

        synth.Echo(b, 0.1f, 0.5f);

        // A delay of 0.1 s is 800 samples, and each repeat is half the one before. Sample 400 lies
        // between repeats and must stay silent.
        Assert.Equal([1f, 0.5f, 0.25f, 0.125f], new[] { b[0], b[800], b[1600], b[2400] });
        Assert.Equal(0f, b[400]);
    }

    [Fact]
    public void Folding_a_loop_adds_what_rang_past_the_end_onto_the_start()
    {
        var synth = new Synth(Rate);
        var rendered = new float[Rate + 10];
        rendered[3] = 0.25f;
        // Three samples past the loop's end, so it folds onto index 3, where 0.25 + 0.5 gives
        // 0.75.
        rendered[Rate + 3] = 0.5f;

        var loop = synth.FoldLoop(rendered, 1f);

        Assert.Equal(Rate, loop.Length);
        Assert.Equal(0.75f, loop[3]);
    }
}
