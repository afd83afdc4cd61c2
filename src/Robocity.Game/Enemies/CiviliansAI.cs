using Robocity.Engine;
using Robocity.Engine.Navigation;
using Robocity.Engine.Physics;

namespace Robocity.Game.Enemies;

/// <summary>A pedestrian walking a looped path: each "waypoint" trigger it reaches sends it on to the next point.</summary>
public sealed partial class CiviliansAI
{
    /// <summary>The path: its children are the points, in order.</summary>
    public Transform? path;

    /// <summary>Index of the first point.</summary>
    public int startingPoint;

    public List<Transform> points = new();
    public int counter;
    public Transform? target;
    public NavMeshAgent? agent;

    protected override void Start()
    {
        agent ??= GetComponent<NavMeshAgent>();
        points.Clear();
        if (path is not null)
            for (int i = 0; i < path.ChildCount; i++) points.Add(path.GetChild(i));
        if (points.Count == 0)
        {
            Log.Warning($"{Name}: its path has no points; it stands still.");
            return;
        }
        if (startingPoint < 0 || startingPoint >= points.Count)
        {
            Log.Warning($"{Name}: starting point {startingPoint} is outside its {points.Count} path points; starting at 0.");
            startingPoint = 0;
        }
        counter = startingPoint;
        GoTo(points[counter]);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(ObjectTags.Waypoint) || points.Count == 0) return;
        counter = counter + 1 >= points.Count ? 0 : counter + 1;
        GoTo(points[counter]);
    }

    private void GoTo(Transform point)
    {
        target = point;
        if (agent is not null && agent.IsOnNavMesh) agent.SetDestination(point.Position);
    }
}
