using Robocity.Kits.Weapons;

namespace Robocity.Game.Enemies;

/// <summary>
/// The cargo box of a delivery van, tagged "traffic": what reaches it (the laser) is passed to the van's own
/// receiver, so the van has one health and keeps its "TrafficCar" root for the punch, stomp and ram.
/// </summary>
public sealed class DamageManager_Cargo : DamageManager
{
    /// <summary>The van's receiver.</summary>
    public DamageManager? enmy;

    public override void ApplyDamage(DamagePack damage) => enmy?.ApplyDamage(damage);

    public override void ApplyDamage(int damage) => enmy?.ApplyDamage(damage);
}
