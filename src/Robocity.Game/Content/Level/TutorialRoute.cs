using Robocity.Engine;
using Robocity.Game.Play;

namespace Robocity.Game.Content.Level;

/// <summary>
/// Lays the tutorial's checkpoints out from wherever the player was placed, so the route begins next
/// to the player whatever start point was drawn. Runs at scene start after the game manager's
/// placement (it is created later) and before the player can move.
/// </summary>
public sealed class TutorialRoute : Behaviour
{
    public List<Checkpoint> Checkpoints = new();

    /// <summary>Offsets of the checkpoints from the start, in metres along the start's right, up and forward.</summary>
    public Vector3[] Offsets = [];

    protected override void Start()
    {
        var gm = GameManager.instance;
        if (gm is null || gm.activePlayer is null)
        {
            Log.Warning("The tutorial found no player to lay its route from; its checkpoints stay where they were built.");
            return;
        }
        var start = gm.activePlayer.Transform;
        var forward = start.Forward with { Y = 0f };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var origin = start.Position with { Y = 0f };
        int n = Math.Min(Checkpoints.Count, Offsets.Length);
        for (int i = 0; i < n; i++)
        {
            var o = Offsets[i];
            Checkpoints[i].Transform.SetPositionAndRotation(origin + right * o.X + Vector3.UnitY * o.Y + forward * o.Z, start.Rotation);
        }
    }
}
