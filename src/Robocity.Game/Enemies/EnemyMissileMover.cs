using Robocity.Engine;
using Robocity.Engine.Physics;

namespace Robocity.Game.Enemies;

/// <summary>Missile C: a solid shot that ends at its first collision, hurting the player when that is what it hit.</summary>
public sealed class EnemyMissileMover : Behaviour
{
    /// <summary>Whole seconds before an unspent missile removes itself.</summary>
    public int Lifetime = 3;

    public float Speed = 30f;
    public float damage = 2f;
    public Prefab? collisionEffect;

    protected override void Start()
    {
        Destroy(GameObject, Lifetime);
        GetComponent<Rigidbody>()?.AddForce(Transform.Forward * Speed, ForceMode.Impulse);
    }

    protected override void OnCollisionEnter(Collision collision) => Hit(collision.GameObject);

    internal void Hit(GameObject other)
    {
        if (other.CompareTag(ObjectTags.Player)) CombatLinks.HurtPlayer(this, damage);
        if (collisionEffect is not null) Destroy(Instantiate(collisionEffect, Transform.Position, Transform.Rotation), 1f);
        Destroy(GameObject);
    }
}
