namespace Robocity.Engine.Animation;

/// <summary>
/// Values of an animator's channels (positions and scales in xyz, rotations as quaternions,
/// parameters in x) with a weight per channel: 1 where the motion animates it, 0 where it does not,
/// and in between while a crossfade brings a channel in or out. Preallocated per animator.
/// </summary>
internal sealed class Pose
{
    public readonly Vector4[] Values;
    public readonly float[] Weights;

    public Pose(int channels)
    {
        Values = new Vector4[channels];
        Weights = new float[channels];
    }

    public void Clear() => Array.Clear(Weights);

    public void CopyFrom(Pose other)
    {
        Array.Copy(other.Values, Values, Values.Length);
        Array.Copy(other.Weights, Weights, Weights.Length);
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

    /// <summary>
    /// Writes the mix of <paramref name="a"/> and <paramref name="b"/> at <paramref name="t"/> into this pose.
    /// A channel only one side animates keeps that side's value and fades its weight, so whatever
    /// lies below (a lower layer, the rest pose) shows through instead of snapping to rest.
    /// </summary>
    public void MixOf(Pose a, Pose b, float t, ChannelKey[] channels)
    {
        for (int c = 0; c < Values.Length; c++)
        {
            float wa = a.Weights[c] * (1f - t);
            float wb = b.Weights[c] * t;
            float total = wa + wb;
            if (total <= 0f)
            {
                Weights[c] = 0f;
                continue;
            }
            Values[c] = Mix(channels[c].Property, a.Values[c], b.Values[c], wb / total);
            Weights[c] = total;
        }
    }
}
