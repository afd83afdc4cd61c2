/*
 * Layers Synth tones into float buffers to make two musical stingers and a vowel-like shout. Each
 * recipe sizes its buffer up front, because the synth cuts whatever runs past the end, then adds
 * notes, filters in place and passes the result to EffectRecipes.Finish. Voice also draws on the
 * noise state of the synth it is given, so calling it changes noise rendered later with that
 * synth.
 */
namespace Robocity.Engine.Audio;

/// <summary>Recipes for the result stingers and the voice-like exclamations.</summary>
internal static class StingerRecipes
{
    /// <summary>
    /// Notes start at 0, 0.12, 0.24, 0.36 and 0.64 s and the chord at 0.76 s; its gate closes at
    /// 1.66 s, and the rest of the 2.4 s holds the release and echo.
    /// </summary>
    public static float[] Victory(Synth s)
    {
        var b = s.Silence(2.4f);
        int[] run = [72, 76, 79];
        float t = 0f;
        foreach (int n in run)
        {
            Brass(s, b, n, t, 0.1f, 0.3f);
            t += 0.12f;
        }
        Brass(s, b, 84, t, 0.22f, 0.3f);
        t += 0.28f;
        Brass(s, b, 79, t, 0.08f, 0.25f);
        t += 0.12f;
        foreach (int n in (int[])[72, 76, 79, 84]) Brass(s, b, n, t, 0.9f, 0.2f);
        // The sweep spans only the 0.02 s gate, so the thump drops to 45 Hz almost at once and
        // rings out there.
        s.Add(b, new Tone(Waveform.Sine, 140, 0.02f, Envelope.Pluck(0.3f, 0.1f), 0.5f).SweepTo(45), t);
        s.LowPass(b, 5200);
        s.Echo(b, 0.13f, 0.22f);
        return EffectRecipes.Finish(b, 0.85f);
    }

    public static float[] Defeat(Synth s)
    {
        var b = s.Silence(2.3f);
        int[] notes = [67, 66, 65, 64];
        float t = 0f;
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            float gate = last ? 1.0f : 0.26f;
            // Each note needs its own buffer because BandPass spreads its points over the whole
            // span it is given; filtering b would make one sweep across the phrase.
            var note = s.Silence(gate + 0.4f);
            var env = new Envelope(0.03f, 0.1f, 0.8f, last ? 0.35f : 0.08f);
            float f = Synth.Note(notes[i] - 12);
            s.Add(note, new Tone(Waveform.Saw, f, gate, env, 0.5f) { VibratoDepth = last ? 0.45f : 0f, VibratoRate = 5.5f }, 0f);
            s.Add(note, new Tone(Waveform.Square, f * 0.5f, gate, env, 0.2f), 0f);
            // A muted-trombone "wah": the cutoff opens and closes over each note.
            s.BandPass(note, last ? [400, 1500, 900, 500, 350] : [400, 1500, 600], 1.4f);
            s.Mix(b, note, 1f, t);
            t += 0.32f;
        }
        return EffectRecipes.Finish(b, 0.85f);
    }

    /// <summary>
    /// A vowel-like exclamation: a buzzing glottal source whose pitch glides through
    /// <paramref name="pitch"/>, shaped by two moving formants and a fixed third.
    /// </summary>
    public static float[] Voice(Synth s, float[] f1, float[] f2, float[] pitch, float duration, float breath, float burst = 0f)
    {
        var source = s.Silence(duration + 0.25f);
        var env = new Envelope(0.03f, 0.06f, 0.85f, 0.12f);
        s.AddGlide(source, Waveform.Saw, pitch, duration, env, 0.8f, 0f, 0.3f, 5.5f);
        if (breath > 0f) s.Add(source, new Tone(Waveform.Noise, 0, 0.05f, Envelope.Pluck(0.08f, 0.05f), breath * 3f), 0f);
        s.Add(source, new Tone(Waveform.Noise, 0, duration, env, breath), 0f);
        if (burst > 0f)
        {
            var plosive = s.Silence(0.06f);
            s.Add(plosive, new Tone(Waveform.Noise, 0, 0.003f, Envelope.Pluck(burst, 0.01f), 1f), 0f);
            s.LowPass(plosive, 1500);
            s.Mix(source, plosive);
        }
        // Filters work in place, so both copies must be taken before the first one runs; third is
        // source itself, not a copy.
        var first = source.ToArray();
        var second = source.ToArray();
        var third = source;
        s.BandPass(first, f1, 5f);
        s.BandPass(second, f2, 8f);
        s.BandPass(third, [2600], 9f);
        s.Mix(first, second, 0.8f);
        s.Mix(first, third, 0.35f);
        // Normalising first fixes how hard the clipper is driven, whatever the formants did to the
        // level: the peak enters tanh at 0.9 × 1.6 = 1.44.
        Synth.Normalize(first, 0.9f);
        Synth.SoftClip(first, 1.6f);
        return EffectRecipes.Finish(first, 0.85f);
    }

    private static void Brass(Synth s, float[] b, int midi, float at, float gate, float volume)
    {
        float f = Synth.Note(midi);
        var env = new Envelope(0.015f, 0.08f, 0.75f, 0.12f);
        s.Add(b, new Tone(Waveform.Square, f, gate, env, volume) { Duty = 0.3f }, at);
        s.Add(b, new Tone(Waveform.Saw, f * 0.5f, gate, env, volume * 0.5f), at);
    }
}
