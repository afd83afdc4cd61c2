using Robocity.Engine;

namespace Robocity;

/// <summary>Runs an engine without a window on a simulated clock of fixed 1/60 s frames.</summary>
internal static class HeadlessRunner
{
    public const float FrameStep = 1f / 60f;

    /// <summary>Simulated seconds run when neither frames nor seconds are given.</summary>
    public const float DefaultSeconds = 10f;

    /// <summary>The frames a run takes: the smaller of the two limits when both are given.</summary>
    public static int FrameBudget(int? frames, float? seconds)
    {
        int fromSeconds = (int)MathF.Ceiling((seconds ?? DefaultSeconds) / FrameStep - 1e-3f);
        if (frames is { } f) return seconds is null ? f : Math.Min(f, fromSeconds);
        return Math.Max(1, fromSeconds);
    }

    /// <summary>Runs until the budget is used up, the game quits or a stop signal comes. Returns the frames run.</summary>
    /// <remarks>With a recording, each frame gets its recorded input and length, and the run ends with the recording.</remarks>
    public static int Run(GameEngine engine, int frameBudget, ShutdownSignals? signals = null, Engine.Replay.Recording? replay = null)
    {
        int frame = 0;
        while (frame < frameBudget && !engine.Application.QuitRequested && signals?.Requested != true)
        {
            float dt = FrameStep;
            if (replay is not null && !replay.TryNext(engine, out dt)) break;
            engine.Frame(dt);
            frame++;
        }
        if (signals?.Received is { } signal) engine.Log.Info($"{signal} received; stopping.");
        return frame;
    }
}
