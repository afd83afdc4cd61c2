using Robocity.Engine;
using Robocity.Kits.Weapons;

namespace Robocity.Game.Enemies;

/// <summary>Any weapon-system hit on a player form costs the player the same fixed amount, whatever the pack says.</summary>
public sealed class DamageManager_Player : Behaviour
{
    public void ApplyDamage(DamagePack damage)
    {
        _ = damage;
        CombatLinks.HurtPlayer(this, DamageAmounts.WeaponHitOnPlayer);
    }

    public void ApplyDamage(int damage)
    {
        _ = damage;
        CombatLinks.HurtPlayer(this, DamageAmounts.WeaponHitOnPlayer);
    }
}
