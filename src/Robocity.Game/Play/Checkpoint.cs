using Robocity.Engine;
using Robocity.Engine.Physics;

namespace Robocity.Game.Play;

/// <summary>A trigger volume of the tutorial route; tells its controller when something solid enters.</summary>
public sealed class Checkpoint : Behaviour
{
    public event Action<Checkpoint>? CheckpointActivated;

    protected override void OnTriggerEnter(Collider other)
    {
        // Another volume overlapping this one (a robot's detection sphere, tens of metres wide) has
        // not entered the checkpoint; only solid bodies count.
        if (other.IsTrigger) return;
        Log.Debug("Activate");
        CheckpointActivated?.Invoke(this);
    }
}
