namespace Robocity.Engine.Navigation;

/// <summary>How a grid is baked from colliders.</summary>
public sealed record NavBakeSettings
{
    /// <summary>Edge of one cell in metres.</summary>
    public float CellSize { get; init; } = 1f;

    /// <summary>Blockers are inflated by this much so an agent's centre keeps clear of walls.</summary>
    public float AgentRadius { get; init; } = 0.5f;

    /// <summary>Clearance an agent needs above the floor; colliders wholly above it do not block.</summary>
    public float AgentHeight { get; init; } = 2f;

    /// <summary>Colliders whose top is at most this far above the floor are walked over (curbs, ramps, the ground).</summary>
    public float StepHeight { get; init; } = 0.4f;

    /// <summary>Floor height where no collider raises it.</summary>
    public float GroundHeight { get; init; }

    /// <summary>The area to cover (only X and Z matter); a zero size covers all the colliders.</summary>
    public Bounds Area { get; init; }

    /// <summary>Larger grids are refused with a log line (memory guard).</summary>
    public int MaxCells { get; init; } = 4_000_000;
}
