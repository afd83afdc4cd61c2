using Robocity.Engine;
using Robocity.Engine.Particles;
using Robocity.Kits.Weapons;

namespace Robocity.Game.Effects;

/// <summary>
/// An effect shown from the shared pool (a missile's hit): each showing replays its particles from the start and
/// the effect goes back to the pool after <see cref="seconds"/>; a copy placed outside the pool is destroyed then.
/// </summary>
public sealed class PooledEffect : Behaviour
{
    /// <summary>Seconds of game time the effect stays.</summary>
    public float seconds = 1f;

    private readonly List<ParticleSystem> _systems = new(4);

    protected override void Awake() => GameObject.GetComponentsInChildren(_systems, includeInactive: true);

    protected override void OnEnable()
    {
        for (int i = 0; i < _systems.Count; i++) _systems[i].Restart();
        var pooled = GetComponent<PooledObject>();
        if (pooled is not null) pooled.ReturnAfter(seconds);
        else Destroy(GameObject, seconds);
    }
}
