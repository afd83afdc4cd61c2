using System.Numerics;

namespace Robocity.Kits.Traffic;

// The network of a square city: blocks in a grid with two-way streets between them and around them.
public sealed partial class TrafficNetwork
{
    /// <summary>Speed on a right turn (the tight one, driving on the right).</summary>
    public const float RightTurnSpeed = 5.5f;

    /// <summary>Speed on a left turn.</summary>
    public const float LeftTurnSpeed = 7.5f;

    /// <summary>Longest gap between two waypoints of a street lane.</summary>
    private const float WaypointSpacing = 10f;

    /// <summary>
    /// Lanes for <paramref name="blocks"/> × <paramref name="blocks"/> square blocks of side <paramref name="blockSize"/>,
    /// with streets <paramref name="streetWidth"/> wide between and around them, centred on <paramref name="origin"/>
    /// (its height is the road's). Every street has one lane each way, a quarter of the street width right of its
    /// centre line (cars drive on the right: facing +Z, +X is right); every crossing is a junction with a connector
    /// from each entry to each exit but the U-turn.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1814", Justification = "The crossings form a square grid; a square array is its plain shape.")]
    public static TrafficNetwork FromCityGrid(int blocks, float blockSize, float streetWidth, Vector3 origin, ulong seed = 0x7AFF1C)
    {
        var network = new TrafficNetwork(seed);
        if (blocks < 1 || !(blockSize > 0f) || !(streetWidth > 0f))
        {
            Robocity.Engine.GameEngine.Current?.Log.Warning($"Traffic grid of {blocks} blocks of {blockSize} with streets {streetWidth} wide is empty; no lanes were made.");
            return network;
        }
        int n = blocks + 1;
        float pitch = blockSize + streetWidth;
        float first = -(blocks * blockSize + n * streetWidth) * 0.5f + streetWidth * 0.5f;
        float half = streetWidth * 0.5f, offset = streetWidth * 0.25f;
        var centres = new Vector3[n, n];
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
                centres[i, j] = origin + new Vector3(first + i * pitch, 0f, first + j * pitch);

        // Street lanes entering and leaving each junction, by junction index.
        var entering = new List<TrafficLane>[n * n];
        var leaving = new List<TrafficLane>[n * n];
        for (int k = 0; k < n * n; k++) { entering[k] = new List<TrafficLane>(4); leaving[k] = new List<TrafficLane>(4); }

        void Street(int fromI, int fromJ, int toI, int toJ)
        {
            var a = centres[fromI, fromJ];
            var b = centres[toI, toJ];
            var dir = Vector3.Normalize(b - a);
            var side = RightOf(dir) * offset;
            var lane = network.AddLane(Subdivide(a + dir * half + side, b - dir * half + side));
            leaving[fromJ * n + fromI].Add(lane);
            entering[toJ * n + toI].Add(lane);
        }

        for (int j = 0; j < n; j++)
        {
            for (int i = 0; i + 1 < n; i++)
            {
                Street(i, j, i + 1, j);
                Street(i + 1, j, i, j);
                Street(j, i, j, i + 1);
                Street(j, i + 1, j, i);
            }
        }

        var connectors = new List<TrafficLane>(12);
        for (int j = 0; j < n; j++)
        {
            for (int i = 0; i < n; i++)
            {
                int k = j * n + i;
                connectors.Clear();
                foreach (var inLane in entering[k])
                {
                    foreach (var outLane in leaving[k])
                    {
                        var connector = network.AddConnector(inLane, outLane);
                        if (connector is not null) connectors.Add(connector);
                    }
                }
                network.AddJunction(centres[i, j], streetWidth, connectors);
            }
        }
        return network;
    }

    /// <summary>The way a car turns from <paramref name="inLane"/> onto <paramref name="outLane"/>, or null for a U-turn.</summary>
    private TrafficLane? AddConnector(TrafficLane inLane, TrafficLane outLane)
    {
        inLane.Sample(inLane.Length, out var p0, out var dIn);
        outLane.Sample(0f, out var p2, out var dOut);
        float along = Vector3.Dot(dIn, dOut);
        if (along < -0.5f) return null;
        TrafficTurn turn;
        Vector3 control;
        if (along > 0.5f)
        {
            turn = TrafficTurn.Straight;
            control = (p0 + p2) * 0.5f;
        }
        else
        {
            turn = Vector3.Dot(dOut, RightOf(dIn)) > 0f ? TrafficTurn.Right : TrafficTurn.Left;
            // The entry and exit lines cross at a right angle; that corner shapes the curve.
            control = p0 + dIn * Vector3.Dot(p2 - p0, dIn);
        }
        int segments = turn == TrafficTurn.Straight ? 2 : 10;
        var points = new Vector3[segments + 1];
        for (int s = 0; s <= segments; s++)
        {
            float t = s / (float)segments, u = 1f - t;
            points[s] = u * u * p0 + 2f * u * t * control + t * t * p2;
        }
        var connector = AddLane(points, turn);
        connector.SpeedLimit = turn switch { TrafficTurn.Right => RightTurnSpeed, TrafficTurn.Left => LeftTurnSpeed, _ => float.PositiveInfinity };
        Connect(inLane, connector);
        Connect(connector, outLane);
        return connector;
    }

    /// <summary>The right-hand side of a direction on the ground (facing +Z, +X).</summary>
    public static Vector3 RightOf(Vector3 direction) => new(direction.Z, 0f, -direction.X);

    private static Vector3[] Subdivide(Vector3 a, Vector3 b)
    {
        int pieces = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / WaypointSpacing));
        var points = new Vector3[pieces + 1];
        for (int i = 0; i <= pieces; i++) points[i] = Vector3.Lerp(a, b, i / (float)pieces);
        return points;
    }
}
