namespace Robocity.Engine;

/// <summary>
/// The engine clock. Game time advances by the frame's real delta (clamped to
/// <see cref="MaximumDeltaTime"/>) times <see cref="TimeScale"/>; physics steps are taken from game
/// time at <see cref="FixedDeltaTime"/>, so a time scale of 0 stops them. Unscaled time always runs.
/// Inside FixedUpdate, <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class Time
{
    private double _time;
    private double _unscaled;
    private double _fixedTime;
    private float _deltaTime;
    private float _timeScale = 1f;

    /// <summary>Game seconds since start.</summary>
    public float Now => (float)_time;

    internal double TimeAsDouble => _time;

    /// <summary>Game seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;

    public float UnscaledTime => (float)_unscaled;

    internal double UnscaledTimeAsDouble => _unscaled;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public float RealtimeSinceStartup => (float)_unscaled;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>The smallest physics step; a step of 0 would never use up the accumulated time.</summary>
    public const float MinimumFixedDeltaTime = 0.0001f;

    private float _fixedDeltaTime = 0.02f;
    private float _maximumDeltaTime = 1f / 3f;

    /// <summary>
    /// Game seconds per physics step. Held at <see cref="MinimumFixedDeltaTime"/> or more: a pause that
    /// scales the step with the time scale sets it to 0.
    /// </summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = float.IsNaN(value) || value < MinimumFixedDeltaTime ? MinimumFixedDeltaTime : value;
    }

    public float FixedTime => (float)_fixedTime;

    /// <summary>The longest real delta one frame may take; longer stalls are clamped.</summary>
    public float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set => _maximumDeltaTime = float.IsNaN(value) || value < MinimumFixedDeltaTime ? MinimumFixedDeltaTime : value;
    }

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>Physics steps taken this frame.</summary>
    public int FixedStepsThisFrame { get; internal set; }

    internal double Accumulator;

    // Frame deltas and delays are floats, so a clock stepped to a delay in equal frames can stop a
    // hair short of it (five frames of 0.02f sum to less than 0.1f). Due times this close count as
    // reached, so a timer fires on the frame whose time it names, not one frame late.
    private const double DueTolerance = 1e-5;

    /// <summary>Whether game time has reached a due time computed from float delays.</summary>
    internal bool HasReached(double due) => _time >= due - DueTolerance;

    /// <summary>Whether real time has reached a due time computed from float delays.</summary>
    internal bool HasReachedUnscaled(double due) => _unscaled >= due - DueTolerance;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        float clamped = MathF.Min(realDelta, MaximumDeltaTime);
        UnscaledDeltaTime = clamped;
        _unscaled += clamped;
        _deltaTime = clamped * _timeScale;
        _time += _deltaTime;
        Accumulator += _deltaTime;
        FrameCount++;
    }

    internal void AdvanceFixed() => _fixedTime += FixedDeltaTime;
}
