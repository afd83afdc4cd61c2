using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Kits.Weapons;

namespace Robocity.Game.Enemies;

/// <summary>Missile A: flies off with an impulse and hurts the player at its first contact with a "Player" volume.</summary>
public sealed class EnemyMissileObject : Behaviour
{
    /// <summary>Seconds before an unspent missile removes itself.</summary>
    public float Lifetime = 3f;

    /// <summary>Impulse along the missile's forward direction.</summary>
    public float Speed = 33f;

    /// <summary>Kept for the editor; not read.</summary>
    public int PlayerDamageCounter;

    public Prefab? HitParticles;
    public bool once;

    // Launchers take missiles from the shared pool, so every launch starts a flight of its own.
    protected override void OnEnable()
    {
        once = false;
        GetComponent<Rigidbody>()?.AddForce(Transform.Forward * Speed, ForceMode.Impulse);
        Invoke(nameof(Expire), Lifetime);
    }

    protected override void OnDisable() => CancelInvoke(nameof(Expire));

    public void Expire() => BulletLifetime.Retire(GameObject);

    protected override void OnTriggerEnter(Collider other) => Touch(other.GameObject, first: true);

    // A contact first seen as staying or leaving (the missile was born inside the volume) ends it without harm.
    protected override void OnTriggerStay(Collider other) => Touch(other.GameObject, first: false);

    protected override void OnTriggerExit(Collider other) => Touch(other.GameObject, first: false);

    private void Touch(GameObject other, bool first)
    {
        if (once || !other.CompareTag(ObjectTags.Player)) return;
        once = true;
        if (first) CombatLinks.HurtPlayer(this, DamageAmounts.EnemyMissileA);
        if (HitParticles is not null)
            ObjectPool.For(Engine).Spawn(HitParticles, other.Transform.Position + new Vector3(0f, first ? 1f : 3f, 0f), other.Transform.Rotation);
        CancelInvoke(nameof(Expire));
        Invoke(nameof(Expire), 0.1f);
    }
}
