using Robocity.Engine;
using Robocity.Engine.Physics;

namespace Robocity.Game.Enemies;

/// <summary>A zombie's hand: the player's body entering it is struck while the zombie lives.</summary>
public sealed class ZombieCombat : Behaviour
{
    public float damage = 5f;

    // The owner's own state decides: a dead zombie's hands are harmless, and a living zombie's hands
    // keep striking after a newer zombie has died. A hand without an owner falls back to the newest zombie.
    protected override void OnTriggerEnter(Collider other) => Strike(other.GameObject);

    internal void Strike(GameObject other)
    {
        if (!other.CompareTag(ObjectTags.Player)) return;
        var owner = GetComponentInParent<ZombieAI>() ?? ZombieAI.instance;
        if (owner is null || !owner || owner.dead) return;
        CombatLinks.HurtPlayer(this, damage);
    }
}
