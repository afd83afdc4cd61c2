using Robocity.Engine;
using Robocity.Engine.Physics;

namespace Robocity.Game.Enemies;

/// <summary>A melee strike volume: the player's body entering it takes a blow and shows the hit effect.</summary>
public sealed class enemyattack : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(ObjectTags.Player)) return;
        var gm = CombatLinks.Game(this);
        if (gm is null) return;
        gm.ReducePlayerHealth(DamageAmounts.EnemyMelee);
        gm.Playerhit();
    }
}
