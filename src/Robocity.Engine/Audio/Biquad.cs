/*
 * Filters a signal one sample at a time with a second-order recurrence. A Set method loads
 * coefficients already divided by a0, then Process runs on them; until one is called the output is
 * zero. The setters leave the past samples alone, so a filter can be retuned mid-signal, and a
 * copy of the struct carries its own history.
 */
namespace Robocity.Engine.Audio;

/// <summary>A second-order filter section (the usual "cookbook" low-pass, high-pass and band-pass).</summary>
internal struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public void SetLowPass(float frequency, float q, int sampleRate)
    {
        Prepare(frequency, q, sampleRate, out float cos, out float alpha);
        float a0 = 1f + alpha;
        _b1 = (1f - cos) / a0;
        _b0 = _b1 * 0.5f;
        _b2 = _b0;
        Feedback(cos, alpha, a0);
    }

    public void SetHighPass(float frequency, float q, int sampleRate)
    {
        Prepare(frequency, q, sampleRate, out float cos, out float alpha);
        float a0 = 1f + alpha;
        _b0 = (1f + cos) * 0.5f / a0;
        _b1 = -(1f + cos) / a0;
        _b2 = _b0;
        Feedback(cos, alpha, a0);
    }

    /// <summary>Band-pass with 0 dB peak gain.</summary>
    public void SetBandPass(float frequency, float q, int sampleRate)
    {
        Prepare(frequency, q, sampleRate, out float cos, out float alpha);
        float a0 = 1f + alpha;
        _b0 = alpha / a0;
        _b1 = 0f;
        _b2 = -alpha / a0;
        Feedback(cos, alpha, a0);
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older slot is filled first; the other way round, both slots would hold x.
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        // Flush denormals so long silent tails stay cheap.
        _y1 = MathF.Abs(y) < 1e-20f ? 0f : y;
        return _y1;
    }

    private void Feedback(float cos, float alpha, float a0)
    {
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    private static void Prepare(float frequency, float q, int sampleRate, out float cos, out float alpha)
    {
        // At 44100 Hz the range is 10 to 19845 Hz, which keeps w below pi, sin(w) positive and so
        // a0 above 1 for the divisions.
        float f = Math.Clamp(frequency, 10f, sampleRate * 0.45f);
        float w = MathF.Tau * f / sampleRate;
        cos = MathF.Cos(w);
        alpha = MathF.Sin(w) / (2f * MathF.Max(0.1f, q));
    }
}
