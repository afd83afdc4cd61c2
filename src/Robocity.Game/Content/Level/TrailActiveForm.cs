using Robocity.Engine;
using Robocity.Game.Enemies;
using Robocity.Game.Play;

namespace Robocity.Game.Content.Level;

/// <summary>
/// Keeps the companion's follower on whichever form the player controls (robot, beast, car, dragon),
/// as the game manager names it; a form high in the air is trailed on the ground below it, so that the
/// companion does not float up after the flying dragon.
/// </summary>
public sealed class TrailActiveForm : Behaviour
{
    /// <summary>Metres above the companion from which a form counts as flying.</summary>
    public float FlyingAbove = 3f;

    public NPCFollow? Follow;

    /// <summary>The point on the ground under a flying form.</summary>
    public GameObject? Lead;

    protected override void LateUpdate()
    {
        var gm = GameManager.instance;
        if (Follow is null || gm is null || !gm || gm.isTransforming) return;
        var form = gm.activePlayer;
        if (form is null || !form) return;
        var p = form.Transform.Position;
        float ground = Transform.Position.Y;
        if (Lead is not null && p.Y > ground + FlyingAbove)
        {
            Lead.Transform.Position = p with { Y = ground };
            Follow.ThePlayer = Lead;
        }
        else
        {
            Follow.ThePlayer = form;
        }
    }
}
