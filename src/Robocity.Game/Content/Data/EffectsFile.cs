namespace Robocity.Game.Content.Data;

/// <summary>effects.json: the delays of the timed effects and the speeds of the moving scenery.</summary>
public sealed record EffectsFile
{
    /// <summary>Seconds an explosion stays before it is removed.</summary>
    public required float blastSeconds { get; init; }

    /// <summary>Seconds a coin burst (sparkle and coin) stays.</summary>
    public required float coinBurstSeconds { get; init; }

    /// <summary>Seconds the burst's coin pops before it vanishes and leaves the sparkle.</summary>
    public required float coinPopSeconds { get; init; }

    /// <summary>Turn of the burst's coin, degrees a second.</summary>
    public required float coinSpinSpeed { get; init; }

    /// <summary>Amplitude of the coin's rise (its climb a frame peaks at 2π / pop seconds times this, in metres).</summary>
    public required float coinRise { get; init; }

    /// <summary>Seconds a wreck stays where a robot or car died.</summary>
    public required float wreckSeconds { get; init; }

    /// <summary>Turn of the coins and diamonds lying in the streets, degrees a second.</summary>
    public required float pickupSpinSpeed { get; init; }

    /// <summary>Metres the pickups bob up and down, and the seconds of one bob.</summary>
    public required float pickupFloatHeight { get; init; }

    public required float pickupFloatPeriod { get; init; }

    /// <summary>Signs that turn and float above the rooftops.</summary>
    public required int rooftopSigns { get; init; }

    public required float signSpinSpeed { get; init; }

    /// <summary>Metres the signs float up and down.</summary>
    public required float signFloatHeight { get; init; }

    /// <summary>Seconds of one float up and down.</summary>
    public required float signFloatPeriod { get; init; }

    /// <summary>Wind turbines on the rooftops, rotors facing along z.</summary>
    public required int rooftopTurbines { get; init; }

    public required float turbineSpeed { get; init; }

    /// <summary>Searchlights at the harbour corners: turn per frame is the curve times this.</summary>
    public required float searchlightSpeed { get; init; }

    /// <summary>The searchlights' sweep over time, [seconds, value] keys, repeated.</summary>
    public required IReadOnlyList<IReadOnlyList<float>> searchlightCurve { get; init; }

    /// <summary>Harbour water scroll, texture widths and heights a second.</summary>
    public required IReadOnlyList<float> waterScroll { get; init; }

    /// <summary>Boats crossing the harbour beyond the wall.</summary>
    public required int boats { get; init; }

    public required float boatSpeed { get; init; }

    /// <summary>Scroll of the light beams (checkpoints, the completion barrier), texture heights a second.</summary>
    public required float beamScrollSpeed { get; init; }
}
