using Robocity.Engine;

namespace Robocity;

/// <summary>Runs an engine without a window on a simulated clock of fixed 1/60 s frames.</summary>
internal static class HeadlessRunner
{
    public const float FrameStep = 1f / 60f;

    /// <summary>Simulated seconds run when neither frames nor seconds are given.</summary>
    public const float DefaultSeconds = 10f;

    private static volatile bool s_interrupted;

    /// <summary>The frames a run takes: the smaller of the two limits when both are given.</summary>
    public static int FrameBudget(int? frames, float? seconds)
    {
        int fromSeconds = (int)MathF.Ceiling((seconds ?? DefaultSeconds) / FrameStep - 1e-3f);
        if (frames is { } f) return seconds is null ? f : Math.Min(f, fromSeconds);
        return Math.Max(1, fromSeconds);
    }

    /// <summary>Runs until the budget is used up, the game quits or Ctrl+C is pressed. Returns the frames run.</summary>
    public static int Run(GameEngine engine, int frameBudget)
    {
        Console.CancelKeyPress += OnCancel;
        try
        {
            int frame = 0;
            while (frame < frameBudget && !engine.Application.QuitRequested && !s_interrupted)
            {
                engine.Frame(FrameStep);
                frame++;
            }
            if (s_interrupted) engine.Log.Info("Interrupted; stopping.");
            return frame;
        }
        finally
        {
            Console.CancelKeyPress -= OnCancel;
        }
    }

    private static void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        // Stop at the next frame boundary so that preferences are saved on the way out.
        e.Cancel = true;
        s_interrupted = true;
    }
}
