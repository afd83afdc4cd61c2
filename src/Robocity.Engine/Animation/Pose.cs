namespace Robocity.Engine.Animation;

/// <summary>
/// Values of an animator's channels (positions and scales in xyz, rotations as quaternions,
/// parameters in x) with a mask of which channels were written. Preallocated per animator.
/// </summary>
internal sealed class Pose
{
    public readonly Vector4[] Values;
    public readonly bool[] Written;

    public Pose(int channels)
    {
        Values = new Vector4[channels];
        Written = new bool[channels];
    }

    public void Clear() => Array.Clear(Written);

    public void CopyFrom(Pose other)
    {
        Array.Copy(other.Values, Values, Values.Length);
        Array.Copy(other.Written, Written, Written.Length);
    }

    /// <summary>Blends two values of a channel; rotations by normalized lerp on the near hemisphere.</summary>
    public static Vector4 Mix(CurveProperty property, Vector4 a, Vector4 b, float t)
    {
        if (property != CurveProperty.LocalRotation) return a + (b - a) * t;
        if (Vector4.Dot(a, b) < 0f) b = -b;
        var v = a + (b - a) * t;
        float len = v.Length();
        return len > 1e-9f ? v / len : a;
    }

    /// <summary>Writes the mix of <paramref name="a"/> and <paramref name="b"/> into this pose; a channel missing on one side uses the rest value.</summary>
    public void MixOf(Pose a, Pose b, float t, ChannelKey[] channels, Vector4[] rest)
    {
        for (int c = 0; c < Values.Length; c++)
        {
            bool wa = a.Written[c], wb = b.Written[c];
            if (!wa && !wb) { Written[c] = false; continue; }
            var va = wa ? a.Values[c] : rest[c];
            var vb = wb ? b.Values[c] : rest[c];
            Values[c] = Mix(channels[c].Property, va, vb, t);
            Written[c] = true;
        }
    }
}
