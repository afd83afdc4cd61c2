using Robocity.Engine;
using Robocity.Engine.Physics;

namespace Robocity.Game.Play;

/// <summary>A trigger volume of the tutorial route; tells its controller when something enters.</summary>
public sealed class Checkpoint : Behaviour
{
    public event Action<Checkpoint>? CheckpointActivated;

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Info("Activate");
        CheckpointActivated?.Invoke(this);
    }
}
