/*
 * Runs a route of checkpoints in list order. Start hides them all and shows the first; each
 * activation event raises CheckpointId and moves the arrow, the visibility and the event
 * subscription to the next, until the list is used up and the arrow is hidden.
 */
using Robocity.Engine;
using Robocity.Game.Effects;

namespace Robocity.Game.Play;

/// <summary>Leads the player through checkpoints one at a time, with an arrow pointing at the current one.</summary>
public sealed class CheckpointController : Behaviour
{
    public List<Checkpoint> CheckpointsList = new();
    public PointerArrow Arrow = null!;
    public Checkpoint? CurrentCheckpoint;
    public int CheckpointId;

    protected override void Start()
    {
        foreach (var c in CheckpointsList) c.GameObject.SetActive(false);
        CheckpointId = 0;
        if (CheckpointsList.Count > 0) SetCurrentCheckpoint(CheckpointsList[0]);
    }

    public void SetCurrentCheckpoint(Checkpoint c)
    {
        // The old checkpoint is unsubscribed before the switch, so it can't advance the route
        // again. CheckpointId is left alone here; OnCheckpointActivated counts it.
        if (CurrentCheckpoint is not null)
        {
            CurrentCheckpoint.GameObject.SetActive(false);
            CurrentCheckpoint.CheckpointActivated -= OnCheckpointActivated;
        }
        CurrentCheckpoint = c;
        c.CheckpointActivated += OnCheckpointActivated;
        Arrow.target = c.Transform;
        c.GameObject.SetActive(true);
    }

    private void OnCheckpointActivated(Checkpoint c)
    {
        CheckpointId++;
        // With three checkpoints, ids 1 and 2 lead on and 3 ends the route.
        if (CheckpointId < CheckpointsList.Count)
        {
            SetCurrentCheckpoint(CheckpointsList[CheckpointId]);
            return;
        }
        if (CurrentCheckpoint is not null)
        {
            CurrentCheckpoint.GameObject.SetActive(false);
            CurrentCheckpoint.CheckpointActivated -= OnCheckpointActivated;
        }
        Arrow.GameObject.SetActive(false);
    }
}
