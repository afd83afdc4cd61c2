using System.Numerics;
using Robocity.Engine;

namespace Robocity.Kits.Traffic;

/// <summary>
/// The roads cars drive on: street lanes between junctions, connectors across them, and the random stream
/// that picks turns and spawn places (seeded, so a run repeats). Build one with <see cref="FromCityGrid"/>
/// or by hand with <see cref="AddLane"/>, <see cref="Connect"/> and <see cref="AddJunction"/>.
/// </summary>
public sealed partial class TrafficNetwork
{
    /// <summary>Connector paths closer than this (a car's width and a margin) cross, so their cars take turns.</summary>
    public const float ConflictDistance = 2.3f;

    private readonly List<TrafficLane> _lanes = new();
    private readonly List<TrafficLane> _streetLanes = new();
    private readonly List<TrafficJunction> _junctions = new();

    public TrafficNetwork(ulong seed = 0x7AFF1C)
    {
        Random = new GameRandom(seed);
    }

    /// <summary>Every lane, street lanes and connectors.</summary>
    public IReadOnlyList<TrafficLane> Lanes => _lanes;

    /// <summary>Lanes outside junctions: where cars are placed.</summary>
    public IReadOnlyList<TrafficLane> StreetLanes => _streetLanes;

    public IReadOnlyList<TrafficJunction> Junctions => _junctions;

    /// <summary>Turn choices and spawn places come from here.</summary>
    public GameRandom Random { get; }

    /// <summary>Chance weights of going straight, turning right and turning left where all three are possible.</summary>
    public Vector3 TurnWeights { get; set; } = new(0.5f, 0.25f, 0.25f);

    /// <summary>Adds a lane through the given points (at least two).</summary>
    public TrafficLane AddLane(IReadOnlyList<Vector3> points, TrafficTurn turn = TrafficTurn.None)
    {
        var lane = new TrafficLane(this, _lanes.Count, points, turn);
        _lanes.Add(lane);
        if (turn == TrafficTurn.None) _streetLanes.Add(lane);
        return lane;
    }

    /// <summary>Lets cars go from the end of <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public void Connect(TrafficLane from, TrafficLane to) => from.Connect(to);

    /// <summary>
    /// A junction crossed by the given connectors (lanes added with a turn); every street lane that leads into
    /// a connector gets its stop line here.
    /// </summary>
    public TrafficJunction AddJunction(Vector3 center, float size, IEnumerable<TrafficLane> connectors)
    {
        var junction = new TrafficJunction(_junctions.Count, center, size);
        foreach (var c in connectors)
        {
            junction.AddConnector(c);
            for (int i = 0; i < c.Previous.Count; i++) c.Previous[i].EndJunction = junction;
        }
        junction.ComputeConflicts(ConflictDistance);
        _junctions.Add(junction);
        return junction;
    }

    /// <summary>The lane passing nearest to <paramref name="position"/> (street lanes only unless asked), with the distance along it.</summary>
    public TrafficLane? FindNearestLane(Vector3 position, out float distanceAlong, out float offLane, bool includeConnectors = false)
    {
        var lanes = includeConnectors ? _lanes : _streetLanes;
        TrafficLane? best = null;
        float bestD2 = float.PositiveInfinity;
        distanceAlong = 0f;
        for (int i = 0; i < lanes.Count; i++)
        {
            float s = lanes[i].ClosestDistance(position, out float d2);
            if (d2 >= bestD2) continue;
            bestD2 = d2;
            best = lanes[i];
            distanceAlong = s;
        }
        offLane = best is null ? float.PositiveInfinity : MathF.Sqrt(bestD2);
        return best;
    }

    /// <summary>How many lanes a car can reach from <paramref name="from"/> (itself included).</summary>
    public int CountReachable(TrafficLane from)
    {
        var seen = new HashSet<TrafficLane> { from };
        var open = new Stack<TrafficLane>();
        open.Push(from);
        while (open.Count > 0)
        {
            var lane = open.Pop();
            for (int i = 0; i < lane.Next.Count; i++) if (seen.Add(lane.Next[i])) open.Push(lane.Next[i]);
        }
        return seen.Count;
    }

    /// <summary>A random way on from the end of <paramref name="lane"/>, weighted by <see cref="TurnWeights"/>; null at a dead end.</summary>
    public TrafficLane? ChooseNext(TrafficLane lane)
    {
        var next = lane.Next;
        if (next.Count == 0) return null;
        if (next.Count == 1) return next[0];
        float total = 0f;
        for (int i = 0; i < next.Count; i++) total += WeightOf(next[i].Turn);
        float pick = Random.Value * total;
        for (int i = 0; i < next.Count; i++)
        {
            pick -= WeightOf(next[i].Turn);
            if (pick <= 0f) return next[i];
        }
        return next[^1];
    }

    private float WeightOf(TrafficTurn turn) => turn switch
    {
        TrafficTurn.Right => MathF.Max(0f, TurnWeights.Y),
        TrafficTurn.Left => MathF.Max(0f, TurnWeights.Z),
        _ => MathF.Max(0.0001f, TurnWeights.X),
    };
}
