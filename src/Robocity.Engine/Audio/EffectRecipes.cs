/*
 * Synthesises one game effect per public recipe, from oscillator and noise tones placed in a
 * silent buffer. Filters, echo and soft clipping rewrite the buffer they are given, so the order
 * of calls decides which layers they shape; a layer that needs its own filter gets its own buffer
 * or is filtered before the next tone is added. Every recipe ends in Finish, which sets the peak
 * and bounds the samples, and the music recipes use it too. The class holds no state: all work
 * goes through the Synth passed in.
 */
namespace Robocity.Engine.Audio;

/// <summary>Recipes for the short game effects. Each returns finished mono samples within [-1, 1].</summary>
internal static class EffectRecipes
{
    public static float[] Footstep(Synth s)
    {
        var b = s.Silence(0.14f);
        s.Add(b, new Tone(Waveform.Sine, 120, 0.01f, Envelope.Pluck(0.05f, 0.04f), 0.9f).SweepTo(55), 0f);
        // The noise has its own buffer so that the 900 Hz low-pass dulls only the scuff and leaves
        // the sine thump untouched.
        var scuff = s.Silence(0.14f);
        s.Add(scuff, new Tone(Waveform.Noise, 0, 0.005f, Envelope.Pluck(0.03f, 0.03f), 0.5f), 0f);
        s.LowPass(scuff, 900);
        s.Mix(b, scuff);
        return Finish(b, 0.7f);
    }

    public static float[] Punch(Synth s)
    {
        var b = s.Silence(0.28f);
        s.Add(b, new Tone(Waveform.Sine, 180, 0.02f, Envelope.Pluck(0.14f, 0.08f)).SweepTo(48), 0f);
        var smack = s.Silence(0.28f);
        s.Add(smack, new Tone(Waveform.Noise, 0, 0.004f, Envelope.Pluck(0.045f, 0.03f), 0.8f), 0f);
        s.LowPass(smack, 2200, 600);
        s.Mix(b, smack);
        // Clipping after the mix drives thump and smack together; the level it leaves does not
        // matter, as Finish sets the peak again.
        Synth.SoftClip(b, 2.2f);
        return Finish(b, 0.9f);
    }

    public static float[] Kick(Synth s)
    {
        var b = s.Silence(0.45f);
        // Whoosh of the leg swinging: band-passed noise rising in pitch…
        var whoosh = s.Silence(0.45f);
        // The gate of 0.14 s equals attack plus decay, and the 0.04 s release ends at 0.18 s, just
        // overlapping the hit at 0.17 s.
        s.Add(whoosh, new Tone(Waveform.Noise, 0, 0.14f, new Envelope(0.1f, 0.04f, 0.3f, 0.04f), 0.9f), 0f);
        s.BandPass(whoosh, [350, 900, 2600, 3000], 1.8f);
        s.Mix(b, whoosh);
        // …then the thud of the hit.
        s.Add(b, new Tone(Waveform.Sine, 150, 0.02f, Envelope.Pluck(0.16f, 0.08f)).SweepTo(45), 0.17f);
        var crack = s.Silence(0.1f);
        s.Add(crack, new Tone(Waveform.Noise, 0, 0.003f, Envelope.Pluck(0.04f, 0.02f), 0.7f), 0f);
        s.LowPass(crack, 1800);
        // The offset must match the start of the thud above, or the hit splits in two. The 0.1 s
        // crack then ends at 0.27 s, inside the 0.45 s buffer.
        s.Mix(b, crack, 1f, 0.17f);
        Synth.SoftClip(b, 2f);
        return Finish(b, 0.9f);
    }

    public static float[] Laser(Synth s)
    {
        var b = s.Silence(0.5f);
        s.Add(b, new Tone(Waveform.Square, 1900, 0.22f, new Envelope(0.002f, 0.2f, 0.3f, 0.08f), 0.6f) { Duty = 0.25f }.SweepTo(180), 0f);
        s.Add(b, new Tone(Waveform.Sine, 2400, 0.22f, Envelope.Pluck(0.2f, 0.06f), 0.4f) { VibratoDepth = 2f, VibratoRate = 40f }.SweepTo(300), 0f);
        s.LowPass(b, 6000);
        // The tones are over by 0.3 s (gate 0.22 plus release 0.08), which leaves 0.2 s of the
        // buffer for the repeats.
        s.Echo(b, 0.07f, 0.3f);
        return Finish(b, 0.8f);
    }

    public static float[] Gun(Synth s)
    {
        var b = s.Silence(0.4f);
        s.Add(b, new Tone(Waveform.Noise, 0, 0.01f, Envelope.Pluck(0.09f, 0.05f)), 0f);
        // Filtered before the sine is added, so the falling cutoff darkens only the noise blast.
        s.LowPass(b, 7000, 700);
        s.Add(b, new Tone(Waveform.Sine, 220, 0.01f, Envelope.Pluck(0.08f, 0.04f), 0.9f).SweepTo(55), 0f);
        Synth.SoftClip(b, 3f);
        // Echoing after the clip repeats the finished shot; the other way round, the repeats would
        // be distorted together with it.
        s.Echo(b, 0.09f, 0.25f);
        return Finish(b, 0.9f);
    }

    public static float[] Rocket(Synth s)
    {
        var b = s.Silence(1.3f);
        s.Add(b, new Tone(Waveform.Noise, 0, 0.9f, new Envelope(0.12f, 0.3f, 0.6f, 0.35f)), 0f);
        s.BandPass(b, [300, 900, 1800, 1200], 1.2f);
        s.Add(b, new Tone(Waveform.Saw, 70, 0.9f, new Envelope(0.1f, 0.3f, 0.5f, 0.35f), 0.25f).SweepTo(150), 0f);
        // Unlike the band-pass, which saw only noise, this one comes after the saw and smooths
        // both layers.
        s.LowPass(b, 2500);
        return Finish(b, 0.85f);
    }

    public static float[] Explosion(Synth s)
    {
        var b = s.Silence(2.2f);
        // Noise whose hold rate falls from hiss to rumble, darkened as it dies: the boom's tail.
        s.Add(b, new Tone(Waveform.Noise, 6000, 1.2f, new Envelope(0.004f, 0.25f, 0.45f, 0.8f)).SweepTo(200), 0f);
        s.LowPass(b, 5000, 250, 0.9f);
        // With no sustain, Pluck rings through its whole 0.9 s decay although the gate is only
        // 0.05 s.
        s.Add(b, new Tone(Waveform.Sine, 75, 0.05f, Envelope.Pluck(0.9f, 0.3f), 1.1f).SweepTo(28), 0f);
        Synth.SoftClip(b, 2.5f);
        s.Fade(b, 0f, 0.3f);
        return Finish(b, 0.95f);
    }

    public static float[] Roar(Synth s)
    {
        var b = s.Silence(1.6f);
        var env = new Envelope(0.18f, 0.3f, 0.8f, 0.45f);
        s.AddGlide(b, Waveform.Saw, [95, 130, 115, 80], 1.05f, env, 0.7f, 0f, 0.7f, 9f);
        s.AddGlide(b, Waveform.Square, [48, 65, 57, 40], 1.05f, env, 0.35f, 0f, 0.5f, 7f);
        var grit = s.Silence(1.6f);
        s.Add(grit, new Tone(Waveform.Noise, 3000, 1.05f, env, 0.5f), 0f);
        s.Mix(b, grit);
        // Throat resonances, then a fast tremolo for the growl.
        var open = b.ToArray();
        s.BandPass(b, [500, 750, 700, 450], 2.5f);
        s.BandPass(open, [1100, 1500, 1300, 900], 3f);
        s.Mix(b, open, 0.6f);
        float dt = 1f / s.SampleRate;
        // The gain swings between 0.3 and 1.0, 24 times a second, so the growl never drops to
        // silence.
        for (int i = 0; i < b.Length; i++) b[i] *= 0.65f + 0.35f * MathF.Sin(MathF.Tau * 24f * i * dt);
        // A known level going in makes the clip drive independent of how loud the filters left the
        // voice.
        Synth.Normalize(b, 0.9f);
        Synth.SoftClip(b, 2.5f);
        return Finish(b, 0.9f);
    }

    public static float[] Engine(Synth s)
    {
        // 2 s of a 55 Hz drone (a whole number of periods), cross-faded into a seamless loop.
        const float Loop = 2f, Fade = 0.25f;
        // The extra 0.25 s is material for the cross-fade; the returned loop is meant to last 2 s.
        var b = s.Silence(Loop + Fade);
        float gate = Loop + Fade;
        s.Add(b, new Tone(Waveform.Saw, 55, gate, Envelope.Gate, 0.5f), 0f);
        s.Add(b, new Tone(Waveform.Square, 110, gate, Envelope.Gate, 0.25f) { Duty = 0.3f }, 0f);
        var rumble = s.Silence(Loop + Fade);
        s.Add(rumble, new Tone(Waveform.Noise, 400, gate, Envelope.Gate, 0.4f), 0f);
        s.Mix(b, rumble);
        s.LowPass(b, 900, null, 1.2f);
        float dt = 1f / s.SampleRate;
        // At 27.5 Hz the tremolo completes 55 cycles in 2 s, as the 55 Hz and 110 Hz tones
        // complete 110 and 220. Keep rate times loop length whole when changing either, or the
        // phase jumps at the seam.
        for (int i = 0; i < b.Length; i++) b[i] *= 0.75f + 0.25f * MathF.Sin(MathF.Tau * 27.5f * i * dt);
        var looped = s.CrossfadeLoop(b, Loop, Fade);
        // No end fade here: it would dip to silence at each pass of the loop.
        return Finish(looped, 0.7f, fade: false);
    }

    public static float[] Nitro(Synth s)
    {
        var b = s.Silence(1.1f);
        s.Add(b, new Tone(Waveform.Noise, 0, 0.7f, new Envelope(0.05f, 0.2f, 0.7f, 0.3f)), 0f);
        s.BandPass(b, [900, 3000, 6000, 5000], 1.5f);
        s.Add(b, new Tone(Waveform.Sine, 300, 0.7f, new Envelope(0.05f, 0.2f, 0.6f, 0.3f), 0.35f).SweepTo(1300), 0f);
        // Runs last so that it thins the noise and the rising sine alike.
        s.HighPass(b, 200);
        return Finish(b, 0.85f);
    }

    public static float[] Click(Synth s)
    {
        var b = s.Silence(0.06f);
        s.Add(b, new Tone(Waveform.Square, 1400, 0.003f, Envelope.Pluck(0.02f, 0.015f), 0.5f), 0f);
        s.Add(b, new Tone(Waveform.Sine, 2800, 0.002f, Envelope.Pluck(0.012f, 0.01f), 0.4f), 0f);
        s.LowPass(b, 8000);
        return Finish(b, 0.6f);
    }

    public static float[] Coin(Synth s)
    {
        var b = s.Silence(0.6f);
        s.Add(b, new Tone(Waveform.Square, Synth.Note(83), 0.07f, Envelope.Gate, 0.35f) { Duty = 0.25f }, 0f);
        // Starts as the first note's gate closes, five semitones higher (88 against 83), and rings
        // on; the sine below doubles it an octave up.
        s.Add(b, new Tone(Waveform.Square, Synth.Note(88), 0.05f, Envelope.Pluck(0.35f, 0.1f), 0.35f) { Duty = 0.25f }, 0.07f);
        s.Add(b, new Tone(Waveform.Sine, Synth.Note(100), 0.05f, Envelope.Pluck(0.25f, 0.1f), 0.2f), 0.07f);
        s.LowPass(b, 9000);
        s.Echo(b, 0.08f, 0.25f);
        return Finish(b, 0.75f);
    }

    /// <summary>A car horn: two detuned square tones a major third apart, twice.</summary>
    public static float[] Horn(Synth s)
    {
        var b = s.Silence(0.75f);
        foreach (float at in (ReadOnlySpan<float>)[0f, 0.38f])
        {
            // Each blast lasts 0.31 s with its release, so the first leaves a 0.07 s gap before
            // 0.38 s and the second ends at 0.69 s, inside the buffer.
            s.Add(b, new Tone(Waveform.Square, 392, 0.26f, new Envelope(0.01f, 0.05f, 0.8f, 0.05f), 0.4f) { Duty = 0.4f }, at);
            s.Add(b, new Tone(Waveform.Square, 494, 0.26f, new Envelope(0.01f, 0.05f, 0.8f, 0.05f), 0.3f) { Duty = 0.4f }, at);
        }
        s.LowPass(b, 2600);
        return Finish(b, 0.7f);
    }

    /// <summary>Click-free ends, a set peak, and a guarantee that no sample leaves [-1, 1].</summary>
    internal static float[] Finish(float[] b, float peak, bool fade = true)
    {
        // The fade comes before normalising so that the requested peak is measured on the samples
        // that are really returned.
        if (fade) SynthFade(b);
        Synth.Normalize(b, peak);
        for (int i = 0; i < b.Length; i++)
        {
            float v = b[i];
            // Math.Clamp passes NaN through, so non-finite samples are replaced by silence first.
            b[i] = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
        }
        return b;
    }

    /// <summary>
    /// Ramps the last 64 samples, or the whole of a shorter buffer, down to zero: the final sample
    /// is multiplied by 0 and the one 64 from the end by 63/64. The start is left alone, and an
    /// empty buffer skips the loop.
    /// </summary>
    private static void SynthFade(float[] b)
    {
        int n = Math.Min(b.Length, 64);
        for (int i = 0; i < n; i++) b[b.Length - 1 - i] *= (float)i / n;
    }
}
