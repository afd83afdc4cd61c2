namespace Robocity.Kits.Traffic;

public enum TrafficCarState
{
    /// <summary>Not on any lane: never placed, moved away by someone else, or handed over to physics (a wreck).</summary>
    Idle,

    /// <summary>On a lane, driving or waiting.</summary>
    Driving,

    /// <summary>A spare: hidden at the spawner's parking position until it is needed.</summary>
    Parked,
}
