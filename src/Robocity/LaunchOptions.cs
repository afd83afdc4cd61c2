namespace Robocity;

/// <summary>What the command line asked for.</summary>
internal sealed class LaunchOptions
{
    public bool Help { get; set; }
    public bool Version { get; set; }

    /// <summary>Run without a window on a simulated clock.</summary>
    public bool Headless { get; set; }

    /// <summary>Stop after this many seconds (simulated when headless, real in the window); null = no limit given.</summary>
    public float? Seconds { get; set; }

    /// <summary>Stop after this many frames; null = no limit given.</summary>
    public int? Frames { get; set; }

    /// <summary>Scene to start in instead of build index 0.</summary>
    public string? Scene { get; set; }

    public ulong? Seed { get; set; }

    public string? DataDir { get; set; }

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>Full screen or a window as asked on the command line; null leaves it to the stored choice.</summary>
    public bool? Fullscreen { get; set; }

    public string? ScreenshotPath { get; set; }

    /// <summary>Play without writing anything to the data folder (also when another copy is using it).</summary>
    public bool ReadOnly { get; set; }

    /// <summary>The log keeps the diagnostic (debug) lines too.</summary>
    public bool Verbose { get; set; }

    /// <summary>Write the seed and every input event of the run to this file.</summary>
    public string? RecordPath { get; set; }

    /// <summary>Play this recording back frame for frame instead of reading the devices.</summary>
    public string? ReplayPath { get; set; }

    /// <summary>Write every sound the game starts, with its time, to this file.</summary>
    public string? SoundLogPath { get; set; }

    /// <summary>The autoplay bot plays instead of the person at the keyboard.</summary>
    public bool Autoplay { get; set; }
}

/// <summary>The process's exit codes.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The game could not start or stopped on an unexpected error.</summary>
    public const int Failure = 1;

    /// <summary>The command line was not understood (usage was printed).</summary>
    public const int Usage = 2;

    /// <summary>A window was asked for but there is no display.</summary>
    public const int NoDisplay = 3;

    /// <summary>Another copy of the game is using the data folder (and --read-only was not given).</summary>
    public const int InUse = 4;
}
