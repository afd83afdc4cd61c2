namespace Robocity.Engine.Animation;

/// <summary>
/// Keys of one property of one child, by path relative to the animated root ("" is the root,
/// "Hips/LeftLeg" a grandchild). Immutable once built.
/// Pitfalls: rotation keys are Euler degrees turned into quaternions, so two keys more than 180°
/// apart take the short way round (0° to 360° does not spin); add keys in between for big turns.
/// A cyclic curve whose first and last values match gets tangents that run smoothly across the seam.
/// </summary>
public sealed class ClipCurve
{
    private readonly float[] _times;
    private readonly Vector4[] _values;
    private readonly Vector4[] _tangents;

    private ClipCurve(string path, CurveProperty property, CurveInterpolation interpolation, List<(float Time, Vector4 Value)> keys, bool cyclic)
    {
        Path = path ?? string.Empty;
        Property = property;
        Interpolation = interpolation;
        // Stable sort, then a later key at the same time replaces an earlier one.
        var sorted = keys.Select((k, i) => (k.Time, k.Value, i)).OrderBy(k => k.Time).ThenBy(k => k.i).ToList();
        var times = new List<float>(sorted.Count);
        var values = new List<Vector4>(sorted.Count);
        foreach (var (time, value, _) in sorted)
        {
            float t = float.IsFinite(time) ? MathF.Max(0f, time) : 0f;
            if (times.Count > 0 && times[^1] == t) values[^1] = value;
            else { times.Add(t); values.Add(value); }
        }
        if (times.Count == 0) { times.Add(0f); values.Add(DefaultValue(property)); }
        _times = times.ToArray();
        _values = values.ToArray();
        if (property == CurveProperty.LocalRotation) AlignHemispheres(_values);
        _tangents = ComputeTangents(_times, _values, cyclic);
    }

    /// <summary>The animated child's path relative to the animator's object, or the parameter name.</summary>
    public string Path { get; }

    public CurveProperty Property { get; }

    public CurveInterpolation Interpolation { get; }

    public int KeyCount => _times.Length;

    /// <summary>Time of the last key in seconds.</summary>
    public float Duration => _times[^1];

    public static ClipCurve Position(string path, IEnumerable<Vector3Key> keys, CurveInterpolation interpolation = CurveInterpolation.Linear, bool cyclic = false)
        => new(path, CurveProperty.LocalPosition, interpolation, keys.Select(k => (k.Time, new Vector4(k.Value, 0f))).ToList(), cyclic);

    /// <summary>A rotation curve from Euler keys in degrees (applied Z, X, Y).</summary>
    public static ClipCurve Rotation(string path, IEnumerable<Vector3Key> eulerKeys, CurveInterpolation interpolation = CurveInterpolation.Linear, bool cyclic = false)
        => new(path, CurveProperty.LocalRotation, interpolation, eulerKeys.Select(k => (k.Time, ToVector(MathUtil.Euler(k.Value)))).ToList(), cyclic);

    public static ClipCurve Rotation(string path, IEnumerable<(float Time, Quaternion Value)> keys, CurveInterpolation interpolation = CurveInterpolation.Linear, bool cyclic = false)
        => new(path, CurveProperty.LocalRotation, interpolation, keys.Select(k => (k.Time, ToVector(Quaternion.Normalize(k.Value)))).ToList(), cyclic);

    public static ClipCurve Scale(string path, IEnumerable<Vector3Key> keys, CurveInterpolation interpolation = CurveInterpolation.Linear, bool cyclic = false)
        => new(path, CurveProperty.LocalScale, interpolation, keys.Select(k => (k.Time, new Vector4(k.Value, 0f))).ToList(), cyclic);

    /// <summary>A curve that drives the animator's float parameter of that name while the clip plays.</summary>
    public static ClipCurve Parameter(string parameterName, IEnumerable<FloatKey> keys, CurveInterpolation interpolation = CurveInterpolation.Linear, bool cyclic = false)
        => new(parameterName, CurveProperty.Parameter, interpolation, keys.Select(k => (k.Time, new Vector4(k.Value, 0f, 0f, 0f))).ToList(), cyclic);

    public float KeyTime(int index) => _times[index];

    /// <summary>Position, scale or parameter value of key <paramref name="index"/> (rotations: see <see cref="SampleRotation"/>).</summary>
    public Vector3 KeyVector(int index) => new(_values[index].X, _values[index].Y, _values[index].Z);

    public Vector3 SampleVector(float time)
    {
        var v = Sample(time);
        return new Vector3(v.X, v.Y, v.Z);
    }

    public Quaternion SampleRotation(float time) => ToQuaternion(Sample(time));

    public float SampleFloat(float time) => Sample(time).X;

    /// <summary>The raw value at a clip time (quaternions as x, y, z, w).</summary>
    internal Vector4 Sample(float time)
    {
        var times = _times;
        int n = times.Length;
        if (n == 1 || !(time > times[0])) return _values[0];
        if (time >= times[n - 1]) return _values[n - 1];

        // Largest i with times[i] <= time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid;
        }
        float span = times[hi] - times[lo];
        float u = span > 0f ? (time - times[lo]) / span : 0f;
        var a = _values[lo];
        var b = _values[hi];
        switch (Interpolation)
        {
            case CurveInterpolation.Constant:
                return a;
            case CurveInterpolation.Smooth:
                {
                    float u2 = u * u, u3 = u2 * u;
                    float h00 = 2f * u3 - 3f * u2 + 1f;
                    float h10 = u3 - 2f * u2 + u;
                    float h01 = -2f * u3 + 3f * u2;
                    float h11 = u3 - u2;
                    var v = a * h00 + _tangents[lo] * (h10 * span) + b * h01 + _tangents[hi] * (h11 * span);
                    return Property == CurveProperty.LocalRotation ? Vector4.Normalize(v) : v;
                }
            default:
                return Property == CurveProperty.LocalRotation
                    ? ToVector(Quaternion.Slerp(ToQuaternion(a), ToQuaternion(b), u))
                    : Vector4.Lerp(a, b, u);
        }
    }

    internal static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    internal static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    internal static Vector4 DefaultValue(CurveProperty property) => property switch
    {
        CurveProperty.LocalRotation => new Vector4(0f, 0f, 0f, 1f),
        CurveProperty.LocalScale => new Vector4(1f, 1f, 1f, 0f),
        _ => Vector4.Zero,
    };

    // q and -q are the same rotation; keep neighbours on the same side so blends take the short way.
    private static void AlignHemispheres(Vector4[] values)
    {
        for (int i = 1; i < values.Length; i++)
            if (Vector4.Dot(values[i - 1], values[i]) < 0f) values[i] = -values[i];
    }

    private static Vector4[] ComputeTangents(float[] t, Vector4[] v, bool cyclic)
    {
        int n = t.Length;
        var m = new Vector4[n];
        for (int i = 1; i < n - 1; i++)
        {
            float span = t[i + 1] - t[i - 1];
            m[i] = span > 0f ? (v[i + 1] - v[i - 1]) / span : Vector4.Zero;
        }
        if (cyclic && n >= 3 && Vector4.DistanceSquared(v[0], v[n - 1]) < 1e-8f)
        {
            float span = (t[1] - t[0]) + (t[n - 1] - t[n - 2]);
            var seam = span > 0f ? (v[1] - v[n - 2]) / span : Vector4.Zero;
            m[0] = seam;
            m[n - 1] = seam;
        }
        return m;
    }
}
