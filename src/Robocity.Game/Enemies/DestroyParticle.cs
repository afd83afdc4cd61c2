using Robocity.Engine;
using Robocity.Engine.Physics;

namespace Robocity.Game.Enemies;

/// <summary>A short-lived damaging particle: any trigger contact ends it, and one with the player's body burns.</summary>
public sealed class DestroyParticle : Behaviour
{
    /// <summary>Lifetime in seconds.</summary>
    public float time = 3f;

    // Vents take their particles from the shared pool, so each spawn starts its own lifetime.
    protected override void OnEnable() => Invoke(nameof(Destroy_Particle), time);

    protected override void OnDisable() => CancelInvoke(nameof(Destroy_Particle));

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(ObjectTags.Player)) CombatLinks.HurtPlayer(this, DamageAmounts.DestroyParticle);
        Destroy_Particle();
    }

    public void Destroy_Particle() => BulletLifetime.Retire(GameObject);
}
