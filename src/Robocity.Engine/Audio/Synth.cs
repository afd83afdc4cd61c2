namespace Robocity.Engine.Audio;

/// <summary>
/// A small deterministic synthesiser: oscillators with pitch sweeps and envelopes, filters, echo and
/// mixing over plain float buffers. The same calls on a synth made with the same seed give the
/// same samples, bit for bit. Rendering adds into the target, so notes layer by being rendered
/// into one buffer.
/// </summary>
public sealed class Synth
{
    // Coefficients are recomputed every block while a filter sweeps; 64 samples is inaudible.
    private const int SweepBlock = 64;

    private uint _noise;

    public Synth(int sampleRate = 44100, uint seed = 0x5EED)
    {
        if (sampleRate < 8000) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The synthesiser needs at least 8 kHz.");
        SampleRate = sampleRate;
        _noise = seed == 0 ? 0x9E3779B9u : seed;
    }

    public int SampleRate { get; }

    /// <summary>Number of frames in that many seconds.</summary>
    public int Frames(float seconds) => Math.Max(0, (int)MathF.Ceiling(seconds * SampleRate - 0.001f));

    /// <summary>A silent buffer of that length.</summary>
    public float[] Silence(float seconds) => new float[Frames(seconds)];

    /// <summary>Renders one tone into a new buffer of its total length.</summary>
    public float[] Render(in Tone tone)
    {
        var buffer = new float[Frames(tone.TotalLength)];
        Add(buffer, tone, 0f);
        return buffer;
    }

    /// <summary>Adds a tone into <paramref name="target"/> starting <paramref name="at"/> seconds in; what does not fit is cut.</summary>
    public void Add(Span<float> target, in Tone tone, float at)
    {
        int start = (int)MathF.Round(at * SampleRate);
        int frames = Frames(tone.TotalLength);
        if (start >= target.Length || start + frames <= 0) return;
        // Everything the loop reads is copied to locals: reading properties of an `in` struct
        // per sample would copy the whole tone each time.
        float dt = 1f / SampleRate;
        float gate = MathF.Max(0f, tone.Duration);
        float f0 = MathF.Max(0f, tone.Frequency);
        float f1 = MathF.Max(0f, tone.EndFrequency);
        bool sweep = f0 != f1 && gate > 0f;
        bool exponential = tone.ExponentialSweep && f0 > 0f && f1 > 0f;
        float logRatio = exponential ? MathF.Log2(f1 / f0) : 0f;
        float vibrato = tone.VibratoDepth / 12f;
        float vibratoRate = MathF.Tau * tone.VibratoRate;
        float duty = tone.Duty;
        float volume = tone.Volume;
        var wave = tone.Wave;
        var env = tone.Envelope;
        bool whiteNoise = wave == Waveform.Noise && (f0 <= 0f || f0 >= SampleRate) && !sweep;
        int end = Math.Min(frames, target.Length - start);
        float phase = 0f, held = 0f, previous = 0f;
        for (int i = 0; i < end; i++)
        {
            float t = i * dt;
            float freq = f0;
            if (sweep)
            {
                float u = t >= gate ? 1f : t / gate;
                freq = exponential ? f0 * MathF.Pow(2f, logRatio * u) : f0 + (f1 - f0) * u;
            }
            if (vibrato != 0f) freq *= MathF.Pow(2f, vibrato * MathF.Sin(vibratoRate * t));

            float sample;
            if (wave == Waveform.Noise)
            {
                if (whiteNoise || freq <= 0f || freq >= SampleRate)
                {
                    sample = NextNoise();
                }
                else
                {
                    // Sample-and-hold noise, interpolated: a low hold rate gives rumble, a high one hiss.
                    phase += freq * dt;
                    if (phase >= 1f || i == 0)
                    {
                        phase -= (int)phase;
                        previous = held;
                        held = NextNoise();
                    }
                    sample = previous + (held - previous) * phase;
                }
            }
            else
            {
                float p = phase;
                sample = wave switch
                {
                    Waveform.Sine => MathF.Sin(MathF.Tau * p),
                    Waveform.Square => p < duty ? 1f : -1f,
                    Waveform.Saw => 2f * p - 1f,
                    _ => p < 0.5f ? 4f * p - 1f : 3f - 4f * p,
                };
                phase += freq * dt;
                phase -= (int)phase;
            }
            int j = start + i;
            if (j >= 0) target[j] += sample * env.Level(t, gate) * volume;
        }
    }

    /// <summary>
    /// Adds a note whose pitch glides through evenly spaced points (piecewise in octaves), for
    /// shapes a single sweep cannot make, such as a voice rising and falling.
    /// </summary>
    public void AddGlide(Span<float> target, Waveform wave, ReadOnlySpan<float> pitchHz, float duration, Envelope envelope, float volume, float at = 0f, float vibratoDepth = 0f, float vibratoRate = 5f)
    {
        if (pitchHz.Length == 0) return;
        int start = (int)MathF.Round(at * SampleRate);
        int frames = Frames(envelope.EffectiveGate(duration) + MathF.Max(0f, envelope.Release));
        float dt = 1f / SampleRate;
        double phase = 0.0;
        for (int i = 0; i < frames; i++)
        {
            float t = i * dt;
            float freq = Contour(pitchHz, duration <= 0f ? 1f : MathF.Min(1f, t / duration));
            if (vibratoDepth != 0f) freq *= MathF.Pow(2f, vibratoDepth / 12f * MathF.Sin(MathF.Tau * vibratoRate * t));
            float p = (float)(phase - Math.Floor(phase));
            float sample = wave switch
            {
                Waveform.Sine => MathF.Sin(MathF.Tau * p),
                Waveform.Square => p < 0.5f ? 1f : -1f,
                Waveform.Saw => 2f * p - 1f,
                Waveform.Triangle => p < 0.5f ? 4f * p - 1f : 3f - 4f * p,
                _ => NextNoise(),
            };
            phase += freq * dt;
            int j = start + i;
            if ((uint)j < (uint)target.Length) target[j] += sample * envelope.Level(t, duration) * volume;
        }
    }

    /// <summary>The value at <paramref name="u"/> (0..1) of evenly spaced points, interpolated in octaves when both ends are positive.</summary>
    private static float Contour(ReadOnlySpan<float> points, float u)
    {
        if (points.Length == 1) return points[0];
        float x = Math.Clamp(u, 0f, 1f) * (points.Length - 1);
        int k = Math.Min((int)x, points.Length - 2);
        float a = points[k], b = points[k + 1], w = x - k;
        return a > 0f && b > 0f ? a * MathF.Pow(b / a, w) : a + (b - a) * w;
    }

    /// <summary>A uniform value in [-1, 1] from the synth's own noise stream.</summary>
    public float NextNoise()
    {
        // xorshift32: tiny, fast and the same on every machine.
        uint x = _noise;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _noise = x;
        return (x >> 8) * (2f / 16777215f) - 1f;
    }

    /// <summary>Resonant low-pass, optionally sweeping its cutoff from <paramref name="fromHz"/> to <paramref name="toHz"/> (in octaves).</summary>
    public void LowPass(Span<float> buffer, float fromHz, float? toHz = null, float q = 0.707f)
        => Filter(buffer, FilterKind.Low, [fromHz, toHz ?? fromHz], q);

    /// <summary>Resonant high-pass, optionally sweeping its cutoff.</summary>
    public void HighPass(Span<float> buffer, float fromHz, float? toHz = null, float q = 0.707f)
        => Filter(buffer, FilterKind.High, [fromHz, toHz ?? fromHz], q);

    /// <summary>Band-pass whose centre follows evenly spaced points across the buffer; vowel formants glide this way.</summary>
    public void BandPass(Span<float> buffer, ReadOnlySpan<float> centreHz, float q = 4f)
        => Filter(buffer, FilterKind.Band, centreHz, q);

    private enum FilterKind { Low, High, Band }

    private void Filter(Span<float> buffer, FilterKind kind, ReadOnlySpan<float> contour, float q)
    {
        if (contour.Length == 0) return;
        var f = default(Biquad);
        int n = buffer.Length;
        bool moving = false;
        for (int k = 1; k < contour.Length; k++) moving |= contour[k] != contour[0];
        for (int block = 0; block < n; block += SweepBlock)
        {
            if (block == 0 || moving)
            {
                float hz = Contour(contour, n <= 1 ? 0f : (float)block / (n - 1));
                switch (kind)
                {
                    case FilterKind.Low: f.SetLowPass(hz, q, SampleRate); break;
                    case FilterKind.High: f.SetHighPass(hz, q, SampleRate); break;
                    default: f.SetBandPass(hz, q, SampleRate); break;
                }
            }
            int end = Math.Min(n, block + SweepBlock);
            for (int i = block; i < end; i++) buffer[i] = f.Process(buffer[i]);
        }
    }

    /// <summary>Feedback echo in place: each repeat comes <paramref name="delaySeconds"/> later, <paramref name="feedback"/> times softer.</summary>
    public void Echo(Span<float> buffer, float delaySeconds, float feedback)
    {
        int d = Math.Max(1, Frames(delaySeconds));
        feedback = Math.Clamp(feedback, 0f, 0.95f);
        // Walking forward makes each repeat feed the next.
        for (int i = d; i < buffer.Length; i++) buffer[i] += buffer[i - d] * feedback;
    }

    /// <summary>Adds <paramref name="source"/> × <paramref name="gain"/> into <paramref name="target"/> at a time offset.</summary>
    public void Mix(Span<float> target, ReadOnlySpan<float> source, float gain = 1f, float at = 0f)
    {
        int start = (int)MathF.Round(at * SampleRate);
        for (int i = 0; i < source.Length; i++)
        {
            int j = start + i;
            if (j >= target.Length) break;
            if (j >= 0) target[j] += source[i] * gain;
        }
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/> (silence stays silent).</summary>
    public static void Normalize(Span<float> buffer, float peak = 0.9f)
    {
        float max = 0f;
        foreach (float v in buffer) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 1e-9f) return;
        float k = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
    }

    /// <summary>Gentle saturation that keeps every sample inside (-1, 1).</summary>
    public static void SoftClip(Span<float> buffer, float drive = 1f)
    {
        float norm = 1f / MathF.Tanh(MathF.Max(0.01f, drive));
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive) * norm * 0.999f;
    }

    /// <summary>Linear fades at both ends, so a clip starts and stops without a click.</summary>
    public void Fade(Span<float> buffer, float inSeconds, float outSeconds)
    {
        int fi = Math.Min(buffer.Length, Frames(inSeconds));
        for (int i = 0; i < fi; i++) buffer[i] *= (float)i / fi;
        int fo = Math.Min(buffer.Length, Frames(outSeconds));
        for (int i = 0; i < fo; i++) buffer[buffer.Length - 1 - i] *= (float)i / fo;
    }

    /// <summary>
    /// Makes a seamless loop of <paramref name="loopSeconds"/>: whatever rang on past the end (echo,
    /// release tails) is added back onto the start, as it would sound when the loop repeats.
    /// </summary>
    public float[] FoldLoop(ReadOnlySpan<float> rendered, float loopSeconds)
    {
        int n = Frames(loopSeconds);
        var loop = new float[n];
        for (int i = 0; i < rendered.Length; i++) loop[i % n] += rendered[i];
        return loop;
    }

    /// <summary>
    /// Makes a seamless loop of <paramref name="loopSeconds"/> from a longer rendering by cross-fading
    /// the part past the end into the start; suits steady sounds (engines, hiss) that have no tail.
    /// </summary>
    public float[] CrossfadeLoop(ReadOnlySpan<float> rendered, float loopSeconds, float fadeSeconds)
    {
        int n = Math.Min(Frames(loopSeconds), rendered.Length);
        int x = Math.Min(Frames(fadeSeconds), rendered.Length - n);
        var loop = rendered[..n].ToArray();
        for (int i = 0; i < x; i++)
        {
            float w = (float)i / x;
            loop[i] = rendered[i] * w + rendered[n + i] * (1f - w);
        }
        return loop;
    }

    /// <summary>Wraps samples as a mono clip at this synth's rate.</summary>
    public AudioClip ToClip(string name, float[] samples) => new(name, samples, SampleRate, 1);

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
