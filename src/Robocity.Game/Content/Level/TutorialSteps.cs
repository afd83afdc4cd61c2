using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Game.Enemies;
using Robocity.Game.Play;

namespace Robocity.Game.Content.Level;

/// <summary>
/// Holds each ring of the tutorial shut until the player is in the form it teaches, and brings the
/// invaders once the last ring is reached: the points that win the level only come after every form
/// has been tried.
/// </summary>
public sealed class TutorialSteps : Behaviour
{
    public CheckpointController Controller = null!;
    private BoxCollider? _gate;
    private int _gateOf = -1;
    private bool _released;

    /// <summary>The form the current ring wants, or null once the route is done.</summary>
    public TutorialForm? WantedForm
    {
        get
        {
            int id = Controller.CheckpointId;
            return id < DemoTutorial.Steps.Length && id < Controller.CheckpointsList.Count ? DemoTutorial.Steps[id].Form : null;
        }
    }

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        var want = WantedForm;
        if (want is null)
        {
            if (!_released) Release(gm);
            return;
        }
        if (_gateOf != Controller.CheckpointId)
        {
            _gateOf = Controller.CheckpointId;
            _gate = Controller.CurrentCheckpoint?.GetComponent<BoxCollider>();
        }
        if (_gate is not null) _gate.Enabled = !gm.isTransforming && TutorialForms.Of(gm) == want.Value;
    }

    private void Release(GameManager gm)
    {
        _released = true;
        gm.ReleaseEnemies();
        // Brought to the player rather than left to wander across the city for a minute.
        foreach (var enemy in gm.spawnedEnemy)
        {
            var shooter = enemy is not null && enemy ? enemy.GetComponent<EnemyRobotShooter>() : null;
            if (shooter is null) continue;
            shooter.isTarget = true;
            shooter.isWalker = true;
        }
    }
}
