using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Game.Enemies;

namespace Robocity.Game.Player;

/// <summary>The hit volume of a fist: a robot it enters loses <see cref="DamageAmounts.Punch"/>.</summary>
public sealed class PunchEffect : Behaviour
{
    // Only bodies count: an enemy's detection sphere beside its body reaches tens of metres.
    protected override void OnTriggerEnter(Collider other)
    {
        if (!HitVolumes.IsSensor(other)) Strike(other.GameObject);
    }

    /// <summary>What entering <paramref name="other"/> does.</summary>
    internal void Strike(GameObject other)
    {
        HitVolumes.Robot(this, other, DamageAmounts.Punch, HitFeedback.Kind.Blow, HitVolumes.Punch);
        HitVolumes.Traffic(this, other, ObjectTags.TrafficCar, DamageAmounts.PunchTrafficCar, HitFeedback.Kind.Blow, HitVolumes.Punch);
    }
}
