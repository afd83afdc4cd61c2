namespace Robocity.Engine.Audio;

/// <summary>
/// An attack-decay-sustain-release amplitude shape. A note holds for its gate time (attack, decay,
/// then the sustain level) and then fades from wherever it was to exactly zero over the release.
/// With no sustain the shape is a strike: it always rings through its whole decay, however short the gate.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Instant attack, no decay, full sustain, a 5 ms release that avoids clicks.</summary>
    public static readonly Envelope Gate = new(0.002f, 0f, 1f, 0.005f);

    /// <summary>A plucked or struck shape that dies away while held.</summary>
    public static Envelope Pluck(float decay, float release = 0.05f) => new(0.002f, decay, 0f, release);

    /// <summary>Amplitude (0..1) at <paramref name="t"/> seconds after the note began, for a note held <paramref name="gate"/> seconds.</summary>
    public float Level(float t, float gate)
    {
        if (t < 0f) return 0f;
        gate = EffectiveGate(gate);
        if (t < gate) return HeldLevel(t);
        if (Release <= 0f) return 0f;
        float r = (t - gate) / Release;
        if (r >= 1f) return 0f;
        float k = 1f - r;
        return HeldLevel(gate) * k * k;
    }

    /// <summary>The gate a note really holds for: a strike (no sustain) lasts at least its attack and decay.</summary>
    public float EffectiveGate(float gate) => Sustain <= 0f ? MathF.Max(gate, Attack + Decay) : MathF.Max(0f, gate);

    private float HeldLevel(float t)
    {
        if (t < Attack) return Attack > 0f ? t / Attack : 1f;
        t -= Attack;
        if (t < Decay) return 1f - (1f - Sustain) * (t / Decay);
        return Sustain;
    }
}
