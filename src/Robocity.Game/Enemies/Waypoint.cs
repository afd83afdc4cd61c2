using Robocity.Engine;
using Robocity.Engine.Rendering;

namespace Robocity.Game.Enemies;

/// <summary>A point of a pedestrian path; its marker mesh is for the editor and is hidden in play.</summary>
public sealed class Waypoint : Behaviour
{
    protected override void Start()
    {
        var r = GetComponent<MeshRenderer>();
        if (r is not null) r.Enabled = false;
    }
}
