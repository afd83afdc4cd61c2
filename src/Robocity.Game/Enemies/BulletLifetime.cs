using Robocity.Engine;
using Robocity.Kits.Weapons;

namespace Robocity.Game.Enemies;

/// <summary>Ends a bullet's flight after <see cref="seconds"/>: back to the shared pool when it came from there, else destroyed.</summary>
public sealed class BulletLifetime : Behaviour
{
    /// <summary>How long a bullet flies before it is taken away.</summary>
    public float seconds = 3f;

    protected override void OnEnable() => Invoke(nameof(Expire), seconds);

    protected override void OnDisable() => CancelInvoke(nameof(Expire));

    public void Expire() => Retire(GameObject);

    /// <summary>Takes a bullet or a vent's particle out of play.</summary>
    public static void Retire(GameObject bullet)
    {
        var pooled = bullet.GetComponent<PooledObject>();
        if (pooled is not null) pooled.ReturnToPool();
        else Destroy(bullet);
    }
}
