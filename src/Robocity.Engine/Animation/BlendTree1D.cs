namespace Robocity.Engine.Animation;

/// <summary>A clip of a blend tree and the parameter value at which it plays alone.</summary>
public readonly record struct BlendChild(AnimationClip Clip, float Threshold);

/// <summary>
/// Blends clips by one float parameter (for example "Speed" over idle, walk and run): between two
/// neighbouring thresholds the two clips mix linearly; outside the range the end clip plays alone.
/// Children play in step (same normalized time), so the tree's length is the weighted mix of theirs.
/// Events fire only from the child with the largest weight, so footsteps are not doubled.
/// </summary>
public sealed class BlendTree1D : Motion
{
    private readonly BlendChild[] _children;

    public BlendTree1D(string name, string parameter, params BlendChild[] children) : base(name)
    {
        Parameter = parameter ?? string.Empty;
        _children = children.Where(c => c.Clip is not null).OrderBy(c => c.Threshold).ToArray();
    }

    public BlendTree1D(string name, string parameter, params (AnimationClip Clip, float Threshold)[] children)
        : this(name, parameter, children.Select(c => new BlendChild(c.Clip, c.Threshold)).ToArray())
    {
    }

    /// <summary>The float parameter that picks the mix.</summary>
    public string Parameter { get; }

    /// <summary>Children in ascending threshold order.</summary>
    public IReadOnlyList<BlendChild> Children => _children;

    internal BlendChild[] ChildArray => _children;

    public override bool Loop => _children.Any(c => c.Clip.Loop);

    /// <summary>The two children to mix at <paramref name="value"/> and the weight of the second.</summary>
    internal void Pick(float value, out int a, out int b, out float weightOfB)
    {
        var c = _children;
        a = 0; b = 0; weightOfB = 0f;
        if (c.Length <= 1 || !(value > c[0].Threshold)) return;
        int last = c.Length - 1;
        if (value >= c[last].Threshold) { a = last; b = last; return; }
        int i = 0;
        while (i < last - 1 && value >= c[i + 1].Threshold) i++;
        a = i;
        b = i + 1;
        float span = c[b].Threshold - c[a].Threshold;
        weightOfB = span > 0f ? (value - c[a].Threshold) / span : 1f;
    }
}
