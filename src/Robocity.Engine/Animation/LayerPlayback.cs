namespace Robocity.Engine.Animation;

/// <summary>One animator's playback of one layer: the current state, an optional crossfade target, and pose buffers.</summary>
internal sealed class LayerPlayback
{
    public LayerPlayback(int channels)
    {
        Result = new Pose(channels);
        Source = new Pose(channels);
        Target = new Pose(channels);
        Frozen = new Pose(channels);
    }

    public float Weight;

    public int Current = -1;
    public double CurrentTime;      // normalized, unwrapped
    public double CurrentPrevious;
    public bool CurrentFresh;       // entered since the last evaluation: events at its start time fire

    public int Next = -1;
    public double NextTime;
    public double NextPrevious;
    public bool NextFresh;

    public float FadeElapsed;
    public float FadeDuration;

    /// <summary>An interrupted crossfade blends from the pose captured at the interruption, not from a playing state.</summary>
    public bool FadeFromFrozen;

    /// <summary>False until the layer's pose was computed once (the frozen snapshot needs one).</summary>
    public bool HasResult;

    public readonly Pose Result;
    public readonly Pose Source;
    public readonly Pose Target;
    public readonly Pose Frozen;

    public bool InTransition => Next >= 0;

    public void Enter(int state, double normalizedTime)
    {
        Current = state;
        CurrentTime = normalizedTime;
        CurrentPrevious = normalizedTime;
        CurrentFresh = true;
        Next = -1;
        FadeFromFrozen = false;
    }
}
