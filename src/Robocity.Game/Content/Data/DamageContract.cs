/*
 * Pairs the name of a DamageAmounts member with its number, so that a table read from text can be
 * compared with the code by name. There are no methods: the one lookup is filled when the class is
 * initialised and has no setter, so readers share the same instance. The numbers themselves live
 * in DamageAmounts, and an amount takes part only if it has an entry here; a new member there
 * isn't picked up by itself.
 */
using Robocity.Game.Enemies;

namespace Robocity.Game.Content.Data;

/// <summary>
/// The amounts the damage contract fixes, by the names damage.json uses. Attackers and receivers take
/// their numbers from <see cref="DamageAmounts"/>; the file shows the table to designers and any
/// change to it is reported at load, because changing one side alone would break the contract.
/// </summary>
public static class DamageContract
{
    /// <summary>
    /// Each key comes from nameof, which yields only the last identifier, so DamageAmounts.Punch is
    /// stored under "Punch". Renaming a member therefore renames its key as well, and a table still
    /// using the old name no longer matches. Ordinal comparison makes case count: "punch" finds
    /// nothing, and indexing with an absent name throws KeyNotFoundException, so use TryGetValue
    /// for names that come from outside. The indexer form of the initialiser lets a repeated key
    /// overwrite the earlier entry silently instead of throwing. Values are held as float whatever
    /// they measure, including a radius, a minimum speed and rewards, so don't treat every entry as
    /// damage.
    /// </summary>
    public static IReadOnlyDictionary<string, float> Fixed { get; } = new Dictionary<string, float>(StringComparer.Ordinal)
    {
        [nameof(DamageAmounts.Punch)] = DamageAmounts.Punch,
        [nameof(DamageAmounts.PunchTrafficCar)] = DamageAmounts.PunchTrafficCar,
        [nameof(DamageAmounts.Kick)] = DamageAmounts.Kick,
        [nameof(DamageAmounts.Power)] = DamageAmounts.Power,
        [nameof(DamageAmounts.Fire)] = DamageAmounts.Fire,
        [nameof(DamageAmounts.CombatTrafficCar)] = DamageAmounts.CombatTrafficCar,
        [nameof(DamageAmounts.Laser)] = DamageAmounts.Laser,
        [nameof(DamageAmounts.LaserVehicleAi)] = DamageAmounts.LaserVehicleAi,
        [nameof(DamageAmounts.LaserTraffic)] = DamageAmounts.LaserTraffic,
        [nameof(DamageAmounts.Ram)] = DamageAmounts.Ram,
        [nameof(DamageAmounts.RamTrafficCar)] = DamageAmounts.RamTrafficCar,
        [nameof(DamageAmounts.RamMinimumSpeed)] = DamageAmounts.RamMinimumSpeed,
        [nameof(DamageAmounts.MissileRobot)] = DamageAmounts.MissileRobot,
        [nameof(DamageAmounts.MissileTankPush)] = DamageAmounts.MissileTankPush,
        [nameof(DamageAmounts.StompRadius)] = DamageAmounts.StompRadius,
        [nameof(DamageAmounts.Stomp)] = DamageAmounts.Stomp,
        [nameof(DamageAmounts.StompTrafficCar)] = DamageAmounts.StompTrafficCar,
        [nameof(DamageAmounts.DogDestroyRobot)] = DamageAmounts.DogDestroyRobot,
        [nameof(DamageAmounts.DogDestroyVehicle)] = DamageAmounts.DogDestroyVehicle,
        [nameof(DamageAmounts.HazardEnemy)] = DamageAmounts.HazardEnemy,
        [nameof(DamageAmounts.HazardCar)] = DamageAmounts.HazardCar,
        [nameof(DamageAmounts.HazardTank)] = DamageAmounts.HazardTank,
        [nameof(DamageAmounts.HazardPlayer)] = DamageAmounts.HazardPlayer,
        [nameof(DamageAmounts.KnockDown)] = DamageAmounts.KnockDown,
        [nameof(DamageAmounts.EnemyBullet)] = DamageAmounts.EnemyBullet,
        [nameof(DamageAmounts.EnemyMissileA)] = DamageAmounts.EnemyMissileA,
        [nameof(DamageAmounts.EnemyMissileB)] = DamageAmounts.EnemyMissileB,
        [nameof(DamageAmounts.EnemyMissileBHead)] = DamageAmounts.EnemyMissileBHead,
        [nameof(DamageAmounts.EnemyMelee)] = DamageAmounts.EnemyMelee,
        [nameof(DamageAmounts.EnemyStomp)] = DamageAmounts.EnemyStomp,
        [nameof(DamageAmounts.DestroyParticle)] = DamageAmounts.DestroyParticle,
        [nameof(DamageAmounts.DestroyParticleCollision)] = DamageAmounts.DestroyParticleCollision,
        [nameof(DamageAmounts.WeaponHitOnPlayer)] = DamageAmounts.WeaponHitOnPlayer,
        [nameof(DamageAmounts.RobotReward)] = DamageAmounts.RobotReward,
        [nameof(DamageAmounts.HostileCarReward)] = DamageAmounts.HostileCarReward,
        [nameof(DamageAmounts.TrafficReward)] = DamageAmounts.TrafficReward,
        [nameof(DamageAmounts.TrafficExtraCoins)] = DamageAmounts.TrafficExtraCoins,
        [nameof(DamageAmounts.TrafficCarReward)] = DamageAmounts.TrafficCarReward,
        [nameof(DamageAmounts.CarHealth)] = DamageAmounts.CarHealth,
        [nameof(DamageAmounts.TrafficHp)] = DamageAmounts.TrafficHp,
        [nameof(DamageAmounts.CivilianHealth)] = DamageAmounts.CivilianHealth,
        [nameof(DamageAmounts.FullBarHealth)] = DamageAmounts.FullBarHealth,
    };
}
