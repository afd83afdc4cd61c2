using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Kits.Weapons;

namespace Robocity.Game.Enemies;

/// <summary>Missile C: a solid shot that ends at its first collision, hurting the player when that is what it hit.</summary>
public sealed class EnemyMissileMover : Behaviour
{
    /// <summary>Whole seconds before an unspent missile removes itself.</summary>
    public int Lifetime = 3;

    public float Speed = 30f;
    public float damage = 2f;
    public Prefab? collisionEffect;

    /// <summary>How long the collision effect stays.</summary>
    public const float EffectSeconds = 1f;

    // Drones take shots from the shared pool, so every launch starts a flight of its own.
    protected override void OnEnable()
    {
        Invoke(nameof(Expire), Lifetime);
        GetComponent<Rigidbody>()?.AddForce(Transform.Forward * Speed, ForceMode.Impulse);
    }

    protected override void OnDisable() => CancelInvoke(nameof(Expire));

    public void Expire() => BulletLifetime.Retire(GameObject);

    protected override void OnCollisionEnter(Collision collision) => Hit(collision.GameObject);

    internal void Hit(GameObject other)
    {
        if (other.CompareTag(ObjectTags.Player)) CombatLinks.HurtPlayer(this, damage);
        // The effect goes back to the pool after EffectSeconds (its template's own time).
        if (collisionEffect is not null) ObjectPool.For(Engine).Spawn(collisionEffect, Transform.Position, Transform.Rotation);
        BulletLifetime.Retire(GameObject);
    }
}
