namespace Robocity.Engine.Animation;

/// <summary>
/// Key-framed local transforms of named children (and float parameters) plus events, over
/// <see cref="Length"/> seconds. Immutable and shareable between animators; build one with
/// <see cref="ClipBuilder"/>, <see cref="ProceduralClips"/> or the constructor.
/// </summary>
public sealed class AnimationClip : Motion
{
    /// <summary>Shortest clip length; a single-key pose still advances so that exit times work.</summary>
    public const float MinimumLength = 1f / 60f;

    private readonly ClipCurve[] _curves;
    private readonly AnimationEvent[] _events;

    public AnimationClip(string name, float length, bool loop, IEnumerable<ClipCurve> curves, IEnumerable<AnimationEvent>? events = null)
        : base(name)
    {
        _curves = curves.ToArray();
        var sortedEvents = (events ?? []).OrderBy(e => e.Time).ToArray(); // stable: equal times keep their order
        float longest = 0f;
        foreach (var c in _curves) longest = MathF.Max(longest, c.Duration);
        foreach (var e in sortedEvents) longest = MathF.Max(longest, e.Time);
        Length = MathF.Max(MinimumLength, float.IsFinite(length) && length > 0f ? length : longest);
        Loop = loop;
        _events = sortedEvents;
    }

    /// <summary>Seconds from the first frame to the last.</summary>
    public float Length { get; }

    public override bool Loop { get; }

    public IReadOnlyList<ClipCurve> Curves => _curves;

    /// <summary>Events in time order; events later than <see cref="Length"/> never fire.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal ClipCurve[] CurveArray => _curves;

    internal AnimationEvent[] EventArray => _events;

    /// <summary>The curve for a path and property, or null.</summary>
    public ClipCurve? FindCurve(string path, CurveProperty property)
    {
        foreach (var c in _curves)
            if (c.Property == property && c.Path == path) return c;
        return null;
    }
}
