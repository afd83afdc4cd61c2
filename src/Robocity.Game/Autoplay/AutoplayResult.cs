namespace Robocity.Game.Autoplay;

/// <summary>How one level went for the autoplay bot, in seconds of game time from the level's start.</summary>
public sealed class AutoplayResult
{
    public required string Scene { get; init; }

    /// <summary>The level number the HUD shows (1 for the first level).</summary>
    public required int Level { get; init; }

    /// <summary>The robot index played.</summary>
    public required int Robot { get; init; }

    public int Kills { get; internal set; }

    public float? FirstKillSeconds { get; internal set; }

    /// <summary>When "VICTORY!" came up; null while not won.</summary>
    public float? WinSeconds { get; internal set; }

    /// <summary>When the defeat screen came up; null while not lost.</summary>
    public float? LossSeconds { get; internal set; }

    /// <summary>The level froze (a form fell out of the world) and was restarted from the pause dialog.</summary>
    public bool Restarted { get; internal set; }

    public bool Won => WinSeconds is not null;
}
