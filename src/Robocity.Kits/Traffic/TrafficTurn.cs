namespace Robocity.Kits.Traffic;

/// <summary>What a lane does at a junction: street lanes are <see cref="None"/>, junction connectors turn or go straight.</summary>
public enum TrafficTurn
{
    None,
    Straight,
    Right,
    Left,
}
