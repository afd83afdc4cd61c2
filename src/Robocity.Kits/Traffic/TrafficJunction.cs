using System.Numerics;

namespace Robocity.Kits.Traffic;

/// <summary>
/// A crossing with right of way: a car enters on a connector only when no car inside uses a connector whose
/// path comes near its own, and not ahead of a car that has waited clearly longer for a conflicting one. So
/// crossing streams take turns, queues behind one stop line follow each other, and nobody waits forever.
/// Pitfalls: conflicts are worked out once from the connectors' geometry (paths closer than
/// <see cref="TrafficNetwork.ConflictDistance"/>); connectors that share their entry lane never conflict,
/// because the cars on them queue one behind the other anyway.
/// </summary>
public sealed class TrafficJunction
{
    /// <summary>A car that has waited this many seconds longer than another goes first when their paths cross.</summary>
    public const float PriorityAfter = 2.5f;

    private readonly List<TrafficLane> _connectors = new();
    private bool[] _conflicts = [];
    private readonly List<(TrafficCar Car, TrafficLane Connector)> _inside = new(4);
    private readonly List<(TrafficCar Car, TrafficLane Connector, float Since)> _waiting = new(4);

    internal TrafficJunction(int id, Vector3 center, float size)
    {
        Id = id;
        Center = center;
        Size = size;
    }

    public int Id { get; }

    public Vector3 Center { get; }

    /// <summary>Side of the square the junction covers.</summary>
    public float Size { get; }

    /// <summary>Every way across: one per entry lane and exit lane, U-turns excluded.</summary>
    public IReadOnlyList<TrafficLane> Connectors => _connectors;

    /// <summary>Cars currently crossing.</summary>
    public int OccupantCount => _inside.Count;

    /// <summary>Cars held at a stop line of this junction.</summary>
    public int WaitingCount => _waiting.Count;

    /// <summary>Whether cars on the two connectors must not cross at the same time.</summary>
    public bool Conflicts(TrafficLane a, TrafficLane b)
    {
        int i = a.Junction == this ? _connectors.IndexOf(a) : -1;
        int j = b.Junction == this ? _connectors.IndexOf(b) : -1;
        return i >= 0 && j >= 0 && _conflicts[i * _connectors.Count + j];
    }

    /// <summary>True when <paramref name="car"/> is one of the cars crossing.</summary>
    public bool IsInside(TrafficCar car)
    {
        for (int i = 0; i < _inside.Count; i++) if (ReferenceEquals(_inside[i].Car, car)) return true;
        return false;
    }

    internal void AddConnector(TrafficLane connector)
    {
        connector.Junction = this;
        _connectors.Add(connector);
    }

    internal void ComputeConflicts(float distance)
    {
        int n = _connectors.Count;
        _conflicts = new bool[n * n];
        float limit = distance * distance;
        for (int i = 0; i < n; i++)
        {
            for (int j = i + 1; j < n; j++)
            {
                var a = _connectors[i];
                var b = _connectors[j];
                bool sameEntry = a.Previous.Count > 0 && b.Previous.Count > 0 && ReferenceEquals(a.Previous[0], b.Previous[0]);
                bool conflict = !sameEntry && ClosestApproachSquared(a, b) < limit;
                _conflicts[i * n + j] = _conflicts[j * n + i] = conflict;
            }
        }
    }

    /// <summary>Asks to cross on <paramref name="connector"/>; a refused car is remembered as waiting since <paramref name="now"/>.</summary>
    internal bool TryEnter(TrafficCar car, TrafficLane connector, float now)
    {
        if (IsInside(car)) return true;
        int mine = _connectors.IndexOf(connector);
        if (mine < 0) return true;
        int n = _connectors.Count;
        float since = WaitStart(car, connector, now);
        for (int i = 0; i < _inside.Count; i++)
        {
            int other = _connectors.IndexOf(_inside[i].Connector);
            if (other >= 0 && _conflicts[mine * n + other]) return false;
        }
        for (int i = 0; i < _waiting.Count; i++)
        {
            var w = _waiting[i];
            if (ReferenceEquals(w.Car, car) || w.Since + PriorityAfter > since) continue;
            int other = _connectors.IndexOf(w.Connector);
            if (other >= 0 && _conflicts[mine * n + other]) return false;
        }
        RemoveWaiting(car);
        _inside.Add((car, connector));
        return true;
    }

    /// <summary>Forgets the car as crossing or waiting (it left the junction, parked or was destroyed).</summary>
    internal void Release(TrafficCar car)
    {
        for (int i = _inside.Count - 1; i >= 0; i--) if (ReferenceEquals(_inside[i].Car, car)) _inside.RemoveAt(i);
        RemoveWaiting(car);
    }

    private float WaitStart(TrafficCar car, TrafficLane connector, float now)
    {
        for (int i = 0; i < _waiting.Count; i++)
        {
            if (!ReferenceEquals(_waiting[i].Car, car)) continue;
            if (ReferenceEquals(_waiting[i].Connector, connector)) return _waiting[i].Since;
            _waiting[i] = (car, connector, _waiting[i].Since);
            return _waiting[i].Since;
        }
        _waiting.Add((car, connector, now));
        return now;
    }

    private void RemoveWaiting(TrafficCar car)
    {
        for (int i = _waiting.Count - 1; i >= 0; i--) if (ReferenceEquals(_waiting[i].Car, car)) _waiting.RemoveAt(i);
    }

    private static float ClosestApproachSquared(TrafficLane a, TrafficLane b)
    {
        // Sampled finely enough for car-sized clearances; done once per junction when the network is built.
        const float Step = 0.5f;
        float best = float.PositiveInfinity;
        for (float s = 0f; s <= a.Length + Step * 0.5f; s += Step)
        {
            var p = a.PointAt(s);
            b.ClosestDistance(p, out float d2);
            if (d2 < best) best = d2;
        }
        return best;
    }

    public override string ToString() => $"junction {Id} at {Center}";
}
