using Robocity.Engine;
using Robocity.Engine.Physics;

namespace Robocity.Game.Enemies;

/// <summary>A solid damaging particle: its first collision ends it, and one with the player's body stings.</summary>
public sealed class DestroyParticle_2 : Behaviour
{
    /// <summary>Lifetime in seconds.</summary>
    public float time = 3f;

    // Vents take their particles from the shared pool, so each spawn starts its own lifetime.
    protected override void OnEnable() => Invoke(nameof(Destroy_Particle), time);

    protected override void OnDisable() => CancelInvoke(nameof(Destroy_Particle));

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag(ObjectTags.Player)) CombatLinks.HurtPlayer(this, DamageAmounts.DestroyParticleCollision);
        Destroy_Particle();
    }

    public void Destroy_Particle() => BulletLifetime.Retire(GameObject);
}
