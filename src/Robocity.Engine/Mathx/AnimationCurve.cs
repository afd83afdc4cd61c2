namespace Robocity.Engine;

/// <summary>
/// A number over time given by keys and joined by straight lines; before the first key and after the
/// last it holds their values, or, when <see cref="Loop"/> is set, repeats the span of its keys.
/// </summary>
public sealed class AnimationCurve
{
    private readonly (float Time, float Value)[] _keys;

    public AnimationCurve(params (float Time, float Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _keys = keys.Where(k => float.IsFinite(k.Time) && float.IsFinite(k.Value)).OrderBy(k => k.Time).ToArray();
    }

    /// <summary>Repeat the keys' span after the last key (and before the first).</summary>
    public bool Loop { get; init; }

    public int Length => _keys.Length;

    /// <summary>The value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        if (_keys.Length == 0) return 0f;
        float first = _keys[0].Time, last = _keys[^1].Time;
        if (Loop && last > first) time = first + MathUtil.Repeat(time - first, last - first);
        if (time <= first) return _keys[0].Value;
        if (time >= last) return _keys[^1].Value;
        int i = 1;
        while (_keys[i].Time < time) i++;
        var (t0, v0) = _keys[i - 1];
        var (t1, v1) = _keys[i];
        return t1 > t0 ? v0 + (v1 - v0) * ((time - t0) / (t1 - t0)) : v1;
    }
}
