using Robocity.Engine;
using Robocity.Kits.Weapons;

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

    /// <summary>The launch flash shown at the tube (it goes after a second).</summary>
    public Prefab? Flash;

    public List<Transform> Tubes { get; } = new();

    public void Fire()
    {
        if (Tubes.Count == 0) return;
        var tube = Tubes[_next % Tubes.Count];
        _next = (_next + 1) % Tubes.Count;
        if (tube is null || !tube) return;
        // Both come from the shared pool and go back on their own: the pod fires every second of a fight.
        var pool = ObjectPool.For(Engine);
        if (Missile is not null) pool.Spawn(Missile, tube.Position, tube.Rotation);
        if (Flash is not null) pool.Spawn(Flash, tube.Position, tube.Rotation);
    }
}
