using Robocity.Engine;

namespace Robocity.Game.Content.Level;

/// <summary>
/// The car's roof missile pod: each shot leaves its tubes in turn, with a launch flash and its rocket
/// sound. Its templates are fields, as on the game's other behaviours, so the content lint sees them.
/// </summary>
public sealed class MissilePod : Behaviour
{
    private int _next;

    /// <summary>The missile template (it carries the player's missile mover).</summary>
    public Prefab? Missile;

    /// <summary>The launch flash created at the tube and removed after a second.</summary>
    public Prefab? Flash;

    public List<Transform> Tubes { get; } = new();

    public void Fire()
    {
        if (Tubes.Count == 0) return;
        var tube = Tubes[_next % Tubes.Count];
        _next = (_next + 1) % Tubes.Count;
        if (tube is null || !tube) return;
        if (Missile is not null) Instantiate(Missile, tube.Position, tube.Rotation);
        if (Flash is not null) Destroy(Instantiate(Flash, tube.Position, tube.Rotation), 1f);
    }
}
