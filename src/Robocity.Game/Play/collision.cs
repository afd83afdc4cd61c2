using Robocity.Engine;
using Robocity.Engine.Physics;

namespace Robocity.Game.Play;

/// <summary>Diagnostic: logs when its collider touches the finish or an enemy.</summary>
public sealed class collision : Behaviour
{
    protected override void OnCollisionEnter(Collision c)
    {
        if (c.GameObject.CompareTag("finish")) Log.Info("Levelcomplete");
        else if (c.GameObject.CompareTag("enem")) Log.Info("game over");
    }
}
