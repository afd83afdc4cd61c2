using System.Numerics;

namespace Robocity.Kits.Traffic;

/// <summary>
/// A one-way path for cars: a chain of waypoints walked by arc length, followed by the lanes a car may
/// take next. Street lanes run between junctions and end at a stop line (<see cref="EndJunction"/>);
/// connectors cross a junction (<see cref="Junction"/>) from one street lane to another.
/// Pitfalls: distances are along the polyline, so a car's position is exactly on the lane; the cars
/// listed on a lane are in no particular order.
/// </summary>
public sealed class TrafficLane
{
    private readonly List<TrafficWaypoint> _waypoints;
    private readonly float[] _cumulative;
    private readonly List<TrafficLane> _next = new(3);
    private readonly List<TrafficLane> _previous = new(3);
    internal readonly List<TrafficCar> CarList = new(4);

    internal TrafficLane(TrafficNetwork network, int id, IReadOnlyList<Vector3> points, TrafficTurn turn)
    {
        Network = network;
        if (points.Count < 2) throw new ArgumentException("A lane needs at least two points.", nameof(points));
        Id = id;
        Turn = turn;
        _waypoints = new List<TrafficWaypoint>(points.Count);
        _cumulative = new float[points.Count];
        float total = 0f;
        for (int i = 0; i < points.Count; i++)
        {
            if (i > 0) total += Vector3.Distance(points[i - 1], points[i]);
            _cumulative[i] = total;
            _waypoints.Add(new TrafficWaypoint(this, i, points[i], total));
        }
        Length = total;
    }

    public int Id { get; }

    /// <summary>The network the lane belongs to.</summary>
    public TrafficNetwork Network { get; }

    public TrafficTurn Turn { get; }

    /// <summary>The chain of points, from the lane's start to its end.</summary>
    public IReadOnlyList<TrafficWaypoint> Waypoints => _waypoints;

    public float Length { get; }

    public Vector3 Start => _waypoints[0].Position;

    public Vector3 End => _waypoints[^1].Position;

    /// <summary>Highest speed on this lane in units per second (turns are slower).</summary>
    public float SpeedLimit { get; set; } = float.PositiveInfinity;

    /// <summary>The junction this connector crosses; null for a street lane.</summary>
    public TrafficJunction? Junction { get; internal set; }

    /// <summary>The junction a street lane leads into (its end is the stop line); null for connectors.</summary>
    public TrafficJunction? EndJunction { get; internal set; }

    public bool IsConnector => Junction is not null;

    /// <summary>Lanes that start where this one ends.</summary>
    public IReadOnlyList<TrafficLane> Next => _next;

    /// <summary>Lanes that end where this one starts.</summary>
    public IReadOnlyList<TrafficLane> Previous => _previous;

    /// <summary>Cars currently driving on this lane.</summary>
    public int CarCount => CarList.Count;

    /// <summary>The cars on this lane, in no particular order.</summary>
    public IReadOnlyList<TrafficCar> Cars => CarList;

    /// <summary>The point at <paramref name="distance"/> along the lane (clamped to its ends).</summary>
    public Vector3 PointAt(float distance)
    {
        Sample(distance, out var point, out _);
        return point;
    }

    /// <summary>Point and unit direction of travel at <paramref name="distance"/> along the lane (clamped to its ends).</summary>
    public void Sample(float distance, out Vector3 point, out Vector3 direction)
    {
        int i = SegmentAt(distance);
        var a = _waypoints[i].Position;
        var b = _waypoints[i + 1].Position;
        float len = _cumulative[i + 1] - _cumulative[i];
        float t = len > 1e-6f ? Math.Clamp((distance - _cumulative[i]) / len, 0f, 1f) : 0f;
        point = Vector3.Lerp(a, b, t);
        var d = b - a;
        direction = len > 1e-6f ? d / len : Vector3.UnitZ;
    }

    /// <summary>Distance along the lane of the lane point nearest to <paramref name="position"/>, and the squared distance to it.</summary>
    public float ClosestDistance(Vector3 position, out float distanceSquared)
    {
        float best = float.PositiveInfinity, bestS = 0f;
        for (int i = 0; i + 1 < _waypoints.Count; i++)
        {
            var a = _waypoints[i].Position;
            var ab = _waypoints[i + 1].Position - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-12f ? Math.Clamp(Vector3.Dot(position - a, ab) / len2, 0f, 1f) : 0f;
            float d2 = Vector3.DistanceSquared(position, a + ab * t);
            if (d2 < best)
            {
                best = d2;
                bestS = _cumulative[i] + t * (_cumulative[i + 1] - _cumulative[i]);
            }
        }
        distanceSquared = best;
        return bestS;
    }

    internal void Connect(TrafficLane next)
    {
        if (_next.Contains(next)) return;
        _next.Add(next);
        next._previous.Add(this);
    }

    private int SegmentAt(float distance)
    {
        int lo = 0, hi = _cumulative.Length - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (_cumulative[mid] <= distance) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    public override string ToString() => IsConnector ? $"connector {Id} ({Turn})" : $"lane {Id}";
}
