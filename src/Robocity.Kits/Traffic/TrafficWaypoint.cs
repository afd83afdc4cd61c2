using System.Numerics;

namespace Robocity.Kits.Traffic;

/// <summary>One point of a lane's chain; cars drive through the waypoints of their lane in order.</summary>
public sealed class TrafficWaypoint
{
    internal TrafficWaypoint(TrafficLane lane, int index, Vector3 position, float distance)
    {
        Lane = lane;
        Index = index;
        Position = position;
        DistanceAlongLane = distance;
    }

    public TrafficLane Lane { get; }

    /// <summary>Place in the lane's chain, from 0 at its start.</summary>
    public int Index { get; }

    public Vector3 Position { get; }

    /// <summary>Path length from the lane's start to this point.</summary>
    public float DistanceAlongLane { get; }

    /// <summary>The following waypoint of the same lane, or null at its end.</summary>
    public TrafficWaypoint? Next => Index + 1 < Lane.Waypoints.Count ? Lane.Waypoints[Index + 1] : null;

    public override string ToString() => $"{Lane} #{Index} {Position}";
}
