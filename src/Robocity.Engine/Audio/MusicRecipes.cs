/*
 * Renders the menu and level music offline as sample loops. Each piece fills separate pad, bass,
 * melody and drum buffers bar by bar, filters them on their own, then mixes them and folds the
 * overhang past the loop length back onto the start. Drum hits are rendered once and mixed in at
 * many times. The buffers must therefore be longer than the loop, and filters and echo must run
 * before the fold, so that their tails wrap round as well.
 */
namespace Robocity.Engine.Audio;

/// <summary>
/// The two music loops: a chord progression with pad, bass, arpeggio and a drum pattern, rendered
/// with a tail and folded back onto the start so the loop point is seamless.
/// </summary>
internal static class MusicRecipes
{
    /// <summary>
    /// Semitone note numbers for Synth.Note, one chord per bar with the root first; the bass lines
    /// take their note from element 0. Both tables have four chords, so eight bars play them twice.
    /// </summary>
    private static readonly int[][] MenuChords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
    private static readonly int[][] LevelChords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];

    /// <summary>Calm: 96 beats a minute, eight bars of I–vi–IV–V (20 s).</summary>
    public static float[] Menu(Synth s)
    {
        const float Bpm = 96f;
        const int Bars = 8;
        // At 96 beats a minute a beat is 0.625 s, a bar 2.5 s and the loop 20 s.
        float beat = 60f / Bpm, bar = beat * 4f, loop = bar * Bars;
        // The 2 s overhang holds what rings past the last bar: its pad starts at 17.5 s and, with
        // 2.4 s gate and 0.8 s release, ends at 20.7 s.
        float total = loop + 2f;

        var pad = s.Silence(total);
        var bass = s.Silence(total);
        var arp = s.Silence(total);
        var drums = s.Silence(total);
        var kick = s.Render(new Tone(Waveform.Sine, 130, 0.02f, Envelope.Pluck(0.25f, 0.08f), 0.55f).SweepTo(45));
        var hat = Hat(s, 0.03f);
        var rim = Snare(s, 0.08f);

        for (int b = 0; b < Bars; b++)
        {
            int[] chord = MenuChords[b % MenuChords.Length];
            float t0 = b * bar;
            foreach (int n in chord)
            {
                var env = new Envelope(0.4f, 0.5f, 0.7f, 0.8f);
                s.Add(pad, new Tone(Waveform.Saw, Synth.Note(n), bar - 0.1f, env, 0.1f), t0);
                // A second saw 0.6 % sharp beats slowly against the first, which thickens the pad.
                s.Add(pad, new Tone(Waveform.Saw, Synth.Note(n) * 1.006f, bar - 0.1f, env, 0.1f), t0);
            }
            int root = chord[0] - 12;
            // The step of 2 puts bass notes on the first and third beats; each lasts 1.1 s with
            // its release, short of the 1.25 s to the next.
            for (int k = 0; k < 4; k += 2)
                s.Add(bass, new Tone(Waveform.Triangle, Synth.Note(root), beat * 1.6f, new Envelope(0.005f, 0.25f, 0.6f, 0.1f), 0.4f), t0 + k * beat);
            int[] order = [0, 1, 2, 1, 0, 1, 2, 1];
            for (int e = 0; e < 8; e++)
            {
                // The top chord note gets an extra octave in the second half of the bar only: for
                // 60, 64, 67 step 2 plays 79 and step 6 plays 91.
                int n = chord[order[e]] + 12 + (e >= 4 && order[e] == 2 ? 12 : 0);
                s.Add(arp, new Tone(Waveform.Square, Synth.Note(n), 0.05f, Envelope.Pluck(0.22f, 0.06f), 0.1f) { Duty = 0.25f }, t0 + e * beat / 2f);
            }
            for (int k = 0; k < 4; k++)
            {
                float t = t0 + k * beat;
                if (k % 2 == 0) s.Mix(drums, kick, 1f, t);
                else s.Mix(drums, rim, 0.35f, t);
                s.Mix(drums, hat, 0.08f, t + beat / 2f);
            }
        }
        s.LowPass(pad, 1400, null, 0.8f);
        s.LowPass(arp, 3500);
        s.Echo(arp, beat * 0.75f, 0.3f);

        // This is the pad buffer itself, not a copy, so the pad must be filtered before this point
        // and is overwritten by the mix.
        var mix = pad;
        s.Mix(mix, bass);
        s.Mix(mix, arp);
        s.Mix(mix, drums);
        var looped = s.FoldLoop(mix, loop);
        // Normalising first gives the soft clip a fixed input level, so its drive does not depend
        // on how the layers add up.
        Synth.Normalize(looped, 0.85f);
        Synth.SoftClip(looped, 1.2f);
        // A fade would leave a gap at the loop point, which the fold has just closed.
        return EffectRecipes.Finish(looped, 0.8f, fade: false);
    }

    /// <summary>Driving: 128 beats a minute, eight bars of i–VI–III–VII with a four-on-the-floor beat (15 s).</summary>
    public static float[] Level(Synth s)
    {
        const float Bpm = 128f;
        const int Bars = 8;
        // At 128 beats a minute a beat is 0.46875 s, a bar 1.875 s and the loop 15 s.
        float beat = 60f / Bpm, bar = beat * 4f, loop = bar * Bars;
        float total = loop + 1.5f;
        float sixteenth = beat / 4f;

        var pad = s.Silence(total);
        var bass = s.Silence(total);
        var lead = s.Silence(total);
        var drums = s.Silence(total);
        var kick = s.Render(new Tone(Waveform.Sine, 150, 0.015f, Envelope.Pluck(0.22f, 0.06f), 0.7f).SweepTo(42));
        var snare = Snare(s, 0.14f);
        var hat = Hat(s, 0.025f);
        var openHat = Hat(s, 0.12f);

        for (int b = 0; b < Bars; b++)
        {
            int[] chord = LevelChords[b % LevelChords.Length];
            float t0 = b * bar;
            foreach (int n in chord)
                s.Add(pad, new Tone(Waveform.Saw, Synth.Note(n), bar - 0.05f, new Envelope(0.2f, 0.4f, 0.6f, 0.4f), 0.07f), t0);
            int root = chord[0] - 24;
            for (int e = 0; e < 8; e++)
            {
                int n = e == 7 ? root + 12 : root;
                // Gate and release add up to about 0.228 s, just under the 0.234 s between eighth
                // notes, so the bass notes stay separate.
                s.Add(bass, new Tone(Waveform.Saw, Synth.Note(n), beat * 0.38f, new Envelope(0.003f, 0.12f, 0.5f, 0.05f), 0.32f), t0 + e * beat / 2f);
            }
            int[] order = [0, 2, 1, 2, 0, 2, 1, 3];
            for (int q = 0; q < 16; q++)
            {
                int idx = order[q % order.Length];
                // Index 3 is not a chord element but stands for the root an octave up; reading
                // chord[3] would be out of range. For root 57, index 0 plays 69 and index 3 plays
                // 81.
                int n = (idx == 3 ? chord[0] + 12 : chord[idx]) + 12;
                s.Add(lead, new Tone(Waveform.Square, Synth.Note(n), 0.03f, Envelope.Pluck(0.09f, 0.04f), q % 4 == 0 ? 0.11f : 0.08f) { Duty = 0.125f }, t0 + q * sixteenth);
            }
            for (int k = 0; k < 4; k++)
            {
                float t = t0 + k * beat;
                s.Mix(drums, kick, 1f, t);
                if (k % 2 == 1) s.Mix(drums, snare, 0.45f, t);
                for (int h = 0; h < 4; h++)
                {
                    // The open hat falls on the off-beat eighth; the closed hat is softest on the
                    // beat, where the kick sounds.
                    if (h == 2) s.Mix(drums, openHat, 0.1f, t + h * sixteenth);
                    else s.Mix(drums, hat, h == 0 ? 0.04f : 0.07f, t + h * sixteenth);
                }
            }
        }
        s.LowPass(pad, 1000, null, 0.8f);
        s.LowPass(bass, 650, null, 1.3f);
        s.LowPass(lead, 4200);
        // The repeats come three sixteenths later, about 0.35 s, and so land on the lead's own
        // grid.
        s.Echo(lead, sixteenth * 3f, 0.25f);

        var mix = pad;
        s.Mix(mix, bass);
        s.Mix(mix, lead);
        s.Mix(mix, drums);
        var looped = s.FoldLoop(mix, loop);
        Synth.Normalize(looped, 0.85f);
        Synth.SoftClip(looped, 1.3f);
        return EffectRecipes.Finish(looped, 0.8f, fade: false);
    }

    /// <summary>
    /// Only the decay separates the hats: 0.025 s for the level's closed one, 0.12 s for the open
    /// one.
    /// </summary>
    private static float[] Hat(Synth s, float decay)
    {
        var b = s.Render(new Tone(Waveform.Noise, 0, 0.002f, Envelope.Pluck(decay, 0.01f)));
        s.HighPass(b, 7000);
        return b;
    }

    private static float[] Snare(Synth s, float decay)
    {
        var b = s.Render(new Tone(Waveform.Noise, 0, 0.003f, Envelope.Pluck(decay, 0.03f)));
        // The noise sets the buffer length. This body rings for 0.062 s, within the noise even at
        // the shortest decay in use, 0.08 s.
        s.Add(b, new Tone(Waveform.Triangle, 190, 0.01f, Envelope.Pluck(0.06f, 0.02f), 0.8f).SweepTo(150), 0f);
        // The cutoff lies well above the 190 to 150 Hz body, so mainly its overtones are left
        // under the noise.
        s.HighPass(b, 900);
        return b;
    }
}
