namespace Robocity.Engine.Navigation;

/// <summary>
/// Bends an agent's desired velocity around non-carving obstacles ahead and away from agents it
/// overlaps. Light-weight on purpose: the grid path does the real work, this only keeps agents from
/// walking through moving things and through each other.
/// Pitfalls: the result keeps the desired speed (steering changes direction, not pace), and a
/// head-on obstacle is passed on its right so that two runs make the same choice.
/// </summary>
internal static class LocalSteering
{
    /// <summary>Extra gap kept from obstacles beyond the agent's radius.</summary>
    private const float ObstacleMargin = 0.25f;

    /// <summary>Seconds of travel an obstacle is looked for ahead.</summary>
    private const float LookAheadTime = 1f;

    /// <summary>Extra gap kept between agents.</summary>
    private const float AgentMargin = 0.1f;

    /// <summary>Share of its speed an agent spends pushing away from a fully overlapping neighbour.</summary>
    private const float SeparationWeight = 2f;

    public static Vector3 Adjust(NavigationSystem system, NavMeshAgent agent, int index, Vector3 desired)
    {
        float speed = MathF.Sqrt(desired.X * desired.X + desired.Z * desired.Z);
        if (speed < 1e-5f) return desired;
        var dir = new Vector2(desired.X / speed, desired.Z / speed);
        var p3 = agent.SimulatedPosition;
        var pos = new Vector2(p3.X, p3.Z);
        var steer = dir;

        var footprints = system.SteeringFootprints;
        float clear = agent.Radius + ObstacleMargin;
        float look = clear + MathF.Max(1f, speed * LookAheadTime);
        for (int i = 0; i < footprints.Length; i++)
        {
            ref readonly var f = ref footprints[i];
            if (Vector2.DistanceSquared(pos, f.Center) > (look + f.BoundingRadius) * (look + f.BoundingRadius)) continue;
            var q = f.ClosestPoint(pos);
            var away = pos - q;
            float d = away.Length();
            if (d < 1e-4f)
            {
                // Inside the footprint: leave it the shortest way, from its centre.
                away = pos - f.Center;
                d = away.Length();
                if (d < 1e-4f) { away = new Vector2(dir.Y, -dir.X); d = 1f; }
                steer += away / d * 2f;
                continue;
            }
            var n = away / d;
            if (d < clear) steer += n * ((clear - d) / clear * 2f);
            float ahead = -Vector2.Dot(dir, n); // 1 when the obstacle lies straight ahead
            if (d < look && ahead > 0f)
            {
                // Turn to the side the obstacle's centre is not on (right when dead ahead).
                var right = new Vector2(dir.Y, -dir.X);
                float side = Vector2.Dot(f.Center - pos, right) > 0f ? -1f : 1f;
                float w = Math.Clamp((look - d) / MathF.Max(look - clear, 1e-3f), 0f, 1f) * ahead;
                steer += right * (side * w * 1.5f);
            }
        }

        steer += SeparationPush(system, agent, index) * SeparationWeight;

        float len = steer.Length();
        if (len < 1e-5f) return Vector3.Zero;
        steer *= speed / len;
        return new Vector3(steer.X, 0f, steer.Y);
    }

    /// <summary>Sum of unit pushes away from overlapping neighbours, each scaled by how deep the overlap is.</summary>
    public static Vector2 SeparationPush(NavigationSystem system, NavMeshAgent agent, int index)
    {
        var p = agent.SimulatedPosition;
        var sep = new Separation(agent.Radius, index, system.Agents, new Vector2(p.X, p.Z));
        system.Neighbours.Query(p, index, ref sep);
        return sep.Push;
    }

    /// <summary>Velocity that moves an agent standing at its goal out of the way of overlapping neighbours.</summary>
    public static Vector3 MakeRoom(NavigationSystem system, NavMeshAgent agent, int index)
    {
        var push = SeparationPush(system, agent, index);
        float len = push.Length();
        if (len < 1e-4f) return Vector3.Zero;
        float speed = agent.Speed * MathF.Min(len, 1f) * 0.5f;
        return new Vector3(push.X / len * speed, 0f, push.Y / len * speed);
    }

    private struct Separation : INeighbourVisitor
    {
        private readonly float _radius;
        private readonly int _self;
        private readonly IReadOnlyList<NavMeshAgent> _agents;
        private readonly Vector2 _pos;
        public Vector2 Push;

        public Separation(float radius, int self, IReadOnlyList<NavMeshAgent> agents, Vector2 pos)
        {
            _radius = radius;
            _self = self;
            _agents = agents;
            _pos = pos;
            Push = Vector2.Zero;
        }

        public void Visit(int index, Vector3 position)
        {
            float range = MathF.Min(_radius + _agents[index].Radius + AgentMargin, AgentSpatialHash.BucketSize);
            var d = _pos - new Vector2(position.X, position.Z);
            float dist = d.Length();
            if (dist >= range) return;
            // Coincident agents split by index so the pair moves apart, not together.
            if (dist < 1e-4f) d = _self < index ? -Vector2.UnitX : Vector2.UnitX;
            else d /= dist;
            Push += d * (1f - dist / range);
        }
    }
}
