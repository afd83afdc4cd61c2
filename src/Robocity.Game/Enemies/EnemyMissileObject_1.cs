using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Kits.Weapons;

namespace Robocity.Game.Enemies;

/// <summary>Missile B: hurts the player's body or head and flies on through every other trigger volume.</summary>
public sealed class EnemyMissileObject_1 : Behaviour
{
    public float Lifetime = 2f;
    public float Speed = 33f;

    /// <summary>Kept for the editor; not read.</summary>
    public bool once;

    public Prefab? blast;

    // Tanks take rockets from the shared pool, so every launch starts a flight of its own.
    protected override void OnEnable()
    {
        GetComponent<Rigidbody>()?.AddForce(Transform.Forward * Speed, ForceMode.Impulse);
        Invoke(nameof(delaydestroy), Lifetime);
    }

    protected override void OnDisable() => CancelInvoke(nameof(delaydestroy));

    public void delaydestroy() => BulletLifetime.Retire(GameObject);

    protected override void OnTriggerEnter(Collider other) => Touch(other.GameObject);

    internal void Touch(GameObject other)
    {
        if (other.CompareTag(ObjectTags.Player))
        {
            if (blast is not null) ObjectPool.For(Engine).Spawn(blast, Transform.Position + new Vector3(0f, 0.1f, 0f), Quaternion.Identity);
            CombatLinks.HurtPlayer(this, DamageAmounts.EnemyMissileB);
            BulletLifetime.Retire(GameObject);
        }
        else if (other.CompareTag(ObjectTags.Head))
        {
            CombatLinks.HurtPlayer(this, DamageAmounts.EnemyMissileBHead);
            BulletLifetime.Retire(GameObject);
        }
    }
}
