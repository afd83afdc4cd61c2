using System.Numerics;
using Robocity.Engine.Physics;

namespace Robocity.Kits.Traffic;

// What lies ahead: the stop line, the car in front (through the lanes) and obstacles (through physics).
public sealed partial class TrafficCar
{
    /// <summary>Connectors from one stop line start side by side; within this stretch their cars follow one another.</summary>
    private const float SharedStretch = 6f;

    /// <summary>The front bumper stops this far before the stop line.</summary>
    private const float StopLineMargin = 0.3f;

    private readonly List<Collider> _hits = new(32);

    /// <summary>The first car at a stop line asks the junction for its turn once it gets near.</summary>
    private void RequestCrossing()
    {
        IsWaitingAtJunction = false;
        var connector = NextLane;
        if (connector is not { IsConnector: true } || _granted) return;
        float toLine = Lane!.Length - DistanceOnLane - Length * 0.5f;
        if (toLine > Speed * Speed / (2f * Braking) + 8f) return;
        if (HasCarAheadOnLane()) return;
        IsWaitingAtJunction = true;
        if (!ExitHasRoom(connector)) return;
        _granted = connector.Junction!.TryEnter(this, connector, Time.Now);
        IsWaitingAtJunction = !_granted;
    }

    /// <summary>
    /// Free road ahead of the front bumper, after the gap to keep, limited by the probes' reach; <paramref name="onLanes"/>
    /// leaves out obstacles, which the car may still run into when they appear too close to stop for.
    /// </summary>
    private float MeasureFreeDistance(out float onLanes)
    {
        var lane = Lane!;
        float free = MaxProbeDistance;
        float toEnd = lane.Length - DistanceOnLane - Length * 0.5f;
        if (NextLane is null) free = MathF.Min(free, toEnd);
        else if (NextLane.IsConnector && !_granted) free = MathF.Min(free, toEnd - StopLineMargin);
        free = MathF.Min(free, GapToCarAhead());
        onLanes = free;
        return MathF.Min(free, GapToObstacle());
    }

    /// <summary>The highest speed that still allows slowing to the next lane's limit before reaching it.</summary>
    private float SpeedLimitAhead()
    {
        float limit = Lane!.SpeedLimit;
        if (NextLane is { } next && float.IsFinite(next.SpeedLimit))
        {
            float toNext = MathF.Max(0f, Lane.Length - DistanceOnLane - Length * 0.5f);
            limit = MathF.Min(limit, MathF.Sqrt(next.SpeedLimit * next.SpeedLimit + 2f * Braking * toNext));
        }
        return limit;
    }

    /// <summary>Whether the lane after the junction can take this car besides those already crossing towards it.</summary>
    private bool ExitHasRoom(TrafficLane connector)
    {
        if (connector.Next.Count == 0) return true;
        var exit = connector.Next[0];
        float tail = exit.Length;
        for (int i = 0; i < exit.CarList.Count; i++)
        {
            var c = exit.CarList[i];
            if (!ReferenceEquals(c, this)) tail = MathF.Min(tail, c.DistanceOnLane - c.Length * 0.5f + c.Speed * 1.5f); // a moving car makes room
        }
        int crossing = 0;
        for (int i = 0; i < exit.Previous.Count; i++) crossing += exit.Previous[i].CarList.Count;
        return tail >= (crossing + 1) * (Length + MinGap);
    }

    private bool HasCarAheadOnLane()
    {
        var cars = Lane!.CarList;
        for (int i = 0; i < cars.Count; i++)
            if (!ReferenceEquals(cars[i], this) && cars[i].DistanceOnLane > DistanceOnLane) return true;
        return false;
    }

    /// <summary>Bumper gap to the nearest car ahead along this lane and the next ones, minus <see cref="MinGap"/>.</summary>
    private float GapToCarAhead()
    {
        float offset = -DistanceOnLane;
        var lane = Lane;
        for (int hop = 0; hop < 4 && lane is not null; hop++)
        {
            if (hop == 1 && lane.IsConnector && !_granted) break;
            float from = hop == 0 ? DistanceOnLane : float.NegativeInfinity;
            var leader = NearestAhead(lane.CarList, from, float.PositiveInfinity);
            if (lane.IsConnector && lane.Previous.Count > 0)
            {
                var siblings = lane.Previous[0].Next;
                for (int k = 0; k < siblings.Count; k++)
                {
                    if (ReferenceEquals(siblings[k], lane)) continue;
                    var other = NearestAhead(siblings[k].CarList, from, SharedStretch);
                    if (other is not null && (leader is null || other.DistanceOnLane < leader.DistanceOnLane)) leader = other;
                }
            }
            if (leader is not null) return offset + leader.DistanceOnLane - (leader.Length + Length) * 0.5f - MinGap;
            offset += lane.Length;
            if (offset > MaxProbeDistance + Length) break;
            lane = hop == 0 ? NextLane : lane.Next.Count == 1 ? lane.Next[0] : null;
        }
        return float.PositiveInfinity;
    }

    private TrafficCar? NearestAhead(List<TrafficCar> cars, float after, float before)
    {
        TrafficCar? best = null;
        for (int i = 0; i < cars.Count; i++)
        {
            var c = cars[i];
            if (ReferenceEquals(c, this) || c.DistanceOnLane <= after || c.DistanceOnLane >= before) continue;
            if (best is null || c.DistanceOnLane < best.DistanceOnLane) best = c;
        }
        return best;
    }

    /// <summary>Looks along the road ahead with a row of balls; returns the road left before the first obstacle, minus <see cref="MinGap"/>.</summary>
    private float GapToObstacle()
    {
        Obstacle = null;
        float half = Length * 0.5f, r = MathF.Max(0.1f, ProbeRadius);
        float reach = MathF.Min(MaxProbeDistance, Speed * Speed / (2f * Braking) + MinGap + 4f);
        var up = new Vector3(0f, ProbeHeight, 0f);
        for (float d = half + r * 0.5f; d - r - half <= reach; d += r * 1.5f)
        {
            _hits.Clear();
            Physics.OverlapSphere(PathPoint(d) + up, r, _hits, includeTriggers: false);
            for (int i = 0; i < _hits.Count; i++)
            {
                if (!IsObstacle(_hits[i])) continue;
                Obstacle = _hits[i];
                _hits.Clear();
                return d - r - half - MinGap;
            }
        }
        _hits.Clear();
        return float.PositiveInfinity;
    }

    private bool IsObstacle(Collider c)
    {
        if (IsBeingPassed(c)) return false;
        var rb = c.AttachedRigidbody;
        if (rb is not null)
        {
            if (ReferenceEquals(rb, _body)) return false;
            // Driving cars are kept apart by the lanes; a car off the road (a wreck, a parked one) is in the way.
            var car = rb.GetComponent<TrafficCar>();
            return car is null || car.State != TrafficCarState.Driving;
        }
        if (c.Transform.IsChildOf(Transform)) return false;
        for (int i = 0; i < ObstacleTags.Count; i++) if (c.CompareTag(ObstacleTags[i])) return true;
        return false;
    }

    /// <summary>The road point <paramref name="ahead"/> units ahead of the car's middle, along the lanes it will take.</summary>
    private Vector3 PathPoint(float ahead)
    {
        var lane = Lane!;
        float s = DistanceOnLane + ahead;
        for (int hop = 0; s > lane.Length; hop++)
        {
            var next = hop == 0 ? NextLane : lane.Next.Count == 1 ? lane.Next[0] : null;
            if (next is null)
            {
                lane.Sample(lane.Length, out var end, out var direction);
                return end + direction * (s - lane.Length);
            }
            s -= lane.Length;
            lane = next;
        }
        return lane.PointAt(s);
    }
}
