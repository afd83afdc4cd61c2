using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Game.Enemies;

namespace Robocity.Game.Player;

/// <summary>
/// Turns a turret toward the last enemy that entered its trigger (the nearest of the markers on that
/// object), and back to its rest orientation while it has none. Leaving the trigger keeps the target.
/// </summary>
public sealed class FindClosestOnTrigger : Behaviour
{
    private readonly List<Enemy> _markers = new();
    private Enemy? _lineFor;

    /// <summary>The turret that turns.</summary>
    public GameObject? tank;

    /// <summary>Holds the turret's rest orientation.</summary>
    public Transform? gunposition;

    public Enemy? closestEnemy;

    protected override void Start()
    {
        if (tank is not null && gunposition is not null) gunposition.Rotation = tank.Transform.Rotation;
    }

    protected override void OnTriggerEnter(Collider other) => Consider(other.GameObject);

    internal void Consider(GameObject entering)
    {
        if (tank is null) return;
        entering.GetComponents(_markers);
        closestEnemy = FindClosest.Nearest(_markers, tank.Transform.Position);
        _markers.Clear();
        if (closestEnemy is null && gunposition is not null) tank.Transform.Rotation = gunposition.Rotation;
    }

    protected override void Update()
    {
        if (tank is null) return;
        if (closestEnemy is null || !closestEnemy)
        {
            if (gunposition is not null) tank.Transform.Rotation = gunposition.Rotation;
            return;
        }
        // The line is written when the target changes: once a frame it would fill the log file
        // with sixty identical lines a second for as long as the turret tracks.
        if (!ReferenceEquals(_lineFor, closestEnemy))
        {
            _lineFor = closestEnemy;
            Log.Info("Enemy Target " + closestEnemy.GameObject.Name);
        }
        tank.Transform.LookAt(closestEnemy.Transform.Position);
    }
}
