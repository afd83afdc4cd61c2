namespace Robocity.Engine.Audio;

/// <summary>Oscillator shapes of the synthesiser.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,

    /// <summary>White noise, or sample-and-hold noise at the tone's frequency when that is below the sample rate.</summary>
    Noise,
}

/// <summary>One synthesised note: an oscillator with a pitch sweep, an envelope and optional vibrato.</summary>
public record struct Tone
{
    public Tone(Waveform wave, float frequency, float duration, Envelope envelope, float volume = 1f)
    {
        Wave = wave;
        Frequency = frequency;
        EndFrequency = frequency;
        Duration = duration;
        Envelope = envelope;
        Volume = volume;
    }

    public Waveform Wave { get; set; }

    /// <summary>Pitch in Hz when the note starts.</summary>
    public float Frequency { get; set; }

    /// <summary>Pitch in Hz at the end of the gate (a sweep when it differs from <see cref="Frequency"/>).</summary>
    public float EndFrequency { get; set; }

    /// <summary>Sweep evenly in octaves (true) or in Hz (false).</summary>
    public bool ExponentialSweep { get; set; } = true;

    /// <summary>Gate time in seconds; the release follows it.</summary>
    public float Duration { get; set; }

    public Envelope Envelope { get; set; }

    /// <summary>Peak amplitude.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Fraction of a square wave's period spent high (0.5 = square, 0.125 = thin pulse).</summary>
    public float Duty { get; set; } = 0.5f;

    /// <summary>Vibrato depth in semitones.</summary>
    public float VibratoDepth { get; set; }

    /// <summary>Vibrato speed in Hz.</summary>
    public float VibratoRate { get; set; } = 5f;

    /// <summary>Gate (at least the whole decay of a strike) plus release, in seconds.</summary>
    public readonly float TotalLength => Envelope.EffectiveGate(Duration) + MathF.Max(0f, Envelope.Release);

    /// <summary>The same note swept to another pitch.</summary>
    public readonly Tone SweepTo(float endFrequency, bool exponential = true) => this with { EndFrequency = endFrequency, ExponentialSweep = exponential };
}
