using Robocity.Engine;
using Robocity.Engine.Physics;

namespace Robocity.Game.Enemies;

/// <summary>Missile B: hurts the player's body or head and flies on through every other trigger volume.</summary>
public sealed class EnemyMissileObject_1 : Behaviour
{
    public float Lifetime = 2f;
    public float Speed = 33f;

    /// <summary>Kept for the editor; not read.</summary>
    public bool once;

    public Prefab? blast;

    protected override void Start()
    {
        GetComponent<Rigidbody>()?.AddForce(Transform.Forward * Speed, ForceMode.Impulse);
        Invoke(nameof(delaydestroy), Lifetime);
    }

    public void delaydestroy() => Destroy(GameObject);

    protected override void OnTriggerEnter(Collider other) => Touch(other.GameObject);

    internal void Touch(GameObject other)
    {
        if (other.CompareTag(ObjectTags.Player))
        {
            if (blast is not null) Instantiate(blast, Transform.Position + new Vector3(0f, 0.1f, 0f), Quaternion.Identity);
            CombatLinks.HurtPlayer(this, DamageAmounts.EnemyMissileB);
            Destroy(GameObject);
        }
        else if (other.CompareTag(ObjectTags.Head))
        {
            CombatLinks.HurtPlayer(this, DamageAmounts.EnemyMissileBHead);
            Destroy(GameObject);
        }
    }
}
